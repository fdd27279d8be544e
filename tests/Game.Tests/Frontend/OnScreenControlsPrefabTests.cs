/*
 * Checks the controls that OnScreenControlsPrefab builds, in a headless scene with nothing but a
 * canvas. The single test drives the same controls first with the pointer free and then with it
 * captured, so the order of its phases matters.
 */
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Frontend;

public sealed class OnScreenControlsPrefabTests
{
    [Fact]
    public void TheControls_AreTheLayersInteractButton_StickAndLookPad_HiddenWhileCaptured()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiButton interact = null!;
        host.Build(r =>
        {
            ui = r.Create("Canvas").Add<UiLayer>();
            interact = OnScreenControlsPrefab.Create(r, ui);
        });
        host.Step();

        Assert.Same(interact, ui.InteractButton);
        Assert.Equal(OnScreenControlsPrefab.InteractButtonName, interact.Object.Name);
        Assert.False(interact.Navigable);
        Assert.Equal(3, ui.ShownElements().Count(e => e is UiVirtualStick or UiLookPad or UiButton));

        // A tap on the button, with the pointer free, presses it; the look pad under it does not take the tap.
        var rect = interact.ScreenRect;
        host.Input.PointerAt(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        Assert.True(ui.PressCounts(interact));
        host.Input.ButtonUp(PointerButton.Left);
        host.Step();

        // Capture takes the controls out of ShownElements, yet E must still press the interact
        // button, so hiding the button must not cut it off from its key. The pointer button was
        // let go before this, which leaves the key as the cause of the press.
        host.Runtime.Input.PointerCaptured = true;
        host.Step();
        Assert.DoesNotContain(ui.ShownElements(), e => e is UiVirtualStick or UiLookPad or UiButton);
        host.Input.KeyDown(Key.E);
        host.Step();
        Assert.True(ui.PressCounts(interact));
    }
}
