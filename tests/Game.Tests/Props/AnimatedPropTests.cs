/*
 * Checks props whose motion depends on time: clock, globe, toy mobile, fish, balloon and pendulum.
 * Each test that needs a scene builds a small one on a headless host with a fixed frame time,
 * steps it, and compares the transform with a value worked out by hand. Pushes are sent as
 * messages between steps, so their timing is exact to the frame. Helpers that measure a spin step
 * the host themselves, and the tests count that frame in their timings.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Props;

namespace Ashlane.Game.Tests.Props;

public sealed class AnimatedPropTests
{
    private const float Dt = PropFixtures.ExactFrame;

    private static HeadlessHost Host(float frameTime = Dt) => new(new HeadlessOptions { FrameTime = frameTime });

    /// <summary>
    /// The hands move smoothly, each carrying the smaller units. At 3:15:30 the hour hand is at 3 ×
    /// 30 + 15 × 0.5 + 30 / 120 = 97.75 degrees and the minute hand at 15 × 6 + 30 × 0.1 = 93. Hour
    /// 14 wraps to 2, giving 60 + 15 = 75, and the last row comes just short of a full turn.
    /// </summary>
    [Theory]
    [InlineData(3, 15, 30, 97.75f, 93f, 180f)]
    [InlineData(14, 30, 0, 75f, 180f, 0f)]
    [InlineData(0, 0, 0, 0f, 0f, 0f)]
    [InlineData(23, 59, 59, 359.99167f, 359.9f, 354f)]
    public void Clock_ShowsTheDeviceTime(int hour, int minute, int second, float hourHand, float minuteHand, float secondHand)
    {
        var host = Host();
        Clock clock = null!;
        host.Build(r =>
        {
            var o = r.Create("Clock");
            foreach (var hand in new[] { "H", "M", "S" }) r.Create(hand, o.Transform);
            clock = o.Add<Clock>();
            clock.LocalNow = () => new DateTime(2024, 10, 31, hour, minute, second);
        });
        host.Step();
        AssertHand(hourHand, Angles(clock, "H"));
        AssertHand(minuteHand, Angles(clock, "M"));
        AssertHand(secondHand, Angles(clock, "S"));
    }

    /// <summary>A hand turned only about its up axis, to within the float precision of a day's worth of turns.</summary>
    private static void AssertHand(float heading, Vector3 angles)
    {
        // Compares by turn rather than by raw angle, so that a hand reading just under 360 degrees
        // counts as close to 0.
        Assert.Equal(0f, PropFixtures.HeadingStep(0, angles.X), 2);
        Assert.Equal(0f, PropFixtures.HeadingStep(0, angles.Z), 2);
        Assert.Equal(0f, PropFixtures.HeadingStep(heading, angles.Y), 1);
    }

    [Fact]
    public void Clock_FollowsTheDeviceClockAtOnce_WhenItIsChanged()
    {
        var host = Host();
        Clock clock = null!;
        var now = new DateTime(2024, 1, 1, 3, 15, 30);
        host.Build(r =>
        {
            var o = r.Create("Clock");
            foreach (var hand in new[] { "H", "M", "S" }) r.Create(hand, o.Transform);
            clock = o.Add<Clock>();
            // The lambda captures the variable, not its value, so assigning a new time below
            // changes what the clock reads on the next frame.
            clock.LocalNow = () => now;
        });
        host.Step();
        now = now.AddSeconds(2.5);
        host.Step();
        // The time is now 3:15:32.5. Fractions of a second count, so the second hand stands at
        // 32.5 × 6 = 195 degrees and the minute hand at 90 + 3.25 = 93.25, after a single frame.
        Assert.Equal(195f, Angles(clock, "S").Y, 2);
        Assert.Equal(93.25f, Angles(clock, "M").Y, 2);
    }

    private static Vector3 Angles(Clock clock, string hand) => clock.Transform.Find(hand)!.LocalEulerAngles;

    /// <summary>Degrees turned about the forward axis in one frame (the Z Euler angle, unwrapped).</summary>
    private static float SpinInOneFrame(HeadlessHost host, Transform t)
    {
        var before = t.LocalEulerAngles.Z;
        host.Step();
        return PropFixtures.HeadingStep(before, t.LocalEulerAngles.Z);
    }

    [Fact]
    public void Globe_PushedTwiceTwoSecondsApart_StopsSevenSecondsAfterTheFirstPush()
    {
        var host = Host();
        Globe globe = null!;
        host.Build(r => globe = r.Create("Globe").Add<Globe>());
        host.Step();
        Assert.Equal(0f, SpinInOneFrame(host, globe.Transform));

        globe.Object.Send("PushButton", required: true);
        Assert.Equal(-200f * Dt, SpinInOneFrame(host, globe.Transform), 1);
        // The measured frame above already used one Dt, so this puts the second push exactly 2 s
        // after the first.
        host.StepSeconds(2 - Dt);
        globe.Object.Send("PushButton", required: true);
        Assert.Equal(-200f * Dt, SpinInOneFrame(host, globe.Transform), 1);

        // A push restarts the five-second run instead of adding to it: the globe stops at 2 + 5 =
        // 7 s, not at 10. The measured frame and this wait reach 6.9 s, and the next frame and 0.1
        // s pass the end.
        host.StepSeconds(4.9f - Dt);
        Assert.True(SpinInOneFrame(host, globe.Transform) < 0, "still turning just before 7 s");
        host.StepSeconds(0.1f);
        Assert.Equal(0f, SpinInOneFrame(host, globe.Transform));
    }

    [Fact]
    public void ToyMobile_PushedAgainAfter5s_KeepsFullSpeedUntil15s_ThenRunsDownWithin2s()
    {
        var host = Host();
        ToyMobile mobile = null!;
        host.Build(r => mobile = r.Create("Mobile").Add<ToyMobile>());
        host.Step();

        mobile.Object.Send("PushButton", required: true);
        host.StepSeconds(1);
        // One second in, the mobile is at half of its 40 degrees per second, so it takes time to
        // reach full speed.
        Assert.Equal(-20f * Dt, SpinInOneFrame(host, mobile.Transform), 1);
        host.StepSeconds(4 - Dt);
        mobile.Object.Send("PushButton", required: true);
        // The second push came at 5 s, so this wait ends at 14.9 s, still at full speed. The next
        // one ends near 15.9 s, about halfway through the run-down, and the last just past 17 s,
        // when it must be still.
        host.StepSeconds(9.9f);
        Assert.Equal(-40f * Dt, SpinInOneFrame(host, mobile.Transform), 2);
        host.StepSeconds(1);
        Assert.Equal(-20f * Dt, SpinInOneFrame(host, mobile.Transform), 1);
        host.StepSeconds(1.1f);
        Assert.Equal(0f, SpinInOneFrame(host, mobile.Transform));
    }

    [Fact]
    public void Fish_GoalForDraws1_0_1_AtHome2_1_3_WithDistance1_Is2_5_0_75_4()
    {
        // A draw of 0.5 means no offset, as the second case shows. At distance 1 the draws 1, 0, 1
        // give offsets of +0.5, -0.25 and +1, the edges of the box around home that the straying
        // test checks.
        Assert.Equal(new Vector3(2.5f, 0.75f, 4), Fish.Goal(new Vector3(2, 1, 3), 1, 1, 0, 1));
        Assert.Equal(new Vector3(2, 1, 3), Fish.Goal(new Vector3(2, 1, 3), 0.7f, 0.5f, 0.5f, 0.5f));
    }

    [Fact]
    public void Fish_DrawsItsGoalFromTheRuntimeRandom_InOrder_AndHeadsForIt()
    {
        var host = Host();
        Fish fish = null!;
        var home = new Vector3(2, 1, 3);
        host.Build(r => fish = r.Create("Fish", null, home).Add<Fish>());
        // Reseeded before the first step, where the fish makes its draws, so that a second source
        // with the same seed can repeat them below.
        host.Runtime.Random.Reseed(42);
        host.Step();

        var draws = new RandomSource(42);
        // The result is not used here, but the draw must be made: without it, each later value
        // would come from the wrong place in the sequence. Adding or reordering draws in the fish
        // means changing this list too.
        draws.Range(0.2f, 0.5f);
        var speed = draws.Range(0.3f, 0.5f);
        var distance = draws.Range(0.5f, 1f);
        // C# evaluates arguments from left to right, so the three values are drawn in x, y, z
        // order.
        var goal = Fish.Goal(home, distance, draws.Value, draws.Value, draws.Value);
        Assert.Equal(home, fish.Transform.Position);

        // The first step only picks the goal and leaves the fish at home. The second moves it by
        // the fraction Dt × speed of the way.
        host.Step();
        var expected = Fish.Slerp(home, goal, Dt * speed);
        PropFixtures.Near(expected, fish.Transform.Position, 1e-5f);
        var facing = Vector3.Dot(fish.Transform.Forward, Vector3.Normalize(goal - fish.Transform.Position));
        Assert.Equal(1f, facing, 3);
    }

    [Fact]
    public void Fish_NeverStraysOutOfItsBoxAroundHome()
    {
        var host = Host(1f / 60f);
        Fish fish = null!;
        var home = new Vector3(-1, 0.5f, 2);
        host.Build(r => fish = r.Create("Fish", null, home).Add<Fish>());
        var moved = false;
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Step();
            var d = fish.Transform.Position - home;
            Assert.InRange(MathF.Abs(d.X), 0, 0.5f);
            Assert.InRange(MathF.Abs(d.Y), 0, 0.25f);
            Assert.InRange(MathF.Abs(d.Z), 0, 1f);
            // Keeps the test from passing with a fish that never leaves home, which would satisfy
            // the box checks in all 1800 frames.
            moved |= d.Length() > 0.01f;
        }
        Assert.True(moved);
    }

    /// <summary>
    /// Length and direction are blended separately. In the first row the length goes halfway from 1
    /// to 2 and the direction halfway through a right angle, so x and y are 1.5 × 0.7071 = 1.0607.
    /// The last row starts from a zero vector, which has no direction, and must follow the other
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 2, 0, 0.5f, 1.0606602f, 1.0606602f, 0)]
    [InlineData(1, 0, 0, 3, 0, 0, 0.5f, 2, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 4, 0.25f, 0, 0, 1)]
    public void Fish_Slerp_TurnsTheDirectionAndMovesTheLengthByTheFraction(
        float ax, float ay, float az, float bx, float by, float bz, float t, float ex, float ey, float ez)
    {
        var r = Fish.Slerp(new(ax, ay, az), new(bx, by, bz), t);
        PropFixtures.Near(new Vector3(ex, ey, ez), r, 1e-5f);
    }

    [Fact]
    public void Fish_Slerp_BetweenOppositeDirections_StaysFinite()
    {
        // Opposite directions define no single plane to turn in, so the test asks only for a
        // finite vector of length 1 at right angles to both.
        var r = Fish.Slerp(new(1, 0, 0), new(-1, 0, 0), 0.5f);
        Assert.True(MathUtil.IsFinite(r));
        Assert.Equal(1f, r.Length(), 4);
        Assert.Equal(0f, r.X, 4);
    }

    private static (HeadlessHost host, Balloon balloon, Lid lid) MakeBalloon(float height, Lid.State state)
    {
        var host = Host();
        Balloon balloon = null!;
        Lid lid = null!;
        host.Build(r =>
        {
            lid = r.Create("Chest").Add<Lid>();
            lid.state = state;
            balloon = r.Create("Balloon", null, new Vector3(4, height, -2)).Add<Balloon>();
            balloon.inside = lid;
        });
        return (host, balloon, lid);
    }

    [Fact]
    public void Balloon_InAnOpenedContainer_RisesAt0_8PerSecond_AndStopsAtHeight0()
    {
        var (host, balloon, _) = MakeBalloon(-3, Lid.State.Open);
        host.StepSeconds(1);
        Assert.Equal(-2.2f, balloon.Transform.Position.Y, 4);
        // After 3.75 s in all the balloon has risen 0.8 × 3.75 = 3, just enough to reach 0.
        // Rounding can let it take one more frame's rise, hence the upper bound, but from then on
        // it must not move at all.
        host.StepSeconds(2.75f);
        var top = balloon.Transform.Position;
        Assert.InRange(top.Y, 0, 0.8f * Dt + 1e-5f);
        host.StepSeconds(2);
        Assert.Equal(top, balloon.Transform.Position);
        Assert.Equal((4f, -2f), (top.X, top.Z));
    }

    [Theory]
    [InlineData(Lid.State.Closed)]
    [InlineData(Lid.State.Ajar)]
    public void Balloon_StaysPut_UntilItsContainerIsOpen_AndStopsWhenClosedAgain(Lid.State state)
    {
        var (host, balloon, lid) = MakeBalloon(-3, state);
        host.StepSeconds(1);
        Assert.Equal(-3f, balloon.Transform.Position.Y);
        lid.state = Lid.State.Open;
        host.StepSeconds(0.5f);
        lid.state = Lid.State.Closed;
        var y = balloon.Transform.Position.Y;
        // Half a second open gives 0.8 × 0.5 = 0.4 of rise, from -3 to -2.6. Closing the lid then
        // holds the balloon where it is, not where it began.
        Assert.Equal(-2.6f, y, 4);
        host.StepSeconds(1);
        Assert.Equal(y, balloon.Transform.Position.Y);
    }

    [Theory]
    [InlineData(1, 185f)]
    [InlineData(3, 175f)]
    public void Pendulum_SwingsItsParent_5DegreesAbout180_WithAPeriodOfPi(int quarters, float heading)
    {
        const int frames = 10;
        // Ten frames make a quarter of the period of pi, so one quarter lands on the peak at 185
        // degrees and three on the trough at 175. One frame off would miss by 5 × (1 - cos 9°),
        // about 0.06 degrees, more than the 0.01 allowed.
        var host = Host((float)(Math.PI / 4 / frames));
        Transform swinging = null!;
        host.Build(r =>
        {
            var bob = r.Create("Pendulum");
            // The tilt about X and Z must be gone at the end: the pendulum sets its parent's whole
            // rotation, not just the heading.
            bob.Transform.LocalEulerAngles = new Vector3(20, 0, 10);
            swinging = bob.Transform;
            r.Create("Driver", bob.Transform).Add<Pendulum>();
        });
        host.Step(frames * quarters);
        PropFixtures.Near(new Vector3(0, heading, 0), swinging.LocalEulerAngles, 0.01f);
    }
}
