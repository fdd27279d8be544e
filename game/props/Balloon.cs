using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// A balloon that starts below world height 0 inside a container: while the container's openable is Open it rises
/// at 0.8 m per second until it is no longer below 0.
/// </summary>
public sealed class Balloon : Behaviour
{
    /// <summary>The container's openable (an <c>Interact</c> on its lid, door or hatch).</summary>
    public Behaviour? inside;

    protected override void OnStep()
    {
        if (!OpenState.IsOpen(inside)) return;
        var position = Transform.Position;
        if (position.Y < 0) Transform.Position = position with { Y = position.Y + 0.8f * Time.DeltaTime };
    }
}
