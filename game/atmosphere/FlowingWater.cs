using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// Runs water: slides the picture of its renderer's shared material along the surface by <see cref="flow"/>
/// repeats a second, so everything dressed with that material flows together. Game time, so the water stands
/// still while the game is paused.
/// </summary>
public sealed class FlowingWater : Behaviour
{
    /// <summary>Repeats of the picture a second, along the surface's u and v.</summary>
    public Vector2 flow = new(0f, -0.35f);

    private Material? material;

    protected override void OnCreate() => material = Object.Get<MeshRenderer>()?.SharedMaterial;

    protected override void OnStep()
    {
        if (material is null) return;
        var o = material.MainTextureOffset + flow * Time.DeltaTime;
        material.MainTextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
