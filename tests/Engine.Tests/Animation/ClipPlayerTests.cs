/*
 * Drives a ClipPlayer through a headless host and checks its clock, its flags and the angle it
 * gives the arm joint. Build makes a host with 0.05 s frames, a fresh model and a player holding
 * the clips given; a test then calls the player and runs frames with host.Step before it reads
 * results. Expected values are therefore frames × 0.05 s × speed, turned into degrees by the
 * swing's rate, 90° in one second by default. EventCounter records the event messages that clips
 * send, and the state machine tests use it too.
 */
using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using static Ashlane.Engine.Tests.Animation.AnimationFixture;

namespace Ashlane.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>Answers the clips' event messages by counting them.</summary>
    public sealed class EventCounter : Behaviour
    {
        public int Steps;
        /// <summary>
        /// Kept in order of arrival, so a test can check how messages alternate as well as how many
        /// came.
        /// </summary>
        public List<string> Heard = new();

        /// <summary>
        /// Reached by name: the string given to AddEvent has to match this method's name.
        /// </summary>
        public void Stomp() => Heard.Add("Stomp");

        public void Start() => Heard.Add("Start");
    }

    /// <summary>
    /// The player comes back with its clips added and none of them started. The two null! locals
    /// are filled inside the host.Build callback, which has to run before the tuple is returned.
    /// </summary>
    private static (HeadlessHost host, SceneObject model, ClipPlayer player) Build(params AnimationClip[] clips)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.05f });
        SceneObject model = null!;
        ClipPlayer player = null!;
        host.Build(r =>
        {
            model = Model(r);
            player = model.Add<ClipPlayer>();
            foreach (var c in clips) player.AddClip(c);
        });
        return (host, model, player);
    }

    [Fact]
    public void Play_ReplacesTheClip_ButAskingAgainForTheSameClipDoesNotRestartIt()
    {
        // Ten frames are 0.5 s, half of the one-second swing, so the arm stands at 45°.
        var (host, model, player) = Build(Swing("Lift"), Swing("Drop", -90));
        Assert.True(player.Play("Lift"));
        host.Step(10);
        Assert.Equal(0.5f, player.PlaybackTime, 4);
        Assert.Equal(45f, ArmAngle(model), 1);

        // Asking again still returns true, and two more frames bring the clock to 0.6; a restart
        // would have left it at 0.1.
        Assert.True(player.Play("Lift"));
        host.Step(2);
        Assert.Equal(0.6f, player.PlaybackTime, 4);

        // A different clip starts from zero: 4 × 0.05 = 0.2 s of a swing to −90° is −18°.
        Assert.True(player.Play("Drop"));
        Assert.Equal("Drop", player.Current);
        host.Step(4);
        Assert.Equal(0.2f, player.PlaybackTime, 4);
        Assert.Equal(-18f, ArmAngle(model), 1);
    }

    [Fact]
    public void Play_OfAClipItLacks_ChangesNothing()
    {
        var (host, _, player) = Build(Swing("Lift"));
        player.Play("Lift");
        host.Step(4);
        // The refusal is reported only by the return value; the clip in progress and its time stay
        // as they were.
        Assert.False(player.Play("Nothing"));
        Assert.Equal("Lift", player.Current);
        Assert.Equal(0.2f, player.PlaybackTime, 4);
    }

    /// <summary>
    /// Ten frames give 0.5 s × speed: at 0.3 that is 0.15 s and 13.5°, and at 2 it is 1 s, exactly
    /// the end of the clip.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 45f)]
    [InlineData(0.3f, 0.15f, 13.5f)]
    [InlineData(2f, 1f, 90f)]
    public void Speed_ScalesTheClipsClock(float speed, float expectedTime, float expectedAngle)
    {
        var (host, model, player) = Build(Swing("Lift"));
        player.SetSpeed("Lift", speed);
        player.Play("Lift");
        host.Step(10);
        Assert.Equal(expectedTime, player.PlaybackTime, 4);
        Assert.Equal(expectedAngle, ArmAngle(model), 1);
    }

    [Fact]
    public void SpeedSetBeforeTheClipIsAdded_Applies()
    {
        var (host, _, player) = Build();
        // The speed is held under the clip's name before a clip of that name exists, so 0.5 s of
        // frames counts as 0.25 s.
        player.SetSpeed("Lift", 0.5f);
        player.AddClip(Swing("Lift"));
        player.Play("Lift");
        host.Step(10);
        Assert.Equal(0.25f, player.PlaybackTime, 4);
    }

    [Fact]
    public void AClipThatDoesNotLoop_HoldsItsLastPose_AndALoopStartsAgain()
    {
        var (host, model, player) = Build(Swing("Once"), Swing("Loop", 90, 1, loop: true));
        player.Play("Once");
        // 1.5 s of frames on a one-second clip: the clock stops at the clip's length and the last
        // pose stays.
        host.Step(30);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.PlaybackTime, 4);
        Assert.Equal(90f, ArmAngle(model), 1);

        player.Play("Loop");
        // 1.25 s wraps round to 0.25 s of the second pass, a quarter of 90°.
        host.Step(25);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.25f, player.PlaybackTime, 3);
        Assert.Equal(22.5f, ArmAngle(model), 1);
    }

    [Fact]
    public void AJointTheNewClipDoesNotMove_GoesBackToItsRestPose()
    {
        var reach = new AnimationClip("Reach", 1);
        // With a single key at time 0 the pose is constant, so one frame is enough to see it.
        reach.Track("Arm").Position(0, 0, 2, 0).Rotation(0, 30, 0, 0);
        var nod = new AnimationClip("Nod", 1);
        nod.Track("Hips").Rotation(0, 10, 0, 0);
        var (host, model, player) = Build(reach, nod);
        player.Play("Reach");
        host.Step();
        Assert.Equal(new Vector3(0, 2, 0), Arm(model).LocalPosition);
        // Nod has no track for the arm, which Reach left at (0, 2, 0) and 30°; both position and
        // rotation have to return to rest.
        player.Play("Nod");
        host.Step();
        Assert.Equal(ArmRest, Arm(model).LocalPosition);
        Assert.Equal(0f, ArmAngle(model), 3);
    }

    [Fact]
    public void SmoothInterpolation_EasesBetweenKeys()
    {
        var clip = Swing("Lift");
        clip.Interpolation = Interpolation.Smooth;
        var (host, model, player) = Build(clip);
        player.Play("Lift");
        host.Step(5); // a quarter: smoothstep(0.25) = 0.15625
        // 0.15625 × 90° = 14.0625°, where linear interpolation would give 22.5°.
        Assert.Equal(14.0625f, ArmAngle(model), 1);
    }

    [Fact]
    public void Events_AreSentOncePerPass_IncludingOneAtTheStart()
    {
        var clip = Swing("Walk", 90, 1, loop: true).AddEvent(0, "Start").AddEvent(0.5f, "Stomp");
        var (host, model, player) = Build(clip);
        var counter = model.Add<EventCounter>();
        player.Play("Walk");
        host.Step(52); // 2.6 s: starts at 0, 1, 2 and stomps at 0.5, 1.5, 2.5
        Assert.Equal(3, counter.Heard.Count(h => h == "Start"));
        Assert.Equal(3, counter.Heard.Count(h => h == "Stomp"));
        // The counts alone would not notice messages sent in the wrong order.
        Assert.Equal(["Start", "Stomp", "Start", "Stomp", "Start", "Stomp"], counter.Heard);
    }

    [Fact]
    public void WithAStateMachineOnTheObject_APlayedClipOverridesIt_UntilStopped()
    {
        var (host, model, player) = Build(Swing("Lift"));
        var graph = new StateGraph();
        graph.AddState("reach", Swing("reach", -60, 1, loop: true));
        var machine = model.Add<StateMachine>();
        machine.Graph = graph;
        // No clip has been played yet, so the machine poses the arm: 0.5 s of a swing to −60° is
        // −30°.
        host.Step(10);
        Assert.True(machine.PosesJoints);
        Assert.Equal(-30f, ArmAngle(model), 1);

        player.Play("Lift");
        host.Step(10);
        Assert.False(machine.PosesJoints);
        Assert.Equal(45f, ArmAngle(model), 1);
        Assert.Equal(1f, machine.StateTime, 4); // the machine runs on underneath

        player.Stop();
        host.Step();
        Assert.True(machine.PosesJoints);
        Assert.Equal(-3f, ArmAngle(model), 1); // the loop's second pass, 0.05 s in

        // Disabling the player hands the joints back to the machine even though a clip was started
        // and not stopped.
        player.Play("Lift");
        player.Enabled = false;
        host.Step();
        Assert.True(machine.PosesJoints);
    }

    [Fact]
    public void ACopyOfThePlayer_KeepsItsOwnSpeedsAndPosesItsOwnJoints()
    {
        var (host, model, player) = Build(Swing("Lift"));
        player.SetSpeed("Lift", 0.5f);
        var copy = host.Runtime.Instantiate(model);
        var copied = copy.Get<ClipPlayer>()!;
        copied.SetSpeed("Lift", 2f);
        Assert.Equal(0.5f, player.GetSpeed("Lift"));
        copied.Play("Lift");
        // Five frames at speed 2 are 0.5 s for the copy, hence 45°; the first model's player was
        // never started, so its arm stays at 0°.
        host.Step(5);
        Assert.Equal(0f, ArmAngle(model), 3);
        Assert.Equal(45f, ArmAngle(copy), 1);
    }
}
