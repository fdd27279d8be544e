using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Services;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// Fits the picture of the camera on this object to the game's 4:3 view, with black bars drawn by a
/// "BackgroundCamera" where the screen is wider or narrower. The fit follows the window: resized, or switched to full
/// screen and back, the view is fitted again by the same rule before the next picture, so windowed and full screen
/// look the same. One "BackgroundCamera" serves every fit (the one the scene's fade may have made, if any).
/// </summary>
public sealed class FixAspectRatio : Behaviour
{
    public const string BackgroundCameraName = "BackgroundCamera";

    private int fittedWidth = -1;
    private int fittedHeight = -1;
    private SceneObject? background;

    protected override void OnCreate() => Fit();

    protected override void OnLateStep()
    {
        if (Runtime.Screen.Width != fittedWidth || Runtime.Screen.Height != fittedHeight) Fit();
    }

    private void Fit()
    {
        var width = fittedWidth = Runtime.Screen.Width;
        var height = fittedHeight = Runtime.Screen.Height;
        // A window with no size yet (minimised) has no aspect: leave the view as it is.
        if (width <= 0 || height <= 0) return;
        var viewport = Functions.AspectViewport(width, height);
        Object.Get<Camera>()!.Viewport = viewport ?? Rect.Full;
        if (!background.Exists()) background = Runtime.Find(BackgroundCameraName);
        if (viewport is null)
        {
            if (background.Exists()) background.SetActive(false);
            return;
        }
        if (!background.Exists()) background = Functions.CreateBackgroundCamera(Runtime);
        background.SetActive(true);
    }
}
