/*
 * Checks that thirty calls of Functions.SmoothLookAt with the transform's own position as target
 * keep its rotation within 0.001 of the starting one, with clampY on or off.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Robustness;

public sealed class SmoothLookAtTests : GameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SmoothLookAt_ATargetAtTheTransformItself_LeavesTheRotationAlone(bool clampY)
    {
        // The clown standing exactly on the player's point, for one: there is no way to look.
        var host = new HeadlessHost();
        // Build's callback assigns this before the first use below, so the null never reaches
        // SetPositionAndRotation.
        Transform t = null!;
        host.Build(r => t = r.Create("clown").Transform);
        var turned = MathUtil.Euler(10, 130, 0);
        t.SetPositionAndRotation(new Vector3(2, 1, -3), turned);
        host.Step();
        for (var i = 0; i < 30; i++) Functions.SmoothLookAt(t, t.Position, 100, clampY);
        Assert.True(MathUtil.Angle(turned, t.Rotation) < 1e-3f, $"turned to {t.EulerAngles}");
    }
}
