/*
 * Tests two screen effects on a headless host: the fade from black at the start, and the fitting
 * of a camera's viewport to an aspect ratio of 1.33. The fade is followed through the alpha of its
 * material as frames pass. The viewport is read straight after the build, without a step, so it
 * has to be settled during set-up.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;

namespace Ashlane.Game.Tests.Atmosphere;

public sealed class ScreenTests : GameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fade_FadesInFromBlack_OverHalfASecond_WhicheverIsSetUpFirst(bool cameraFirst)
    {
        var host = new HeadlessHost();
        Material fade = null!;
        host.Build(r =>
        {
            // The Fader is created before or after the camera that brings its material, so Fade
            // may not depend on the order of creation.
            if (!cameraFirst) r.Create("Fader").Add<Fade>();
            fade = Fixtures.MainCamera(r, Vector3.Zero).fade;
            if (cameraFirst) r.Create("Fader").Add<Fade>();
        });
        host.Step();
        Assert.InRange(fade.Color.A, 0.95f, 1f);
        // Half a second is 30 frames of 1/60 s: after 29 a trace is left, after 31 the alpha is
        // exactly zero.
        host.Step(28);
        Assert.True(fade.Color.A > 0);
        host.Step(2);
        Assert.Equal(0f, fade.Color.A);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// At 1920 × 1080 the ratio is 1.7778, so the width is 1.33 ÷ 1.7778 = 0.74813 and each side
    /// bar half the rest, 0.12594. At 768 × 1024 the height is 0.75 ÷ 1.33 = 0.56391. 1024 × 768 is
    /// 1.3333, near enough to keep the full view.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f, 0f, 1f, 1f)]
    [InlineData(1920, 1080, 0.12594f, 0f, 0.74813f, 1f)]
    [InlineData(768, 1024, 0f, 0.21804f, 1f, 0.56391f)]
    [InlineData(1330, 1000, 0f, 0f, 1f, 1f)]
    public void FixAspectRatio_FitsItsCameraTo133_WithABlackBackgroundCameraForBars(int w, int h, float x, float y, float width, float height)
    {
        var host = new HeadlessHost(new HeadlessOptions { Width = w, Height = h });
        Camera camera = null!, main = null!;
        host.Build(r =>
        {
            main = Fixtures.MainCamera(r, Vector3.Zero).camera.Get<Camera>()!;
            var obj = r.Create("Inspect Camera");
            camera = obj.Add<Camera>();
            obj.Add<FixAspectRatio>();
        });
        var v = camera.Viewport;
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
        Assert.Equal(width, v.Width, 4);
        Assert.Equal(height, v.Height, 4);
        Assert.Equal(Rect.Full, main.Viewport);
        var background = host.Runtime.Find("BackgroundCamera");
        var bars = width < 1 || height < 1;
        Assert.Equal(bars, background is not null);
        if (background is not null)
        {
            var c = background.Get<Camera>()!;
            Assert.Equal((-10f, 0, CameraClear.SolidColor), (c.Depth, c.CullingMask, c.Clear));
            Assert.Equal(new Color(0, 0, 0, 1), c.Background);
        }
    }

    /// <summary>
    /// A height of zero gives no usable ratio, so neither the viewport nor the scene may change.
    /// </summary>
    [Fact]
    public void FixAspectRatio_OnAWindowWithNoSize_LeavesTheViewAlone()
    {
        var host = new HeadlessHost(new HeadlessOptions { Width = 1920, Height = 0 });
        Camera camera = null!;
        host.Build(r =>
        {
            var obj = r.Create("Inspect Camera");
            camera = obj.Add<Camera>();
            obj.Add<FixAspectRatio>();
        });
        Assert.Equal(Rect.Full, camera.Viewport);
        Assert.Null(host.Runtime.Find("BackgroundCamera"));
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
}
