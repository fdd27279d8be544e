using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Atmosphere;

/// <summary>Film grain: the overlay's noise texture jumps to a random offset every 0.01 to 0.1 s.</summary>
public sealed class Grain : Behaviour
{
    private float delay;
    private Material? mat;

    protected override void OnCreate() => mat = Object.Get<MeshRenderer>()!.Material;

    protected override void OnStep()
    {
        if (delay > 0)
        {
            delay -= Time.DeltaTime;
            return;
        }
        mat!.SetTextureOffset(Material.MainTexProperty, new Vector2(Random.Range(0f, 1f), Random.Range(0f, 1f)));
        delay = Random.Range(0.01f, 0.1f);
    }
}
