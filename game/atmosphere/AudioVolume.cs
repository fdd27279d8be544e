using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Game.Services;

namespace Ashlane.Game.Atmosphere;

/// <summary>Holds its audio source at <see cref="maxVolume"/> every frame, and at 0 while the game's sound is switched off.</summary>
public sealed class AudioVolume : Behaviour
{
    public float maxVolume;

    private AudioSource? source;

    protected override void OnCreate() => source = Object.Get<AudioSource>();

    protected override void OnStep() => source!.Volume = Functions.audioOff ? 0 : maxVolume;
}
