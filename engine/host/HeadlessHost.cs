using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Host;

/// <summary>
/// Runs the game's frame loop with no window and no sound card: a fixed frame time, scripted input, and every
/// sound recorded instead of heard. Tests, benchmarks and replays use it; it runs the very same frame as the window.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        Input = new ScriptedInput();
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            InputDevice = Input,
            Settings = options.Settings,
            LinkOpener = options.LinkOpener ?? new RecordingLinkOpener(),
        });
    }

    public Runtime Runtime { get; }

    /// <summary>The scripted devices: hold keys, move the pointer, set axes.</summary>
    public ScriptedInput Input { get; }

    /// <summary>Seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Runtime.RunFrame(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of frame time (rounded to whole frames).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>. Returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Builds a fixture scene: objects created in <paramref name="build"/> are set up together when it returns.</summary>
    public void Build(Action<Runtime> build)
    {
        using (Runtime.Batch()) build(Runtime);
    }

    /// <summary>Loads a scene of the build list at once (as if a previous frame had asked for it).</summary>
    public bool Load(string scene) => Runtime.Start(scene);
}
