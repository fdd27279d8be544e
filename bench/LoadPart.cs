using Ashlane.Engine.Render.Baking;
using System.Diagnostics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes;

namespace Ashlane.Bench;

/// <summary>
/// Scene loads and the settings file, on the headless host. "Title" → "Main": from the frame that asks for the house
/// to the end of the house's first frame (its objects built, every early and scene-start set-up run), with the
/// asset cache already warm (as the title leaves it: it makes the house's sounds and pictures behind its loading
/// bar) and with a cold cache (everything made during the load). The first load in the process also pays for
/// compiling the house's code, as the game's first load does; the bench runs this part before any other.
/// </summary>
internal static class LoadPart
{
    public sealed record Load(string Name, double Milliseconds, int Objects);

    public sealed record Result(double WarmUpMilliseconds, List<Load> Loads, Spread SettingsWriteMilliseconds, int SettingsWrites);

    public static Result Run(int seed, bool quick)
    {
        var loads = new List<Load>();
        var warm = new AssetCache();
        var warmUp = Stopwatch.StartNew();
        warm.WarmUp();
        var warmUpMs = warmUp.Elapsed.TotalMilliseconds;

        loads.Add(TitleToMain("warm cache, first load in the process", warm, seed));
        loads.Add(TitleToMain("cold cache", new AssetCache(), seed));
        loads.Add(TitleToMain("warm cache", warm, seed));
        if (!quick)
        {
            loads.Add(TitleToMain("cold cache, again", new AssetCache(), seed));
            loads.Add(TitleToMain("warm cache, again", warm, seed));
        }
        // The house's baked light: baked on all cores into an empty cache, then read back as a warm start reads it.
        var cache = Path.Combine(Path.GetTempPath(), $"ashlane-bench-bake-{Environment.ProcessId}");
        try
        {
            loads.Add(BakedLight("baked light, baked (empty cache)", warm, seed, cache));
            loads.Add(BakedLight("baked light, read from the cache", warm, seed, cache));
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
        var (writes, count) = SettingsWrites(quick ? 50 : 300);
        return new Result(warmUpMs, loads, writes, count);
    }

    private static Load TitleToMain(string name, AssetCache assets, int seed)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 60f, Seed = seed });
        SceneCatalog.Register(host.Runtime.Scenes, assets);
        if (!host.Load(TitleScene.Name)) throw new InvalidOperationException("the title did not load");
        host.Step(10);
        var watch = Stopwatch.StartNew();
        host.Runtime.Scenes.Load(MainScene.Name);
        host.Step(); // the house is built at the end of this frame
        host.Step(); // its first frame: the scene-start set-ups, the first steps
        var ms = watch.Elapsed.TotalMilliseconds;
        if (host.Runtime.Scenes.ActiveScene != MainScene.Name) throw new InvalidOperationException("the house did not load");
        return new Load(name, ms, HeadlessPart.Alive(host.Runtime));
    }

    private static Load BakedLight(string name, AssetCache assets, int seed, string cache)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 60f, Seed = seed });
        SceneCatalog.Register(host.Runtime.Scenes, assets);
        if (!host.Load(MainScene.Name)) throw new InvalidOperationException("the house did not load");
        var watch = Stopwatch.StartNew();
        var lighting = StaticLighting.Build(host.Runtime.Render, cache);
        var ms = watch.Elapsed.TotalMilliseconds;
        return new Load(name, ms, lighting.Batches.Count);
    }

    /// <summary>Each write of the settings file as the game makes it: one value changed, the file written atomically.</summary>
    private static (Spread, int) SettingsWrites(int count)
    {
        var dir = Directory.CreateTempSubdirectory("ashlane-bench-");
        try
        {
            var store = SettingsStore.Open(Path.Combine(dir.FullName, "settings.json"), new Log());
            store.SetInt("Privacy", 1);
            store.SetFloat("Volume", 0.8f);
            var times = new double[count];
            for (var i = 0; i < count + 10; i++)
            {
                var start = Stopwatch.GetTimestamp();
                store.SetFloat("Sensitivity", 1f + i * 0.01f);
                if (i >= 10) times[i - 10] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            return (Spread.Of(times), count);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
