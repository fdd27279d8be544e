/*
 * Checks the elevator that ElevatorPrefab.Create builds: the names and links in its hierarchy, its
 * floor's collider, the landing side and the room its doors leave. Make builds a headless host
 * with the prefab at Base and a distant player, then runs one frame, so the tests start from an
 * elevator that has already been set up. From there they press buttons by sending "PushButton" and
 * step the host in frames of 1/64 s. Timing follows the elevator's own rules: 2 s of waiting, 5 s
 * per floor, then the doors.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Tests.Player;

namespace Ashlane.Game.Tests.Fixtures;

public sealed class ElevatorPrefabTests : GameTest
{
    private static readonly Vector3 Base = new(4, 0, -2);

    /// <summary>
    /// The beforeSetUp callback runs inside Build, ahead of the first frame, so it sees the
    /// hierarchy as the prefab left it. The returned host has already run that frame.
    /// </summary>
    private static (HeadlessHost host, SceneObject root, List<SceneObject> buttons) Make(float facing = ElevatorPrefab.FacePositiveX,
        Action<SceneObject>? beforeSetUp = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = ElevatorScene.Frame });
        SceneObject? root = null;
        var buttons = new List<SceneObject>();
        host.Build(r =>
        {
            // About 16 m from the root, far outside the 3 m or so within which a player keeps the
            // doors open, so idle closing stays active in these tests.
            PlayerFixture.Create(r, new Vector3(20, 0, 0), walking: false);
            root = ElevatorPrefab.Create(r, Base, facing, floorOn: 1, ElevatorScene.Clip("open"), ElevatorScene.Clip("close"),
                makeButton: buttons.Add);
            beforeSetUp?.Invoke(root);
        });
        host.Step();
        return (host, root!, buttons);
    }

    [Fact]
    public void Hierarchy_HasTheNamesTheElevatorFindsItsPartsBy()
    {
        // The asserts run within the callback because Make steps a frame before it returns, and
        // the names must hold before that frame.
        Make(beforeSetUp: root =>
        {
            var t = root.Transform;
            Assert.Equal("Elevator", root.Name);
            Assert.NotNull(root.Get<Elevator>());
            Assert.NotNull(t.Find("Model/Door/Open"));
            Assert.NotNull(t.Find("Model/Door/Closed"));
            for (var k = 0; k < 3; k++)
            {
                var button = t.Find($"Model/Panel/{k}")!;
                Assert.Equal(ElevatorButton.Type.Floor, button.Object.Get<ElevatorButton>()!.type);
                var stop = t.Find($"Stops/{k}")!;
                Assert.Equal(ElevatorPrefab.StopHeights[k], stop.LocalPosition.Y);
                // The order of the floor array has to match the stop names, since buttons and
                // trips refer to a stop by its index.
                Assert.Same(stop, root.Get<Elevator>()!.floor[k]);
                var doors = stop.Find("Doors")!;
                Assert.NotNull(doors.Object.Get<ElevatorDoors>());
                Assert.NotNull(doors.Object.Get<AudioSource>());
                foreach (var leaf in new[] { "DoorL", "DoorR" })
                {
                    Assert.NotNull(doors.Find($"{leaf}/Open"));
                    Assert.NotNull(doors.Find($"{leaf}/Closed"));
                }
                Assert.Equal(ElevatorButton.Type.Call, stop.Find("CallPanel/Call")!.Object.Get<ElevatorButton>()!.type);
            }
            // Stop 1 lies at the root's own height, so a car starting there has its floor at
            // Base.Y.
            Assert.Equal(new[] { -3.2f, 0f, 3.2f }, ElevatorPrefab.StopHeights);
        });
    }

    [Fact]
    public void Buttons_AreSixPressables_ThatFindTheirStopsAndTheElevator()
    {
        var (_, root, buttons) = Make();
        // Three call buttons on the landings and three floor buttons in the car.
        Assert.Equal(6, buttons.Count);
        Assert.All(buttons, b =>
        {
            Assert.Equal("Interact", b.Tag);
            Assert.NotNull(b.Get<Collider>());
        });
        var elevator = root.Get<Elevator>()!;
        for (var k = 0; k < 3; k++)
        {
            var call = root.Transform.Find($"Stops/{k}/CallPanel/Call")!.Object.Get<ElevatorButton>()!;
            Assert.Equal(k, call.Floor);
            Assert.Same(elevator, call.Elevator);
            Assert.Same(root.Transform.Find($"Stops/{k}/Doors")!.Object.Get<ElevatorDoors>(), call.Doors);
            var floor = root.Transform.Find($"Model/Panel/{k}")!.Object.Get<ElevatorButton>()!;
            Assert.Equal(k, floor.Floor);
            Assert.Same(elevator, floor.Elevator);
        }
        Assert.DoesNotContain(root.Runtime.Log.Entries, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void CarFloor_IsTaggedMoving_HasACollider_AndMovesSmoothlyThroughATripWithItsTopLevelWithEachFloor()
    {
        var (host, root, _) = Make();
        var floor = root.Transform.Find("Model/Floor")!;
        Assert.Equal("Moving", floor.Object.Tag);
        var box = floor.Object.Get<BoxCollider>()!;
        // World height of the collider's upper face: centre plus half the thickness. This holds
        // while the floor is neither scaled nor tilted.
        var top = floor.Position.Y + box.Center.Y + box.Size.Y / 2;
        Assert.Equal(Base.Y, top, 4);

        root.Transform.Find("Model/Panel/2")!.Object.Send("PushButton", required: true);
        // The largest rise allowed in one frame: 3.2 m in 5 s is 0.64 m/s, or 0.01 m per frame.
        var speed = ElevatorScene.StopHeight / 5 * ElevatorScene.Frame;
        var last = floor.Position.Y;
        // Ten seconds cover the 2 s wait, the 5 s trip and the door opening. Checking each frame
        // catches a jump or a dip that the final height would not show.
        for (var i = 0; i < 64 * 10; i++)
        {
            host.Step();
            var step = floor.Position.Y - last;
            Assert.InRange(step, -1e-4f, speed + 1e-4f);
            last = floor.Position.Y;
        }
        top = floor.Position.Y + box.Center.Y + box.Size.Y / 2;
        Assert.Equal(Base.Y + 3.2f, top, 3);
    }

    [Theory]
    [InlineData(ElevatorPrefab.FacePositiveX, 1)]
    [InlineData(ElevatorPrefab.FaceNegativeX, -1)]
    public void Facing_PutsTheLandingDoorsAndCallButtonsOnThatSideOfTheShaft(float facing, int side)
    {
        var (_, root, _) = Make(facing);
        var doors = root.Transform.Find("Stops/1/Doors")!;
        // The landing doors are centred in the thickness of the shaft wall; side mirrors the
        // expected offset for the opposite facing.
        Assert.Equal(side * (ElevatorPrefab.WallFace + ElevatorPrefab.WallThickness / 2), doors.Position.X - Base.X, 3);
        var call = root.Transform.Find("Stops/1/CallPanel/Call")!;
        // The call button must lie beyond the wall's outer face, where someone on the landing can
        // reach it.
        Assert.True(side * (call.Position.X - Base.X) > ElevatorPrefab.WallFace + ElevatorPrefab.WallThickness);
    }

    [Fact]
    public void OpenDoors_ClearTheOpenings_AndTheLandingLeavesStayInsideTheWall()
    {
        // With facing 0 the elevator's axes match the world's, so subtracting Base is enough to
        // get local coordinates: X runs along the opening and Z out through the wall.
        var (host, root, _) = Make(facing: 0);
        var stop = root.Transform.Find("Stops/1")!;
        var doors = stop.Find("Doors")!.Object.Get<ElevatorDoors>()!;
        stop.Find("CallPanel/Call")!.Object.Send("PushButton", required: true);
        // Six seconds let the leaves finish sliding, yet end before the idle closing at about 8 s.
        host.Step(64 * 6);
        Assert.True(doors.IsOpen);
        // Two leaves share the opening, so one is half as wide as it, and half a leaf is a
        // quarter.
        var half = (ElevatorPrefab.OpeningRight - ElevatorPrefab.OpeningLeft) / 4;
        foreach (var leaf in new[] { doors.DoorL!, doors.DoorR! })
        {
            var local = leaf.Position - Base;
            // Both leaves slide towards +X, so the left edge of each has to pass the opening's
            // right side, give or take 1 cm.
            Assert.True(local.X - half >= ElevatorPrefab.OpeningRight - 0.01f, $"{leaf.Name} still in the opening at x {local.X}");
            Assert.InRange(local.Z, ElevatorPrefab.WallFace + 0.02f, ElevatorPrefab.WallFace + ElevatorPrefab.WallThickness - 0.02f);
        }
        var door = root.Transform.Find("Model/Door")!;
        // The car door overlaps its opening by 2 cm in all.
        var width = ElevatorPrefab.CarOpening + 0.02f;
        var doorLeft = door.Position.X - Base.X - width / 2;
        // A 0.6 m wide player passes between the car's left wall and the open door.
        Assert.True(doorLeft - -ElevatorPrefab.CarSize.X / 2 > 0.65f);
        // The open door's right edge must still fit inside the shaft.
        Assert.True(door.Position.X - Base.X + width / 2 <= ElevatorPrefab.ShaftWidth / 2);
    }
}
