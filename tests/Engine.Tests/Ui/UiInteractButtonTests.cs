/*
 * Checks when a press counts as a press of the interact button, as seen by another behaviour in
 * its own step. Scene builds a watcher, a layer and two buttons, and the watcher notes the frame
 * number whenever the layer's PressCounts accepts the interact button. With a free pointer the
 * button has to be hit on screen, while with a captured one the use key, the primary mouse button
 * or the pad reaches it directly.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Engine.Tests.Input;
using static Ashlane.Engine.Tests.Ui.UiFixture;

namespace Ashlane.Engine.Tests.Ui;

/// <summary>The interact button as the player's step sees it: selected and pressed in the frame of the press.</summary>
public sealed class UiInteractButtonTests
{
    /// <summary>Stands in for the player: records, in its own step, whether the interact press counted.</summary>
    private sealed class PressWatcher : Behaviour
    {
        /// <summary>
        /// Set by Scene once the button exists, since the watcher is created before it.
        /// </summary>
        public UiSelectable? InteractButton;
        public readonly List<long> PressFrames = new();

        protected internal override void OnStep()
        {
            var ui = UiLayer.Of(Runtime);
            if (ui is not null && ui.PressCounts(InteractButton)) PressFrames.Add(Time.Frame);
        }
    }

    private static (HeadlessHost host, UiLayer ui, UiButton interact, UiButton other, PressWatcher watcher) Scene()
    {
        var host = new HeadlessHost();
        TestActions.GiveTo(host); // E is its use action
        UiLayer ui = null!;
        UiButton interact = null!, other = null!;
        PressWatcher watcher = null!;
        host.Build(r =>
        {
            // The watcher is made first, so its step runs before the layer's: the press must still count that frame.
            watcher = r.Create("Player").Add<PressWatcher>();
            ui = Canvas(r);
            interact = Add<UiButton>(r, ui, "Interact", new Vector2(-60, -60), new Vector2(120, 120), UiAnchor.BottomRight);
            // Hides the button while the pointer is captured, yet the captured presses tested
            // below must still select it. They cannot depend on the button being shown under the
            // pointer.
            interact.HiddenWhilePointerCaptured = true;
            interact.Navigable = false;
            other = Add<UiButton>(r, ui, "Other", new Vector2(100, 100), new Vector2(100, 40));
            ui.InteractButton = interact;
            watcher.InteractButton = interact;
        });
        host.Step();
        return (host, ui, interact, other, watcher);
    }

    [Fact]
    public void TapOnTheFreeInteractButton_CountsInTheFrameOfThePress()
    {
        var (host, ui, interact, _, watcher) = Scene();
        // The anchor puts the button's right and bottom edges 60 inside the 1024 by 768 window, at
        // 964 and 708. Taking off half its size of 120 gives its centre, (904, 648).
        PressAt(host, 1024 - 60 - 60, 768 - 60 - 60);
        // Frame has moved on by one when the step returns, so the frame in which the watcher ran
        // is one less.
        var frame = host.Runtime.Time.Frame - 1;
        Assert.Same(interact, ui.Selected);
        Assert.Equal([frame], watcher.PressFrames);
        Release(host);
        host.Step(3);
        Assert.Single(watcher.PressFrames);
    }

    [Fact]
    public void PressWhileAnotherControlIsSelected_DoesNotCount()
    {
        var (host, ui, _, other, watcher) = Scene();
        // Other covers 100 to 200 across and 100 to 140 down, so this tap lands in its middle.
        Tap(host, 150, 120);
        Assert.Same(other, ui.Selected);
        Assert.Empty(watcher.PressFrames);
    }

    [Theory]
    [InlineData("E")]
    [InlineData("mouse")]
    [InlineData("pad")]
    public void WithTheCapturedPointer_TheInteractKeyMouseAndPadPressTheButton(string how)
    {
        var (host, ui, interact, other, watcher) = Scene();
        // Starts with the wrong control selected, so the press has to move the selection to the
        // interact button and count in the same frame.
        ui.Select(other);
        host.Runtime.Input.PointerCaptured = true;
        // Lets one frame pass with the pointer captured, so that the press arrives in a later
        // frame than the capture.
        host.Step();
        switch (how)
        {
            case "E": host.Input.KeyDown(Key.E); break;
            case "mouse": host.Input.ButtonDown(PointerButton.Left); break;
            default: host.Input.PadDown(PadButton.South); break;
        }
        host.Step();
        Assert.Same(interact, ui.Selected);
        Assert.Single(watcher.PressFrames);
        Assert.True(ui.PrimaryPressed);
        host.Step(); // held, not pressed again
        Assert.Single(watcher.PressFrames);
        Assert.False(ui.PrimaryPressed);
    }

    [Fact]
    public void TheInteractKey_DoesNothingWhileThePointerIsFree()
    {
        var (host, ui, _, _, watcher) = Scene();
        host.Input.KeyDown(Key.E);
        host.Step();
        // The same key selects the button in the captured case above, so here the free pointer is
        // what keeps it without effect.
        Assert.Null(ui.Selected);
        Assert.Empty(watcher.PressFrames);
    }
}
