using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Game.Scenes;
using Ashlane.Game.Services;
using Ashlane.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace Ashlane.Game.Tests.Robustness;

/// <summary>
/// Steady play in the built house leaves the heap alone: after a warm-up, minutes of frames of "Main" (the storm,
/// its rain and thunder, the Morse on the radio, the player walking and looking round) allocate on the game's
/// thread only in rare frames. Counted with the runtime's allocation counter, frame by frame, never timed.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const float FrameTime = 1f / 60f;

    private readonly ITestOutputHelper output;

    public SteadyFrameAllocationTests(ITestOutputHelper output)
    {
        this.output = output;
        Functions.ResetState();
    }

    public void Dispose() => Functions.ResetState();

    // How the player spends the frames measured: the input held (or turned) each frame.
    public static TheoryData<string, int> Plays => new()
    {
        { "standing, looking round", 0 },
        { "walking in circles in the bedroom", 1 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void SteadyFramesOfMain_AllocateOnlyInRareFramesAfterTheWarmUp(string play, int walking)
    {
        SharedAssets.Cache.WarmUp();
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = FrameTime, Seed = 7 });
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        Assert.True(host.Load(MainScene.Name));

        const int warmup = 40 * 60;
        const int measured = 150 * 60;
        var allocating = new List<(int frame, long bytes)>();
        var frames = 0;
        long total = 0;
        for (var frame = 0; frame < warmup + measured; frame++)
        {
            Act(host.Input, frame, walking == 1);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame < warmup || bytes == 0) continue;
            total += bytes;
            frames++;
            if (allocating.Count < 20) allocating.Add((frame, bytes));
        }
        foreach (var (frame, bytes) in allocating) output.WriteLine($"{play}: frame {frame} allocated {bytes} B");
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        // What is left is rare: a thunder strike's routine and waits, and the first fall of a pooled shower.
        // Each shower falling, each drop landing or the Morse starting over allocating again would show here
        // as a frame in twenty.
        Assert.True(frames <= measured / 200, $"{frames} of {measured} frames allocated");
        Assert.True(total < measured, $"{total} B over {measured} frames");
    }

    // Turns a little every frame; walking, goes forward and sideways so that the player circles on the spot.
    private static void Act(ScriptedInput input, int frame, bool walking)
    {
        input.SetAxis(InputState.MouseX, 2f * MathF.Sin(frame * 0.01f));
        input.SetAxis(InputState.MouseY, 0.5f * MathF.Sin(frame * 0.013f));
        if (!walking) return;
        input.SetAxis(InputState.Vertical, 0.6f);
        input.SetAxis(InputState.Horizontal, 0.3f * MathF.Sin(frame * 0.02f));
    }
}
