using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A street light: a pole with an arm, a lamp head and a warm light over the road, all under one root that carries
/// <see cref="StreetLight"/> (so a missing light takes its whole pole with it).
/// </summary>
public static class StreetLightPrefab
{
    public const string RootName = "StreetLight";
    public const float Height = 5f;

    public static SceneObject Build(Runtime r, Transform? parent, Vector3 position, float heading)
    {
        var root = r.Create(RootName, parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        var metal = new Material("street light metal", new Color(0.16f, 0.17f, 0.18f));

        var pole = Part(r, root, "Pole", MeshFactory.Cylinder(0.08f, Height), new Vector3(0, Height / 2, 0), metal);
        var collider = pole.Add<BoxCollider>();
        collider.Size = new Vector3(0.16f, Height, 0.16f);

        Part(r, root, "Arm", MeshFactory.Box(new Vector3(0.08f, 0.08f, 1.2f)), new Vector3(0, Height - 0.1f, 0.6f), metal);
        Part(r, root, "Head", MeshFactory.Box(new Vector3(0.3f, 0.12f, 0.5f)), new Vector3(0, Height - 0.2f, 1.1f), metal);

        var bulb = Part(r, root, "Bulb", MeshFactory.Box(new Vector3(0.24f, 0.02f, 0.4f)), new Vector3(0, Height - 0.27f, 1.1f),
            new Material("street light bulb", new Color(1f, 0.85f, 0.6f)) { Lit = false, Emission = new Color(1f, 0.85f, 0.6f) });
        bulb.Layer = Layers.IgnoreRaycast;

        var lamp = r.Create("Light", root.Transform, new Vector3(0, Height - 0.35f, 1.1f));
        lamp.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var light = lamp.Add<Light>();
        light.Type = LightType.Spot;
        // A wide pool that reaches the middle of the road, so the way across shows between two poles.
        light.SpotAngle = 120;
        light.Range = 13;
        light.Intensity = 2f;
        light.Color = new Color(1f, 0.8f, 0.55f);
        // Lit per pixel, not baked: one light in ten is missing, a different one each run, and a baked street would be a
        // new level to bake on most starts.
        light.Bake = LightBake.None;
        light.Radius = 0.15f;

        root.Add<StreetLight>();
        return root;
    }

    private static SceneObject Part(Runtime r, SceneObject root, string name, Mesh mesh, Vector3 at, Material material) =>
        MeshPart.Create(r, name, root.Transform, at, mesh, material);
}
