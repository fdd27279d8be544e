/*
 * Checks how a game's actions map to keys and pad buttons, and how that map shows in InputState.
 * The constructor gives the host's input a table of TestAction bindings; tests change the table,
 * press things on host.Input, step the host and then read actions and axes. A press is seen at the
 * next step, so a step has to stand between pressing and checking. The tests of swapping work on a
 * table of their own and need no host. The rest cover inverted look axes, the choice of pad and
 * the names shown for keys.
 */
using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so held keys and changed bindings
    /// do not leak from one test into the next.
    /// </summary>
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The same table the host's input reads: changing an entry here takes effect without handing
    /// the table over again.
    /// </summary>
    private readonly ActionBindings<TestAction> bindings;

    public KeyBindingsTests() => bindings = TestActions.GiveTo(host);

    private InputState Input => host.Runtime.Input;

    /// <summary>
    /// The step comes between press and release, so the key is down in the frame just run and Down
    /// can be checked right after the call. The release is seen at the following step.
    /// </summary>
    private void Tap(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
    }

    [Fact]
    public void AFreshTable_HoldsTheGamesDefaults_AndAnInputHasNoActionsUntilTheGameGivesThem()
    {
        Assert.Equal([Key.W, Key.S, Key.A, Key.D, Key.E, Key.Escape, Key.Q], ActionBindings<TestAction>.Actions.Select(a => bindings[a]));
        var bare = new HeadlessHost();
        // With no actions given, W moves nothing, yet the Up arrow below still drives the vertical
        // axis, so that key does not depend on the table.
        Assert.Equal(0, bare.Runtime.Input.Bindings.Count);
        bare.Input.KeyDown(Key.W);
        bare.Step(30);
        Assert.Equal(0f, bare.Runtime.Input.GetAxis(InputState.Vertical));
        // Asking for an action in an empty table answers false instead of throwing.
        Assert.False(bare.Runtime.Input.ActionDown(0));
        bare.Input.KeyDown(Key.Up);
        bare.Step(30);
        Assert.Equal(1f, bare.Runtime.Input.GetAxis(InputState.Vertical));
    }

    /// <summary>
    /// Skips the value 1, so its members cannot be numbered 0, 1 in order.
    /// </summary>
    private enum Gapped { First = 0, Third = 2 }

    [Fact]
    public void AnActionTypeNotNumberedFromZeroInOrder_IsRefused()
    {
        // The numbering is checked while the generic type is initialized, so the runtime wraps the
        // ArgumentException. Static state belongs to each closed generic type, so this failure
        // does not touch the table for TestAction.
        var e = Assert.Throws<TypeInitializationException>(() => ActionBindings<Gapped>.Actions);
        Assert.IsType<ArgumentException>(e.InnerException);
    }

    [Fact]
    public void ARebindForwardKey_WalksAndTheOldOneNoLonger()
    {
        bindings[TestAction.Forward] = Key.I;
        host.Input.KeyDown(Key.W);
        host.Step(30);
        Assert.Equal(0f, Input.GetAxis(InputState.Vertical));
        host.Input.KeyUp(Key.W);
        host.Input.KeyDown(Key.I);
        host.Step(30);
        Assert.Equal(1f, Input.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void ARebindPauseKey_IsTheActionsKey_AndThePadButtonStaysFixed()
    {
        bindings[TestAction.Pause] = Key.P;
        Tap(Key.Escape);
        Assert.False(Input.Down(TestAction.Pause));
        Tap(Key.P);
        Assert.True(Input.Down(TestAction.Pause));
        // Lets the release of P be seen and its press pass, so the next true can come only from
        // the pad button.
        host.Step();
        host.Input.PadDown(PadButton.Start);
        host.Step();
        Assert.True(Input.Down(TestAction.Pause));
    }

    [Fact]
    public void Assign_AKeyAnotherActionHas_SwapsTheirKeys()
    {
        var b = TestActions.Make();
        var version = b.Version;
        // Use held E and takes W, so Forward, which had W, is returned and gets E in exchange.
        // Assigning the free key F afterwards returns null, because no other action is affected.
        Assert.Equal(TestAction.Forward, b.Assign(TestAction.Use, Key.W));
        Assert.Equal(Key.W, b[TestAction.Use]);
        Assert.Equal(Key.E, b[TestAction.Forward]);
        Assert.True(b.Version > version);
        Assert.Null(b.Assign(TestAction.Use, Key.F));
        var actions = ActionBindings<TestAction>.Actions;
        // As many different keys as actions: after a swap and a plain assignment, no key serves
        // two actions.
        Assert.Equal(actions.Length, actions.Select(a => b[a]).Distinct().Count());
    }

    // The action rebound, the pad button it gets, the action that must give it up, and the button that action ends with.
    public static TheoryData<TestAction, PadButton, TestAction?, PadButton?> PadSwaps => new()
    {
        { TestAction.Use, PadButton.East, TestAction.Close, PadButton.South },  // two buttons change places
        { TestAction.Forward, PadButton.DpadUp, null, null },                   // a free button: nobody gives anything up
        { TestAction.Forward, PadButton.South, TestAction.Use, null },          // taken from an action by one that had none
    };

    [Theory]
    [MemberData(nameof(PadSwaps))]
    public void AssignPad_SwapsLikeKeys_SoNoButtonDoesTwoThings(TestAction action, PadButton pad, TestAction? loser, PadButton? loserEnds)
    {
        var b = TestActions.Make();
        var actions = ActionBindings<TestAction>.Actions;
        Assert.Equal(loser, b.AssignPad(action, pad));
        Assert.Equal(pad, b.Pad(action));
        if (loser is { } l) Assert.Equal(loserEnds, b.Pad(l));
        // Actions without a button are left out first, since several nulls would otherwise count
        // as a duplicate.
        var bound = actions.Select(b.Pad).Where(p => p is not null).ToList();
        Assert.Equal(bound.Count, bound.Distinct().Count());
        b.Reset();
        Assert.Equal(actions.Select(TestActions.DefaultPad), actions.Select(b.Pad));
    }

    [Fact]
    public void AReboundPadButton_IsTheActionsButton_AndAWalkingActionOnTheDpadWalks()
    {
        bindings.AssignPad(TestAction.Use, PadButton.West);
        bindings.AssignPad(TestAction.Forward, PadButton.DpadUp);
        // South is the button Use has by default; after the rebinding, pressing it must do nothing
        // for Use.
        host.Input.PadDown(PadButton.South);
        host.Step();
        Assert.False(Input.Down(TestAction.Use));
        host.Input.PadDown(PadButton.West);
        host.Step();
        Assert.True(Input.Down(TestAction.Use));
        host.Input.PadDown(PadButton.DpadUp);
        host.Step(30);
        Assert.Equal(1f, Input.GetAxis(InputState.Vertical));
    }

    [Theory]
    [InlineData(0, "0", 0)]      // the pad read is still there
    [InlineData(0, "2", 2)]      // it went: the first one plugged in
    [InlineData(3, "1 3", 3)]
    [InlineData(1, "", 1)]       // none at all: keep looking where it was
    [InlineData(2, "0 1", 0)]    // plugged in mid-game, after the first went
    public void ThePadRead_IsTheFirstPluggedIn_WheneverTheOneReadGoes(int current, string plugged, int read)
    {
        // For an empty list RemoveEmptyEntries leaves nothing to parse, giving an empty set;
        // without it int.Parse would throw on the empty text.
        var slots = plugged.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        Assert.Equal(read, RaylibInputDevice.PadToRead(current, slots.Contains));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void InvertMouseY_TurnsPointerUpIntoLookingDown(bool invert, float sign)
    {
        Input.InvertMouseY = invert;
        Input.PointerCaptured = true;
        host.Step(); // the first motion after a capture is dropped
        host.Input.MovePointer(0, -10);
        host.Step();
        // Pointer Y grows downwards, so -10 is a move up, and ten units give an axis value of 1.
        Assert.Equal(sign * 1f, Input.GetAxis(InputState.MouseY), 4);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void InvertPadY_TurnsTheRightStickUpIntoLookingDown(bool invert, float sign)
    {
        Input.InvertPadY = invert;
        host.Input.SetRightStick(new Vector2(0, -1)); // pads report up as negative
        host.Step();
        // The stick is a rate, so its value is scaled by the frame time, unlike the pointer's
        // motion, which is already a distance.
        Assert.Equal(sign * InputState.StickLookRate * host.FrameTime, Input.GetAxis(InputState.MouseY), 3);
    }

    [Fact]
    public void InvertingOneDevice_LeavesTheOtherAlone()
    {
        Input.InvertPadY = true;
        Input.PointerCaptured = true;
        host.Step();
        host.Input.MovePointer(0, -10);
        host.Step();
        // The same value as with nothing inverted, although the pad's setting is on.
        Assert.Equal(1f, Input.GetAxis(InputState.MouseY), 4);
    }

    [Fact]
    public void FirstKeyDown_IsTheKeyThatWentDownThisFrame_NotOneHeld()
    {
        host.Input.KeyDown(Key.K);
        host.Step();
        Assert.Equal(Key.K, Input.FirstKeyDown());
        host.Step();
        // K is still held in this second step, but it did not go down in this frame.
        Assert.Equal(Key.None, Input.FirstKeyDown());
    }

    /// <summary>
    /// These are names for the player, apart from those used in input scripts: LeftShift is "Left
    /// Shift" here and LEFT_SHIFT there.
    /// </summary>
    [Theory]
    [InlineData(Key.E, "E")]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.Space, "Space")]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.Seven, "7")]
    [InlineData(Key.Kp5, "Num 5")]
    [InlineData(Key.PageUp, "Page Up")]
    [InlineData(Key.Semicolon, ";")]
    public void DisplayName_IsWhatAPromptShows(Key key, string shown) => Assert.Equal(shown, KeyBindings.DisplayName(key));
}
