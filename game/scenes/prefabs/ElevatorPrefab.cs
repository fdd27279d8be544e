using System.Globalization;
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The house's elevator: a shaft <see cref="ShaftWidth"/> × <see cref="ShaftDepth"/> with stops "0", "1", "2" at
/// the basement, ground and upper floor (<see cref="StopHeights"/>).
/// <code>
/// "Elevator" (Elevator)
///   "Model": the car (ElevatorMotor, audio); "Floor" (tagged "Moving"), walls, "Lamp", "Door" → "Open", "Closed"; "Panel" → "0", "1", "2"
///   "Stops" → "0", "1", "2"
///     "Doors" (ElevatorDoors, audio) → "DoorL", "DoorR", each → "Open", "Closed"
///     "Sill"; "CallPanel" → "Call"
/// </code>
/// In the root's own frame the doors face +Z; <c>facing</c> turns the root about Y so that they face ±X in the house.
/// The landing doors sit inside the house's front wall of the shaft, which the house builds: its inner face
/// <see cref="WallFace"/> in front of the shaft's centre, <see cref="WallThickness"/> thick, with an opening
/// spanning <see cref="OpeningLeft"/> to <see cref="OpeningRight"/> across and <see cref="OpeningHeight"/> high at
/// every stop. Both landing leaves and the car door slide towards the root's +X, behind the wall beside the opening.
/// </summary>
public static partial class ElevatorPrefab
{
    /// <summary>Yaw that makes the doors face the house's +X.</summary>
    public const float FacePositiveX = 90f;

    /// <summary>Yaw that makes the doors face the house's −X.</summary>
    public const float FaceNegativeX = -90f;

    /// <summary>Heights of the stops above <c>shaftBase</c>: basement, ground, upper floor.</summary>
    public static readonly float[] StopHeights = [-3.2f, 0f, 3.2f];

    public const float ShaftWidth = 1.5f;
    public const float ShaftDepth = 1.4f;
    public const float WallFace = 0.7f;
    public const float WallThickness = 0.2f;
    public const float OpeningLeft = -0.75f;
    public const float OpeningRight = 0.05f;
    public const float OpeningHeight = 2.1f;

    /// <summary>The car's inside: width, height, depth.</summary>
    public static readonly Vector3 CarSize = new(1.44f, 2.2f, 1.34f);

    /// <summary>The car's own door opening: from the left wall to x = 0.</summary>
    public const float CarOpening = 0.7f;

    private static readonly Color CarWall = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Steel = new(0.55f, 0.56f, 0.58f);
    private static readonly Color Brass = new(0.75f, 0.6f, 0.3f);

    /// <param name="shaftBase">The shaft's centre (x, z) at the ground floor's height.</param>
    /// <param name="facing">Yaw of the doors' side: <see cref="FacePositiveX"/> or <see cref="FaceNegativeX"/>.</param>
    /// <param name="floorOn">The stop where the car stands at the start (1: the ground floor).</param>
    /// <param name="makeButton">Adds the house's button relay (an <c>Interact</c> of type Button) to each button.</param>
    public static SceneObject Create(Runtime r, Vector3 shaftBase, float facing = FacePositiveX, int floorOn = 1,
        AudioClip? doorOpenSound = null, AudioClip? doorCloseSound = null, Action<SceneObject>? makeButton = null,
        Transform? parent = null, AudioClip? motorSound = null, AudioClip? arrivalSound = null)
    {
        var root = r.Create("Elevator", parent, shaftBase);
        root.Transform.LocalEulerAngles = new Vector3(0, facing, 0);

        var model = r.Create(Elevator.ModelName, root.Transform, new Vector3(0, StopHeights[floorOn], 0));
        var floorButtons = BuildCar(r, model.Transform, makeButton);
        var motor = model.Add<ElevatorMotor>();
        motor.motorLoop = motorSound;
        motor.arrivalBell = arrivalSound;

        var stops = r.Create("Stops", root.Transform);
        var floor = new Transform[StopHeights.Length];
        var landings = new (ElevatorButton Call, ElevatorDoors Doors)[StopHeights.Length];
        for (var k = 0; k < StopHeights.Length; k++)
        {
            var stop = r.Create(k.ToString(CultureInfo.InvariantCulture), stops.Transform, new Vector3(0, StopHeights[k], 0));
            floor[k] = stop.Transform;
            landings[k] = BuildLanding(r, stop.Transform, doorOpenSound, doorCloseSound, makeButton);
        }

        var elevator = root.Add<Elevator>();
        elevator.floor = floor;
        elevator.floorOn = floorOn;
        for (var k = 0; k < StopHeights.Length; k++)
        {
            (floorButtons[k].floor, floorButtons[k].elevator) = (k, elevator);
            (landings[k].Call.floor, landings[k].Call.elevator, landings[k].Call.doors) = (k, elevator, landings[k].Doors);
        }

        // Floor indicators: over the car's door inside, and over the doors at every landing.
        Indicator(r, model.Transform, new Vector3(-CarSize.X / 2 + CarOpening / 2, OpeningHeight + 0.02f, CarSize.Z / 2 - 0.004f), 0, elevator);
        for (var k = 0; k < floor.Length; k++)
            Indicator(r, floor[k], new Vector3((OpeningLeft + OpeningRight) / 2, OpeningHeight + 0.16f, WallFace + WallThickness + 0.04f), 180,
                elevator);
        return root;
    }

    /// <summary>A stop's landing doors, sill and call button; returns the button and the doors it opens.</summary>
    private static (ElevatorButton Call, ElevatorDoors Doors) BuildLanding(Runtime r, Transform stop, AudioClip? open, AudioClip? close,
        Action<SceneObject>? makeButton)
    {
        var opening = OpeningRight - OpeningLeft;
        var doors = r.Create(Elevator.LandingDoorsName, stop, new Vector3(OpeningLeft, 0, WallFace + WallThickness / 2));
        var source = doors.Add<AudioSource>();
        source.SpatialBlend = 1;
        source.MaxDistance = 15;
        var elevatorDoors = doors.Add<ElevatorDoors>();
        elevatorDoors.openSound = open;
        elevatorDoors.closeSound = close;
        // Telescoping leaves: both slide to the right, the left one twice as far, so they arrive together.
        Leaf(r, doors.Transform, ElevatorDoors.LeftLeafName, opening * 0.25f, -0.03f, opening);
        Leaf(r, doors.Transform, ElevatorDoors.RightLeafName, opening * 0.75f, 0.03f, opening / 2);

        var sill = PropParts.Part(r, "Sill", stop, new Vector3((OpeningLeft + OpeningRight) / 2, -0.004f, WallFace + WallThickness / 2),
            MeshFactory.Box(new Vector3(opening, 0.008f, WallThickness)), Steel);
        PropParts.Solid(sill);

        var panel = PropParts.Part(r, "CallPanel", stop, new Vector3(OpeningRight + 0.25f, 1.2f, WallFace + WallThickness + 0.01f),
            MeshFactory.Box(new Vector3(0.1f, 0.16f, 0.02f)), Brass);
        var call = PropParts.Part(r, "Call", panel.Transform, new Vector3(0, 0, 0.015f),
            MeshFactory.Cylinder(0.025f, 0.015f, 12, "call button"), new Color(0.85f, 0.8f, 0.7f));
        call.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        call.Get<MeshRenderer>()!.SharedMaterial!.Emission = new Color(0.25f, 0.15f, 0.05f);
        var button = call.Add<ElevatorButton>();
        button.type = ElevatorButton.Type.Call;
        PropParts.Pressable(call, makeButton, new Vector3(0.07f, 0.04f, 0.07f));
        return (button, elevatorDoors);
    }

    private static void Indicator(Runtime r, Transform parent, Vector3 at, float yaw, Elevator elevator)
    {
        var o = r.Create("Indicator", parent, at);
        // Text faces its −Z; turned half round it faces the root's +Z, out of the shaft.
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        o.Layer = Layers.IgnoreRaycast;
        var text = o.Add<Text3D>();
        text.CharacterSize = 0.07f;
        text.Font = Fonts.Interface;
        text.Color = new Color(1f, 0.55f, 0.2f);
        text.Anchor = TextAnchor.Center;
        var indicator = o.Add<ElevatorIndicator>();
        indicator.elevator = elevator;
        indicator.labels = StopLabels;
    }

    private static void Leaf(Runtime r, Transform doors, string name, float x, float z, float travel)
    {
        var width = (OpeningRight - OpeningLeft) / 2;
        var leaf = PropParts.Part(r, name, doors, new Vector3(x, OpeningHeight / 2, z),
            MeshFactory.Box(new Vector3(width, OpeningHeight, 0.04f)), Steel);
        PropParts.Solid(leaf);
        r.Create(Elevator.OpenMarker, leaf.Transform, new Vector3(travel, 0, 0));
        r.Create(Elevator.ClosedMarker, leaf.Transform, Vector3.Zero);
    }
}
