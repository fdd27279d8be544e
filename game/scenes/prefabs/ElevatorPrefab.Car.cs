using System.Globalization;
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

// The car: its floor that carries the player, walls, lamp, sliding door and the floor buttons.
public static partial class ElevatorPrefab
{
    /// <summary>Labels of the floor buttons, by stop.</summary>
    public static readonly string[] StopLabels = ["B", "G", "1"];

    private const float Panel = 0.02f;

    /// <summary>The car's walls, floor, lamp, door and panel; returns its floor buttons by stop.</summary>
    private static ElevatorButton[] BuildCar(Runtime r, Transform model, Action<SceneObject>? makeButton)
    {
        var (w, h, d) = (CarSize.X, CarSize.Y, CarSize.Z);

        // The player's platform ray hits this box and parents the player to it for the ride.
        var floor = PropParts.Part(r, "Floor", model, new Vector3(0, -0.05f, 0), MeshFactory.Box(new Vector3(w, 0.1f, d)),
            new Color(0.2f, 0.18f, 0.16f));
        floor.Tag = "Moving";
        PropParts.Solid(floor);

        Wall(r, model, "Back", new Vector3(0, h / 2, -d / 2 - Panel / 2), new Vector3(w, h, Panel));
        Wall(r, model, "SideL", new Vector3(-w / 2 - Panel / 2, h / 2, 0), new Vector3(Panel, h, d));
        Wall(r, model, "SideR", new Vector3(w / 2 + Panel / 2, h / 2, 0), new Vector3(Panel, h, d));
        Wall(r, model, "Ceiling", new Vector3(0, h + Panel / 2, 0), new Vector3(w + 2 * Panel, Panel, d + 2 * Panel));
        var openingLeft = -w / 2;
        var openingRight = openingLeft + CarOpening;
        Wall(r, model, "Front", new Vector3((openingRight + w / 2) / 2, h / 2, d / 2 + Panel / 2),
            new Vector3(w / 2 - openingRight, h, Panel));
        var doorHeight = OpeningHeight - 0.05f;
        Wall(r, model, "Lintel", new Vector3((openingLeft + openingRight) / 2, (doorHeight + h) / 2, d / 2 + Panel / 2),
            new Vector3(CarOpening, h - doorHeight, Panel));

        var lamp = PropParts.Part(r, "Lamp", model, new Vector3(0, h - 0.01f, 0), MeshFactory.Box(new Vector3(0.4f, 0.01f, 0.4f)),
            new Color(1f, 0.95f, 0.8f));
        var lampMaterial = lamp.Get<MeshRenderer>()!.SharedMaterial!;
        lampMaterial.Lit = false;
        lampMaterial.Emission = new Color(0.6f, 0.55f, 0.4f);
        var light = r.Create("Light", lamp.Transform, new Vector3(0, -0.1f, 0)).Add<Light>();
        light.Range = 3.5f;
        light.Intensity = 0.7f;
        light.Color = new Color(1f, 0.85f, 0.6f);

        // The car starts with its door open: the door stands at its open place, behind the front panel.
        var doorWidth = CarOpening + 0.02f;
        var door = PropParts.Part(r, Elevator.DoorName, model,
            new Vector3(openingRight + doorWidth / 2 - 0.01f, doorHeight / 2, d / 2 - Panel / 2 - 0.005f),
            MeshFactory.Box(new Vector3(doorWidth, doorHeight, Panel)), Steel);
        PropParts.Solid(door);
        r.Create(Elevator.OpenMarker, door.Transform, Vector3.Zero);
        r.Create(Elevator.ClosedMarker, door.Transform, new Vector3(-CarOpening, 0, 0));

        // The floor buttons sit on the right-hand wall beside the door, facing into the car.
        var panel = PropParts.Part(r, "Panel", model, new Vector3(w / 2 - 0.01f, 1.2f, d / 2 - 0.25f),
            MeshFactory.Box(new Vector3(0.02f, 0.3f, 0.12f)), Brass);
        var buttons = new ElevatorButton[StopHeights.Length];
        for (var k = 0; k < StopHeights.Length; k++)
        {
            var button = PropParts.Part(r, k.ToString(CultureInfo.InvariantCulture), panel.Transform,
                new Vector3(-0.015f, -0.09f + 0.09f * k, 0), MeshFactory.Box(new Vector3(0.012f, 0.05f, 0.05f)),
                new Color(0.85f, 0.8f, 0.7f));
            buttons[k] = button.Add<ElevatorButton>();
            buttons[k].type = ElevatorButton.Type.Floor;
            PropParts.Pressable(button, makeButton, new Vector3(0.03f, 0.07f, 0.07f));

            var label = r.Create("Label", button.Transform, new Vector3(-0.007f, 0, 0));
            // Text faces its −Z: turned to face −X, into the car.
            label.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            label.Layer = Layers.IgnoreRaycast;
            var text = label.Add<Text3D>();
            text.Text = StopLabels[k];
            text.CharacterSize = 0.03f;
            text.Font = Fonts.Interface;
            text.Color = new Color(0.15f, 0.1f, 0.05f);
        }
        return buttons;
    }

    private static void Wall(Runtime r, Transform model, string name, Vector3 at, Vector3 size)
    {
        var wall = PropParts.Part(r, name, model, at, MeshFactory.Box(size), CarWall);
        PropParts.Solid(wall);
    }
}
