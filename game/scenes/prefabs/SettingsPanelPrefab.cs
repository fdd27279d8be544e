/*
 * Builds the settings menu in code and wires its controls to one SettingsPanel component. Create
 * makes the holder and its two components, then fills three columns through Column, SliderRow and
 * SwitchRow, and hides the finished panel before returning the menu. Within a column a running y,
 * passed by ref, places each row under the last, so the order of the calls is the order on screen.
 * AddToMenuColumn needs the menu that Create returned, since its button opens that panel.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Assets;
using Ashlane.Game.Frontend;
using static Ashlane.Game.Scenes.Prefabs.UiPrefab;
using Option = Ashlane.Game.Frontend.SettingsPanel.Option;
using Ashlane.Game.Player;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The settings, under a "Settings" object of the layer: <see cref="PlayerSettings"/>, which puts the stored choices
/// into effect when the scene starts, and <see cref="SettingsPanel"/> with its modal "SettingsPanel", hidden, in three
/// columns: look and picture (with the calibration picture), sound and screen, keys.
/// </summary>
public static class SettingsPanelPrefab
{
    public const string HolderName = "Settings";
    public const string PanelName = "SettingsPanel";

    /// <summary>
    /// Made on the first use of Value and shared by later panels; a caller that passes its own
    /// calibration texture never triggers it.
    /// </summary>
    private static readonly Lazy<Texture> CalibrationPicture = new(Textures.Calibration);

    /// <summary>What each key button is called, in the order of the column.</summary>
    public static readonly (GameAction Action, string Caption)[] KeyRows =
    [
        (GameAction.Forward, "Forward"), (GameAction.Back, "Back"), (GameAction.Left, "Left"), (GameAction.Right, "Right"),
        (GameAction.Interact, "Use"), (GameAction.Pause, "Pause"), (GameAction.Close, "Close panel"), (GameAction.Hint, "Show hint"),
    ];

    /// <summary>
    /// The step from one switch or key row to the next: a control 34 high leaves a gap of 8.
    /// </summary>
    private const float RowHeight = 42f;
    private static readonly Vector2 ControlSize = new(270, 34);

    /// <summary>Builds the settings under <paramref name="canvas"/>; the calibration picture is the game's "calibration" texture.</summary>
    public static SettingsPanel Create(Runtime r, Transform canvas, AudioClip click, Texture? calibration = null)
    {
        // Both components sit on the holder and not on the panel below it, so hiding the panel
        // leaves their object active.
        var holder = r.Create(HolderName, canvas);
        var settings = holder.Add<PlayerSettings>();
        var menu = holder.Add<SettingsPanel>();
        menu.settings = settings;

        var panel = Panel(r, PanelName, holder.Transform, Shade);
        panel.Modal = true;
        var sheet = Panel(r, "Sheet", panel.Object.Transform, Sheet, UiAnchor.Center, Vector2.Zero, new Vector2(990, 730)).Object.Transform;
        Text(r, "Heading", sheet, "Settings", 30f, new Vector2(0, 14), new Vector2(600, 40), color: Blood);

        var look = Column(r, sheet, "LookColumn", -330, "Look and picture");
        // Rows start at 40, clear of the column heading, which spans 4 to 30. Four sliders at 54
        // and two switches at 42 bring y to 340 for the picture.
        var y = 40f;
        SliderRow(r, look, menu, click, ref y, "Sensitivity", Option.Sensitivity, "Look sensitivity", 0.5f, 6f);
        SliderRow(r, look, menu, click, ref y, "FieldOfView", Option.FieldOfView, "Field of view", 50f, 100f);
        SliderRow(r, look, menu, click, ref y, "HeadBob", Option.HeadBob, "Head bob", 0f, 1f);
        SwitchRow(r, look, menu, click, ref y, "InvertMouseY", Option.InvertMouseY, "Invert mouse Y");
        SwitchRow(r, look, menu, click, ref y, "InvertPadY", Option.InvertPadY, "Invert pad Y");
        SliderRow(r, look, menu, click, ref y, "Brightness", Option.Brightness, "Brightness", 0.5f, 2.5f);
        var picture = r.Create("Calibration", look).Add<UiImage>();
        picture.Anchor = UiAnchor.Top;
        picture.Position = new Vector2(0, y + 4);
        picture.Size = new Vector2(270, 135);
        picture.Color = Color.White;
        picture.Texture = calibration ?? CalibrationPicture.Value;
        // Reads back the texture assigned just above, so the preview works from the same picture
        // whether it was passed in or is the shared one; keep this after that assignment.
        picture.Object.Add<BrightnessPreview>().source = picture.Texture;
        // With y at 340 the picture spans 344 to 479 and this hint 484 to 524, inside the column's
        // height of 600. Another slider row still fits, ending at 578; two would not.
        Text(r, "CalibrationHint", look, "Turn the brightness until the house is barely visible.", 15f,
            new Vector2(0, y + 144), new Vector2(280, 40), color: Dim, wrap: true);

        var sound = Column(r, sheet, "SoundColumn", 0, "Sound and screen");
        // The same variable serves all three columns, so it has to be reset before each one's
        // first row.
        y = 40f;
        SliderRow(r, sound, menu, click, ref y, "MasterVolume", Option.MasterVolume, "Volume", 0f, 1f);
        SliderRow(r, sound, menu, click, ref y, "EffectsVolume", Option.EffectsVolume, "Effects", 0f, 1f);
        SliderRow(r, sound, menu, click, ref y, "MusicVolume", Option.MusicVolume, "Music", 0f, 1f);
        SwitchRow(r, sound, menu, click, ref y, "Captions", Option.Captions, "Captions");
        SwitchRow(r, sound, menu, click, ref y, "ReducedFlashing", Option.ReducedFlashing, "Reduced flashing");
        SwitchRow(r, sound, menu, click, ref y, "OnScreenControls", Option.OnScreenControls, "On-screen controls");
        SwitchRow(r, sound, menu, click, ref y, "WindowMode", Option.WindowMode, "Window");
        SwitchRow(r, sound, menu, click, ref y, "VSync", Option.VSync, "Vertical sync");
        SwitchRow(r, sound, menu, click, ref y, "FrameCap", Option.FrameCap, "Frame cap");

        var keys = Column(r, sheet, "KeyColumn", 330, "Keys");
        y = 40f;
        // The array's order is the order on screen, and a new entry pushes down the reset button
        // and the hint. Eight rows take y from 40 to 376.
        foreach (var (action, caption) in KeyRows)
        {
            var b = Button(r, "Key" + action, keys, caption, new Vector2(0, y), ControlSize, click);
            menu.BindKey(b, LabelOf(b), action, caption);
            y += RowHeight;
        }
        Button(r, "ResetKeys", keys, "Default keys", new Vector2(0, y + 6), ControlSize, click).OnClick.Add(menu.ResetKeys);
        Text(r, "PadHint", keys, "A pad: the left stick walks, the right stick looks. Each row shows its key, then its pad button.", 15f,
            new Vector2(0, y + 52), new Vector2(280, 60), color: Dim, wrap: true);

        Button(r, "Back", sheet, "Back", new Vector2(0, -22), new Vector2(220, 42), click, UiAnchor.Bottom).OnClick.Add(menu.Back);
        Text(r, "BackHint", sheet, "Esc goes back", 15f, new Vector2(300, -30), new Vector2(200, 24), UiAnchor.Bottom, color: Dim);

        // The menu is handed the panel's object itself, so it need not look up an object that is
        // inactive from the next line on.
        menu.panel = panel.Object;
        panel.Object.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Puts a "SettingsControl" into the title's menu column, sharing the row of its <paramref name="quit"/> button (the
    /// column must not grow into the row of 3D buttons below it).
    /// </summary>
    public static UiButton AddToMenuColumn(Runtime r, UiPanel column, UiButton quit, SettingsPanel menu, AudioClip click)
    {
        // Two halves and a gap of 10 fill the old width: a button 270 wide gives halves of 130,
        // centred 70 to either side of the old centre. Size and position are read here and for the
        // new button before quit is changed below; moving those changes up would shift both
        // buttons.
        var half = new Vector2((quit.Size.X - 10) / 2, quit.Size.Y);
        var b = Button(r, "SettingsControl", column.Object.Transform, "Settings", quit.Position - new Vector2((half.X + 10) / 2, 0), half, click);
        quit.Position += new Vector2((half.X + 10) / 2, 0);
        quit.Size = half;
        b.OnClick.Add(() =>
        {
            // The layer is looked up at each press, not at build time; without one the click is
            // skipped and the panel still opens.
            UiLayer.Of(r)?.PlaySelectedClick();
            menu.Open();
        });
        return b;
    }

    private static Transform Column(Runtime r, Transform sheet, string name, float x, string heading)
    {
        // Columns are 300 wide and placed 330 apart, which leaves 30 between them and 15 at either
        // side of the sheet's 990.
        var column = Panel(r, name, sheet, Color.Clear, UiAnchor.Top, new Vector2(x, 60), new Vector2(300, 600));
        // The column is a clear panel used only for layout, so it must not catch the pointer
        // itself.
        column.BlocksPointer = false;
        Text(r, "Heading", column.Object.Transform, heading, 19f, new Vector2(0, 4), new Vector2(290, 26), color: Dim);
        return column.Object.Transform;
    }

    private static void SliderRow(Runtime r, Transform column, SettingsPanel menu, AudioClip click, ref float y, string name,
        Option option, string caption, float min, float max)
    {
        // The caption takes y to y + 20 and the slider y + 22 to y + 42; the step of 54 then
        // leaves 12 before the next row.
        var label = Text(r, name + "Label", column, caption, 16f, new Vector2(0, y), new Vector2(270, 20), align: UiTextAlign.Left);
        var slider = r.Create(name + "Slider", column).Add<UiSlider>();
        slider.Anchor = UiAnchor.Top;
        slider.Position = new Vector2(0, y + 22);
        slider.Size = new Vector2(270, 20);
        slider.MinValue = min;
        slider.MaxValue = max;
        ClickOn(slider.Object, click);
        // The range is set before the slider is bound, so the menu receives it with its final
        // limits.
        menu.Bind(slider, option, label, caption);
        y += RowHeight + 12;
    }

    private static void SwitchRow(Runtime r, Transform column, SettingsPanel menu, AudioClip click, ref float y, string name,
        Option option, string caption)
    {
        var b = Button(r, name, column, caption, new Vector2(0, y), ControlSize, click);
        // The button's own label is bound with the plain caption, as the slider rows do with their
        // separate label.
        menu.Bind(b, LabelOf(b), option, caption);
        y += RowHeight;
    }
}
