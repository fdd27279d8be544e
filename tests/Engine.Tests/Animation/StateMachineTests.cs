/*
 * Checks how a StateMachine moves through a StateGraph: named entry, boolean and trigger
 * conditions, exit times, any-state transitions, fades and events. Most tests take the shared
 * graph from Graph, attach it to a fresh model with Build, set parameters and then run 0.05 s
 * frames, because transitions are taken while frames run. They read the current state, its clock
 * and the arm's angle, and each state swings the arm at its own rate, so the angle also shows
 * which pose is applied.
 */
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using static Ashlane.Engine.Animation.TransitionCondition;
using static Ashlane.Engine.Tests.Animation.AnimationFixture;

namespace Ashlane.Engine.Tests.Animation;

public sealed class StateMachineTests
{
    /// <summary>
    /// idle ⇄ walk on the boolean "walk"; "jump" (a trigger) from idle or walk into a one-second jump that goes back to
    /// idle at its end; "stop" (a trigger) from any state back to idle.
    /// </summary>
    private static StateGraph Graph(float fade = 0f)
    {
        var g = new StateGraph();
        // No transition asks for "unused", so only a reset clears it.
        g.AddBool("walk").AddTrigger("jump").AddTrigger("stop").AddTrigger("unused");
        // Tests count on a new machine being in this state before any frame has run. Its swing of
        // 0° keeps the arm at rest, so any other angle comes from another state or a fade.
        g.AddState("idle", Swing("idle", 0, loop: true));
        g.AddState("walk", Swing("walk", 60, loop: true));
        g.AddState("jump", Swing("jump", 90));
        // This one has no fade whatever the caller asks for, and it is not taken while idle is
        // already current.
        g.AddAnyStateTransition("idle", 0, false, Is("stop"));
        g.AddTransition("idle", "walk", fade, null, Is("walk"));
        g.AddTransition("walk", "idle", fade, null, Not("walk"));
        g.AddTransition("idle", "jump", fade, null, Is("jump"));
        g.AddTransition("walk", "jump", fade, null, Is("jump"));
        // It has no condition, only an exit time of 1, which for this one-second clip is its end.
        // Without it a jump would stay until "stop".
        g.AddTransition("jump", "idle", 0, 1f);
        return g;
    }

    /// <summary>
    /// The machine gets the graph object itself, so options such as DiscardUnusedTriggers are set
    /// on the graph before it is passed in.
    /// </summary>
    private static (HeadlessHost host, SceneObject model, StateMachine machine) Build(StateGraph graph)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.05f });
        SceneObject model = null!;
        StateMachine machine = null!;
        host.Build(r =>
        {
            model = Model(r);
            machine = model.Add<StateMachine>();
            machine.Graph = graph;
        });
        return (host, model, machine);
    }

    [Fact]
    public void Play_EntersAStateByName_AndEnteringTheCurrentStateDoesNotRestartIt()
    {
        var (host, model, machine) = Build(Graph());
        Assert.Equal("idle", machine.CurrentState);
        Assert.True(machine.Play("jump"));
        host.Step(6);
        Assert.Equal(0.3f, machine.StateTime, 4);
        // Entering the current state succeeds but leaves its clock alone: 0.3 s and two more
        // frames make 0.4 s, and 0.4 × 90° = 36°.
        Assert.True(machine.Play("jump"));
        host.Step(2);
        Assert.Equal(0.4f, machine.StateTime, 4);
        Assert.Equal(36f, ArmAngle(model), 1);

        Assert.False(machine.Play("fly"));
        Assert.Equal("jump", machine.CurrentState);
    }

    [Fact]
    public void BooleanTransitions_FollowTheParameter()
    {
        var (host, _, machine) = Build(Graph());
        machine.SetBool("walk", true);
        host.Step();
        Assert.Equal("walk", machine.CurrentState);
        // A boolean is not used up by the transition it allows, so walk lasts for as long as it is
        // true.
        host.Step(5);
        Assert.Equal("walk", machine.CurrentState);
        machine.SetBool("walk", false);
        host.Step();
        Assert.Equal("idle", machine.CurrentState);
    }

    [Fact]
    public void ATrigger_IsConsumedByTheTransitionThatTakesIt_AndFiresOnlyOnce()
    {
        var (host, _, machine) = Build(Graph());
        machine.SetTrigger("jump");
        // A waiting trigger reads as true through GetBool, which is how the tests see whether it
        // has been consumed.
        Assert.True(machine.GetBool("jump"));
        host.Step();
        Assert.Equal("jump", machine.CurrentState);
        Assert.False(machine.GetBool("jump"));

        // The jump ends after one second and goes back to idle, where nothing sends it up again.
        host.Step(20);
        Assert.Equal("idle", machine.CurrentState);
        host.Step(20);
        Assert.Equal("idle", machine.CurrentState);
    }

    [Fact]
    public void ATriggerNoTransitionTakes_StaysSetUntilOneDoes_OrItIsReset()
    {
        var (host, _, machine) = Build(Graph());
        machine.Play("jump");
        machine.SetTrigger("jump"); // nothing leaves "jump" on it
        // Halfway through the jump the trigger is still waiting, as the graph keeps unused
        // triggers unless told otherwise.
        host.Step(10);
        Assert.True(machine.GetBool("jump"));
        host.Step(10); // the jump ends, back to idle ...
        Assert.Equal("idle", machine.CurrentState);
        host.Step();   // ... where the waiting trigger sends it up again, once
        Assert.Equal("jump", machine.CurrentState);
        Assert.False(machine.GetBool("jump"));

        machine.SetTrigger("unused");
        machine.ResetTrigger("unused");
        Assert.False(machine.GetBool("unused"));
    }

    [Fact]
    public void AGraphThatDiscardsUnusedTriggers_DropsATriggerTheCurrentStateCannotTake()
    {
        var graph = Graph();
        graph.DiscardUnusedTriggers = true;
        var (host, _, machine) = Build(graph);
        machine.Play("jump");
        machine.SetTrigger("jump");
        // Both triggers are set in one frame. From "jump" only "stop" has a transition, so the
        // machine goes to idle.
        machine.SetTrigger("stop"); // taken from any state
        host.Step();
        Assert.Equal("idle", machine.CurrentState);
        machine.Play("jump");
        machine.SetTrigger("jump");
        host.Step();
        Assert.False(machine.GetBool("jump"));
        // 25 frames outlast the one-second jump. Had the trigger survived, idle would have taken
        // it and the machine would be jumping again here.
        host.Step(25);
        Assert.Equal("idle", machine.CurrentState);
    }

    [Fact]
    public void ATransitionToItsOwnState_StartsItAgain()
    {
        var g = Graph();
        g.AddTrigger("again");
        // Unlike Play, which leaves a current state running, a transition from a state to itself
        // restarts it.
        g.AddTransition("jump", "jump", 0, null, Is("again"));
        var (host, _, machine) = Build(g);
        machine.Play("jump");
        host.Step(10);
        machine.SetTrigger("again");
        host.Step();
        // The frame that takes a transition enters the state at time 0 without advancing it, so
        // the comparison can be exact.
        Assert.Equal(0f, machine.StateTime);
        Assert.False(machine.GetBool("again"));
    }

    [Fact]
    public void AnExitTime_HoldsTheStateUntilItsClipHasPlayedThrough()
    {
        var (host, model, machine) = Build(Graph());
        machine.Play("jump");
        // 19 frames are 0.95 s, and 0.95 × 90° = 85.5°; the twentieth reaches the exit time.
        host.Step(19);
        Assert.Equal("jump", machine.CurrentState);
        Assert.Equal(85.5f, ArmAngle(model), 1);
        host.Step();
        Assert.Equal("idle", machine.CurrentState);
    }

    [Fact]
    public void AnyStateTransitions_ComeFirst_AndDoNotReenterTheCurrentState()
    {
        var (host, _, machine) = Build(Graph());
        machine.SetBool("walk", true);
        host.Step();
        machine.SetTrigger("stop");
        machine.SetTrigger("jump");
        host.Step();
        Assert.Equal("idle", machine.CurrentState); // "stop" from any state beats walk -> jump
        Assert.False(machine.GetBool("stop"));
        // Only the trigger of the transition taken is consumed; the losing one stays set.
        Assert.True(machine.GetBool("jump"));

        // From idle "stop" would lead to idle itself, so it stays set and idle runs on.
        machine.SetBool("walk", false);
        // Both the boolean and the leftover trigger are cleared first, or idle would leave for
        // walk or jump and its clock could not be followed.
        machine.ResetTrigger("jump");
        host.Step(4);
        var time = machine.StateTime;
        machine.SetTrigger("stop");
        host.Step();
        Assert.Equal("idle", machine.CurrentState);
        Assert.Equal(time + 0.05f, machine.StateTime, 4);
        Assert.True(machine.GetBool("stop"));
    }

    [Fact]
    public void AFade_BlendsFromThePoseItLeft()
    {
        var (host, model, machine) = Build(Graph());
        machine.Play("jump");
        host.Step(10); // arm at 45°
        // Needed as well as the cross-fade: with "walk" false, the walk → idle transition would
        // end the new state at once.
        machine.SetBool("walk", true);
        machine.CrossFade("walk", 0.5f);
        host.Step();
        // After one of the ten fade frames the angle is 45 + (3 − 45) × 0.1 = 40.8°.
        Assert.True(machine.IsFading);
        // the walk pose after one frame is 60° × 0.05 = 3°, a tenth of the way there from 45°
        Assert.Equal(40.8f, ArmAngle(model), 1);
        // The fade's 0.5 s are now over and walk has run for 0.5 s, so only its own 30° remains.
        host.Step(9);
        Assert.False(machine.IsFading);
        Assert.Equal(30f, ArmAngle(model), 1);
    }

    [Fact]
    public void ATransitionWithAFade_StartsTheNewStateFromItsFirstPose()
    {
        var (host, model, machine) = Build(Graph(fade: 0.5f));
        machine.SetBool("walk", true);
        host.Step();
        Assert.Equal("walk", machine.CurrentState);
        Assert.True(machine.IsFading);
        // A state entered by a transition is still at time 0 after that frame, whereas the direct
        // CrossFade call before a step had already advanced by one frame.
        Assert.Equal(0f, machine.StateTime);
        host.Step(10);
        Assert.False(machine.IsFading);
        Assert.Equal(30f, ArmAngle(model), 1);
    }

    [Fact]
    public void ParameterSet_ReportsEveryWriteInOrder_AndUnknownNamesAreIgnored()
    {
        var (_, _, machine) = Build(Graph());
        var writes = new List<(string, bool)>();
        // The handler is called from within the setters, so no frame has to run before the list is
        // read.
        machine.ParameterSet += (n, v) => writes.Add((n, v));
        machine.SetTrigger("jump");
        machine.SetBool("walk", true);
        // This write leaves no entry in the list, and reading the name back gives false.
        machine.SetBool("nothing", true);
        machine.ResetTrigger("jump");
        Assert.Equal([("jump", true), ("walk", true), ("jump", false)], writes);
        Assert.False(machine.GetBool("nothing"));
    }

    [Fact]
    public void ModelsSharingAGraph_KeepTheirOwnParametersAndStates()
    {
        var graph = Graph();
        var (host, model, machine) = Build(graph);
        // The copy uses the same graph, so parameters and current state have to be kept in each
        // machine.
        var copy = host.Runtime.Instantiate(model);
        var other = copy.Get<StateMachine>()!;
        other.SetBool("walk", true);
        // The first frame takes the transition at time 0 and the other four play 0.2 s of walk,
        // which is 0.2 × 60° = 12°.
        host.Step(5);
        Assert.Equal(("idle", "walk"), (machine.CurrentState, other.CurrentState));
        Assert.False(machine.GetBool("walk"));
        Assert.Equal(0f, ArmAngle(model), 3);
        Assert.Equal(12f, ArmAngle(copy), 1);
    }

    [Fact]
    public void StateEvents_AreSentByTheMachine()
    {
        var g = new StateGraph();
        g.AddState("step", Swing("step", 30, 1, loop: true).AddEvent(0.5f, "Stomp"));
        var (host, model, _) = Build(g);
        var counter = model.Add<ClipPlayerTests.EventCounter>();
        // Two seconds cover two passes of the loop, with a stomp at 0.5 s and at 1.5 s.
        host.Step(40);
        Assert.Equal(2, counter.Heard.Count);
    }
}
