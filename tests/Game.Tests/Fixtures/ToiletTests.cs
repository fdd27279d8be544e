/*
 * Flushes a toilet built from bare transforms and follows the water levels, the handle and the
 * sounds over time. Make lays out a cistern and a bowl, each with a Top and a Bottom mark, and
 * puts the toilet behaviour on a handle under a turning pivot. Scene carries the host with these
 * parts, so a test can press, let seconds pass and read positions. Both water surfaces drain and
 * refill through the same flush.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Fixtures;

namespace Ashlane.Game.Tests.Fixtures;

public sealed class ToiletTests : GameTest
{
    private sealed record Scene(HeadlessHost Host, Toilet Toilet, Transform Pivot, Transform Cistern, Transform Bowl)
    {
        public List<string> Sounds => Host.Runtime.Audio.Plays.Select(p => p.Clip).ToList();

        public void Press() => Toilet.Object.Send("PushButton", required: true);

        /// <summary>
        /// A frame lasts 1/64 second, which a float holds exactly, so times turn into whole frames
        /// by rounding: 2.9 s is 185.6 and becomes 186 frames.
        /// </summary>
        public void Seconds(float s) => Host.Step((int)MathF.Round(s * 64));
    }

    /// <summary>Cistern water 0.3 m above its empty mark, bowl water 0.1 m above its emptied mark.</summary>
    private static Scene Make(float pivotYaw = 90)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 64f });
        Scene? scene = null;
        host.Build(r =>
        {
            var body = r.Create("Toilet");
            var cistern = Surface(r, body.Transform, "WaterCistern", new Vector3(0, 0.8f, -0.2f), 0.3f);
            var bowl = Surface(r, body.Transform, "WaterBowl", new Vector3(0, 0.3f, 0.1f), 0.1f);
            var pivot = r.Create("Pivot", body.Transform, new Vector3(0.2f, 0.9f, -0.2f));
            pivot.Transform.LocalEulerAngles = new Vector3(0, pivotYaw, 0);
            var handle = r.Create("Handle", pivot.Transform);
            handle.Add<AudioSource>();
            var toilet = handle.Add<Toilet>();
            toilet.flushSound = new AudioClip("flush", new float[441]);
            toilet.noWaterSound = new AudioClip("nowater", new float[441]);
            scene = new Scene(host, toilet, pivot.Transform, cistern, bowl);
        });
        // One frame runs before the scene is handed out, so tests start from a toilet that has
        // already been set up.
        host.Step();
        return scene!;
    }

    private static Transform Surface(Runtime r, Transform body, string name, Vector3 at, float depth)
    {
        var surface = r.Create(name, body, at);
        r.Create("Top", surface.Transform, Vector3.Zero);
        r.Create("Bottom", surface.Transform, new Vector3(0, -depth, 0));
        return surface.Transform;
    }

    [Fact]
    public void SecondPressWithin5s_PlaysNoWater_AndAPressAfter5s_FlushesAgain()
    {
        var s = Make();
        s.Press();
        Assert.Equal(["flush"], s.Sounds);
        s.Seconds(2);
        Assert.False(s.Toilet.Flushed); // drained already
        s.Press();
        Assert.Equal(["flush", "nowater"], s.Sounds);
        // The presses fall at 128, 314 and 327 frames after the flush, and five seconds are 320.
        // The wait counts from the flush, so the refused presses do not prolong it.
        s.Seconds(2.9f);
        s.Press();
        Assert.Equal(["flush", "nowater", "nowater"], s.Sounds);
        s.Seconds(0.2f);
        var level = s.Cistern.Position.Y;
        s.Press();
        Assert.Equal(["flush", "nowater", "nowater", "flush"], s.Sounds);
        s.Seconds(1);
        // A clear fall in the level shows that the second flush drained water and did not merely
        // play its sound.
        Assert.True(s.Cistern.Position.Y < level - 0.05f);
    }

    [Fact]
    public void Flush_DrainsFastToTheBottomMarks_ThenRefillsSlowlyTowardsTheTop()
    {
        var s = Make();
        var top = s.Cistern.Position.Y;
        s.Press();
        s.Seconds(0.5f);
        Assert.True(s.Toilet.Flushed);
        // Half a second must empty at least half of each: 0.15 of the cistern's 0.3 and 0.05 of
        // the bowl's 0.1.
        Assert.True(s.Cistern.Position.Y < top - 0.15f);
        Assert.True(s.Bowl.Position.Y < 0.25f);

        Assert.True(s.Host.StepUntil(() => !s.Toilet.Flushed, 128));
        var drained = s.Cistern.Position.Y;
        // The flush may end a little above the bottom mark, but the water must never sink past it.
        Assert.InRange(drained, top - 0.3f, top - 0.2f);
        s.Seconds(1);
        // Refilling at rate 0.2: about a fifth of the way back in a second.
        var back = (s.Cistern.Position.Y - drained) / (top - drained);
        // Closing 0.2/64 of the remaining gap in each of 64 frames gives 1 - (1 - 0.2/64)^64,
        // about 0.18.
        Assert.InRange(back, 0.15f, 0.2f);
        s.Seconds(30);
        Assert.Equal(top, s.Cistern.Position.Y, 2);
        Assert.Equal(0.3f, s.Bowl.Position.Y, 2);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(20f)] // opening crosses 0°: the handle must swing the short way, not spin round
    public void EveryPress_SwingsTheHandleDownForASecond_ThenBack(float yaw)
    {
        var s = Make(yaw);
        // The opened angle is not wrapped: a yaw of 20 gives -40 and not 320.
        Assert.Equal(new Vector3(0, yaw, 0) - new Vector3(0, 60, 0), s.Toilet.OpenedRotation);
        for (var press = 0; press < 2; press++)
        {
            s.Press();
            var maxTurn = 0f;
            for (var i = 0; i < 64; i++)
            {
                var before = s.Pivot.LocalRotation;
                s.Host.Step();
                // Measured between neighbouring frames, so a turn the long way round would show up
                // as a jump.
                Assert.True(MathUtil.Angle(before, s.Pivot.LocalRotation) < 2f, "the handle jumped");
                maxTurn = MathF.Max(maxTurn, MathUtil.Angle(MathUtil.Euler(0, yaw, 0), s.Pivot.LocalRotation));
            }
            // Within the second the handle gets close to its 60° but does not pass it.
            Assert.InRange(maxTurn, 50f, 60f);
            s.Seconds(5);
            Assert.True(MathUtil.Angle(MathUtil.Euler(0, yaw, 0), s.Pivot.LocalRotation) < 1f);
        }
    }

    [Fact]
    public void Markers_StayPut_WhileTheWaterMoves()
    {
        var s = Make();
        var body = s.Cistern.Parent!;
        var bottom = body.Find("Bottom")!;
        // The marks are built under the water but must have moved to the body by now, or they
        // would sink along with it.
        Assert.Null(s.Cistern.Find("Bottom"));
        var at = bottom.Position;
        s.Press();
        s.Seconds(1);
        Assert.Equal(at, bottom.Position);
    }
}
