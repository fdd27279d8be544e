using Ashlane.Engine.Host;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Tests.Host;

/// <summary>How long a run lasts: a replay ends a moment after its input's last event, and --frames always wins.</summary>
public sealed class ReplayEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashlane-replay-end-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string?, int?, long> Runs => new()
    {
        { "dt 0.02\n100 key W down\n130 key W up", null, 131 + 50 },   // the last event's frame, then a second of frames
        { "100 key W down\n130 key W up", null, 131 + 60 },            // at the default 1/60 s
        { "100 key W down\n130 key W up", 40, 40 },                    // --frames cuts it short
        { "100 key W down\n130 key W up", 400, 400 },                  // or runs it longer
        { "# nothing but a comment", null, 600 },                      // no events: no end of its own
        { null, null, 600 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AHeadlessRun_LastsAsLongAsItsInputOrItsFrames(string? input, int? frames, long expected)
    {
        var replay = input is null ? null : InputScript.Parse(input);
        using var runner = new HeadlessRunner(new HostOptions { Frames = frames, Settings = Path.Combine(folder, "settings.json") }, replay);
        runner.Runtime.Scenes.Register("Empty", _ => { });
        Assert.Equal(0, runner.Run("Empty"));
        Assert.Equal(expected, runner.Runtime.Time.Frame);
    }

    [Theory]
    [InlineData(0.0166667f, 1000L, 1061)]
    [InlineData(0.1f, 9L, 20)]
    public void AScript_RunsASecondPastItsLastEvent(float frameTime, long lastFrame, int frames)
    {
        var script = InputScript.Parse($"{lastFrame} key E down");
        Assert.Equal(frames, script.RunFrames(frameTime));
        Assert.Null(InputScript.Parse("").RunFrames(frameTime));
    }
}
