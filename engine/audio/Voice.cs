/*
 * Keeps one playing clip's mutable state, with no logic of its own.
 */
namespace Ashlane.Engine.Audio;

/// <summary>One clip sounding on one source.</summary>
internal sealed class Voice
{
    public required AudioSource Source;
    public required AudioClip Clip;
    public bool Loop;
    public bool OneShot;
    public float VolumeScale = 1f;
    public float Position;
    /// <summary>
    /// Matches a failed Start's −1; SoftwareMixer ignores negative handles in Update and Stop.
    /// </summary>
    public int Handle = -1;
    public bool Ended;
}
