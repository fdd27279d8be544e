using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A globe on a stand: "GlobeStand" → "Foot", "Post" and "Globe", the turning part, whose forward axis is the
/// tilted axis of the earth; patches of land turn with it.
/// </summary>
public static class GlobePrefab
{
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, Action<SceneObject>? makeButton = null)
    {
        var stand = r.Create("GlobeStand", parent, position);
        stand.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var wood = new Color(0.35f, 0.2f, 0.1f);
        PropParts.Part(r, "Foot", stand.Transform, new Vector3(0, 0.01f, 0), MeshFactory.Cylinder(0.12f, 0.02f), wood);
        PropParts.Part(r, "Post", stand.Transform, new Vector3(0, 0.1f, 0), MeshFactory.Cylinder(0.012f, 0.18f), wood);

        var globe = PropParts.Part(r, "Globe", stand.Transform, new Vector3(0, 0.35f, 0), MeshFactory.Sphere(0.15f, 24), new Color(0.15f, 0.3f, 0.6f));
        // Forward tilted 23.5° from straight up.
        globe.Transform.LocalEulerAngles = new Vector3(-66.5f, 0, 0);
        var land = new Color(0.3f, 0.5f, 0.2f);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f * MathUtil.Deg2Rad;
            var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), (i - 2) * 0.3f);
            at = Vector3.Normalize(at) * 0.145f;
            var patch = PropParts.Part(r, "Land", globe.Transform, at, MeshFactory.Sphere(0.04f, 8), land);
            patch.Transform.LocalScale = new Vector3(1, 1, 0.4f);
            patch.Transform.Rotation = MathUtil.LookRotation(patch.Transform.Position - globe.Transform.Position);
        }
        globe.Add<Globe>();
        PropParts.Pressable(globe, makeButton, new Vector3(0.3f, 0.3f, 0.3f));
        return stand;
    }
}
