using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A toilet facing its +Z: an oval porcelain bowl on a pedestal with a wooden seat and its lid raised, and behind it
/// the cistern on its stand, its lid pushed askew so that the water shows, as it does in the open bowl:
/// "Toilet" → "Bowl" (→ "Basin", "Seat", "SeatLid"), "Stand", "Cistern" (→ "Tank", "CisternLid") and "Flush" →
/// "WaterCistern", "WaterBowl" (each → "Top", "Bottom") and "Pivot" → "Handle" (<see cref="Toilet"/>, audio,
/// pressed). "Flush" is turned so that the pivot's Y, about which the handle swings, runs front to back: the lever on
/// the cistern's front goes down when pressed. Bowl, stand and cistern collide as boxes.
/// </summary>
public static class ToiletPrefab
{
    public const float CisternFull = 0.98f;
    public const float CisternEmpty = 0.76f;
    public const float BowlFull = 0.3f;
    public const float BowlEmpty = 0.2f;

    private static readonly Color Porcelain = new(0.9f, 0.9f, 0.87f);
    private static readonly Color SeatWood = new(0.42f, 0.28f, 0.17f);
    private static readonly Color WaterColor = new(0.45f, 0.55f, 0.6f, 0.8f);
    private const float Wall = 0.03f;

    // The bowl's outline seen from above (half its width and half its depth) and the height of its rim.
    private const float BowlHalfWidth = 0.19f, BowlHalfDepth = 0.25f, RimHeight = 0.4f;

    /// <param name="flushSound">The flush (the assets' "toilet_flush").</param>
    /// <param name="noWaterSound">The dry click and gurgle (the assets' "no_water").</param>
    /// <param name="makeButton">Adds the house's button relay to the handle.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, AudioClip? flushSound = null,
        AudioClip? noWaterSound = null, Action<SceneObject>? makeButton = null)
    {
        var root = r.Create("Toilet", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var bowl = r.Create("Bowl", root.Transform, new Vector3(0, 0, 0.05f));
        PropParts.Part(r, "Basin", bowl.Transform, Vector3.Zero, Basin(), Porcelain);
        PropParts.Part(r, "Seat", bowl.Transform, new Vector3(0, RimHeight, 0.005f),
            Ring(BowlHalfWidth + 0.005f, BowlHalfDepth + 0.005f, 0.06f, 0, 0.025f, "toilet seat"), SeatWood);
        PropParts.Part(r, "SeatLid", bowl.Transform, new Vector3(0, RimHeight + 0.03f, -BowlHalfDepth + 0.025f), SeatLid(), SeatWood);
        PropParts.Solid(bowl, new Vector3(0.38f, 0.4f, 0.5f)).Center = new Vector3(0, 0.2f, 0);
        var stand = PropParts.Part(r, "Stand", root.Transform, new Vector3(0, 0.35f, -0.3f), Oval(0.12f, 0.07f, -0.35f, 0.35f, "toilet stand"), Porcelain);
        PropParts.Solid(stand, new Vector3(0.3f, 0.7f, 0.16f));
        var cistern = r.Create("Cistern", root.Transform, new Vector3(0, 0.7f, -0.3f));
        var tank = new Vector3(0.44f, 0.38f, 0.18f);
        PropParts.Part(r, "Tank", cistern.Transform, Vector3.Zero, OpenBox(tank), Porcelain);
        // Left pushed aside by whoever looked in last; the gap on the handle's side shows the water.
        var lid = PropParts.Part(r, "CisternLid", cistern.Transform, new Vector3(-0.07f, tank.Y + 0.018f, 0.004f),
            MeshFactory.Box(new Vector3(tank.X + 0.03f, 0.036f, tank.Z + 0.03f)), Porcelain);
        lid.Transform.LocalEulerAngles = new Vector3(0, 7, 0);
        PropParts.Solid(cistern, tank).Center = new Vector3(0, 0.19f, 0);

        var flush = r.Create("Flush", root.Transform);
        flush.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        Surface(r, root.Transform, flush.Transform, "WaterCistern", new Vector3(0, CisternFull, -0.3f), CisternFull - CisternEmpty,
            MeshFactory.Plane(0.44f - 2 * Wall, 0.18f - 2 * Wall, uvPerMetre: false, name: "water surface"));
        Surface(r, root.Transform, flush.Transform, "WaterBowl", new Vector3(0, BowlFull, 0.05f), BowlFull - BowlEmpty,
            Oval(BowlHalfWidth - Wall - 0.005f, BowlHalfDepth * (BowlHalfWidth - Wall) / BowlHalfWidth - 0.005f, -0.001f, 0.001f, "water surface"));

        // The pivot sits on the cistern's front, left of centre as you face it; the lever reaches in towards the middle.
        var pivot = r.Create("Pivot", flush.Transform);
        pivot.Transform.Position = root.Transform.TransformPoint(new Vector3(0.12f, 0.98f, -0.3f + 0.09f + 0.012f));
        var handle = PropParts.Part(r, "Handle", pivot.Transform, Vector3.Zero, Lever(), new Color(0.75f, 0.77f, 0.8f));
        var source = handle.Add<AudioSource>();
        source.SpatialBlend = 1;
        source.MaxDistance = 15;
        var toilet = handle.Add<Toilet>();
        toilet.flushSound = flushSound;
        toilet.noWaterSound = noWaterSound;
        PropParts.Pressable(handle, makeButton, new Vector3(0.11f, 0.04f, 0.04f));
        return root;
    }

    // The lever runs along the pivot's X (the toilet's side to side) from the pivot outward to −X.
    private static Mesh Lever() => MeshFactory.Merge(
    [
        (MeshFactory.Box(new Vector3(0.09f, 0.015f, 0.015f)), Matrix4x4.CreateTranslation(-0.045f, 0, 0)),
        (MeshFactory.Sphere(0.015f, 8), Matrix4x4.Identity),
    ], "flush lever");

    /// <summary>A water surface under "Flush" at a point of the toilet, level, with its full and empty marks.</summary>
    private static void Surface(Runtime r, Transform toilet, Transform flush, string name, Vector3 at, float drop, Mesh mesh)
    {
        var surface = r.Create(name, flush);
        surface.Transform.Position = toilet.TransformPoint(at);
        surface.Transform.Rotation = toilet.Rotation;
        MeshPart.Draw(surface, mesh, new Material(name, WaterColor, blend: BlendMode.Alpha));
        r.Create("Top", surface.Transform);
        var bottom = r.Create("Bottom", surface.Transform);
        bottom.Transform.Position = toilet.TransformPoint(at - new Vector3(0, drop, 0));
    }

    /// <summary>
    /// The porcelain of the bowl, on the bowl's origin: a foot on the floor, the pedestal narrowing up from it, the
    /// bowl widening out to its rim with its floor below the water's lowest mark, and the caps of the floor bolts.
    /// </summary>
    private static Mesh Basin()
    {
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (Oval(0.15f, 0.2f, 0, 0.03f, "foot"), Matrix4x4.CreateTranslation(0, 0, -0.03f)),
            (Oval(0.115f, 0.165f, 0, 0.12f, "pedestal"), Matrix4x4.CreateTranslation(0, 0, -0.03f)),
            (Oval(0.15f, 0.21f, 0.1f, 0.16f, "belly"), Matrix4x4.Identity),
            (Oval(BowlHalfWidth - 0.01f, BowlHalfDepth - 0.01f, 0.15f, 0.16f, "bowl floor"), Matrix4x4.Identity),
            (Ring(BowlHalfWidth, BowlHalfDepth, Wall, 0.14f, RimHeight, "bowl"), Matrix4x4.Identity),
        };
        foreach (var side in new[] { -1f, 1f })
            parts.Add((MeshFactory.Sphere(0.018f, 8), Matrix4x4.CreateScale(1, 0.6f, 1) * Matrix4x4.CreateTranslation(side * 0.145f, 0.03f, -0.02f)));
        return MeshFactory.Merge(parts, "toilet bowl");
    }

    /// <summary>The seat's lid, raised: hinged on its origin at the back of the seat and leaning a little back.</summary>
    private static Mesh SeatLid()
    {
        const float halfDepth = BowlHalfDepth - 0.02f;
        var flat = Oval(BowlHalfWidth - 0.005f, halfDepth, -0.01f, 0.01f, "lid");
        return PropParts.Moved(flat, Matrix4x4.CreateTranslation(0, 0, halfDepth) * Matrix4x4.CreateRotationX(-94f * MathUtil.Deg2Rad), "toilet lid");
    }

    /// <summary>An oval slab round the Y axis from <paramref name="y0"/> to <paramref name="y1"/>, of the given half width (X) and half depth (Z).</summary>
    private static Mesh Oval(float halfWidth, float halfDepth, float y0, float y1, string name) =>
        PropParts.Moved(MeshFactory.Cylinder(0.5f, 1f, 24),
            Matrix4x4.CreateScale(2 * halfWidth, y1 - y0, 2 * halfDepth) * Matrix4x4.CreateTranslation(0, (y0 + y1) / 2, 0), name);

    /// <summary>
    /// An oval wall round the Y axis from <paramref name="y0"/> to <paramref name="y1"/>, inside the outline of the given
    /// half width (X) and half depth (Z), <paramref name="width"/> thick at the sides and as much thicker front and back
    /// as the oval is longer.
    /// </summary>
    private static Mesh Ring(float halfWidth, float halfDepth, float width, float y0, float y1, string name) =>
        PropParts.Moved(MeshFactory.Tube(0.5f, 0.5f * (halfWidth - width) / halfWidth, 1f, 32),
            Matrix4x4.CreateScale(2 * halfWidth, y1 - y0, 2 * halfDepth) * Matrix4x4.CreateTranslation(0, (y0 + y1) / 2, 0), name);

    /// <summary>Four walls and a floor, open at the top, standing on the origin.</summary>
    private static Mesh OpenBox(Vector3 size)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        return MeshFactory.Merge(
        [
            (MeshFactory.Box(new Vector3(w, Wall, d)), Matrix4x4.CreateTranslation(0, Wall / 2, 0)),
            (MeshFactory.Box(new Vector3(w, h, Wall)), Matrix4x4.CreateTranslation(0, h / 2, d / 2 - Wall / 2)),
            (MeshFactory.Box(new Vector3(w, h, Wall)), Matrix4x4.CreateTranslation(0, h / 2, -d / 2 + Wall / 2)),
            (MeshFactory.Box(new Vector3(Wall, h, d - 2 * Wall)), Matrix4x4.CreateTranslation(-w / 2 + Wall / 2, h / 2, 0)),
            (MeshFactory.Box(new Vector3(Wall, h, d - 2 * Wall)), Matrix4x4.CreateTranslation(w / 2 - Wall / 2, h / 2, 0)),
        ], "cistern tank");
    }
}
