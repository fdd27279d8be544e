using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Game.Services;

namespace Ashlane.Game.Player;

// Footsteps by surface and the camera bob of the walking cycle.
public sealed partial class PlayerControl
{
    private const float StepPhaseRate = 5.85f;

    private void FootstepsAndBob()
    {
        var moving = moveDirection.X != 0 || moveDirection.Z != 0 || (onLadder && moveDirection.Y != 0);
        Vector3 bobTarget;
        if (!moving)
        {
            moveSound = 1;
            bobTimer = MathF.PI / 2;
            bobTarget = new Vector3(0, 0.05f, 0);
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
