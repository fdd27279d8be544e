using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ashlane.Engine.Core;
using Raylib_cs;

namespace Ashlane.Engine.Audio;

/// <summary>
/// Plays voices on the sound device through raylib: one stereo stream that the device's thread fills from a
/// <see cref="SoftwareMixer"/>, so no call of a frame ever waits on raylib's mixer (a start, a change or a stop only
/// writes the mixer's table, and <see cref="Tick"/> publishes it). Loops simply wrap inside the mixer, with no gap
/// and nothing to feed. A device that takes samples much faster than it could play them (a sink that throws them
/// away) is closed after a second, with one log line, rather than left spinning a core; the game then runs silent.
/// With no device (<see cref="IsAvailable"/> false) every start returns −1. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per second of the mixed stream.</summary>
    public const int OutputRate = AudioClip.DefaultSampleRate;

    // raylib pans every stream it plays, and a centred one loses this much on each side; the mixer pans already.
    private const float StreamPanLoss = 0.6875f;

    // The device's thread reaches the mixer through this: one sound device per process.
    private static SoftwareMixer? current;

    private readonly SoftwareMixer mixer = new(OutputRate);
    private readonly long openedAt;
    private AudioStream stream;
    private long checkedAt;
    private long framesAtCheck;
    private bool disposed;

    /// <summary>Opens the default sound device. A machine without one leaves <see cref="IsAvailable"/> false.</summary>
    public RaylibAudioBackend(Log? log = null)
    {
        Log = log;
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        openedAt = checkedAt = Stopwatch.GetTimestamp();
        if (!IsAvailable) return;
        stream = Raylib.LoadAudioStream(OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            IsAvailable = false;
            return;
        }
        current = mixer;
        Raylib.SetAudioStreamVolume(stream, 1f / StreamPanLoss);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Where the back end says why it fell silent; may be set after construction.</summary>
    public Log? Log { get; set; }

    public bool IsAvailable { get; private set; }

    /// <summary>Voices sounding now.</summary>
    public int PlayingCount => mixer.Active;

    /// <summary>
    /// Whether a device that took <paramref name="frames"/> stereo frames in <paramref name="seconds"/> of wall time is
    /// throwing them away instead of playing them: more than three times what it could play, beyond a start-up burst.
    /// </summary>
    public static bool Spinning(long frames, double seconds, int rate = OutputRate) =>
        seconds > 0 && frames > 3 * rate * seconds + rate / 2;

    public int Start(AudioClip clip, bool loop, float volume, float pitch, float pan, float send = 0f, float cutoff = SoftwareMixer.Open) =>
        IsAvailable ? mixer.Start(clip, loop, volume, pitch, pan, send, cutoff) : -1;

    public void Update(int handle, float volume, float pitch, float pan, float send = 0f, float cutoff = SoftwareMixer.Open)
    {
        if (IsAvailable) mixer.Update(handle, volume, pitch, pan, send, cutoff);
    }

    public void SetReverb(ReverbSettings settings) => mixer.SetReverb(settings);

    public void Stop(int handle)
    {
        if (IsAvailable) mixer.Stop(handle);
    }

    public void Tick()
    {
        if (!IsAvailable) return;
        mixer.Publish();
        WatchDevice();
    }

    // Once a second: a device that swallowed far more than a second of sound in a second is not playing it.
    private void WatchDevice()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = Stopwatch.GetElapsedTime(checkedAt, now).TotalSeconds;
        if (seconds < 1) return;
        var frames = mixer.FramesMixed;
        if (Spinning(frames - framesAtCheck, seconds))
        {
            var total = Stopwatch.GetElapsedTime(openedAt, now).TotalSeconds;
            Log?.Warning($"audio: the sound device took {frames / (double)OutputRate:0} s of sound in {total:0.0} s without playing it; closing it, the game runs silent");
            Close();
            return;
        }
        checkedAt = now;
        framesAtCheck = frames;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        if (current is { } m) m.Mix(output);
        else output.Clear();
    }

    private void Close()
    {
        if (!IsAvailable) return;
        IsAvailable = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        if (current == mixer) current = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Close();
    }
}
