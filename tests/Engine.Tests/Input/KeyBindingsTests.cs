using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    private readonly HeadlessHost host = new();
    private InputState Input => host.Runtime.Input;

    private void Tap(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
    }

    [Fact]
    public void Defaults_AreTheKeysTheGameAlwaysHad()
    {
        var b = new KeyBindings();
        Assert.Equal([Key.W, Key.S, Key.A, Key.D, Key.E, Key.Escape, Key.Q, Key.H], KeyBindings.Actions.Select(a => b[a]));
    }

    [Fact]
    public void ARebindForwardKey_WalksAndTheOldOneNoLonger()
    {
        Input.Bindings[GameAction.Forward] = Key.I;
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
        Input.Bindings[GameAction.Pause] = Key.P;
        Tap(Key.Escape);
        Assert.False(Input.ActionDown(GameAction.Pause));
        Tap(Key.P);
        Assert.True(Input.ActionDown(GameAction.Pause));
        host.Step();
        host.Input.PadDown(PadButton.Start);
        host.Step();
        Assert.True(Input.ActionDown(GameAction.Pause));
    }

    [Fact]
    public void Assign_AKeyAnotherActionHas_SwapsTheirKeys()
    {
        var b = new KeyBindings();
        var version = b.Version;
        Assert.Equal(GameAction.Forward, b.Assign(GameAction.Interact, Key.W));
        Assert.Equal(Key.W, b[GameAction.Interact]);
        Assert.Equal(Key.E, b[GameAction.Forward]);
        Assert.True(b.Version > version);
        Assert.Null(b.Assign(GameAction.Interact, Key.F));
        Assert.Equal(KeyBindings.Actions.Length, KeyBindings.Actions.Select(a => b[a]).Distinct().Count());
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
        Assert.Equal(1f, Input.GetAxis(InputState.MouseY), 4);
    }

    [Fact]
    public void FirstKeyDown_IsTheKeyThatWentDownThisFrame_NotOneHeld()
    {
        host.Input.KeyDown(Key.K);
        host.Step();
        Assert.Equal(Key.K, Input.FirstKeyDown());
        host.Step();
        Assert.Equal(Key.None, Input.FirstKeyDown());
    }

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
