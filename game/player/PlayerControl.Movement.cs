using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Game.Services;

namespace Ashlane.Game.Player;

// Look, walking under gravity, ladders and moving platforms.
public sealed partial class PlayerControl
{
    /// <summary>The fastest fall, in units per second: reached only some 70 m down, well past the house's fall line.</summary>
    private const float TerminalSpeed = 1000f;

    /// <summary>How close under the feet the ground must be for a climber going down to let go of the ladder.</summary>
    private const float LadderFootReach = 0.5f;

    /// <summary>Turns the body (yaw) and the camera (pitch) by this frame's look input times the stored sensitivity.</summary>
    public void UpdateLook(bool x, bool y)
    {
        var s = Settings.GetFloat(SensitivityKey, DefaultSensitivity);
        if (x)
        {
            rotationX += s * lookPos.X;
            rotationX = Functions.ClampAngle(rotationX, -360f, 360f);
            xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * MathUtil.Deg2Rad);
            Transform.LocalRotation = originalRotation * xQuaternion;
        }
        if (y)
        {
            rotationY += s * lookPos.Y;
            rotationY = Functions.ClampAngle(rotationY, -70f, 70f);
            yQuaternion = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotationY * MathUtil.Deg2Rad);
            MainCamera().Transform.LocalRotation = originalRotation * yQuaternion;
        }
    }

    private void WalkingStep()
    {
        if (ladderDelay > 0)
        {
            ladderDelay -= Time.DeltaTime;
            moveDirection = new Vector3(0, 0, 0.4f);
            return;
        }
        // Gravity grows per frame, not per second: the vertical part is scaled by 1.3 with the rest below.
        var y = grounded ? 0f : moveDirection.Y - 1f;
        moveDirection = new Vector3(Input.GetAxis("Horizontal"), y, Input.GetAxis("Vertical")) * 1.3f;
        // Growing by 1.3 a frame, a fall with nothing below would pass every number within seconds and stop the
        // player in mid-air; no fall in the house comes near this speed before it ends.
        if (moveDirection.Y < -TerminalSpeed) moveDirection.Y = -TerminalSpeed;

        var forward = moveDirection.Z > 0;
        var falling = !grounded && myController.Velocity.Y < 0;
        if (!carried.Exists() && (forward || falling))
        {
            if (Physics.Raycast(Transform.Position, Transform.Forward, 1.0f, ladderLayer, out hit) && TakesOn(hit, forward))
            {
                ladderSound = TwoDigitIndex(hit.Object!);
                onLadder = true;
                moveDirection.Y = 0;
            }
        }
    }

    /// <summary>
    /// Whether the ladder that the forward ray met takes the player on. Only from the side its rungs face: met from
    /// behind, the climb would turn the player round and pull it through them. And a drop, with no step forward, onto
    /// ground already within the reach of the foot exit is the step off the ladder's foot rather than a fall past
    /// it: caught again, the player would hang on the rungs just above the floor.
    /// </summary>
    private bool TakesOn(in RaycastHit ladder, bool forward)
    {
        if (Vector3.Dot(ladder.Normal, ladder.Transform!.Forward) >= 0) return false;
        return forward || !Physics.Raycast(Transform.Position, Transform.Down, LadderFootReach, PhysicsWorld.DefaultMask, out _);
    }

    private void ClimbingStep()
    {
        moveDirection = new Vector3(0, Input.GetAxis("Vertical"), 0);
        lookPos.Y = GetInput("Y");
        if (Physics.Raycast(Transform.Position, Transform.Forward, 1.0f, ladderLayer, out hit))
        {
            var ladder = hit.Transform!;
            var k = 5f * Time.DeltaTime;
            Transform.Rotation = MathUtil.Slerp(Transform.Rotation, ladder.Rotation, k);
            var lp = ladder.Position;
            var goal = new Vector3(lp.X, hit.Point.Y, lp.Z) - ladder.Forward * 0.6f;
            Transform.Position = MathUtil.Lerp(Transform.Position, goal, k);
            UpdateLook(false, true);
            rotationX = Transform.EulerAngles.Y;
            moveDirection = Transform.Up * Input.GetAxis("Vertical");
            ladderDelay = 0.3f;
        }
        else
        {
            onLadder = false;
        }
        if (moveDirection.Y < 0 && Physics.Raycast(Transform.Position, Transform.Down, LadderFootReach, PhysicsWorld.DefaultMask, out hit))
        {
            ladderDelay = 0;
            onLadder = false;
        }
    }

    private void RidePlatforms()
    {
        if (Physics.Raycast(Transform.Position, -Vector3.UnitY, 1.5f, PhysicsWorld.DefaultMask, out var below) &&
            below.Object!.Tag == "Moving")
        {
            if (Transform.Parent != below.Transform) Transform.SetParent(below.Transform);
        }
        else if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }
    }

    /// <summary>The clip index a ladder or sound surface names with the first two characters of its name.</summary>
    internal int TwoDigitIndex(SceneObject surface)
    {
        var name = surface.Name;
        if (name.Length < 2 || !int.TryParse(name.AsSpan(0, 2), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var n))
            throw new InvalidOperationException($"'{surface.Path}' must begin with a two-digit sound index");
        if (n >= surfaceSound.Length)
            throw new InvalidOperationException($"'{surface.Path}' names sound {n}, past the {surfaceSound.Length} step sounds");
        return n;
    }
}
