namespace Ashlane.Engine.Audio;

/// <summary>
/// What lies between a sound and the listener does to it: <see cref="Gain"/> (0–1) lowers it and <see cref="Cutoff"/>
/// (Hz) takes its highs off. A wall muffles a sound; it does not silence it.
/// </summary>
public readonly record struct Occlusion(float Gain, float Cutoff)
{
    /// <summary>Nothing between: heard as it is.</summary>
    public static Occlusion None => new(1f, SoftwareMixer.Open);
}
