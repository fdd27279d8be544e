using System.Runtime.InteropServices;
using Ashlane.Engine.Core;
using Raylib_cs;

namespace Ashlane.Engine.Audio;

/// <summary>
/// Plays voices on the sound device through raylib. One-shots use a small pool of sound aliases per clip, so the same
/// clip can overlap itself; loops stream the clip from memory as a looping music stream, which repeats without a gap.
/// With no device (<see cref="IsAvailable"/> false) nothing is loaded and every start returns −1. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How many copies of one clip may sound at once; a further start takes over the oldest.</summary>
    public const int InstancesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Playing> voices = new();
    private readonly List<int> ended = new();
    private readonly Log? log;
    private int nextHandle;
    private long startCount;
    private bool disposed;

    /// <summary>Opens the default sound device. A machine without one leaves <see cref="IsAvailable"/> false.</summary>
    public RaylibAudioBackend(Log? log = null)
    {
        this.log = log;
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Voices sounding now.</summary>
    public int PlayingCount => voices.Count;

    public int Start(AudioClip clip, bool loop, float volume, float pitch, float pan)
    {
        if (!IsAvailable || clip.Samples.Length == 0) return -1;
        var sounds = SoundsOf(clip);
        if (sounds is null) return -1;
        var handle = nextHandle++;
        Playing voice;
        if (loop)
        {
            var music = sounds.OpenLoop();
            if (music is null) return -1;
            voice = new Playing(null, music.Value);
        }
        else
        {
            var instance = sounds.Claim(handle, startCount++, voices);
            if (instance is null) return -1;
            voice = new Playing(instance, default);
        }
        voices[handle] = voice;
        Apply(voice, volume, pitch, pan, force: true);
        if (voice.Instance is { } i) Raylib.PlaySound(i.Sound);
        else Raylib.PlayMusicStream(voice.Music);
        return handle;
    }

    public void Update(int handle, float volume, float pitch, float pan)
    {
        if (voices.TryGetValue(handle, out var v)) Apply(v, volume, pitch, pan, force: false);
    }

    public void Stop(int handle)
    {
        if (!voices.Remove(handle, out var v)) return;
        if (v.Instance is { } i)
        {
            if (i.Owner == handle)
            {
                Raylib.StopSound(i.Sound);
                i.Owner = -1;
            }
        }
        else
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
    }

    public void Tick()
    {
        if (!IsAvailable) return;
        ended.Clear();
        foreach (var (handle, v) in voices)
        {
            if (v.Instance is { } i)
            {
                // A one-shot that finished frees its instance; the voice itself ends when the audio system says so.
                if (i.Owner == handle && !Raylib.IsSoundPlaying(i.Sound)) i.Owner = -1;
                if (i.Owner != handle) ended.Add(handle);
            }
            else Raylib.UpdateMusicStream(v.Music);
        }
        foreach (var h in ended) voices.Remove(h);
    }

    private static void Apply(Playing v, float volume, float pitch, float pan, bool force)
    {
        // raylib's pan runs from 1 (left) to 0 (right) with 0.5 the centre.
        var rlPan = Math.Clamp(0.5f - pan * 0.5f, 0f, 1f);
        if (!force && v.Volume == volume && v.Pitch == pitch && v.Pan == rlPan) return;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = rlPan;
        if (v.Instance is { } i)
        {
            Raylib.SetSoundVolume(i.Sound, volume);
            Raylib.SetSoundPitch(i.Sound, pitch);
            Raylib.SetSoundPan(i.Sound, rlPan);
        }
        else
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.SetMusicPan(v.Music, rlPan);
        }
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s)) return s.Valid ? s : null;
        s = ClipSounds.Load(clip);
        clips[clip] = s;
        if (!s.Valid) log?.Warning($"audio: clip '{clip.Name}' could not be loaded; it stays silent");
        return s.Valid ? s : null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var h in voices.Keys.ToList()) Stop(h);
        foreach (var s in clips.Values) s.Dispose();
        clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private sealed class Playing(Instance? instance, Music music)
    {
        public readonly Instance? Instance = instance;
        public readonly Music Music = music;
        public float Volume = float.NaN;
        public float Pitch = float.NaN;
        public float Pan = float.NaN;
    }

    private sealed class Instance(Sound sound, bool alias)
    {
        public readonly Sound Sound = sound;
        public readonly bool Alias = alias;
        public int Owner = -1;
        public long StartedAt;
    }

    /// <summary>A clip on the device: its sound with aliases for one-shots, and its WAV image for loop streams.</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly List<Instance> instances = new();
        private byte* wav;
        private int wavLength;

        public bool Valid => instances.Count > 0;

        public static ClipSounds Load(AudioClip clip)
        {
            var s = new ClipSounds();
            var pcm = (short*)NativeMemory.Alloc((nuint)(clip.Samples.Length * 2));
            try
            {
                for (var i = 0; i < clip.Samples.Length; i++) pcm[i] = WavFormat.ToPcm16(clip.Samples[i]);
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound)) s.instances.Add(new Instance(sound, false));
            }
            finally
            {
                NativeMemory.Free(pcm);
            }
            if (!s.Valid) return s;
            // The stream reads this memory for as long as it plays: it lives unmanaged until the clip is released.
            var bytes = WavFormat.Encode(clip);
            s.wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            s.wavLength = bytes.Length;
            bytes.AsSpan().CopyTo(new Span<byte>(s.wav, bytes.Length));
            return s;
        }

        /// <summary>A free instance for voice <paramref name="handle"/>: an idle one, a new alias, or the oldest playing.</summary>
        public Instance? Claim(int handle, long order, Dictionary<int, Playing> voices)
        {
            Instance? pick = null;
            foreach (var i in instances)
                if (i.Owner < 0 || !Raylib.IsSoundPlaying(i.Sound)) { pick = i; break; }
            if (pick is null && instances.Count < InstancesPerClip)
            {
                var alias = Raylib.LoadSoundAlias(instances[0].Sound);
                if (Raylib.IsSoundValid(alias))
                {
                    pick = new Instance(alias, true);
                    instances.Add(pick);
                }
            }
            pick ??= instances.MinBy(i => i.StartedAt);
            if (pick is null) return null;
            if (pick.Owner >= 0)
            {
                Raylib.StopSound(pick.Sound);
                voices.Remove(pick.Owner);
            }
            pick.Owner = handle;
            pick.StartedAt = order;
            return pick;
        }

        public Music? OpenLoop()
        {
            using var type = ".wav".ToAnsiBuffer();
            var music = Raylib.LoadMusicStreamFromMemory(type.AsPointer(), wav, wavLength);
            if (!Raylib.IsMusicValid(music)) return null;
            music.Looping = true;
            return music;
        }

        public void Dispose()
        {
            foreach (var i in instances.Where(i => i.Alias)) Raylib.UnloadSoundAlias(i.Sound);
            foreach (var i in instances.Where(i => !i.Alias)) Raylib.UnloadSound(i.Sound);
            instances.Clear();
            if (wav != null) NativeMemory.Free(wav);
            wav = null;
        }
    }
}
