using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Game.Fixtures;

namespace Ashlane.Game.Player;

// Walking into an ajar door works it as a press would.
public sealed partial class PlayerControl
{
    /// <summary>How far ahead, in metres, the walk looks for a door to push.</summary>
    public const float DoorPushReach = 1.5f;

    private void DoorPush()
    {
        if (!WalksIntoDoors(moveDirection)) return;
        var direction = Vector3.Transform(moveDirection, Transform.Rotation);
        if (!Physics.Raycast(Transform.Position, direction, DoorPushReach, defaultLayer, out hit)) return;
        var door = hit.Object!;
        if (IsPushable(door)) door.Send("Toggle", required: false);
    }

    /// <summary>Whether this frame's walk is brisk enough to push a door: either horizontal part beyond 0.2.</summary>
    internal static bool WalksIntoDoors(Vector3 moveDirection) =>
        MathF.Abs(moveDirection.X) > 0.2f || MathF.Abs(moveDirection.Z) > 0.2f;

    /// <summary>Only a hinged door standing ajar gives way to the walk; everything else waits for a press.</summary>
    internal static bool IsPushable(SceneObject hitObject) =>
        hitObject.Tag == "Interact" &&
        hitObject.Get<Interact>() is { type: Interact.Type.Vertical, state: Interact.State.Ajar };
}
