namespace Ashlane.Engine.Input;

/// <summary>A source of raw input: the window's keyboard, mouse and pads, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Fills <paramref name="frame"/> with the state of this frame. Called once per frame, first.</summary>
    void Poll(RawInput frame, long frameNumber);

    /// <summary>Captures the pointer (hidden, raw motion) or frees it. Called only when the wish changes.</summary>
    void SetPointerCaptured(bool captured);

    /// <summary>
    /// Whether the player has a keyboard and a mouse (a desktop), so on-screen controls are not needed unless asked for.
    /// </summary>
    bool HasKeyboardAndMouse => true;
}
