namespace Ashlane.Engine.Audio;

/// <summary>
/// Mixes every voice into one stereo stream, on the sound device's own thread, so that the frame never waits for
/// the device. The main thread starts, changes and stops voices (<see cref="Start"/>, <see cref="Update"/>,
/// <see cref="Stop"/>) and publishes them all at once with <see cref="Publish"/>, once a frame; the device's thread
/// calls <see cref="Mix"/> for the samples it needs and reads the last table published, without a lock on either side
/// (a torn table is seen by the sequence number and the one before it mixed again). Voices are resampled to the
/// output rate with their pitch, low-passed where they are heard through something, panned with a near
/// constant-power law, and change volume, filter and send smoothly across one block. Each voice also sends to one
/// reverb, that of the room the listener is in (<see cref="SetReverb"/>), whose return is mixed in after the voices.
/// Nothing allocates after construction.
/// </summary>
public sealed class SoftwareMixer : IAudioBackend
{
    /// <summary>A cutoff at or above this (or infinite) leaves a voice unfiltered.</summary>
    public const float Open = 20000f;

    /// <summary>The longest stretch mixed in one go; a longer request is mixed in blocks of it.</summary>
    private const int BlockFrames = 1024;

    /// <summary>Voices that can sound at once; a start beyond them fails.</summary>
    public const int Slots = 64;

    private const int SlotBits = 7;

    private readonly Params[] shared = new Params[Slots];
    private readonly Params[] copy = new Params[Slots];
    private readonly Params[] scratch = new Params[Slots];
    private readonly Params[] mixing = new Params[Slots];
    private readonly Cursor[] cursors = new Cursor[Slots];
    private readonly int[] generation = new int[Slots];
    private readonly float[] send = new float[BlockFrames];
    private readonly RoomReverb reverb;
    private ReverbSettings sharedReverb = ReverbSettings.Dry;
    private ReverbSettings copyReverb = ReverbSettings.Dry;
    private ReverbSettings mixingReverb = ReverbSettings.Dry;
    private int sequence;
    private long framesMixed;

    /// <param name="outputRate">Frames per second of the stream mixed into.</param>
    public SoftwareMixer(int outputRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(outputRate, 1);
        OutputRate = outputRate;
        reverb = new RoomReverb(outputRate);
    }

    bool IAudioBackend.IsAvailable => true;

    /// <summary>As a back end of its own (an offline mix, read by calling <see cref="Mix"/>), each frame publishes.</summary>
    void IAudioBackend.Tick() => Publish();

    void IDisposable.Dispose() { }

    public int OutputRate { get; }

    /// <summary>Stereo frames handed to the device since the mixer began (safe to read from any thread).</summary>
    public long FramesMixed => Interlocked.Read(ref framesMixed);

    /// <summary>Voices started and not stopped (main thread).</summary>
    public int Active
    {
        get
        {
            var n = 0;
            foreach (var p in shared)
                if (p.Samples is not null) n++;
            return n;
        }
    }

    /// <summary>
    /// Starts a voice from the beginning of <paramref name="clip"/>; its handle (≥ 0), or −1 when every slot is taken.
    /// <paramref name="send"/> (0–1) is the level it goes into the room's reverb at (apart from its own volume: a far
    /// sound's reverb falls off less than the sound does), <paramref name="cutoff"/> (Hz) where its low-pass begins.
    /// Main thread.
    /// </summary>
    public int Start(AudioClip clip, bool loop, float volume, float pitch, float pan, float send = 0f, float cutoff = Open)
    {
        if (clip.Samples.Length == 0) return -1;
        for (var slot = 0; slot < Slots; slot++)
        {
            if (shared[slot].Samples is not null) continue;
            var gen = ++generation[slot] & (int.MaxValue >> SlotBits);
            generation[slot] = gen;
            shared[slot] = new Params
            {
                Samples = clip.Samples,
                Step = clip.SampleRate / (double)OutputRate,
                Loop = loop,
                Start = shared[slot].Start + 1,
            };
            Set(ref shared[slot], volume, pitch, pan, send, cutoff);
            return gen << SlotBits | slot;
        }
        return -1;
    }

    /// <summary>
    /// Changes a voice's volume (0–1), pitch (1 is normal), pan (−1 left to 1 right), reverb send and cutoff; an ended
    /// handle is ignored. Main thread.
    /// </summary>
    public void Update(int handle, float volume, float pitch, float pan, float send = 0f, float cutoff = Open)
    {
        if (SlotOf(handle) is { } slot) Set(ref shared[slot], volume, pitch, pan, send, cutoff);
    }

    /// <summary>The reverb the voices' sends play through from the next <see cref="Publish"/> on, glided to over a block. Main thread.</summary>
    public void SetReverb(ReverbSettings settings) => sharedReverb = settings.Clamped();

    /// <summary>Silences a voice and frees its slot; an ended handle is ignored. Main thread.</summary>
    public void Stop(int handle)
    {
        if (SlotOf(handle) is not { } slot) return;
        var start = shared[slot].Start;
        shared[slot] = default;
        shared[slot].Start = start;
        generation[slot]++;
    }

    /// <summary>Makes the voices as they are now what the device plays. Main thread, once a frame.</summary>
    public void Publish()
    {
        Volatile.Write(ref sequence, sequence + 1);
        Interlocked.MemoryBarrier();
        shared.AsSpan().CopyTo(copy);
        copyReverb = sharedReverb;
        Interlocked.MemoryBarrier();
        Volatile.Write(ref sequence, sequence + 1);
    }

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved left, right; its length even) with the published voices, moving
    /// each one on. The device's thread; one caller at a time.
    /// </summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        TakePublished();
        var frames = output.Length / 2;
        for (var at = 0; at < frames; at += BlockFrames)
        {
            var n = Math.Min(BlockFrames, frames - at);
            MixBlock(output.Slice(2 * at, 2 * n), n);
        }
        Interlocked.Add(ref framesMixed, frames);
    }

    private void MixBlock(Span<float> output, int frames)
    {
        var bus = send.AsSpan(0, frames);
        bus.Clear();
        for (var slot = 0; slot < Slots; slot++)
        {
            ref var p = ref mixing[slot];
            ref var c = ref cursors[slot];
            if (c.Start != p.Start)
            {
                c = new Cursor { Start = p.Start, LeftGain = p.LeftGain, RightGain = p.RightGain, Send = p.Send, Coefficient = p.Coefficient };
            }
            if (p.Samples is not { } samples || c.Ended) continue;
            MixVoice(output, bus, frames, samples, p, ref c);
        }
        reverb.Process(bus, output, frames, mixingReverb);
    }

    private void TakePublished()
    {
        var before = Volatile.Read(ref sequence);
        if ((before & 1) != 0) return;
        copy.AsSpan().CopyTo(scratch);
        var room = copyReverb;
        Interlocked.MemoryBarrier();
        if (Volatile.Read(ref sequence) != before) return;
        scratch.AsSpan().CopyTo(mixing);
        mixingReverb = room;
    }

    private static void MixVoice(Span<float> output, Span<float> bus, int frames, float[] samples, in Params p, ref Cursor c)
    {
        var step = p.Step * p.Pitch;
        var length = samples.Length;
        // Volume, pan, send and filter glide from the last block's to this one's, so a change never clicks.
        var left = c.LeftGain;
        var right = c.RightGain;
        var dLeft = (p.LeftGain - left) / frames;
        var dRight = (p.RightGain - right) / frames;
        var sendGain = c.Send;
        var dSend = (p.Send - sendGain) / frames;
        var k = c.Coefficient;
        var dK = (p.Coefficient - k) / frames;
        var filtered = k < 1f || p.Coefficient < 1f;
        var low1 = c.Low1;
        var low2 = c.Low2;
        var sends = sendGain > 0f || p.Send > 0f;
        var position = c.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!p.Loop)
                {
                    c.Ended = true;
                    break;
                }
                position %= length;
            }
            var i = (int)position;
            var t = (float)(position - i);
            var next = i + 1 < length ? samples[i + 1] : p.Loop ? samples[0] : 0f;
            var s = samples[i] + (next - samples[i]) * t;
            if (filtered)
            {
                // Two one-pole low-passes in a row: a wall or a window takes the highs off at 12 dB an octave.
                k += dK;
                low1 += (s - low1) * k;
                low2 += (low1 - low2) * k;
                s = low2;
            }
            else low1 = low2 = s;
            left += dLeft;
            right += dRight;
            output[2 * f] += s * left;
            output[2 * f + 1] += s * right;
            if (sends)
            {
                sendGain += dSend;
                bus[f] += s * sendGain;
            }
            position += step;
        }
        c.Position = position;
        c.LeftGain = p.LeftGain;
        c.RightGain = p.RightGain;
        c.Send = p.Send;
        c.Coefficient = p.Coefficient;
        c.Low1 = MathF.Abs(low1) < 1e-20f ? 0f : low1;
        c.Low2 = MathF.Abs(low2) < 1e-20f ? 0f : low2;
    }

    private int? SlotOf(int handle)
    {
        if (handle < 0) return null;
        var slot = handle & ((1 << SlotBits) - 1);
        if (slot >= Slots || shared[slot].Samples is null || generation[slot] != handle >> SlotBits) return null;
        return slot;
    }

    private void Set(ref Params p, float volume, float pitch, float pan, float send, float cutoff)
    {
        var v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        // A near constant-power law (a cubic for the quarter sine): full on its own side, 0.69 on each at the centre.
        var x = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        var l = 0.5f - x * 0.5f;
        var r = 1f - l;
        p.LeftGain = v * 0.5f * l * (3f - l * l);
        p.RightGain = v * 0.5f * r * (3f - r * r);
        p.Pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
        p.Send = float.IsFinite(send) ? Math.Clamp(send, 0f, 1f) : 0f;
        p.Coefficient = Coefficient(cutoff, OutputRate);
    }

    /// <summary>A one-pole low-pass's coefficient for <paramref name="cutoff"/> Hz: 1 passes everything.</summary>
    private static float Coefficient(float cutoff, int rate)
    {
        if (float.IsNaN(cutoff) || cutoff >= Open || cutoff >= rate / 2f) return 1f;
        return 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(cutoff, 20f) / rate);
    }

    /// <summary>A voice as the main thread last set it.</summary>
    private struct Params
    {
        public float[]? Samples;
        public double Step;
        public float Pitch;
        public float LeftGain;
        public float RightGain;
        public float Send;
        public float Coefficient;
        public bool Loop;

        /// <summary>Counts the starts in the slot: a new value sends the voice back to its beginning.</summary>
        public int Start;
    }

    /// <summary>Where a voice is, owned by the device's thread.</summary>
    private struct Cursor
    {
        public int Start;
        public double Position;
        public float LeftGain;
        public float RightGain;
        public float Send;
        public float Coefficient;
        public float Low1;
        public float Low2;
        public bool Ended;
    }
}
