using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes;

/// <summary>
/// Turns its object about the world's up axis at <see cref="DegreesPerSecond"/> and, if <see cref="Tick"/> is set,
/// plays it on the object's audio source every <see cref="TickEvery"/> seconds: the showcase's slowly looking camera.
/// </summary>
public sealed class SlowTurn : Behaviour
{
    public float DegreesPerSecond = 8f;
    public AudioClip? Tick;
    public float TickEvery = 1.5f;

    private float untilTick;

    protected override void OnStep()
    {
        Transform.Rotate(System.Numerics.Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
        if (Tick is null) return;
        untilTick -= Time.DeltaTime;
        if (untilTick > 0) return;
        untilTick = TickEvery;
        Object.Get<AudioSource>()?.PlayOneShot(Tick, 0.5f);
    }
}
