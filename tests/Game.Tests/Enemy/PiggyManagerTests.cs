/*
 * Checks what PiggyManager does to its model during set-up: it overwrites the scale, turns the
 * model half round and puts its StateMachine into the calm walk. Each test builds a small headless
 * scene with a bare animation graph and reads the result from the transform or the machine.
 */
using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Enemy;

namespace Ashlane.Game.Tests.Enemy;

public sealed class PiggyManagerTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.01f, 30f)]
    [InlineData(2.5f, 200f)]
    public void SetUp_GivesTheModelItsFixedScale_AndTurnsItRound(float sceneScale, float sceneHeading)
    {
        var host = new HeadlessHost();
        SceneObject model = null!;
        host.Build(r =>
        {
            var stage = r.Create("Stage");
            stage.Transform.EulerAngles = new Vector3(0, 10, 0);
            model = r.Create("Piggy", stage.Transform);
            model.Transform.LocalScale = new Vector3(sceneScale);
            model.Transform.LocalEulerAngles = new Vector3(0, sceneHeading, 0);
            model.Add<StateMachine>().Graph = EnemyFixture.BareGraph();
            model.Add<PiggyManager>();
        });
        Assert.Equal(new Vector3(1000, 1000, 10), model.Transform.LocalScale);
        // The turn is added to the scene's own heading and wraps: 200 + 180 = 380 becomes 20. The
        // stage's 10° must not enter into it, as the angle is local to the parent.
        Assert.Equal(MathUtil.NormalizeAngle(sceneHeading + 180), model.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void SetUp_PutsTheModelInTheCalmWalk()
    {
        var host = new HeadlessHost();
        StateMachine machine = null!;
        host.Build(r =>
        {
            var model = r.Create("Piggy");
            // The manager may be set up before the machine: the machine is ready on first use.
            model.Add<PiggyManager>();
            machine = model.Add<StateMachine>();
            machine.Graph = EnemyFixture.BareGraph();
        });
        host.Step();
        Assert.Equal("walk_normal", machine.CurrentState);
        // The state and the boolean that leads to it have their words in opposite order, so one
        // name can't stand in for the other.
        Assert.Equal("normal_walk", EnemyFixture.SetBoolean(machine));
    }
}
