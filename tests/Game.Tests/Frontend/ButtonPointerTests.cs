/*
 * Clicks on a 3D button the way a player does: the pointer is placed, the left button goes down
 * and a frame is stepped, so the press has to find the button's collider. The sound button serves
 * as the probe because its effect shows in Functions.audioOff. A second test puts a UI panel over
 * the same spot and expects the press to stop there.
 */
using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Services;
using static Ashlane.Game.Tests.Frontend.FrontendFixture;

namespace Ashlane.Game.Tests.Frontend;

/// <summary>Presses that reach a 3D button through the pointer and a ray cast on its collider.</summary>
[Trait("needs", "physics")]
public sealed class ButtonPointerTests : GameTest
{
    private static (HeadlessHost host, UiLayer ui) SoundButtonInFrontOfTheCamera()
    {
        var host = Host();
        UiLayer ui = null!;
        host.Build(r =>
        {
            MainCamera(r);
            var button = AddButton(r, "ButtonAudio");
            button.Transform.Position = new Vector3(0, 0, 3);
            ui = r.Create("Canvas").Add<UiLayer>();
        });
        host.Step();
        return (host, ui);
    }

    [Fact]
    public void ClickOnTheButtonsCollider_PressesIt()
    {
        var (host, _) = SoundButtonInFrontOfTheCamera();
        host.Input.PointerAt(512, 384);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        Assert.True(Functions.audioOff);
    }

    [Fact]
    public void ClickOnAPanelInFrontOfTheButton_DoesNotPressIt()
    {
        var (host, ui) = SoundButtonInFrontOfTheCamera();
        var panel = host.Runtime.Create("Panel", ui.Object.Transform).Add<UiPanel>();
        panel.Background = new Color(0, 0, 0, 0.8f);
        host.Input.PointerAt(512, 384);
        // The panel gets a frame of its own before the mouse button goes down, so it is already in
        // place when the press arrives.
        host.Step();
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        Assert.False(Functions.audioOff);
    }
}
