/*
 * Bakes the lighting of the built "Main" once and checks the result against the house's own
 * geometry and lamps. The fixture builds the house first, then bakes from its render state, and
 * the tests share both. Most checks read the baked points, channels or probes without stepping the
 * game. The flicker test steps the shared host 120 frames on, so no test here can count on a
 * freshly loaded house.
 */
using System.Numerics;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Baking;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>The house's baked light, baked from "Main" as built (once for the class: the whole house takes a while).</summary>
public sealed class BakedLightTests : IClassFixture<BakedLightTests.BakedHouse>
{
    public sealed class BakedHouse : IDisposable
    {
        public BakedHouse()
        {
            House = new BuiltHouse();
            Lighting = StaticLighting.Build(House.Runtime.Render, cacheFolder: null);
        }

        public BuiltHouse House { get; }
        public StaticLighting Lighting { get; }

        public void Dispose() => House.Dispose();
    }

    private readonly BakedHouse baked;

    public BakedLightTests(BakedHouse baked) => this.baked = baked;

    [Fact]
    public void TheHouse_BakesEveryStaticSurface_WithTheSwitchedLampsInChannels()
    {
        var l = baked.Lighting;
        Assert.NotEmpty(l.Batches);
        Assert.Contains(l.Channels, c => c.Object.Name == "BedroomLamp");
        Assert.Contains(l.Channels, c => c.Object.Name == "ChildLamp");
        // The furniture painted in vertex colours is baked too, with its colours.
        Assert.Contains(l.Batches, b => b.Mesh.Colors is not null);
    }

    [Fact]
    public void TheSky_ReachesTheGardenFloor_AndTheFloorsByTheWindows_AndNotTheCellarOrTheSewer()
    {
        // The flash turns the ambient white: what it lights is what sees the sky.
        float MeanSky(Func<Vector3, Vector3, bool> where)
        {
            var (sum, count) = (0.0, 0);
            var map = baked.Lighting.Map;
            for (var i = 0; i < map.Positions.Count; i++)
                if (where(map.Positions[i], map.Normals[i])) (sum, count) = (sum + baked.Lighting.FixedLight[i].W, count + 1);
            // Guards the mean: with no matching point 0.0 / 0 would be NaN, and a handful of
            // points would say little about a whole floor.
            Assert.True(count > 100, "no such surfaces");
            return (float)(sum / count);
        }
        var ground = MeanSky((p, n) => n.Y > 0.9f && MathF.Abs(p.Y - Plan.Ground) < 0.2f && p.Z > Plan.North + 2f);
        var cellar = MeanSky((p, n) => n.Y > 0.9f && MathF.Abs(p.Y - Plan.Cellar) < 0.2f);
        var sewer = MeanSky((p, n) => n.Y > 0.9f && p.Y < Plan.SewerFloor + 0.5f);
        // The floors in front of the house's windows, up to 2 m in.
        var windows = MeanSky((p, n) => n.Y > 0.9f && Plan.Windows.Any(w =>
        {
            var d = p - w.Sill;
            // Outward points out of the house, so the minus makes depth grow into the room. The Y
            // of the cross product is the offset sideways along the wall, whatever the height:
            // with Outward (0, 0, 1) and d (0.5, -1, -1.2), depth is 1.2 and the offset 0.5, so
            // the point counts.
            var depth = -Vector3.Dot(d, w.Outward);
            return MathF.Abs(p.Y - w.Floor) < 0.15f && depth > 0.3f && depth < 2f && MathF.Abs(Vector3.Cross(d, w.Outward).Y) < 0.8f;
        }));
        Assert.True(ground > 0.5f, $"the garden: {ground}");
        // Bounded on both sides: with the garden at 0.6, the floors by the windows must lie
        // between 0.06 and 0.15.
        Assert.True(windows > 0.06f && windows < ground * 0.25f, $"the floors by the windows: {windows}, the garden: {ground}");
        Assert.True(cellar < 0.02f, $"the cellar: {cellar}");
        Assert.True(sewer < 0.05f, $"the sewer: {sewer}");
    }

    [Fact]
    public void TheLightProbes_GiveWhatMovesTheRoomsLight_DarkInTheCellarUnderTheFlash()
    {
        var probes = baked.Lighting.Probes;
        var channels = baked.Lighting.Channels.Select((_, i) => baked.Lighting.ChannelColor(i)).ToArray();
        var flash = Vector3.One;
        var garden = probes.Sample(new Vector3(0, Plan.Ground + 1.2f, Plan.North + 8f), flash, channels);
        var cellar = probes.Sample(new Vector3(-4f, Plan.Cellar + 1.2f, 0f), flash, channels);
        Assert.True(garden.X > 0.25f, $"the garden: {garden}");
        Assert.True(cellar.X < garden.X * 0.5f, $"the cellar: {cellar}, the garden: {garden}");
    }

    [Fact]
    public void TheFlickeringLamp_FlickersItsBakedLight_WithItsGlow_AndLeavesItsShadowsDark()
    {
        var l = baked.Lighting;
        // The index is paired with the light before the search, since the batches name their lamps
        // by position in Channels.
        var lamp = l.Channels.Select((light, channel) => (light, channel))
            .Single(c => c.light.Transform.Parent?.Object.Name == FlickeringLampPrefab.RootName);
        var glow = lamp.light.Transform.Parent!.Find(FlickeringLampPrefab.GlowName)!.Object.Get<MeshRenderer>()!;
        var full = lamp.light.Intensity;
        var at = lamp.light.Transform.Position;

        // The points its light reaches, and those it would reach but for something in the way.
        var (lit, shadowed) = (-1, -1);
        var map = l.Map;
        for (var i = 0; i < map.Positions.Count; i++)
        {
            var to = at - map.Positions[i];
            // Keeps points within 3 m whose normal is at most 60 degrees off the direction to the
            // lamp, so a zero weight further down is not just a surface turned away.
            if (to.Length() > 3f || Vector3.Dot(to, map.Normals[i]) < 0.5f * to.Length()) continue;
            var batch = l.Batches.First(b => i >= b.FirstPoint && i < b.FirstPoint + b.PointCount);
            // A batch lists the lamps that light it, and the slot found here picks R, G, B or A of
            // the point's weights. A slot of -1 means the lamp is not in this batch; such points
            // are never taken as shadowed.
            var k = Array.IndexOf(batch.Channels, lamp.channel);
            var w = k < 0 ? 0f : (k switch { 0 => l.Weights[i].R, 1 => l.Weights[i].G, 2 => l.Weights[i].B, _ => l.Weights[i].A });
            // Keeps the lit point nearest the lamp.
            if (w > 0.2f && (lit < 0 || to.Length() < (at - map.Positions[lit]).Length())) lit = i;
            if (w == 0f && k >= 0) shadowed = i;
        }
        Assert.True(lit >= 0 && shadowed >= 0, $"lit {lit}, shadowed {shadowed}");

        var host = baked.House.Host;
        var (litLight, shadowLight) = (new HashSet<float>(), new HashSet<float>());
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            // The glow's alpha over 0.25 is the share of full intensity: an alpha of 0.2 gives
            // 0.8, and the lamp must then stand at 0.8 of the intensity read before the first
            // step.
            var tint = glow.Material!.GetColor(Material.TintColorProperty).A / 0.25f;
            Assert.Equal(full * tint, lamp.light.Intensity, 4);
            litLight.Add(l.LightAt(lit, Vector3.Zero).X);
            shadowLight.Add(l.LightAt(shadowed, Vector3.Zero).X);
        }
        Assert.True(litLight.Count > 5, $"the lit floor took {litLight.Count} values");
        Assert.InRange(litLight.Min() / litLight.Max(), 0.88f, 0.99f);
        // The set holds exact floats, so one entry means the shadowed point's light did not change
        // at all over the 120 frames.
        Assert.Single(shadowLight);
    }
}
