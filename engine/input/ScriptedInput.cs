using System.Numerics;

namespace Ashlane.Engine.Input;

/// <summary>
/// Input driven by code or by a replay: tests hold keys, move the pointer and set axes, frame by frame.
/// Held keys and buttons stay held until released; pointer motion lasts one frame. A press counts once, in the next
/// frame that reads input, even when the key or button is released again before that frame (a tap: both in one frame's
/// actions), as the window's devices report a press shorter than a frame.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly RawInput held = new();
    private readonly RawInput pressed = new();
    private readonly SortedDictionary<long, List<Action<ScriptedInput>>> scheduled = new();
    private Vector2 motion;

    public bool PointerCaptured { get; private set; }

    /// <summary>Whether a pad reads as plugged in (off unless set).</summary>
    public bool PadConnected { get; set; }

    /// <summary>What the script stands for: a desktop with keyboard and mouse unless set otherwise.</summary>
    public bool HasKeyboardAndMouse { get; set; } = true;

    /// <summary>Runs <paramref name="action"/> at the start of frame <paramref name="frame"/>, before the frame reads input.</summary>
    public void At(long frame, Action<ScriptedInput> action)
    {
        if (!scheduled.TryGetValue(frame, out var list)) scheduled[frame] = list = new();
        list.Add(action);
    }

    public bool HasScheduled => scheduled.Count > 0;

    public long LastScheduledFrame => scheduled.Count == 0 ? -1 : scheduled.Keys.Max();

    // Down on something already held is no new press.
    public void KeyDown(Key key) => Press(held.Keys, pressed.KeyPresses, (int)key);
    public void KeyUp(Key key) => held.Keys[(int)key] = false;
    public void ButtonDown(PointerButton b) => Press(held.PointerButtons, pressed.PointerPresses, (int)b);
    public void ButtonUp(PointerButton b) => held.PointerButtons[(int)b] = false;
    public void PadDown(PadButton b) => Press(held.PadButtons, pressed.PadPresses, (int)b);
    public void PadUp(PadButton b) => held.PadButtons[(int)b] = false;

    private static void Press(bool[] heldNow, bool[] presses, int i)
    {
        if (!heldNow[i]) presses[i] = true;
        heldNow[i] = true;
    }

    /// <summary>Pointer motion in pixels for the next frame (adds up if called twice).</summary>
    public void MovePointer(float dx, float dy) => motion += new Vector2(dx, dy);

    public void PointerAt(float x, float y) => held.PointerPosition = new Vector2(x, y);

    public void SetLeftStick(Vector2 v) => held.LeftStick = v;
    public void SetRightStick(Vector2 v) => held.RightStick = v;

    /// <summary>Forces a named axis to <paramref name="value"/> until changed; NaN releases it.</summary>
    public void SetAxis(string name, float value)
    {
        if (float.IsNaN(value)) held.ForcedAxes.Remove(name);
        else held.ForcedAxes[name] = value;
    }

    public void ReleaseAll()
    {
        pressed.ClearPresses();
        Array.Clear(held.Keys);
        Array.Clear(held.PointerButtons);
        Array.Clear(held.PadButtons);
        held.ForcedAxes.Clear();
        held.LeftStick = held.RightStick = Vector2.Zero;
    }

    void IInputDevice.Poll(RawInput frame, long frameNumber)
    {
        if (scheduled.Count > 0)
        {
            while (scheduled.Count > 0)
            {
                var first = scheduled.First();
                if (first.Key > frameNumber) break;
                scheduled.Remove(first.Key);
                foreach (var a in first.Value) a(this);
            }
        }
        frame.CopyHeldFrom(held);
        frame.CopyPressesFrom(pressed);
        pressed.ClearPresses();
        frame.PointerPosition = held.PointerPosition;
        frame.PointerDelta = motion;
        frame.LeftStick = held.LeftStick;
        frame.RightStick = held.RightStick;
        frame.PadConnected = PadConnected;
        frame.ForcedAxes.Clear();
        foreach (var (k, v) in held.ForcedAxes) frame.ForcedAxes[k] = v;
        motion = Vector2.Zero;
    }

    void IInputDevice.SetPointerCaptured(bool captured) => PointerCaptured = captured;
}
