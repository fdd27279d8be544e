using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Player;
using Ashlane.Game.Tests.Player;

namespace Ashlane.Game.Tests.Robustness;

public sealed class EndlessFallTests : GameTest
{
    [Fact]
    public void AFallWithNothingBelow_KeepsAFiniteSpeed_AndKeepsFalling()
    {
        // No floor and no script to end the fall: the per-frame gravity grows by 1.3 each frame.
        var host = new HeadlessHost();
        PlayerControl player = null!;
        host.Build(r => player = PlayerFixture.Create(r));
        host.Step(600);
        Assert.True(MathUtil.IsFinite(player.MoveDirection), $"moving {player.MoveDirection}");
        var y = player.Transform.Position.Y;
        host.Step();
        Assert.True(player.Transform.Position.Y < y, "the fall stopped in mid-air");
        Assert.True(MathUtil.IsFinite(player.Transform.Position));
    }
}
