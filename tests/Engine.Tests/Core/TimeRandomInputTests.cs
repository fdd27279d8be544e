/*
 * Pins down rules of the engine's clock, random source and input by exact numbers. The time and
 * input tests set the frame length or feed simulated keys, pointer motion and pad buttons to a
 * headless host, then step it before reading the result. The random tests use fixed seeds, so they
 * draw the same numbers on each run.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Tests.Input;

namespace Ashlane.Engine.Tests.Core;

public class TimeRandomInputTests
{
    private sealed class FixedCounter : Behaviour
    {
        public int Fixed;
        protected internal override void OnFixedStep() => Fixed++;
    }

    [Fact]
    public void ALongFrame_IsClamped_AndRunsAtMostFivePhysicsSteps()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 5f });
        FixedCounter c = null!;
        host.Build(r => c = r.Create("o").Add<FixedCounter>());
        host.Step();
        // The 5 s frame is cut to 0.1 s, which holds 0.1 / 0.02 = 5 fixed steps.
        Assert.Equal(0.1f, host.Runtime.Time.DeltaTime);
        Assert.Equal(5, c.Fixed);
        host.FrameTime = 1f / 60;
        host.Step(60);
        // Sixty frames of 1/60 s make one second, so 50 more fixed steps, give or take one for
        // time carried between frames.
        Assert.InRange(c.Fixed, 5 + 49, 5 + 51); // 50 Hz
    }

    [Fact]
    public void Random_IntegerRangeNeverTakesTheUpperEnd_FloatRangeStaysInside()
    {
        var random = new RandomSource(42);
        var ints = Enumerable.Range(0, 5000).Select(_ => random.Range(0, 10)).ToList();
        Assert.DoesNotContain(10, ints);
        Assert.Contains(9, ints);
        Assert.Contains(0, ints);
        var floats = Enumerable.Range(0, 5000).Select(_ => random.Range(0.9f, 1.1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, 0.9f, 1.1f));
        // When both ends are equal the result is that value, not an error.
        Assert.Equal(5, new RandomSource(7).Range(5, 5));
    }

    [Fact]
    public void Random_SameSeed_SameDraws()
    {
        var a = new RandomSource(3);
        var b = new RandomSource(3);
        // The draws happen during the comparison, so the two sources must keep separate state to
        // agree.
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Value), Enumerable.Range(0, 20).Select(_ => b.Value));
    }

    [Fact]
    public void KeyAxes_EaseAtThreePerSecond_AndSnapThroughZeroOnReversal()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        TestActions.GiveTo(host); // W and S walk as its actions
        host.Input.KeyDown(Key.W);
        host.Step();
        // 3 per second times 0.1 s; five more frames would make 1.8, but the axis stops at 1.
        Assert.Equal(0.3f, host.Runtime.Input.GetAxis(InputState.Vertical), 4);
        host.Step(5);
        Assert.Equal(1f, host.Runtime.Input.GetAxis(InputState.Vertical), 4);
        host.Input.KeyUp(Key.W);
        host.Input.KeyDown(Key.S);
        host.Step();
        // The axis goes from 1 to -0.3 in one frame: it drops to zero first, then eases 0.3 the
        // other way. Easing alone would give 0.7.
        Assert.Equal(-0.3f, host.Runtime.Input.GetAxis(InputState.Vertical), 4);
        host.Input.KeyUp(Key.S);
        host.Step();
        Assert.Equal(0f, host.Runtime.Input.GetAxis(InputState.Vertical), 4);
    }

    [Fact]
    public void MouseAxes_AreMotionTimesATenth_OnlyWhileCaptured_UpPositive_FirstMotionDiscarded()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Input.MovePointer(20, -10);
        host.Step();
        Assert.Equal(0f, input.GetAxis(InputState.MouseX));
        input.PointerCaptured = true;
        host.Input.MovePointer(300, 300); // the jump on capture
        host.Step();
        Assert.Equal(0f, input.GetAxis(InputState.MouseX));
        host.Input.MovePointer(20, -10);
        host.Step();
        // 20 / 10 = 2, and the upward motion of -10 gives +1; nothing of the discarded 300 is left
        // in the sum.
        Assert.Equal(2f, input.GetAxis(InputState.MouseX), 4);
        Assert.Equal(1f, input.GetAxis(InputState.MouseY), 4);
    }

    [Fact]
    public void AnyKeyDown_CountsKeysButtonsAndPads_OnTheFrameTheyGoDown()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        host.Step();
        Assert.False(input.AnyKeyDown);
        host.Input.PadDown(PadButton.South);
        host.Step();
        Assert.True(input.AnyKeyDown);
        host.Step();
        Assert.False(input.AnyKeyDown);
        // The pad button is still held, so AnyKey stays true after AnyKeyDown has had its one
        // frame.
        Assert.True(input.AnyKey);
    }
}
