using Ashlane.Engine.Host;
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
        var full = Path.GetFullPath(path);
        var temporary = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var file = new StreamWriter(temporary, append: false, new System.Text.UTF8Encoding(false)))
                map.Write(file);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(temporary);
            error.WriteLine($"ashlane: cannot write the map to '{path}': {e.Message}");
            return HostCommandLine.UsageError;
        }
        Console.Out.WriteLine($"ashlane: wrote the map of {scene} to {path} ({map.Steps.Count} steps on the way out)");
        return 0;
    }

    private static void Discard(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was written there, or it cannot be touched: either way there is nothing more to do.
        }
    }

    /// <summary>Why a file cannot be written at <paramref name="path"/> (checked before the scene is built), or null.</summary>
    private static string? Unwritable(string path)
    {
        if (path.Length == 0) return "the name is empty";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        if (Directory.Exists(full)) return "that is a folder";
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder)) return $"there is no folder '{folder}'";
        return null;
    }
}
