using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

// The 3D view drawn at a fraction of the window's pixels into a texture, then stretched over the window.
public sealed partial class RaylibRenderer
{
    private RenderTexture2D scaledTarget;

    /// <summary>
    /// Draws every camera of <paramref name="world"/> at <paramref name="scale"/> of the window's
    /// <paramref name="width"/> × <paramref name="height"/> pixels (<see cref="ViewScale.SizeOf"/>), then scales that
    /// image up to fill the window with bilinear filtering; at scale 1 this is <see cref="Render(RenderWorld, int, int)"/>.
    /// Whatever is drawn after it (the interface) is at the window's full resolution.
    /// </summary>
    public void Render(RenderWorld world, int width, int height, float scale)
    {
        var (w, h) = ViewScale.SizeOf(width, height, scale);
        if (w == width && h == height)
        {
            ReleaseScaledTarget();
            Render(world, width, height);
            return;
        }
        if (scaledTarget.Id == 0 || scaledTarget.Texture.Width != w || scaledTarget.Texture.Height != h)
        {
            ReleaseScaledTarget();
            scaledTarget = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(scaledTarget.Texture, Raylib_cs.TextureFilter.Bilinear);
            RL.SetTextureWrap(scaledTarget.Texture, TextureWrap.Clamp);
        }
        // The static geometry is brought up to date outside the texture, so a bake's notice can end a frame.
        Prepare(world);
        RL.BeginTextureMode(scaledTarget);
        DrawCameras(world, w, h);
        RL.EndTextureMode();
        // Render textures lie upside down: the source rectangle's negative height turns it over.
        RL.DrawTexturePro(scaledTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), default, 0, Raylib_cs.Color.White);
    }

    private void ReleaseScaledTarget()
    {
        if (scaledTarget.Id == 0) return;
        RL.UnloadRenderTexture(scaledTarget);
        scaledTarget = default;
    }
}
