/*
 * Tests the storm: short-lived rain copies that follow the camera, and strike sequences that turn
 * the ambient light white and then play thunder. Build makes the scene and returns it as a Storm,
 * through which the tests step the host and read the state. Strikes are either awaited from the
 * storm's own countdown, StormTime, or started at once with StartStrike, whose routine tells when
 * the sequence is over. Flashes are recognised by polling the ambient colour after each step, so
 * measured times are only as fine as the frame time.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Atmosphere;

public sealed class RainTests : GameTest
{
    private static readonly Vector3 CameraAt = new(3, 1.7f, -2);

    private sealed class Storm
    {
        public required HeadlessHost Host;
        public required Rain Rain;
        public required SceneObject World;
        public required SceneObject Camera;

        public Runtime Runtime => Host.Runtime;
        public Color Ambient => Runtime.Render.Settings.Ambient;
        /// <summary>
        /// Only active objects count, because a copy whose time is over is switched off and kept
        /// for reuse. Looking among the children of World also checks that copies are put under the
        /// storm's parent.
        /// </summary>
        public List<SceneObject> Copies => World.Transform.Children.Where(c => c.Name == "Rain Shower" && c.Object.ActiveInHierarchy).Select(c => c.Object).ToList();
    }

    /// <summary>
    /// Null thunder gives the three default clips, while an empty array gives a storm with none.
    /// The seed fixes the random draws, so a test sees the same storm at every run.
    /// </summary>
    private static Storm Build(float frameTime = 1f / 60f, int seed = 1, AudioClip[]? thunder = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime, Seed = seed });
        Rain rain = null!;
        SceneObject world = null!, camera = null!;
        host.Build(r =>
        {
            r.Render.Settings.Ambient = Fixtures.Night;
            camera = Fixtures.MainCamera(r, CameraAt).camera;
            // The template goes under the template holder and not under World, so Copies does not
            // count it although it bears the same name.
            var shower = r.Create("Rain Shower", Fixtures.TemplateHolder(r).Transform);
            world = r.Create("World");
            rain = r.Create("Storm", world.Transform).Add<Rain>();
            rain.rainPrefab = shower;
            rain.thunderSound = thunder ?? [Fixtures.Clip("thunder1"), Fixtures.Clip("thunder2"), Fixtures.Clip("thunder3")];
        });
        return new Storm { Host = host, Rain = rain, World = world, Camera = camera };
    }

    // ---- rain ----

    [Fact]
    public void FirstFrame_MakesOneRainCopy_NearTheStorm_TenMetresAboveTheCamera_UnderTheStormsParent()
    {
        var s = Build();
        Assert.Empty(s.Copies);
        s.Host.Step();
        Assert.Equal(CameraAt + new Vector3(0, 10, 0), s.Rain.Transform.Position);
        var copy = Assert.Single(s.Copies);
        var offset = copy.Transform.Position - s.Rain.Transform.Position;
        Assert.Equal(0f, offset.Y, 4);
        Assert.InRange(offset.X, -8f, 8f);
        Assert.InRange(offset.Z, -8f, 8f);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Storm_FollowsTheCamera()
    {
        var s = Build();
        s.Host.Step();
        s.Camera.Transform.Position = new Vector3(-20, 4, 35);
        s.Host.Step();
        Assert.Equal(new Vector3(-20, 14, 35), s.Rain.Transform.Position);
    }

    [Fact]
    public void RainCopies_LiveTwoSeconds_ComeEvery002To06Seconds_AndNeverPileUp()
    {
        // 1500 frames of 0.01 s make 15 s of rain, several times the two seconds a copy lives.
        const float dt = 0.01f;
        var s = Build(dt);
        var born = new Dictionary<SceneObject, double>();
        var births = new List<double>();
        var made = new HashSet<SceneObject>();
        var most = 0;
        for (var frame = 0; frame < 1500; frame++)
        {
            s.Host.Step();
            var now = s.Runtime.Time.Time;
            foreach (var c in s.Copies)
                if (born.TryAdd(c, now)) births.Add(now);
            made.UnionWith(s.Copies);
            // The loop goes over a list made from the dictionary because it removes entries on the
            // way.
            foreach (var (copy, at) in born.ToList())
            {
                if (copy.ActiveInHierarchy) Assert.True(now - at < 2 - 1e-4, $"a copy made at {at:0.00} s is still there at {now:0.00} s");
                else
                {
                    Assert.True(now - at > 2 - 1e-4, $"a copy made at {at:0.00} s was gone at {now:0.00} s");
                    // Forgetting the copy here lets TryAdd count it as a new birth when the same
                    // object is switched on again.
                    born.Remove(copy);
                }
            }
            most = Math.Max(most, s.Copies.Count);
        }
        Assert.True(births.Count > 15);
        // A birth is seen only at the end of a frame, so the longest gap of 0.6 s is allowed two
        // frames more.
        for (var i = 1; i < births.Count; i++)
            Assert.InRange(births[i] - births[i - 1], 0.02 - 1e-4, 0.6 + 2 * dt + 1e-4);
        // At the shortest gap of 0.02 s, two seconds hold 100 copies, and one more may be seen at
        // the edge.
        Assert.InRange(most, 1, (int)(2 / 0.02) + 1);
        Assert.Equal(s.Copies.Count, s.Runtime.Objects.Count(o => o.Name == "Rain Shower" && o.ActiveInHierarchy));
        // Copies whose two seconds are over come back for later rain: no more are made than are ever out at once.
        Assert.InRange(made.Count, most, most + 1);
        Assert.True(made.Count < births.Count / 2, $"{made.Count} copies made for {births.Count} rain objects");
    }

    [Fact]
    public void WithoutARainTemplate_TheStormStillFlashes()
    {
        var s = Build();
        // Cleared before the first step, so no copy has been made yet when the strike starts.
        s.Rain.rainPrefab = null;
        s.Host.Step();
        s.Rain.StartStrike(1);
        Assert.True(s.Host.StepUntil(() => s.Ambient == Color.White, 60));
        Assert.Equal(0, s.Runtime.Log.ErrorCount);
    }

    // ---- lightning ----

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FirstStrikeSequence_Comes10To120SecondsAfterTheStart(int seed)
    {
        var s = Build(0.1f, seed);
        Assert.InRange(s.Rain.StormTime, 10f, 120f);
        var drawn = s.Rain.StormTime;
        // 1300 frames of 0.1 s are 130 s, enough for the latest start at 120 s and the 0.6 s at
        // most before the flash.
        Assert.True(s.Host.StepUntil(() => s.Ambient == Color.White, 1300));
        var flashAt = s.Runtime.Time.Time;
        // The flash begins 2 × lightTime (0.2 to 0.6 s) after the sequence started, give or take a frame.
        Assert.InRange(flashAt, drawn + 0.2 - 0.05, drawn + 0.6 + 0.25);
        Assert.InRange(flashAt, 10, 121);
    }

    [Fact]
    public void AStrikeSequence_DrawsTheNextOne20To120SecondsFromItsStart_SoNoneOverlap()
    {
        var s = Build(0.05f);
        s.Host.Step();
        // A countdown at zero makes the next step start a sequence and draw the following wait.
        s.Rain.StormTime = 0;
        s.Host.Step();
        // One frame of 0.05 s may already have been taken off the new wait, hence the 0.06 below
        // 20.
        Assert.InRange(s.Rain.StormTime, 20f - 0.06f, 120f);
        Assert.InRange(s.Rain.LightTime, 0.1f, 0.3f);
        // 19.5 s is shorter than the shortest wait of 20 s, so the flashes counted belong to one
        // sequence of one or two strikes.
        var flashes = CountFlashes(s, (int)(19.5f / 0.05f));
        Assert.InRange(flashes, 1, 2);
    }

    /// <summary>
    /// With a light time L, a strike flashes at 2L, goes dark at 3L and thunders at 4L, and the
    /// next one flashes at 6L. For L = 0.2 s that is 0.4, 0.6, 0.8 and 1.2 s after the start. The
    /// small frame time keeps the rounding of these moments well under L.
    /// </summary>
    [Fact]
    public void TwoStrikes_FlashTwice_AndThunderTwice_EachClipTwoLightTimesAfterItsFlash()
    {
        const float dt = 0.005f;
        var s = Build(dt);
        s.Host.Step();
        var start = s.Runtime.Time.Time;
        var routine = s.Rain.StartStrike(2);
        var light = s.Rain.LightTime;
        var flashStarts = new List<double>();
        var flashEnds = new List<double>();
        var thunder = new List<(double at, SoundPlay play)>();
        var white = false;
        var heard = 0;
        // The limit of 5 s ends the loop if the routine hangs; two strikes take at most 8 × 0.3 =
        // 2.4 s.
        while (!routine.IsDone && s.Runtime.Time.Time < start + 5)
        {
            s.Host.Step();
            var now = s.Runtime.Time.Time;
            var isWhite = s.Ambient == new Color(1, 1, 1, 1);
            if (isWhite && !white) flashStarts.Add(now);
            if (!isWhite && white) flashEnds.Add(now);
            white = isWhite;
            // Plays is a growing list, so skipping those already heard leaves the ones begun in
            // this step.
            foreach (var p in s.Runtime.Audio.Plays.Skip(heard)) thunder.Add((now, p));
            heard = s.Runtime.Audio.Plays.Count;
        }
        Assert.True(routine.IsDone);
        Assert.Equal(2, flashStarts.Count);
        Assert.Equal(2, flashEnds.Count);
        Assert.Equal(2, thunder.Count);
        var tolerance = 2 * dt + 1e-4;
        Assert.Equal(start + 2 * light, flashStarts[0], tolerance);
        Assert.Equal(flashStarts[0] + 4 * light, flashStarts[1], tolerance);
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(flashStarts[i] + light, flashEnds[i], tolerance);
            Assert.Equal(flashStarts[i] + 2 * light, thunder[i].at, tolerance);
            var play = thunder[i].play;
            Assert.StartsWith("thunder", play.Clip);
            Assert.Equal("Main Camera", play.Source);
            Assert.Equal(1f, play.Volume);
            Assert.InRange(play.Pitch, 0.9f, 1.1f);
        }
        Assert.Equal(Fixtures.Night, s.Ambient);
    }

    [Fact]
    public void Thunder_PicksAmongAllItsClips()
    {
        var s = Build(0.02f);
        s.Host.Step();
        var routine = s.Rain.StartStrike(30);
        // A far countdown keeps the storm from starting a sequence of its own, whose thunder would
        // upset the count of 30.
        s.Rain.StormTime = 1000;
        // Thirty strikes of at most 4 × 0.3 = 1.2 s take 36 s, and 2000 frames of 0.02 s give 40
        // s.
        Assert.True(s.Host.StepUntil(() => routine.IsDone, 2000));
        var clips = s.Runtime.Audio.Plays.Select(p => p.Clip).ToList();
        Assert.Equal(30, clips.Count);
        Assert.Equal(["thunder1", "thunder2", "thunder3"], clips.Distinct().Order());
    }

    [Fact]
    public void WithSoundSwitchedOff_TheFlashStillHappens_WithoutThunder()
    {
        var s = Build(0.01f);
        s.Host.Step();
        Functions.audioOff = true;
        var routine = s.Rain.StartStrike(2);
        var flashes = 0;
        var white = false;
        while (!routine.IsDone)
        {
            s.Host.Step();
            var isWhite = s.Ambient == Color.White;
            if (isWhite && !white) flashes++;
            white = isWhite;
        }
        Assert.Equal(2, flashes);
        Assert.Empty(s.Runtime.Audio.Plays);
    }

    [Fact]
    public void TheAmbientRestoredAfterAFlash_IsTheOneTakenAtSetUp()
    {
        var s = Build(0.01f);
        s.Host.Step();
        Assert.Equal(Fixtures.Night, s.Rain.OldAmbient);
        // The ambient is changed after the storm took its copy, so the end of the flash shows
        // which of the two colours is put back.
        s.Runtime.Render.Settings.Ambient = new Color(0.8f, 0.1f, 0.1f);
        var routine = s.Rain.StartStrike(1);
        Assert.True(s.Host.StepUntil(() => s.Ambient == Color.White, 100));
        Assert.True(s.Host.StepUntil(() => routine.IsDone, 100));
        Assert.Equal(Fixtures.Night, s.Ambient);
    }

    [Fact]
    public void WithoutThunderClips_TheStormFlashesInSilence_AndLogsNoError()
    {
        var s = Build(0.01f, thunder: []);
        s.Host.Step();
        var routine = s.Rain.StartStrike(2);
        Assert.True(s.Host.StepUntil(() => routine.IsDone, 300));
        Assert.Empty(s.Runtime.Audio.Plays);
        Assert.Equal(0, s.Runtime.Log.ErrorCount);
        Assert.Equal(Fixtures.Night, s.Ambient);
    }

    /// <summary>
    /// Counts the changes from dark to white, so a flash lasting many frames counts once.
    /// </summary>
    private static int CountFlashes(Storm s, int frames)
    {
        var flashes = 0;
        var white = false;
        for (var i = 0; i < frames; i++)
        {
            s.Host.Step();
            var isWhite = s.Ambient == Color.White;
            if (isWhite && !white) flashes++;
            white = isWhite;
        }
        return flashes;
    }
}
