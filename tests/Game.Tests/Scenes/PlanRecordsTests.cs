/*
 * Casts short rays through the built house and compares the first thing met with the records in
 * Plan. Ray turns a miss into null, and each check gives that its own meaning: a clear opening at
 * a window's middle, but a failure beside the window or at a door.
 */
using System.Numerics;
using Ashlane.Engine.Physics;
using Ashlane.Game.Scenes.House;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>The plan's records against the house built from them: each hole and door stands where its record says.</summary>
public sealed class PlanRecordsTests : IDisposable
{
    private readonly BuiltHouse house = new();

    public void Dispose() => house.Dispose();

    private RaycastHit? Ray(Vector3 from, Vector3 direction, float length) =>
        house.Runtime.Physics.Raycast(from, direction, length, PhysicsWorld.DefaultMask, out var hit) ? hit : null;

    private static bool IsShell(RaycastHit? hit) => hit?.Object?.Path.StartsWith("Level/Shell/", StringComparison.Ordinal) == true;

    [Fact]
    public void EveryWindow_IsAHoleInTheShellWhereItsRecordSays_WithTheWallEitherSide()
    {
        Assert.Equal(Plan.Windows.Count, Plan.Windows.Distinct().Count());
        foreach (var w in Plan.Windows)
        {
            var middle = w.Sill + new Vector3(0, Plan.Window.Height / 2, 0);
            var along = w.Wall is Plan.Side.West or Plan.Side.East ? Vector3.UnitZ : Vector3.UnitX;
            // The ray runs from 0.6 m inside to 0.6 m outside; meeting something that is not part
            // of the shell still passes.
            Assert.False(IsShell(Ray(middle - w.Outward * 0.6f, w.Outward, 1.2f)), $"the shell stands in {w}");
            foreach (var side in new[] { -1f, 1f })
            {
                // Aims 0.1 m past the window's edge, so a hole cut wider than its record by more
                // than that on either side fails.
                var beside = middle + along * side * (Plan.Window.Width / 2 + 0.1f);
                Assert.True(IsShell(Ray(beside - w.Outward * 0.6f, w.Outward, 1.2f)), $"no wall beside {w} at {beside}");
            }
        }
    }

    [Fact]
    public void EveryHallDoorway_HoldsItsClosedDoor_BeforeAnyWall()
    {
        Plan.HallDoorway[] doorways =
        [
            Plan.BedroomDoorway, Plan.BathroomDoorway, Plan.StudyDoorway, Plan.ChildRoomDoorway, Plan.KitchenDoorway,
            Plan.CellarDoorway,
        ];
        foreach (var d in doorways)
        {
            // From the hall's side of the wall, across it at the knob's height.
            var intoRoom = d.X == Plan.HallWest ? -Vector3.UnitX : Vector3.UnitX;
            // Only the first hit counts, so a wall standing in front of the door fails even if the
            // door is behind it.
            var hit = Ray(d.Threshold + new Vector3(0, 1.0f, 0) - intoRoom * 0.5f, intoRoom, 1f);
            Assert.True(hit?.Object?.Tag == "Interact", $"{d}: met {hit?.Object?.Path ?? "nothing"} and not a door");
        }
    }
}
