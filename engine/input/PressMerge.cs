namespace Ashlane.Engine.Input;

/// <summary>
/// One button seen two ways: its state at each poll, and the presses an event stream reported since the last poll.
/// <see cref="Held"/> is what the frame should read: held at the poll, or pressed in between even if already released,
/// so a click shorter than a frame holds the button for that one frame and goes down once. The two sources may see the
/// same press one poll apart (each reads its own connection); a press of one within <see cref="MatchFrames"/> of an
/// unmatched press of the other is taken for the same press, so it never counts twice.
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

    /// <summary>The held state for frame <paramref name="frame"/> given the state at its poll and the events since the last poll.</summary>
    public bool Held(bool heldAtPoll, int eventPresses, long frame)
    {
        var stateEdge = heldAtPoll && !wasHeldAtPoll;
        wasHeldAtPoll = heldAtPoll;
        if (stateOnlyPending && frame - stateOnlyPress > MatchFrames) stateOnlyPending = false;
        if (eventOnlyPending && frame - eventOnlyPress > MatchFrames) eventOnlyPending = false;

        if (stateEdge)
        {
            if (eventPresses > 0) eventPresses--;                 // both saw it in this frame
            else if (eventOnlyPending) eventOnlyPending = false;   // the events saw it a frame or two ago
            else { stateOnlyPending = true; stateOnlyPress = frame; }
        }
        if (eventPresses > 0 && stateOnlyPending)
        {
            stateOnlyPending = false;
            eventPresses--;
        }
        if (eventPresses > 0 && !heldAtPoll)
        {
            eventOnlyPending = true;
            eventOnlyPress = frame;
            return true;
        }
        return heldAtPoll;
    }
}
