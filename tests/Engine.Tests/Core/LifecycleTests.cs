/*
 * Checks when a behaviour's OnCreate, OnStart and OnStep run, using Probe, whose journal keeps the
 * calls in order. A builder creates objects and fills in their fields; OnCreate already sees those
 * fields, and OnStart follows it. An inactive object gets neither call until it is activated, and
 * a disabled behaviour is not stepped until it is enabled.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void InALoadedScene_EveryEarlySetUpRunsBeforeAnySceneStartSetUp()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", r =>
        {
            for (var i = 0; i < 3; i++) r.Create($"o{i}").Add<Probe>().With(p => { p.Journal = journal; p.Label = $"{i}"; });
        });
        host.Load("A");
        host.Step();
        // With each create ahead of the first start, OnStart can rely on the scene's other objects
        // being set up, whatever their order.
        Assert.Equal(["create 0", "create 1", "create 2", "start 0", "start 1", "start 2"], journal);
    }

    [Fact]
    public void FieldsSetByTheBuilder_AreInPlaceAtEarlySetUp()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.Build(r =>
        {
            var p = r.Create("o").Add<Probe>();
            p.Journal = journal;
            p.Label = "late field";
        });
        // No step has run: OnCreate is called by the time Build returns, and OnStart is not yet
        // due.
        Assert.Equal(["create late field"], journal);
    }

    [Fact]
    public void AnInactiveObject_IsSetUpWhenFirstActivated()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        SceneObject o = null!;
        host.Build(r =>
        {
            o = r.Create("o");
            // Deactivated before the Probe is added, so there is no active moment in which
            // OnCreate could run.
            o.SetActive(false);
            o.Add<Probe>().With(p => { p.Journal = journal; p.Label = "x"; });
        });
        host.Step(2);
        Assert.Empty(journal);
        o.SetActive(true);
        host.Step();
        Assert.Equal(["create x", "start x"], journal);
    }

    [Fact]
    public void ADisabledBehaviour_DoesNotStep_AndStartsWhenEnabled()
    {
        var host = new HeadlessHost();
        Probe p = null!;
        host.Build(r => { p = r.Create("o").Add<Probe>(); p.Enabled = false; });
        host.Step(3);
        Assert.Equal(0, p.Steps);
        p.Enabled = true;
        host.Step(2);
        Assert.Equal(2, p.Steps);
    }

    [Fact]
    public void AnExceptionInAStep_IsLoggedWithThePath_AndOthersGoOn()
    {
        var host = new HeadlessHost();
        Probe bad = null!, good = null!;
        host.Build(r =>
        {
            var parent = r.Create("House");
            bad = r.Create("Clock", parent.Transform).Add<Probe>();
            bad.ThrowInStep = true;
            good = r.Create("Fan").Add<Probe>();
        });
        host.Step(3);
        Assert.Equal(3, good.Steps);
        var errors = host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // One error per frame: a behaviour that throws is logged and still stepped in the next
        // frame.
        Assert.Equal(3, errors.Count);
        Assert.Contains("House/Clock", errors[0].Text);
        Assert.Contains("boom", errors[0].Text);
    }
}

internal static class BehaviourTestExtensions
{
    /// <summary>
    /// Returns the behaviour so that it can be configured in the same expression as Add; set runs
    /// at once, before the builder goes on.
    /// </summary>
    public static T With<T>(this T b, Action<T> set) where T : Behaviour
    {
        set(b);
        return b;
    }
}
