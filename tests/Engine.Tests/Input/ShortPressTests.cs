/*
 * Runs scripted input devices through a Runtime, reads the input state after each RunFrame and
 * compares the frames in which presses and holds appear. The recorder test counts presses while
 * wrapping a live device, then parses the recorded text into a second device and counts again. The
 * last theory needs no runtime: it feeds PressMerge directly from a table of polled states and
 * event counts.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Tests.Input;

/// <summary>Presses shorter than a frame: each goes down once, whichever device or source saw it.</summary>
public class ShortPressTests
{
    /// <summary>
    /// These names select a case in both Tap and Read. An unknown name falls through to the pad in
    /// each, so a new control needs a case in both or it quietly tests the pad again.
    /// </summary>
    public static TheoryData<string> Controls => new() { "key", "button", "pad" };

    [Theory]
    [MemberData(nameof(Controls))]
    public void APressAndReleaseInsideOneFrame_GoesDownOnce_AndReadsAsHeldForThatFrameOnly(string control)
    {
        var device = new ScriptedInput();
        // Scripted frame numbers match the loop index: a tap at 2 must show after the third
        // RunFrame, when f is 2. The frames around it catch an early press or one that lingers.
        device.At(2, s => Tap(s, control));
        var rt = new Runtime(new RuntimeOptions { InputDevice = device });
        var downs = new List<int>();
        var held = new List<int>();
        for (var f = 0; f < 6; f++)
        {
            rt.RunFrame(0.02f);
            var (down, isHeld) = Read(rt.Input, control);
            if (down) downs.Add(f);
            if (isHeld) held.Add(f);
            if (down) Assert.True(rt.Input.AnyKeyDown);
        }
        Assert.Equal([2], downs);
        // The release arrived in the same frame, yet the control must still read as held in frame
        // 2, so code that looks at the held state alone notices the tap.
        Assert.Equal([2], held);
    }

    /// <summary>
    /// The key reads as held in both frames, with no idle frame between. Detecting a press as "held
    /// now, not held before" would count one here, not two.
    /// </summary>
    [Fact]
    public void TapsInConsecutiveFrames_AreTwoPresses()
    {
        var device = new ScriptedInput();
        device.At(1, s => { s.KeyDown(Key.Q); s.KeyUp(Key.Q); });
        device.At(2, s => { s.KeyDown(Key.Q); s.KeyUp(Key.Q); });
        Assert.Equal(2, Downs(device, Key.Q, 4));
    }

    /// <summary>
    /// Counts the frames that report a press, so two presses inside one frame would add one. Each
    /// call starts a fresh Runtime.
    /// </summary>
    private static int Downs(IInputDevice device, Key key, int frames)
    {
        var rt = new Runtime(new RuntimeOptions { InputDevice = device });
        var downs = 0;
        for (var f = 0; f < frames; f++)
        {
            rt.RunFrame(0.02f);
            if (rt.Input.GetKeyDown(key)) downs++;
        }
        return downs;
    }

    [Fact]
    public void ATapIsRecorded_AndItsReplayPressesOnce()
    {
        var live = new ScriptedInput();
        live.At(3, s => { s.KeyDown(Key.E); s.KeyUp(Key.E); });
        var text = new StringWriter();
        var recorder = new InputRecorder(live, text);
        Assert.Equal(1, Downs(recorder, Key.E, 6));
        // The text is read after Dispose, so that whatever the recorder writes while closing is
        // included.
        recorder.Dispose();

        var replay = new ScriptedInput();
        InputScript.Parse(text.ToString()).ApplyTo(replay);
        Assert.Equal(1, Downs(replay, Key.E, 6));
    }

    // Frame by frame: the button's state at the poll, and the presses the event stream reported since the last poll.
    public static TheoryData<string, (bool held, int events)[], int> Merges => new()
    {
        { "state alone, held three frames", [(false, 0), (true, 0), (true, 0), (true, 0), (false, 0)], 1 },
        { "an instant click only the events saw", [(false, 0), (false, 1), (false, 0), (false, 0)], 1 },
        { "both saw it in the same frame", [(false, 0), (true, 1), (true, 0), (false, 0)], 1 },
        { "the events a frame before the state", [(false, 1), (true, 0), (true, 0), (false, 0)], 1 },
        { "the state a frame before the events, still held", [(true, 0), (true, 1), (false, 0)], 1 },
        { "the state a frame before the events, already up", [(true, 0), (false, 1), (false, 0), (false, 0)], 1 },
        { "two instant clicks apart", [(false, 1), (false, 0), (false, 0), (false, 0), (false, 1), (false, 0)], 2 },
        { "two clicks, the second seen only by the events", [(true, 0), (false, 1), (false, 0), (false, 0), (false, 1), (false, 0)], 2 },
        { "a long press, then an instant click", [(true, 1), (true, 0), (true, 0), (false, 0), (false, 0), (false, 1), (false, 0)], 2 },
        { "pressed again inside a frame while held", [(true, 1), (true, 0), (true, 0), (true, 0), (true, 1), (true, 0)], 2 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void PolledStateAndEvents_CountEachPressOnce(string _, (bool held, int events)[] frames, int presses)
    {
        // One merge lives through the whole row, because a press may reach the two sources a frame
        // apart. With (false, 1) then (true, 0), the second frame is the same press arriving late
        // and must not count.
        var merge = new PressMerge();
        var downs = 0;
        for (var f = 0; f < frames.Length; f++)
            if (merge.Pressed(frames[f].held, frames[f].events, f)) downs++;
        Assert.Equal(presses, downs);
    }

    private static void Tap(ScriptedInput s, string control)
    {
        switch (control)
        {
            case "key": s.KeyDown(Key.E); s.KeyUp(Key.E); break;
            case "button": s.ButtonDown(PointerButton.Left); s.ButtonUp(PointerButton.Left); break;
            default: s.PadDown(PadButton.South); s.PadUp(PadButton.South); break;
        }
    }

    private static (bool down, bool held) Read(InputState input, string control) => control switch
    {
        "key" => (input.GetKeyDown(Key.E), input.GetKey(Key.E)),
        "button" => (input.GetButtonDown(PointerButton.Left), input.GetButton(PointerButton.Left)),
        _ => (input.GetPadDown(PadButton.South), input.GetPad(PadButton.South)),
    };
}
