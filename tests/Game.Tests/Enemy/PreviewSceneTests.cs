/*
 * Loads the preview scene by name into a headless host and checks it as a whole: lights, floor,
 * three animated models, the orbiting main camera with its legend, and the keyboard controls. Load
 * gives each test a fresh scene, so keys pressed in one don't affect another. The key test is the
 * broadest, as it sends every listed key through the running scene and then looks at the error log
 * and the final animation state.
 */
using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render;
using Ashlane.Game.Enemy;
using Ashlane.Game.Scenes;

namespace Ashlane.Game.Tests.Enemy;

public sealed class PreviewSceneTests
{
    private static HeadlessHost Load()
    {
        var host = new HeadlessHost();
        // The scene must be registered before it is loaded, since Load finds it by name alone.
        host.Runtime.Scenes.Register(PreviewScene.Name, PreviewScene.Build);
        Assert.True(host.Load(PreviewScene.Name));
        return host;
    }

    [Fact]
    public void ThePreview_IsALitStage_WithItsModelsInTheirStartPose_AndLogsThem()
    {
        var host = Load();
        var r = host.Runtime;
        Assert.Contains(r.Log.Entries, e => e.Text == "animators = 3");
        Assert.True(r.Render.Lights.Count >= 3);
        Assert.NotNull(r.Find("Floor")?.Get<MeshRenderer>());
        var machines = r.FindBehaviours<StateMachine>();
        Assert.Equal(3, machines.Count);
        Assert.All(machines, m => Assert.Equal("walk_normal", m.CurrentState));
        Assert.Equal(3, r.FindBehaviours<PiggyManager>().Count);
    }

    [Fact]
    public void TheMainCamera_Orbits_HearsSound_AndShowsTheLegendInFront()
    {
        var host = Load();
        var main = host.Runtime.Render.MainCamera!;
        Assert.NotNull(main.Object.Get<AudioSource>());
        var orbit = main.Object.Get<camera>()!;
        Assert.NotNull(orbit.Target);
        var legend = main.Object.GetInChildren<Text3D>()!;
        Assert.True(legend.Transform.LocalPosition.Z > 0);
        Assert.Contains("R  reset", legend.Text);
        // The camera gets 120 frames to come to its orbit before its real position is compared
        // with the one the orbit computes.
        host.Step(120);
        Assert.True(Vector3.Distance(orbit.GetPosition(), main.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void EveryKey_RunsWithoutAnError()
    {
        var host = Load();
        // The order matters to the last check: C sets "run" before R resets, and no key after R
        // may change that boolean. A key added at the end could alter the expected state.
        Key[] keys = [Key.X, Key.C, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.Five, Key.Six, Key.One, Key.Two, Key.Three, Key.Four,
            Key.Seven, Key.Eight, Key.Nine, Key.Zero, Key.R, Key.A, Key.D, Key.W, Key.S, Key.Q, Key.E];
        foreach (var k in keys)
        {
            // Each key is held for 20 frames and then left up for 40, so that handlers for a
            // press, a hold and a release all get to run before the next key.
            host.Input.KeyDown(k);
            host.Step(20);
            host.Input.KeyUp(k);
            host.Step(40);
        }
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        // After R the booleans lead on: C left "run" set.
        Assert.All(host.Runtime.FindBehaviours<StateMachine>(), m => Assert.Equal("run", m.CurrentState));
    }
}
