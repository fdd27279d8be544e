using Ashlane.Engine.Input;

namespace Ashlane.Bench;

/// <summary>
/// Plays <c>house.input</c> on a <see cref="ScriptedInput"/>, frame by frame: its first frames once, then the loop
/// of frames <see cref="LoopStart"/> to <see cref="LoopStart"/> + <see cref="LoopLength"/> − 1 over and over. The
/// bench calls <see cref="Apply"/> before each frame, outside the timed part, so the replay itself costs the frame
/// nothing (the script's own scheduler would allocate a little every frame).
/// </summary>
internal sealed class HouseReplay
{
    public const long LoopStart = 60;
    public const long LoopLength = 480;

    private readonly Dictionary<long, InputEvent[]> byFrame;

    private HouseReplay(Dictionary<long, InputEvent[]> byFrame) => this.byFrame = byFrame;

    public static HouseReplay Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "house.input");
        var script = InputScript.Load(path);
        if (script.LastFrame >= LoopStart + LoopLength)
            throw new InvalidOperationException($"{path}: an event at frame {script.LastFrame} lies past the loop's end ({LoopStart + LoopLength - 1})");
        return new HouseReplay(script.Events.GroupBy(e => e.Frame).ToDictionary(g => g.Key, g => g.ToArray()));
    }

    /// <summary>The path of the input file, for the report.</summary>
    public static string FileName => "bench/house.input";

    /// <summary>Applies the events of replay frame <paramref name="frame"/> (counted from the scene's first frame).</summary>
    public void Apply(ScriptedInput input, long frame)
    {
        var at = frame < LoopStart ? frame : LoopStart + (frame - LoopStart) % LoopLength;
        if (!byFrame.TryGetValue(at, out var events)) return;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.Key: if (e.Down) input.KeyDown(e.Key); else input.KeyUp(e.Key); break;
                case InputEventKind.Mouse: input.MovePointer(e.X, e.Y); break;
                case InputEventKind.Pointer: input.PointerAt(e.X, e.Y); break;
                case InputEventKind.Button: if (e.Down) input.ButtonDown(e.Button); else input.ButtonUp(e.Button); break;
                case InputEventKind.Pad: if (e.Down) input.PadDown(e.Pad); else input.PadUp(e.Pad); break;
                case InputEventKind.Axis: input.SetAxis(e.Axis, e.Value); break;
            }
        }
    }
}
