namespace Ashlane.Engine.Input;

/// <summary>
/// One button seen two ways: its state at each poll, and the presses an event stream reported since the last poll.
/// <see cref="Pressed"/> says whether the button went down since the last poll by either account, so a click shorter
/// than a frame, which the state never shows, still counts. The two sources may see the same press one poll apart
/// (each reads its own connection); a press of one within <see cref="MatchFrames"/> frames of an unmatched press of
/// the other is taken for the same press, so it never counts twice.
/// </summary>
public struct PressMerge
{
    /// <summary>How many frames apart the two sources may report one press.</summary>
    public const int MatchFrames = 2;

    private bool wasHeldAtPoll;
    private long stateOnlyPress;
    private long eventOnlyPress;
    private bool stateOnlyPending;
    private bool eventOnlyPending;

    /// <summary>Whether the button went down in frame <paramref name="frame"/>, given the state at its poll and the event stream's presses since the last poll.</summary>
    public bool Pressed(bool heldAtPoll, int eventPresses, long frame)
    {
        var stateEdge = heldAtPoll && !wasHeldAtPoll;
        wasHeldAtPoll = heldAtPoll;
        if (stateOnlyPending && frame - stateOnlyPress > MatchFrames) stateOnlyPending = false;
        if (eventOnlyPending && frame - eventOnlyPress > MatchFrames) eventOnlyPending = false;

        if (stateEdge)
        {
            if (eventPresses > 0) return true;                               // both saw it in this frame
            if (eventOnlyPending) { eventOnlyPending = false; return false; } // the events saw it a frame or two ago
            stateOnlyPending = true;
            stateOnlyPress = frame;
            return true;
        }
        if (eventPresses == 0) return false;
        if (stateOnlyPending)
        {
            // The state saw this press a frame or two ago; only a further one is new.
            stateOnlyPending = false;
            if (--eventPresses == 0) return false;
        }
        eventOnlyPending = true;
        eventOnlyPress = frame;
        return true;
    }
}
