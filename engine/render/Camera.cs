using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render;

/// <summary>
/// A view of the scene from its object's pose, looking along +Z. Cameras draw in order of <see cref="Depth"/>
/// into their <see cref="Viewport"/> (normalised, origin at the bottom left). The main camera is the first enabled
/// camera on an object tagged "MainCamera"; it is also where the sound is heard.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private Rect viewport = Rect.Full;

    public float Depth;
    public CameraClear Clear = CameraClear.SolidColor;
    public Color Background = new(0.02f, 0.02f, 0.03f);

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int CullingMask = ~0;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float Near = 0.05f;
    public float Far = 300f;

    /// <summary>The part of the window this camera draws into. A rectangle with NaN or infinity is ignored.</summary>
    public Rect Viewport
    {
        get => viewport;
        set
        {
            if (!value.IsFinite || value.Width < 0 || value.Height < 0) return;
            viewport = value;
        }
    }

    public bool IsMain => Object.Tag == MainCameraTag;

    /// <summary>The viewport in window pixels, (x, y from the top, width, height).</summary>
    public Rect PixelRect(int screenWidth, int screenHeight)
    {
        var w = viewport.Width * screenWidth;
        var h = viewport.Height * screenHeight;
        var x = viewport.X * screenWidth;
        var yTop = (1f - viewport.Y - viewport.Height) * screenHeight;
        return new Rect(x, yTop, w, h);
    }

    /// <summary>Width over height of the pixel viewport; 1 when the window has no size.</summary>
    public float Aspect(int screenWidth, int screenHeight)
    {
        var r = PixelRect(screenWidth, screenHeight);
        return r.Width > 0 && r.Height > 0 ? r.Width / r.Height : 1f;
    }

    /// <summary>A world ray from the camera through a window pixel (x right, y down from the top left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var screen = Runtime.Screen;
        var r = PixelRect(screen.Width, screen.Height);
        var nx = r.Width > 0 ? (pixel.X - r.X) / r.Width * 2f - 1f : 0f;
        var ny = r.Height > 0 ? 1f - (pixel.Y - r.Y) / r.Height * 2f : 0f;
        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var aspect = Aspect(screen.Width, screen.Height);
        var local = new Vector3(nx * tan * aspect, ny * tan, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    protected internal override void OnEnabled() => Runtime.Render.Add(this);

    protected internal override void OnDisabled() => Runtime.Render.Remove(this);
}
