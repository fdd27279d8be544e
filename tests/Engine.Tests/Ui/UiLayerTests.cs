/*
 * Drives the interface layer through a headless host and checks layout, pointer presses, keyboard
 * and pad navigation, sliders, on-screen sticks and look pads, click sounds and modal panels. A
 * test builds a small scene, feeds raw input to the host, steps it so that the layer handles that
 * input, and then reads the selection, values, axes or recorded plays. Input set without a
 * following step has not been handled yet, so the order of input, step and check matters.
 * Positions are in a 1024 by 768 reference space, which equals window pixels wherever a test
 * relies on the default host size.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Engine.Tests.Input;
using static Ashlane.Engine.Tests.Ui.UiFixture;

namespace Ashlane.Engine.Tests.Ui;

public sealed class UiLayerTests
{
    /// <summary>
    /// The third window has another shape than the reference: 1920 / 1024 is 1.875 but 1080 / 768
    /// is 1.40625, and the smaller ratio is used for both directions. The corner offset of 20
    /// becomes 28.125 pixels, so the right edge lies at 1920 - 28.125 = 1891.875.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1f, 1004f, 748f)]
    [InlineData(2048, 1536, 2f, 2008f, 1496f)]
    [InlineData(1920, 1080, 1.40625f, 1891.875f, 1051.875f)]
    public void Layout_ScalesTheReferenceSizeToTheWindow_AndAnchorsToItsCorners(int w, int h, float scale, float right, float bottom)
    {
        var host = new HeadlessHost(new HeadlessOptions { Width = w, Height = h });
        UiLayer ui = null!;
        UiImage corner = null!, centre = null!;
        host.Build(r =>
        {
            ui = Canvas(r);
            // With this anchor the position offsets the element's own bottom right corner, so
            // negative numbers move it into the window.
            corner = Add<UiImage>(r, ui, "Corner", new Vector2(-20, -20), new Vector2(80, 80), UiAnchor.BottomRight);
            centre = Add<UiImage>(r, ui, "Centre", Vector2.Zero, new Vector2(100, 50), UiAnchor.Center);
        });
        host.Step();

        Assert.Equal(scale, ui.Scale, 4);
        var c = corner.ScreenRect;
        Assert.Equal(right, c.X + c.Width, 1);
        Assert.Equal(bottom, c.Y + c.Height, 1);
        Assert.Equal(80 * scale, c.Width, 2);
        var m = centre.ScreenRect;
        // The centre anchor lines up the middle of the element with the middle of the window, so
        // its size drops out of the sum.
        Assert.Equal(w / 2f, m.X + m.Width / 2, 1);
        Assert.Equal(h / 2f, m.Y + m.Height / 2, 1);
    }

    [Fact]
    public void ChildElements_ArePlacedInTheirParentsRectangle()
    {
        var host = new HeadlessHost();
        UiText label = null!;
        host.Build(r =>
        {
            var ui = Canvas(r);
            var panel = Add<UiPanel>(r, ui, "Panel", new Vector2(100, 200), new Vector2(300, 100));
            label = Add<UiText>(r, ui, "Label", new Vector2(10, 0), new Vector2(50, 20), UiAnchor.Left, panel.Object);
        });
        // Across, the label starts 10 inside the panel: 100 + 10 = 110. Down, the left anchor
        // centres it: 200 + (100 - 20) / 2 = 240. No step is run first, so the rectangle has to be
        // right as soon as the scene is built.
        Assert.Equal(new Rect(110, 240, 50, 20), label.ReferenceRect);
    }

    [Fact]
    public void Press_SelectsTheControl_AndReleaseOverItClicks()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiButton button = null!;
        var clicks = 0;
        host.Build(r =>
        {
            ui = Canvas(r);
            button = Add<UiButton>(r, ui, "Play", new Vector2(100, 100), new Vector2(200, 50));
            button.OnClick.Add(() => clicks++);
        });
        host.Step();

        PressAt(host, 150, 120);
        Assert.Same(button, ui.Selected);
        Assert.True(button.IsHeld);
        // The press has selected and held the button by now, but the action must wait for the
        // release.
        Assert.Equal(0, clicks);
        Release(host);
        Assert.Equal(1, clicks);
        Assert.Same(button, ui.Selected);

        // Dragging off before letting go cancels the click; the selection stays.
        PressAt(host, 150, 120);
        // The pointer leaves while the button is still down, and a step passes before the release,
        // so the layer sees the drag and the release in separate frames.
        host.Input.PointerAt(600, 600);
        host.Step();
        Release(host);
        Assert.Equal(1, clicks);

        // A press on nothing clears the selection.
        Tap(host, 800, 700);
        Assert.Null(ui.Selected);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HiddenOrDisabledControls_CannotBePressed()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiButton inPanel = null!, disabled = null!;
        SceneObject panel = null!;
        host.Build(r =>
        {
            ui = Canvas(r);
            var p = Add<UiPanel>(r, ui, "Panel", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
            panel = p.Object;
            // The button's own settings stay untouched. It is out of reach purely because its
            // parent panel is switched off.
            inPanel = Add<UiButton>(r, ui, "Close", new Vector2(100, 100), new Vector2(100, 40), parent: panel);
            disabled = Add<UiButton>(r, ui, "Disabled", new Vector2(400, 100), new Vector2(100, 40));
            disabled.Interactable = false;
        });
        panel.SetActive(false);
        host.Step();

        Tap(host, 120, 110);
        Assert.Null(ui.Selected);
        Assert.Equal(0, inPanel.Clicks);
        Tap(host, 420, 110);
        Assert.Null(ui.Selected);
        Assert.Equal(0, disabled.Clicks);

        // The same tap at the same place now works, which shows that the earlier miss came from
        // the hidden panel and not from a wrong position.
        panel.SetActive(true);
        Tap(host, 120, 110);
        Assert.Same(inPanel, ui.Selected);
        Assert.Equal(1, inPanel.Clicks);
    }

    [Fact]
    public void PointerOverUi_FollowsControlsAndVisiblePanels_SoPressesBehindThemDoNotFire()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiPanel backdrop = null!;
        host.Build(r =>
        {
            ui = Canvas(r);
            Add<UiButton>(r, ui, "Button", new Vector2(100, 100), new Vector2(100, 40));
            Add<UiText>(r, ui, "Caption", new Vector2(500, 100), new Vector2(200, 40));
            backdrop = Add<UiPanel>(r, ui, "Backdrop", new Vector2(0, 400), new Vector2(1024, 200));
        });

        // Moves the pointer and steps once, because PointerOverUi is brought up to date by the
        // frame and not by the move.
        bool OverAt(float x, float y)
        {
            host.Input.PointerAt(x, y);
            host.Step();
            return host.Runtime.Input.PointerOverUi;
        }

        Assert.True(OverAt(150, 120));
        Assert.False(OverAt(550, 120)); // a text does not catch the pointer
        Assert.False(OverAt(300, 500)); // nor does a panel with no background
        // Giving the panel a visible colour is the one change between this check and the last, so
        // the background decides whether it catches the pointer.
        backdrop.Background = new Color(0, 0, 0, 0.8f);
        Assert.True(OverAt(300, 500));
        backdrop.Object.SetActive(false);
        Assert.False(OverAt(300, 500));

        // The point lies on the button that counted at the start, but a captured pointer is over
        // nothing.
        host.Runtime.Input.PointerCaptured = true;
        Assert.False(OverAt(150, 120));
    }

    [Fact]
    public void KeyboardNavigation_MovesTheSelection_AndEnterPressesIt()
    {
        var host = new HeadlessHost();
        TestActions.GiveTo(host); // W and S walk, so they move through a menu as well
        UiLayer ui = null!;
        UiButton play = null!, options = null!, quit = null!;
        var used = new List<string>();
        host.Build(r =>
        {
            ui = Canvas(r);
            play = Add<UiButton>(r, ui, "Play", new Vector2(400, 200), new Vector2(200, 50));
            options = Add<UiButton>(r, ui, "Options", new Vector2(400, 280), new Vector2(200, 50));
            quit = Add<UiButton>(r, ui, "Quit", new Vector2(400, 360), new Vector2(200, 50));
            play.OnClick.Add(() => used.Add("play"));
            quit.OnClick.Add(() => used.Add("quit"));
        });
        host.Step();

        TapKey(host, Key.Down); // nothing selected yet: the first control
        Assert.Same(play, ui.Selected);
        TapKey(host, Key.S);
        Assert.Same(options, ui.Selected);
        TapKey(host, Key.Down);
        Assert.Same(quit, ui.Selected);
        TapKey(host, Key.Down); // nothing further down: stays
        Assert.Same(quit, ui.Selected);
        TapKey(host, Key.Enter);
        Assert.Equal(["quit"], used);

        // From Quit, the pad moves up to Options and W then moves up to Play, so the two devices
        // work on one shared selection.
        host.Input.PadDown(PadButton.DpadUp);
        host.Step();
        host.Input.PadUp(PadButton.DpadUp);
        host.Step();
        TapKey(host, Key.W);
        Assert.Same(play, ui.Selected);
        host.Input.PadDown(PadButton.South);
        host.Step();
        // The pad button is still down here, so its press runs the action without waiting for a
        // release, unlike a pointer click.
        Assert.Equal(["quit", "play"], used);
    }

    [Fact]
    public void HoldingANavigationKey_RepeatsAfterADelay()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        var buttons = new List<UiButton>();
        host.Build(r =>
        {
            ui = Canvas(r);
            // Six buttons leave room below the third repeat, so the selection is stopped by timing
            // and not by the end of the list.
            for (var i = 0; i < 6; i++) buttons.Add(Add<UiButton>(r, ui, $"B{i}", new Vector2(400, 100 + 60 * i), new Vector2(200, 40)));
        });
        ui.Select(buttons[0]);
        host.Input.KeyDown(Key.Down);
        host.Step();
        Assert.Same(buttons[1], ui.Selected);
        host.StepSeconds(0.3f);
        Assert.Same(buttons[1], ui.Selected);
        host.StepSeconds(0.3f); // past the delay: one repeat and then another every 0.12 s
        // The first press moved to button 1, and about 0.6 s later two repeats have led to button
        // 3. With 0.12 s between repeats, the first must come roughly 0.36 to 0.48 s after the
        // press. Changing the delay or the interval beyond that breaks this check.
        Assert.Same(buttons[3], ui.Selected);
    }

    [Fact]
    public void Slider_TakesLeftAndRightWhileSelected_AndOnlyPlayerChangesRunItsAction()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiSlider slider = null!;
        var changes = new List<float>();
        host.Build(r =>
        {
            ui = Canvas(r);
            slider = Add<UiSlider>(r, ui, "Sensitivity", new Vector2(312, 300), new Vector2(400, 30));
            slider.MinValue = 1;
            slider.MaxValue = 6;
            slider.OnValueChanged.Add(() => changes.Add(slider.Value));
        });
        slider.Value = 3;
        // Lies outside the range of 1 to 6 and is held at 6. The list checked below stays empty,
        // so neither plain nor limited assignments from code run the action.
        slider.Value = 40;
        Assert.Equal(6, slider.Value);
        slider.Value = 3;
        Assert.Empty(changes);

        ui.Select(slider);
        TapKey(host, Key.Right);
        // One key press moves the value by 0.5, a tenth of this slider's range of 5.
        Assert.Equal(3.5f, slider.Value, 4);
        TapKey(host, Key.Left);
        TapKey(host, Key.Left);
        Assert.Equal(2.5f, slider.Value, 4);
        // One tap right and two left make three changes: 3 to 3.5, to 3, to 2.5. The slider also
        // stays selected, so these keys are not taken as navigation.
        Assert.Equal(3, changes.Count);
        Assert.Same(slider, ui.Selected);

        // The pointer sets it where it presses, and drags it.
        PressAt(host, 312 + 400, 315);
        // The track runs from x 312 to 712. Pressing its right end gives the maximum, and dragging
        // to its left end gives the minimum while the button is still held.
        Assert.Equal(6, slider.Value, 4);
        host.Input.PointerAt(312, 315);
        host.Step();
        Assert.Equal(1, slider.Value, 4);
        Release(host);
    }

    [Fact]
    public void VirtualStick_FeedsHorizontalAndVertical_WhileHeld()
    {
        var host = new HeadlessHost();
        UiVirtualStick stick = null!;
        host.Build(r =>
        {
            var ui = Canvas(r);
            stick = Add<UiVirtualStick>(r, ui, "Stick", new Vector2(100, 400), new Vector2(200, 200));
        });
        host.Step();
        var input = host.Runtime.Input;

        // The stick covers 100 to 300 across and 400 to 600 down, so its centre is (200, 500) and
        // its reach is 100. An offset of 50 reads as 0.5.
        PressAt(host, 200 + 50, 500); // half way to the right edge
        Assert.Equal(0.5f, input.GetAxis(InputState.Horizontal), 3);
        Assert.Equal(0f, input.GetAxis(InputState.Vertical), 3);
        host.Input.PointerAt(200, 500 - 300); // far above: clamped to length 1, up is positive
        host.Step();
        Assert.Equal(0f, input.GetAxis(InputState.Horizontal), 3);
        Assert.Equal(1f, input.GetAxis(InputState.Vertical), 3);
        // The pointer is now at (200, 200), well outside the stick's rectangle. The held stick
        // still owns it, so a drag that strays must not count as a press on the game behind.
        Assert.True(input.PointerOverUi);

        Release(host);
        Assert.Equal(0f, input.GetAxis(InputState.Horizontal));
        Assert.Equal(0f, input.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void VirtualStick_LetsGoWhenItsObjectIsHidden()
    {
        var host = new HeadlessHost();
        UiVirtualStick stick = null!;
        host.Build(r => stick = Add<UiVirtualStick>(r, Canvas(r), "Stick", new Vector2(100, 400), new Vector2(200, 200)));
        host.Step();
        PressAt(host, 290, 500);
        Assert.True(host.Runtime.Input.GetAxis(InputState.Horizontal) > 0.8f);
        // The pointer button stays down throughout, so hiding the object has to clear the axis
        // without any release. Otherwise the last value, 0.9 here, would keep the player walking.
        stick.Object.SetActive(false);
        host.Step();
        Assert.Equal(0f, host.Runtime.Input.GetAxis(InputState.Horizontal));
    }

    [Fact]
    public void LookPad_FeedsMouseAxesFromDragMotion_AndZeroWhenStill()
    {
        var host = new HeadlessHost();
        host.Build(r => Add<UiLookPad>(r, Canvas(r), "Look", new Vector2(600, 100), new Vector2(400, 500)));
        host.Step();
        var input = host.Runtime.Input;

        PressAt(host, 800, 300);
        // Motion and position are fed separately, so both have to describe the same drag: 800 + 30
        // = 830 and 300 - 10 = 290.
        host.Input.MovePointer(30, -10);
        host.Input.PointerAt(830, 290);
        host.Step();
        // A tenth of the motion reaches the axes, and the vertical sign is turned round: 30 across
        // gives 3, and 10 up the window gives 1.
        Assert.Equal(3f, input.GetAxis(InputState.MouseX), 3);
        Assert.Equal(1f, input.GetAxis(InputState.MouseY), 3);
        // The pad is still held but nothing moved in this frame, so the axis must fall back to
        // zero and not keep the last motion.
        host.Step();
        Assert.Equal(0f, input.GetAxis(InputState.MouseX), 3);
        Release(host);
        Assert.Equal(0f, input.GetAxis(InputState.MouseY), 3);
    }

    [Fact]
    public void OnScreenControls_AreHiddenWhileThePointerIsCaptured()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiVirtualStick stick = null!;
        host.Build(r =>
        {
            ui = Canvas(r);
            stick = Add<UiVirtualStick>(r, ui, "Stick", new Vector2(100, 400), new Vector2(200, 200));
            Add<UiText>(r, ui, "Always", new Vector2(0, 0), new Vector2(100, 20));
        });
        Assert.Contains(stick, ui.ShownElements());
        host.Runtime.Input.PointerCaptured = true;
        // No step is run after the capture, so ShownElements has to work from the current state.
        // The stick needs no setting of its own to be hidden, while the text stays.
        Assert.DoesNotContain(stick, ui.ShownElements());
        Assert.Single(ui.ShownElements());
    }

    [Fact]
    public void PlaySelectedClick_PlaysTheSelectedControlsSource_OrNothing()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiButton button = null!, mute = null!;
        host.Build(r =>
        {
            ui = Canvas(r);
            button = Add<UiButton>(r, ui, "Button", new Vector2(100, 100), new Vector2(100, 40));
            button.Object.Add<AudioSource>().Clip = new AudioClip("click", new float[441]);
            mute = Add<UiButton>(r, ui, "Mute", new Vector2(300, 100), new Vector2(100, 40));
        });
        Assert.False(ui.PlaySelectedClick());
        ui.Select(mute);
        // A selected control with no AudioSource gives the same false as no selection at all.
        Assert.False(ui.PlaySelectedClick());
        ui.Select(button);
        Assert.True(ui.PlaySelectedClick());
        // A single recorded play shows that the two refused calls before it left nothing behind.
        // The source is named by its path in the scene, with the canvas first.
        var play = Assert.Single(host.Runtime.Audio.Plays);
        Assert.Equal(("click", "Canvas/Button"), (play.Clip, play.Source));
    }

    [Fact]
    public void Selection_ReadsAsAbsentOnceTheControlIsDestroyed()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiButton button = null!;
        host.Build(r =>
        {
            ui = Canvas(r);
            button = Add<UiButton>(r, ui, "Button", new Vector2(100, 100), new Vector2(100, 40));
        });
        ui.Select(button);
        host.Runtime.Destroy(button.Object);
        host.Step();
        // The test's own reference to the button is still not null, so the layer itself must stop
        // reporting a destroyed control.
        Assert.Null(ui.Selected);
    }

    [Fact]
    public void AShownModalPanel_KeepsNavigationAmongItsOwnControls()
    {
        var host = new HeadlessHost();
        UiLayer ui = null!;
        UiButton behind = null!, inside = null!;
        UiPanel modal = null!;
        host.Build(r =>
        {
            ui = Canvas(r);
            behind = Add<UiButton>(r, ui, "Behind", new Vector2(400, 100), new Vector2(200, 40));
            modal = Add<UiPanel>(r, ui, "Notice", Vector2.Zero, Vector2.Zero, UiAnchor.Stretch);
            modal.Modal = true;
            modal.Background = new Color(0, 0, 0, 0.7f);
            inside = Add<UiButton>(r, ui, "Ok", new Vector2(400, 400), new Vector2(200, 40), parent: modal.Object);
        });
        // Selecting from code can still reach a control behind the modal panel. The limit applies
        // once a navigation key is used.
        ui.Select(behind);
        TapKey(host, Key.Down);
        Assert.Same(inside, ui.Selected);
        // This is the telling move: Behind lies above Ok, at 100 against 400, so without the modal
        // limit Up would go back to it.
        TapKey(host, Key.Up);
        Assert.Same(inside, ui.Selected);

        modal.Object.SetActive(false);
        // Clears the selection so that Down picks the first control again, which is Behind now
        // that the panel is hidden.
        ui.Select(null);
        TapKey(host, Key.Down);
        Assert.Same(behind, ui.Selected);
    }
}
