using System.Numerics;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Input;

/// <summary>
/// The input of the current frame, read by behaviours. Polled once at the start of each frame.
/// <list type="bullet">
/// <item>"Horizontal" (A/D, ←/→, left stick, on-screen stick) and "Vertical" (W/S, ↑/↓, left stick, on-screen stick):
/// keys ease towards their value at 3 per second and snap through zero on reversal; the sum is clamped to [−1, 1].</item>
/// <item>"Mouse X" / "Mouse Y": pointer motion × 0.1 while the pointer is captured (up is positive), the right stick,
/// and the on-screen look pad. Not clamped: a fast flick turns further.</item>
/// </list>
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>Degrees of turn per second that a fully deflected right stick gives (converted to a per-frame value).</summary>
    public const float StickLookRate = 150f;

    private const float KeyAxisRate = 3f;
    private const float StickDeadZone = 0.15f;

    private readonly IInputDevice device;
    private readonly ScreenInfo screen;
    private RawInput current = new();
    private RawInput previous = new();
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private float horizontalKeys;
    private float verticalKeys;
    private float mouseX;
    private float mouseY;
    private bool pointerCaptured;
    private bool discardMotion;
    private float frameTime;

    public InputState(IInputDevice device, ScreenInfo screen)
    {
        this.device = device;
        this.screen = screen;
    }

    public IInputDevice Device => device;

    /// <summary>Whether the player has a keyboard and a mouse (see <see cref="IInputDevice.HasKeyboardAndMouse"/>).</summary>
    public bool HasKeyboardAndMouse => device.HasKeyboardAndMouse;

    /// <summary>
    /// The bindings of the game's actions to keys and pad buttons, changeable by the player; none until the game gives
    /// its own (then its walking actions drive the axes and its use action the interface's interact button).
    /// </summary>
    public KeyBindings Bindings { get; set; } = KeyBindings.Empty();

    /// <summary>Turns pointer motion up into looking down (off by default).</summary>
    public bool InvertMouseY { get; set; }

    /// <summary>Turns the right stick's up into looking down (off by default).</summary>
    public bool InvertPadY { get; set; }

    /// <summary>Set by the user-interface layer when the pointer is over one of its controls, so the press is the UI's.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>
    /// Whether the pointer is captured (hidden, its motion turns the view). Changing it tells the device once;
    /// the first motion after a capture is discarded, since it can jump.
    /// </summary>
    public bool PointerCaptured
    {
        get => pointerCaptured;
        set
        {
            if (pointerCaptured == value) return;
            pointerCaptured = value;
            if (value) discardMotion = true;
            device.SetPointerCaptured(value);
        }
    }

    internal void Poll(float unscaledFrameTime)
    {
        frameTime = unscaledFrameTime;
        (previous, current) = (current, previous);
        device.Poll(current, frameCounter++);
        UpdateKeyAxes();
        var delta = current.PointerDelta;
        if (discardMotion && pointerCaptured)
        {
            delta = Vector2.Zero;
            discardMotion = false;
        }
        mouseX = pointerCaptured ? delta.X * 0.1f : 0f;
        mouseY = pointerCaptured ? -delta.Y * 0.1f : 0f;
        if (InvertMouseY) mouseY = -mouseY;
        var stick = DeadZone(current.RightStick);
        mouseX += stick.X * StickLookRate * frameTime;
        mouseY += (InvertPadY ? stick.Y : -stick.Y) * StickLookRate * frameTime;
    }

    private long frameCounter;

    private void UpdateKeyAxes()
    {
        var roles = Bindings.Roles;
        horizontalKeys = Ease(horizontalKeys, KeyTarget(roles.Right, roles.Left, Key.Right, Key.Left));
        verticalKeys = Ease(verticalKeys, KeyTarget(roles.Forward, roles.Back, Key.Up, Key.Down));
    }

    private float KeyTarget(int plusAction, int minusAction, Key plusAlt, Key minusAlt)
    {
        var p = Held(plusAction) || current.Key(plusAlt);
        var m = Held(minusAction) || current.Key(minusAlt);
        return (p ? 1f : 0f) - (m ? 1f : 0f);
    }

    // A walking action given a pad button (the d-pad, say) walks like its key.
    private bool Held(int action) =>
        (Bindings[action] is var key && key != Key.None && current.Key(key)) || (Bindings.Pad(action) is { } pad && current.PadButtons[(int)pad]);

    private float Ease(float value, float target)
    {
        var step = KeyAxisRate * frameTime;
        if (target != 0 && value != 0 && MathF.Sign(target) != MathF.Sign(value)) value = 0;
        if (MathF.Abs(target - value) <= step) return target;
        return value + MathF.Sign(target - value) * step;
    }

    private static Vector2 DeadZone(Vector2 v)
    {
        var len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        var scaled = (len - StickDeadZone) / (1 - StickDeadZone);
        return v / len * MathF.Min(1, scaled);
    }

    // ---- axes ----

    /// <summary>The value of a named axis this frame; 0 for a name the game does not define.</summary>
    public float GetAxis(string name)
    {
        if (current.ForcedAxes.TryGetValue(name, out var forced)) return forced;
        virtualAxes.TryGetValue(name, out var onScreen);
        switch (name)
        {
            case Horizontal:
                return Math.Clamp(horizontalKeys + DeadZone(current.LeftStick).X + onScreen, -1f, 1f);
            case Vertical:
                return Math.Clamp(verticalKeys - DeadZone(current.LeftStick).Y + onScreen, -1f, 1f);
            case MouseX:
                return mouseX + onScreen;
            case MouseY:
                return mouseY + onScreen;
            default:
                return onScreen;
        }
    }

    /// <summary>Sets the on-screen controls' contribution to a named axis; it stays until changed.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (value == 0) virtualAxes.Remove(name);
        else virtualAxes[name] = value;
    }

    // ---- keys ----

    // A press shorter than a frame still went down, and reads as held for that frame.

    public bool GetKey(Key key) => current.Key(key) || current.KeyPressed(key);

    public bool GetKeyDown(Key key) => current.KeyPressed(key);

    public bool GetKeyUp(Key key) => !current.Key(key) && (previous.Key(key) || previous.KeyPressed(key));

    public bool GetPad(PadButton b) => current.PadButtons[(int)b] || current.PadPresses[(int)b];

    public bool GetPadDown(PadButton b) => current.PadPresses[(int)b];

    public bool GetButton(PointerButton b) => current.PointerButtons[(int)b] || current.PointerPresses[(int)b];

    public bool GetButtonDown(PointerButton b) => current.PointerPresses[(int)b];

    public bool GetButtonUp(PointerButton b) =>
        !current.PointerButtons[(int)b] && (previous.PointerButtons[(int)b] || previous.PointerPresses[(int)b]);

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>The first key (in the order of their codes) that went down this frame, or <see cref="Key.None"/>: what a rebinding listens for.</summary>
    public Key FirstKeyDown()
    {
        foreach (var k in AllKeys)
            if (GetKeyDown(k)) return k;
        return Key.None;
    }

    /// <summary>Any key, pointer button or pad button held (or pressed this frame).</summary>
    public bool AnyKey => AnyDown(current) || AnyKeyDown;

    /// <summary>Any key, pointer button or pad button went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            foreach (var k in current.KeyPresses) if (k) return true;
            foreach (var b in current.PointerPresses) if (b) return true;
            foreach (var b in current.PadPresses) if (b) return true;
            return false;
        }
    }

    private static bool AnyDown(RawInput frame)
    {
        foreach (var k in frame.Keys) if (k) return true;
        foreach (var b in frame.PointerButtons) if (b) return true;
        foreach (var b in frame.PadButtons) if (b) return true;
        return false;
    }

    // ---- pointer ----

    /// <summary>The primary pointer button (left mouse button, or a tap) went down this frame.</summary>
    public bool PointerPressed => GetButtonDown(PointerButton.Left);

    public bool PointerHeld => GetButton(PointerButton.Left);

    public bool PointerReleased => GetButtonUp(PointerButton.Left);

    /// <summary>The pointer in window pixels from the top left; the centre of the window while captured.</summary>
    public Vector2 PointerPosition => pointerCaptured ? new Vector2(screen.Width / 2f, screen.Height / 2f) : current.PointerPosition;

    /// <summary>Raw pointer motion this frame in pixels.</summary>
    public Vector2 PointerDelta => current.PointerDelta;

    public bool PadConnected => current.PadConnected;

    /// <summary>The key of the game's action number <paramref name="action"/> went down this frame (as bound), or its pad button; false for no action.</summary>
    public bool ActionDown(int action) =>
        (Bindings[action] is var key && key != Key.None && GetKeyDown(key)) || (Bindings.Pad(action) is { } pad && GetPadDown(pad));

    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();

    /// <summary>The first pad button (in the order of their values) that went down this frame, or null: what a rebinding listens for.</summary>
    public PadButton? FirstPadDown()
    {
        foreach (var b in AllPadButtons)
            if (GetPadDown(b)) return b;
        return null;
    }
}
