using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Tests;
using Ashlane.Game.Scenes;
using Ashlane.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace Ashlane.Game.Tests.Robustness;

/// <summary>
/// Steady play in the built house leaves the heap alone: after a warm-up, minutes of frames of "Main" (the storm,
/// its rain and thunder, the Morse on the radio, the player walking and looking round) allocate nothing on the game's
/// thread. Counted with the runtime's allocation counter, never timed; the same play is run in three houses of the
/// same seed and the least count taken, since now and then the runtime's own work lands a few bytes on the thread.
/// </summary>
public sealed class SteadyFrameAllocationTests : GameTest
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUp = 40 * 60;
    private const int Measured = 150 * 60;
    private const int Rounds = 3;

    private readonly ITestOutputHelper output;

    public SteadyFrameAllocationTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    // How the player spends the frames measured: the input held (or turned) each frame.
    public static TheoryData<string, int> Plays => new()
    {
        { "standing, looking round", 0 },
        { "walking in circles in the bedroom", 1 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void SteadyFramesOfMain_AllocateNothingAfterTheWarmUp(string play, int walking)
    {
        SharedAssets.Cache.WarmUp();
        // Each round plays its own house, loaded and warmed up before the count: the same frames three times.
        var warmed = new List<HeadlessHost>();
        for (var i = 0; i < Rounds; i++) warmed.Add(WarmHouse(walking == 1));
        var houses = new Queue<HeadlessHost>(warmed);
        var allocating = new List<(int Frame, long Bytes)>(20);
        var bytes = Allocations.Least(() =>
        {
            var host = houses.Dequeue();
            allocating.Clear();
            for (var frame = WarmUp; frame < WarmUp + Measured; frame++)
            {
                Act(host.Input, frame, walking == 1);
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var step = GC.GetAllocatedBytesForCurrentThread() - before;
                if (step != 0 && allocating.Count < allocating.Capacity) allocating.Add((frame, step));
            }
        }, Rounds);
        Assert.All(warmed, h => Assert.Equal(0, h.Runtime.Log.ErrorCount));
        foreach (var (frame, step) in allocating) output.WriteLine($"{play}: frame {frame} allocated {step} B");
        Assert.True(bytes == 0, $"{play}: {bytes} B over {Measured} frames (the last round's allocating frames are in the output)");
    }

    private static HeadlessHost WarmHouse(bool walking)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = FrameTime, Seed = 7 });
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        Assert.True(host.Load(MainScene.Name));
        for (var frame = 0; frame < WarmUp; frame++)
        {
            Act(host.Input, frame, walking);
            host.Step();
        }
        return host;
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
