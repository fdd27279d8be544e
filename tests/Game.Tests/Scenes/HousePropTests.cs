/*
 * Puts the house's props through their use on a headless host and measures the outcome. A typical
 * test finds a prop on the runtime, checks the lid it watches with PressableLid, calls Toggle,
 * steps simulated time, then compares mesh bounds, volume or rotation with values taken
 * beforehand. The glow test reads vertex data without stepping, and the lamp test hides objects
 * directly. xUnit makes a new instance for each test case, so each one gets its own BuiltHouse and
 * a lid left open cannot affect the next.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Props;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>The props of the built house doing what they are for when the player uses them.</summary>
public sealed class HousePropTests : IDisposable
{
    private readonly BuiltHouse house = new();
    private readonly HeadlessHost host;
    private readonly Runtime r;

    public HousePropTests()
    {
        host = house.Host;
        r = house.Runtime;
    }

    public void Dispose() => house.Dispose();

    private static BoundingBox MeshBounds(SceneObject o) => BuiltHouse.WorldBounds(o.Get<MeshRenderer>()!);

    /// <summary>The openable a prop watches: a lid the player can press, not a stand-in.</summary>
    private static Interact PressableLid(Behaviour? watched)
    {
        // IsType fails on null as well as on another type, so a prop with no lid wired up stops
        // here and callers get a non-null result.
        var lid = Assert.IsType<Interact>(watched);
        Assert.Equal("Interact", lid.Object.Tag);
        Assert.Equal(Layers.Default, lid.Object.Layer);
        Assert.NotNull(lid.Object.Get<Collider>());
        Assert.Equal(Interact.Type.Horizontal, lid.type);
        return lid;
    }

    [Fact]
    public void EveryLidInTheHouse_LiftsWhenPressed_AndFallsShutWhenPressedAgain()
    {
        // The music box, the cellar's box of toys and the child's toy chest.
        var lids = r.Objects.Where(o => o.Name == "LidHinge").Select(h => PressableLid(h.Transform.Find("Lid")?.Object.Get<Interact>())).ToList();
        Assert.Equal(3, lids.Count);
        // The shut heights are taken before the first press and serve twice: as the base the lids
        // must rise from and as the height they must return to.
        var shut = lids.Select(l => MeshBounds(l.Object).Max.Y).ToList();
        lids.ForEach(l => l.Toggle());
        host.StepSeconds(2);
        for (var i = 0; i < lids.Count; i++)
            Assert.True(MeshBounds(lids[i].Object).Max.Y > shut[i] + 0.08f, $"'{lids[i].Object.Path}' does not lift");
        lids.ForEach(l => l.Toggle());
        host.StepSeconds(2);
        // The comparison rounds to two decimals, so a lid need not return to exactly the same
        // float.
        for (var i = 0; i < lids.Count; i++) Assert.Equal(shut[i], MeshBounds(lids[i].Object).Max.Y, 2);
    }

    [Fact]
    public void TheMusicBox_PlaysAndTurnsWhileItsLidIsLifted_AndFallsSilentWhenItIsLowered()
    {
        var box = Assert.Single(r.Objects, o => o.Get<MusicBox>() is not null).Get<MusicBox>()!;
        var lid = PressableLid(box.interaction);
        var tune = box.Object.Get<AudioSource>()!;
        // Stepping before the check gives the box's own updates a chance to start the tune, so
        // silence here is more than a starting value.
        host.StepSeconds(1);
        Assert.Equal(0f, tune.Volume);

        lid.Toggle();
        host.StepSeconds(2);
        Assert.Equal(Interact.State.Open, lid.state);
        Assert.Equal(1f, tune.Volume);
        // Taken only after the lid has had its two seconds, so the next half second measures
        // turning with the lid fully open.
        var turning = box.Transform.Rotation;
        host.StepSeconds(0.5f);
        Assert.NotEqual(turning, box.Transform.Rotation);

        lid.Toggle();
        host.StepSeconds(2);
        Assert.Equal(0f, tune.Volume);
        var still = box.Transform.Rotation;
        host.StepSeconds(0.5f);
        Assert.Equal(still, box.Transform.Rotation);
    }

    [Fact]
    public void TheBalloon_WaitsInTheCellarsToyBox_AndRisesToTheCeilingWhenItsLidIsLifted()
    {
        var balloon = Assert.Single(r.Objects, o => o.Get<Balloon>() is not null).Get<Balloon>()!;
        var lid = PressableLid(balloon.inside);
        var envelope = balloon.Transform.Find("Envelope")!.Object;
        // From the lid, the first parent is its hinge and the second the toy box itself, whose
        // child Box carries the collider.
        var box = lid.Transform.Parent!.Parent!.Find("Box")!.Object.Get<BoxCollider>()!;
        var inBox = BuiltHouse.WorldBounds(box);
        var start = MeshBounds(envelope);
        Assert.True(start.Min.X > inBox.Min.X && start.Max.X < inBox.Max.X && start.Min.Z > inBox.Min.Z && start.Max.Z < inBox.Max.Z
            && start.Min.Y > inBox.Min.Y && start.Max.Y < inBox.Max.Y, "the balloon waits inside the box, under its lid");
        Assert.InRange(balloon.Transform.Position.Y, Plan.Cellar, Plan.Ground);

        host.StepSeconds(2);
        // Two seconds under a shut lid must leave the bounds exactly equal, which shows that the
        // lid, and not time alone, releases the balloon.
        Assert.Equal(start, MeshBounds(envelope));
        lid.Toggle();
        host.StepSeconds(5);
        var risen = MeshBounds(envelope);
        var centre = risen.Center;
        // The ray starts at the envelope's centre after the rise and reaches 2 units up, so a
        // balloon that stopped far below the ceiling fails here.
        Assert.True(r.Physics.Raycast(centre, Vector3.UnitY, 2f, PhysicsWorld.DefaultMask, out var ceiling), "nothing over the balloon");
        Assert.EndsWith("Ceiling", ceiling.Object!.Name);
        // It touches the ceiling: the last step of its rise may carry it that step's length into the plaster.
        var gap = ceiling.Point.Y - risen.Max.Y;
        // A positive gap is air under the ceiling, a negative one overlap. With a FrameTime of
        // 0.02, for example, the gap may lie between -0.0161 and 0.01.
        Assert.True(gap >= -0.8f * host.FrameTime - 1e-4f && gap <= 0.01f, $"the balloon stops {gap:0.000} m under the ceiling at {ceiling.Point.Y:0.00}");
    }

    [Theory]
    [InlineData("TV/Screen")]
    [InlineData("Fridge/FridgeLight")]
    public void AGlow_FadesToNothingAtItsEdgesAndItsFarEnd(string path)
    {
        // An even glow with edges reads as a lit slab of glass; light in the air has no edges.
        var glow = Assert.Single(r.Objects, o => o.Path.EndsWith(path, StringComparison.Ordinal)).Get<MeshRenderer>()!;
        Assert.Equal(BlendMode.Additive, glow.SharedMaterial!.Blend);
        var mesh = glow.Mesh!;
        var colours = Assert.IsType<Color[]>(mesh.Colors);
        // Lit only at its source, and there not at its corners.
        var source = mesh.Bounds.Min.Y;
        // Positions are in the mesh's own space, where the source is the lowest Y; the tolerance
        // gathers its vertices despite rounding.
        var atSource = Enumerable.Range(0, mesh.Positions.Length).Where(i => MathF.Abs(mesh.Positions[i].Y - source) < 1e-4f).ToList();
        var halfWidth = atSource.Max(i => MathF.Abs(mesh.Positions[i].X));
        var halfDepth = atSource.Max(i => MathF.Abs(mesh.Positions[i].Z));
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            // A corner must reach both extents. With half sizes 0.5 and 0.2, a source vertex at
            // (0.5, 0.2) has to be dark, while one at (0.5, 0) is left unchecked.
            var corner = MathF.Abs(p.X) > halfWidth * 0.999f && MathF.Abs(p.Z) > halfDepth * 0.999f;
            if (!atSource.Contains(i) || corner) Assert.True(colours[i].A == 0, $"the glow is lit at its outline, at {p}");
        }
        Assert.True(atSource.Max(i => colours[i].A) >= 0.99f, "the glow is bright at its source");
    }

    [Fact]
    public void ALampPutOut_KeepsItsFlexAndItsStand()
    {
        // A switch puts a lamp out by hiding its light and glowing bulb; what holds the bulb stays where it hangs.
        string[] fittings = ["Flex", "Foot", "Stem"];
        // ToList fixes the set while the lamps are still lit. Evaluated later, the
        // ActiveInHierarchy filter would drop the very fittings that went out, and the final check
        // would pass regardless.
        var held = r.Objects.Where(o => fittings.Any(o.Name.EndsWith) && o.Get<MeshRenderer>() is not null && o.ActiveInHierarchy).ToList();
        Assert.True(held.Count >= 20, $"only {held.Count} flexes and stands");
        // Deactivating an object also deactivates its children, so a flex or stand parented under
        // its light would fail below.
        foreach (var lamp in r.Objects.Where(o => o.Get<Light>() is not null).ToList()) lamp.SetActive(false);
        Assert.All(held, o => Assert.True(o.ActiveInHierarchy, $"'{o.Path}' went out with its light"));
    }
}
