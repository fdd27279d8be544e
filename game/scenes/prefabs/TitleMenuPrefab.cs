/*
 * Builds the title screen's flat interface and ties it to ManageButtons in both directions:
 * controls call its operations by name, and its fields receive the panels, slider and progress
 * display built here. Create makes the canvas first, because the rest is parented to it, then the
 * column and the three panels, and returns the handles its caller needs. The numbers given to
 * OpenPanel and ClosePanel must pair up: 0 belongs to the review panel and 1 to the privacy panel.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Assets;
using Ashlane.Game.Frontend;
using static Ashlane.Game.Scenes.Prefabs.UiPrefab;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The title screen's interface: the "Canvas" with the menu column (play, rate, privacy, three other games, quit and
/// the look sensitivity), and the review, privacy and loading panels, hidden. Every control is bound to an operation
/// of <paramref name="manage"/>, whose panel, bar and slider fields are wired here.
/// </summary>
public static class TitleMenuPrefab
{
    /// <summary>
    /// Players read this as a statement of fact, so a change in what the game stores or sends must
    /// be matched here. The privacy panel wraps it into a fixed 570 by 220 area; longer wording
    /// needs more room there.
    /// </summary>
    public const string PrivacyText =
        "Ashlane keeps one small settings file on this computer, and nothing else: whether the game has been " +
        "opened before (so this notice shows only once) and the options you choose (look, picture, sound, keys).\n\n" +
        "The game has no account, no advertising and no analytics. It sends nothing anywhere.";

    /// <summary>What the title builds on: the interface layer, the menu column and the column's quit button.</summary>
    public sealed record Parts(UiLayer Ui, UiPanel Column, UiButton Quit);

    /// <summary>
    /// Writes to the manage instance as it goes: the review and privacy panels are assigned here,
    /// while Column and LoadingPanel set their own fields.
    /// </summary>
    public static Parts Create(Runtime r, ManageButtons manage, AudioClip click)
    {
        var canvas = r.Create("Canvas");
        var ui = canvas.Add<UiLayer>();
        ui.Font = Fonts.Interface;
        var (column, quit) = Column(r, canvas.Transform, manage, click);
        manage.reviewPanel = ReviewPanel(r, canvas.Transform, manage, click);
        manage.privacyPanel = PrivacyPanel(r, canvas.Transform, manage, click);
        LoadingPanel(r, canvas.Transform, manage);
        return new Parts(ui, column, quit);
    }

    private static (UiPanel Column, UiButton Quit) Column(Runtime r, Transform canvas, ManageButtons manage, AudioClip click)
    {
        // The height of 560 is provisional; the last step replaces it once the contents have been
        // laid out.
        var column = Panel(r, "MenuColumn", canvas, new Color(0.03f, 0.03f, 0.04f, 0.72f), UiAnchor.TopLeft, new Vector2(24, 24), new Vector2(250, 560));
        var t = column.Object.Transform;
        var size = new Vector2(210, 40);
        // Running offset of the next row from the column's top. Add advances it, so the order of
        // the calls below is the order on screen.
        var y = 20f;
        UiButton Add(string name, string label, string operation, int? arg = null)
        {
            var b = Button(r, name, t, label, new Vector2(0, y), size, click);
            // A null argument sends no argument at all, while 0 is a real one: RateControl needs
            // it to name panel 0. The operation is bound by name, so the compiler does not check
            // that it accepts the argument.
            b.OnClick.Add(manage, operation, arg is { } a ? MessageArg.From(a) : MessageArg.None);
            // Rows are 40 high, which leaves a gap of 10.
            y += 50;
            return b;
        }
        Add("PlayControl", "Play", nameof(ManageButtons.PlayGame));
        Add("RateControl", "Rate Ashlane", nameof(ManageButtons.OpenPanel), 0);
        Add("PrivacyControl", "Privacy", nameof(ManageButtons.OpenPanel), 1);
        Text(r, "MoreCaption", t, "More from us", 16f, new Vector2(0, y + 2), new Vector2(210, 24), color: Dim);
        // A caption takes a shorter step than a button: after three buttons y is 170, the caption
        // sits at 172 and the first game button at 200.
        y += 30;
        Add("Game1Control", "Lantern Road", nameof(ManageButtons.OpenGame), 1);
        Add("Game2Control", "Hollow Pier", nameof(ManageButtons.OpenGame), 2);
        Add("Game3Control", "The Ninth Stair", nameof(ManageButtons.OpenGame), 3);
        var quit = Add("QuitControl", "Quit", nameof(ManageButtons.QuitGame));

        Text(r, "SensitivityCaption", t, "Look sensitivity", 16f, new Vector2(0, y + 4), new Vector2(210, 24), color: Dim);
        var slider = r.Create("SensitivitySlider", t).Add<UiSlider>();
        slider.Anchor = UiAnchor.Top;
        slider.Position = new Vector2(0, y + 34);
        slider.Size = new Vector2(210, 28);
        slider.MinValue = 0.5f;
        slider.MaxValue = 6f;
        // Set before the handler is added below, so that filling in the default cannot itself call
        // SaveSensitivity.
        slider.Value = ManageButtons.DefaultSliderSensitivity;
        slider.OnValueChanged.Add(manage, nameof(ManageButtons.SaveSensitivity));
        ClickOn(slider.Object, click);
        manage.sensitivitySlider = slider;
        // Fits the background to the contents: slider offset 34, slider height 28 and a margin of
        // 20. With the present rows y is 400 here, giving a height of 482; another Add call
        // enlarges it by 50.
        column.Size = new Vector2(250, y + 34 + 28 + 20);
        return (column, quit);
    }

    /// <summary>
    /// Builds the panel that RateControl opens and returns its root object, so that hiding it hides
    /// both the shade and the sheet.
    /// </summary>
    private static SceneObject ReviewPanel(Runtime r, Transform canvas, ManageButtons manage, AudioClip click)
    {
        var panel = Panel(r, "ReviewPanel", canvas, Shade);
        panel.Modal = true;
        var sheet = Panel(r, "Sheet", panel.Object.Transform, Sheet, UiAnchor.Center, Vector2.Zero, new Vector2(540, 290)).Object.Transform;
        Text(r, "Heading", sheet, "Did the house scare you?", 30f, new Vector2(0, 26), new Vector2(500, 40), color: Blood);
        Text(r, "Body", sheet, "If you enjoyed Ashlane, a few words on its page help other players find it.", 20f,
            new Vector2(0, 86), new Vector2(470, 90), wrap: true);
        // The two buttons are 180 wide with centres 220 apart, leaving 40 between them.
        Button(r, "RateButton", sheet, "Rate it", new Vector2(-110, -30), new Vector2(180, 44), click, UiAnchor.Bottom)
            .OnClick.Add(manage, nameof(ManageButtons.ReviewGame));
        // Must carry the same number as RateControl's OpenPanel argument.
        Button(r, "LaterButton", sheet, "Not now", new Vector2(110, -30), new Vector2(180, 44), click, UiAnchor.Bottom)
            .OnClick.Add(manage, nameof(ManageButtons.ClosePanel), MessageArg.From(0));
        panel.Object.SetActive(false);
        return panel.Object;
    }

    /// <summary>
    /// Same construction as the review panel, with a larger sheet and left-aligned body text for
    /// the longer notice.
    /// </summary>
    private static SceneObject PrivacyPanel(Runtime r, Transform canvas, ManageButtons manage, AudioClip click)
    {
        var panel = Panel(r, "PrivacyPanel", canvas, Shade);
        panel.Modal = true;
        var sheet = Panel(r, "Sheet", panel.Object.Transform, Sheet, UiAnchor.Center, Vector2.Zero, new Vector2(640, 420)).Object.Transform;
        Text(r, "Heading", sheet, "Your privacy", 30f, new Vector2(0, 26), new Vector2(600, 40), color: Blood);
        Text(r, "Body", sheet, PrivacyText, 20f, new Vector2(0, 80), new Vector2(570, 220), align: UiTextAlign.Left, wrap: true);
        Button(r, "ReadMoreButton", sheet, "Read more", new Vector2(-120, -30), new Vector2(200, 44), click, UiAnchor.Bottom)
            .OnClick.Add(manage, nameof(ManageButtons.ReadMore));
        // Closes panel 1, the number PrivacyControl opens.
        Button(r, "AcceptButton", sheet, "OK", new Vector2(120, -30), new Vector2(200, 44), click, UiAnchor.Bottom)
            .OnClick.Add(manage, nameof(ManageButtons.ClosePanel), MessageArg.From(1));
        panel.Object.SetActive(false);
        return panel.Object;
    }

    /// <summary>
    /// Returns nothing because it stores three things in manage itself: the bar, the percentage
    /// text and the panel.
    /// </summary>
    private static void LoadingPanel(Runtime r, Transform canvas, ManageButtons manage)
    {
        var panel = Panel(r, "LoadingPanel", canvas, new Color(0.01f, 0.01f, 0.015f, 0.97f));
        panel.Modal = true;
        var t = panel.Object.Transform;
        Text(r, "Heading", t, "Entering the house...", 30f, new Vector2(0, -60), new Vector2(600, 44), UiAnchor.Center, color: Ink);
        // A slider serves as the progress bar; input, navigation and handle are switched off so
        // that it only displays a value.
        var bar = r.Create("ProgressBar", t).Add<UiSlider>();
        bar.Anchor = UiAnchor.Center;
        bar.Size = new Vector2(520, 26);
        bar.Interactable = false;
        bar.Navigable = false;
        bar.ShowHandle = false;
        bar.DisabledColor = new Color(0.12f, 0.11f, 0.12f, 1f);
        // The bar takes a fraction, so half done is 0.5 and not 50; the text beside it is separate
        // and has to be updated on its own.
        bar.MinValue = 0f;
        bar.MaxValue = 1f;
        manage.progressSlider = bar;
        manage.progessText = Text(r, "ProgressText", t, "0%", 22f, new Vector2(0, 44), new Vector2(200, 32), UiAnchor.Center, color: Dim);
        manage.loadingPanel = panel.Object;
        // Hidden only after its parts are built; the references stored in manage remain usable
        // while it is inactive.
        panel.Object.SetActive(false);
    }
}
