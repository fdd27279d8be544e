using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A piece of furniture under construction: a root at its foot on the floor (or its back on a wall), turned to face
/// its placement's way, and the static parts drawn in its own frame (x across, y up, its front towards +Z). Everything
/// drawn merges with the level; only what <see cref="Solid"/> adds is collided with.
/// </summary>
public sealed class Piece
{
    public Piece(HouseKit kit, Transform parent, Plan.Placement at)
    {
        Kit = kit;
        Root = kit.Runtime.Create(at.Name, parent);
        Root.Transform.Position = at.Foot;
        Root.Transform.Rotation = MathUtil.Euler(0, at.Yaw, at.Roll);
    }

    public HouseKit Kit { get; }

    /// <summary>The piece's own object, named after its placement.</summary>
    public SceneObject Root { get; }

    public HouseMaterials Materials => Kit.Materials;

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/> in the piece's frame.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, Material material, BoxFaces faces = BoxFaces.All,
        bool uvPerMetre = true) =>
        Part(name, centre, MeshFactory.Box(size, uvPerMetre ? 1f : 0f, name, faces), material);

    /// <summary>An upright cylinder standing on <paramref name="foot"/> in the piece's frame.</summary>
    public SceneObject Post(string name, Vector3 foot, float radius, float height, Material material, int segments = 10) =>
        Part(name, foot + new Vector3(0, height / 2, 0), MeshFactory.Cylinder(radius, height, segments, name), material);

    /// <summary>A cylinder lying along the piece's X axis, centred at <paramref name="centre"/>.</summary>
    public SceneObject Bar(string name, Vector3 centre, float radius, float length, Material material, int segments = 10) =>
        Part(name, centre, MeshFactory.Merge([(MeshFactory.Cylinder(radius, length, segments), Matrix4x4.CreateRotationZ(MathF.PI / 2))], name),
            material);

    /// <summary>A cylinder lying along the piece's Z axis (out of the wall), centred at <paramref name="centre"/>.</summary>
    public SceneObject Peg(string name, Vector3 centre, float radius, float length, Material material, int segments = 8) =>
        Part(name, centre, MeshFactory.Merge([(MeshFactory.Cylinder(radius, length, segments), Matrix4x4.CreateRotationX(MathF.PI / 2))], name),
            material);

    /// <summary>
    /// Any mesh at <paramref name="at"/> in the piece's frame, turned by <paramref name="turn"/>. A part in one of the
    /// house's paints is drawn in their one material with its colour in a copy of the mesh.
    /// </summary>
    public SceneObject Part(string name, Vector3 at, Mesh mesh, Material material, Quaternion? turn = null)
    {
        if (Materials.PaintColour(material) is { } colour)
        {
            mesh = new Mesh(mesh.Name, mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Indices, Enumerable.Repeat(colour, mesh.Positions.Length).ToArray());
            material = Materials.PaintBase;
        }
        var o = MeshPart.Create(Kit.Runtime, name, Root.Transform, at, mesh, material, isStatic: true);
        if (turn is { } q) o.Transform.LocalRotation = q;
        return o;
    }

    /// <summary>The box the player bumps into, centred at <paramref name="centre"/> in the piece's frame; drawn by the other parts.</summary>
    public BoxCollider Solid(Vector3 centre, Vector3 size)
    {
        var o = Kit.Runtime.Create("Solid", Root.Transform, centre);
        var box = o.Add<BoxCollider>();
        box.Size = size;
        return box;
    }
}
