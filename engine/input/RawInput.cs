using System.Numerics;

namespace Ashlane.Engine.Input;

/// <summary>
/// What the devices report for one frame: keys and buttons held, pointer motion and position, stick deflections,
/// and axes forced by a script. Filled by an <see cref="IInputDevice"/>, read by <see cref="InputState"/>.
/// </summary>
public sealed class RawInput
{
    public const int KeyCount = 512;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] PointerButtons = new bool[3];
    public readonly bool[] PadButtons = new bool[16];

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

    /// <summary>Holds, in addition, every key and button <paramref name="other"/> holds.</summary>
    public void AddHeldFrom(RawInput other)
    {
        for (var i = 0; i < KeyCount; i++) Keys[i] |= other.Keys[i];
        for (var i = 0; i < PointerButtons.Length; i++) PointerButtons[i] |= other.PointerButtons[i];
        for (var i = 0; i < PadButtons.Length; i++) PadButtons[i] |= other.PadButtons[i];
    }

    public void ClearHeld()
    {
        Array.Clear(Keys);
        Array.Clear(PointerButtons);
        Array.Clear(PadButtons);
    }

    public void CopyHeldFrom(RawInput other)
    {
        Array.Copy(other.Keys, Keys, KeyCount);
        Array.Copy(other.PointerButtons, PointerButtons, PointerButtons.Length);
        Array.Copy(other.PadButtons, PadButtons, PadButtons.Length);
    }
}
