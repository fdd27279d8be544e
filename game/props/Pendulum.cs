using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// Sits on a child of the swinging part and swings its parent ±5° about a heading of 180°, with a period of π
/// seconds of game time, without end.
/// </summary>
public sealed class Pendulum : Behaviour
{
    protected override void OnStep()
    {
        if (Transform.Parent is not { } swinging) return;
        swinging.LocalEulerAngles = new(0, (float)(180 + 5 * Math.Sin(2 * Time.Time)), 0);
    }
}
