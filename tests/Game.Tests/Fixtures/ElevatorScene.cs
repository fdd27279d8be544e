/*
 * Builds by hand the small elevator that the behaviour tests run on, and wraps its host in
 * shorthand for pressing buttons, passing time and counting door sounds. Build creates the player,
 * the car, the stops and the buttons inside one host callback, then links the buttons to the
 * elevator. It returns before any frame has run, so a test has to step the host once before the
 * car stands at its starting stop. Presses act through "PushButton" messages, and time moves only
 * through Host.Step or Seconds.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Tests.Player;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>
/// A bare elevator of three stops, 3.2 m apart from y 0 up, with its root at the origin, and the test player (standing
/// where it is put unless it walks). Every piece is named as the elevator expects; nothing is drawn.
/// </summary>
internal sealed class ElevatorScene
{
    /// <summary>A frame time that adds up exactly: 64 frames are one second.</summary>
    public const float Frame = 1f / 64f;

    /// <summary>
    /// Stop k stands at k * 3.2 m. At 5 s per floor the car covers 0.64 m in a second, or 0.01 m in
    /// a frame.
    /// </summary>
    public const float StopHeight = 3.2f;

    /// <summary>The car door slides this far along X to open; each landing leaf 0.4 m to its side.</summary>
    public const float DoorTravel = 0.6f;

    public required HeadlessHost Host { get; init; }
    public required Elevator Elevator { get; init; }
    public required Transform Player { get; init; }
    public required Transform Door { get; init; }
    public required ElevatorDoors[] Doors { get; init; }
    public required SceneObject[] CallButtons { get; init; }
    public required SceneObject[] FloorButtons { get; init; }

    public Transform Model => Elevator.Model!;

    /// <summary>
    /// The root is at the origin, so this is also the car's height above stop 0; at stop 2 it reads
    /// 6.4.
    /// </summary>
    public float CarY => Model.Position.Y;

    /// <summary>How far the car door stands from its closed place, 0 (shut) to <see cref="DoorTravel"/> (open).</summary>
    public float CarDoorOpening => Door.LocalPosition.X;

    public List<SoundPlay> Plays => Host.Runtime.Audio.Plays;

    /// <summary>
    /// Matches the end of the source's path, which holds the stop's index as an object name. The
    /// leading slash keeps stop 1 from matching a stop 11.
    /// </summary>
    public int OpenSounds(int stop) => Plays.Count(p => p.Clip == "open" && p.Source.EndsWith($"/{stop}/Doors"));

    public int CloseSounds(int stop) => Plays.Count(p => p.Clip == "close" && p.Source.EndsWith($"/{stop}/Doors"));

    public void PressCall(int stop) => CallButtons[stop].Send("PushButton", required: true);

    public void PressFloor(int stop) => FloorButtons[stop].Send("PushButton", required: true);

    /// <summary>
    /// Rounds to whole frames: 7.9 s is 505.6 frames and runs 506, while 0.2 s is 12.8 and runs 13.
    /// Times that are multiples of 1/64 s come out exact.
    /// </summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Frame));

    /// <param name="walking">Whether the player walks (and falls, and rides the car) instead of standing where it is put.</param>
    public static ElevatorScene Build(int floorOn = 0, Vector3? player = null, int stops = 3, bool walking = false)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = Frame });
        ElevatorScene? scene = null;
        host.Build(r =>
        {
            // The default place is about 10 m from the root, so the doors close when idle. Tests
            // that need them to stay open put the player near the root.
            var playerAt = player ?? new Vector3(10, 1, 0);
            var playerTransform = PlayerFixture.Create(r, playerAt, walking).Transform;

            var root = r.Create("Elevator");
            var model = r.Create("Model", root.Transform);
            var door = r.Create("Door", model.Transform, new Vector3(0, 0, 0.7f));
            // Open and Closed mark the two ends of the slide relative to the door's starting
            // place, which is the closed one. That is why the door's local X can be read as its
            // opening.
            r.Create("Open", door.Transform, new Vector3(DoorTravel, 0, 0));
            r.Create("Closed", door.Transform, Vector3.Zero);
            var carPanel = r.Create("Panel", model.Transform);
            var carFloor = r.Create("CarFloor", model.Transform, new Vector3(0, -0.05f, 0));
            carFloor.Tag = "Moving";
            // The box is 0.1 m thick and centred 0.05 m below the car's origin, so its upper face
            // is level with the stop the car stands at.
            carFloor.Add<BoxCollider>().Size = new Vector3(1.3f, 0.1f, 1.3f);

            var container = r.Create("Floors", root.Transform);
            var stopTransforms = new Transform[stops];
            var doors = new ElevatorDoors[stops];
            var calls = new SceneObject[stops];
            var floors = new SceneObject[stops];
            for (var k = 0; k < stops; k++)
            {
                // The index serves as the name, and the sound counts look for it in the path.
                var stop = r.Create(k.ToString(), container.Transform, new Vector3(0, k * StopHeight, 0));
                stopTransforms[k] = stop.Transform;
                var doorsObject = r.Create("Doors", stop.Transform, new Vector3(0, 0, 0.75f));
                doorsObject.Add<AudioSource>();
                doors[k] = doorsObject.Add<ElevatorDoors>();
                // The clip names must stay "open" and "close", because OpenSounds and CloseSounds
                // filter on them.
                doors[k].openSound = Clip("open");
                doors[k].closeSound = Clip("close");
                Leaf(r, doorsObject.Transform, "DoorL", -1);
                Leaf(r, doorsObject.Transform, "DoorR", +1);

                var panel = r.Create("CallPanel", stop.Transform, new Vector3(0.9f, 1.2f, 0.8f));
                calls[k] = r.Create("Call", panel.Transform);
                calls[k].Add<ElevatorButton>().type = ElevatorButton.Type.Call;

                floors[k] = r.Create(k.ToString(), carPanel.Transform);
                floors[k].Add<ElevatorButton>().type = ElevatorButton.Type.Floor;
            }

            var elevator = root.Add<Elevator>();
            elevator.floor = stopTransforms;
            // This only names the starting stop; the car itself is still at y 0 until the first
            // frame moves it.
            elevator.floorOn = floorOn;
            // A second loop, because the buttons need the elevator that was only just added. Only
            // the call buttons get landing doors.
            for (var k = 0; k < stops; k++)
            {
                var call = calls[k].Get<ElevatorButton>()!;
                (call.floor, call.elevator, call.doors) = (k, elevator, doors[k]);
                var inCar = floors[k].Get<ElevatorButton>()!;
                (inCar.floor, inCar.elevator) = (k, elevator);
            }
            scene = new ElevatorScene
            {
                Host = host,
                Elevator = elevator,
                Player = playerTransform,
                Door = door.Transform,
                Doors = doors,
                CallButtons = calls,
                FloorButtons = floors,
            };
        });
        return scene!;
    }

    public static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>
    /// Side is -1 for the left leaf and +1 for the right. The left one starts at x -0.2 and its
    /// Open mark lies 0.4 m further out, at -0.6 in the doors' space.
    /// </summary>
    private static void Leaf(Runtime r, Transform doors, string name, int side)
    {
        var leaf = r.Create(name, doors, new Vector3(side * 0.2f, 0, 0));
        r.Create("Open", leaf.Transform, new Vector3(side * 0.4f, 0, 0));
        r.Create("Closed", leaf.Transform, Vector3.Zero);
    }
}
