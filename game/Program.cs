using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Scenes;
using Ashlane.Game.Tools;

namespace Ashlane.Game;

/// <summary>The game's entry point: reads the command line and runs the game in a window, or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var commandLine = new HostCommandLine("Ashlane: a night alone in a house in a storm, and something in a clown's face hunting you.");
        using var crash = new CrashGuard(StateFolder.Default());
        return crash.Run(() => commandLine.Run(args, options => Run(options, crash)));
    }

    /// <summary>
    /// Runs one usable command line; returns the process exit code (2 for a bad scene name or input file). With
    /// <c>--map</c> it writes the level map instead of running the game. With <paramref name="crash"/>, the run's log
    /// goes to its log file; an exception that leaves a frame is the guard's to report.
    /// </summary>
    internal static int Run(HostOptions options, CrashGuard? crash = null)
    {
        if (options.Scene is { } scene && !SceneCatalog.Names.Contains(scene))
        {
            Console.Error.WriteLine($"ashlane: there is no scene '{scene}'; the scenes are: {string.Join(", ", SceneCatalog.Names)}");
            return HostCommandLine.UsageError;
        }
        if (options.Map is not null) return MapCommand.Run(options, Console.Error);
        InputScript? replay = null;
        if (options.Input is { } inputPath)
        {
            try
            {
                replay = InputScript.Load(inputPath);
            }
            catch (InputFileException e)
            {
                Console.Error.WriteLine($"ashlane: {e.Message}");
                return HostCommandLine.UsageError;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"ashlane: cannot read the input file '{inputPath}': {e.Message}");
                return HostCommandLine.UsageError;
            }
        }
        // Only a host that cannot be set up (no window, a file it cannot open) is reported here; once frames run, an
        // exception is a crash.
        var running = false;
        try
        {
            if (options.Headless)
            {
                using var runner = new HeadlessRunner(options, replay);
                crash?.Watch(runner.Runtime, "none (headless)");
                SceneCatalog.Register(runner.Runtime.Scenes, new AssetCache());
                SpawnPlayer(runner.Runtime, options);
                running = true;
                return runner.Run(options.Scene);
            }
            using var host = new DesktopHost(options, replay);
            crash?.Watch(host.Runtime, host.RendererName);
            if (crash is not null) crash.TellInAMessageBox = replay is null && options.Frames is null;
            host.SetIcons(Textures.IconSizes.Where(s => s <= 64).Select(Textures.Icon).ToList());
            host.Renderer.BakeNotice = "Lighting the house...";
            host.Renderer.BakeNoticeFace = Fonts.Interface;
            SceneCatalog.Register(host.Runtime.Scenes, new AssetCache());
            SpawnPlayer(host.Runtime, options);
            running = true;
            return host.Run(options.Scene);
        }
        catch (Exception e) when (!running && e is IOException or UnauthorizedAccessException && !Fatal.Is(e))
        {
            Console.Error.WriteLine($"ashlane: {e.Message}");
            return HostCommandLine.UsageError;
        }
        catch (InvalidOperationException e) when (!running)
        {
            Console.Error.WriteLine($"ashlane: {e.Message}");
            return 1;
        }
    }

    /// <summary>With <c>--spawn</c>, moves the player of the first scene that has one to the given point.</summary>
    private static void SpawnPlayer(Runtime runtime, HostOptions options)
    {
        if (options.Spawn is not { } at) return;
        void Place(string scene)
        {
            if (runtime.FindWithTag(PlayerPrefab.Tag) is not { } player) return;
            player.Transform.Position = at;
            runtime.Scenes.Loaded -= Place;
        }
        runtime.Scenes.Loaded += Place;
    }
}
