/*
 * Records input while one runtime runs, replays the recorded text into a second, and expects the
 * same state in every frame. The recorder wraps the live device and is itself an input device, so
 * the same Run helper can drive it and the replay.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Tests.Input;

public class InputRecorderTests
{
    [Fact]
    public void RecordedInput_ReplaysToTheSameFrameByFrameState()
    {
        // Live input, played by a script so the test can drive it.
        var live = new ScriptedInput();
        live.At(1, s => s.KeyDown(Key.W));
        live.At(2, s => s.MovePointer(5, -2));
        live.At(3, s => s.ButtonDown(PointerButton.Left));
        live.At(5, s => { s.KeyUp(Key.W); s.ButtonUp(PointerButton.Left); s.PadDown(PadButton.Start); });
        live.At(6, s => s.PointerAt(100, 50));
        var text = new StringWriter();
        var recorder = new InputRecorder(live, text, seed: 9, frameTime: 0.02f);
        var first = Run(recorder);
        recorder.Dispose();

        var script = InputScript.Parse(text.ToString());
        Assert.Equal(9, script.Seed);
        Assert.Equal(0.02f, script.FrameTime);
        var replay = new ScriptedInput();
        script.ApplyTo(replay);
        Assert.Equal(first, Run(replay));
    }

    /// <summary>
    /// Uses a fresh runtime, so nothing carries over between the two runs. Eight frames, 0 to 7,
    /// reach one past the last scripted event, at frame 6.
    /// </summary>
    private static List<string> Run(IInputDevice device)
    {
        var rt = new Runtime(new RuntimeOptions { InputDevice = device });
        var states = new List<string>();
        for (var f = 0; f < 8; f++)
        {
            rt.RunFrame(0.02f);
            var i = rt.Input;
            states.Add($"{i.GetKey(Key.W)} {i.PointerDelta} {i.GetButton(PointerButton.Left)} {i.GetPad(PadButton.Start)} {i.PointerPosition}");
        }
        return states;
    }
}
