using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Player;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// Things the player picks up: the object is tagged "Item" on layer 0, with a box collider around its mesh and an
/// <see cref="Item"/> of the given kind. Keys are small and go into the pocket; containers hold another item.
/// </summary>
public static class ItemPrefab
{
    public const string Tag = "Item";

    /// <summary>An item drawn by <paramref name="mesh"/> in <paramref name="material"/>, at a world position.</summary>
    public static Item Create(Runtime r, Transform? parent, string name, Vector3 position, Mesh mesh, Material material,
        Item.Type type, Item.MaterialType sound, float viewDistance = 0f, Transform? inside = null, SceneObject[]? hints = null,
        Vector3? minimumBox = null)
    {
        var o = r.Create(name, parent);
        o.Transform.Position = position;
        o.Tag = Tag;
        MeshPart.Draw(o, mesh, material);
        var box = o.Add<BoxCollider>();
        box.Center = mesh.Bounds.Center;
        box.Size = Vector3.Max(mesh.Bounds.Size, minimumBox ?? new Vector3(0.06f));
        var item = o.Add<Item>();
        item.type = type;
        item.materialType = sound;
        item.viewDistance = viewDistance;
        item.inside = inside;
        item.hints = hints ?? [];
        return item;
    }

    /// <summary>
    /// How big a key is to the pointer: a little larger than the key, so that a player who looks at it finds it
    /// rather than the drawer, box or shelf around it.
    /// </summary>
    public static readonly Vector3 KeyPickBox = new(0.11f, 0.07f, 0.07f);

    /// <summary>How thick a key is; a flat key, pressed between the pages of a book, is half as thick.</summary>
    public const float KeyThickness = 0.006f, FlatKeyThickness = 0.003f;

    /// <summary>A key with a ring bow and a toothed bit, taken into the pocket. Its faces look along its Z.</summary>
    public static Item Key(Runtime r, Transform? parent, string name, Vector3 position, Color color, Transform? inside = null,
        bool flat = false) =>
        Create(r, parent, name, position, KeyMesh(flat ? FlatKeyThickness : KeyThickness), new Material(name, color), Item.Type.Take,
            Item.MaterialType.Metal, -0.2f, inside, minimumBox: KeyPickBox);

    private static Mesh KeyMesh(float thickness) => MeshFactory.Merge(
    [
        (MeshFactory.Cylinder(0.018f, thickness, 14), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.05f, 0, 0)),
        (MeshFactory.Box(new Vector3(0.075f, 0.008f, thickness)), Matrix4x4.CreateTranslation(0.005f, 0, 0)),
        (MeshFactory.Box(new Vector3(0.01f, 0.014f, thickness)), Matrix4x4.CreateTranslation(0.03f, -0.009f, 0)),
        (MeshFactory.Box(new Vector3(0.008f, 0.01f, thickness)), Matrix4x4.CreateTranslation(0.018f, -0.007f, 0)),
    ], thickness == KeyThickness ? "key" : "flat key");
}
