using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// The toy mobile's turning part, pushed through the <c>Interact</c> of type Button on the same object
/// ("PushButton"): it spins up gently to 40° per second, keeps turning until 10 s after the push and runs down.
/// </summary>
public sealed class ToyMobile : Behaviour
{
    private float turning;
    private float speed;

    public void PushButton() => turning = 10;

    protected override void OnStep()
    {
        var dt = Time.DeltaTime;
        if (turning > 0)
        {
            turning -= dt;
            speed = Math.Clamp(speed + 0.5f * dt, 0, 1);
        }
        else
        {
            speed = Math.Clamp(speed - 0.5f * dt, 0, 1);
        }
        Transform.Rotate(Vector3.UnitZ, -40 * speed * dt);
    }
}
