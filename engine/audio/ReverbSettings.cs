namespace Ashlane.Engine.Audio;

/// <summary>
/// The reverb of the space the listener is in, as the mixer's send bus plays it: <see cref="DecaySeconds"/> for the
/// tail to fall by 60 dB, <see cref="Damping"/> for how fast its highs die (0 a bright hard room, 1 a dark soft one),
/// <see cref="Wet"/> for how loud it returns (0 no reverb), and <see cref="Size"/> for how far apart its first echoes
/// lie (1 an ordinary room, below it a small hard one with denser echoes, above it a large one).
/// </summary>
public readonly record struct ReverbSettings(float DecaySeconds, float Damping, float Wet, float Size = 1f)
{
    public const float SmallestSize = 0.4f, LargestSize = 2f;

    /// <summary>No reverb at all: what the mixer plays until told otherwise.</summary>
    public static ReverbSettings Dry => new(0.1f, 0.5f, 0f);

    /// <summary>
    /// The way from <paramref name="a"/> to <paramref name="b"/> at <paramref name="t"/> (0 to 1): the decay and the
    /// size move by ratio, so that a crossfade between a short and a long tail sounds even all the way.
    /// </summary>
    public static ReverbSettings Lerp(in ReverbSettings a, in ReverbSettings b, float t)
    {
        // Both inside their ranges first: a decay or a size of 0 would turn every later step of a glide into NaN.
        var (from, to) = (a.Clamped(), b.Clamped());
        t = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 1f;
        return new ReverbSettings(
            from.DecaySeconds * MathF.Pow(to.DecaySeconds / from.DecaySeconds, t),
            from.Damping + (to.Damping - from.Damping) * t,
            from.Wet + (to.Wet - from.Wet) * t,
            from.Size * MathF.Pow(to.Size / from.Size, t));
    }

    /// <summary>Every value inside its range (a decay of 0.05 to 20 s), NaN read as the dry room's.</summary>
    public ReverbSettings Clamped()
    {
        var dry = Dry;
        return new ReverbSettings(
            float.IsFinite(DecaySeconds) ? Math.Clamp(DecaySeconds, 0.05f, 20f) : dry.DecaySeconds,
            float.IsFinite(Damping) ? Math.Clamp(Damping, 0f, 0.95f) : dry.Damping,
            float.IsFinite(Wet) ? Math.Clamp(Wet, 0f, 1f) : 0f,
            float.IsFinite(Size) ? Math.Clamp(Size, SmallestSize, LargestSize) : 1f);
    }
}
