using System.Numerics;
using Raylib_cs;

namespace Ashlane.Engine.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad, read through raylib once per frame. Our <see cref="Key"/> values are
/// raylib's key codes. While the pointer is captured the cursor is hidden and motion is raw; the motion of the first
/// frame after the window regains focus is dropped, since it can jump. Needs the window to be open.
/// <para>No press is lost to a short frame: a key that went down since the last poll (raylib's queue of pressed keys)
/// counts as pressed even if it is already up, and so does a mouse button whose press the X server reported
/// (<see cref="X11ButtonEvents"/>) while the window had it. Where those events cannot be had, a button's press is
/// its change of state between polls.</para>
/// </summary>
public sealed class RaylibInputDevice : IInputDevice, IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private static readonly (GamepadButton from, PadButton to)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick), (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly X11ButtonEvents? buttonEvents;
    private readonly PressMerge[] merges = new PressMerge[Buttons.Length];
    private readonly int[] presses = new int[Buttons.Length];
    private readonly bool[] keysBefore = new bool[RawInput.KeyCount];
    private readonly bool[] padBefore = new bool[16];
    private bool captured;
    private bool focused = true;

    /// <summary>
    /// Reads extra gamepad mappings (SDL's text format) from the SDL_GAMECONTROLLERCONFIG environment variable, if set,
    /// for pads the built-in list does not know.
    /// </summary>
    public RaylibInputDevice()
    {
        var mappings = Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
        if (!string.IsNullOrWhiteSpace(mappings)) Raylib.SetGamepadMappings(mappings);
        buttonEvents = X11ButtonEvents.TryOpen(out var why);
        ButtonEventsProblem = buttonEvents is null ? why : null;
    }

    /// <summary>Why mouse button presses come from the polled state alone, or null when the X server's events are read.</summary>
    public string? ButtonEventsProblem { get; }

    /// <summary>How many pads are looked at for one that is plugged in.</summary>
    public const int PadSlots = 4;

    /// <summary>The gamepad read: the first one plugged in, looked for again whenever it goes (a pad plugged in mid-game is taken up).</summary>
    public int Gamepad { get; private set; }

    /// <summary><paramref name="current"/> while it is plugged in, else the first slot that is, else <paramref name="current"/>.</summary>
    public static int PadToRead(int current, Func<int, bool> available)
    {
        if (available(current)) return current;
        for (var i = 0; i < PadSlots; i++)
            if (available(i)) return i;
        return current;
    }

    public void Poll(RawInput frame, long frameNumber)
    {
        frame.ClearPresses();
        foreach (var k in Keys)
        {
            var down = Raylib.IsKeyDown((KeyboardKey)k);
            frame.Keys[(int)k] = down;
            frame.KeyPresses[(int)k] = down && !keysBefore[(int)k];
            keysBefore[(int)k] = down;
        }
        // The queue has every press, the short ones that came and went between two polls too.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code is > 0 and < RawInput.KeyCount) frame.KeyPresses[code] = true;

        var nowFocused = Raylib.IsWindowFocused();
        Array.Clear(presses);
        buttonEvents?.Drain(presses);
        // Raw events are the whole server's: keep only those the window had.
        var ours = nowFocused && (captured || Raylib.IsCursorOnScreen());
        for (var i = 0; i < Buttons.Length; i++)
        {
            frame.PointerButtons[i] = Raylib.IsMouseButtonDown(Buttons[i]);
            frame.PointerPresses[i] = merges[i].Pressed(frame.PointerButtons[i], ours ? presses[i] : 0, frameNumber);
        }

        var delta = Raylib.GetMouseDelta();
        if (nowFocused && !focused) delta = Vector2.Zero;
        focused = nowFocused;
        frame.PointerDelta = float.IsFinite(delta.X) && float.IsFinite(delta.Y) ? delta : Vector2.Zero;
        frame.PointerPosition = Raylib.GetMousePosition();

        frame.ForcedAxes.Clear();
        Gamepad = PadToRead(Gamepad, IsPad);
        frame.PadConnected = IsPad(Gamepad);
        if (frame.PadConnected)
        {
            frame.LeftStick = new Vector2(Axis(GamepadAxis.LeftX), Axis(GamepadAxis.LeftY));
            frame.RightStick = new Vector2(Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY));
            foreach (var (from, to) in PadMap) frame.PadButtons[(int)to] = Raylib.IsGamepadButtonDown(Gamepad, from);
        }
        else
        {
            frame.LeftStick = frame.RightStick = Vector2.Zero;
            Array.Clear(frame.PadButtons);
        }
        for (var i = 0; i < padBefore.Length; i++)
        {
            frame.PadPresses[i] = frame.PadButtons[i] && !padBefore[i];
            padBefore[i] = frame.PadButtons[i];
        }
    }

    private static bool IsPad(int slot) => Raylib.IsGamepadAvailable(slot);

    private float Axis(GamepadAxis axis)
    {
        var v = Raylib.GetGamepadAxisMovement(Gamepad, axis);
        return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    }

    public void SetPointerCaptured(bool value)
    {
        if (captured == value) return;
        captured = value;
        if (value) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public void Dispose() => buttonEvents?.Dispose();
}
