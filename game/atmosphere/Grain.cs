using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// Film grain: the overlay's noise texture jumps to a random offset every 0.01 to 0.1 s. The overlay also carries the
/// view's finish (a vignette and a grade of the shadows), drawn in the same pass; the player's options scale the
/// finish and still the grain.
/// </summary>
public sealed class Grain : Behaviour
{
    /// <summary>The grain holds still (reduced flashing): its jumps are the one part of the view that changes many times a second.</summary>
    public bool still;

    /// <summary>How much of the finish's vignette shows, 0 to 1 (the player's brightness takes it away).</summary>
    public float vignetteScale = 1;

    private float delay;
    private Material? mat;
    private ScreenFinish? finish;
    private float shownVignetteScale = 1;

    protected override void OnCreate()
    {
        mat = Object.Get<MeshRenderer>()!.Material;
        finish = mat?.Finish;
    }

    protected override void OnStep()
    {
        if (finish is { } f && vignetteScale != shownVignetteScale)
        {
            shownVignetteScale = vignetteScale;
            mat!.Finish = f.WithVignetteScaled(vignetteScale);
        }
        if (still) return;
        if (delay > 0)
        {
            delay -= Time.DeltaTime;
            return;
        }
        mat!.SetTextureOffset(Material.MainTexProperty, new Vector2(Random.Range(0f, 1f), Random.Range(0f, 1f)));
        delay = Random.Range(0.01f, 0.1f);
    }
}
