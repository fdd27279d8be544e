using Ashlane.Engine.Render;

namespace Ashlane.Engine.Tests.Render;

/// <summary>The pixels the 3D view is drawn with for a render scale read from the settings file.</summary>
public class ViewScaleTests
{
    [Theory]
    [InlineData(1024, 768, 1f, 1024, 768)]
    [InlineData(1024, 768, 0.5f, 512, 384)]
    [InlineData(1920, 1080, 0.75f, 1440, 810)]
    // Out of range or nonsense in the file: never more than the window, never less than a quarter, never nothing.
    [InlineData(1024, 768, 3f, 1024, 768)]
    [InlineData(1024, 768, 0.01f, 256, 192)]
    [InlineData(1024, 768, -1f, 256, 192)]
    [InlineData(1024, 768, float.NaN, 1024, 768)]
    [InlineData(1024, 768, float.PositiveInfinity, 1024, 768)]
    [InlineData(3, 2, 0.25f, 1, 1)]
    public void TheView_IsDrawnAtTheScaledSize(int width, int height, float scale, int w, int h) =>
        Assert.Equal((w, h), ViewScale.SizeOf(width, height, scale));
}
