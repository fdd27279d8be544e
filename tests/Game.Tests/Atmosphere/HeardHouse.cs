using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Host;
using Ashlane.Game.Assets;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Enemy;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes;
using Ashlane.Game.Services;
using Ashlane.Game.Tests.Scenes;

namespace Ashlane.Game.Tests.Atmosphere;

/// <summary>
/// "Main" as the game builds it, its sound going into a real mixer instead of a device: the tests put the player
/// somewhere, let one source sound and read back what the mix holds.
/// </summary>
public sealed class HeardHouse : IDisposable
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public HeardHouse()
    {
        Functions.ResetState();
        // Heard from the first frame, as the game is: a loop that starts with the scene starts in the mixer.
        Runtime.Audio.SetBackend(Mixer);
        Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        Host.Load(MainScene.Name);
        Player = Runtime.FindBehaviour<PlayerControl>()!;
        Acoustics = Runtime.FindBehaviour<RoomAcoustics>()!;
        // Put down in the garden or the street, the player would have the clown chasing; these tests only listen.
        Runtime.FindBehaviour<Clown>()!.Enabled = false;
        Host.Step(5);
    }

    public SoftwareMixer Mixer { get; } = new();

    public HeadlessHost Host { get; } = new();

    public Engine.Core.Runtime Runtime => Host.Runtime;

    public PlayerControl Player { get; }

    public RoomAcoustics Acoustics { get; }

    public AudioSource Feet => Player.Transform.Find("Feet")!.Object.Get<AudioSource>()!;

    public AudioSource Rain => Runtime.Find(MainScene.RainSoundName)!.Get<AudioSource>()!;

    public AudioClip Sound(string name) => SharedAssets.Cache.Sound(name);

    /// <summary>Puts the player at <paramref name="at"/> and waits until the place's sound has settled.</summary>
    public void StandAt(Vector3 at, float seconds = 2f)
    {
        Player.Transform.Position = at;
        Host.StepSeconds(seconds);
    }

    /// <summary>Every source silent but <paramref name="only"/>, and the tails of what sounded before played out.</summary>
    public void Hush(params AudioSource[] only)
    {
        foreach (var source in Runtime.FindBehaviours<AudioSource>()) source.Mute = !only.Contains(source);
        Host.Step();
        Left(5f);
    }

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/> alone and returns the next seconds of the mix.</summary>
    public float[] Hear(AudioSource source, AudioClip clip, float seconds) => Hear(source, () => source.PlayOneShot(clip), seconds);

    /// <summary>Does <paramref name="sound"/> (which sounds on <paramref name="source"/>) and returns the next seconds of the mix, that source alone.</summary>
    public float[] Hear(AudioSource source, Action sound, float seconds)
    {
        Hush(source);
        sound();
        Host.Step();
        return Left(seconds);
    }

    /// <summary>The left channel of the next <paramref name="seconds"/> of the mix, with no frame run meanwhile.</summary>
    public float[] Left(float seconds)
    {
        var output = new float[2 * (int)(seconds * Rate)];
        Mixer.Mix(output);
        return output.Where((_, i) => i % 2 == 0).ToArray();
    }

    /// <summary>The left channel of <paramref name="seconds"/> of play, a frame of the mix after each frame run: as a device would take it.</summary>
    public float[] Record(float seconds) => Record(Host, Mixer, seconds);

    /// <summary>The left channel of <paramref name="seconds"/> of <paramref name="host"/>'s play through <paramref name="mixer"/>, as a device would take it.</summary>
    public static float[] Record(HeadlessHost host, SoftwareMixer mixer, float seconds)
    {
        var frames = (int)MathF.Round(seconds / host.FrameTime);
        var block = (int)MathF.Round(host.FrameTime * Rate);
        var left = new float[frames * block];
        var output = new float[2 * block];
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            mixer.Mix(output);
            for (var i = 0; i < block; i++) left[f * block + i] = output[2 * i];
        }
        return left;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    public static float Energy(float[] s, float from, float to) =>
        s.Skip((int)(from * Rate)).Take((int)((to - from) * Rate)).Sum(x => x * x);

    /// <summary><paramref name="s"/> above <paramref name="cutoff"/> Hz.</summary>
    public static float[] HighPassed(float[] s, float cutoff)
    {
        var high = Biquad.HighPass(cutoff);
        var h = new float[s.Length];
        for (var i = 0; i < s.Length; i++) h[i] = high.Process(s[i]);
        return h;
    }

    /// <summary>The share of the energy above 2 kHz.</summary>
    public static float HighShare(float[] s)
    {
        var high = Biquad.HighPass(2000f);
        double above = 0, all = 0;
        foreach (var x in s)
        {
            var h = high.Process(x);
            above += h * h;
            all += x * x;
        }
        return all == 0 ? 0 : (float)(above / all);
    }

    public void Dispose() => Functions.ResetState();
}
