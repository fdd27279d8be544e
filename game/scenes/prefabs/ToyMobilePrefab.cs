using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A toy mobile hung from <paramref name="position"/> (the ceiling point): "ToyMobile" → "String" and "Mobile",
/// the turning part, whose forward axis points down, with its crossbars and hanging toys.
/// </summary>
public static class ToyMobilePrefab
{
    /// <param name="drop">How far under the hanging point the mobile turns, on its string.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, Action<SceneObject>? makeButton = null, float drop = 0.3f)
    {
        var root = r.Create("ToyMobile", parent, position);
        PropParts.Part(r, "String", root.Transform, new Vector3(0, -drop / 2, 0), MeshFactory.Cylinder(0.002f, drop), new Color(0.9f, 0.9f, 0.9f));
        var mobile = r.Create("Mobile", root.Transform, new Vector3(0, -drop, 0));
        mobile.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var bars = MeshFactory.Merge([
            (MeshFactory.Box(new Vector3(0.5f, 0.008f, 0.008f)), Matrix4x4.Identity),
            (MeshFactory.Box(new Vector3(0.008f, 0.5f, 0.008f)), Matrix4x4.Identity),
        ], "mobile bars");
        PropParts.Part(r, "Bars", mobile.Transform, Vector3.Zero, bars, new Color(0.8f, 0.7f, 0.5f));
        Color[] colours = [new(0.9f, 0.3f, 0.3f), new(0.3f, 0.6f, 0.9f), new(0.95f, 0.85f, 0.3f), new(0.4f, 0.8f, 0.4f)];
        Vector3[] ends = [new(0.25f, 0, 0), new(-0.25f, 0, 0), new(0, 0.25f, 0), new(0, -0.25f, 0)];
        for (var i = 0; i < 4; i++)
        {
            // Hanging along the mobile's forward axis, that is, down.
            PropParts.Part(r, $"Thread{i}", mobile.Transform, ends[i] + new Vector3(0, 0, 0.06f), PropParts.CylinderAlongZ(0.0015f, 0.12f, "thread"), new Color(0.9f, 0.9f, 0.9f));
            Mesh toy = (i % 2 == 0) ? MeshFactory.Sphere(0.035f, 10) : MeshFactory.Box(new Vector3(0.05f, 0.05f, 0.05f));
            PropParts.Part(r, $"Toy{i}", mobile.Transform, ends[i] + new Vector3(0, 0, 0.15f), toy, colours[i]);
        }
        mobile.Add<ToyMobile>();
        PropParts.Pressable(mobile, makeButton, new Vector3(0.55f, 0.55f, 0.25f));
        mobile.Get<Ashlane.Engine.Physics.BoxCollider>()!.Center = new Vector3(0, 0, 0.1f);
        return root;
    }
}
