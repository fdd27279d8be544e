using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The storm over the house: the "Storm" object with its rain, the dense "Rain Streaks" around the camera, and
/// the templates the rain copies ("Rain Shower" with its drops, "Splash", "Ripple"), kept under the inactive
/// "Storm Templates" so that the templates themselves never run while their copies do.
/// </summary>
public static class StormPrefab
{
    public const string StormName = "Storm";
    public const string StreaksName = "Rain Streaks";
    public const string TemplatesName = "Storm Templates";
    public const string ShowerName = "Rain Shower";
    public const string DropName = "Raindrop";
    public const string SplashName = "Splash";
    public const string RippleName = "Ripple";

    /// <summary>Drops in one rain copy, spread over a square metre.</summary>
    public const int DropsPerShower = 4;

    /// <summary>Builds the storm under <paramref name="parent"/>; rain copies become children of that parent.</summary>
    public static Rain Build(Runtime r, Transform? parent, AudioClip[] thunder)
    {
        var templates = r.Create(TemplatesName, parent);
        templates.SetActive(false);
        var ring = RingTexture();

        var ripple = r.Create(RippleName, templates.Transform);
        MeshPart.Draw(ripple, MeshFactory.Plane(1, 1, uvPerMetre: false, name: "ripple"), Glow("ripple", ring, new Color(0.2f, 0.2f, 0.2f, 0.2f)));
        var rippleBehaviour = ripple.Add<Ripple>();
        rippleBehaviour.speed = 1.6f;
        rippleBehaviour.size = 0.5f;

        var splash = r.Create(SplashName, templates.Transform);
        MeshPart.Draw(splash, MeshFactory.Quad(1, 0.6f, "splash"), Glow("splash", ring, new Color(0.6f, 0.6f, 0.65f, 0.4f)));
        splash.Add<Splash>();

        var shower = r.Create(ShowerName, templates.Transform);
        var dropMesh = MeshFactory.Box(new Vector3(0.008f, 0.22f, 0.008f), name: "raindrop");
        var dropMaterial = Glow("raindrop", null, new Color(0.35f, 0.38f, 0.45f, 0.6f));
        for (var i = 0; i < DropsPerShower; i++)
        {
            var at = new Vector3(((i % 2) - 0.5f) * 0.9f, -0.3f * i, ((i / 2) - 0.5f) * 0.9f);
            var drop = r.Create(DropName, shower.Transform, at);
            MeshPart.Draw(drop, dropMesh, dropMaterial);
            drop.Add<Rigidbody>().Mass = 1;
            drop.Add<SphereCollider>().Radius = 0.02f;
            // Drops hit what the player sees; layer 2 keeps them out of every ray the game casts.
            drop.Layer = Layers.IgnoreRaycast;
            var raindrop = drop.Add<Raindrop>();
            raindrop.ripplePrefab = ripple;
            raindrop.splashPrefab = splash;
        }

        var rain = r.Create(StormName, parent).Add<Rain>();
        rain.rainPrefab = shower;
        rain.thunderSound = thunder;

        r.Create(StreaksName, parent).Add<RainStreaks>();
        return rain;
    }

    private static Material Glow(string name, Texture? texture, Color tint)
    {
        var m = new Material(name, Color.White, texture, BlendMode.Additive) { Lit = false, DoubleSided = true };
        m.SetColor(Material.TintColorProperty, tint);
        return m;
    }

    // A soft bright ring on black: additive, so black is clear.
    private static Texture RingTexture()
    {
        const int n = 32;
        var pixels = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var dx = (x + 0.5f) / n * 2 - 1;
                var dy = (y + 0.5f) / n * 2 - 1;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var v = (byte)(255 * MathF.Max(0, 1 - MathF.Abs(d - 0.8f) / 0.15f));
                var k = (y * n + x) * 4;
                pixels[k] = pixels[k + 1] = pixels[k + 2] = pixels[k + 3] = v;
            }
        return new Texture("ring", n, n, pixels) { Repeat = false };
    }
}
