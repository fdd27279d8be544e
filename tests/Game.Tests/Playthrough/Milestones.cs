using Ashlane.Engine.Core;
using Ashlane.Game.Enemy;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Playthrough;

/// <summary>
/// Watches a run of the house frame by frame and notes the first frame at which each step of the way out happened:
/// each key pocketed, each door open, the chase begun, the street, the sewer, the trap sprung, the game over, and
/// whether the player was ever killed instead.
/// </summary>
public sealed class Milestones
{
    public static readonly string[] Keys = ["BedroomKey", "StudyKey", "CellarKey", "SlidingKey", "GateKey"];

    public static readonly string[] Doors =
        ["BedroomDoor", "StudyDoor", "CupboardDoor", "CellarDoor", "KitchenHallDoor", "KitchenGardenDoor", "GardenGate", "CellDoor"];

    /// <summary>Noted when the player, having stood in the car at the upper floor, stands in it at the cellar.</summary>
    public const string RodeDown = "elevator to the cellar";

    private readonly Runtime r;
    private readonly PlayerControl player;
    private readonly GameLogic logic;
    private readonly Dictionary<string, SceneObject> keys = new();
    private readonly Dictionary<string, Interact> doors = new();
    private readonly string gameOverClip;
    private readonly HashSet<string> deathClips;

    public Milestones(Runtime runtime)
    {
        r = runtime;
        player = r.FindWithTag("Player")!.Get<PlayerControl>()!;
        logic = r.Find(GameLogic.SceneObjectName)!.Get<GameLogic>()!;
        foreach (var k in Keys) keys[k] = r.Objects.FirstOrDefault(o => o.Name == k) ?? throw new InvalidOperationException($"no key {k}");
        foreach (var d in Doors)
            doors[d] = DoorPrefab.InteractOf(r.Find($"Level/Route/{d}") ?? throw new InvalidOperationException($"no door {d}"));
        gameOverClip = player.gameOverSound!.Name;
        deathClips = player.deathSound.Select(c => c.Name).ToHashSet();
    }

    /// <summary>The first frame each milestone was seen, by name.</summary>
    public Dictionary<string, long> Seen { get; } = new();

    /// <summary>Frames at which a death cry played or the controller was switched off (what "Kill" does).</summary>
    public List<long> Kills { get; } = new();

    /// <summary>
    /// How near the clown came to the player in the chase, in metres: from the hutch until the player is further down
    /// the manhole than the clown's reach.
    /// </summary>
    public float ClosestInChase { get; private set; } = float.PositiveInfinity;

    public bool Has(string milestone) => Seen.ContainsKey(milestone);

    public static string KeyMilestone(string key) => $"key {key}";

    public static string DoorMilestone(string door) => $"open {door}";

    /// <summary>Looks at the run after the frame numbered <paramref name="frame"/> (its input's number) has run.</summary>
    public void Observe(long frame)
    {
        foreach (var (name, key) in keys)
            if (player.HasItem(key)) Note(KeyMilestone(name), frame);
        foreach (var (name, door) in doors)
            if (door.state == Interact.State.Open) Note(DoorMilestone(name), frame);
        var p = player.Transform.Position;
        var (x0, x1, z0, z1) = Ashlane.Game.Scenes.House.ElevatorShaft.Hole;
        var inCar = p.X > x0 && p.X < x1 && p.Z > z0 && p.Z < z1;
        if (inCar && p.Y > Ashlane.Game.Scenes.House.Plan.Upper - 0.3f) Note("in the car upstairs", frame);
        if (inCar && p.Y < Ashlane.Game.Scenes.House.Plan.Cellar + 0.3f && Has("in the car upstairs")) Note(RodeDown, frame);
        if (logic.AppearedInGarden) Note("chase", frame);
        // The clown walks level on the ground: once the player is more than its reach down the manhole it can only
        // stand over the shaft.
        if (logic.AppearedInGarden && p.Y > Ashlane.Game.Scenes.House.Plan.Ground - Clown.AttackRange)
            ClosestInChase = MathF.Min(ClosestInChase, System.Numerics.Vector3.Distance(p, logic.clown!.Position));
        if (p.X < -18f && p.Y > -5f) Note("street", frame);
        if (player.OnLadder && p.X < -18f) Note("manhole ladder", frame);
        if (p.Y < -6f) Note("sewer", frame);
        if (p.Z > Ashlane.Game.Scenes.House.Sewer.CellWallZ && p.Y < -6f) Note("in the cell", frame);
        if (logic.IsTrapped) Note("trapped", frame);
        if (player.Dead) Note("dead", frame);
        foreach (var play in r.Audio.Plays.Skip(playsSeen))
        {
            if (play.Clip == gameOverClip) Note("game over sound", frame);
            if (deathClips.Contains(play.Clip)) Kills.Add(frame);
        }
        playsSeen = r.Audio.Plays.Count;
        if (!player.Controller.Enabled && !Kills.Contains(frame)) Kills.Add(frame);
    }

    private int playsSeen;

    private void Note(string milestone, long frame) => Seen.TryAdd(milestone, frame);

    public override string ToString() =>
        string.Join("\n", Seen.OrderBy(kv => kv.Value).Select(kv => $"{kv.Value,6}  {kv.Key}")
            .Concat(Kills.Take(1).Select(f => $"{f,6}  killed"))
            .Append($"closest the clown came in the chase: {ClosestInChase:0.0} m"));
}
