/*
 * Presses the frontend buttons directly and checks what each name does: switching sound or
 * information, opening links, or fading to another scene. Scene builds one named button on a
 * headless host with a recording link opener, so nothing is really opened. The sound and
 * information switches are static and outlive a host, which the tests use to check what a new
 * title shows. Tests that need a real scene change register their scenes and load the title
 * themselves.
 */
using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;
using Ashlane.Game.Frontend;
using Ashlane.Game.Services;
using static Ashlane.Game.Tests.Frontend.FrontendFixture;

namespace Ashlane.Game.Tests.Frontend;

public sealed class ButtonTests : GameTest
{
    private static (HeadlessHost host, Button button, RecordingLinkOpener links) Scene(string name, Vector3? scale = null)
    {
        var links = new RecordingLinkOpener();
        var host = Host(opener: links);
        Button button = null!;
        host.Build(r =>
        {
            MainCamera(r);
            button = AddButton(r, name, scale);
        });
        // Lets the button go through its first frame, where it settles its looks and scale, before
        // a test presses it.
        host.Step();
        return (host, button, links);
    }

    [Fact]
    public void SoundButton_ClicksWhenTurningSoundOff_AndNotWhenTurningItOn()
    {
        var (host, button, _) = Scene("ButtonAudio");
        Assert.True(button.toggleOnGO!.ActiveSelf);
        Assert.False(button.toggleOffGO!.ActiveSelf);

        button.Press();
        Assert.True(Functions.audioOff);
        // The click is heard although this press turns the sound off.
        Assert.Equal(1, ClicksOf(host, "click"));
        Assert.True(button.toggleOffGO.ActiveSelf);
        Assert.False(button.toggleOnGO.ActiveSelf);

        button.Press();
        Assert.False(Functions.audioOff);
        // Still one click in total: turning the sound back on adds none.
        Assert.Equal(1, ClicksOf(host, "click"));
        Assert.True(button.toggleOnGO.ActiveSelf);
        Assert.False(button.toggleOffGO.ActiveSelf);
    }

    [Fact]
    public void ReturningToTheTitleWithSoundOff_ShowsTheOffLookFromTheStart()
    {
        var host = Host();
        Button button = null!;
        host.Runtime.Scenes.Register("Title", r =>
        {
            MainCamera(r);
            button = AddButton(r, "ButtonAudio");
            button.toggleOnGO!.SetActive(true); // as the scene is laid out, with sound on
            button.toggleOffGO!.SetActive(false);
        });
        // Set before the scene loads, so the button has to read the switch at its start and
        // override the looks laid out above.
        Functions.audioOff = true;
        host.Load("Title");
        Assert.True(button.toggleOffGO!.ActiveSelf);
        Assert.False(button.toggleOnGO!.ActiveSelf);
    }

    [Fact]
    public void InformationButton_FlipsTheSwitch_AndShowsItsState_AcrossScenes()
    {
        var (host, button, _) = Scene("ButtonInformation");
        button.Press();
        Assert.True(TitleLogic.onInformation);
        Assert.True(button.toggleOffGO!.ActiveSelf);
        Assert.False(button.toggleOnGO!.ActiveSelf);
        Assert.Equal(1, ClicksOf(host, "click"));

        // A new title keeps the switch but starts with the looks the scene has.
        var (_, again, _) = Scene("ButtonInformation");
        Assert.True(TitleLogic.onInformation);
        Assert.True(again.toggleOffGO!.ActiveSelf);
        again.Press();
        Assert.False(TitleLogic.onInformation);
        Assert.True(again.toggleOnGO!.ActiveSelf);
    }

    [Fact]
    public void ButtonOfScale2x1x1_IsShownAt2_AndPulsesTo2Point4()
    {
        var (host, button, _) = Scene("ButtonPlain", new Vector3(2, 1, 1));
        // The X scale is used on all three axes, so 2, 1, 1 is shown as 2, 2, 2.
        Assert.Equal(new Vector3(2, 2, 2), button.Transform.LocalScale);

        button.Press();
        host.Step();
        // Eased once from 2.4 towards 2 by 3 × frame time.
        var expected = 2.4f + (2f - 2.4f) * 3f * host.FrameTime;
        Assert.Equal(expected, button.Transform.LocalScale.X, 4);
        Assert.Equal(button.Transform.LocalScale.X, button.Transform.LocalScale.Y);
        Assert.Equal(button.Transform.LocalScale.X, button.Transform.LocalScale.Z);

        host.StepSeconds(1f);
        // After a second about e^-3, or 5%, of the 0.4 is left, which is just under 0.02.
        Assert.InRange(button.Transform.LocalScale.X, 2f, 2.02f);
    }

    [Fact]
    public void UnknownName_OnlyShowsTheOnLook_Clicks_AndPulses()
    {
        var (host, button, links) = Scene("ButtonSomethingElse");
        button.Press();
        host.Step();
        Assert.True(button.toggleOnGO!.ActiveSelf);
        Assert.False(button.toggleOffGO!.ActiveSelf);
        Assert.Equal(1, ClicksOf(host, "click"));
        Assert.True(button.Transform.LocalScale.X > 1.1f);
        Assert.Empty(links.Links);
        Assert.False(Functions.audioOff);
        Assert.False(TitleLogic.onInformation);
        host.Step(120);
        // The scene was built without registering or loading one by name, so an active scene here
        // would mean that the button had loaded it.
        Assert.Null(host.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void ButtonWithoutLooks_StillClicksAndActs()
    {
        var (host, button, links) = Scene("ButtonOpenMoreGame");
        // Cleared after the first frame, so the press itself has to cope with missing looks.
        button.toggleOnGO = null;
        button.toggleOffGO = null;
        button.Press();
        Assert.Equal(1, ClicksOf(host, "click"));
        Assert.Equal(["https://store.example/more"], links.Links);
    }

    [Theory]
    [InlineData("ButtonPlay", "Main")]
    [InlineData("ButtonTitle", "Title")]
    public void PlayAndTitleButtons_FadeToBlackAndLoadTheirScene(string name, string scene)
    {
        var host = Host();
        Button button = null!;
        host.Runtime.Scenes.Register("Title", r =>
        {
            MainCamera(r);
            button = AddButton(r, name);
        });
        host.Runtime.Scenes.Register("Main", r => MainCamera(r));
        host.Load("Title");
        host.Step();
        // The title button loads the scene that is already active, so its name alone proves
        // nothing; the count shows that a load really happened.
        var loads = host.Runtime.Scenes.LoadCount;

        button.Press();
        // Ten frames in, the fade has to be under way but not finished, with the old scene still
        // loaded.
        host.Step(10);
        Assert.Equal(loads, host.Runtime.Scenes.LoadCount);
        var fade = host.Runtime.Render.MainCamera!.Transform.Find("Fade")!.Object.Get<Ashlane.Engine.Render.MeshRenderer>()!.Material!;
        Assert.InRange(fade.Color.A, 0.2f, 0.99f);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.LoadCount > loads, 60));
        Assert.Equal(scene, host.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void PlayGame_FadesAndLoadsTheHouse()
    {
        var host = Host();
        Button button = null!;
        host.Runtime.Scenes.Register("Title", r =>
        {
            MainCamera(r);
            button = AddButton(r, "AnyButton");
        });
        host.Runtime.Scenes.Register("Main", r => MainCamera(r));
        host.Load("Title");
        // Called directly and not through Press, which is why no click is recorded.
        button.PlayGame();
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene == "Main", 60));
        Assert.Empty(host.Runtime.Audio.Plays);
    }

    [Fact]
    public void ReviewButton_OpensTheStorePage_ThroughTheMenu_WithOnlyItsOwnClick()
    {
        var links = new RecordingLinkOpener();
        var host = Host(opener: links);
        Button button = null!;
        host.Build(r =>
        {
            // The review button works through the menu, so the menu is built into the same scene.
            BuildMenu(r);
            button = AddButton(r, "ButtonReview");
        });
        host.Step();
        // Drops what was recorded during set-up, so the single sound counted below can only come
        // from the press.
        host.Runtime.Audio.ClearRecord();
        button.Press();
        Assert.Equal(["https://store.example/ashlane"], links.Links);
        Assert.Single(host.Runtime.Audio.Plays);
        Assert.Equal("click", host.Runtime.Audio.Plays[0].Clip);
    }

    [Theory]
    [InlineData("ButtonOpenFacebook", "fb://page/ashlane", "https://social.example/face/ashlane")]
    [InlineData("ButtonOpenTwitter", "twitter://user?screen_name=ashlane", "https://social.example/bird/ashlane")]
    public void SocialButton_TriesTheAppAtOnce_AndTheWebPageASecondLater(string name, string app, string web)
    {
        var (host, button, links) = Scene(name);
        button.Press();
        Assert.Equal([app], links.Links);
        // 0.9 s is just short of the one-second wait, and the further 0.2 s takes it past.
        host.StepSeconds(0.9f);
        Assert.Equal([app], links.Links);
        host.StepSeconds(0.2f);
        Assert.Equal([app, web], links.Links);
    }

    [Fact]
    public void SocialButton_WhenTheAppTookThePlayerAway_OpensNoWebPage()
    {
        var (host, button, links) = Scene("ButtonOpenFacebook");
        button.Press();
        host.StepSeconds(0.3f);
        // Leaving the app during the wait is taken as a sign that the app link worked, and coming
        // back does not revive the web link.
        host.Runtime.App.NotifyPause(true);
        host.Runtime.App.NotifyPause(false);
        host.StepSeconds(2f);
        Assert.Equal(["fb://page/ashlane"], links.Links);
    }

    [Fact]
    public void APauseBeforeThePress_SkipsTheWebLinkOnce_AndTheNextPressBehavesNormally()
    {
        var (host, button, links) = Scene("ButtonOpenTwitter");
        // The pause is remembered even though no link is waiting, and the next press uses it up.
        host.Runtime.App.NotifyPause(true);
        host.Runtime.App.NotifyPause(false);
        host.Step();

        button.Press();
        host.StepSeconds(1.5f);
        Assert.Single(links.Links);

        button.Press();
        host.StepSeconds(1.5f);
        // One link from the first press and two from the second, the app and then the web page,
        // make three.
        Assert.Equal(3, links.Links.Count);
        Assert.Equal("https://social.example/bird/ashlane", links.Links[^1]);
    }

    [Fact]
    public void WhileSoundIsOff_PressesAreSilent()
    {
        var (host, button, _) = Scene("ButtonPlain");
        // Turned off after the button was set up, so the switch must be read at each press.
        Functions.audioOff = true;
        button.Press();
        Assert.Empty(host.Runtime.Audio.Plays);
    }
}
