/*
 * Checks how objects and scenes come to an end and how an object is copied, on a headless host
 * whose frames run only when the test steps it. Destroying an object and loading a scene are
 * requests: the caller sees the old state until the host steps, so those tests look both before
 * and after. The background load also involves a loading thread, which its test holds back with a
 * gate.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Core;

public class DestroyAndCopyTests
{
    [Fact]
    public void ADestroyedObject_ReadsAsAbsentThroughOldReferences_FromTheEndOfTheFrame()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        SceneObject o = null!;
        Probe p = null!;
        host.Build(r =>
        {
            o = r.Create("o");
            r.Create("child", o.Transform);
            p = o.Add<Probe>().With(x => { x.Journal = journal; x.Label = "o"; });
        });
        // The handle and the transform are taken before the destroy, since what matters is what
        // references held from earlier report afterwards.
        var handle = new Handle<SceneObject>(o);
        var transform = o.Transform;
        host.Runtime.Destroy(o);
        Assert.True(o.Exists()); // still there until the frame ends
        host.Step();
        Assert.False(o.Exists());
        Assert.False(p.Exists());
        Assert.False(transform.IsAlive);
        Assert.Null(handle.Value);
        Assert.Null(host.Runtime.Find("child"));
        Assert.Contains("destroyed o", journal);
    }

    [Fact]
    public void DestroyAfterADelay_WaitsGameSeconds()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.5f / 5 });
        SceneObject o = null!;
        host.Build(r => o = r.Create("drop"));
        host.Runtime.Destroy(o, 2f);
        // A frame is 0.1 s, so 19 frames reach 1.9 s of the 2 s delay. Two more reach 2.1 s, which
        // leaves a frame of slack for rounding in the summed time.
        host.Step(19);
        Assert.True(o.Exists());
        host.Step(2);
        Assert.False(o.Exists());
    }

    [Fact]
    public void Copy_IsDeep_AndRepointsInternalReferences()
    {
        var host = new HeadlessHost();
        SceneObject template = null!, outside = null!;
        host.Build(r =>
        {
            outside = r.Create("outside");
            template = r.Create("Drop");
            template.Tag = "Item";
            template.Layer = 10;
            var inner = r.Create("Splash", template.Transform, new Vector3(0, 1, 0));
            inner.SetActive(false);
            var a = template.Add<Probe>();
            var b = inner.Add<Probe>();
            // One reference stays inside the template's hierarchy and one leaves it: the copy's
            // Partner must be the copy's own inner Probe, while Linked must still be the same
            // outside object.
            a.Partner = b;
            a.Linked = outside;
            a.Label = "template";
        });
        var copy = host.Runtime.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var pa = copy.Get<Probe>()!;
        var splash = copy.Transform.Find("Splash")!;
        Assert.NotSame(template, copy);
        Assert.Equal(("Item", 10), (copy.Tag, copy.Layer));
        Assert.Equal("template", pa.Label);
        Assert.Same(splash.Object.Get<Probe>(), pa.Partner);
        Assert.Same(outside, pa.Linked);
        Assert.False(splash.Object.ActiveSelf);
        // The template's child sits at (0, 1, 0), so a copy placed at (5, 0, 0) has its child at
        // (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), splash.Position);
        Assert.NotSame(template.Get<Probe>(), pa);
    }

    [Fact]
    public void SceneLoad_DestroysTheOldScenesObjectsAndRoutines()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        Probe old = null!;
        host.Runtime.Scenes.Register("A", r => old = r.Create("a").Add<Probe>().With(p => { p.Journal = journal; p.Label = "a"; }));
        host.Runtime.Scenes.Register("B", r => r.Create("b"));
        host.Load("A");
        old.StartRoutine(nameof(Probe.Tick));
        host.Step();
        host.Runtime.Scenes.Load("B");
        // The load only takes effect in the next step. The index 1 checked after it is B's place
        // in registration order, counted from zero.
        Assert.Equal("A", host.Runtime.Scenes.ActiveScene);
        host.Step();
        Assert.Equal("B", host.Runtime.Scenes.ActiveScene);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.False(old.Exists());
        Assert.Equal(0, host.Runtime.Routines.Count);
        Assert.Equal(["b"], host.Runtime.Objects.Select(o => o.Name));
        // Tick writes in each frame it runs, so an unchanged count over three more frames means
        // the routine ended with its scene.
        var ticks = journal.Count(j => j.StartsWith("tick"));
        host.Step(3);
        Assert.Equal(ticks, journal.Count(j => j.StartsWith("tick")));
    }

    [Fact]
    public void UnknownScene_IsAnError_AndTheCurrentSceneStays()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", r => r.Create("a"));
        host.Load("A");
        // Both failed requests log an error, which makes the 2 below: an unregistered name returns
        // false, and index 7, with one scene registered, returns null.
        Assert.False(host.Runtime.Scenes.Load("Nowhere"));
        Assert.Null(host.Runtime.Scenes.LoadInBackground(7));
        host.Step();
        Assert.Equal("A", host.Runtime.Scenes.ActiveScene);
        Assert.Equal(2, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void BackgroundLoad_ReachesPointNine_ThenActivates()
    {
        var host = new HeadlessHost();
        var gate = new ManualResetEventSlim();
        host.Runtime.Scenes.Register("Title", r => r.Create("t"));
        // The loading thread blocks here until the test sets the gate, which holds progress below
        // 0.9; the wait gives up after ten seconds.
        host.Runtime.Scenes.Register("Main", r => r.Create("m"), prepare: () => gate.Wait(TimeSpan.FromSeconds(10)));
        host.Load("Title");
        var load = host.Runtime.Scenes.LoadInBackground(1)!;
        host.Step(5);
        Assert.InRange(load.Progress, 0.01f, 0.89f);
        Assert.Equal("Title", host.Runtime.Scenes.ActiveScene);
        gate.Set();
        // Headless frames take no real time: give the loading thread a moment between them.
        Assert.True(host.StepUntil(() =>
        {
            Thread.Sleep(1);
            return load.Progress >= 0.9f;
        }, 5000));
        // At 0.9 the preparation is over but the load is not yet done; finishing it takes further
        // frames.
        Assert.False(load.IsDone);
        Assert.True(host.StepUntil(() => load.IsDone, 5));
        Assert.Equal("Main", host.Runtime.Scenes.ActiveScene);
    }
}
