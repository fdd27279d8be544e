/*
 * Checks the faucet, valve, toilet and book prefabs: their parts are found by name, point the
 * right way and respond to messages. A test creates its prefab inside Host.Build, steps frames so
 * that the components set themselves up, then sends "PushButton", "Read" or "TurnPage" and steps
 * until the motion is over. Directions are compared in world space through Aligned. The book tests
 * share MakeBook, which also supplies a camera to read under; the one for BookPrefab.Wrap works on
 * plain strings and needs no host.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Fixtures;

public sealed class FixturePrefabTests : GameTest
{
    private static HeadlessHost Host() => new(new HeadlessOptions { FrameTime = 1f / 64f });

    private static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>
    /// For unit vectors, a dot product above 0.95 means that they are within about 18 degrees of
    /// each other, so slight tilts pass while a wrong axis or a reversed direction fails.
    /// </summary>
    private static void Aligned(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Dot(expected, actual) > 0.95f, $"{what}: {actual} is not along {expected}");

    // ---- faucet and valve ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Faucet_StreamHangsDownFromTheSpout_AndShowsAndSoundsOnlyWhileOn(bool isOn)
    {
        var host = Host();
        var pressed = new List<SceneObject>();
        SceneObject root = null!;
        // The last argument collects the objects made pressable, which shows below that the handle
        // is the only one.
        host.Build(r => root = FaucetPrefab.Create(r, null, new Vector3(1, 0.9f, 0), 90, isOn, null, Clip("water"), pressed.Add));
        host.Step();
        var handle = root.Transform.Find("Handle")!;
        var water = root.Transform.Find("Water")!;
        Assert.Equal([handle.Object], pressed);
        Assert.Equal("Interact", handle.Object.Tag);
        Assert.NotNull(handle.Object.Get<Collider>());
        Assert.Same(water.Object, handle.Object.Get<Faucet>()!.Water);
        // The handle turns about its own Z axis, so its forward has to stand upright for the turn
        // to look right.
        Aligned(Vector3.UnitY, handle.Forward, "the handle's turning axis");
        Aligned(-Vector3.UnitY, water.Forward, "the stream");
        Assert.Equal(isOn, water.Object.ActiveSelf);
        Assert.Equal(isOn, water.Object.Get<AudioSource>()!.IsPlaying);
        var mat = water.Object.Get<MeshRenderer>()!.Material!;
        Assert.NotEqual(BlendMode.Opaque, mat.Blend);

        handle.Object.Send("PushButton", required: true);
        // Three seconds cover the 2 s turn and the frame after it, which a faucet being turned off
        // needs before its stream disappears.
        host.Step(64 * 3);
        Assert.Equal(!isOn, water.Object.ActiveSelf);
        // The sound has to follow the stream in both directions, so each row covers one starting
        // state and its opposite.
        Assert.Equal(!isOn, water.Object.Get<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Valve_PlumeRisesFromTheNozzle_AndTheWheelTurnsAboutThePipe()
    {
        var host = Host();
        SceneObject root = null!;
        // With a yaw of 0 the prefab's axes match the world's, so the wheel's axis can be compared
        // with world X.
        host.Build(r => root = ValvePrefab.Create(r, null, Vector3.Zero, 0, isOn: true, steamLoop: Clip("steam")));
        host.Step();
        var wheel = root.Transform.Find("Wheel")!;
        var steam = root.Transform.Find("Steam")!;
        Assert.Same(steam.Object, wheel.Object.Get<Valve>()!.Steam);
        Aligned(Vector3.UnitX, wheel.Right, "the wheel's axis");
        Aligned(Vector3.UnitY, steam.Forward, "the plume");
        Assert.True(steam.Object.ActiveSelf);
        Assert.Equal(BlendMode.Additive, steam.Object.Get<MeshRenderer>()!.Material!.Blend);
        Assert.Equal("Interact", wheel.Object.Tag);
    }

    // ---- toilet ----

    [Fact]
    public void Toilet_HandleFindsItsWater_AndAPressSwingsTheLeverDown_AndDrainsTheCistern()
    {
        var host = Host();
        SceneObject root = null!;
        host.Build(r => root = ToiletPrefab.Create(r, null, new Vector3(2, 0, 3), 180, Clip("flush"), Clip("nowater")));
        var handle = root.Transform.FindDeep("Handle")!;
        // The handle sits two levels below the object that holds both water surfaces; moving it to
        // another depth would break this lookup.
        var body = handle.Parent!.Parent!;
        Assert.NotNull(body.Find("WaterCistern"));
        Assert.NotNull(body.Find("WaterBowl"));
        Assert.NotNull(handle.Object.Get<AudioSource>());
        host.Step();
        var cistern = body.Find("WaterCistern")!;
        // The root stands at y 0, so the world height can be compared directly with the prefab's
        // constant.
        Assert.Equal(ToiletPrefab.CisternFull, cistern.Position.Y, 4);
        Aligned(Vector3.UnitY, cistern.Up, "the cistern's water surface");
        // The last check expects the water to fall by more than 0.1 m, which is possible only if
        // the full and empty levels are further apart than that.
        Assert.True(ToiletPrefab.CisternFull - ToiletPrefab.CisternEmpty > 0.1f);

        // A point 9 cm along the handle's negative X, near the lever's end. Taking the same local
        // point before and after the press measures how far the tip swings down.
        var tip = handle.TransformPoint(new Vector3(-0.09f, 0, 0));
        handle.Object.Send("PushButton", required: true);
        host.Step(64);
        var pressedTip = handle.TransformPoint(new Vector3(-0.09f, 0, 0));
        Assert.True(pressedTip.Y < tip.Y - 0.04f, $"the lever tip went from {tip} to {pressedTip}");
        // Only the flush clip may have played; the other one would mean that the press was
        // refused.
        Assert.Equal(["flush"], host.Runtime.Audio.Plays.Select(p => p.Clip));
        // Waits for the flush to end, 3 s at most, and only then reads the water level.
        Assert.True(host.StepUntil(() => !handle.Object.Get<Toilet>()!.Flushed, 64 * 3));
        Assert.True(cistern.Position.Y < ToiletPrefab.CisternFull - 0.1f);
    }

    // ---- book ----

    private static (HeadlessHost host, SceneObject book, Transform camera) MakeBook()
    {
        var host = Host();
        SceneObject book = null!;
        Transform camera = null!;
        host.Build(r =>
        {
            camera = r.Create("Camera").Transform;
            // Two turning pages give four places for text: the cover's back, both sides of the
            // leaf and the last page.
            book = BookPrefab.Create(r, null, new Vector3(3, 0.8f, 1), 30, "Diary", "The Diary",
                ["March 3rd. The storm again.", "The key is under the clock.", "Don't go down to the cellar.", "The end."], Clip("page"));
        });
        host.Step();
        return (host, book, camera);
    }

    [Fact]
    public void Book_IsABookItem_WithTwoTurningPages_AndItsTitleOnTheCover()
    {
        var (_, book, _) = MakeBook();
        var item = book.Get<Item>()!;
        Assert.Equal(Item.Type.Book, item.type);
        Assert.Equal("Item", book.Tag);
        Assert.NotNull(book.Get<Collider>());
        Assert.NotNull(book.Get<AudioSource>());
        var b = book.Get<Book>()!;
        // The order matters: pages turn in this sequence, the cover first.
        Assert.Equal(["Cover", "Leaf"], b.pages.Select(p => p.Name));
        var title = book.Transform.Find("Book/Text")!;
        Assert.Equal("The Diary", title.Object.Get<Text3D>()!.Text);
        // A text's forward points away from its reader, so a title readable from above has a
        // forward that points down.
        Aligned(-Vector3.UnitY, title.Forward, "the title faces up");
        // The second of the four texts belongs on the front of the leaf.
        Assert.Contains("key", book.Transform.Find("Book/Leaf/Front")!.Object.Get<Text3D>()!.Text);
    }

    [Fact]
    public void Book_ReadUnderTheCamera_EverySpreadFacesTheReader_AndTheLastTurnedPageLiesOnTop()
    {
        var (host, book, camera) = MakeBook();
        // The camera has no offset or rotation, so under it world X is the reader's right, Y is up
        // and Z leads away from the eye. The checks below rely on this.
        book.Transform.SetParent(camera);
        book.Transform.LocalPosition = new Vector3(0, 0, 0.55f);
        book.Send("Read", required: true);
        // Reading hides the cover's title.
        Assert.False(book.Transform.Find("Book/Text")!.Object.ActiveSelf);

        // Throws with the path if a part is missing, so a renamed object is named in the failure.
        Transform Find(string path) => book.Transform.Find("Book/" + path) ?? throw new InvalidOperationException(path);
        // Checking all three axes also catches text that is upside down or mirrored, which forward
        // alone would let through.
        void FacesReader(string path)
        {
            var t = Find(path);
            Aligned(Vector3.UnitZ, t.Forward, path);
            Aligned(Vector3.UnitY, t.Up, path);
            Aligned(Vector3.UnitX, t.Right, path);
        }

        book.Send("TurnPage", 1, required: true);
        // Three seconds let the page finish turning before any position is read.
        host.Step(64 * 3);
        FacesReader("Cover/Back");
        FacesReader("Leaf/Front");
        Assert.True(Find("Cover/Back").Position.X < Find("Leaf/Front").Position.X, "the cover's inside is the left page");
        // A smaller Z is nearer to the camera, so the part with the smaller Z covers the other.
        Assert.True(Find("Leaf/Sheet").Position.Z < Find("LastPage").Position.Z, "the leaf lies over the last page");

        book.Send("TurnPage", 1, required: true);
        host.Step(64 * 3);
        FacesReader("Leaf/Back");
        FacesReader("LastPage/Text");
        // Each text of the last spread starts at its page's top corner on the outer side, a margin inside the page.
        var spine = Find("Leaf").Position.X;
        // The leaf's own position marks the spine. The left page's text starts well to its left
        // but within the page's width, and the right page's at most 5 cm to its right.
        Assert.InRange(spine - Find("Leaf/Back").Position.X, 0.1f, BookPrefab.PageWidth);
        Assert.InRange(Find("LastPage/Text").Position.X - spine, 0f, 0.05f);
        Assert.True(Find("Leaf/Sheet").Position.Z < Find("Cover/Sheet").Position.Z, "the leaf lies over the cover");
        // The spread is centred: the spine sits right of the view's centre by half a page.
        Assert.Equal(0.1f, book.Transform.Find("Book")!.LocalPosition.X, 2);
    }

    [Fact]
    public void Wrap_KeepsEveryWord_InLinesThatFitThePage()
    {
        var text = "I heard it again tonight, three short knocks and then the long scrape along the hall. Mother says it is the pipes.\nIt is not the pipes.";
        var wrapped = BookPrefab.Wrap(text);
        Assert.All(wrapped.Split('\n'), line => Assert.True(line.Length <= BookPrefab.LineLength, line));
        // Splitting both strings at spaces and line breaks must give the same words in the same
        // order, so wrapping may only turn a space into a break, not drop, add or cut a word.
        Assert.Equal(text.Split([' ', '\n']), wrapped.Split([' ', '\n']));
        // A line break already in the text survives, so the sentence after it still starts a new
        // line.
        Assert.Contains("\nIt is not the pipes.", wrapped);
        // A line that fits keeps its spacing: the columns of a table stay lined up.
        Assert.Equal("..   I      .---   J\n-.-  K", BookPrefab.Wrap("..   I      .---   J\n-.-  K"));
    }
}
