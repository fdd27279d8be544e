using System.Numerics;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Input;

/// <summary>
/// Passes another device's input through and writes it as an input file (<see cref="InputScript"/>'s format): key,
/// pointer button and pad button changes, pointer motion, and the free pointer's position when it moves. Stick
/// deflections have no line in the format and are not recorded. The file is written as the game runs, in whole
/// lines (see <see cref="LineFile"/>: a file that cannot be written stops the recording, never the game), and
/// completed by <see cref="Flush"/> or <see cref="Dispose"/>.
/// </summary>
public sealed class InputRecorder : IInputDevice, IDisposable
{
    private readonly IInputDevice inner;
    private readonly LineFile writer;
    private readonly RawInput last = new();
    private bool captured;
    private bool disposed;

    /// <summary>Records <paramref name="inner"/> into <paramref name="writer"/>, starting with the run's seed and frame time if given.</summary>
    public InputRecorder(IInputDevice inner, TextWriter writer, int? seed = null, float? frameTime = null)
        : this(inner, LineFile.Over(writer, "recording"), seed, frameTime)
    {
    }

    /// <summary>Records <paramref name="inner"/> into <paramref name="output"/>, which the recorder disposes.</summary>
    public InputRecorder(IInputDevice inner, LineFile output, int? seed = null, float? frameTime = null)
    {
        this.inner = inner;
        writer = output;
        writer.WriteLine("# recorded input");
        var header = new InputScript { Seed = seed, FrameTime = frameTime };
        foreach (var line in header.Format().Split('\n', StringSplitOptions.RemoveEmptyEntries)) writer.WriteLine(line);
    }

    /// <summary>The file, with its <see cref="LineFile.Problem"/> once it could not be written.</summary>
    public LineFile Output => writer;

    /// <summary>Writes every event so far to the file.</summary>
    public void Flush() => writer.Flush();

    public int EventCount { get; private set; }

    public bool HasKeyboardAndMouse => inner.HasKeyboardAndMouse;

    public void Poll(RawInput frame, long frameNumber)
    {
        inner.Poll(frame, frameNumber);
        if (disposed) return;
        for (var i = 0; i < RawInput.KeyCount; i++)
            if (Enum.IsDefined((Key)i))
                WriteChange(InputEventKind.Key, i, frameNumber, last.Keys[i], frame.Keys[i], frame.KeyPresses[i]);
        for (var i = 0; i < frame.PointerButtons.Length; i++)
            WriteChange(InputEventKind.Button, i, frameNumber, last.PointerButtons[i], frame.PointerButtons[i], frame.PointerPresses[i]);
        for (var i = 0; i < frame.PadButtons.Length; i++)
            if (Enum.IsDefined((PadButton)i))
                WriteChange(InputEventKind.Pad, i, frameNumber, last.PadButtons[i], frame.PadButtons[i], frame.PadPresses[i]);
        if (frame.PointerDelta != Vector2.Zero)
            Write(new InputEvent(frameNumber, InputEventKind.Mouse, X: frame.PointerDelta.X, Y: frame.PointerDelta.Y));
        if (!captured && frame.PointerPosition != last.PointerPosition)
            Write(new InputEvent(frameNumber, InputEventKind.Pointer, X: frame.PointerPosition.X, Y: frame.PointerPosition.Y));
        last.CopyHeldFrom(frame);
        last.PointerPosition = frame.PointerPosition;
        if (frameNumber % 120 == 0) writer.Flush();
    }

    // A press that came and went inside the frame is written as down and up on that frame; a press again of something
    // still held, as up and down. Replayed, either is one press.
    private void WriteChange(InputEventKind kind, int i, long frame, bool was, bool now, bool pressed)
    {
        if (pressed && !now) { Write(Line(kind, i, frame, true)); Write(Line(kind, i, frame, false)); }
        else if (pressed && was) { Write(Line(kind, i, frame, false)); Write(Line(kind, i, frame, true)); }
        else if (was != now) Write(Line(kind, i, frame, now));
    }

    private static InputEvent Line(InputEventKind kind, int i, long frame, bool down) => kind switch
    {
        InputEventKind.Key => new InputEvent(frame, kind, Key: (Key)i, Down: down),
        InputEventKind.Button => new InputEvent(frame, kind, Button: (PointerButton)i, Down: down),
        _ => new InputEvent(frame, kind, Pad: (PadButton)i, Down: down),
    };

    private void Write(in InputEvent e)
    {
        writer.WriteLine(InputScript.FormatEvent(e));
        EventCount++;
    }

    public void SetPointerCaptured(bool value)
    {
        captured = value;
        inner.SetPointerCaptured(value);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        writer.Dispose();
    }
}
