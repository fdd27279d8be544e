using Ashlane.Engine.Core;

namespace Ashlane.Engine.Audio;

/// <summary>
/// A sound emitter on an object. One main voice (<see cref="Play"/>, looping or not) and any number of overlapping
/// one-shots (<see cref="PlayOneShot"/>). Turning the source off (disabling it or its object) stops everything it
/// plays. <see cref="SpatialBlend"/> 0 is heard the same everywhere; 1 rolls off with distance to the listener and
/// pans left and right.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    /// <summary>0 to 1.</summary>
    public float Volume = 1f;

    /// <summary>Playback rate: 1 normal, 2 an octave up.</summary>
    public float Pitch = 1f;

    public bool Loop;

    /// <summary>Starts the clip when the source is set up (and when it is turned on again).</summary>
    public bool PlayOnStart;

    public bool Mute;

    /// <summary>0: heard the same everywhere; 1: fully positioned in the world.</summary>
    public float SpatialBlend;

    /// <summary>Within this distance the sound is at full volume (metres).</summary>
    public float MinDistance = 1f;

    /// <summary>Beyond this distance the sound is silent (metres).</summary>
    public float MaxDistance = 30f;

    public AudioCategory Category = AudioCategory.Effects;

    /// <summary>Where the source's own low-pass begins (Hz; <see cref="SoftwareMixer.Open"/> or more: none): rain heard through a roof.</summary>
    public float Cutoff = SoftwareMixer.Open;

    /// <summary>
    /// How much of a source heard the same everywhere still rings in the listener's room (0–1): the listener's own
    /// steps. A source placed in the world sends to the room's reverb by its <see cref="SpatialBlend"/> already.
    /// </summary>
    public float RoomSend;

    internal Voice? MainVoice;

    /// <summary>Whether the main voice is playing (one-shots do not count).</summary>
    public bool IsPlaying => MainVoice is { Ended: false };

    /// <summary>Seconds into the main voice's clip.</summary>
    public float PlaybackTime => MainVoice?.Position ?? 0f;

    /// <summary>Plays <see cref="Clip"/> from the start as the main voice, replacing what the main voice played.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        Audio.PlayMain(this);
    }

    public void Stop() => Audio.StopMain(this);

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source plays, at <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Audio.PlayOneShot(this, clip, volumeScale);
    }

    protected internal override void OnEnabled()
    {
        // The sound record names a source by its object's path: made as the source comes on, not at its first sound.
        _ = Object.Path;
        if (PlayOnStart && Clip is not null) Audio.PlayMain(this);
    }

    protected internal override void OnDisabled() => Audio.StopAll(this);

    protected internal override void OnDestroyed() => Audio.StopAll(this);

    protected internal override void OnCopiedFrom(Behaviour template) => MainVoice = null;
}
