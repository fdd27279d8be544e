/*
 * Exercises PauseMenu in a headless scene with a canvas and a panel. The constructor runs one
 * frame, so the menu has started and captured the pointer before a test body begins; the tests
 * then pause by key or by an app notification and read back the clock, the pointer and the panel.
 */
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Game.Frontend;

namespace Ashlane.Game.Tests.Frontend;

public sealed class PauseMenuTests : GameTest
{
    private readonly HeadlessHost host = new();
    private readonly PauseMenu pause;

    public PauseMenuTests()
    {
        PauseMenu p = null!;
        host.Build(r =>
        {
            var panel = r.Create("PausePanel");
            p = r.Create("Canvas").Add<PauseMenu>();
            p.pausePanel = panel;
        });
        pause = p;
        host.Step();
    }

    /// <summary>
    /// Gives the press and the release a frame each, so a second Tap of the same key counts as a
    /// new press.
    /// </summary>
    private void Tap(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    [Fact]
    public void Escape_PausesAndResumes_TimeThePointerAndThePanel()
    {
        var input = host.Runtime.Input;
        Assert.True(input.PointerCaptured);
        Tap(Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.False(input.PointerCaptured);
        Assert.True(pause.pausePanel!.ActiveSelf);
        // At time scale 0, thirty more frames must add nothing to the clock.
        var t = host.Runtime.Time.Time;
        host.Step(30);
        Assert.Equal(t, host.Runtime.Time.Time);
        Tap(Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.True(input.PointerCaptured);
        Assert.False(pause.pausePanel.ActiveSelf);
        Assert.False(host.Runtime.App.QuitRequested);
    }

    [Fact]
    public void LosingFocus_Pauses_AndAClickInTheViewAfterResumingCapturesAgain()
    {
        host.Runtime.App.NotifyPause(true);
        Assert.True(pause.IsPaused);
        host.Runtime.App.NotifyPause(false);
        pause.Resume();
        // The capture is dropped by hand so that the click has something to restore.
        host.Runtime.Input.PointerCaptured = false;
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        Assert.True(host.Runtime.Input.PointerCaptured);
    }
}
