using System.Diagnostics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render.Raylib;
using ViewScale = Ashlane.Engine.Render.ViewScale;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes;
using Raylib_cs;

namespace Ashlane.Bench;

/// <summary>
/// The house in the real window, at each size: the game's frames replaying <c>house.input</c> (at render scale 1, at
/// <see cref="Scale"/>, with the grain drawn alone, without the view's finish, and handed to the driver only at the
/// frame's end rather than every <see cref="RaylibRenderer.DefaultFlushEveryDraws"/> draws), then a bare raylib
/// loop drawing the house's last camera pass again (the same merged meshes, with raylib's default shader and with
/// our lit shader), then the "Reference" scene (400 boxes drawn one by one, lit by eight point lights, in fog), then
/// the floor: an empty frame, and one blended rectangle over the window.
/// Frame time is wall time from one frame's end to the next's (buffer swap included); the game's own part is the
/// time of <c>Runtime.RunFrame</c>, which draws in its render phase.
/// </summary>
internal static class WindowPart
{
    public sealed record Loop(
        string Name,
        Spread FrameMilliseconds,
        Spread? RunFrameMilliseconds,
        Spread? DrawCalls,
        Spread? Triangles,
        Spread? ObjectsDrawn,
        Spread? BytesPerFrame,
        int StaticBatches,
        double FirstFrameMilliseconds);

    public sealed record Size(int Width, int Height, Loop House, Loop HouseScaled, Loop HouseUnfinished, Loop HouseUnflushed, Loop BareDefaultShader,
        Loop BareLitShader, Loop Reference, Loop EmptyFrame, Loop OneCover)
    {
        /// <summary>The house handed to the driver in parts ÷ the house handed on only at the frame's end.</summary>
        public double HouseOverUnflushed => Ratio(House, HouseUnflushed);

        /// <summary>The house with its view's finish ÷ the house with the grain alone: what the finish costs beyond the grain.</summary>
        public double HouseOverUnfinished => Ratio(House, HouseUnfinished);

        public double HouseOverBare => Ratio(House, BareLitShader);
        public double HouseOverBareDefault => Ratio(House, BareDefaultShader);
        public double HouseOverReference => Ratio(House, Reference);
        public double HouseFps => House.FrameMilliseconds.Median > 0 ? 1000 / House.FrameMilliseconds.Median : 0;

        public double HouseScaledOverHouse => Ratio(HouseScaled, House);

        internal static double Ratio(Loop a, Loop b) => b.FrameMilliseconds.Median > 0 ? a.FrameMilliseconds.Median / b.FrameMilliseconds.Median : 0;
    }

    /// <summary>The render scale the house is measured at besides 1.</summary>
    public const float Scale = 0.5f;

    public sealed record Result(string Renderer, List<Size> Sizes)
    {
        /// <summary>The size every size's house is compared with: the reference scene at 1024 × 768, from the same run.</summary>
        public Size? Small => Sizes.FirstOrDefault(s => s.Width == 1024 && s.Height == 768);

        /// <summary>The house at <paramref name="s"/> ÷ the reference at 1024 × 768 (at render scale 1, or at <see cref="Scale"/>).</summary>
        public double HouseOverSmallReference(Size s, bool scaled = false) => OverSmallReference(scaled ? s.HouseScaled : s.House);

        /// <summary>A loop's frame ÷ the reference at 1024 × 768.</summary>
        public double OverSmallReference(Loop loop) => Small is { } small ? Size.Ratio(loop, small.Reference) : 0;
    }

    private const float FrameTime = 1f / 60f;

    public static Result Run(int warmup, int frames, int seed, string settingsPath, IReadOnlyList<(int w, int h)> sizes, TextWriter progress)
    {
        using var host = new DesktopHost(new HostOptions
        {
            Width = sizes[0].w,
            Height = sizes[0].h,
            Bench = true,
            FixedFrameTime = FrameTime,
            Settings = settingsPath,
            Seed = seed,
        }, new InputScript());
        SceneCatalog.Register(host.Runtime.Scenes, new AssetCache());
        var input = (ScriptedInput)host.Runtime.Input.Device;
        var renderer = GlNative.Describe();
        var replay = HouseReplay.Load();
        var results = new List<Size>();
        foreach (var (w, h) in sizes)
        {
            if (!Resize(w, h)) throw new InvalidOperationException($"the window could not be made {w}x{h} (it is {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()})");
            progress.WriteLine($"bench: window {w}x{h}: the house");
            var house = GameLoop(host, input, replay, MainScene.Name, warmup, frames);
            progress.WriteLine($"bench: window {w}x{h}: the house at render scale {Scale}");
            host.Runtime.Settings.SetFloat(ViewScale.SettingKey, Scale);
            var scaled = GameLoop(host, input, replay, MainScene.Name, warmup, frames);
            host.Runtime.Settings.DeleteKey(ViewScale.SettingKey);
            progress.WriteLine($"bench: window {w}x{h}: the house with the grain alone");
            var unfinished = GameLoop(host, input, replay, MainScene.Name, warmup, frames, WithoutFinish);
            progress.WriteLine($"bench: window {w}x{h}: the house handed to the driver at the frame's end only");
            host.Renderer.FlushEveryDraws = 0;
            var unflushed = GameLoop(host, input, replay, MainScene.Name, warmup, frames);
            host.Renderer.FlushEveryDraws = RaylibRenderer.DefaultFlushEveryDraws;
            progress.WriteLine($"bench: window {w}x{h}: bare loops");
            var bareDefault = BareLoop(host, "bare raylib loop, default shader", frames, litShader: false);
            var bareLit = BareLoop(host, "bare raylib loop, lit shader", frames, litShader: true);
            progress.WriteLine($"bench: window {w}x{h}: the reference scene");
            var reference = GameLoop(host, input, null, "Reference", warmup, frames);
            progress.WriteLine($"bench: window {w}x{h}: the floor (an empty frame, one blended rectangle over the window)");
            var empty = FloorLoop("empty frame: clear and swap", frames, covers: 0);
            var cover = FloorLoop("one blended rectangle over the window", frames, covers: 1);
            results.Add(new Size(w, h, house, scaled, unfinished, unflushed, bareDefault, bareLit, reference, empty, cover));
        }
        return new Result(renderer, results);
    }

    private static bool Resize(int w, int h)
    {
        if (Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h) Raylib.SetWindowSize(w, h);
        for (var i = 0; i < 60 && (Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        return Raylib.GetRenderWidth() == w && Raylib.GetRenderHeight() == h;
    }

    // The overlays that carry a finish drawn as plain overlays: the grain's pass as it is without the finish.
    private static void WithoutFinish(Ashlane.Engine.Core.Runtime r)
    {
        foreach (var renderer in r.Render.Renderers)
            if (renderer.SharedMaterial is { Finish: not null } m) m.Finish = null;
    }

    private static Loop GameLoop(DesktopHost host, ScriptedInput input, HouseReplay? replay, string scene, int warmup, int frames,
        Action<Ashlane.Engine.Core.Runtime>? prepare = null)
    {
        var r = host.Runtime;
        input.ReleaseAll();
        if (!r.Start(scene)) throw new InvalidOperationException($"scene '{scene}' did not start");
        prepare?.Invoke(r);
        var frameTimes = new double[frames];
        var runTimes = new double[frames];
        var draws = new double[frames];
        var triangles = new double[frames];
        var objects = new double[frames];
        var bytes = new double[frames];
        double first = 0;
        long frame = 0;
        var previous = Stopwatch.GetTimestamp();
        for (var i = -warmup; i < frames; i++)
        {
            replay?.Apply(input, frame);
            frame++;
            r.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.BeginDrawing();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            r.RunFrame(FrameTime);
            var ran = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (i == -warmup) first = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            if (i >= 0)
            {
                frameTimes[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
                runTimes[i] = ran;
                bytes[i] = allocated;
                var stats = host.Renderer.Stats;
                draws[i] = stats.DrawCalls;
                triangles[i] = stats.Triangles;
                objects[i] = stats.Objects;
            }
            previous = now;
        }
        return new Loop(scene, Spread.Of(frameTimes), Spread.Of(runTimes), Spread.Of(draws), Spread.Of(triangles), Spread.Of(objects), Spread.Of(bytes),
            host.Renderer.Stats.StaticBatches, first);
    }

    // What any frame at this size costs before it draws a thing (the clear and the swap), and with one blended
    // rectangle over the whole window, as the view's finish is: the floor under every figure above.
    private static Loop FloorLoop(string name, int frames, int covers)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        return TimedLoop(name, frames, () =>
        {
            Raylib.ClearBackground(Color.Black);
            for (var k = 0; k < covers; k++) Raylib.DrawRectangle(0, 0, w, h, new Color(40, 40, 40, 128));
        });
    }

    private static Loop BareLoop(DesktopHost host, string name, int frames, bool litShader)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        return TimedLoop(name, frames, () => host.Renderer.DrawLastFrameBare(w, h, litShader));
    }

    // Frames of draw alone between BeginDrawing and EndDrawing, after a short warm-up.
    private static Loop TimedLoop(string name, int frames, Action draw)
    {
        var times = new double[frames];
        var warmup = Math.Min(30, frames);
        var previous = Stopwatch.GetTimestamp();
        for (var i = -warmup; i < frames; i++)
        {
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
        }
        return new Loop(name, Spread.Of(times), null, null, null, null, null, 0, 0);
    }
}
