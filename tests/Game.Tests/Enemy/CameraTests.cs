/*
 * Tests the preview camera, which orbits a target, trails it smoothly and turns keys into
 * animation parameters for the state machines of the scene. Build makes the target, the models and
 * the camera in one go, and Press plays a short key stroke. Movement keys are held down over many
 * steps instead, because they act by an amount per frame. Results are read from the camera's
 * Distance, Pitch and yaw, and from the parameters of the models.
 */
using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Game.Enemy;

namespace Ashlane.Game.Tests.Enemy;

public sealed class CameraTests
{
    private const float Dt = 1f / 60f;

    private sealed record Preview(HeadlessHost Host, camera Camera, Transform Target, StateMachine[] Models);

    /// <summary>A target at (1, 2, 3), the preview camera, and models: true for a calm walker (with its start pose), false for an idle one.</summary>
    private static Preview Build(params bool[] walkers)
    {
        var host = new HeadlessHost();
        camera cam = null!;
        Transform target = null!;
        var models = new List<StateMachine>();
        host.Build(r =>
        {
            target = r.Create("Target").Transform;
            target.Position = new Vector3(1, 2, 3);
            foreach (var walker in walkers)
            {
                var model = r.Create(walker ? "Walker" : "Idler");
                var machine = model.Add<StateMachine>();
                machine.Graph = EnemyFixture.BareGraph();
                if (walker) model.Add<PiggyManager>();
                models.Add(machine);
            }
            var eye = r.Create("Camera");
            cam = eye.Add<camera>();
            cam.Target = target;
        });
        return new Preview(host, cam, target, models.ToArray());
    }

    /// <summary>
    /// The keys go down together, so one frame sees them all. The second step lets the release be
    /// noticed, so the same key can be pressed again as a new stroke.
    /// </summary>
    private static void Press(HeadlessHost host, params Key[] keys)
    {
        foreach (var k in keys) host.Input.KeyDown(k);
        host.Step();
        foreach (var k in keys) host.Input.KeyUp(k);
        host.Step();
    }

    [Fact]
    public void GetPosition_ForTheDefaults_IsOnTheOrbit_AndSetUpPlacesTheCameraThere()
    {
        var p = Build();
        // The defaults are a distance of 4.5, a pitch of 30° and a bearing of 45°. The height is
        // 4.5 × sin 30° = 2.25, and each horizontal part 4.5 × cos 30° × cos 45° = 2.7557, added
        // to the target at (1, 2, 3).
        var expected = new Vector3(1 + 4.5f * MathF.Cos(MathF.PI / 6) * MathF.Cos(MathF.PI / 4), 2 + 2.25f, 3 + 4.5f * MathF.Cos(MathF.PI / 6) * MathF.Sin(MathF.PI / 4));
        Assert.Equal(expected.X, p.Camera.GetPosition().X, 4);
        Assert.Equal(expected.Y, p.Camera.GetPosition().Y, 4);
        Assert.Equal(expected.Z, p.Camera.GetPosition().Z, 4);
        Assert.Equal((2.7557f, 2.25f, 2.7557f), (MathF.Round(expected.X - 1, 4), expected.Y - 2, MathF.Round(expected.Z - 3, 4)));
        Assert.True(Vector3.Distance(expected, p.Camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void TheCamera_TrailsItsOrbit_AndLooksAtTheTrailingPoint()
    {
        var p = Build();
        p.Host.Step();
        var start = p.Camera.Transform.Position;
        // A jump of 10 m is far more than one frame can make up, so the next step shows the
        // camera's top speed: 5 m/s × 1/60 s, about 0.083 m.
        p.Target.Position += new Vector3(10, 0, 0);
        p.Host.Step();
        Assert.Equal(5f * Dt, Vector3.Distance(start, p.Camera.Transform.Position), 4);
        // The look point trails the target by at most 3 m/s, so the camera looks near the old target.
        var lookPoint = new Vector3(1 + 3f * Dt, 2, 3);
        var towards = Vector3.Normalize(lookPoint - p.Camera.Transform.Position);
        Assert.True(Vector3.Dot(towards, p.Camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void WithNoStateMachine_TheLogCountsNone_AndKeysMoveOnlyTheCamera()
    {
        var p = Build();
        Assert.Contains(p.Host.Runtime.Log.Entries, e => e.Text == "animators = 0");
        Press(p.Host, Key.X, Key.One, Key.Zero, Key.R);
        Assert.Equal(0, p.Host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void TheLogCountsEveryStateMachineOfTheScene()
    {
        var p = Build(true, false, true);
        Assert.Contains(p.Host.Runtime.Log.Entries, e => e.Text == "animators = 3");
    }

    [Fact]
    public void X_SwapsACalmWalkerToTheAggressiveWalkAndBack_AndSendsAnIdleModelIntoBothWalks()
    {
        var p = Build(true, false);
        var (walker, idler) = (p.Models[0], p.Models[1]);
        // The idle model starts with run set, and its absence from the results shows that X clears
        // it.
        idler.SetBool("run", true);
        Press(p.Host, Key.X);
        Assert.Equal("aggressive_walk", EnemyFixture.SetBoolean(walker));
        // X flips each walk by itself: with both off, as here, both come on, while the walker
        // exchanges one for the other.
        Assert.Equal("normal_walk+aggressive_walk", EnemyFixture.SetBoolean(idler));
        Press(p.Host, Key.X);
        Assert.Equal("normal_walk", EnemyFixture.SetBoolean(walker));
        Assert.Equal("none", EnemyFixture.SetBoolean(idler));
    }

    [Theory]
    [InlineData(Key.C, "run", "run")]
    [InlineData(Key.Space, "aggressive", "aggressive")]
    public void CAndSpace_ToggleTheirBoolean_AndStopTheWalks(Key key, string boolean, string expected)
    {
        var p = Build(true);
        Press(p.Host, key);
        // The walker starts with normal_walk set, so finding the expected boolean alone shows that
        // the walk was stopped.
        Assert.Equal(expected, EnemyFixture.SetBoolean(p.Models[0]));
        Press(p.Host, key);
        Assert.False(p.Models[0].GetBool(boolean));
    }

    [Fact]
    public void ActionKeys_FireTheirTriggers_InTheOrderOfTheKeyTable()
    {
        var p = Build(false, false);
        var fired = new List<string>();
        // The handler notes only parameters set to true, so the clearing of others does not appear
        // in the list.
        p.Models[0].ParameterSet += (name, value) => { if (value) fired.Add(name); };
        // Two is pressed before One, yet attack0 comes first: the order of firing does not follow
        // the order of pressing.
        Press(p.Host, Key.Two, Key.One);
        Assert.Equal(["attack0", "attack1"], fired);
        Assert.True(p.Models[1].GetBool("attack0") && p.Models[1].GetBool("attack1"));

        fired.Clear();
        Press(p.Host, Key.R, Key.Nine, Key.Eight, Key.Seven, Key.Four, Key.Three, Key.Six, Key.Five, Key.Down, Key.Up, Key.Right, Key.Left);
        Assert.Equal(["turn_l", "turn_r", "turn", "turn2", "hit0", "hit1", "attack2", "attack3", "death0", "death1", "death2", "reset"], fired);
    }

    [Fact]
    public void Zero_FiresTheLastDeath_AndStopsTheWalks()
    {
        var p = Build(true);
        Press(p.Host, Key.Zero);
        Assert.True(p.Models[0].GetBool("death3"));
        Assert.False(p.Models[0].GetBool("normal_walk"));
    }

    /// <summary>
    /// The bound is tested before the step is taken. From 2.01 the key still works and gives 2.01 −
    /// 1/60 = 1.9933; from there it does nothing, so 30 more frames leave the value alone.
    /// </summary>
    [Fact]
    public void HoldingW_At201_TakesTheDistanceJustBelow2_ThenStops()
    {
        var p = Build();
        p.Camera.Distance = 2.01f;
        p.Host.Input.KeyDown(Key.W);
        p.Host.Step();
        Assert.Equal(2.01f - Dt, p.Camera.Distance, 5);
        Assert.True(p.Camera.Distance < 2f);
        p.Host.Step(30);
        Assert.Equal(2.01f - Dt, p.Camera.Distance, 5);
    }

    /// <summary>
    /// One more step is taken past each bound: S ends at 13.99 + 0.0167 = 14.0067, Q at 10.5 − 1 =
    /// 9.5 and E at 74.5 + 1 = 75.5. The angles move by 60° a second, one degree a frame.
    /// </summary>
    [Theory]
    [InlineData(Key.S, 13.99f, 13.99f + Dt, "Distance")]
    [InlineData(Key.Q, 10.5f, 10.5f - 60 * Dt, "Pitch")]
    [InlineData(Key.E, 74.5f, 74.5f + 60 * Dt, "Pitch")]
    public void CameraKeys_OvershootTheirBoundByOneStep_ThenStop(Key key, float start, float end, string field)
    {
        var p = Build();
        if (field == "Distance") p.Camera.Distance = start;
        else p.Camera.Pitch = start;
        p.Host.Input.KeyDown(key);
        p.Host.Step(30);
        Assert.Equal(end, field == "Distance" ? p.Camera.Distance : p.Camera.Pitch, 4);
    }

    [Fact]
    public void AAndD_TurnTheBearingWithoutWrapping()
    {
        var p = Build();
        p.Host.Input.KeyDown(Key.D);
        // 600 frames at one degree each bring 45° to 645°, well past a full turn, and the value is
        // not brought back under 360. A then takes 60° off, leaving 585°.
        p.Host.Step(600);
        Assert.Equal(45f + 600f, p.Camera.yaw, 1);
        p.Host.Input.KeyUp(Key.D);
        p.Host.Input.KeyDown(Key.A);
        p.Host.Step(60);
        Assert.Equal(45f + 540f, p.Camera.yaw, 1);
    }
}
