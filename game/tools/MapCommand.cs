using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes;

namespace Ashlane.Game.Tools;

/// <summary>
/// <c>--map FILE</c>: builds the scene (the house unless <c>--scene</c> names another) on the headless host, writes
/// its <see cref="LevelMap"/> to FILE and stops, without running a frame. The file is written whole or not at all.
/// </summary>
public static class MapCommand
{
    /// <summary>
    /// Writes the map; returns 0, or with one line on <paramref name="error"/>: 2 (a usage error) for a file that
    /// cannot be written, 1 when the scene could not be built.
    /// </summary>
    public static int Run(HostOptions options, TextWriter error)
    {
        var path = options.Map ?? throw new ArgumentException("no map file was asked for", nameof(options));
        if (Unwritable(path) is { } why)
        {
            error.WriteLine($"ashlane: cannot write the map to '{path}': {why}");
            return HostCommandLine.UsageError;
        }
        var scene = options.Scene ?? MainScene.Name;
        using var runner = new HeadlessRunner(options);
        SceneCatalog.Register(runner.Runtime.Scenes, new AssetCache());
        if (!runner.Runtime.Start(scene))
        {
            error.WriteLine($"ashlane: the scene '{scene}' could not be built, so there is no map");
            return 1;
        }
        var map = LevelMap.Read(runner.Runtime, scene);
        // Drawn in memory first: a write that fails inside the SVG writer leaves it broken, and its own complaint
        // would hide the disk's.
        var text = new StringWriter();
        map.Write(text);
        var bytes = new System.Text.UTF8Encoding(false).GetBytes(text.ToString());
        try
        {
            SafeFiles.WriteAtomically(path, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"ashlane: cannot write the map to '{path}': {e.Message}");
            return HostCommandLine.UsageError;
        }
        Console.Out.WriteLine($"ashlane: wrote the map of {scene} to {path} ({map.Steps.Count} steps on the way out)");
        return 0;
    }

    /// <summary>Why a file cannot be written at <paramref name="path"/> (checked before the scene is built), or null.</summary>
    private static string? Unwritable(string path)
    {
        if (SafeFiles.WhyNotWritable(path) is { } why) return why;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is null || !Directory.Exists(folder)) return $"there is no folder '{folder}'";
        return null;
    }
}
