namespace Ashlane.Engine.Audio;

/// <summary>
/// Where voices are heard: the sound device, or nothing. The <see cref="AudioSystem"/> decides what plays, how loud
/// and where; a back end only mirrors that. Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice and returns its handle (≥ 0), or −1 when it cannot play.</summary>
    int Start(AudioClip clip, bool loop, float volume, float pitch, float pan);

    /// <summary>Sets the voice's volume (0–1), pitch (1 is normal) and pan (−1 left to 1 right).</summary>
    void Update(int voice, float volume, float pitch, float pan);

    void Stop(int voice);

    /// <summary>Once per frame, after all voices were updated.</summary>
    void Tick();
}
