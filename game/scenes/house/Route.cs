using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Enemy;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>
/// The way out, as one chain: the key in the box on the nightstand opens the bedroom; the bathroom cabinet's drawer
/// shows the study key; the notebook on the study desk holds the cellar key between its pages, which opens the
/// padlocked cupboard in the cellar (however the player came down: by the stairs or the elevator); its crank put on
/// the boiler shows the sliding key, which opens the garden doors; the hutch holds the gate key; the gate lets out to the street, the
/// manhole down to the sewer, and the bait in the cell springs the trap. Also the doors, windows, blinds and
/// switches along the way, which the house's script watches.
/// </summary>
public static class Route
{
    /// <summary>What the house's script needs to know of the route.</summary>
    public sealed record Parts(
        SceneObject SlidingKey, Transform FrontDoor, Transform DiningDoor, Transform KitchenDoor, Blinds BathroomBlind,
        Interact BathroomWindow, Interact StudyDoor, Interact CellDoor, Trap Bait);

    /// <summary>How far into the room from the outer wall's middle the blinds hang.</summary>
    private const float BlindsFromWall = 0.14f;

    /// <param name="bedroom">The bedroom's lamp, for the switch by its door.</param>
    /// <param name="childRoom">The child's room's lamp, for its push switch.</param>
    /// <param name="furnishings">The study's notebook, between whose last pages the cellar key lies.</param>
    public static Parts Build(HouseKit kit, Transform level, Bedroom.Parts bedroom, ChildRoom.Parts childRoom, Furnishings.Parts furnishings)
    {
        var r = kit.Runtime;
        var g = kit.Group("Route", level);
        var doorSounds = new OpenableSounds(kit.Sound("unlock"), kit.Sound("locked_rattle"), kit.Sound("ajar_click"),
            kit.Sound("door_open_0"), kit.Sound("door_close_0"));
        var drawerSounds = new OpenableSounds(kit.Sound("unlock"), kit.Sound("locked_rattle"), null,
            kit.Sound("drawer_open"), kit.Sound("drawer_close"));
        // A padlock's key turns with the unlocking sound; the press after it springs the shackle.
        var padlockSounds = new OpenableSounds(kit.Sound("unlock"), kit.Sound("locked_rattle"), Open: kit.Sound("padlock_open"));
        var windowSounds = new OpenableSounds(null, kit.Sound("locked_rattle"), null, kit.Sound("window_open"), kit.Sound("window_close"));
        var brass = new Color(0.78f, 0.62f, 0.3f);

        // Bedroom: a wooden box on the nightstand, the key inside it; the nightstand's drawer opens once.
        DrawerPrefab.Build(g, Nightstand.Foot, 0, sounds: drawerSounds, singleUse: true, name: "Nightstand",
            width: Nightstand.Size.X, height: Nightstand.Size.Y, depth: Nightstand.Size.Z);
        var box = ItemPrefab.Create(r, g, "KeepsakeBox", KeepsakeBox,
            MeshFactory.Box(new Vector3(0.2f, 0.07f, 0.14f)), kit.Materials.DarkWood, Item.Type.Standard, Item.MaterialType.Small, 0.05f);
        var bedroomKey = ItemPrefab.Key(r, g, "BedroomKey", KeepsakeBox + new Vector3(0, 0.04f, 0), brass, inside: box.Transform);
        bedroomKey.Object.Get<Collider>()!.Enabled = false; // found by looking into the box, not through it
        DoorPrefab.Build(g, BedroomDoorway.Threshold, 90, sounds: doorSounds, lockedWith: bedroomKey.Object, name: "BedroomDoor");

        // Upstairs: the child's room and the bathroom are open; the study is locked.
        DoorPrefab.Build(g, ChildRoomDoorway.Threshold, 90, sounds: doorSounds, name: "ChildRoomDoor");
        DoorPrefab.Build(g, BathroomDoorway.Threshold, 90, sounds: doorSounds, name: "BathroomDoor");
        var cabinet = DrawerPrefab.Build(g, BathroomCabinet.Foot, 0, sounds: drawerSounds, name: "BathroomCabinet",
            width: BathroomCabinet.Size.X, height: BathroomCabinet.Size.Y, depth: BathroomCabinet.Size.Z);
        // The key lies on a folded towel that fills the drawer to its rim, so it shows above the drawer's sides.
        var drawerPart = DrawerPrefab.InteractOf(cabinet).Transform;
        var rim = drawerPart.Position.Y + 0.09f;
        var cabinetX = BathroomCabinet.Foot.X;
        Loose(r, drawerPart, "Towel", new Vector3(cabinetX, rim - 0.07f, -3.55f), MeshFactory.Box(new Vector3(0.5f, 0.12f, 0.36f)),
            new Material("towel", new Color(0.45f, 0.1f, 0.12f)));
        var studyKey = ItemPrefab.Key(r, drawerPart, "StudyKey", new Vector3(cabinetX, rim + 0.02f, -3.5f), new Color(0.6f, 0.62f, 0.66f));
        studyKey.Object.SetActive(false);
        DrawerPrefab.InteractOf(cabinet).enableOnUse = studyKey.Object;
        var study = DoorPrefab.Build(g, StudyDoorway.Threshold, 90, sounds: doorSounds, lockedWith: studyKey.Object, name: "StudyDoor");

        // The window's frame fills the opening from within.
        var window = WindowPrefab.Build(g, BathroomWindow.Sill + Vector3.UnitY * WindowPrefab.FrameBar, BathroomWindow.OutwardYaw + 180,
            sounds: windowSounds, name: "BathroomWindow", width: Window.Width - 2 * WindowPrefab.FrameBar,
            height: Window.Height - 2 * WindowPrefab.FrameBar);
        var blind = Blind(BathroomWindow, Blinds.Type.Vertical, "BathroomBlind");
        Blind(BedroomWindow, Blinds.Type.Horizontal, "BedroomBlind");

        // Drawn blinds hang a little into the room from a window's middle.
        SceneObject Blind(Window w, Blinds.Type type, string name) =>
            BlindsPrefab.Build(g, w.Sill - w.Outward * BlindsFromWall, w.OutwardYaw, type, open: false, kit.Sound("light_switch"), name,
                width: Window.Width, height: Window.Height, wallBehind: BlindsFromWall - HouseKit.WallThickness / 2);

        // The cellar key lies between the last pages of the notebook on the study desk.
        var notes = furnishings.Notes;
        var lastPage = BookPrefab.LastPageTextOf(notes);
        var cellarKey = ItemPrefab.Key(r, g, "CellarKey", notes.Transform.TransformPoint(Furnishings.KeyOnLastPage), new Color(0.45f, 0.35f, 0.25f),
            inside: lastPage, flat: true);
        cellarKey.Transform.Rotation = notes.Transform.Rotation * MathUtil.Euler(90, 0, 0); // lying flat on the page
        cellarKey.Object.Get<Collider>()!.Enabled = false; // found by reading, not through the closed cover

        // Ground floor: the cellar and the kitchen are open; the front door opens on the porch.
        DoorPrefab.Build(g, CellarDoorway.Threshold, 90, sounds: doorSounds, name: "CellarDoor");
        DoorPrefab.Build(g, KitchenDoorway.Threshold, 90, sounds: doorSounds, name: "KitchenHallDoor");
        var front = DoorPrefab.Build(g, new Vector3(West, Ground, FrontDoor.Z), 90, sounds: doorSounds, name: "FrontDoor", width: OuterDoorWidth);
        // Bolted from the inside as well: the door gives only once the bolt has been drawn back.
        DoorPrefab.InteractOf(front).requiredToBeOpen = [FrontDoorBolt(g, front, OuterDoorWidth, kit.Sound("bolt_slide"))];

        // Cellar: the crank carried to the boiler shows the sliding key on the shelf beside it.
        var slidingKey = ItemPrefab.Key(r, g, "SlidingKey", KeyShelf with { Y = Cellar + 1.35f }, new Color(0.85f, 0.75f, 0.35f));
        slidingKey.Object.SetActive(false);
        // It hangs by its ring on a hook of bent rod, out from the boiler's front.
        var ring = slidingKey.Transform.Position + new Vector3(-0.05f, 0.012f, 0);
        var boilerFront = Boiler.Foot.Z + Boiler.Size.Z / 2;
        kit.Block("SlidingKeyHook", g, new Vector3(ring.X, ring.Y, (boilerFront + ring.Z + 0.01f) / 2), new Vector3(0.006f, 0.006f, ring.Z + 0.01f - boilerFront),
            kit.Materials.Metal, collide: false);
        kit.Block("KeyShelf", g, KeyShelf, new Vector3(0.5f, 0.04f, 0.25f), kit.Materials.DarkWood);
        var boilerPlace = Place(r, g, "BoilerSocket", BoilerSocket, slidingKey.Object);
        var benchPlace = Place(r, g, "Workbench", Workbench.Foot with { Y = Cellar + 0.95f }, null);
        // The crank is padlocked in the tool cupboard, whichever way the player comes down: the cellar key opens it.
        var cupboard = Basement.CupboardDoorway;
        DoorPrefab.Build(g, cupboard, 0, openAngle: 80f, sounds: doorSounds, name: "CupboardDoor", width: Basement.CupboardDoorWidth,
            height: Basement.CupboardHeight - 0.1f);
        var hasp = Held(kit, g, "CupboardHasp", cupboard + new Vector3(Basement.CupboardDoorWidth / 2 - 0.02f, 1.0f, -0.08f),
            new Vector3(0.08f, 0.05f, 0.02f), cupboard + new Vector3(0, 0.8f, -0.08f), new Vector3(Basement.CupboardDoorWidth + 0.1f, 1.6f, 0.02f));
        PadlockPrefab.Build(g, cupboard + new Vector3(Basement.CupboardDoorWidth / 2 - 0.02f, 0.97f, -0.11f), 0, cellarKey.Object, hasp,
            padlockSounds, "CupboardPadlock");
        var crank = ItemPrefab.Create(r, g, "Crank", cupboard + new Vector3(0, Basement.CupboardShelf + 0.03f, 0.3f),
            MeshFactory.Box(new Vector3(0.35f, 0.05f, 0.05f)), kit.Materials.Metal, Item.Type.Carry, Item.MaterialType.Metal, 0.2f,
            hints: [boilerPlace, benchPlace]);
        crank.Transform.Rotation = MathUtil.Euler(0, 90, 0);

        // The garden doors open with the sliding key.
        var dining = DoorPrefab.Build(g, new Vector3(DiningDoor.X, Ground, North), 0, sounds: doorSounds, lockedWith: slidingKey.Object,
            name: "DiningGardenDoor", width: OuterDoorWidth);
        var kitchen = DoorPrefab.Build(g, new Vector3(KitchenDoor.X, Ground, North), 0, sounds: doorSounds, lockedWith: slidingKey.Object,
            name: "KitchenGardenDoor", width: OuterDoorWidth);

        // The gate: a chain holds it shut until the padlock on it drops off; the key hangs on the hutch.
        var gateKey = ItemPrefab.Key(r, g, "GateKey", RabbitHutch + new Vector3(0.3f, 0.62f, 0.45f), new Color(0.5f, 0.45f, 0.4f));
        kit.Block("GateKeyNail", g, RabbitHutch + new Vector3(0.3f, 0.635f, 0.425f), new Vector3(0.006f, 0.006f, 0.05f), kit.Materials.Metal, collide: false);
        DoorPrefab.Build(g, new Vector3(GardenWest, Ground, GardenGate.Z), 90, sounds: doorSounds, name: "GardenGate", width: Garden.GateWidth);
        var chain = Held(kit, g, "GateChain", new Vector3(GardenWest + 0.15f, Ground + 1.0f, GardenGate.Z), new Vector3(0.04f, 0.5f, 1.3f),
            new Vector3(GardenWest + 0.12f, Ground + 1.05f, GardenGate.Z), new Vector3(0.04f, 2.1f, 1.3f));
        PadlockPrefab.Build(g, new Vector3(GardenWest + 0.18f, Ground + 1.0f, GardenGate.Z), 90, gateKey.Object, chain, padlockSounds);

        // The sewer cell and its bait, sitting on the crate in the pit.
        var cell = DoorPrefab.Build(g, new Vector3(Cell.X, SewerFloor, Sewer.CellWallZ), 0, sounds: doorSounds, name: "CellDoor", width: 1.0f);
        var bait = ItemPrefab.Create(r, g, "Doll", Cell + new Vector3(1.2f, Scenes.House.Sewer.CrateSize + 0.15f, 0.8f), MeshFactory.Capsule(0.06f, 0.3f),
            new Material("doll", new Color(0.85f, 0.7f, 0.65f)), Item.Type.Standard, Item.MaterialType.Small, 0.1f);
        var trap = bait.Object.Add<Trap>();

        // Lights that the switches really work.
        LightSwitchPrefab.Build(g, new Vector3(HallWest - 0.1f, Upper + 1.2f, -0.8f), 90, LightSwitch.Type.Toggle, bedroom.Lamp, true,
            kit.Sound("light_switch"), "BedroomSwitch");
        LightSwitchPrefab.Build(g, new Vector3(HallWest - HouseKit.WallThickness / 2, Upper + 1.2f, ChildRoomDoorway.Z - 0.75f), 90, LightSwitch.Type.Push, childRoom.Lamp, true,
            kit.Sound("push_button"), "ChildRoomSwitch");

        return new Parts(slidingKey.Object, front.Transform, dining.Transform, kitchen.Transform, BlindsPrefab.BlindsOf(blind),
            WindowPrefab.InteractOf(window), DoorPrefab.InteractOf(study), DoorPrefab.InteractOf(cell), trap);
    }

    /// <summary>
    /// A bolt on the inside of the front wall beside the front door's free edge, shot across it: returns the bolt's
    /// openable, which the door requires open.
    /// </summary>
    private static Interact FrontDoorBolt(Transform parent, SceneObject door, float width, Engine.Audio.AudioClip slide)
    {
        var hinge = DoorPrefab.HingeOf(door);
        var edge = hinge.Position + hinge.Forward * width;
        // On the wall's plaster face, clear of the jamb; its face looks into the house (+X), the rod shoots at the door.
        const float clearOfJamb = 0.16f;
        var at = new Vector3(West + HouseKit.SkinOffset + 0.01f, Ground + 1.3f, edge.Z) + hinge.Forward * clearOfJamb;
        var bolt = BoltPrefab.Build(parent, at, 90, new OpenableSounds(Open: slide), "FrontDoorBolt");
        if (Vector3.Dot(-bolt.Transform.Right, -hinge.Forward) < 0.99f)
            throw new InvalidOperationException("the front door's bolt would shoot away from the door");
        return BoltPrefab.InteractOf(bolt);
    }

    /// <summary>
    /// What a padlock holds shut (a chain, a hasp): a metal piece <paramref name="size"/> drawn where it hangs, whose
    /// collider is the box <paramref name="cover"/> × <paramref name="coverSize"/> (world) over the whole door behind
    /// it, so that no press reaches the door until the padlock has dropped and switched the collider off.
    /// </summary>
    private static Collider Held(HouseKit kit, Transform parent, string name, Vector3 at, Vector3 size, Vector3 cover, Vector3 coverSize)
    {
        var piece = kit.Block(name, parent, at, size, kit.Materials.Metal);
        var box = piece.Get<BoxCollider>()!;
        box.Size = coverSize;
        box.Center = cover - at;
        return box;
    }

    /// <summary>A drawn piece with no collider that moves with its parent (the kit's blocks are static).</summary>
    private static SceneObject Loose(Runtime r, Transform parent, string name, Vector3 position, Mesh mesh, Material material)
    {
        var o = MeshPart.Create(r, name, parent, Vector3.Zero, mesh, material);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A put-down place: a faint outline tagged "Hint" that shows while something is carried for it.</summary>
    private static SceneObject Place(Runtime r, Transform parent, string name, Vector3 position, SceneObject? reward)
    {
        var o = r.Create(name, parent);
        o.Transform.Position = position;
        o.Tag = "Hint";
        o.Add<BoxCollider>().Size = new Vector3(0.4f, 0.12f, 0.3f);
        MeshPart.Draw(o, MeshFactory.Box(new Vector3(0.4f, 0.02f, 0.3f)),
            new Material("place", new Color(0.9f, 0.8f, 0.4f, 0.35f), blend: BlendMode.Additive) { Lit = false });
        o.Add<Hint>().showOnDrop = reward;
        return o;
    }
}
