using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Player;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The on-screen controls of the house, shown while the pointer is free: the movement stick at the bottom left, the
/// look pad on the right and the interact button at the bottom right, under a "Controls" object of the layer. The
/// layer's <see cref="UiLayer.InteractButton"/> is set, pressed by the game's interact action while the pointer is
/// captured; the player's <c>interactButton</c> should be the same button.
/// </summary>
public static class OnScreenControlsPrefab
{
    public const string InteractButtonName = "InteractButton";

    public static UiButton Create(Runtime r, UiLayer ui)
    {
        var controls = r.Create("Controls", ui.Object.Transform);
        var stick = r.Create("MoveStick", controls.Transform).Add<UiVirtualStick>();
        stick.Position = new Vector2(40, -40);
        r.Create("LookPad", controls.Transform).Add<UiLookPad>();

        var interact = r.Create(InteractButtonName, controls.Transform).Add<UiButton>();
        interact.Anchor = UiAnchor.BottomRight;
        interact.Position = new Vector2(-40, -40);
        interact.Size = new Vector2(130, 130);
        interact.HiddenWhilePointerCaptured = true;
        interact.Navigable = false;
        interact.NormalColor = new Color(1f, 1f, 1f, 0.16f);
        interact.SelectedColor = new Color(1f, 1f, 1f, 0.22f);
        interact.PressedColor = new Color(0.78f, 0.22f, 0.16f, 0.55f);
        var label = r.Create("Label", interact.Object.Transform).Add<UiText>();
        label.Anchor = UiAnchor.Stretch;
        label.Text = "USE";
        label.FontSize = 26f;
        label.Color = new Color(1f, 1f, 1f, 0.8f);
        ui.InteractButton = interact;
        Controls.Of(r.Input); // so that the game's interact key (E unless rebound) presses it while the pointer is captured
        return interact;
    }
}
