using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Services;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// Fits the picture of the camera on this object to the game's 4:3 view, with black bars drawn by a
/// "BackgroundCamera" where the screen is wider or narrower.
/// </summary>
public sealed class FixAspectRatio : Behaviour
{
    public const string BackgroundCameraName = "BackgroundCamera";

    protected override void OnCreate()
    {
        var camera = Object.Get<Camera>()!;
        var width = Runtime.Screen.Width;
        var height = Runtime.Screen.Height;
        // A window with no size yet (minimised) has no aspect: leave the view as it is.
        if (width <= 0 || height <= 0) return;
        var a = (float)width / height;
        var t = Functions.aspectRatio;
        if ((int)MathF.Truncate(a * 100f) == (int)MathF.Truncate(t * 100f))
        {
            camera.Viewport = Rect.Full;
            return;
        }
        camera.Viewport = a > t
            ? new Rect((1f - t / a) / 2f, 0f, t / a, 1f)
            : new Rect(0f, (1f - a / t) / 2f, 1f, a / t);

        var background = Runtime.Create(BackgroundCameraName).Add<Camera>();
        background.Depth = -10;
        background.Clear = CameraClear.SolidColor;
        background.Background = new Color(0, 0, 0, 1);
        background.CullingMask = 0;
    }
}
