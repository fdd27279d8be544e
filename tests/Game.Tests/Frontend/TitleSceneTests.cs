/*
 * Loads the title scene in a headless host and checks its wiring, its menus and the ways into the
 * game. Launch does the setup for every test: it registers the scenes, loads the title and runs
 * one frame. The settings it is given decide whether the privacy notice is up, so tests of the
 * menu behind it pass Returning(). Input goes through simulated keys and pointer taps or straight
 * to a button's Press, and results are read from the scene, the list of played sounds and the
 * recorded links.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Platform;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Frontend;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;
using Ashlane.Game.Tests.Scenes;
using static Ashlane.Game.Tests.Frontend.FrontendFixture;

namespace Ashlane.Game.Tests.Frontend;

/// <summary>The "Title" scene as built: what the behaviours require of it, and the ways from it into the house.</summary>
public sealed class TitleSceneTests : GameTest
{
    /// <summary>
    /// Links end up in the returned recorder, where a test can read them. "Main" is registered with
    /// a bare camera scene in place of the whole house, which is enough to see that it becomes the
    /// active scene.
    /// </summary>
    private static (HeadlessHost host, RecordingLinkOpener links) Launch(SettingsStore? settings = null)
    {
        var links = new RecordingLinkOpener();
        var host = new HeadlessHost(new HeadlessOptions { LinkOpener = links, Settings = settings });
        host.Runtime.Scenes.Register(TitleScene.Name, r => TitleScene.Build(r, SharedAssets.Cache));
        host.Runtime.Scenes.Register("Main", r => MainCamera(r));
        host.Load(TitleScene.Name);
        host.Step();
        return (host, links);
    }

    /// <summary>
    /// A store with FirstOpen already set, which keeps the privacy notice closed. It must be filled
    /// before Launch, because the notice is decided while the scene starts.
    /// </summary>
    private static SettingsStore Returning()
    {
        var s = SettingsStore.InMemory(new Log(() => 0));
        s.SetInt("FirstOpen", 1);
        return s;
    }

    [Fact]
    public void TheSceneHasWhatItsBehavioursNeed()
    {
        var (host, _) = Launch();
        var r = host.Runtime;
        Assert.DoesNotContain(r.Log.Entries, e => e.Level >= LogLevel.Warning);

        var camera = r.Render.MainCamera!;
        Assert.NotNull(camera.Object.Get<Ashlane.Engine.Audio.AudioSource>());
        // The fade starts at alpha 0, so it covers nothing at first, and it needs alpha blending
        // for the values in between to show.
        var fade = camera.Transform.Find("Fade")!.Object.Get<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((BlendMode.Alpha, true), (fade.Blend, fade.Overlay));
        Assert.Equal(new Color(0, 0, 0, 0), fade.GetColor("_Color"));

        var title = r.Find("Title")!;
        Assert.NotNull(title.Get<TitleLogic>());
        var text = title.Transform.Find("TextTitle")!.Object.Get<Text3D>()!;
        Assert.Equal("ASHLANE", text.Text);
        Assert.Equal(new Color(1, 1, 1, 1), text.Color);

        foreach (var name in new[] { "ButtonPlay", "ButtonAudio", "ButtonInformation", "ButtonReview", "ButtonOpenMoreGame", "ButtonOpenFacebook", "ButtonOpenTwitter" })
        {
            var obj = r.Find(name)!;
            Assert.NotNull(obj.Get<BoxCollider>());
            var button = obj.Get<Button>()!;
            Assert.NotNull(button.clickSound);
            Assert.True(button.toggleOnGO.Exists() && button.toggleOffGO.Exists(), name);
            var s = obj.Transform.LocalScale;
            Assert.True(s.X == s.Y && s.Y == s.Z, name);
        }
        Assert.True(r.Find("ButtonAudio")!.Get<Button>()!.toggleOnGO!.ActiveSelf);
        Assert.True(r.Find("ButtonInformation")!.Get<Button>()!.toggleOnGO!.ActiveSelf);
    }

    [Fact]
    public void TheMenusAreWired_AndEveryControlClicksWithItsOwnSource()
    {
        var (host, _) = Launch();
        var r = host.Runtime;
        var manage = ManageButtons.Instance!;
        Assert.True(manage.reviewPanel.Exists() && manage.privacyPanel.Exists() && manage.loadingPanel.Exists());
        Assert.True(manage.progressSlider.Exists() && manage.progessText.Exists() && manage.sensitivitySlider.Exists());
        Assert.Equal((0f, 1f), (manage.progressSlider.MinValue, manage.progressSlider.MaxValue));
        Assert.InRange(3f, manage.sensitivitySlider.MinValue, manage.sensitivitySlider.MaxValue);

        var canvas = r.Find("Canvas")!;
        // Closed panels are inactive, so they have to be included or their controls would go
        // unchecked.
        var controls = canvas.GetAllInChildren<UiSelectable>(includeInactive: true).Where(c => c.Interactable).ToList();
        Assert.True(controls.Count >= 11);
        foreach (var c in controls) Assert.NotNull(c.Object.Get<Ashlane.Engine.Audio.AudioSource>()?.Clip);

        // Flattens the click bindings into triples of object name, operation and argument, with
        // "-" where there is no argument. RateControl and LaterButton must carry the same panel
        // index, 0, so that one closes what the other opens; PrivacyControl and AcceptButton share
        // 1.
        var bound = canvas.GetAllInChildren<UiButton>(includeInactive: true)
            .SelectMany(b => b.OnClick.BoundOperations.Select(o => (b.Object.Name, o.Operation, o.Arg.ToString())))
            .ToHashSet();
        Assert.Contains(("PlayControl", "PlayGame", "-"), bound);
        Assert.Contains(("QuitControl", "QuitGame", "-"), bound);
        Assert.Contains(("RateControl", "OpenPanel", "0"), bound);
        Assert.Contains(("PrivacyControl", "OpenPanel", "1"), bound);
        Assert.Contains(("RateButton", "ReviewGame", "-"), bound);
        Assert.Contains(("LaterButton", "ClosePanel", "0"), bound);
        Assert.Contains(("ReadMoreButton", "ReadMore", "-"), bound);
        Assert.Contains(("AcceptButton", "ClosePanel", "1"), bound);
        foreach (var g in new[] { 1, 2, 3 }) Assert.Contains(($"Game{g}Control", "OpenGame", $"{g}"), bound);
        Assert.True(manage.sensitivitySlider.OnValueChanged.Calls(manage, nameof(ManageButtons.SaveSensitivity)));
    }

    /// <summary>
    /// Walks the notice by keyboard: Down selects the first button, Right the second, Up finds
    /// nothing and stays, Left goes back and Enter opens the link. The pointer then closes the
    /// notice through OK.
    /// </summary>
    [Fact]
    public void FirstLaunch_ShowsThePrivacyNotice_WhichTheKeyboardStaysIn_AndOKCloses()
    {
        var (host, links) = Launch();
        var manage = ManageButtons.Instance!;
        var ui = UiLayer.Of(host.Runtime)!;
        Assert.True(manage.privacyPanel!.ActiveSelf);
        // Only the title's rain: no click before a key.
        Assert.Equal(["rain_loop"], host.Runtime.Audio.Plays.Select(p => p.Clip));

        TapKey(host, Key.Down);
        Assert.Equal("ReadMoreButton", ui.Selected!.Object.Name);
        TapKey(host, Key.Right);
        Assert.Equal("AcceptButton", ui.Selected!.Object.Name);
        TapKey(host, Key.Up); // nothing above inside the notice: the menu behind it is out of reach
        Assert.Equal("AcceptButton", ui.Selected!.Object.Name);
        TapKey(host, Key.Left);
        TapKey(host, Key.Enter);
        var opened = Assert.Single(links.Links);
        Assert.EndsWith("/privacy.html", opened);

        // Read more is selected at this point, so OK is found as its sibling under the same
        // parent.
        var ok = ui.Selected!.Object.Transform.Parent!.Find("AcceptButton")!.Object.Get<UiButton>()!.ScreenRect;
        host.Input.PointerAt(ok.X + ok.Width / 2, ok.Y + ok.Height / 2);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        Assert.True(host.Runtime.Input.PointerOverUi);
        host.Input.ButtonUp(PointerButton.Left);
        host.Step();
        Assert.False(manage.privacyPanel.ActiveSelf);
        // One click sound is from Enter on Read more and one from the pointer on OK; moving the
        // selection must not add any.
        Assert.Equal(2, host.Runtime.Audio.Plays.Count(p => p.Clip == "menu_click"));
    }

    /// <summary>
    /// Press and release are both queued before any frame runs, so the button never sees a frame in
    /// which it is held. Such a tap must still count once, with a single click sound.
    /// </summary>
    [Fact]
    public void AnInstantClickOnOK_PressAndReleaseInOneFrame_ClosesTheNotice_AndTheMenuShows()
    {
        var (host, _) = Launch();
        var manage = ManageButtons.Instance!;
        var ok = host.Runtime.Find("AcceptButton")!.Get<UiButton>()!.ScreenRect;
        host.Input.PointerAt(ok.X + ok.Width / 2, ok.Y + ok.Height / 2);
        host.Input.ButtonDown(PointerButton.Left);
        host.Input.ButtonUp(PointerButton.Left);
        host.Step(2); // the button acts on the release, which the frame after the tap reads
        Assert.False(manage.privacyPanel!.ActiveSelf);
        Assert.True(host.Runtime.Find("PlayControl")!.ActiveInHierarchy);
        Assert.Equal(1, host.Runtime.Audio.Plays.Count(p => p.Clip == "menu_click"));
    }

    [Fact]
    public void FirstLaunch_TheMenuSliderAndTheSettingsPanel_ShowOneSensitivity_TheOneTheLookReads()
    {
        var (host, _) = Launch();
        var r = host.Runtime;
        var onMenu = ManageButtons.Instance!.sensitivitySlider!;
        var panel = r.Find("Canvas/" + SettingsPanelPrefab.HolderName)!.Get<SettingsPanel>()!;
        var onPanel = panel.panel!.Transform.Find("Sheet/LookColumn/SensitivitySlider")!.Object.Get<UiSlider>()!;
        panel.Open();
        host.Step();
        // Reads the stored sensitivity, or the player's default when none is stored. On a first
        // launch the two sliders must therefore agree with that default.
        float Look() => r.Settings.GetFloat(PlayerControl.SensitivityKey, PlayerControl.DefaultSensitivity);
        Assert.Equal(ManageButtons.DefaultSliderSensitivity, onMenu.Value);
        Assert.Equal((onMenu.Value, onMenu.Value), (onPanel.Value, Look()));

        // A change on the panel must show on the menu's slider at once, with no frame between. The
        // other way round, the panel is closed during the change and has to pick up the 2 when it
        // opens again.
        onPanel.SetValueFromPlayer(4.5f);
        Assert.Equal((4.5f, 4.5f), (onMenu.Value, Look()));
        panel.Close();
        onMenu.SetValueFromPlayer(2f);
        panel.Open();
        Assert.Equal((2f, 2f), (onPanel.Value, Look()));
    }

    [Fact]
    public void ThePlayControl_LoadsTheHouseBehindTheLoadingBar()
    {
        var (host, _) = Launch(Returning());
        var manage = ManageButtons.Instance!;
        Assert.False(manage.privacyPanel!.ActiveSelf);
        var play = host.Runtime.Find("PlayControl")!.Get<UiButton>()!.ScreenRect;
        host.Input.PointerAt(play.X + play.Width / 2, play.Y + play.Height / 2);
        host.Input.ButtonDown(PointerButton.Left);
        host.Step();
        host.Input.ButtonUp(PointerButton.Left);
        host.Step();
        Assert.True(manage.loadingPanel!.ActiveSelf);
        Assert.Equal(1, host.Runtime.Audio.Plays.Count(p => p.Clip == "menu_click"));
        // Loading goes on over many frames, so the test steps until the scene has changed and
        // gives up after 600.
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene == "Main", 600));
    }

    [Fact]
    public void The3DPlayButton_FadesOutAndLoadsTheHouse()
    {
        var (host, _) = Launch(Returning());
        // Press is called directly, with no pointer involved, so this covers the button's own
        // action: the click sound at once, then the scene change within 90 frames.
        host.Runtime.Find("ButtonPlay")!.Get<Button>()!.Press();
        Assert.Equal(1, host.Runtime.Audio.Plays.Count(p => p.Clip == "menu_click"));
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene == "Main", 90));
    }

    [Fact]
    public void BackAtTheTitleWithSoundOff_TheSoundButtonShowsItsOffLook()
    {
        var (host, _) = Launch(Returning());
        host.Runtime.Find("ButtonAudio")!.Get<Button>()!.Press();
        // The flag is static and so outlives the scene. Loading the title again builds a new
        // button, which must take its look from the flag and not from the prefab's usual on state.
        Assert.True(Functions.audioOff);
        host.Runtime.Scenes.Load(TitleScene.Name);
        host.Step(2);
        var audio = host.Runtime.Find("ButtonAudio")!.Get<Button>()!;
        Assert.True(audio.toggleOffGO!.ActiveSelf);
        Assert.False(audio.toggleOnGO!.ActiveSelf);
    }
}
