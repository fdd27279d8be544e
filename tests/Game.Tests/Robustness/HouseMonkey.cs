using System.Diagnostics;
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Game.Scenes;
using Ashlane.Game.Tests.Scenes;

namespace Ashlane.Game.Tests.Robustness;

/// <summary>
/// Plays the whole house with random input for a while and keeps the figures a soak judges by: errors in the log,
/// the first non-finite pose, the number of live objects and the managed heap over time.
/// </summary>
internal sealed class HouseMonkey
{
    // Window sizes a player can give the game, the degenerate ones included.
    private static readonly (int W, int H)[] Sizes = [(1024, 768), (0, 0), (1, 10000), (10000, 1), (1920, 1080), (800, 600), (1, 1)];

    private static readonly Key[] AnyKeys = [Key.Space, Key.Q, Key.Enter, Key.Tab, Key.F1, Key.LeftShift, Key.Z, Key.Kp0];

    private static readonly Key[] MoveKeys = [Key.W, Key.A, Key.S, Key.D];

    private readonly Random dice;
    private readonly HeadlessHost host;
    private readonly List<Key> heldKeys = new();

    public HouseMonkey(int seed, float frameTime)
    {
        // Every sound and picture made up front: the title's background load of the house would otherwise fill the
        // cache in the middle of a run and read as growth.
        SharedAssets.Cache.WarmUp();
        dice = new Random(seed);
        host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime, Seed = seed });
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
    }

    public Runtime Runtime => host.Runtime;

    public List<string> Errors { get; } = new();

    /// <summary>The first object found with a non-finite position or rotation, with the frame it was found in.</summary>
    public string? FirstNonFinite { get; private set; }

    /// <summary>Live objects, sampled every simulated second after the first minute.</summary>
    public int MaxObjects { get; private set; }

    public int ObjectsAtOneMinute { get; private set; }

    /// <summary>Managed heap after a full collection, in bytes, once per simulated minute (the first after one minute).</summary>
    public List<long> HeapByMinute { get; } = new();

    public Action<long, Runtime>? Sample { get; set; }

    /// <summary>Bytes allocated per frame after the first minute, on average (reloads and the soak's own checks included).</summary>
    public long BytesPerFrame { get; private set; }

    public int Reloads { get; private set; }
    public int Deaths { get; private set; }
    public long Frames { get; private set; }
    public TimeSpan Wall { get; private set; }

    public void Run(float simulatedMinutes)
    {
        var clock = Stopwatch.StartNew();
        Runtime.Log.Written += e =>
        {
            if (e.Level == LogLevel.Error && Errors.Count < 20) Errors.Add($"frame {e.Frame}: {e.Text}");
        };
        Assert.True(host.Load(MainScene.Name));
        var frameTime = host.FrameTime;
        var total = (long)MathF.Ceiling(simulatedMinutes * 60f / frameTime);
        var perSecond = (long)MathF.Round(1f / frameTime);
        var perMinute = perSecond * 60;
        var wasDead = false;
        long allocatedAtOneMinute = 0;
        for (Frames = 0; Frames < total; Frames++)
        {
            Act();
            host.Step();
            var dead = Runtime.FindBehaviour<Game.Player.PlayerControl>() is { Dead: true };
            if (dead && !wasDead) Deaths++;
            wasDead = dead;
            if (Frames % 15 == 0) CheckPoses();
            if (Frames >= perMinute && Frames % perSecond == 0) MaxObjects = Math.Max(MaxObjects, Runtime.Objects.Count);
            if (Frames == perMinute)
            {
                ObjectsAtOneMinute = Runtime.Objects.Count;
                allocatedAtOneMinute = GC.GetAllocatedBytesForCurrentThread();
            }
            if (Frames >= perMinute && Frames % perMinute == 0) HeapByMinute.Add(GC.GetTotalMemory(true));
            Sample?.Invoke(Frames, Runtime);
            if (FirstNonFinite is not null) break;
        }
        CheckPoses();
        if (Frames > perMinute)
        {
            BytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtOneMinute) / (Frames - perMinute);
            HeapByMinute.Add(GC.GetTotalMemory(true));
        }
        Wall = clock.Elapsed;
    }

    private void CheckPoses()
    {
        if (FirstNonFinite is not null) return;
        foreach (var o in Runtime.Objects)
        {
            if (!o.IsAlive) continue;
            var t = o.Transform;
            if (!MathUtil.IsFinite(t.Position) || !MathUtil.IsFinite(t.Rotation))
            {
                FirstNonFinite = $"frame {Frames}: '{o.Path}' at {t.Position} turned {t.Rotation}";
                return;
            }
        }
        if (Runtime.FindBehaviour<Game.Player.PlayerControl>() is { } player && !MathUtil.IsFinite(player.MoveDirection))
            FirstNonFinite = $"frame {Frames}: the player moves {player.MoveDirection}";
    }

    // One random deed a frame at most; held keys and axes stay until another deed changes them.
    private void Act()
    {
        var input = host.Input;
        // Presses last one frame; the held movement keys stay.
        foreach (var k in heldKeys) input.KeyUp(k);
        heldKeys.Clear();
        input.ButtonUp(PointerButton.Left);
        // A paused game gets its Esc back soon, or the run would spend half its time in the menu.
        if (Runtime.FindBehaviour<Game.Frontend.PauseMenu>() is { IsPaused: true } && dice.NextDouble() < 0.05)
        {
            Press(Key.Escape);
            return;
        }
        var roll = dice.NextDouble();
        if (roll < 0.5)
        {
            // Look around most frames, as a player does.
            input.MovePointer(Gauss(40), Gauss(15));
            return;
        }
        if (roll < 0.6) Move();
        else if (roll < 0.66) Press(Key.E);
        else if (roll < 0.70)
        {
            input.PointerAt(dice.Next(-10, 1100), dice.Next(-10, 800));
            input.ButtonDown(PointerButton.Left);
        }
        else if (roll < 0.703) Press(Key.Escape);
        else if (roll < 0.72) Press(AnyKeys[dice.Next(AnyKeys.Length)]);
        else if (roll < 0.722)
        {
            var (w, h) = Sizes[dice.Next(Sizes.Length)];
            Runtime.Screen.Resize(w, h);
        }
        else if (roll < 0.7225)
        {
            Runtime.App.NotifyPause(!Runtime.App.IsPaused);
        }
        else if (roll < 0.72265)
        {
            Runtime.Scenes.Load(MainScene.Name);
            Reloads++;
        }
        else if (roll < 0.7228 && Runtime.FindWithTag("Player") is { } player)
        {
            // Caught: the death screen, then any key restarts the house through "_Play".
            player.Send("Kill", required: false);
        }
    }

    private void Move()
    {
        var input = host.Input;
        if (dice.NextDouble() < 0.5)
        {
            // Keys, eased by the input layer.
            foreach (var k in MoveKeys) input.KeyUp(k);
            input.SetAxis(InputState.Horizontal, float.NaN);
            input.SetAxis(InputState.Vertical, float.NaN);
            if (dice.NextDouble() < 0.6) input.KeyDown(Key.W);
            if (dice.NextDouble() < 0.2) input.KeyDown(dice.NextDouble() < 0.5 ? Key.A : Key.D);
            if (dice.NextDouble() < 0.15) input.KeyDown(Key.S);
        }
        else
        {
            input.SetAxis(InputState.Horizontal, (float)(dice.NextDouble() * 2 - 1));
            input.SetAxis(InputState.Vertical, (float)(dice.NextDouble() * 2 - 0.6));
        }
    }

    private void Press(Key key)
    {
        host.Input.KeyDown(key);
        heldKeys.Add(key);
    }

    private float Gauss(float spread) => (float)((dice.NextDouble() + dice.NextDouble() + dice.NextDouble() - 1.5) * spread);

    public string Figures()
    {
        var heap = HeapByMinute.Count == 0 ? "-" : string.Join(" ", HeapByMinute.Select(b => $"{b / (1024.0 * 1024.0):F1}"));
        return $"{Frames} frames ({Frames * host.FrameTime / 60f:F1} simulated min) in {Wall.TotalSeconds:F1} s; " +
               $"objects {ObjectsAtOneMinute} at 1 min, at most {MaxObjects}; heap MiB by minute: {heap}; " +
               $"{BytesPerFrame} bytes allocated a frame; reloads {Reloads}, deaths {Deaths}";
    }
}
