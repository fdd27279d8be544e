/*
 * Checks how the main camera's viewport follows the window in the title, main and preview scenes.
 * Each case starts at one size, goes through full screen and two window sizes, and records after
 * each change what Fit makes of the view; the four records are compared in one go. A second test
 * checks how the game over screen is hidden in the main scene.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Scenes;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>The 4:3 view of every scene that draws the game, windowed and full screen, as the window changes under it.</summary>
public sealed class ViewFitTests : GameTest
{
    /// <summary>
    /// The view is fitted to 1.33, not exactly 4/3: at 1920x1080 the width is 1.33 / 1.7778 =
    /// 0.74813, and X is half of the rest, 0.12594.
    /// </summary>
    private static readonly Rect Wide = new(0.12594f, 0f, 0.74813f, 1f);

    public static TheoryData<string, int, int> Starts => new()
    {
        { TitleScene.Name, 1024, 768 }, { TitleScene.Name, 1920, 1080 },
        { MainScene.Name, 1024, 768 }, { MainScene.Name, 1920, 1080 },
        { PreviewScene.Name, 1024, 768 }, { PreviewScene.Name, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheView_Is4By3WithBars_WindowedAndFullScreen_WhicheverSizeItStartsAt(string scene, int width, int height)
    {
        var host = new HeadlessHost(new HeadlessOptions { Width = width, Height = height });
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        Assert.True(host.Load(scene));
        host.Step(2);
        var r = host.Runtime;
        Assert.NotNull(r.Render.MainCamera!.Object.Get<FixAspectRatio>());

        var seen = new List<string> { Fit(r) };
        r.Screen.FullScreen = true;
        r.Screen.Resize(1920, 1080);
        // The view is read after a frame, which gives the scene's own FixAspectRatio the chance to
        // react; the test never calls the fit itself.
        host.Step();
        seen.Add(Fit(r));
        r.Screen.FullScreen = false;
        r.Screen.Resize(1024, 768);
        host.Step();
        seen.Add(Fit(r));
        r.Screen.Resize(1920, 1080); // a window dragged to the same size as the screen
        host.Step();
        seen.Add(Fit(r));

        var start = width == 1024 ? "full, no bars" : "4:3, one bar camera";
        Assert.Equal([start, "4:3, one bar camera", "full, no bars", "4:3, one bar camera"], seen);
    }

    /// <summary>
    /// Turns the view into a phrase. A state that is neither expected shape is spelled out with its
    /// numbers, so a failed comparison shows what was there.
    /// </summary>
    private static string Fit(Runtime r)
    {
        var v = r.Render.MainCamera!.Viewport;
        var bars = r.Render.Cameras.Count(c => c.Object.Name == FixAspectRatio.BackgroundCameraName && c.Object.ActiveInHierarchy);
        if (v == Rect.Full && bars == 0) return "full, no bars";
        var wide = MathF.Abs(v.X - Wide.X) < 1e-4f && MathF.Abs(v.Width - Wide.Width) < 1e-4f && v.Y == 0 && v.Height == 1;
        return wide && bars == 1 ? "4:3, one bar camera" : $"{v} with {bars} bar cameras";
    }

    [Fact]
    public void TheGameOverScreen_IsHiddenAtStart_ByItsOwnBehaviour()
    {
        var host = new HeadlessHost();
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        host.Load(MainScene.Name);
        host.Step();
        var gameOver = host.Runtime.Render.MainCamera!.Transform.Find("GameOver")!.Object;
        Assert.NotNull(gameOver.Get<HideAtStart>());
        // The object stays active while its renderer is off, so code that needs to know whether
        // the screen shows must look at the renderer.
        Assert.True(gameOver.ActiveSelf);
        Assert.False(gameOver.Get<MeshRenderer>()!.Enabled);
    }
}
