using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Tests.Playthrough;

/// <summary>
/// The way out of the house as the autopilot plays it: the waypoints and the presses, room by room. Run it on a
/// fresh <see cref="RouteRun"/>; its <see cref="Autopilot.Script"/> is then the replay.
/// </summary>
public sealed class RouteAutopilot
{
    private readonly RouteRun run;
    private readonly Autopilot a;

    public RouteAutopilot(RouteRun run)
    {
        this.run = run;
        a = new Autopilot(run.Host, RouteRun.Seed, RouteRun.FrameTime, run.Milestones.Observe);
    }

    public Autopilot Pilot => a;

    private Runtime R => run.Runtime;

    private SceneObject Route(string name) => R.Find($"Level/Route/{name}") ?? R.Objects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no '{name}' on the route");

    private Interact Door(string name) => DoorPrefab.InteractOf(Route(name));

    private SceneObject Leaf(string name) => Door(name).Object;

    /// <summary>Plays the whole route, from waking in the bedroom to the game-over screen.</summary>
    public void Play()
    {
        Bedroom();
        Upstairs();
        Study();
        ElevatorDown();
        Cellar();
        Kitchen();
        Garden();
        Street();
        Sewer();
    }

    /// <summary>Presses a door until it stands open (unlocking it first if it is locked).</summary>
    private void OpenDoor(string name) => PressDoor(name, open: true);

    /// <summary>Presses an open door until it has swung shut.</summary>
    private void CloseDoor(string name) => PressDoor(name, open: false);

    private void PressDoor(string name, bool open)
    {
        var door = Door(name);
        var leaf = door.Object;
        bool Done() => (door.state == Interact.State.Open) == open;
        for (var i = 0; i < 4 && !Done(); i++)
        {
            // Aim at the middle of the leaf at chest height, wherever it stands now.
            a.PressOn(leaf, leaf.Transform.TransformPoint(new Vector3(0, 0.2f, 0)));
            a.Wait(20);
        }
        if (!Done()) a.Fail($"'{name}' did not {(open ? "open" : "close")}");
        a.WaitUntil(() => Vector3.Distance(door.MovingPart.EulerAngles, open ? door.OpenedRotation : door.ClosedRotation) < 2f, 300, $"'{name}' to swing {(open ? "open" : "shut")}");
    }

    /// <summary>Looks at a key (or anything to pick up), presses to hold it and again to pocket it, then closes the panel.</summary>
    private void Pocket(string name)
    {
        var key = Route(name);
        a.PressOn(key);
        a.Wait(20);
        a.Press();
        a.Wait(10);
        if (!a.Player.HasItem(key)) a.Fail($"'{name}' is not in the pocket");
        a.Tap(Key.Q);
    }

    /// <summary>Uses a pocketed key on a padlock, then waits for the padlock to drop and free what it held.</summary>
    private void Unpadlock(string padlock, string held)
    {
        var lockObject = Route(padlock);
        a.PressOn(lockObject);
        a.Wait(10);
        a.Tap(Key.Q);
        a.PressOn(lockObject);
        var collider = Route(held).Get<Collider>()!;
        a.WaitUntil(() => !collider.Enabled, 600, $"'{padlock}' to drop and free '{held}'");
    }

    private void Bedroom()
    {
        a.Wait(10);
        a.Tap(Key.Q); // the hint panel shown on waking
        a.Wait(60); // the view fades in from black
        a.Shot("bedroom");
        a.Walk((-5.45f, -2.75f));
        var box = Route("KeepsakeBox");
        a.PressOn(box);
        a.Wait(30);
        TurnHeldUntilInnerIsInView(box.Get<Item>()!);
        a.Shot("keepsake_box");
        a.Press(); // the key comes out of the box into the hand
        a.Wait(20);
        a.Press(); // and goes into the pocket
        a.Wait(10);
        a.Tap(Key.Q);
        a.Walk((-2f, -0.3f), (0.0f, 0f));
        OpenDoor("BedroomDoor");
        a.Tap(Key.Q);
    }

    private void Upstairs()
    {
        // The bathroom: its cabinet's drawer shows the study key.
        a.Walk((2.5f, 0f), (3.1f, 0f));
        OpenDoor("BathroomDoor");
        a.Walk((4.6f, 0f), (5.5f, -2.2f));
        var drawer = DrawerPrefab.InteractOf(Route("BathroomCabinet"));
        a.PressOn(drawer.Object, drawer.Transform.Position + new Vector3(0, -0.02f, 0.01f)); // its front
        var studyKey = Route("StudyKey");
        a.WaitUntil(() => studyKey.ActiveSelf, 200, "the study key to show in the drawer");
        a.Wait(30);
        a.Shot("bathroom");
        Pocket("StudyKey");
    }

    private void Study()
    {
        // Unlocked with the bathroom's key; the cellar key lies between the last pages of the notebook on the desk.
        // A look into the child's room, off the landing at the top of the stairs, on the way.
        a.Walk((5.0f, 0f), (3.1f, 0f), (3.1f, 7f), (3.1f, 10.2f), (2.1f, 10.2f));
        OpenDoor("ChildRoomDoor");
        a.LookAt(new Vector3(-4f, Upper + 1.0f, 8.5f));
        a.Shot("child_room");
        a.Walk((3.1f, 10.0f), (3.1f, 7f));
        OpenDoor("StudyDoor");
        a.Tap(Key.Q);
        a.Walk((5.0f, 7f), (5.5f, 9.45f));
        var notes = R.Find($"Level/Furnishings/{Furnishings.NotesName}") ?? throw new InvalidOperationException("no notebook");
        var book = notes.Get<Book>()!;
        a.PressOn(notes);
        a.Wait(40);
        a.Shot("book_cover");
        for (var page = 0; page < 2; page++)
        {
            a.Axis(InputState.Horizontal, 1);
            a.Step();
            a.Axis(InputState.Horizontal, 0);
            a.Wait(100);
            a.Shot($"book_spread_{page + 1}");
        }
        if (book.CurrentPage != 1) a.Fail("the notebook's pages did not turn");
        a.Press(); // the key, from between the last pages, into the hand
        a.Wait(20);
        var key = Route("CellarKey");
        a.Press(); // and into the pocket
        a.Wait(10);
        if (!a.Player.HasItem(key)) a.Fail("the cellar key is not in the pocket");
        a.Tap(Key.Q);
    }

    private Elevator Lift => R.Find("Level/ElevatorShaft/Elevator")?.Get<Elevator>() ?? throw new InvalidOperationException("no elevator");

    /// <summary>Calls the car up to the landing, rides it to the cellar and steps out.</summary>
    private void ElevatorDown()
    {
        var lift = Lift;
        var landing = ElevatorShaft.Centre.Z + 0.37f; // the middle of the doorway, across the hall
        a.Walk((5.0f, 7f), (3.1f, 7f));
        a.LookAt(new Vector3(2.6f, Upper + 1.4f, -3.0f));
        a.Shot("upper_hall");
        a.Walk((3.1f, 0f), (2.3f, landing));
        a.PressOn(R.Find("Level/ElevatorShaft/Elevator/Stops/2/CallPanel/Call")!);
        a.WaitUntil(() => lift.floorOn == 2 && lift.ready && lift.isOpen, 900, "the car to come up");
        a.Wait(120); // the doors slide open
        a.LookAt(new Vector3(0.2f, Upper + 1.3f, landing));
        a.Shot("elevator_landing");
        a.Walk((0.2f, landing));
        a.PressOn(R.Find("Level/ElevatorShaft/Elevator/Model/Panel/0")!);
        // Turned to the door, with the floor indicator over it.
        a.LookAt(Autopilot.Centre(R.Find("Level/ElevatorShaft/Elevator/Model/Indicator")!) + new Vector3(0, -0.2f, 0));
        a.WaitUntil(() => !lift.ready, 400, "the car to leave");
        a.WaitUntil(() => lift.Transform.Find("Model")!.Position.Y < Ground - 0.3f, 900, "the car to pass the ground floor");
        a.Shot("elevator_between_floors");
        a.WaitUntil(() => lift.floorOn == 0 && lift.ready && lift.isOpen, 900, "the car to reach the cellar");
        a.Wait(120);
        a.Walk((2.2f, landing));
    }

    private void Cellar()
    {
        // The crank is padlocked in the tool cupboard; the cellar key opens the padlock.
        a.Walk((2.8f, 9.25f));
        Unpadlock("CupboardPadlock", "CupboardHasp");
        OpenDoor("CupboardDoor");
        var crank = Route("Crank");
        a.LookAt(Autopilot.Centre(crank));
        a.Shot("cellar_cupboard");
        a.PressOn(crank);
        a.Wait(10);
        // Carried to the boiler, the crank shows the sliding key on the shelf beside it.
        a.Walk((-5.0f, -2.8f));
        var socket = Route("BoilerSocket");
        a.PressOn(socket, Autopilot.Centre(socket) + new Vector3(0.1f, 0, 0));
        var slidingKey = Route("SlidingKey");
        a.WaitUntil(() => slidingKey.ActiveSelf, 60, "the sliding key to show");
        a.Walk((-5.4f, -1.9f));
        a.LookAt(Autopilot.Centre(slidingKey) + new Vector3(-0.2f, 0, -0.5f));
        a.Shot("boiler");
        Pocket("SlidingKey");
        // Up the cellar stairs and through the cellar door into the hall.
        a.Walk((-3.0f, -1.6f), (2.0f, -1.4f), (5.0f, -3.5f), (6.2f, -3.45f), (6.2f, 2.2f), (5.2f, 2.2f), (4.6f, 2.3f));
        OpenDoor("CellarDoor");
        a.Tap(Key.Q);
        // Opened from the stairs, the door swings out across the hall: round its edge, and shut it behind.
        a.Walk((3.4f, 2.3f), (2.8f, 2.4f), (2.8f, 3.25f), (3.4f, 3.4f));
        CloseDoor("CellarDoor");
        // Looks into the living room and the dining room from the hall.
        a.Walk((3.0f, 0.3f));
        a.LookAt(new Vector3(-3.5f, Ground + 1.0f, 0.5f));
        a.Shot("living_room");
        a.Walk((2.6f, 10.2f));
        a.LookAt(new Vector3(-3.5f, Ground + 1.0f, Ashlane.Game.Scenes.House.Kitchen.DiningArchZ - 0.4f));
        a.Shot("dining_room");
    }

    private void Kitchen()
    {
        a.Walk((3.2f, 7.0f));
        OpenDoor("KitchenHallDoor");
        a.Tap(Key.Q);
        a.Walk((4.7f, 7.0f), (6.0f, 9.7f));
        a.Shot("kitchen");
        OpenDoor("KitchenGardenDoor");
        a.Tap(Key.Q);
    }

    private void Garden()
    {
        // Up the garden to the hutch's front, where its key hangs, and on to the gate beside it.
        var atKey = RabbitHutch + new Vector3(0.3f, 0, 1.25f);
        a.Walk((6.0f, 12.6f), (-4f, 14.0f), (-8f, 20f), (atKey.X + 1.5f, atKey.Z + 0.2f), (atKey.X, atKey.Z));
        a.LookAt(RabbitHutch + new Vector3(0, 0.9f, 0));
        a.Shot("hutch");
        Pocket("GateKey");
        a.Walk((GardenGate.X + 1.0f, GardenGate.Z));
        Unpadlock("Padlock", "GateChain");
        OpenDoor("GardenGate");
    }

    private void Street()
    {
        a.Walk((GardenGate.X - 1.5f, GardenGate.Z), (Manhole.X, Manhole.Z - 1.6f));
        a.Shot("street");
        a.LookAt(new Vector3(Manhole.X, 1.8f, 40f));
        a.HoldVerticalUntil(1f, () => a.Player.OnLadder, 300, "reaching the manhole's ladder");
        a.HoldVerticalUntil(-1f, () => !a.Player.OnLadder, 1200, "climbing off at the foot of the ladder");
    }

    private void Sewer()
    {
        a.Wait(20);
        a.StrafeTo(Manhole.X - 1.1f);
        a.Walk((Manhole.X - 1.1f, 32f), (Manhole.X, 42.6f));
        OpenDoor("CellDoor");
        // Through the doorway, off the ledge and down into the cell's pit.
        a.Walk((Manhole.X, 44.3f), (Manhole.X + 0.4f, 45.4f), (Manhole.X + 0.7f, 45.9f));
        var doll = Route("Doll");
        a.PressOn(doll);
        a.Wait(40);
        a.LetGo();
        a.Shot("cell");
        a.WaitUntil(() => a.Player.Dead, 600, "the clown to come for the trapped player");
        // Watch the game-over screen slide in and the blood fade, long enough to see that no attack follows.
        a.Wait(EndingFrames);
        a.Shot("game_over");
        a.Mark();
    }

    /// <summary>Frames the run goes on after the game is over.</summary>
    public const int EndingFrames = 300;

    /// <summary>
    /// Turns the held container (the look axes turn what is held) until the ray through the screen's centre would meet
    /// the item inside it before the container itself.
    /// </summary>
    private void TurnHeldUntilInnerIsInView(Item container)
    {
        var inner = container.contains ?? throw new InvalidOperationException($"'{container.Object.Path}' holds nothing");
        a.Still();
        for (var i = 0; i < 400; i++)
        {
            if (InnerFirst(container, inner)) { a.Still(); return; }
            a.Axis(InputState.MouseY, 0.25f);
            a.Step();
        }
        a.Fail($"never saw '{inner.Object.Path}' inside '{container.Object.Path}'");
    }

    private bool InnerFirst(Item container, Item inner)
    {
        var camera = R.Render.MainCamera!;
        var ray = camera.ScreenPointToRay(new Vector2(R.Screen.Width * 0.5f, R.Screen.Height * 0.5f));
        var tInner = RayBox(ray, inner.Object.Get<BoxCollider>()!);
        if (tInner is not { } ti || ti > PlayerControl.Reach) return false;
        var tOuter = RayBox(ray, container.Object.Get<BoxCollider>()!);
        return tOuter is not { } to || ti < to;
    }

    /// <summary>Where a ray enters a box collider (in its own frame), or null.</summary>
    private static float? RayBox(Ray ray, BoxCollider box)
    {
        Matrix4x4.Invert(box.Transform.LocalToWorld, out var toLocal);
        var o = Vector3.Transform(ray.Origin, toLocal) - box.Center;
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = box.Size / 2;
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (var k = 0; k < 3; k++)
        {
            var ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
            var dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            var hk = k == 0 ? half.X : k == 1 ? half.Y : half.Z;
            if (MathF.Abs(dk) < 1e-7f)
            {
                if (MathF.Abs(ok) > hk) return null;
                continue;
            }
            var t1 = (-hk - ok) / dk;
            var t2 = (hk - ok) / dk;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return null;
        }
        // The ray's parameter is the same in both frames: world metres along the ray.
        return far < 0 ? null : MathF.Max(near, 0);
    }
}
