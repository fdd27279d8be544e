using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Scenes;

/// <summary>
/// The benchmark's reference: 400 boxes in a 20 × 20 grid, each drawn on its own (not static) with the lit shader,
/// eight point lights, fog, and a camera at eye height circling the grid while it looks at its middle, far enough out
/// that every box stays in view at 4:3 and wider. Data only.
/// </summary>
public static class ReferenceScene
{
    public const int BoxCount = 400;

    /// <summary>How far the camera circles from the grid's middle: the grid's far corners (21.5 m out) stay inside a 4:3 view.</summary>
    public const float CameraDistance = 38f;

    public static void Build(Runtime rt)
    {
        var settings = rt.Render.Settings;
        settings.Ambient = new Color(0.08f, 0.08f, 0.1f);
        settings.Fog = true;
        settings.FogColor = new Color(0.03f, 0.03f, 0.05f);
        settings.FogStart = CameraDistance - 16f;
        settings.FogEnd = CameraDistance + 24f;

        var cube = MeshFactory.Box(new Vector3(0.6f, 0.6f, 0.6f));
        var material = new Material("Box", new Color(0.7f, 0.7f, 0.7f));
        for (var i = 0; i < BoxCount; i++)
        {
            var x = i % 20;
            var z = i / 20;
            var o = MeshPart.Create(rt, $"Box {i}", null, new Vector3((x - 9.5f) * 1.6f, 0.3f + (x * 7 + z * 3) % 5 * 0.4f, (z - 9.5f) * 1.6f),
                cube, material);
            o.Transform.LocalEulerAngles = new Vector3(0, (x * 37 + z * 11) % 90, 0);
        }
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            var light = rt.Create($"Light {i}", null, new Vector3(MathF.Sin(a) * 7f, 2.5f, MathF.Cos(a) * 7f)).Add<Light>();
            light.Color = new Color(0.5f + 0.5f * MathF.Sin(a), 0.6f, 0.5f + 0.5f * MathF.Cos(a));
            light.Intensity = 1.8f;
            light.Range = 9f;
        }
        var pivot = rt.Create("Camera Pivot");
        pivot.Add<SlowTurn>().DegreesPerSecond = 20f;
        var camera = rt.Create("Main Camera", pivot.Transform, new Vector3(0, 1.7f, -CameraDistance));
        camera.Tag = Camera.MainCameraTag;
        camera.Add<Camera>();
    }
}
