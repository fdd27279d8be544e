using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Player;

namespace Ashlane.Game.Frontend;

/// <summary>
/// The player's options, kept in the settings store under typed keys, and put into effect: on the whole runtime
/// (input, sound, window) and on the scene's player, camera, storm, on-screen controls and captions. It puts every
/// stored choice into effect when its scene starts and each one again when the player changes it. A key that was never
/// stored leaves the game exactly as it is without the option; reading never writes.
/// </summary>
public sealed class PlayerSettings : Behaviour
{
    public const string InvertMouseYKey = "InvertMouseY";
    public const string InvertPadYKey = "InvertPadY";
    public const string FieldOfViewKey = "FieldOfView";
    public const string BrightnessKey = "Brightness";
    public const string MasterVolumeKey = "MasterVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string HeadBobKey = "HeadBob";
    public const string ReducedFlashingKey = "ReducedFlashing";
    public const string FullScreenKey = "FullScreen";
    public const string OnScreenControlsKey = "OnScreenControls";
    public const string CaptionsKey = "Captions";

    /// <summary>The look step's default where nothing is stored (the title stores its slider's start when it shows it).</summary>
    public const float DefaultSensitivity = PlayerControl.DefaultSensitivity;

    /// <summary>The player camera's field of view in degrees, as the house is built.</summary>
    public const float DefaultFieldOfView = 60f;

    /// <summary>How much of a lightning flash is left with reduced flashing on.</summary>
    public const float ReducedFlashScale = 0.25f;

    /// <summary>
    /// How much of the view's vignette is left at <paramref name="brightness"/>: all of it up to the default, less as
    /// the player asks for more light, none from twice the default; the grade keeps the luminance the player set.
    /// </summary>
    public static float VignetteAt(float brightness) => Math.Clamp(2f - brightness, 0f, 1f);

    /// <summary>The frame caps the panel offers, 0 for none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The store key of an action's key binding, such as "KeyInteract".</summary>
    public static string BindingKey(GameAction action) => "Key" + action;

    /// <summary>The store key of an action's pad button, such as "PadInteract" (the button's number, −1 for none).</summary>
    public static string PadBindingKey(GameAction action) => "Pad" + action;

    // The game's actions at their defaults from the scene's first frame on; the stored bindings follow at the start.
    protected override void OnCreate() => Controls.Of(Input);

    protected override void OnStart() => ApplyAll();

    // Each option: read with its default, write only on a change by the player, then put into effect.

    public float Sensitivity
    {
        get => Settings.GetFloat(PlayerControl.SensitivityKey, DefaultSensitivity);
        // The player reads it every frame; nothing else to apply.
        set => Settings.SetFloat(PlayerControl.SensitivityKey, value);
    }

    public bool InvertMouseY
    {
        get => Flag(InvertMouseYKey, false);
        set { SetFlag(InvertMouseYKey, value); ApplyInput(); }
    }

    public bool InvertPadY
    {
        get => Flag(InvertPadYKey, false);
        set { SetFlag(InvertPadYKey, value); ApplyInput(); }
    }

    public float FieldOfView
    {
        get => Math.Clamp(Settings.GetFloat(FieldOfViewKey, DefaultFieldOfView), 40f, 110f);
        set { Settings.SetFloat(FieldOfViewKey, value); ApplyView(); }
    }

    public float Brightness
    {
        get => Math.Clamp(Settings.GetFloat(BrightnessKey, 1f), 0.25f, 4f);
        set { Settings.SetFloat(BrightnessKey, value); ApplyView(); }
    }

    public float MasterVolume
    {
        get => Volume(MasterVolumeKey);
        set { Settings.SetFloat(MasterVolumeKey, value); ApplySound(); }
    }

    public float EffectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set { Settings.SetFloat(EffectsVolumeKey, value); ApplySound(); }
    }

    public float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set { Settings.SetFloat(MusicVolumeKey, value); ApplySound(); }
    }

    /// <summary>1 is the full camera bob, 0 none.</summary>
    public float HeadBob
    {
        get => Math.Clamp(Settings.GetFloat(HeadBobKey, 1f), 0f, 1f);
        set { Settings.SetFloat(HeadBobKey, value); ApplyScene(); }
    }

    public bool ReducedFlashing
    {
        get => Flag(ReducedFlashingKey, false);
        set { SetFlag(ReducedFlashingKey, value); ApplyScene(); }
    }

    public bool FullScreen
    {
        get => Flag(FullScreenKey, false);
        set { SetFlag(FullScreenKey, value); Runtime.Screen.FullScreen = value; }
    }

    /// <summary>Read by the desktop host, which switches vertical sync as it changes.</summary>
    public bool VSync
    {
        get => Flag(DesktopHost.VSyncKey, true);
        set => SetFlag(DesktopHost.VSyncKey, value);
    }

    /// <summary>Frames per second at most, 0 for no cap; read by the desktop host.</summary>
    public int FrameCap
    {
        get => Math.Max(0, Settings.GetInt(DesktopHost.FrameCapKey, DesktopHost.DefaultFrameCap));
        set => Settings.SetInt(DesktopHost.FrameCapKey, Math.Max(0, value));
    }

    /// <summary>The on-screen stick, look pad and USE button: off by default where a keyboard and a mouse are at hand.</summary>
    public bool OnScreenControls
    {
        get => Flag(OnScreenControlsKey, !Input.HasKeyboardAndMouse);
        set { SetFlag(OnScreenControlsKey, value); ApplyScene(); }
    }

    public bool Captions
    {
        get => Flag(CaptionsKey, false);
        set { SetFlag(CaptionsKey, value); ApplyScene(); }
    }

    /// <summary>The stored key of an action, or its default key.</summary>
    public Key Binding(GameAction action)
    {
        var fallback = action == GameAction.Close ? Settings.GetInt("KeyCloseNote", 0) : 0; // the notes' close key of older files
        var code = Settings.GetInt(BindingKey(action), fallback != 0 ? fallback : (int)Controls.DefaultKey(action));
        return Enum.IsDefined((Key)code) && code != 0 ? (Key)code : Controls.DefaultKey(action);
    }

    /// <summary>The pad button stored for an action, or its default; an unknown number reads as the default.</summary>
    public PadButton? PadBinding(GameAction action)
    {
        var code = Settings.GetInt(PadBindingKey(action), Controls.DefaultPad(action) is { } d ? (int)d : -1);
        if (code == -1) return null;
        return Enum.IsDefined((PadButton)code) ? (PadButton)code : Controls.DefaultPad(action);
    }

    /// <summary>Binds a pad button to an action (an action that had it takes the old one) and stores every binding that changed.</summary>
    public void RebindPad(GameAction action, PadButton pad)
    {
        ApplyInput();
        Controls.Of(Input).AssignPad(action, pad);
        StoreBindings();
    }

    /// <summary>Binds a key to an action (an action that had it takes the old key) and stores every binding that changed.</summary>
    public void Rebind(GameAction action, Key key)
    {
        var bindings = Controls.Of(Input);
        ApplyInput();
        bindings.Assign(action, key);
        StoreBindings();
    }

    /// <summary>Gives every action its default key again.</summary>
    public void ResetBindings()
    {
        Controls.Of(Input).Reset();
        StoreBindings();
    }

    private void StoreBindings()
    {
        var bindings = Controls.Of(Input);
        foreach (var a in Controls.Actions)
        {
            var key = bindings[a];
            if (key == Controls.DefaultKey(a)) Settings.DeleteKey(BindingKey(a));
            else Settings.SetInt(BindingKey(a), (int)key);
            var pad = bindings.Pad(a);
            if (pad == Controls.DefaultPad(a)) Settings.DeleteKey(PadBindingKey(a));
            else Settings.SetInt(PadBindingKey(a), pad is { } p ? (int)p : -1);
        }
    }

    /// <summary>Puts every stored choice into effect.</summary>
    public void ApplyAll()
    {
        ApplyInput();
        ApplySound();
        ApplyView();
        ApplyScene();
        if (Settings.HasKey(FullScreenKey)) Runtime.Screen.FullScreen = FullScreen;
    }

    private void ApplyInput()
    {
        Input.InvertMouseY = InvertMouseY;
        Input.InvertPadY = InvertPadY;
        var bindings = Controls.Of(Input);
        foreach (var a in Controls.Actions)
        {
            bindings[a] = Binding(a);
            bindings.SetPad(a, PadBinding(a));
        }
    }

    private void ApplySound()
    {
        Audio.MasterVolume = MasterVolume;
        Audio.EffectsVolume = EffectsVolume;
        Audio.MusicVolume = MusicVolume;
    }

    private void ApplyView()
    {
        Runtime.Render.Settings.Brightness = Brightness;
        if (Runtime.FindBehaviour<Grain>() is { } grain) grain.vignetteScale = VignetteAt(Brightness);
        // Only the player's camera: the title frames its scene with a lens of its own.
        if (Runtime.FindBehaviour<PlayerControl>().Exists() && Runtime.Render.MainCamera is { } camera) camera.FieldOfView = FieldOfView;
    }

    private void ApplyScene()
    {
        if (Runtime.FindBehaviour<PlayerControl>() is { } player) player.bobScale = HeadBob;
        if (Runtime.FindBehaviour<Rain>() is { } rain) rain.flashScale = ReducedFlashing ? ReducedFlashScale : 1f;
        if (Runtime.FindBehaviour<Grain>() is { } grain) grain.still = ReducedFlashing;
        if (Runtime.FindBehaviour<Captions>() is { } captions) captions.show = Captions;
        if (UiLayer.Of(Runtime)?.InteractButton is { } interact && interact.Exists() && interact.Transform.Parent is { } controls)
        {
            // The interact button stays the target of E and the click while the pointer is captured; only its
            // on-screen face goes, with the stick and the look pad.
            for (var i = 0; i < controls.ChildCount; i++)
                foreach (var e in controls.GetChild(i).Object.Behaviours)
                    if (e is UiElement element) element.Enabled = OnScreenControls;
        }
    }

    private float Volume(string key) => Math.Clamp(Settings.GetFloat(key, 1f), 0f, 1f);

    private bool Flag(string key, bool defaultValue) => Settings.GetInt(key, defaultValue ? 1 : 0) != 0;

    private void SetFlag(string key, bool value) => Settings.SetInt(key, value ? 1 : 0);

    protected override void OnStep()
    {
        // F11 and Alt+Enter switch the window mode in the host; remember the mode the player left it in.
        if (Runtime.Screen.FullScreen != FullScreen && (Settings.HasKey(FullScreenKey) || Runtime.Screen.FullScreen))
            SetFlag(FullScreenKey, Runtime.Screen.FullScreen);
    }
}
