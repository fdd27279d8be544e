using System.Runtime.CompilerServices;
using Ashlane.Engine.Input;
using Xunit.Abstractions;

namespace Ashlane.Game.Tests.Playthrough;

/// <summary>
/// The way out of the house, walked from the bedroom to the game-over screen: by the committed replay (what CI and
/// the window replay), and by the autopilot that wrote it (which still finds the way if the level moves a little,
/// and rewrites the replay when asked).
/// </summary>
public sealed class RouteReplayTests
{
    /// <summary>Set to 1 to have <see cref="Autopilot_WalksTheRoute"/> rewrite the committed replay.</summary>
    public const string RewriteVariable = "ASHLANE_WRITE_ROUTE";

    private const string Header = """
        # The way out of Ashlane's house, from waking in the bedroom to the game-over screen in the sewer's cell.
        # Written by the autopilot in tests/Game.Tests/Playthrough (RouteAutopilot.cs); do not edit by hand.
        # When the level changes, write it again from the repository's root with
        #   ASHLANE_WRITE_ROUTE=1 dotnet test tests/Game.Tests --filter FullyQualifiedName~Autopilot_WalksTheRoute
        # and commit the new file. RouteReplayTests replays it on the headless host; to watch it in the window:
        #   dotnet game/bin/Release/net10.0/Ashlane.dll --scene Main --input tests/Game.Tests/Playthrough/route.input --fixed-dt 0.0166667
        # Axes are held until changed: "Vertical"/"Horizontal" walk, "Mouse X"/"Mouse Y" turn in degrees per frame.

        """;

    /// <summary>How far beyond its reach the clown must stay in the chase, in metres.</summary>
    private const float ChaseMargin = 4f;

    private readonly ITestOutputHelper output;

    public RouteReplayTests(ITestOutputHelper output) => this.output = output;

    private static string ReplayPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "route.input");

    [Fact]
    public void Replay_WalksFromTheBedroomToTheGameOver()
    {
        var script = InputScript.Load(ReplayPath());
        var run = new RouteRun(script.Seed ?? RouteRun.Seed, script.FrameTime ?? RouteRun.FrameTime);
        run.Replay(script, script.LastFrame + 1);
        output.WriteLine(run.Milestones.ToString());
        AssertTheWholeWayOut(run);
    }

    [Fact]
    public void Autopilot_WalksTheRoute()
    {
        var run = new RouteRun();
        var pilot = new RouteAutopilot(run);
        try
        {
            pilot.Play();
        }
        finally
        {
            output.WriteLine(run.Milestones.ToString());
        }
        AssertTheWholeWayOut(run);
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
            File.WriteAllText(ReplayPath(), Header + pilot.Pilot.Script.Format());
    }

    /// <summary>Every key pocketed and every door opened in the order of the chain, the chase, the trap, and a game over that is not a kill.</summary>
    private static void AssertTheWholeWayOut(RouteRun run)
    {
        var m = run.Milestones;
        string[] chain =
        [
            Milestones.KeyMilestone("BedroomKey"), Milestones.DoorMilestone("BedroomDoor"),
            Milestones.KeyMilestone("StudyKey"), Milestones.DoorMilestone("StudyDoor"),
            Milestones.KeyMilestone("CellarKey"), Milestones.RodeDown, Milestones.DoorMilestone("CupboardDoor"),
            Milestones.KeyMilestone("SlidingKey"), Milestones.DoorMilestone("CellarDoor"),
            Milestones.DoorMilestone("KitchenHallDoor"), Milestones.DoorMilestone("KitchenGardenDoor"),
            "chase", Milestones.KeyMilestone("GateKey"), Milestones.DoorMilestone("GardenGate"),
            "street", "manhole ladder", "sewer", Milestones.DoorMilestone("CellDoor"), "in the cell",
            "trapped", "dead",
        ];
        foreach (var step in chain) Assert.True(m.Has(step), $"the run never got to: {step}\n{m}");
        for (var i = 1; i < chain.Length; i++)
            Assert.True(m.Seen[chain[i - 1]] <= m.Seen[chain[i]], $"'{chain[i]}' came before '{chain[i - 1]}'\n{m}");

        // The end is the trap's game over: the game-over sound with the death, and no attack after it.
        Assert.Equal(m.Seen["dead"], m.Seen["game over sound"]);
        Assert.Empty(m.Kills);
        // A player who runs for the gate at once keeps a clear lead: the clown stays metres beyond its reach.
        Assert.True(m.ClosestInChase > Ashlane.Game.Enemy.Clown.AttackRange + ChaseMargin, $"the clown came within {m.ClosestInChase:0.0} m in the chase");
        var logic = run.Runtime.Find(Ashlane.Game.Enemy.GameLogic.SceneObjectName)!.Get<Ashlane.Game.Enemy.GameLogic>()!;
        Assert.False(logic.Fell);
        Assert.False(logic.IsTrapped); // cleared when "EndGame" was sent
        var player = run.Runtime.FindWithTag("Player")!.Get<Ashlane.Game.Player.PlayerControl>()!;
        Assert.True(player.Dead);
        Assert.True(player.GameOverProgress > 1f, "the game-over screen has slid into view");
        Assert.Empty(run.Runtime.Log.Entries.Where(e => e.Level == Engine.Core.LogLevel.Error).Select(e => e.Text));
    }
}
