/*
 * Runs the small atmosphere behaviours in a HeadlessHost on objects made just for the test,
 * without loading a scene of the game. Each test creates its objects inside host.Build, advances
 * play with host.Step and then reads what the behaviour did to a material, a renderer, a volume or
 * the object itself. The timing tests note the clock whenever a value differs from the frame
 * before and check the gaps between those times. The tests of chance pass a seed in
 * HeadlessOptions and use wide bounds or many seeds.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Atmosphere;

public sealed class LightsTests : GameTest
{
    [Fact]
    public void FlickeringLight_ChangesFirstAfter02Seconds_ThenEvery01To02Seconds_WithinItsRange()
    {
        // Frames of 5 ms are short against the 0.1 to 0.2 s waits, so a change is seen close to
        // the moment it falls due. The 2000 frames below make 10 s of play.
        const float dt = 0.005f;
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = dt });
        var shared = Fixtures.Additive("glow");
        MeshRenderer renderer = null!;
        host.Build(r =>
        {
            (var glow, renderer) = Fixtures.Glow(r, "Glow", shared);
            glow.Add<FlickeringLight>();
        });
        // The flicker shows in renderer.Material, the renderer's own instance, while the material
        // it was given has to stay white, as the last assertion checks.
        var material = renderer.Material!;
        var changes = new List<double>();
        var last = material.GetColor("_TintColor");
        for (var i = 0; i < 2000; i++)
        {
            host.Step();
            var tint = material.GetColor("_TintColor");
            // Frames that leave the tint alone are skipped, so the list holds just the times of
            // change and the range checks run once for each.
            if (tint == last) continue;
            last = tint;
            changes.Add(host.Runtime.Time.Time);
            Assert.Equal((0.5f, 0.5f, 0.5f), (tint.R, tint.G, tint.B));
            Assert.InRange(tint.A, 0.225f, 0.25f);
            var scale = renderer.Transform.LocalScale;
            Assert.InRange(scale.X, 0.97f, 1f);
            Assert.Equal(new Vector3(scale.X), scale);
            // Scale follows alpha: 0.225 gives 0.7 + 0.3 * 0.9 = 0.97 and 0.25 gives 1, the two
            // ends of the range checked above.
            Assert.Equal(0.7f + 0.3f * (tint.A / 0.25f), scale.X, 4);
        }
        Assert.Equal(0.2, changes[0], 2 * dt);
        // With gaps of at most about 0.21 s, the 9.8 s after the first change hold some 46 more,
        // so 40 leaves a margin.
        Assert.True(changes.Count > 40);
        for (var i = 1; i < changes.Count; i++)
            Assert.InRange(changes[i] - changes[i - 1], 0.1 - 1e-4, 0.2 + 2 * dt + 1e-4);
        Assert.Equal(Color.White, shared.GetColor("_TintColor"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void StreetLights_OneInTenIsMissing_AndEachRunDrawsAnew(int seed)
    {
        // A large sample keeps the random count near its mean: the bounds of 140 and 260 lie 60
        // from it, about four and a half standard deviations.
        const int count = 2000;
        var missing = MissingStreetLights(seed, count);
        // Binomial(2000, 0.1): mean 200, standard deviation about 13.4.
        Assert.InRange(missing.Count, 140, 260);
        // The sets are compared by the indices they hold, so equal counts alone would not fail
        // this; the same lights would have to be missing.
        Assert.NotEqual(missing, MissingStreetLights(seed + 100, count));
    }

    /// <summary>
    /// Returns the indices of the lights that no longer exist after one frame. The list keeps a
    /// reference to each object, so Exists can still be asked of those that were removed.
    /// </summary>
    private static HashSet<int> MissingStreetLights(int seed, int count)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        var lights = new List<SceneObject>();
        host.Build(r =>
        {
            for (var i = 0; i < count; i++)
            {
                var light = r.Create($"StreetLight{i}");
                light.Add<StreetLight>();
                lights.Add(light);
            }
        });
        host.Step();
        return Enumerable.Range(0, count).Where(i => !lights[i].Exists()).ToHashSet();
    }

    [Fact]
    public void Grain_JumpsToARandomOffset_InTheFirstFrame_ThenEvery001To01Seconds()
    {
        // The shortest wait is 0.01 s, five of these 2 ms frames; a frame longer than the wait
        // could not show the lower bound.
        const float dt = 0.002f;
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = dt });
        var shared = new Material("grain", Color.White, blend: BlendMode.Alpha) { Overlay = true };
        MeshRenderer renderer = null!;
        host.Build(r =>
        {
            (var overlay, renderer) = Fixtures.Glow(r, "Grain", shared);
            overlay.Add<Grain>();
        });
        var material = renderer.Material!;
        var changes = new List<double>();
        var last = material.GetTextureOffset("_MainTex");
        for (var i = 0; i < 3000; i++)
        {
            host.Step();
            var offset = material.GetTextureOffset("_MainTex");
            if (offset == last) continue;
            last = offset;
            changes.Add(host.Runtime.Time.Time);
            Assert.InRange(offset.X, 0f, 1f);
            Assert.InRange(offset.Y, 0f, 1f);
        }
        // The clock reads one frame's length after the first step, so this holds only if the
        // offset jumped in that very frame.
        Assert.Equal(dt, changes[0], 1e-6);
        // The 3000 frames make 6 s, so more than 60 changes means an average gap below 0.1 s.
        Assert.True(changes.Count > 60);
        for (var i = 1; i < changes.Count; i++)
            Assert.InRange(changes[i] - changes[i - 1], 0.01 - 1e-4, 0.1 + 2 * dt + 1e-4);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void HideAtStart_SwitchesOffTheRenderer_AndLeavesTheObjectActive()
    {
        var host = new HeadlessHost();
        SceneObject obj = null!;
        host.Build(r =>
        {
            obj = Fixtures.Glow(r, "Marker", new Material("marker", Color.Red)).obj;
            obj.Add<HideAtStart>();
        });
        host.Step();
        Assert.True(obj.ActiveSelf);
        Assert.False(obj.Get<MeshRenderer>()!.Enabled);
        // Beyond the flag, the renderer must also have left the list of renderers that the render
        // system holds.
        Assert.DoesNotContain(obj.Get<MeshRenderer>()!, host.Runtime.Render.Renderers);
    }

    [Fact]
    public void AudioVolume_HoldsTheSourceAtItsMaximum_AndAtZeroWhileSoundIsOff()
    {
        var host = new HeadlessHost();
        AudioSource source = null!;
        host.Build(r =>
        {
            var obj = r.Create("Rain Sound");
            source = obj.Add<AudioSource>();
            obj.Add<AudioVolume>().maxVolume = 0.7f;
        });
        host.Step();
        Assert.Equal(0.7f, source.Volume);
        // Overwriting the volume by hand shows that AudioVolume sets it again during play and not
        // just at the start.
        source.Volume = 0.1f;
        host.Step();
        Assert.Equal(0.7f, source.Volume);
        Functions.audioOff = true;
        host.Step();
        Assert.Equal(0f, source.Volume);
        Functions.audioOff = false;
        host.Step();
        Assert.Equal(0.7f, source.Volume);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Music_ActivatesExactlyOneTrack_AndEveryTrackGetsItsTurn(int tracks)
    {
        // Collects the picks of all 30 seeds. If three tracks are equally likely, the chance that
        // one is missed is about 3 * (2/3)^30, or 1 in 60,000.
        var picked = new HashSet<int>();
        for (var seed = 1; seed <= 30; seed++)
        {
            var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
            var objects = new SceneObject[tracks];
            host.Build(r =>
            {
                for (var i = 0; i < tracks; i++)
                {
                    objects[i] = r.Create($"Track{i}");
                    // Tracks start switched off, so one found active after the step was activated
                    // by Music.
                    objects[i].SetActive(false);
                }
                r.Create("Music").Add<Music>().track = objects;
            });
            host.Step();
            var active = Enumerable.Range(0, tracks).Where(i => objects[i].ActiveSelf).ToList();
            // With no tracks the expected count is 0, and the empty array must not log an error
            // either.
            Assert.Equal(Math.Min(tracks, 1), active.Count);
            picked.UnionWith(active);
            Assert.Equal(0, host.Runtime.Log.ErrorCount);
        }
        Assert.Equal(tracks, picked.Count);
    }
}
