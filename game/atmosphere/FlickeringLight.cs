using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// A glow that flickers: every 0.1 to 0.2 s it takes a new brightness between 0.9 and 1 and shrinks with it. The lamp's
/// light beside the glow (a <see cref="Light"/> under the glow's parent) dims and brightens with it, from the intensity
/// it was built with, so its baked light and shadows flicker too.
/// </summary>
public sealed class FlickeringLight : Behaviour
{
    private float tint;
    private float flicker;
    private Material? mat;
    private Light? light;
    private float fullIntensity;

    protected override void OnCreate() => mat = Object.Get<MeshRenderer>()!.Material;

    // The lamp is whole by the scene's start (its light is made after the glow).
    protected override void OnStart()
    {
        light = Object.Get<Light>() ?? Transform.Parent?.Object.GetInChildren<Light>();
        if (light is not null) fullIntensity = light.Intensity;
    }

    protected override void OnStep()
    {
        if (flicker < 0.2f)
        {
            flicker += Time.DeltaTime;
            return;
        }
        tint = Random.Range(0.9f, 1f);
        mat!.SetColor(Material.TintColorProperty, new Color(0.5f, 0.5f, 0.5f, 0.25f * tint));
        Transform.LocalScale = new Vector3(0.7f + 0.3f * tint);
        if (light is not null && light.IsAlive) light.Intensity = fullIntensity * tint;
        flicker = Random.Range(0f, 0.1f);
    }
}
