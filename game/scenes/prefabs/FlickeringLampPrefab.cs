using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A lamp whose glow flickers: a small shade, a point light, and the additive "Glow" halo that carries
/// <see cref="FlickeringLight"/>. The halo's size is in its mesh, since the flicker sets its local scale.
/// </summary>
public static class FlickeringLampPrefab
{
    public const string RootName = "Flickering Lamp";
    public const string GlowName = "Glow";

    public static SceneObject Build(Runtime r, Transform? parent, Vector3 position, float glowRadius = 0.35f)
    {
        var root = r.Create(RootName, parent, position);

        var shade = r.Create("Shade", root.Transform, new Vector3(0, 0.08f, 0));
        MeshPart.Draw(shade, MeshFactory.Cylinder(0.12f, 0.14f), new Material("lamp shade", new Color(0.5f, 0.42f, 0.3f)));

        var glow = r.Create(GlowName, root.Transform);
        glow.Layer = Layers.IgnoreRaycast;
        var material = new Material("lamp glow", Color.White, blend: BlendMode.Additive) { Lit = false };
        material.SetColor(Material.TintColorProperty, new Color(0.5f, 0.5f, 0.5f, 0.25f));
        MeshPart.Draw(glow, MeshFactory.Sphere(glowRadius, 12, "glow"), material);
        glow.Add<FlickeringLight>();

        var light = r.Create("Light", root.Transform, new Vector3(0, -0.05f, 0)).Add<Light>();
        light.Type = LightType.Point;
        light.Range = 6;
        light.Intensity = 0.9f;
        light.Color = new Color(1f, 0.78f, 0.5f);
        light.Bake = LightBake.Changing;
        light.Radius = 0.1f;
        return root;
    }
}
