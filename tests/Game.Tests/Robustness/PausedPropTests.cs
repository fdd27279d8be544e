/*
 * Builds small prop hierarchies in a headless host, starts them with a PushButton message and sets
 * TimeScale to 0 in mid-movement. Each test takes a pose once time has stopped, steps 120 frames
 * and expects the same pose, then restores the scale and expects a clear turn.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Props;

namespace Ashlane.Game.Tests.Robustness;

public sealed class PausedPropTests
{
    [Fact]
    public void TheGramophoneCrank_StandsStillWhileTheGameIsPaused()
    {
        var host = new HeadlessHost();
        GramophoneHandle handle = null!;
        host.Build(r =>
        {
            var body = r.Create("Gramophone");
            body.Add<Gramophone>();
            r.Create("Record", body.Transform);
            r.Create("Top", body.Transform);
            var pivot = r.Create("Crank", body.Transform);
            handle = r.Create("Handle", pivot.Transform).Add<GramophoneHandle>();
        });
        handle.Object.Send("PushButton", required: true);
        host.StepSeconds(4f);
        // The crank must already be turning, or standing still during the pause would prove
        // nothing.
        Assert.True(handle.speed > 0);

        host.Runtime.Time.TimeScale = 0;
        var pose = handle.Transform.Parent!.LocalRotation;
        host.Step(120);
        // The rotation is read from the parent, because the handle turns its pivot.
        Assert.True(MathUtil.Angle(pose, handle.Transform.Parent.LocalRotation) < 1e-3f, "the crank turned during the pause");

        host.Runtime.Time.TimeScale = 1;
        host.Step();
        Assert.True(MathUtil.Angle(pose, handle.Transform.Parent.LocalRotation) > 1f, "the crank did not go on after the pause");
    }

    [Fact]
    public void TheRadioDial_StandsStillWhileTheGameIsPaused_AndFinishesItsTurnAfter()
    {
        var host = new HeadlessHost();
        RadioDial dial = null!;
        host.Build(r =>
        {
            var set = r.Create("RadioSet");
            var radio = r.Create("Radio", set.Transform).Add<Radio>();
            dial = r.Create("PowerDial", set.Transform).Add<RadioDial>();
            // Linked inside the build, before the first step runs the dial.
            dial.radio = radio;
        });
        host.Step();
        dial.Object.Send("PushButton", required: true);
        // Ten frames stop the dial partway, leaving enough of the turn for the last assertion to
        // see.
        host.Step(10);

        host.Runtime.Time.TimeScale = 0;
        var pose = dial.Transform.LocalRotation;
        host.Step(120);
        Assert.True(MathUtil.Angle(pose, dial.Transform.LocalRotation) < 1e-3f, "the dial turned during the pause");

        host.Runtime.Time.TimeScale = 1;
        host.Step(5);
        Assert.True(MathUtil.Angle(pose, dial.Transform.LocalRotation) > 1f, "the dial did not finish its turn");
    }
}
