using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Audio;

/// <summary>
/// Runs the voices of every audio source: what plays, for how long, how loud at the listener (the main camera) and
/// where in the stereo field, and hands that to the back end. With no back end (or no device) everything runs the
/// same and nothing is heard. Every sound started is recorded in <see cref="Plays"/> for tests and the trace.
/// Sounds placed in the world are heard through the level's <see cref="Occlusion"/> and ring in the listener's room
/// (<see cref="Reverb"/>), which the game sets as the listener moves.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>More voices than this at once: the oldest one-shot stops.</summary>
    public const int MaxVoices = 48;

    private readonly Runtime runtime;
    private readonly List<Voice> voices = new(MaxVoices + 1);
    private readonly Stack<Voice> free = new(MaxVoices + 1);
    private IAudioBackend? backend;
    private bool silentReported;

    internal AudioSystem(Runtime runtime, IAudioBackend? backend)
    {
        this.runtime = runtime;
        this.backend = backend;
        // Every voice that can play at once, made now: a new most of sounds at once in play allocates nothing either.
        // Each is given its source and clip when it starts.
        for (var i = 0; i <= MaxVoices; i++) free.Push(new Voice { Source = null!, Clip = null! });
    }

    /// <summary>Every sound started since the runtime began (or since <see cref="ClearRecord"/>), oldest first.</summary>
    public List<SoundPlay> Plays { get; } = new();

    /// <summary>Raised for every sound started.</summary>
    public event Action<SoundPlay>? Played;

    /// <summary>Keep at most this many records.</summary>
    public int RecordCapacity { get; set; } = 10000;

    public float MasterVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;

    public bool HasDevice => backend is { IsAvailable: true };

    /// <summary>The reverb of the room the listener is in, handed to the back end every frame; dry until set.</summary>
    public ReverbSettings Reverb { get; set; } = ReverbSettings.Dry;

    /// <summary>What stands between the listener and a sound placed in the world; nothing when null.</summary>
    public IOcclusion? Occlusion { get; set; }

    public int VoiceCount => voices.Count;

    public void SetBackend(IAudioBackend? value)
    {
        backend = value;
        silentReported = false;
    }

    public void ClearRecord() => Plays.Clear();

    internal void PlayMain(AudioSource source)
    {
        StopMain(source);
        if (source.Clip is null) return;
        var v = NewVoice(source, source.Clip);
        v.Loop = source.Loop;
        source.MainVoice = v;
        StartVoice(v);
    }

    internal void StopMain(AudioSource source)
    {
        if (source.MainVoice is { } v) End(v);
        source.MainVoice = null;
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var v = NewVoice(source, clip);
        v.OneShot = true;
        v.VolumeScale = volumeScale;
        StartVoice(v);
    }

    internal void StopAll(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source) End(v);
        source.MainVoice = null;
        RemoveEnded();
    }

    // Voices are kept for the next sounds once they end, so a sound started allocates nothing in steady play.
    private Voice NewVoice(AudioSource source, AudioClip clip)
    {
        if (!free.TryPop(out var v)) return new Voice { Source = source, Clip = clip };
        v.Source = source;
        v.Clip = clip;
        v.Loop = false;
        v.OneShot = false;
        v.VolumeScale = 1f;
        v.Position = 0;
        v.Handle = -1;
        v.Ended = false;
        return v;
    }

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Ended)
            {
                voices[kept++] = v;
                continue;
            }
            if (v.Source.MainVoice == v) v.Source.MainVoice = null;
            free.Push(v);
        }
        voices.RemoveRange(kept, voices.Count - kept);
    }

    private void StartVoice(Voice v)
    {
        if (voices.Count >= MaxVoices)
        {
            var oldest = voices.FirstOrDefault(x => x.OneShot) ?? voices[0];
            End(oldest);
            RemoveEnded();
        }
        voices.Add(v);
        var path = v.Source.IsAlive ? v.Source.Object.Path : "?";
        var play = new SoundPlay(v.Clip.Name, path, v.OneShot ? v.VolumeScale : v.Source.Volume, v.Source.Pitch, runtime.Time.Frame, v.OneShot);
        if (Plays.Count >= RecordCapacity) Plays.RemoveRange(0, Plays.Count / 2);
        // Made the whole record's size at the first sound (as the scene loads), never grown in the middle of play.
        if (Plays.Capacity < RecordCapacity) Plays.Capacity = RecordCapacity;
        Plays.Add(play);
        Played?.Invoke(play);
        if (backend is { IsAvailable: true })
        {
            var m = Mix(v);
            v.Handle = backend.Start(v.Clip, v.Loop, m.Volume, SafePitch(v.Source.Pitch), m.Pan, m.Send, m.Cutoff);
        }
        else if (backend is not null && !silentReported)
        {
            silentReported = true;
            runtime.Log.Info("audio: no sound device; the game runs silent");
        }
    }

    private void End(Voice v)
    {
        if (v.Ended) return;
        v.Ended = true;
        if (v.Handle >= 0) backend?.Stop(v.Handle);
        v.Handle = -1;
    }

    /// <summary>Once per frame: advances every voice, ends those that ran out, and updates the back end.</summary>
    internal void Update()
    {
        var dt = runtime.Time.UnscaledDeltaTime;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Ended) continue;
            if (!v.Source.IsAlive || !v.Source.IsActiveAndEnabled)
            {
                End(v);
                continue;
            }
            var pitch = SafePitch(v.Source.Pitch);
            v.Position += dt * pitch;
            var length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (v.Loop && length > 0) v.Position %= length;
                else
                {
                    End(v);
                    continue;
                }
            }
            if (v.Handle >= 0 && backend is not null)
            {
                var m = Mix(v);
                backend.Update(v.Handle, m.Volume, pitch, m.Pan, m.Send, m.Cutoff);
            }
        }
        RemoveEnded();
        if (backend is not { IsAvailable: true }) return;
        backend.SetReverb(Reverb);
        backend.Tick();
    }

    private static float SafePitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.05f, 4f) : 1f;

    private VoiceMix Mix(Voice v)
    {
        var s = v.Source;
        var category = s.Category == AudioCategory.Music ? MusicVolume : EffectsVolume;
        var level = s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f) * v.VolumeScale * MasterVolume * category;
        var volume = level;
        var pan = 0f;
        var blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
        var send = level * Math.Clamp(float.IsFinite(s.RoomSend) ? MathF.Max(blend, s.RoomSend) : blend, 0f, 1f);
        var cutoff = float.IsNaN(s.Cutoff) ? SoftwareMixer.Open : s.Cutoff;
        var listener = runtime.Render.MainCamera;
        if (blend > 0 && listener is not null && s.IsAlive)
        {
            var heard = listener.Transform.Position;
            var at = s.Transform.Position;
            var toSource = at - heard;
            var distance = toSource.Length();
            var atten = Attenuation(distance, s.MinDistance, s.MaxDistance);
            volume *= 1f - blend + blend * atten;
            // The room's reverb of a far sound falls off more slowly than the sound itself.
            send *= 1f - blend + blend * MathF.Sqrt(atten);
            if (distance > 1e-4f) pan = blend * Vector3.Dot(listener.Transform.Right, toSource / distance);
            if (Occlusion is { } walls)
            {
                var between = walls.Between(heard, at);
                var gain = 1f - blend + blend * Math.Clamp(float.IsFinite(between.Gain) ? between.Gain : 1f, 0f, 1f);
                volume *= gain;
                send *= gain;
                if (!float.IsNaN(between.Cutoff) && blend >= 0.5f) cutoff = MathF.Min(cutoff, between.Cutoff);
            }
        }
        return new VoiceMix(
            Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f),
            Math.Clamp(pan, -1f, 1f),
            Math.Clamp(float.IsFinite(send) ? send : 0f, 0f, 1f),
            cutoff);
    }

    private readonly record struct VoiceMix(float Volume, float Pan, float Send, float Cutoff);

    /// <summary>Inverse-distance roll-off from <paramref name="min"/>, fading to silence at <paramref name="max"/>.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        min = MathF.Max(0.01f, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        var inverse = min / distance;
        var edge = 1f - MathUtil.Clamp01((distance - 0.8f * max) / (0.2f * max));
        return inverse * edge;
    }
}
