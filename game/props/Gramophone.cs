using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// The gramophone: while on, the record speeds up to 50° per second and the music fades in once it is nearly up
/// to speed; the horn (child "Top") pulses. Switched only by its crank (<see cref="GramophoneHandle"/>).
/// The music source plays and loops from the start; only its volume is set here.
/// </summary>
public sealed class Gramophone : Behaviour
{
    /// <summary>The turning record and the horn over it.</summary>
    public const string RecordName = "Record", HornName = "Top";

    /// <summary>Playing; written by the crank.</summary>
    public bool isOn;

    /// <summary>The horn, the child "Top".</summary>
    public Transform? topPivot;

    /// <summary>The record, the child "Record".</summary>
    public Transform? record;

    private AudioSource? music;
    private float volume;
    private float speed;
    private float flicker;

    protected override void OnCreate()
    {
        music = Object.Get<AudioSource>();
        record = Transform.Find(RecordName);
        topPivot = Transform.Find(HornName);
    }

    protected override void OnStep()
    {
        var dt = Time.DeltaTime;
        if (isOn)
        {
            if (speed < 5) speed += dt;
            if (speed > 4) volume = Math.Clamp(volume + dt, 0, 1);
            PulseHorn(dt);
        }
        else
        {
            if (speed > 0) speed -= dt;
            volume = Math.Clamp(volume - dt, 0, 1);
        }
        if (music is not null) music.Volume = volume;
        if (record.Exists()) record.Rotate(Vector3.UnitZ, dt * speed * 10);
    }

    private void PulseHorn(float dt)
    {
        if (flicker < 0.2f)
        {
            flicker += dt;
            return;
        }
        if (topPivot.Exists()) topPivot.LocalScale = Vector3.One * Random.Range(0.95f, 1.05f);
        flicker = Random.Range(0f, 0.1f);
    }
}
