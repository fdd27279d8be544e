using System.Globalization;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Player;

namespace Ashlane.Game.Frontend;

/// <summary>
/// The settings panel of the title and the pause panel: its sliders, switches and key buttons show the options of
/// <see cref="settings"/> when it opens and change them as the player uses them. A key button listens for the next key
/// or pad button, which becomes the action's key or pad button (Esc gives up); Esc, the pause key or the pad's east button close the panel and bring back the panel it was opened
/// from. Which control shows which option is scene data, bound with <see cref="Bind(UiSlider, Option, UiText, string)"/>,
/// <see cref="Bind(UiButton, UiText, Option, string)"/> and <see cref="BindKey"/>, each control with the text that shows
/// its value.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public enum Option
    {
        Sensitivity = 0, InvertMouseY = 1, InvertPadY = 2, FieldOfView = 3, Brightness = 4,
        MasterVolume = 5, EffectsVolume = 6, MusicVolume = 7, HeadBob = 8, ReducedFlashing = 9,
        WindowMode = 10, VSync = 11, FrameCap = 12, OnScreenControls = 13, Captions = 14,
    }

    public PlayerSettings? settings;

    /// <summary>The panel shown and hidden; this behaviour sits outside it, so it still hears Esc while it is hidden.</summary>
    public SceneObject? panel;

    private readonly List<(UiSlider Slider, Option Option, UiText? Label, string Caption)> sliders = new();
    private readonly List<(UiText Label, Option Option, string Caption)> switches = new();
    private readonly List<(UiText Label, GameAction Action, string Caption)> keyButtons = new();
    private SceneObject? returnTo;
    private GameAction? listening;
    private long listenFrom;
    private long claimedFrame = -1;
    private bool navigationBefore;

    public bool IsOpen => panel.Exists() && panel.ActiveInHierarchy;

    /// <summary>The action whose key button waits for a key, if any.</summary>
    public GameAction? Listening => listening;

    /// <summary>
    /// Whether the panel has the pause key this frame: it is open, or it just closed or stopped listening. The pause
    /// panel leaves the key alone then, so one press of Esc does one thing.
    /// </summary>
    public bool ClaimsPauseKey => IsOpen || claimedFrame == Time.Frame;

    protected override void OnStart()
    {
        if (panel.Exists()) panel.SetActive(false);
    }

    public void Bind(UiSlider slider, Option option, UiText? label, string caption)
    {
        sliders.Add((slider, option, label, caption));
        slider.OnValueChanged.Add(() =>
        {
            Set(option, slider.Value);
            if (label.Exists()) label.Text = LabelOf(option, caption, slider.Value);
            if (option == Option.Sensitivity) ShowSensitivityOnMenu();
        });
    }

    public void Bind(UiButton button, UiText label, Option option, string caption)
    {
        switches.Add((label, option, caption));
        button.OnClick.Add(() =>
        {
            Click();
            Advance(option);
            Refresh();
        });
    }

    public void BindKey(UiButton button, UiText label, GameAction action, string caption)
    {
        keyButtons.Add((label, action, caption));
        button.OnClick.Add(() =>
        {
            if (listening is not null) return;
            Click();
            StartListening(action);
        });
    }

    /// <summary>Shows the panel with the options as they are; <paramref name="from"/>, if given, comes back on close.</summary>
    public void Open(SceneObject? from)
    {
        if (!panel.Exists()) return;
        returnTo = from;
        from?.SetActive(false);
        panel.SetActive(true);
        Refresh();
    }

    /// <summary>Opens the panel from nowhere (the title's menu column stays where it is).</summary>
    public void Open() => Open(null);

    public void Close()
    {
        StopListening();
        if (panel.Exists()) panel.SetActive(false);
        claimedFrame = Time.Frame;
        if (returnTo.Exists()) returnTo.SetActive(true);
        returnTo = null;
        ShowSensitivityOnMenu();
    }

    // The title's own slider shows the sensitivity too, the one stored value.
    private void ShowSensitivityOnMenu()
    {
        if (settings is not null && ManageButtons.Instance is { } menu && menu.sensitivitySlider.Exists())
            menu.sensitivitySlider.Value = settings.Sensitivity;
    }

    /// <summary>The close control: clicks, then closes.</summary>
    public void Back()
    {
        Click();
        Close();
    }

    public void ResetKeys()
    {
        Click();
        StopListening();
        settings?.ResetBindings();
        Refresh();
    }

    protected override void OnStep()
    {
        if (!IsOpen) return;
        if (listening is { } action)
        {
            // The frame the button was used may hold the very key that used it (Enter, Space).
            if (Time.Frame <= listenFrom) return;
            var key = Input.FirstKeyDown();
            var pad = key == Key.None ? Input.FirstPadDown() : null;
            if (key == Key.None && pad is null) return;
            claimedFrame = Time.Frame;
            if (pad is { } button) settings?.RebindPad(action, button);
            else if (key != Key.Escape) settings?.Rebind(action, key);
            StopListening();
            Refresh();
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.ActionDown(GameAction.Pause) || Input.GetPadDown(PadButton.East)) Close();
    }

    private void StartListening(GameAction action)
    {
        listening = action;
        // Between frames the clock already reads the next frame, which must hear the key.
        listenFrom = Time.InFrame ? Time.Frame : Time.Frame - 1;
        // Arrows, Enter and the movement keys must reach the binding, not move the selection.
        if (UiLayer.Of(Runtime) is { } layer)
        {
            navigationBefore = layer.NavigationEnabled;
            layer.NavigationEnabled = false;
        }
        Refresh();
    }

    private void StopListening()
    {
        if (listening is null) return;
        listening = null;
        if (UiLayer.Of(Runtime) is { } layer) layer.NavigationEnabled = navigationBefore;
    }

    /// <summary>Shows every option's present value on its control.</summary>
    public void Refresh()
    {
        foreach (var (slider, option, label, caption) in sliders)
        {
            slider.Value = Get(option);
            if (label.Exists()) label.Text = LabelOf(option, caption, slider.Value);
        }
        foreach (var (label, option, caption) in switches) label.Text = $"{caption}: {ChoiceOf(option)}";
        foreach (var (label, action, caption) in keyButtons)
            label.Text = listening == action
                ? $"{caption}: press a key or a pad button"
                : $"{caption}: {KeyBindings.DisplayName(Controls.Of(Input)[action])}{PadPart(action)}";
    }

    // The pad button after the key, for an action that has one: "Use: E / A".
    private string PadPart(GameAction action) => Controls.Of(Input).Pad(action) is { } pad ? " / " + KeyBindings.DisplayName(pad) : "";

    private float Get(Option option)
    {
        var s = settings!;
        return option switch
        {
            Option.Sensitivity => s.Sensitivity,
            Option.FieldOfView => s.FieldOfView,
            Option.Brightness => s.Brightness,
            Option.MasterVolume => s.MasterVolume,
            Option.EffectsVolume => s.EffectsVolume,
            Option.MusicVolume => s.MusicVolume,
            Option.HeadBob => s.HeadBob,
            _ => 0f,
        };
    }

    private void Set(Option option, float value)
    {
        var s = settings!;
        switch (option)
        {
            case Option.Sensitivity: s.Sensitivity = value; break;
            case Option.FieldOfView: s.FieldOfView = MathF.Round(value); break;
            case Option.Brightness: s.Brightness = value; break;
            case Option.MasterVolume: s.MasterVolume = value; break;
            case Option.EffectsVolume: s.EffectsVolume = value; break;
            case Option.MusicVolume: s.MusicVolume = value; break;
            case Option.HeadBob: s.HeadBob = value; break;
        }
    }

    /// <summary>A switch's next choice: on and off flip, the frame cap goes round its list.</summary>
    private void Advance(Option option)
    {
        var s = settings!;
        switch (option)
        {
            case Option.InvertMouseY: s.InvertMouseY = !s.InvertMouseY; break;
            case Option.InvertPadY: s.InvertPadY = !s.InvertPadY; break;
            case Option.ReducedFlashing: s.ReducedFlashing = !s.ReducedFlashing; break;
            case Option.WindowMode: s.FullScreen = !s.FullScreen; break;
            case Option.VSync: s.VSync = !s.VSync; break;
            case Option.OnScreenControls: s.OnScreenControls = !s.OnScreenControls; break;
            case Option.Captions: s.Captions = !s.Captions; break;
            case Option.FrameCap:
                var at = Array.IndexOf(PlayerSettings.FrameCaps, s.FrameCap);
                s.FrameCap = PlayerSettings.FrameCaps[(at + 1) % PlayerSettings.FrameCaps.Length];
                break;
        }
    }

    private string ChoiceOf(Option option)
    {
        var s = settings!;
        return option switch
        {
            Option.InvertMouseY => OnOff(s.InvertMouseY),
            Option.InvertPadY => OnOff(s.InvertPadY),
            Option.ReducedFlashing => OnOff(s.ReducedFlashing),
            Option.WindowMode => s.FullScreen ? "Full screen" : "Windowed",
            Option.VSync => OnOff(s.VSync),
            Option.OnScreenControls => OnOff(s.OnScreenControls),
            Option.Captions => OnOff(s.Captions),
            Option.FrameCap => s.FrameCap == 0 ? "None" : s.FrameCap.ToString(CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>A slider's caption with its value: "Field of view 60°", "Music 80%", "Look sensitivity 1.0".</summary>
    public static string LabelOf(Option option, string caption, float value) => option switch
    {
        Option.FieldOfView => string.Create(CultureInfo.InvariantCulture, $"{caption} {MathF.Round(value):0}°"),
        Option.MasterVolume or Option.EffectsVolume or Option.MusicVolume or Option.HeadBob =>
            string.Create(CultureInfo.InvariantCulture, $"{caption} {MathF.Round(value * 100):0}%"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{caption} {value:0.0#}"),
    };

    private void Click() => UiLayer.Of(Runtime)?.PlaySelectedClick();
}
