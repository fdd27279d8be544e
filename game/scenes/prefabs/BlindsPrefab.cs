using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Scenes.Prefabs.PrefabParts;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// Blinds over a window opening. The root stands at the bottom centre of the opening, the window's plane along
/// the root's X axis, the room towards −Z. The root carries the collider that the blinds switch off while open.
/// <code>
/// root          a collider over the opening (off while the blinds are open)
///   Blind       tagged "Interact", layer 0, the pull wand's collider, its own sound source (the click),
///               the Interact (type Button) and the Blinds
///     HeadRail, Wand
///     Slats     Horizontal: as the root; Vertical: turned so that its Z runs across the window
///       Slat0 … the slats, turned together
/// </code>
/// Horizontal blinds hang as upright strips that turn about Y (open 100, closed 180); Vertical blinds are level
/// slats that tilt about Z (open 10, closed 90). The slats are placed in the pose of the starting state.
/// </summary>
public static class BlindsPrefab
{
    public const string BlindName = "Blind";
    public const string SlatsName = "Slats";

    /// <summary>How far into the room from the root the blind hangs.</summary>
    private const float BlindOffset = 0.05f;

    public static SceneObject Build(Transform parent, Vector3 localPosition, float localYaw,
        Blinds.Type type, bool open, AudioClip? click = null, string name = "Blinds",
        float width = 0.9f, float height = 1.1f, int slatCount = 12, float wallBehind = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slatCount, 1);
        var root = Root(parent, name, localPosition, localYaw);
        var cover = root.Add<BoxCollider>();
        cover.Size = new Vector3(width, height, 0.02f);
        cover.Center = new Vector3(0, height * 0.5f, -0.04f);

        var blind = Empty(root.Transform, BlindName, new Vector3(0, 0, -BlindOffset));
        blind.Tag = "Interact";
        blind.Layer = Layers.Default;
        var wand = blind.Add<BoxCollider>();
        wand.Size = new Vector3(0.05f, height * 0.6f, 0.05f);
        wand.Center = new Vector3(width * 0.5f - 0.04f, height * 0.6f, -0.03f);
        Source(blind);
        Box(blind.Transform, "HeadRail", new Vector3(0, height + 0.02f, 0), new Vector3(width + 0.04f, 0.04f, 0.05f), Plastic);
        // Brackets at the rail's ends hold it to the wall, which stands wallBehind behind the root.
        var railBack = 0.025f;
        var reach = BlindOffset + wallBehind - railBack;
        foreach (var side in new[] { -1f, 1f })
            Box(blind.Transform, "Bracket", new Vector3(side * (width * 0.5f + 0.01f), height + 0.02f, railBack + reach / 2), new Vector3(0.015f, 0.03f, reach), Plastic);
        Box(blind.Transform, "Wand", new Vector3(width * 0.5f - 0.04f, height * 0.6f, -0.03f), new Vector3(0.008f, height * 0.6f, 0.008f), Plastic);

        var slats = Empty(blind.Transform, SlatsName, Vector3.Zero);
        var pose = Blinds.SlatPose(type, open);
        var list = new Transform[slatCount];
        for (var i = 0; i < slatCount; i++)
        {
            SceneObject slat;
            if (type == Blinds.Type.Horizontal)
            {
                var pitch = width / slatCount;
                slat = Box(slats.Transform, $"Slat{i}", new Vector3(-width * 0.5f + pitch * (i + 0.5f), height * 0.5f, 0),
                    new Vector3(pitch * 1.08f, height, 0.004f), Fabric);
            }
            else
            {
                // Turned so that the slats' Z runs across the window and their X looks out of it: at 90 they
                // stand on edge and close it, at 10 they lie nearly flat.
                slats.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
                var pitch = height / slatCount;
                slat = Box(slats.Transform, $"Slat{i}", new Vector3(0, pitch * (i + 0.5f), 0),
                    new Vector3(pitch * 1.1f, 0.004f, width), Fabric);
            }
            slat.Get<Engine.Render.MeshRenderer>()!.Mesh = Curved(slat.Get<Engine.Render.MeshRenderer>()!.Mesh!.Bounds.Size, type);
            slat.Transform.LocalEulerAngles = pose;
            list[i] = slat.Transform;
        }

        var interact = blind.Add<Interact>();
        interact.type = Interact.Type.Button;
        interact.openSound = click;
        var blinds = blind.Add<Blinds>();
        blinds.type = type;
        blinds.open = open;
        blinds.slat = list;
        return root;
    }

    /// <summary>How far each half of a slat bends back from its middle line, in degrees: enough to catch the light unevenly.</summary>
    private const float SlatBend = 14f;

    /// <summary>
    /// A slat of <paramref name="size"/> bent lengthwise into a shallow V, as a real slat is curved, so that closed
    /// slats catch the light each on its own and read as slats rather than one sheet: an upright strip bends back
    /// about its height, a level slat droops about its length.
    /// </summary>
    private static Engine.Render.Mesh Curved(Vector3 size, Blinds.Type type)
    {
        var half = size with { X = size.X / 2 };
        var mesh = Engine.Render.MeshFactory.Box(half, name: "Slat");
        var bend = SlatBend * MathF.PI / 180f;
        Matrix4x4 Turn(float a) => type == Blinds.Type.Horizontal ? Matrix4x4.CreateRotationY(a) : Matrix4x4.CreateRotationZ(a);
        return Engine.Render.MeshFactory.Merge(
        [
            (mesh, Matrix4x4.CreateTranslation(-half.X / 2, 0, 0) * Turn(bend)),
            (mesh, Matrix4x4.CreateTranslation(half.X / 2, 0, 0) * Turn(-bend)),
        ], "Slat");
    }

    /// <summary>The blinds' behaviour.</summary>
    public static Blinds BlindsOf(SceneObject root) =>
        root.Transform.Find(BlindName)?.Object.Get<Blinds>()
        ?? throw new ArgumentException($"'{root.Path}' is not a blind built by {nameof(BlindsPrefab)}");
}
