/*
 * Checks the text format that InputScript reads and writes: seed and dt header lines, then events
 * that start with a frame number. Good lines are compared with the event they must become, and bad
 * ones with the line number and wording of their InputFileException. Further tests cover
 * formatting a script and reading it back, shots, and key names. The last one applies a script to
 * a headless host and steps it to see in which frames its events count.
 */
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Names are read without regard to case, and a KEY_ prefix may be present. An axis name may
    /// contain a space, with or without quotes, and "off" is held as NaN. Where a row leaves Down
    /// out, it is false, meaning released.
    /// </summary>
    public static TheoryData<string, InputEvent> GoodLines => new()
    {
        { "0 key W down", new InputEvent(0, InputEventKind.Key, Key: Key.W, Down: true) },
        { "12 key space up", new InputEvent(12, InputEventKind.Key, Key: Key.Space) },
        { "3 key LEFT_SHIFT down", new InputEvent(3, InputEventKind.Key, Key: Key.LeftShift, Down: true) },
        { "3 key KEY_ESCAPE down", new InputEvent(3, InputEventKind.Key, Key: Key.Escape, Down: true) },
        { "4 key KP_0 down", new InputEvent(4, InputEventKind.Key, Key: Key.Kp0, Down: true) },
        { "5 mouse 12 -3.5", new InputEvent(5, InputEventKind.Mouse, X: 12, Y: -3.5f) },
        { "6 button right down", new InputEvent(6, InputEventKind.Button, Button: PointerButton.Right, Down: true) },
        { "7 pointer 512 384   # centre", new InputEvent(7, InputEventKind.Pointer, X: 512, Y: 384) },
        { "8 axis Horizontal -1", new InputEvent(8, InputEventKind.Axis, Axis: "Horizontal", Value: -1) },
        { "9 axis Mouse X 0.25", new InputEvent(9, InputEventKind.Axis, Axis: "Mouse X", Value: 0.25f) },
        { "9 axis \"Mouse Y\" off", new InputEvent(9, InputEventKind.Axis, Axis: "Mouse Y", Value: float.NaN) },
        { "10 pad south down", new InputEvent(10, InputEventKind.Pad, Pad: PadButton.South, Down: true) },
        { "10 pad LEFT_SHOULDER up", new InputEvent(10, InputEventKind.Pad, Pad: PadButton.LeftShoulder) },
        { "11 shot car_between-floors2", new InputEvent(11, InputEventKind.Shot, Name: "car_between-floors2") },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLine_ReadsAsItsEvent(string line, InputEvent expected)
    {
        var e = Assert.Single(InputScript.Parse(line).Events);
        // Value is zeroed on both sides and compared by itself in the next check, where xunit
        // counts the NaN of an "off" line as equal to NaN.
        Assert.Equal(expected with { Value = 0 }, e with { Value = 0 });
        Assert.Equal(expected.Value, e.Value);
    }

    /// <summary>
    /// Each row pairs a bad line with a piece of its message. NaN is refused as a coordinate
    /// although a float parser would accept it, and a shot name containing a slash, dots or a
    /// semicolon is refused.
    /// </summary>
    [Theory]
    [InlineData("0 key FOO down", "unknown key 'FOO'")]
    [InlineData("0 key W pressed", "down or up")]
    [InlineData("0 key W", "<frame> key <name> down|up")]
    [InlineData("-1 key W down", "frame number")]
    [InlineData("x key W down", "frame number")]
    [InlineData("0 mouse 1", "<frame> mouse <x> <y>")]
    [InlineData("0 mouse a b", "not two numbers")]
    [InlineData("0 pointer 1 NaN", "not two numbers")]
    [InlineData("0 button centre down", "unknown button")]
    [InlineData("0 pad triangle down", "unknown pad button")]
    [InlineData("0 axis Horizontal", "<frame> axis <name> <value>")]
    [InlineData("0 axis Horizontal fast", "not a number or 'off'")]
    [InlineData("0 wiggle", "unknown event 'wiggle'")]
    [InlineData("0 shot", "<frame> shot <name>")]
    [InlineData("0 shot ../../etc/passwd", "letters, digits")]
    [InlineData("0 shot a/b", "letters, digits")]
    [InlineData("0 shot hall;rm", "letters, digits")]
    [InlineData("0", "expected an event")]
    [InlineData("seed many", "not a whole number")]
    [InlineData("dt 0", "frame time")]
    [InlineData("dt 0.1 0.2", "takes one value")]
    public void BadLine_IsAnErrorNamingItsLine(string line, string problem)
    {
        // The bad line is the fourth: a comment, the seed and an empty line come before it.
        // Comments and empty lines therefore have to be counted, so that the number matches what
        // an editor shows.
        var text = $"# a comment\nseed 3\n\n{line}\n0 key W down\n";
        var e = Assert.Throws<InputFileException>(() => InputScript.Parse(text, "walk.input"));
        Assert.Equal(4, e.LineNumber);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("walk.input:4:", e.Message);
    }

    [Fact]
    public void Header_MustComeBeforeTheFirstEvent()
    {
        var e = Assert.Throws<InputFileException>(() => InputScript.Parse("0 key W down\nseed 4\n"));
        Assert.Equal(2, e.LineNumber);
    }

    [Fact]
    public void Shots_AreListedByFrame_AndAreNoInput()
    {
        // Frame 5 holds a key event and two shots. Shots leaves the key out and keeps the two
        // names in the order of the text.
        var script = InputScript.Parse("0 shot a\n5 key W down\n5 shot b\n5 shot c\n");
        var shots = script.Shots();
        Assert.Equal(["a"], shots[0]);
        Assert.Equal(["b", "c"], shots[5]);
        Assert.Equal(5, script.LastFrame);
    }

    [Fact]
    public void Header_GivesSeedAndFrameTime_AndFormatReadsBackTheSame()
    {
        // One script with both header lines and every kind of event except a named axis value, so
        // a kind that Format cannot write in readable form breaks the second parse or the
        // comparison.
        var text = "seed 42\ndt 0.02\n0 key LEFT_SHIFT down\n3 mouse 1.5 -2\n4 axis \"Mouse X\" off\n5 pad start down\n6 button middle up\n7 pointer 10 20\n7 shot hall\n";
        var script = InputScript.Parse(text);
        Assert.Equal(42, script.Seed);
        Assert.Equal(0.02f, script.FrameTime);
        Assert.Equal(7, script.LastFrame);
        var again = InputScript.Parse(script.Format());
        Assert.Equal(script.Seed, again.Seed);
        Assert.Equal(script.FrameTime, again.FrameTime);
        Assert.Equal(script.Events.Select(e => InputScript.FormatEvent(e)), again.Events.Select(e => InputScript.FormatEvent(e)));
    }

    /// <summary>
    /// Words are parted by underscores, so PageUp becomes PAGE_UP. A digit is parted from Kp,
    /// giving KP_0, but not from F, so F11 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(Key.W, "W")]
    [InlineData(Key.LeftShift, "LEFT_SHIFT")]
    [InlineData(Key.PageUp, "PAGE_UP")]
    [InlineData(Key.F11, "F11")]
    [InlineData(Key.Kp0, "KP_0")]
    [InlineData(Key.KpEnter, "KP_ENTER")]
    public void KeyName_IsRaylibsNameWithoutThePrefix(Key key, string name)
    {
        Assert.Equal(name, InputScript.KeyName(key));
        // Reading the name back gives the same key, so a script written with KeyName can be
        // replayed.
        Assert.Equal(key, InputScript.Parse($"0 key {name} down").Events[0].Key);
    }

    [Fact]
    public void Replay_HoldsKeysFromTheirFrame_AndMovesThePointerForOneFrame()
    {
        var host = new HeadlessHost();
        // The lines are deliberately out of frame order, with frame 4 before frame 3; events take
        // effect by their frame number, not by their place in the text.
        InputScript.Parse("2 key W down\n4 key W up\n3 mouse 10 0\n3 axis Horizontal 0.5\n5 axis Horizontal off").ApplyTo(host.Input);
        var input = host.Runtime.Input;
        input.PointerCaptured = true;
        var seen = new List<(bool w, float dx, float h)>();
        for (var f = 0; f < 6; f++)
        {
            host.Step();
            seen.Add((input.GetKey(Key.W), input.PointerDelta.X, input.GetAxis(Ashlane.Engine.Input.InputState.Horizontal)));
        }
        // W counts as held in frames 2 and 3, since the release at frame 4 already applies in that
        // frame. The motion shows in frame 3 alone, while the axis keeps 0.5 through frame 4,
        // until "off" at frame 5.
        Assert.Equal([false, false, true, true, false, false], seen.Select(s => s.w));
        Assert.Equal([0f, 0f, 0f, 10f, 0f, 0f], seen.Select(s => s.dx));
        Assert.Equal([0f, 0f, 0f, 0.5f, 0.5f, 0f], seen.Select(s => s.h));
    }
}
