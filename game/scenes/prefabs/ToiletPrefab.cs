using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A toilet facing its +Z, with an open-topped bowl and cistern so that the water shows:
/// "Toilet" → "Bowl", "Cistern" (the porcelain) and "Flush" → "WaterCistern", "WaterBowl" (each → "Top", "Bottom")
/// and "Pivot" → "Handle" (<see cref="Toilet"/>, audio, pressed). "Flush" is turned so that the pivot's Y, about
/// which the handle swings, runs front to back: the lever on the cistern's front goes down when pressed.
/// </summary>
public static class ToiletPrefab
{
    public const float CisternFull = 0.98f;
    public const float CisternEmpty = 0.76f;
    public const float BowlFull = 0.3f;
    public const float BowlEmpty = 0.2f;

    private static readonly Color Porcelain = new(0.88f, 0.88f, 0.85f);
    private static readonly Color WaterColor = new(0.45f, 0.55f, 0.6f, 0.8f);
    private const float Wall = 0.03f;

    /// <param name="flushSound">The flush (the assets' "toilet_flush").</param>
    /// <param name="noWaterSound">The dry click and gurgle (the assets' "no_water").</param>
    /// <param name="makeButton">Adds the house's button relay to the handle.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, AudioClip? flushSound = null,
        AudioClip? noWaterSound = null, Action<SceneObject>? makeButton = null)
    {
        var root = r.Create("Toilet", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var bowl = r.Create("Bowl", root.Transform, new Vector3(0, 0, 0.05f));
        OpenBox(r, bowl.Transform, new Vector3(0.38f, 0.4f, 0.5f));
        PropParts.Solid(bowl, new Vector3(0.38f, 0.4f, 0.5f)).Center = new Vector3(0, 0.2f, 0);
        var stand = PropParts.Part(r, "Stand", root.Transform, new Vector3(0, 0.35f, -0.3f), MeshFactory.Box(new Vector3(0.3f, 0.7f, 0.16f)), Porcelain);
        PropParts.Solid(stand);
        var cistern = r.Create("Cistern", root.Transform, new Vector3(0, 0.7f, -0.3f));
        OpenBox(r, cistern.Transform, new Vector3(0.44f, 0.38f, 0.18f));
        PropParts.Solid(cistern, new Vector3(0.44f, 0.38f, 0.18f)).Center = new Vector3(0, 0.19f, 0);

        var flush = r.Create("Flush", root.Transform);
        flush.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        Surface(r, root.Transform, flush.Transform, "WaterCistern", new Vector3(0, CisternFull, -0.3f), CisternFull - CisternEmpty,
            new Vector2(0.44f - 2 * Wall, 0.18f - 2 * Wall));
        Surface(r, root.Transform, flush.Transform, "WaterBowl", new Vector3(0, BowlFull, 0.05f), BowlFull - BowlEmpty,
            new Vector2(0.38f - 2 * Wall, 0.5f - 2 * Wall));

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
    private static void Surface(Runtime r, Transform toilet, Transform flush, string name, Vector3 at, float drop, Vector2 size)
    {
        var surface = r.Create(name, flush);
        surface.Transform.Position = toilet.TransformPoint(at);
        surface.Transform.Rotation = toilet.Rotation;
        surface.Add<MeshRenderer>().SharedMaterial = new Material(name, WaterColor, blend: BlendMode.Alpha);
        surface.Get<MeshRenderer>()!.Mesh = MeshFactory.Plane(size.X, size.Y, uvPerMetre: false, name: "water surface");
        r.Create("Top", surface.Transform);
        var bottom = r.Create("Bottom", surface.Transform);
        bottom.Transform.Position = toilet.TransformPoint(at - new Vector3(0, drop, 0));
    }

    /// <summary>Four walls and a floor of porcelain, open at the top, standing on the parent's origin.</summary>
    private static void OpenBox(Runtime r, Transform parent, Vector3 size)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        PropParts.Part(r, "Base", parent, new Vector3(0, Wall / 2, 0), MeshFactory.Box(new Vector3(w, Wall, d)), Porcelain);
        PropParts.Part(r, "Front", parent, new Vector3(0, h / 2, d / 2 - Wall / 2), MeshFactory.Box(new Vector3(w, h, Wall)), Porcelain);
        PropParts.Part(r, "Back", parent, new Vector3(0, h / 2, -d / 2 + Wall / 2), MeshFactory.Box(new Vector3(w, h, Wall)), Porcelain);
        PropParts.Part(r, "Left", parent, new Vector3(-w / 2 + Wall / 2, h / 2, 0), MeshFactory.Box(new Vector3(Wall, h, d)), Porcelain);
        PropParts.Part(r, "Right", parent, new Vector3(w / 2 - Wall / 2, h / 2, 0), MeshFactory.Box(new Vector3(Wall, h, d)), Porcelain);
    }
}
