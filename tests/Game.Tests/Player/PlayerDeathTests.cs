/*
 * Runs the player's two ways to the death screen, Kill and EndGame, on a headless host and checks
 * the screen's timing, its sounds and the restart that follows. Each test builds its own host
 * through HouseHost, fetches the player by tag, triggers a death and then steps frames, so
 * durations are counted as frames at sixty a second. The restart test relies on the scene load
 * count, which tells a reloaded house from the one that was there before.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render;
using Ashlane.Game.Player;

namespace Ashlane.Game.Tests.Player;

public sealed class PlayerDeathTests : GameTest
{
    private static HeadlessHost HouseHost()
    {
        // Both scene names are registered before the load, so that a restart which asks for either
        // finds something to build. The single step after the load gives the player one frame
        // before a test touches it.
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Main", r => PlayerFixture.Create(r));
        host.Runtime.Scenes.Register("_Play", r => r.Create("Relay").Add<Ads>());
        host.Load("Main");
        host.Step();
        return host;
    }

    /// <summary>
    /// Looks the player up by tag on each call, so after a restart it returns the new scene's
    /// player while a reference kept from before still points to the old one.
    /// </summary>
    private static PlayerControl Player(HeadlessHost host) => host.Runtime.FindWithTag("Player")!.Get<PlayerControl>()!;

    [Fact]
    public void Kill_SlidesFor180Frames_FadesFor60_IgnoresKeysUntilThen_ThenAKeyRestartsTheHouse()
    {
        var host = HouseHost();
        var first = Player(host);
        first.Object.Send("Kill", required: true);
        Assert.True(first.Dead);
        Assert.False(first.Controller.Enabled);
        Assert.Contains(host.Runtime.Audio.Plays, p => p.Clip.StartsWith("death"));

        // The counter also advances inside the body, so this makes 120 rounds of two frames, 240
        // in all: 180 of slide and 60 of fade. Releasing the key every other frame makes each
        // round a fresh press.
        for (var i = 0; i < 240; i++)
        {
            host.Input.KeyDown(Key.Space);
            host.Step();
            host.Input.KeyUp(Key.Space);
            host.Step();
            i++;
        }
        Assert.Equal(1.5f, first.GameOverProgress, 3);
        Assert.Equal(1f, first.BloodAlpha, 3);
        Assert.Equal("Main", host.Runtime.Scenes.ActiveScene);
        Assert.Equal(1, host.Runtime.Scenes.LoadCount);

        host.Input.KeyDown(Key.Space);
        host.Step();
        // The house load counted as 1, so reaching 3 takes two more loads, and the active scene
        // must be the house again at the end.
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.LoadCount >= 3, 60));
        Assert.Equal("Main", host.Runtime.Scenes.ActiveScene);
        var fresh = Player(host);
        Assert.NotSame(first, fresh);
        Assert.False(fresh.Dead);
        Assert.False(first.Exists());
    }

    [Fact]
    public void TheDeathScreen_TimesItsPhases_AtSixtyFramesPerSecond()
    {
        var host = HouseHost();
        var player = Player(host);
        player.Kill();
        // Progress grows by half a unit a second: 179 frames give about 1.492, and the 180th
        // brings it to 1.5. The blood is still at 0 then and takes the next 60 frames to reach 1.
        host.Step(179);
        Assert.True(player.GameOverProgress < 1.5f);
        host.Step(1);
        Assert.Equal(1.5f, player.GameOverProgress, 4);
        Assert.Equal(0f, player.BloodAlpha);
        host.Step(60);
        Assert.Equal(1f, player.BloodAlpha, 4);
        Assert.Equal(new Vector3(0, -0.5f, 0.65f), player.bloodScreen!.LocalPosition);
        Assert.Equal(new Color(1, 1, 1, 1), player.bloodR!.Material!.Color);
    }

    [Fact]
    public void EndGame_FreezesWithoutPushOrCry_AndShowsTheGameOverScreen()
    {
        var host = HouseHost();
        var player = Player(host);
        host.Runtime.Audio.ClearRecord();
        player.Object.Send("EndGame", required: true);
        Assert.True(player.Dead);
        // Here the controller stays enabled, whereas Kill switches it off. The still position
        // after 30 frames of forward input therefore shows that the player is frozen by other
        // means.
        Assert.True(player.Controller.Enabled);
        Assert.True(player.deathBody!.IsKinematic);
        Assert.Equal(["gameover"], host.Runtime.Audio.Plays.Select(p => p.Clip));
        Assert.True(player.bloodScreen!.Object.Get<MeshRenderer>()!.Enabled);
        Assert.Equal("cursor_holding", player.CurrentCursor!.Name);
        var before = player.Transform.Position;
        host.Input.SetAxis("Vertical", 1);
        host.Step(30);
        Assert.Equal(before, player.Transform.Position);
    }

    [Fact]
    public void KillTwice_CriesTwice()
    {
        var host = HouseHost();
        var player = Player(host);
        host.Runtime.Audio.ClearRecord();
        player.Kill();
        player.Kill();
        Assert.Equal(2, host.Runtime.Audio.Plays.Count(p => p.Clip.StartsWith("death")));
    }

    [Fact]
    public void EndGameBis_EndsTheGameAfterFiveSeconds()
    {
        var host = HouseHost();
        var player = Player(host);
        player.StartRoutine(player.EndGameBis());
        // Five seconds are 300 frames; checking at 299 and again at 301 leaves one frame of slack
        // on either side.
        host.Step(299);
        Assert.False(player.Dead);
        host.Step(2);
        Assert.True(player.Dead);
    }
}
