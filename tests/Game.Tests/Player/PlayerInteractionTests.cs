/*
 * Checks what a press does to the thing in view: fixtures get a message, items are held, carried
 * or taken, and some states block one or the other. The constructor builds a floor, a player and
 * the panels for every test, since xUnit makes a new instance each time. Tests then place objects
 * straight ahead at eye height with Thing or Item, press with PressE, and read the outcome from
 * the player's target, carried item and cursor, from the audio record or from a MessageLog on the
 * object. Axis values stay set until changed, so a test that turns the view must set the axis back
 * to 0 or it keeps turning.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Frontend;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Player;

/// <summary>Answers the messages a press sends, so tests can see them.</summary>
public sealed class MessageLog : Behaviour
{
    /// <summary>
    /// Keeps the messages in order of arrival with repeats, so a test can count them as well as
    /// look for one.
    /// </summary>
    public readonly List<string> Received = new();

    /// <summary>
    /// The method's name has to match the message, and the text it records is what the tests
    /// compare with.
    /// </summary>
    public void Toggle() => Received.Add("Toggle");

    public void TrapPlayer() => Received.Add("TrapPlayer");
}

/// <summary>Looking at things and pressing E with a captured pointer, in a small lit-less world with real physics.</summary>
public sealed class PlayerInteractionTests : GameTest
{
    private readonly HeadlessHost host = new();
    private PlayerControl player = null!;
    private TimeManager panels = null!;
    private UiLayer ui = null!;

    public PlayerInteractionTests()
    {
        host.Build(r =>
        {
            // The floor's centre is at -0.1 and it is 0.2 thick, so its top is at 0 and the player
            // starts 2 cm above it.
            var floor = r.Create("00Floor");
            floor.Layer = Layers.SurfaceSound;
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(20, 0.2f, 20);
            player = PlayerFixture.Create(r, new Vector3(0, 0.02f, 0));
            var canvas = r.Create("Canvas");
            ui = canvas.Add<UiLayer>();
            player.interactButton = OnScreenControlsPrefab.Create(r, ui).Object;
            panels = r.Create("Panels").Add<TimeManager>();
            panels.keyPanel = r.Create("KeyPanel");
            // Hidden from the start, so that finding it active later proves that taking a key
            // opened it.
            panels.keyPanel.SetActive(false);
        });
        // With the pointer captured, presses act on what the view centre meets. The 30 frames let
        // the player land and the camera settle before Eye is read to place things.
        host.Runtime.Input.PointerCaptured = true;
        host.Step(30);
    }

    /// <summary>Eye height once the bob has settled: the camera's world height.</summary>
    private float Eye => player.Transform.Find("Main Camera")!.Position.Y;

    /// <summary>
    /// Places a box whose near face, not its centre, is at the given distance from z = 0: for 1.9
    /// and a size of 0.3 the centre goes to 2.05. That lets a test state reach exactly.
    /// </summary>
    private SceneObject Thing(string name, string tag, float distance, float size = 0.3f)
    {
        SceneObject o = null!;
        host.Build(r =>
        {
            o = r.Create(name);
            o.Tag = tag;
            o.Transform.Position = new Vector3(0, Eye, distance + size / 2);
            o.Add<BoxCollider>().Size = new Vector3(size);
            o.Add<MessageLog>();
        });
        return o;
    }

    /// <summary>
    /// Unlike Thing, this puts the item's centre at the distance, so a 0.2 item at 1.0 has its near
    /// face at 0.9. The method shares its name with the type, which is why expressions in this
    /// class spell out Game.Player.Item to reach the nested enums. All items made here are glass,
    /// which decides the sound they are put back with.
    /// </summary>
    private Item Item(string name, float distance, Item.Type type, Transform? inside = null, float size = 0.2f)
    {
        Item item = null!;
        host.Build(r => item = ItemPrefab.Create(r, null, name, new Vector3(0, Eye, distance), MeshFactory.Box(new Vector3(size)),
            new Material(name, Color.White), type, Game.Player.Item.MaterialType.Glass, 0f, inside));
        item.Object.Add<MessageLog>();
        return item;
    }

    /// <summary>
    /// Holds the key for one frame, then releases it and lets the given number of frames pass, so
    /// that each call is one separate press and an item has time to move before the next one.
    /// </summary>
    private void PressE(int settle = 20)
    {
        host.Input.KeyDown(Key.E);
        host.Step();
        host.Input.KeyUp(Key.E);
        host.Step(settle);
    }

    /// <summary>
    /// The two distances bracket the limit of reach. The cursor is checked before the press, as it
    /// must already tell the player whether the press will work.
    /// </summary>
    [Theory]
    [InlineData(1.9f, "cursor_usable", 1)]
    [InlineData(2.1f, "cursor_default", 0)]
    public void AFixture_IsInReachAt19_AndNotAt21(float distance, string cursor, int toggles)
    {
        var door = Thing("Door", "Interact", distance);
        host.Step();
        Assert.Equal(cursor, player.CurrentCursor!.Name);
        PressE();
        Assert.Equal(toggles, door.Get<MessageLog>()!.Received.Count(m => m == "Toggle"));
    }

    [Fact]
    public void AKeyTakenThroughItsContainer_EndsInTheInventory_WithTheTakeSoundAndTheKeyPanel()
    {
        // An open tray: its collider is only the base, and the key lies on it, so held up to the eye (tipped
        // towards the camera) the key is in front of the tray.
        var box = Item("Box", 1.0f, Game.Player.Item.Type.Standard, size: 0.25f);
        var tray = box.Object.Get<BoxCollider>()!;
        tray.Center = new Vector3(0, -0.11f, 0);
        tray.Size = new Vector3(0.25f, 0.03f, 0.25f);
        // Raising the box by 0.11 cancels the collider's offset of -0.11, so the 3 cm base is
        // centred on eye height, where the first press looks.
        box.Transform.Position += new Vector3(0, 0.11f, 0); // the tray's base where the view centre meets it
        Item key = null!;
        host.Build(r =>
        {
            key = ItemPrefab.Key(r, null, "Key", box.Transform.Position + new Vector3(0, -0.02f, 0), Color.White, inside: box.Transform);
            var keyCollider = key.Object.Get<BoxCollider>()!;
            keyCollider.Size = new Vector3(0.16f, 0.16f, 0.16f);
            // Switched off, the key cannot be hit while it lies in the tray, so the first press
            // has to pick up the tray.
            keyCollider.Enabled = false;
        });
        // Three presses walk the whole path: the first holds the tray with the key still inside,
        // the second moves the key from the tray to the hand, and the third puts it in the
        // inventory.
        PressE();
        Assert.Same(box.Transform, player.target);
        Assert.Same(key, box.contains);
        PressE();
        Assert.Same(key.Transform, player.target);
        Assert.Null(box.contains);
        Assert.Same(box.Transform.Parent, box.myParent); // the box went back to its place
        // Cleared here so that the take sound found below can only come from the third press.
        host.Runtime.Audio.ClearRecord();
        PressE();
        Assert.Null(player.target);
        Assert.True(player.HasItem(key.Object));
        Assert.False(key.Object.ActiveSelf);
        Assert.Contains(host.Runtime.Audio.Plays, p => p.Clip == "take");
        Assert.True(panels.keyPanel!.ActiveSelf);
    }

    [Fact]
    public void AStandardItem_GoesBackToItsPlace_WithItsSound_AndIsToldTrapPlayer()
    {
        var vase = Item("Vase", 1.0f, Game.Player.Item.Type.Standard);
        var home = vase.Transform.Position;
        PressE();
        Assert.Same(vase.Transform, player.target);
        Assert.Equal(new Vector3(290, 20, 0), vase.Transform.LocalEulerAngles, new Vector3Comparer(0.1f));
        host.Runtime.Audio.ClearRecord();
        // One frame of backward input is enough to put the item back, so the position is compared
        // right after it without any settling.
        host.Input.SetAxis("Vertical", -1); // pull back
        host.Step();
        host.Input.SetAxis("Vertical", 0);
        Assert.Null(player.target);
        Assert.Equal(home, vase.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Contains("TrapPlayer", vase.Object.Get<MessageLog>()!.Received);
        // The glass sound follows from the material that the Item helper gives to each item.
        Assert.Contains(host.Runtime.Audio.Plays, p => p.Clip == "item_glass");
    }

    [Fact]
    public void APrimaryPressWithNothingInReach_LetsGoOfTheHeldItem()
    {
        var vase = Item("Vase", 1.0f, Game.Player.Item.Type.Standard);
        PressE();
        Assert.Same(vase.Transform, player.target);
        // The axis is in degrees for a frame at the default sensitivity, so this tips the view up
        // by 60, within the limit of 70.
        host.Input.SetAxis("Mouse Y", 60); // look at the empty sky
        host.Step();
        host.Input.SetAxis("Mouse Y", 0);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        host.Input.ButtonUp(PointerButton.Left);
        host.Step();
        Assert.Null(player.target);
    }

    [Fact]
    public void Carrying_BlocksFixtures_ButAPlaceTakesTheItem_AndShowsItsReward()
    {
        SceneObject place = null!, reward = null!;
        host.Build(r =>
        {
            reward = r.Create("Reward");
            place = r.Create("Place");
            place.Tag = "Hint";
            // Off to the side by 0.6 at a depth of 1.5, which is an angle of atan(0.6 / 1.5),
            // about 21.8 degrees. The mouse turn further down uses that number to bring the place
            // to the view centre.
            place.Transform.Position = new Vector3(0.6f, Eye, 1.5f);
            place.Add<BoxCollider>().Size = new Vector3(0.3f);
            place.Add<Hint>().showOnDrop = reward;
        });
        var crank = Item("Crank", 1.0f, Game.Player.Item.Type.Carry);
        crank.hints = [place];
        // Hides the place first, so that its being active after the pick-up shows that carrying
        // the crank revealed it.
        crank.ToggleHints(false);
        PressE();
        Assert.Same(crank.Transform, player.carried);
        Assert.True(place.ActiveSelf);
        var door = Thing("Door", "Interact", 1.2f);
        host.Step();
        Assert.Equal("cursor_default", player.CurrentCursor!.Name);
        PressE();
        // The door is well within reach at 1.2, so it is the carried item that keeps Toggle from
        // being sent.
        Assert.Empty(door.Get<MessageLog>()!.Received);
        host.Runtime.Destroy(door);
        host.Input.SetAxis("Mouse X", 21.8f); // turn towards the place
        host.Step();
        host.Input.SetAxis("Mouse X", 0);
        host.Step();
        Assert.Equal("cursor_usable", player.CurrentCursor!.Name);
        PressE();
        Assert.Null(player.carried);
        Assert.Equal(place.Transform.Position, crank.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.True(reward.ActiveSelf);
        Assert.False(place.ActiveSelf);
    }

    [Fact]
    public void APressWhileAnotherControlIsSelected_DoesNothing()
    {
        var door = Thing("Door", "Interact", 1.0f);
        // Freed from capture, the pointer can press on the screen itself, and the click lands away
        // from the interact button. The door stands at 1.0, so distance is not what stops the
        // press.
        host.Runtime.Input.PointerCaptured = false;
        host.Step();
        host.Input.PointerAt(512, 100); // somewhere that is not the on-screen interact button
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        host.Input.ButtonUp(PointerButton.Left);
        host.Step();
        Assert.Empty(door.Get<MessageLog>()!.Received);
    }

    [Fact]
    public void Carrying_AlsoBlocksPickingUpAnotherItem()
    {
        var crank = Item("Crank", 1.0f, Game.Player.Item.Type.Carry);
        PressE();
        Assert.Same(crank.Transform, player.carried);
        // Its near face is at 1.1, inside the reach, so the default cursor and the empty target
        // come from the hands being full.
        var vase = Item("Vase", 1.2f, Game.Player.Item.Type.Standard);
        host.Step();
        Assert.Equal("cursor_default", player.CurrentCursor!.Name);
        PressE();
        Assert.Null(player.target);
        Assert.Same(crank.Transform, player.carried);
    }

    [Fact]
    public void OnALadder_ItemsAreBlocked_ButFixturesStillWork()
    {
        host.Build(r =>
        {
            var ladder = r.Create("05Ladder");
            ladder.Layer = Layers.Ladder;
            ladder.Transform.Position = new Vector3(0, 0, 0.9f);
            ladder.Add<BoxCollider>().Size = new Vector3(0.6f, 4f, 0.08f);
        });
        var vase = Item("Vase", 1.3f, Game.Player.Item.Type.Standard);
        var door = Thing("Hatch", "Interact", 1.5f);
        // Moved 0.4 sideways, the 0.3 wide hatch spans 0.25 to 0.55 and leaves the line straight
        // ahead to the vase for the first half of the test.
        door.Transform.Position += new Vector3(0.4f, 0, 0);
        host.Input.SetAxis("Vertical", 1);
        Assert.True(host.StepUntil(() => player.OnLadder, 60));
        host.Input.SetAxis("Vertical", 0);
        host.Step(10);
        Assert.True(player.OnLadder);
        Assert.Equal("cursor_default", player.CurrentCursor!.Name);
        PressE();
        Assert.Null(player.target);
        host.Input.SetAxis("Mouse Y", 0); // the climb keeps the body facing the ladder; aim at the hatch by moving it
        // The camera's height is read again because the climb may have raised it since the hatch
        // was made. The vase is switched off next, as at 1.3 it is nearer than the hatch at 1.5.
        door.Transform.Position = new Vector3(0, player.Transform.Find("Main Camera")!.Position.Y, 1.5f);
        vase.Object.SetActive(false);
        host.Step();
        PressE();
        Assert.Contains("Toggle", door.Get<MessageLog>()!.Received);
    }

    /// <summary>
    /// Each row gives the part of the screen's width under which the letter is laid: 0.3 falls on
    /// the left page, 0.7 on the right, and 0.5 on neither. The test never turns the view, so it is
    /// the press itself that has to look at both pages.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.7f, true)]
    [InlineData(0.5f, false)]
    public void AHeldBook_GivesUpWhatLiesBetweenItsPages_LeftPageFirstThenRight(float screenFraction, bool taken)
    {
        var book = Item("Book", 1.0f, Game.Player.Item.Type.Book, size: 0.06f);
        Item note = null!;
        host.Build(r =>
        {
            note = Item("Letter", 1.0f, Game.Player.Item.Type.Take, inside: book.Transform, size: 0.08f);
            // Without its collider the letter cannot be met in the book's place, and the first
            // press picks up the book.
            note.Object.Get<Collider>()!.Enabled = false;
        });
        PressE();
        Assert.Same(book.Transform, player.target);
        host.Step(40); // the book comes up to the eye
        // Lay the letter on the page the given part of the screen looks at, just in front of the book.
        var screen = host.Runtime.Screen;
        var ray = host.Runtime.Render.MainCamera!.ScreenPointToRay(new Vector2(screen.Width * screenFraction, screen.Height * 0.5f));
        note.Transform.Position = ray.GetPoint(0.45f);
        // Only one frame follows the press, so the result is read before anything else can move.
        PressE(settle: 1);
        if (taken)
        {
            Assert.Same(note.Transform, player.target);
            Assert.Null(book.contains);
        }
        else
        {
            Assert.Null(player.target); // neither page: the book is put back
            Assert.Same(note, book.contains);
        }
    }

    /// <summary>
    /// Compares positions and Euler angles within a tolerance. Two vectors are equal when their
    /// distance is small enough, or when each component differs by no more than the tolerance once
    /// whole turns are taken out.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance ||
            (MathF.Abs(Wrap(a.X - b.X)) <= tolerance && MathF.Abs(Wrap(a.Y - b.Y)) <= tolerance && MathF.Abs(Wrap(a.Z - b.Z)) <= tolerance);

        /// <summary>
        /// Brings a difference of two angles back across the 0/360 seam: 359.95 against 0.05
        /// differs by 359.9, which becomes -0.1 and so passes a tolerance of 0.1.
        /// </summary>
        private static float Wrap(float d) => d > 180 ? d - 360 : d < -180 ? d + 360 : d;

        /// <summary>
        /// Values that are equal within a tolerance cannot be given matching hashes from their
        /// components, so one constant keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
