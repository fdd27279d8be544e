namespace Ashlane.Engine.Audio;

/// <summary>
/// Where voices are heard: the sound device, or nothing. The <see cref="AudioSystem"/> decides what plays, how loud
/// and where; a back end only mirrors that. Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: the game then runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Starts a voice and returns its handle (≥ 0), or −1 when it cannot play. <paramref name="send"/> (0–1) is the
    /// level it goes into the room's reverb at, <paramref name="cutoff"/> (Hz) where its low-pass begins
    /// (<see cref="SoftwareMixer.Open"/> or more: none).
    /// </summary>
    int Start(AudioClip clip, bool loop, float volume, float pitch, float pan, float send = 0f, float cutoff = SoftwareMixer.Open);

    /// <summary>Sets the voice's volume (0–1), pitch (1 is normal), pan (−1 left to 1 right), reverb send and cutoff.</summary>
    void Update(int voice, float volume, float pitch, float pan, float send = 0f, float cutoff = SoftwareMixer.Open);

    /// <summary>The reverb of the listener's room, from the next <see cref="Tick"/> on.</summary>
    void SetReverb(ReverbSettings settings);

    void Stop(int voice);

    /// <summary>Once per frame, after all voices were updated.</summary>
    void Tick();
}
