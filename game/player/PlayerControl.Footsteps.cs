using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Game.Services;

namespace Ashlane.Game.Player;

// Footsteps by surface and the camera bob of the walking cycle.
public sealed partial class PlayerControl
{
    private const float StepPhaseRate = 5.85f;

    /// <summary>How strongly the camera bobs while walking: 1 is the full bob, 0 none (the player's head-bob setting).</summary>
    public float bobScale = 1;

    private static readonly Vector3 RestingBob = new(0, 0.05f, 0);

    private void FootstepsAndBob()
    {
        var moving = moveDirection.X != 0 || moveDirection.Z != 0 || (onLadder && moveDirection.Y != 0);
        Vector3 bobTarget;
        if (!moving)
        {
            moveSound = 1;
            bobTimer = MathF.PI / 2;
            bobTarget = RestingBob;
        }
        else
        {
            if (bobTimer >= 2 * MathF.PI)
            {
                moveSound = 0;
                bobTimer = 0;
                Step(right: true);
            }
            else
            {
                bobTimer += Time.DeltaTime * StepPhaseRate;
                if (bobTimer < MathF.PI / 2 && moveSound == 0) Step(right: true);
                else if (bobTimer > MathF.PI && moveSound == 1) Step(right: false);
            }
            bobTarget = new Vector3(MathF.Cos(bobTimer) * 0.26f, MathF.Abs(MathF.Sin(bobTimer) * 0.65f) - 0.334f, 0);
            // Less bob swings less far from the resting pose; the full bob is left exactly as it is.
            if (bobScale != 1) bobTarget = RestingBob + (bobTarget - RestingBob) * bobScale;
        }
        cameraBob = Vector3.Lerp(cameraBob, bobTarget, MathUtil.Clamp01(Time.DeltaTime));
        MainCamera().Transform.LocalPosition = new Vector3(0, myController.Height, 0) + cameraBob;
    }

    private void Step(bool right)
    {
        if (onLadder)
        {
            Functions.PlaySound(surfaceSound[ladderSound], feetSource, 0.3f, 0.1f);
        }
        else
        {
            var side = right ? Transform.Right : Transform.Left;
            var origin = Transform.Position + side * 0.2f + Vector3.UnitY * 0.75f;
            if (Physics.Raycast(origin, -Vector3.UnitY, 2f, surfaceSoundLayer, out var surface))
                Functions.PlaySound(surfaceSound[TwoDigitIndex(surface.Object!)], feetSource, 0.3f, 0.1f);
        }
        moveSound++;
    }
}
