using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Enemy;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Scenes;

/// <summary>
/// The "Preview" scene: a dim stage with a few lights, three clown models in their start pose, and the orbiting
/// preview camera with a legend of its keys. Data only.
/// </summary>
public static class PreviewScene
{
    public const string Name = "Preview";

    /// <summary>
    /// Where the models stand: in a row across the camera's first line of sight (it starts at a bearing of 45°), each
    /// turned to face it.
    /// </summary>
    public static readonly Vector3[] ModelPositions = [new(-1.4f, 0, 1.4f), new(0, 0, 0), new(1.4f, 0, -1.4f)];

    /// <summary>The heading of the models, towards the camera's starting place.</summary>
    public const float ModelHeading = 45f;

    /// <summary>How far the camera starts from the middle model: far enough to see the whole row.</summary>
    public const float StartDistance = 6.5f;

    public const string Legend =
        "X  calm / aggressive walk     C  run     Space  aggressive pose\n" +
        "Arrows  turns     5 6  flinch     1 2 3 4  attacks\n" +
        "7 8 9 0  falls     R  reset\n" +
        "A D  orbit     W S  zoom     Q E  pitch";

    public static void Build(Runtime r)
    {
        r.Render.Settings.Ambient = new Color(0.12f, 0.11f, 0.14f);
        r.Render.Settings.Fog = true;
        r.Render.Settings.FogColor = new Color(0.02f, 0.02f, 0.03f);
        r.Render.Settings.FogStart = 8f;
        r.Render.Settings.FogEnd = 30f;

        Stage(r);
        Lights(r);
        for (var i = 0; i < ModelPositions.Length; i++)
        {
            var model = ClownPrefab.CreatePreviewModel(r, $"Piggy{i + 1}", ModelPositions[i]);
            model.Transform.EulerAngles = new Vector3(0, ModelHeading, 0);
        }

        var target = r.Create("Target", null, new Vector3(0, 1.2f, 0));
        OrbitCamera(r, target.Transform);
    }

    private static void Stage(Runtime r)
    {
        var boards = new Material("stage boards", new Color(0.22f, 0.15f, 0.1f));
        var curtain = new Material("stage curtain", new Color(0.35f, 0.03f, 0.05f));
        MeshPart.Create(r, "Floor", null, Vector3.Zero, MeshFactory.Plane(9, 9), boards, isStatic: true);

        // Curtains of folds on the two sides away from the camera, meeting in a corner behind the models.
        var fold = MeshFactory.Cylinder(0.35f, 5f, 10, "curtain fold");
        Curtain(r, "CurtainBack", new Vector3(0, 0, -4f), 0, fold, curtain);
        Curtain(r, "CurtainSide", new Vector3(-4f, 0, 0), 90, fold, curtain);
    }

    private static void Curtain(Runtime r, string name, Vector3 at, float heading, Mesh fold, Material material)
    {
        var folds = r.Create(name, null, at);
        folds.Transform.EulerAngles = new Vector3(0, heading, 0);
        for (var i = 0; i < 12; i++)
        {
            var part = MeshPart.Create(r, $"Fold{i}", folds.Transform, new Vector3(-3.85f + i * 0.7f, 2.5f, (i % 2) * 0.12f), fold, material,
                isStatic: true);
            part.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        }
    }

    private static void Lights(Runtime r)
    {
        AddLight(r, "KeyLight", new Vector3(3.5f, 4f, 1f), new Color(1f, 0.85f, 0.65f), 1.4f, 12);
        AddLight(r, "FillLight", new Vector3(-0.5f, 2.5f, 4f), new Color(0.45f, 0.55f, 0.9f), 0.6f, 10);
        AddLight(r, "RimLight", new Vector3(-2.5f, 3.5f, -2.5f), new Color(0.9f, 0.15f, 0.1f), 1.1f, 8);
        AddLight(r, "FootLight", new Vector3(2f, 0.3f, 2f), new Color(0.9f, 0.8f, 0.6f), 0.5f, 5);
    }

    private static void AddLight(Runtime r, string name, Vector3 at, Color color, float intensity, float range)
    {
        var light = r.Create(name, null, at).Add<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    private static void OrbitCamera(Runtime r, Transform target)
    {
        var eye = r.Create("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Add<Camera>().FieldOfView = 55f;
        eye.Add<AudioSource>();
        eye.Add<FixAspectRatio>();
        var orbit = eye.Add<camera>();
        orbit.Target = target;
        orbit.Distance = StartDistance;

        // The legend rides in front of the lens, at the bottom left of the view.
        var legend = r.Create("Legend", eye.Transform, new Vector3(-0.62f, -0.36f, 1f));
        var text = legend.Add<Text3D>();
        text.Text = Legend;
        text.CharacterSize = 0.028f;
        text.Font = Fonts.Interface;
        text.Anchor = TextAnchor.TopLeft;
        text.Color = new Color(0.9f, 0.88f, 0.8f);
        text.Overlay = true;
    }
}
