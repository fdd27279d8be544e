using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// The globe's turning part, pushed through the <c>Interact</c> of type Button on the same object ("PushButton"):
/// a push spins it at 200° per second, slowing to a stop over 5 s.
/// </summary>
public sealed class Globe : Behaviour
{
    private float speed;

    public void PushButton() => speed = 5;

    protected override void OnStep()
    {
        speed = Math.Clamp(speed - Time.DeltaTime, 0, 5);
        Transform.Rotate(Vector3.UnitZ, -40 * speed * Time.DeltaTime);
    }
}
