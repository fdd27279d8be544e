using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// An aquarium on its stand: "Aquarium" → "Stand", "Water", "Glass" and the fish "Fish0" ... The fish dart in a box
/// of world axes around home (±0.5 m along x, ±0.25 m along y, ±1 m along z), so the tank is long along world z and
/// is not turned.
/// </summary>
public static class AquariumPrefab
{
    public static readonly Vector3 TankSize = new(1.3f, 0.75f, 2.4f);
    public const float StandHeight = 0.7f;

    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, int fish = 3)
    {
        var root = r.Create("Aquarium", parent, position);
        var stand = PropParts.Part(r, "Stand", root.Transform, new Vector3(0, StandHeight / 2, 0),
            MeshFactory.Box(new Vector3(TankSize.X, StandHeight, TankSize.Z)), new Color(0.2f, 0.15f, 0.1f));
        PropParts.Solid(stand);
        var centre = new Vector3(0, StandHeight + TankSize.Y / 2, 0);
        var water = MeshPart.Create(r, "Water", root.Transform, centre, MeshFactory.Box(TankSize - new Vector3(0.02f, 0.08f, 0.02f)),
            new Material("Water", new Color(0.2f, 0.4f, 0.5f, 0.35f), blend: BlendMode.Alpha));
        var glass = MeshPart.Create(r, "Glass", root.Transform, centre, MeshFactory.Box(TankSize),
            new Material("Glass", new Color(0.8f, 0.9f, 0.95f, 0.12f), blend: BlendMode.Alpha) { DoubleSided = true });
        PropParts.Solid(glass);

        Color[] colours = [new(1f, 0.5f, 0.1f), new(0.9f, 0.85f, 0.2f), new(0.3f, 0.6f, 1f), new(0.9f, 0.3f, 0.5f)];
        for (var i = 0; i < fish; i++)
        {
            var home = centre + new Vector3(0, (i % 3 - 1) * 0.04f, (i % 2 == 0 ? 1 : -1) * 0.03f * i);
            var body = MeshFactory.Merge([
                (MeshFactory.Sphere(0.03f, 10), Matrix4x4.CreateScale(0.6f, 1f, 1.6f)),
                (MeshFactory.Box(new Vector3(0.004f, 0.04f, 0.03f)), Matrix4x4.CreateTranslation(0, 0, -0.055f)),
            ], "fish");
            var f = PropParts.Part(r, $"Fish{i}", root.Transform, home, body, colours[i % colours.Length]);
            f.Add<Fish>();
        }
        return root;
    }
}
