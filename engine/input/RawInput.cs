using System.Numerics;

namespace Ashlane.Engine.Input;

/// <summary>
/// What the devices report for one frame: keys and buttons held at the poll, keys and buttons that went down since the
/// previous poll (even if already released again), pointer motion and position, stick deflections, and axes forced by a
/// script. Filled by an <see cref="IInputDevice"/>, read by <see cref="InputState"/>.
/// </summary>
public sealed class RawInput
{
    public const int KeyCount = 512;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] PointerButtons = new bool[3];
    public readonly bool[] PadButtons = new bool[16];

    /// <summary>Went down since the previous poll: a press shorter than a frame is here though no longer held.</summary>
    public readonly bool[] KeyPresses = new bool[KeyCount];

    public readonly bool[] PointerPresses = new bool[3];

    public readonly bool[] PadPresses = new bool[16];

    /// <summary>Pointer motion this frame in pixels (x right, y down).</summary>
    public Vector2 PointerDelta;

    /// <summary>Pointer position in window pixels from the top left.</summary>
    public Vector2 PointerPosition;

    public Vector2 LeftStick;
    public Vector2 RightStick;
    public bool PadConnected;

    /// <summary>Axes set directly by a script, which override the devices until changed.</summary>
    public readonly Dictionary<string, float> ForcedAxes = new(StringComparer.Ordinal);

    public bool Key(Key key) => (int)key is >= 0 and < KeyCount && Keys[(int)key];

    public bool KeyPressed(Key key) => (int)key is >= 0 and < KeyCount && KeyPresses[(int)key];

    public void ClearPresses()
    {
        Array.Clear(KeyPresses);
        Array.Clear(PointerPresses);
        Array.Clear(PadPresses);
    }

    public void CopyPressesFrom(RawInput other)
    {
        Array.Copy(other.KeyPresses, KeyPresses, KeyCount);
        Array.Copy(other.PointerPresses, PointerPresses, PointerPresses.Length);
        Array.Copy(other.PadPresses, PadPresses, PadPresses.Length);
    }

    public void CopyHeldFrom(RawInput other)
    {
        Array.Copy(other.Keys, Keys, KeyCount);
        Array.Copy(other.PointerButtons, PointerButtons, PointerButtons.Length);
        Array.Copy(other.PadButtons, PadButtons, PadButtons.Length);
    }
}
