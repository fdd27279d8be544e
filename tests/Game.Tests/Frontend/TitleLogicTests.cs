/*
 * Checks what TitleLogic does when it starts: it frees the pointer and turns the title's text
 * opaque white.
 */
using Ashlane.Engine.Render;
using Ashlane.Game.Frontend;
using static Ashlane.Game.Tests.Frontend.FrontendFixture;

namespace Ashlane.Game.Tests.Frontend;

public sealed class TitleLogicTests : GameTest
{
    [Fact]
    public void TitleStart_FreesThePointer_AndShowsTheTitleOpaqueWhite()
    {
        var host = Host();
        Text3D title = null!;
        // Captured beforehand, so that a free pointer after the step is TitleLogic's doing.
        host.Runtime.Input.PointerCaptured = true;
        host.Build(r =>
        {
            var root = r.Create("Title");
            title = r.Create("TextTitle", root.Transform).Add<Text3D>();
            // Starts tinted and with alpha 0, so both the colour and the opacity have to change.
            title.Color = new Color(0.5f, 0.1f, 0.1f, 0f);
            root.Add<TitleLogic>().title = title;
        });
        host.Step();
        Assert.False(host.Runtime.Input.PointerCaptured);
        Assert.Equal(new Color(1, 1, 1, 1), title.Color);
    }

    [Fact]
    public void TitleWithoutItsText_LogsAnError_AndStillFreesThePointer()
    {
        var host = Host();
        host.Runtime.Input.PointerCaptured = true;
        // The title field stays null here; the error must not keep the pointer from being freed.
        host.Build(r => r.Create("Title").Add<TitleLogic>());
        host.Step();
        Assert.False(host.Runtime.Input.PointerCaptured);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Text.Contains("no title text"));
    }
}
