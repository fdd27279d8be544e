using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// The little burst a drop leaves where it lands: it widens and fades over <see cref="life"/> seconds, then switches
/// itself off (for its drop to use again), so that splashes never pile up.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>Seconds from the landing to the splash being gone.</summary>
    public float life = 0.25f;

    /// <summary>Uniform local scale at the landing and at the end.</summary>
    public float startSize = 0.05f;
    public float endSize = 0.2f;

    /// <summary>Opacity of the "_TintColor" at the landing; it falls to 0.</summary>
    public float opacity = 0.4f;

    private float age;
    private Material? material;

    protected override void OnCreate() => material = Object.Get<MeshRenderer>()?.Material;

    protected override void OnEnabled()
    {
        age = 0;
        Transform.LocalScale = new Vector3(startSize);
        Runtime.Deactivate(Object, life > 0 ? life : 0);
    }

    protected override void OnLateStep()
    {
        age += Time.DeltaTime;
        var t = life > 0 ? MathUtil.Clamp01(age / life) : 1f;
        Transform.LocalScale = new Vector3(startSize + (endSize - startSize) * t);
        material?.SetColor(Material.TintColorProperty, new Color(0.6f, 0.6f, 0.65f, opacity * (1 - t)));
    }
}
