using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Core;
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
        return commandLine.Run(args, Run);
    }

    /// <summary>
    /// Runs one usable command line; returns the process exit code (2 for a bad scene name or input file). With
    /// <c>--map</c> it writes the level map instead of running the game.
    /// </summary>
    internal static int Run(HostOptions options)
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
        try
        {
            if (options.Headless)
            {
                using var runner = new HeadlessRunner(options, replay);
                SceneCatalog.Register(runner.Runtime.Scenes, new AssetCache());
                SpawnPlayer(runner.Runtime, options);
                return runner.Run(options.Scene);
            }
            using var host = new DesktopHost(options, replay);
            SceneCatalog.Register(host.Runtime.Scenes, new AssetCache());
            SpawnPlayer(host.Runtime, options);
            return host.Run(options.Scene);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ashlane: {e.Message}");
            return HostCommandLine.UsageError;
        }
        catch (InvalidOperationException e)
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
