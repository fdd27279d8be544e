using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// A ring on water: grows from nothing to <see cref="size"/> at <see cref="speed"/> while it fades out, then is gone
/// (switched off, for its drop to use again).
/// </summary>
public sealed class Ripple : Behaviour
{
    public float speed;
    public float size;

    private float scale;
    private Material? material;

    protected override void OnCreate() => material = Object.Get<MeshRenderer>()?.Material;

    protected override void OnEnabled()
    {
        scale = 0;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnLateStep()
    {
        if (scale >= 1)
        {
            Runtime.Deactivate(Object);
            return;
        }
        scale = Math.Clamp(scale + speed * Time.DeltaTime, 0f, 1f);
        Transform.LocalScale = new Vector3(scale * size);
        material?.SetColor(Material.TintColorProperty, new Color(0.2f, 0.2f, 0.2f, 0.2f * (1 - scale)));
    }
}
