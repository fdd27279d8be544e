using System.Diagnostics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Host;
using Ashlane.Game.Assets;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Scenes;

namespace Ashlane.Bench;

/// <summary>
/// The sound mixer's work per frame: "Main" replaying <c>house.input</c> on the headless host with the real mixer as
/// its back end, a frame's worth of sound (1/60 s) mixed after every frame as the device's thread would take it, and
/// both timed apart: once with the rooms' reverb, the rain's muffle and the walls switched off, once as the house is.
/// </summary>
internal static class MixerBench
{
    private const int Rate = AudioClip.DefaultSampleRate;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        Console.WriteLine($"mixer: {frames} frames of the house at 60 fps, {Rate / 60} stereo frames of sound mixed after each");
        // A short pass of each first, so that neither is timed while the runtime is still compiling the mixer.
        Measure(600, places: false);
        Measure(600, places: true);
        Console.WriteLine($"{"",-26} {"mix median",11} {"mix p99",9} {"frame median",13} {"voices",7}");
        foreach (var places in new[] { false, true })
        {
            var (mix, frame, voices) = Measure(frames, places);
            Console.WriteLine($"{(places ? "the sound of places" : "dry, open, no walls"),-26} {mix.Median * 1000,8:0.0} µs {mix.P99 * 1000,6:0.0} µs {frame.Median,10:0.000} ms {voices,7:0.0}");
        }
        return 0;
    }

    private static (Spread mix, Spread frame, double voices) Measure(int frames, bool places)
    {
        var mixer = new SoftwareMixer();
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 60f, Seed = 1 });
        host.Runtime.Audio.SetBackend(mixer);
        SceneCatalog.Register(host.Runtime.Scenes, new AssetCache());
        if (!host.Load(MainScene.Name)) throw new InvalidOperationException("the house did not load");
        var acoustics = host.Runtime.FindBehaviour<RoomAcoustics>()!;
        if (!places)
        {
            acoustics.Enabled = false;
            host.Runtime.Audio.Occlusion = null;
            host.Runtime.Audio.Reverb = ReverbSettings.Dry;
            if (acoustics.rain is { } rain) rain.Cutoff = SoftwareMixer.Open;
            foreach (var source in host.Runtime.FindBehaviours<AudioSource>()) source.RoomSend = 0;
        }
        var replay = HouseReplay.Load();
        var output = new float[2 * (Rate / 60)];
        var mix = new double[frames];
        var frame = new double[frames];
        double voices = 0;
        for (var i = -300; i < frames; i++)
        {
            replay.Apply(host.Input, i + 300);
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var stepped = Stopwatch.GetTimestamp();
            mixer.Mix(output);
            var mixed = Stopwatch.GetTimestamp();
            if (i < 0) continue;
            frame[i] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            mix[i] = Stopwatch.GetElapsedTime(stepped, mixed).TotalMilliseconds;
            voices += mixer.Active;
        }
        return (Spread.Of(mix), Spread.Of(frame), voices / frames);
    }
}
