/*
 * Builds one seeded house on the headless host and times physics operations in it, then prints one
 * table row for each. Run fixes the order, since the rows share one live world: what one row moves
 * or adds is still there for the next. Each row method wraps its operation in a loop and hands it
 * to Measure, which repeats it and returns median time and allocation per call. State captured by
 * the loops, such as angles, speeds and counters, carries on from one repeat to the next.
 */
using System.Diagnostics;
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;

namespace Ashlane.Bench;

/// <summary>
/// The physics micro-benchmark: ray casts as the player casts them, capsule controller moves through the house, and
/// world steps (static house; with falling drops; with doors swinging), each in nanoseconds and bytes per call.
/// Plain stopwatch loops after a warm-up; each figure is the median of five runs.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Seeds the host, the house, the choice of ray spots and the walking directions, so that two
    /// runs pose the same questions to the physics.
    /// </summary>
    private const int Seed = 20240613;
    /// <summary>
    /// Odd, so that the sorted results have a middle element for Measure to take.
    /// </summary>
    private const int Runs = 5;

    /// <summary>
    /// Calls is the size of one timed run, not the sum of them; the two figures are medians over
    /// the runs.
    /// </summary>
    private sealed record Row(string Operation, long Calls, double Nanoseconds, double Bytes, string Note);

    public static int Run(string[] args)
    {
        var quick = args.Contains("--quick");
        // The quick mode divides each loop count by ten, so 400,000 ray casts become 40,000 and
        // 4000 steps become 400.
        var scale = quick ? 10 : 1;
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 60f, Seed = Seed });
        HouseWorld house = null!;
        // The callback assigns house, which is used straight after, so Build has to have run it by
        // the time it returns.
        host.Build(r => house = new HouseWorld(r, Seed));
        host.Step();
        var physics = host.Runtime.Physics;
        // Brings the physics up to date with the newly built house before anything is timed.
        physics.SyncTransforms();

        var rows = new List<Row>();
        // The count has to stay a power of two, because the loops pick a ray with a bit mask
        // instead of a division.
        var rays = MakeRays(house, 4096);
        rows.Add(RayCasts(physics, rays, 400_000 / scale));
        rows.Add(SyncOnly(physics, 400_000 / scale));
        rows.Add(RayAfterDoorMoved(physics, house, rays, 100_000 / scale));
        rows.Add(ControllerMoves(host, house, 100_000 / scale));
        // Measured before the drops are added: they stay in the world, and this row would no
        // longer be the static house.
        rows.Add(Steps(host, "world step, static house", 4000 / scale, null));

        var drops = AddDrops(host, house, 50);
        rows.Add(Steps(host, "world step, 50 falling drops", 4000 / scale, () => RecycleDrops(drops, house)));
        rows.Add(Steps(host, "world step, 50 drops + 9 doors swinging", 4000 / scale, () =>
        {
            RecycleDrops(drops, house);
            SwingDoors(house);
        }));

        Console.WriteLine($"physics: a house of {house.BoxCount} static boxes (3 storeys, walls, stairs, {house.Doors.Count} doors, furniture); " +
                          $"the last two step rows add {drops.Count} falling rain drops; median of {Runs} runs; .NET {Environment.Version}, {Environment.ProcessorCount} cores");
        Console.WriteLine();
        Console.WriteLine($"{"operation",-42} {"calls",10} {"ns/call",10} {"bytes/call",11}  note");
        Console.WriteLine(new string('-', 100));
        foreach (var row in rows)
            Console.WriteLine($"{row.Operation,-42} {row.Calls,10} {row.Nanoseconds,10:F0} {row.Bytes,11:F1}  {row.Note}");
        return 0;
    }

    // ---- ray casts ----

    private readonly record struct RaySample(Vector3 Origin, Vector3 Direction, float Length, int Mask);

    /// <summary>The player's rays from spots in the rooms: interaction, platform, footstep and ladder rays.</summary>
    private static RaySample[] MakeRays(HouseWorld house, int count)
    {
        var random = new Random(Seed);
        var samples = new RaySample[count];
        for (var i = 0; i < count; i++)
        {
            var spot = house.RoomSpots[random.Next(house.RoomSpots.Count)];
            var feet = spot + new Vector3(house.Range(-2.5f, 2.5f), 0.05f, house.Range(-2.5f, 2.5f));
            var yaw = house.Range(0, MathF.Tau);
            var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
            // The kinds rotate by index, so a loop meets them evenly mixed. Index 7, for example,
            // gives kind 2: a ray of length 2 straight down from 0.75 above the feet, with only
            // bit 9 set in its mask.
            samples[i] = (i % 5) switch
            {
                0 => new RaySample(feet + new Vector3(0, 1.8f, 0), Vector3.Normalize(forward + new Vector3(0, house.Range(-0.6f, 0.2f), 0)), 2f, 3),
                1 => new RaySample(feet, -Vector3.UnitY, 1.5f, PhysicsWorld.DefaultMask),
                2 => new RaySample(feet + new Vector3(0, 0.75f, 0), -Vector3.UnitY, 2f, 1 << 9),
                3 => new RaySample(feet, forward, 1f, 1 << 8),
                _ => new RaySample(feet + new Vector3(0, 1, 0), forward, 0.6f, 3),
            };
        }
        return samples;
    }

    private static Row RayCasts(PhysicsWorld physics, RaySample[] rays, int calls)
    {
        var hits = 0;
        var (ns, bytes) = Measure(calls, n =>
        {
            for (var i = 0; i < n; i++)
            {
                // With 4096 rays the mask is 4095, so call 4096 wraps round to ray 0; the
                // reference avoids copying the struct.
                ref readonly var r = ref rays[i & (rays.Length - 1)];
                if (physics.Raycast(r.Origin, r.Direction, r.Length, r.Mask, out _)) hits++;
            }
        });
        return new Row("ray cast (the player's five kinds)", calls, ns, bytes, $"{100.0 * hits / (calls * (Runs + 1.0)):F0}% hit");
    }

    /// <summary>
    /// Nothing writes a transform between these calls, so the figure is the share of a ray cast's
    /// cost that goes on looking for changes.
    /// </summary>
    private static Row SyncOnly(PhysicsWorld physics, int calls)
    {
        var (ns, bytes) = Measure(calls, n =>
        {
            for (var i = 0; i < n; i++) physics.SyncTransforms();
        });
        return new Row("  of which: transform sync, nothing moved", calls, ns, bytes, "the version scan every query pays");
    }

    /// <summary>
    /// Turns one door before each cast, taking the doors in rotation, so the time covers the turn,
    /// the sync and the ray together. The doors stay where the last call left them.
    /// </summary>
    private static Row RayAfterDoorMoved(PhysicsWorld physics, HouseWorld house, RaySample[] rays, int calls)
    {
        var angle = 0f;
        var (ns, bytes) = Measure(calls, n =>
        {
            for (var i = 0; i < n; i++)
            {
                var door = house.Doors[i % house.Doors.Count];
                angle = (angle + 0.7f) % 90f;
                // Keeps each door in its own quarter turn: one whose yaw reads above 180 goes to
                // 270 plus the angle, any other to the angle itself, which stays below 90.
                door.LocalEulerAngles = new Vector3(0, door.LocalEulerAngles.Y > 180 ? 270 + angle : angle, 0);
                ref readonly var r = ref rays[i & (rays.Length - 1)];
                physics.Raycast(r.Origin, r.Direction, r.Length, r.Mask, out _);
            }
        });
        return new Row("door turned, then a ray cast", calls, ns, bytes, "sync moves one kinematic body");
    }

    // ---- controller ----

    private static Row ControllerMoves(HeadlessHost host, HouseWorld house, int calls)
    {
        var r = host.Runtime;
        var player = r.Create("Player");
        player.Transform.Position = house.RoomSpots[0] + new Vector3(0, 0.5f, 0);
        var controller = player.Add<CharacterController>();
        var random = new Random(Seed);
        var direction = Vector3.UnitZ;
        var speed = 0f;
        // Declared outside the loop body, so the walk goes on through warm-up and timed runs
        // without starting again.
        var frame = 0;
        var blocked = 0;
        var (ns, bytes) = Measure(calls, n =>
        {
            for (var i = 0; i < n; i++)
            {
                // Walk at 1.3 m/s in a direction that changes every 1.5 s, under the game's per-frame gravity.
                if (frame++ % 90 == 0)
                {
                    var yaw = (float)random.NextDouble() * MathF.Tau;
                    direction = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
                }
                // On the ground the fall speed is reset; in the air it grows from 0 to -1.3,
                // -2.99, -5.187 and on down to the floor of -55. Dividing by 60 below turns it
                // into the distance for one frame.
                speed = controller.IsGrounded ? 0 : MathF.Max(speed * 1.3f - 1.3f, -55f);
                var flags = controller.Move(direction * (1.3f / 60f) + new Vector3(0, speed / 60f, 0));
                // One move can report several contacts at once, so the side flag is tested by mask
                // and not by equality.
                if ((flags & CollisionFlags.Sides) != 0) blocked++;
                // A player who gets out of the house and falls is put back at the start; otherwise
                // the remaining moves would time an empty drop.
                if (controller.Transform.Position.Y < -5) controller.Transform.Position = house.RoomSpots[0] + new Vector3(0, 0.5f, 0);
            }
        });
        var note = $"walking at 1.3 m/s; {100.0 * blocked / (calls * (Runs + 1.0)):F0}% of moves against a wall";
        // The rows that follow step this same world, so the player is taken out and the host
        // stepped once before returning.
        r.Destroy(player);
        host.Step();
        return new Row("controller move", calls, ns, bytes, note);
    }

    // ---- steps ----

    private static Row Steps(HeadlessHost host, string name, int calls, Action? perStep)
    {
        // Steps the physics directly and not through the host, so the host's own frame work stays
        // out of the figure. The perStep action runs inside the timed loop, so its time and
        // allocations count too.
        var physics = host.Runtime.Physics;
        var (ns, bytes) = Measure(calls, n =>
        {
            for (var i = 0; i < n; i++)
            {
                perStep?.Invoke();
                physics.Step(GameTime.FixedStep);
            }
        });
        return new Row(name, calls, ns, bytes, "one 0.02 s step, single-threaded");
    }

    private static List<Rigidbody> AddDrops(HeadlessHost host, HouseWorld house, int count)
    {
        var drops = new List<Rigidbody>();
        host.Build(r =>
        {
            for (var i = 0; i < count; i++)
            {
                var o = r.Create("Raindrop" + i);
                o.Layer = 2;
                o.Transform.Position = new Vector3(house.Range(-9, 9), house.Range(9, 15), house.Range(-7, 7));
                o.Add<SphereCollider>().Radius = 0.02f;
                drops.Add(o.Add<Rigidbody>());
            }
        });
        // Lets the physics take in the new bodies here, outside the timed loop.
        host.Runtime.Physics.SyncTransforms();
        return drops;
    }

    /// <summary>Drops that came to rest start again above the roof, falling.</summary>
    private static void RecycleDrops(List<Rigidbody> drops, HouseWorld house)
    {
        foreach (var drop in drops)
        {
            // Both tests are needed: a slow drop at height 9 or above is left to fall. The restart
            // velocity of -5 fails the first test, so a drop is not moved again on the next step.
            if (drop.Velocity.Y > -0.5f && drop.Transform.Position.Y < 9)
            {
                drop.Transform.Position = new Vector3(house.Range(-9, 9), house.Range(12, 15), house.Range(-7, 7));
                drop.Velocity = new Vector3(0, -5, 0);
            }
        }
    }

    /// <summary>
    /// Static, so that the swing continues across calls and repeats.
    /// </summary>
    private static float doorAngle;

    private static void SwingDoors(HouseWorld house)
    {
        doorAngle = (doorAngle + 1.5f) % 180f;
        // Folds 0 to 180 into a swing out and back: 60 stays 60, while 99 becomes 81. At 1.5
        // degrees a step, one full swing takes 120 steps.
        var a = doorAngle < 90 ? doorAngle : 180 - doorAngle;
        foreach (var door in house.Doors)
        {
            var baseYaw = door.LocalEulerAngles.Y >= 180 && door.LocalEulerAngles.Y < 360 ? 270f : 0f;
            door.LocalEulerAngles = new Vector3(0, baseYaw + a, 0);
        }
    }

    // ---- measuring ----

    /// <summary>Runs <paramref name="body"/> once to warm up, then <see cref="Runs"/> times; the median ns and bytes per call.</summary>
    private static (double ns, double bytes) Measure(int calls, Action<int> body)
    {
        // Two untimed passes, a quarter and then a full run, let the runtime compile the code and
        // the world settle; Math.Max keeps the first from being empty for tiny counts. The body
        // must do exactly as many operations as it is told, since the results are divided by
        // calls.
        body(Math.Max(1, calls / 4));
        body(calls);
        var times = new double[Runs];
        var allocations = new double[Runs];
        for (var run = 0; run < Runs; run++)
        {
            // Counts this thread's allocations only; what other threads allocate does not show in
            // the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            body(calls);
            watch.Stop();
            allocations[run] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
            times[run] = watch.Elapsed.TotalNanoseconds / calls;
        }
        // Time and bytes are sorted apart, so the two medians may come from different runs.
        Array.Sort(times);
        Array.Sort(allocations);
        return (times[Runs / 2], allocations[Runs / 2]);
    }
}
