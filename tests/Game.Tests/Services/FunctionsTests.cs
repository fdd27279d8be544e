/*
 * Exercises the static helpers in Functions against small headless scenes: view fitting, angle
 * clamping, sound, fades with level loads, and smooth turning. Most tests load scene "A" from
 * HostWithScenes, call a helper and read the effect from the runtime. Fades and loads are
 * routines, so a Runner object starts them and host.Step moves them on. Functions keeps static
 * state, such as audioOff, MyAudio and FadeQuad, so what one call leaves there can reach the next.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Services;

public sealed class FunctionsTests : GameTest
{
    private static readonly AudioClip Beep = new("beep", new float[4410]);

    /// <summary>A main camera with its audio source and a "Fade" quad, as every playable scene has.</summary>
    private static (Camera camera, AudioSource audio, Material fade) AddMainCamera(Runtime r, string name = "Main Camera")
    {
        var cam = r.Create(name);
        // The tag marks this as the main camera; the object's name is free, which lets the scenes
        // below use names of their own.
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.Add<Camera>();
        var audio = cam.Add<AudioSource>();
        var fade = r.Create("Fade", cam.Transform, new Vector3(0, 0, 0.1f));
        var renderer = fade.Add<MeshRenderer>();
        renderer.SharedMaterial = new Material("fade", new Color(0, 0, 0, 0), blend: BlendMode.Alpha) { Overlay = true, Lit = false };
        return (camera, audio, renderer.Material!);
    }

    /// <summary>
    /// The two scenes differ in their camera's name alone, so a test can tell from a name which
    /// scene's objects a helper used.
    /// </summary>
    private static HeadlessHost HostWithScenes(int width = 1024, int height = 768)
    {
        var host = new HeadlessHost(new HeadlessOptions { Width = width, Height = height });
        host.Runtime.Scenes.Register("A", r => AddMainCamera(r, "CamA"));
        host.Runtime.Scenes.Register("B", r => AddMainCamera(r, "CamB"));
        return host;
    }

    /// <summary>
    /// The target ratio is 1.33. At 1920x1080 the window is too wide: 1.33 / 1.7778 = 0.7481 of the
    /// width, with (1 - 0.7481) / 2 = 0.1259 on each side. At 1080x1920 it is too tall: 0.5625 /
    /// 1.33 = 0.4229 of the height, starting at 0.2885. The 4:3 sizes count as fitting, so they get
    /// the full view and no background camera.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f, 0f, 1f, 1f, false)]
    [InlineData(2048, 1536, 0f, 0f, 1f, 1f, false)]
    [InlineData(1920, 1080, 0.1259f, 0f, 0.7481f, 1f, true)]
    [InlineData(1080, 1920, 0f, 0.2885f, 1f, 0.4229f, true)]
    public void FixAspectRatio_FitsTheViewTo133(int w, int h, float x, float y, float width, float height, bool bars)
    {
        var host = HostWithScenes(w, h);
        host.Load("A");
        Functions.FixAspectRatio();
        var v = host.Runtime.Render.MainCamera!.Viewport;
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
        Assert.Equal(width, v.Width, 4);
        Assert.Equal(height, v.Height, 4);
        var background = host.Runtime.Find("BackgroundCamera");
        Assert.Equal(bars, background is not null);
        if (background is not null)
        {
            var c = background.Get<Camera>()!;
            // Drawn at depth -10 with an empty culling mask, this camera shows no objects and only
            // paints the bars black.
            Assert.Equal((-10f, 0, CameraClear.SolidColor), (c.Depth, c.CullingMask, c.Clear));
            Assert.Equal(new Color(0, 0, 0, 1), c.Background);
        }
    }

    /// <summary>
    /// A height of zero has no usable ratio, and 0 by 0 would give NaN, so the earlier viewport
    /// must survive both sizes.
    /// </summary>
    [Fact]
    public void FixAspectRatio_OnAMinimisedWindow_KeepsTheLastGoodViewport()
    {
        var host = HostWithScenes(1920, 1080);
        host.Load("A");
        Functions.FixAspectRatio();
        var good = host.Runtime.Render.MainCamera!.Viewport;
        host.Runtime.Screen.Resize(1920, 0);
        Functions.FixAspectRatio();
        host.Runtime.Screen.Resize(0, 0);
        Functions.FixAspectRatio();
        var v = host.Runtime.Render.MainCamera!.Viewport;
        Assert.True(v.IsFinite);
        Assert.Equal(good, v);
    }

    /// <summary>
    /// One turn at most is added or taken away before the clamp. 370 becomes 10 and -365 becomes
    /// -5, but 725 becomes 365 and is then clamped to 360, not brought down to 5. 80 needs no turn
    /// and is simply cut to 70.
    /// </summary>
    [Theory]
    [InlineData(370, -360, 360, 10)]
    [InlineData(-365, -70, 70, -5)]
    [InlineData(80, -70, 70, 70)]
    [InlineData(725, -360, 360, 360)]
    [InlineData(-725, -360, 360, -360)]
    [InlineData(361, -360, 360, 1)]
    public void ClampAngle_WrapsOnceThenClamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, Functions.ClampAngle(angle, min, max), 4);

    [Fact]
    public void PlaySound_WithTheSwitchOff_PlaysNothing_AndLeavesThePitch()
    {
        var host = HostWithScenes();
        host.Load("A");
        var source = host.Runtime.Render.MainCamera!.Object.Get<AudioSource>()!;
        source.Pitch = 1.234f;
        Functions.audioOff = true;
        Functions.PlaySound(Beep, source, 1, 0.1f);
        // With the switch off, a missing source must not matter either: the call returns without
        // recording a play.
        Functions.PlaySound(Beep, null, 1, 0.1f);
        Assert.Equal(1.234f, source.Pitch);
        Assert.Empty(host.Runtime.Audio.Plays);
    }

    /// <summary>
    /// The pitch is drawn at random within 1 plus or minus the spread of 0.1, so fifty plays are
    /// checked for range. The last value stays on the source and must equal the one recorded with
    /// the play.
    /// </summary>
    [Fact]
    public void PlaySound_SpreadsThePitch_AndKeepsItOnTheSource()
    {
        var host = HostWithScenes();
        host.Load("A");
        var r = host.Runtime;
        var feet = r.Create("Feet").Add<AudioSource>();
        for (var i = 0; i < 50; i++)
        {
            Functions.PlaySound(Beep, feet, 0.3f, 0.1f);
            Assert.InRange(feet.Pitch, 0.9f, 1.1f);
        }
        var play = r.Audio.Plays.Last();
        Assert.Equal(("beep", "Feet", 0.3f), (play.Clip, play.Source, play.Volume));
        Assert.Equal(feet.Pitch, play.Pitch);
    }

    /// <summary>
    /// The source found for a null argument must not outlive its scene. After "B" replaces "A", the
    /// next call has to find CamB's source instead of holding on to CamA's.
    /// </summary>
    [Fact]
    public void PlaySound_WithoutASource_FindsTheMainCamerasSource_AgainAfterASceneChange()
    {
        var host = HostWithScenes();
        host.Load("A");
        Functions.PlaySound(Beep, null, 1, 0.1f);
        Assert.Equal("CamA", host.Runtime.Audio.Plays.Last().Source);
        host.Runtime.Scenes.Load("B");
        host.Step();
        Functions.PlaySound(Beep, null, 1, 0.1f);
        Assert.Equal("CamB", host.Runtime.Audio.Plays.Last().Source);
        Assert.Equal("CamB", Functions.MyAudio!.Object.Name);
    }

    /// <summary>
    /// Routines need a Behaviour to run on; this one adds nothing of its own.
    /// </summary>
    private sealed class Runner : Behaviour { }

    /// <summary>
    /// The argument is alpha per second: at 2, a full fade takes 0.5 s, or 30 frames of 1/60 s.
    /// After 29 frames about 0.03 is left; the two further frames pass the end with one to spare
    /// for rounding. Black is checked before the first step, as the routine sets it when started.
    /// </summary>
    [Fact]
    public void FadeIn_StartsBlack_AndIsClearAfterHalfASecond()
    {
        var host = HostWithScenes();
        host.Load("A");
        Runner runner = null!;
        host.Build(r => runner = r.Create("runner").Add<Runner>());
        var routine = runner.StartRoutine(Functions.FadeIn(2));
        var material = Functions.FadeQuad!.Object.Get<MeshRenderer>()!.Material!;
        Assert.Equal(1f, material.Color.A);
        host.Step(29);
        Assert.True(material.Color.A > 0);
        host.Step(2);
        Assert.Equal(0f, material.Color.A);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void LoadLevel_FromBlack_RequestsTheLoadInItsFirstPass()
    {
        var host = HostWithScenes();
        host.Load("A");
        Runner runner = null!;
        host.Build(r => runner = r.Create("runner").Add<Runner>());
        // Started so that FadeQuad is set and its material can be made black by hand. The routine
        // is then stopped, or it would go on clearing the quad while LoadLevel works on it.
        runner.StartRoutine(Functions.FadeIn(2));
        Functions.FadeQuad!.Object.Get<MeshRenderer>()!.Material!.Color = new Color(0, 0, 0, 1);
        runner.StopAllRoutines();
        runner.StartRoutine(Functions.LoadLevel("B", 2));
        host.Step();
        Assert.Equal("B", host.Runtime.Scenes.ActiveScene);
    }

    /// <summary>
    /// From clear, alpha climbs by 2/60 a frame, to about 0.97 after 29 frames, so "A" must still
    /// be active then. The load may follow only once the screen is black.
    /// </summary>
    [Fact]
    public void LoadLevel_FromClear_FadesForHalfASecond_ThenLoads()
    {
        var host = HostWithScenes();
        host.Load("A");
        Runner runner = null!;
        host.Build(r => runner = r.Create("runner").Add<Runner>());
        runner.StartRoutine(Functions.LoadLevel("B", 2));
        var material = Functions.FadeQuad!.Object.Get<MeshRenderer>()!.Material!;
        host.Step(29);
        Assert.Equal("A", host.Runtime.Scenes.ActiveScene);
        Assert.InRange(material.Color.A, 0.9f, 1f);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene == "B", 4));
    }

    /// <summary>
    /// This camera has no "Fade" child. The routine must end with an error in the log rather than
    /// wait forever, and the load is not requested, so "Bare" stays active.
    /// </summary>
    [Fact]
    public void AFadeWithoutAFadeQuad_LogsAndEnds()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Bare", r => { var c = r.Create("cam"); c.Tag = Camera.MainCameraTag; c.Add<Camera>(); });
        host.Runtime.Scenes.Register("B", r => r.Create("b"));
        host.Load("Bare");
        Runner runner = null!;
        host.Build(r => runner = r.Create("runner").Add<Runner>());
        var routine = runner.StartRoutine(Functions.LoadLevel("B", 2));
        host.Step(60);
        Assert.True(routine.IsDone);
        Assert.Equal("Bare", host.Runtime.Scenes.ActiveScene);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Fade"));
    }

    [Fact]
    public void SmoothLookAt_TurnsAtMostSpeedTimesFrameTime_AndStaysUpright()
    {
        var host = HostWithScenes();
        host.Load("A");
        Transform t = null!;
        host.Build(r => t = r.Create("clown").Transform);
        host.Step(); // a frame of 1/60 s is now the frame time
        // The target lies 90 degrees away, so the turn is cut to 100 / 60 = 1.67 degrees. No frame
        // passes before the second call, which may add as much again, giving 3.33 at most.
        Functions.SmoothLookAt(t, new Vector3(10, 0, 0), 100, true);
        Assert.Equal(100f / 60f, MathUtil.Angle(Quaternion.Identity, t.Rotation), 2);
        Functions.SmoothLookAt(t, new Vector3(10, 5, 0), 100, true);
        Assert.InRange(MathUtil.Angle(Quaternion.Identity, t.Rotation), 100f / 60f, 2 * 100f / 60f + 1e-3f);
        // The second target is 5 higher, yet the last argument keeps the turn about the vertical
        // axis: pitch and roll stay zero.
        Assert.Equal(0f, t.EulerAngles.X, 3);
        Assert.Equal(0f, t.EulerAngles.Z, 3);
    }
}
