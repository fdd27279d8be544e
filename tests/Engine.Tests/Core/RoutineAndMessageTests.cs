/*
 * Covers routines, which are iterators the runtime advances frame by frame, and messages, which
 * call methods by name on an object's behaviours. Where times matter the frame is fixed at 0.1 s,
 * so a wait ends on the first frame whose game time reaches it, and the iterators write that time
 * into a list. The message tests look at Send's return value, the log and the counters in Probe.
 */
using System.Collections;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Core;

public class RoutineAndMessageTests
{
    /// <summary>
    /// Adds one mark when started, one after the wait and one a frame later, so the length of marks
    /// tells how far the routine has come.
    /// </summary>
    private static IEnumerator Count(List<double> marks, GameTime time, float wait)
    {
        marks.Add(time.Time);
        yield return Wait.Seconds(wait);
        marks.Add(time.Time);
        yield return null;
        marks.Add(time.Time);
    }

    [Fact]
    public void Routine_RunsAtOnce_WaitsGameSeconds_ThenOneFrame()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        Probe p = null!;
        host.Build(r => p = r.Create("o").Add<Probe>());
        var marks = new List<double>();
        p.StartRoutine(Count(marks, host.Runtime.Time, 0.25f));
        // Starting runs the routine up to its first yield, so a mark is there before any step.
        Assert.Single(marks);
        // Two frames reach 0.2 s, short of 0.25; the third, at 0.3, ends the wait.
        host.Step(2);
        Assert.Single(marks);
        host.Step();
        Assert.Equal(2, marks.Count);
        Assert.Equal(0.3, marks[1], 3);
        host.Step();
        Assert.Equal(3, marks.Count);
    }

    [Fact]
    public void WaitSeconds_StopsWhilePaused()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        Probe p = null!;
        host.Build(r => p = r.Create("o").Add<Probe>());
        var marks = new List<double>();
        p.StartRoutine(Count(marks, host.Runtime.Time, 0.15f));
        host.Runtime.Time.TimeScale = 0;
        // At TimeScale 0, ten frames add no game time. Once it is back at 1, two frames reach 0.2
        // s and pass the 0.15 s wait.
        host.Step(10);
        Assert.Single(marks);
        host.Runtime.Time.TimeScale = 1;
        host.Step(2);
        Assert.Equal(2, marks.Count);
    }

    // Waits drawn anew each time, through one timer: 0.1 s, then 0.3 s.
    private static IEnumerator TwoTimedWaits(List<double> marks, GameTime time, Wait timer)
    {
        yield return timer.For(0.1f);
        marks.Add(time.Time);
        yield return timer.For(0.3f);
        marks.Add(time.Time);
    }

    [Fact]
    public void RestartedRoutine_RunsAgainInTheSameRoutine_OnlyOnceEnded_AndATimerWaitsWhatItWasLastSetTo()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        Probe p = null!;
        host.Build(r => p = r.Create("o").Add<Probe>());
        var marks = new List<double>();
        var timer = Wait.Timer();
        // With null there is no earlier routine to reuse, so a new one is made.
        var first = p.RestartRoutine(null, TwoTimedWaits(marks, host.Runtime.Time, timer));
        // Still running: a second start gets a routine of its own.
        var overlapping = p.RestartRoutine(first, TwoTimedWaits(new List<double>(), host.Runtime.Time, Wait.Timer()));
        Assert.NotSame(first, overlapping);
        host.Step(4);
        Assert.True(first.IsDone);
        Assert.Equal([0.1, 0.4], marks.Select(m => Math.Round(m, 3)));

        marks.Clear();
        // The ended routine's object is used again, so a caller can keep one reference. Time goes
        // on from 0.4, which gives 0.5 and then 0.8.
        var again = p.RestartRoutine(first, TwoTimedWaits(marks, host.Runtime.Time, timer));
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        host.Step(4);
        Assert.True(again.IsDone);
        Assert.Equal([0.5, 0.8], marks.Select(m => Math.Round(m, 3)));
        Assert.Equal(0, host.Runtime.Routines.Count);
        // A Wait from Seconds has a fixed length, and trying to set it anew throws.
        Assert.Throws<InvalidOperationException>(() => Wait.Seconds(0.1f).For(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routine_StopsWithItsObject_DestroyedOrDeactivated(bool destroy)
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        Probe p = null!;
        host.Build(r => p = r.Create("o").Add<Probe>().With(x => { x.Journal = journal; x.Label = "a"; }));
        var routine = p.StartRoutine(nameof(Probe.Tick))!;
        host.Step(2);
        if (destroy) host.Runtime.Destroy(p.Object);
        else p.Object.SetActive(false);
        host.Step(3);
        var ticks = journal.Count(j => j == "tick a");
        // At start, then two frames; a destroy lets the routine run once more in the frame it is asked in.
        Assert.Equal(destroy ? 4 : 3, ticks);
        Assert.True(routine.IsDone);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void RequiredMessageWithoutReceiver_LogsOnce_AndTheGameGoesOn()
    {
        var host = new HeadlessHost();
        Probe p = null!;
        SceneObject silent = null!;
        host.Build(r =>
        {
            p = r.Create("door").Add<Probe>();
            silent = r.Create("wall");
        });
        // Send returns whether a behaviour answered. Only an unanswered message marked as required
        // is logged, so of these four calls just the first adds an entry.
        Assert.False(silent.Send("Toggle", required: true));
        Assert.False(silent.Send("Toggle", required: false));
        Assert.True(p.Object.Send("Toggle", required: true));
        Assert.True(p.Object.Send("Open", 7, required: true));
        host.Step();
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
        Assert.Contains("'Toggle'", host.Runtime.Log.Entries.Single().Text);
        Assert.Equal(1, p.Toggles);
        Assert.Equal(7, p.LastArg);
        Assert.Equal(1, p.Steps);
    }

    [Fact]
    public void Message_ReachesEveryBehaviourOnTheObject_AndIsReported()
    {
        var host = new HeadlessHost();
        SceneObject o = null!;
        host.Build(r =>
        {
            o = r.Create("o");
            o.Add<Probe>();
            o.Add<Probe>();
        });
        var seen = new List<(string, bool)>();
        host.Runtime.Messages.Sent += (target, name, arg, answered) => seen.Add((name, answered));
        o.Send("Toggle");
        Assert.All(o.GetAll<Probe>(), p => Assert.Equal(1, p.Toggles));
        // Sent is raised once per message, not once per receiver: two probes toggle, yet the list
        // holds one entry.
        Assert.Equal([("Toggle", true)], seen);
    }
}
