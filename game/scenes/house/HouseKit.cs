using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.House;

/// <summary>
/// The building blocks of the level: solid boxes, floors that sound, walls with doors and windows cut out,
/// stairs and lamps. Everything it makes is static: drawn merged per material and never moved.
/// </summary>
public sealed class HouseKit
{
    public const float WallThickness = 0.16f;
    public const float SlabThickness = 0.2f;

    /// <summary>How far under a storey's floor the ceiling of the storey below hangs (the slab and the void under it).</summary>
    public const float CeilingDrop = SlabThickness + 0.1f;

    public HouseKit(Runtime runtime, HouseMaterials materials, AssetCache assets)
    {
        Runtime = runtime;
        Materials = materials;
        Assets = assets;
    }

    public Runtime Runtime { get; }
    public HouseMaterials Materials { get; }

    /// <summary>The generated sounds and pictures the fixtures are dressed with.</summary>
    public AssetCache Assets { get; }

    /// <summary>Makes a prepared object pressable with the interact control (an openable of the button kind).</summary>
    public Action<SceneObject>? MakeButton { get; set; }

    public AudioClip Sound(string name) => Assets.Sound(name);

    /// <summary>How far a box's lid lifts: short of upright, where a hinge's reported angles would turn over.</summary>
    public const float LidOpenAngle = 80f;

    /// <summary>
    /// Makes the lid on a box's hinge (a "LidHinge" → "Lid" pair of the prop prefabs) an openable that the player lifts
    /// and lowers with the interact control, creaking like a drawer.
    /// </summary>
    public Interact MakeLid(SceneObject hinge)
    {
        var lid = PropParts.LidOf(hinge);
        lid.Tag = PropParts.InteractTag;
        lid.Layer = Layers.Default;
        PrefabParts.Source(hinge);
        var interact = lid.Add<Interact>();
        interact.type = Interact.Type.Horizontal;
        interact.openAngle = LidOpenAngle;
        new OpenableSounds(Open: Sound("drawer_open"), Close: Sound("drawer_close")).ApplyTo(interact);
        return interact;
    }

    /// <summary>A group object to hang an area's pieces under.</summary>
    public Transform Group(string name, Transform? parent = null) => Runtime.Create(name, parent).Transform;

    /// <summary>
    /// A solid box, drawn and collided with, centred at a world point; <paramref name="faces"/> leaves out the faces
    /// that lie against something (they would only draw unseen, and draw lamps from the far side to the batch).
    /// </summary>
    public SceneObject Block(string name, Transform parent, Vector3 center, Vector3 size, Material material, bool collide = true,
        bool uvPerMetre = true, BoxFaces faces = BoxFaces.All)
    {
        var o = Runtime.Create(name, parent);
        o.Transform.Position = center;
        MeshPart.Draw(o, MeshFactory.Box(size, uvPerMetre ? 1f : 0f, "Box", faces), material, isStatic: true);
        if (collide) o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A box that is collided with but not drawn: the solid of something drawn in finer pieces.</summary>
    public SceneObject Solid(string name, Transform parent, Vector3 center, Vector3 size)
    {
        var o = Runtime.Create(name, parent);
        o.Transform.Position = center;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A box turned by <paramref name="yaw"/> degrees about the vertical.</summary>
    public SceneObject Block(string name, Transform parent, Vector3 center, Vector3 size, Material material, float yaw, bool collide = true)
    {
        var o = Block(name, parent, center, size, material, collide);
        o.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        return o;
    }

    /// <summary>
    /// A floor slab whose top is at <paramref name="y"/>, a sound surface named by its footstep sound. Its underside
    /// is not drawn: it lies on the ceiling below, or on the ground; a slab whose edges lie in walls draws only the
    /// <paramref name="faces"/> that show.
    /// </summary>
    public SceneObject Floor(string name, Transform parent, float x0, float x1, float z0, float z1, float y, Material material, Surface surface,
        BoxFaces faces = BoxFaces.All & ~BoxFaces.Bottom)
    {
        var o = Block(SurfaceName(surface, name), parent,
            new Vector3((x0 + x1) / 2, y - SlabThickness / 2, (z0 + z1) / 2),
            new Vector3(MathF.Abs(x1 - x0), SlabThickness, MathF.Abs(z1 - z0)), material, faces: faces);
        o.Layer = Layers.SurfaceSound;
        return o;
    }

    /// <summary>
    /// An outdoor floor too long for the eight lights nearest to it: one slab to walk on, drawn in squares of
    /// <paramref name="tile"/> metres, each lit by the lamps over it. The squares are laid from the corner where a
    /// face's texture begins (−X, +Z), so the texture runs on across them as it did across the whole slab.
    /// </summary>
    public SceneObject Floor(string name, Transform parent, float x0, float x1, float z0, float z1, float y, Material material, Surface surface,
        int tile, BoxFaces faces = BoxFaces.All & ~BoxFaces.Bottom)
    {
        (x0, x1) = (MathF.Min(x0, x1), MathF.Max(x0, x1));
        (z0, z1) = (MathF.Min(z0, z1), MathF.Max(z0, z1));
        var o = Solid(SurfaceName(surface, name), parent, new Vector3((x0 + x1) / 2, y - SlabThickness / 2, (z0 + z1) / 2),
            new Vector3(x1 - x0, SlabThickness, z1 - z0));
        o.Layer = Layers.SurfaceSound;
        var n = 0;
        for (var a = x0; a < x1 - 0.01f; a += tile)
        {
            for (var b1 = z1; b1 > z0 + 0.01f; b1 -= tile)
            {
                var (a1, b) = (MathF.Min(a + tile, x1), MathF.Max(b1 - tile, z0));
                // A square shows the slab's edges only where they are the slab's.
                var shown = faces & (BoxFaces.Top | BoxFaces.Bottom);
                if (a <= x0) shown |= faces & BoxFaces.Left;
                if (a1 >= x1) shown |= faces & BoxFaces.Right;
                if (b <= z0) shown |= faces & BoxFaces.Front;
                if (b1 >= z1) shown |= faces & BoxFaces.Back;
                Block($"Part{n++}", o.Transform, new Vector3((a + a1) / 2, y - SlabThickness / 2, (b + b1) / 2),
                    new Vector3(a1 - a, SlabThickness, b1 - b), material, collide: false, faces: shown);
            }
        }
        return o;
    }

    /// <summary>The name of a sound surface or ladder: its two-digit sound number, then what it is.</summary>
    public static string SurfaceName(Surface surface, string what) => $"{(int)surface:00}{what}";

    /// <summary>
    /// A ceiling slab whose underside is at <paramref name="y"/>; its top, under the floor above, is not drawn, nor
    /// the edges but those in <paramref name="edges"/>.
    /// </summary>
    public SceneObject Ceiling(string name, Transform parent, float x0, float x1, float z0, float z1, float y, Material material,
        BoxFaces edges = BoxFaces.Sides, bool collide = true) =>
        Block(name, parent, new Vector3((x0 + x1) / 2, y + 0.05f, (z0 + z1) / 2), new Vector3(MathF.Abs(x1 - x0), 0.1f, MathF.Abs(z1 - z0)), material,
            collide, faces: BoxFaces.Bottom | (edges & BoxFaces.Sides));

    /// <summary>A wall running along Z at <paramref name="x"/>, from z0 to z1, with openings measured from z0.</summary>
    public void WallAlongZ(string name, Transform parent, float x, float z0, float z1, float floorY, float height, Material material,
        params Opening[] openings) =>
        Wall(name, parent, floorY, height, material, openings, z1 - z0,
            (a, b, bottom, top) => new(new Vector3(x, floorY + (bottom + top) / 2, z0 + (a + b) / 2), new Vector3(WallThickness, top - bottom, b - a)));

    /// <summary>A wall running along X at <paramref name="z"/>, from x0 to x1, with openings measured from x0.</summary>
    public void WallAlongX(string name, Transform parent, float z, float x0, float x1, float floorY, float height, Material material,
        params Opening[] openings) =>
        Wall(name, parent, floorY, height, material, openings, x1 - x0,
            (a, b, bottom, top) => new(new Vector3(x0 + (a + b) / 2, floorY + (bottom + top) / 2, z), new Vector3(b - a, top - bottom, WallThickness)));

    /// <summary>How far from a wall's middle line a decorative face on one of its sides lies.</summary>
    public const float SkinOffset = WallThickness / 2 + 0.012f;

    /// <summary>A thin decorative face along Z (drawn, not collided with), with the same openings as its wall.</summary>
    public void SkinAlongZ(string name, Transform parent, float x, float z0, float z1, float floorY, float height, Material material,
        params Opening[] openings) =>
        Wall(name, parent, floorY, height, material, openings, z1 - z0,
            (a, b, bottom, top) => new(new Vector3(x, floorY + (bottom + top) / 2, z0 + (a + b) / 2), new Vector3(0.02f, top - bottom, b - a)), collide: false);

    /// <summary>A thin decorative face along X (drawn, not collided with), with the same openings as its wall.</summary>
    public void SkinAlongX(string name, Transform parent, float z, float x0, float x1, float floorY, float height, Material material,
        params Opening[] openings) =>
        Wall(name, parent, floorY, height, material, openings, x1 - x0,
            (a, b, bottom, top) => new(new Vector3(x0 + (a + b) / 2, floorY + (bottom + top) / 2, z), new Vector3(b - a, top - bottom, 0.02f)), collide: false);

    private readonly record struct Piece(Vector3 Center, Vector3 Size);

    private void Wall(string name, Transform parent, float floorY, float height, Material material, Opening[] openings, float length,
        Func<float, float, float, float, Piece> place, bool collide = true)
    {
        var cuts = openings.OrderBy(o => o.From).ToArray();
        var at = 0f;
        var n = 0;
        foreach (var cut in cuts)
        {
            if (cut.From > at) Add(at, cut.From, 0, height);
            if (cut.Bottom > 0) Add(cut.From, cut.To, 0, cut.Bottom);
            if (cut.Top < height) Add(cut.From, cut.To, cut.Top, height);
            at = MathF.Max(at, cut.To);
        }
        if (at < length) Add(at, length, 0, height);

        void Add(float a, float b, float bottom, float top)
        {
            if (b - a < 0.01f || top - bottom < 0.01f) return;
            var piece = place(a, b, bottom, top);
            // A piece standing on the floor or reaching the ceiling hides its end there.
            var faces = BoxFaces.All;
            if (bottom <= 0) faces &= ~BoxFaces.Bottom;
            if (top >= height) faces &= ~BoxFaces.Top;
            Block($"{name}{n++}", parent, piece.Center, piece.Size, material, collide, faces: faces);
        }
    }

    /// <summary>
    /// A straight flight of <paramref name="steps"/> steps climbing from <paramref name="start"/> (the foot of the
    /// first step, on its centre line) along +Z or −Z.
    /// </summary>
    public void Stairs(string name, Transform parent, Vector3 start, bool towardsPlusZ, int steps, float rise, float run, float width,
        Material material, Surface surface)
    {
        var dir = towardsPlusZ ? 1f : -1f;
        for (var i = 0; i < steps; i++)
        {
            var top = start.Y + rise * (i + 1);
            var z = start.Z + dir * run * (i + 0.5f);
            // Each step reaches down to the floor below, so the flight reads as a solid run from the side.
            var o = Block(SurfaceName(surface, $"{name}{i:00}"), parent, new Vector3(start.X, (start.Y + top) / 2, z),
                new Vector3(width, top - start.Y, run), material);
            o.Layer = Layers.SurfaceSound;
        }
    }

    /// <summary>
    /// A light with nothing to see at its place: moonlight, the glow of a screen. Inside the house it reaches from
    /// the floor to the ceiling of its storey (or the heights in <paramref name="reach"/>), so that it never lights
    /// the rooms above and below through the slab.
    /// </summary>
    public Light Light(string name, Transform parent, Vector3 position, Color color, float range, float intensity,
        (float Bottom, float Top)? reach = null)
    {
        var o = Runtime.Create(name, parent);
        o.Transform.Position = position;
        var light = o.Add<Light>();
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        // A lamp of the house never moves: its light and shadows are baked; a broad source (the moon, a screen) casts soft ones.
        light.Bake = LightBake.Fixed;
        light.Radius = 0.3f;
        if ((reach ?? StoreyAt(position)) is var (bottom, top))
        {
            light.MinHeight = bottom;
            light.MaxHeight = top;
        }
        return light;
    }

    public const float BulbRadius = 0.09f;

    /// <summary>
    /// A hanging lamp: a glowing bulb on its flex and a point light that lights the room (bounded as a
    /// <see cref="Light"/> is). The flex reaches up to <paramref name="hangFrom"/>, or else to the ceiling of the
    /// storey the lamp is in; a lamp outside the house with neither hangs from whatever its caller builds over it.
    /// </summary>
    public Light Lamp(string name, Transform parent, Vector3 position, Color color, float range = 7f, float intensity = 1.2f,
        (float Bottom, float Top)? reach = null, float? hangFrom = null)
    {
        var light = Light(name, parent, position, color, range, intensity, reach);
        light.Radius = BulbRadius;
        Bulb(light);
        // The flex stays when a switch puts the light (and its glowing bulb) out.
        if ((hangFrom ?? CeilingOver(position)) is { } ceiling)
        {
            var top = position.Y + BulbRadius;
            Fitting(name + "Flex", parent, position with { Y = (ceiling + top) / 2 }, MeshFactory.Cylinder(0.006f, ceiling - top + 0.005f, 6));
        }
        return light;
    }

    /// <summary>
    /// A lamp that stands on a desk or the floor at <paramref name="foot"/>: a round foot, a stem and a glowing globe
    /// whose top is <paramref name="height"/> over the foot.
    /// </summary>
    public Light StandingLamp(string name, Transform parent, Vector3 foot, float height, Color color, float range, float intensity)
    {
        const float plinth = 0.02f;
        var light = Light(name, parent, foot + new Vector3(0, height - BulbRadius, 0), color, range, intensity);
        Bulb(light);
        var stem = height - 2 * BulbRadius + 0.01f;
        Fitting(name + "Foot", parent, foot + new Vector3(0, plinth / 2, 0), MeshFactory.Cylinder(Math.Max(0.08f, height * 0.07f), plinth, 16));
        Fitting(name + "Stem", parent, foot + new Vector3(0, stem / 2, 0), MeshFactory.Cylinder(0.012f, stem, 8));
        return light;
    }

    /// <summary>A lamp's metal part that is there whether the light is on or off: drawn with the level, never moved.</summary>
    private void Fitting(string name, Transform parent, Vector3 center, Mesh mesh)
    {
        var o = Runtime.Create(name, parent);
        o.Transform.Position = center;
        MeshPart.Draw(o, mesh, Materials.Metal, isStatic: true);
    }

    private void Bulb(Light light) =>
        MeshPart.Create(Runtime, "Bulb", light.Transform, Vector3.Zero, MeshFactory.Sphere(BulbRadius, 10), Materials.Glow(light.Color));

    /// <summary>The underside of the ceiling over a point inside the house; nothing outside it.</summary>
    public static float? CeilingOver(Vector3 p) => StoreyAt(p) is var (_, top) ? top - StoreyMargin : null;

    private const float StoreyMargin = 0.05f;

    /// <summary>
    /// From a little under the floor to a little over the ceiling of the storey a point inside the house is in (the
    /// heights of the storey's slab top and its ceiling's underside); nothing outside the house.
    /// </summary>
    public static (float Bottom, float Top)? StoreyAt(Vector3 p)
    {
        if (p.X < Plan.West || p.X > Plan.East || p.Z < Plan.South || p.Z > Plan.North) return null;
        const float margin = StoreyMargin;
        // Under the upper floor hangs the ground floor's ceiling, under the ground floor the cellar's.
        const float below = CeilingDrop;
        if (p.Y >= Plan.Upper) return (Plan.Upper - margin, Plan.Upper + Plan.RoomHeight + margin);
        if (p.Y >= Plan.Ground) return (Plan.Ground - margin, Plan.Upper - below + margin);
        if (p.Y >= Plan.Cellar) return (Plan.Cellar - margin, Plan.Ground - below + margin);
        return null;
    }
}
