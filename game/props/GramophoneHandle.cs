using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// The gramophone's crank handle, pressed through the <c>Interact</c> of type Button on the same object
/// ("PushButton"). Its parent is the crank pivot, which turns; the pivot's parent carries the <see cref="Gramophone"/>.
/// A press winds for 10 s; the record starts once the crank is up to speed and plays on for 13 s after the winding.
/// </summary>
public sealed class GramophoneHandle : Behaviour
{
    private Gramophone? gramophone;

    /// <summary>Remaining winding time, in seconds.</summary>
    public float turn;

    /// <summary>Crank speed in degrees per frame while positive; below zero it counts down the playing time.</summary>
    public float speed;

    protected override void OnCreate() => gramophone = Transform.Parent?.Parent?.Object.Get<Gramophone>();

    public void PushButton()
    {
        turn = 10;
        // Winding again during play starts from rest without stopping the music.
        if (speed < 0) speed = 0;
    }

    protected override void OnStep()
    {
        var dt = Time.DeltaTime;
        if (turn > 0)
        {
            if (speed >= 3)
            {
                if (gramophone.Exists()) gramophone.isOn = true;
            }
            else
            {
                speed += dt;
            }
            turn -= dt;
        }
        else if (gramophone.Exists() && gramophone.isOn)
        {
            if (speed > -10) speed -= dt;
            else gramophone.isOn = false;
        }
        // Degrees per frame, not per second: the crank was tuned that way. A paused frame has no time and no turn.
        if (speed > 0 && dt > 0 && Transform.Parent is { } pivot) pivot.Rotate(-Vector3.UnitX, speed);
    }
}
