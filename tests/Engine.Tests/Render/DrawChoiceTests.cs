using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Raylib;

namespace Ashlane.Engine.Tests.Render;

/// <summary>What a draw costs the shader: nothing for a surface that cannot show, and only the light slots it needs.</summary>
public class DrawChoiceTests
{
    public static TheoryData<BlendMode, float, bool> Surfaces => new()
    {
        // An opaque surface shows whatever its alpha says.
        { BlendMode.Opaque, 0f, true },
        // Blended ones at no alpha add nothing to the picture.
        { BlendMode.Alpha, 0f, false },
        { BlendMode.Additive, 0f, false },
        // The faintest trace of alpha is drawn.
        { BlendMode.Alpha, 0.004f, true },
        { BlendMode.Additive, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void ASurface_IsDrawn_OnlyWhenItCanShow(BlendMode blend, float alpha, bool visible) =>
        Assert.Equal(visible, new Material("m", new Color(1, 1, 1, alpha), blend: blend).Visible);

    [Fact]
    public void AnAdditiveGlow_IsJudgedByItsTintColour()
    {
        var glow = new Material("glow", Color.White, blend: BlendMode.Additive);
        glow.SetColor(Material.TintColorProperty, new Color(1, 0.8f, 0.5f, 0f));
        Assert.False(glow.Visible);
        glow.SetColor(Material.TintColorProperty, new Color(1, 0.8f, 0.5f, 0.3f));
        Assert.True(glow.Visible);
    }

    public static TheoryData<string, ScreenFinish, bool> Finishes => new()
    {
        { "vignette only", new ScreenFinish(0.3f, Color.White, Color.Black), true },
        { "a cooler balance", new ScreenFinish(0f, new Color(0.9f, 0.95f, 1f), Color.Black), true },
        { "a lift of the shadows", new ScreenFinish(0f, Color.White, new Color(0f, 0f, 0.01f)), true },
        { "nothing", new ScreenFinish(0f, Color.White, Color.Black), false },
    };

    // A finish that changes the picture is drawn even over a grain with no alpha; one that changes nothing is not.
    [Theory]
    [MemberData(nameof(Finishes))]
    public void AnOverlaysFinish_IsDrawn_OnlyWhenItChangesThePicture(string finish, ScreenFinish value, bool changes)
    {
        var m = new Material("grain", new Color(1, 1, 1, 0f), blend: BlendMode.Alpha) { Overlay = true, Finish = value };
        Assert.True(changes == m.Visible, finish);
        Assert.Equal(value, m.Clone().Finish);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(8, 8)]
    [InlineData(11, 8)]
    public void ADraw_TakesTheSmallestVariantThatHoldsItsLights(int lights, int slots) =>
        Assert.Equal(slots, LitShader.SlotsFor(lights));
}
