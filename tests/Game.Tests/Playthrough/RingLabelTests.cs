using System.Numerics;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Playthrough;

/// <summary>The word under the ring in the real house: it says what the press then does, and the locked door names its key.</summary>
public sealed class RingLabelTests
{
    [Fact]
    public void TheBedroom_FromTheLockedDoor_ToTheKeyInTheBox_AndBack()
    {
        var run = new RouteRun();
        var a = new Autopilot(run.Host, RouteRun.Seed, RouteRun.FrameTime);
        var r = run.Runtime;
        var label = r.Find("Canvas/RingLabel")!.Get<UiText>()!;
        var door = DoorPrefab.InteractOf(r.Find("Level/Route/BedroomDoor")!);
        var box = r.Find("Level/Route/KeepsakeBox")!;
        var key = box.Get<Item>()!.contains!;
        // Walks up to the door, reads the word on it, and presses.
        string PressTheDoor()
        {
            a.Walk((-2f, -0.3f), (0.0f, 0f));
            a.LookAt(door.Transform.TransformPoint(new Vector3(0, 0.2f, 0)));
            a.Step();
            var word = label.Text;
            a.Press();
            a.Wait(5);
            return word;
        }

        a.Tap(Key.Q);
        a.Wait(60);
        Assert.Equal("", label.Text); // nothing in reach on waking

        Assert.Equal("locked", PressTheDoor());
        Assert.NotNull(door.lockedWith); // the word was true: the press did not open it

        a.Walk((-2f, -0.3f), (-5.45f, -2.75f));
        a.LookAt(Autopilot.Centre(box));
        a.Step();
        Assert.Equal("take", label.Text);
        a.Press();
        a.Wait(30);
        Assert.Same(box.Get<Item>(), a.Player.Held);

        // Held up to the eye: "take" while the key inside is under the ring, "put back" once it is not, and a press does each.
        void TurnUntil(string word, float turn)
        {
            for (var i = 0; i < 400 && label.Text != word; i++)
            {
                a.Axis(InputState.MouseY, turn);
                a.Step();
            }
            a.Still();
            a.Step();
            Assert.Equal(word, label.Text);
        }
        TurnUntil("put back", -0.5f);
        TurnUntil("take", 0.25f);
        a.Press();
        a.Wait(20);
        Assert.Same(key, a.Player.Held);
        Assert.Equal("put back", label.Text); // a key holds nothing: the press puts it away, into the pocket
        a.Press();
        a.Wait(10);
        Assert.True(a.Player.HasItem(key.Object));

        Assert.Equal("unlock: bedroom key", PressTheDoor());
        Assert.Null(door.lockedWith);
        a.Step();
        Assert.Equal("open", label.Text);

        // Esc closes the key and lock panels first, then pauses; with the pointer free there is no ring and no word.
        var pause = r.Find("Canvas")!.Get<Ashlane.Game.Frontend.PauseMenu>()!;
        for (var i = 0; i < 4 && !pause.IsPaused; i++) a.Tap(Key.Escape);
        Assert.True(pause.IsPaused);
        a.Step();
        Assert.Equal("", label.Text);
    }
}
