/*
 * Exercises the title menu's operations: the first-launch notice, the sensitivity slider, the
 * panels and links, the loading bar and the start of the game. Most tests go through Launch, which
 * builds the menu and runs one frame, so the menu's start-up work is done before they act. The
 * PlayGame tests register scenes by name instead, because starting the game loads the scene that
 * follows the title. Clicks come from the control selected in the UI layer, so tests that count
 * them select one first or press it.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;
using Ashlane.Game.Frontend;
using static Ashlane.Game.Tests.Frontend.FrontendFixture;

namespace Ashlane.Game.Tests.Frontend;

public sealed class ManageButtonsTests : GameTest
{
    /// <summary>
    /// Only a path is made up here, with a new one for each test since xUnit creates the class anew
    /// each time. Tests with an in-memory store never create the folder, so Dispose checks for it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashlane-tests-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// With no store given the run starts without FirstOpen, so the privacy notice comes up. Tests
    /// that need it hidden store FirstOpen beforehand.
    /// </summary>
    private (HeadlessHost host, Menu menu) Launch(SettingsStore? settings = null, RecordingLinkOpener? opener = null, bool withSlider = true)
    {
        var host = Host(settings, opener);
        Menu menu = null!;
        host.Build(r => menu = BuildMenu(r, withSlider));
        host.Step();
        return (host, menu);
    }

    [Fact]
    public void FirstLaunch_ShowsThePrivacyNotice_WritesFirstOpen_AndPlaysNoClick_ThenASecondLaunchDoesNot()
    {
        var path = Path.Combine(folder, "settings.json");
        var (first, menu) = Launch(SettingsStore.Open(path, new Log(() => 0)));

        Assert.True(menu.Manage.privacyPanel!.ActiveSelf);
        Assert.False(menu.Manage.reviewPanel!.ActiveSelf);
        Assert.Equal(1, first.Runtime.Settings.GetInt("FirstOpen"));
        Assert.Empty(first.Runtime.Audio.Plays);
        Assert.Same(menu.Manage, ManageButtons.Instance);

        // Opens the same path again without closing the first store, so FirstOpen must already
        // have been written to disk by the first launch.
        var (_, again) = Launch(SettingsStore.Open(path, new Log(() => 0)));
        Assert.False(again.Manage.privacyPanel!.ActiveSelf);
    }

    [Fact]
    public void StoredSensitivity_IsShownByTheSlider()
    {
        var settings = SettingsStore.InMemory(new Log(() => 0));
        settings.SetFloat("Sensitivity", 2.5f);
        var (_, menu) = Launch(settings);
        Assert.Equal(2.5f, menu.Manage.sensitivitySlider!.Value);
    }

    [Fact]
    public void EmptyStore_SliderShows3_AndStoresIt_SoTheLookTurnsAtWhatTheSliderShows()
    {
        var (host, menu) = Launch();
        var slider = menu.Manage.sensitivitySlider!;
        Assert.Equal(3f, slider.Value);
        // The look step reads the store every frame; with the value stored it turns at what the slider shows.
        Assert.Equal(3f, host.Runtime.Settings.GetFloat("Sensitivity", 1f));

        slider.SetValueFromPlayer(4.5f); // the slider's action is SaveSensitivity
        // The fallback of 1 is neither 3 nor 4.5, so both reads pass only if the slider's value
        // was really stored.
        Assert.Equal(4.5f, host.Runtime.Settings.GetFloat("Sensitivity", 1f));
    }

    /// <summary>
    /// BuildMenu's slider runs from 1 to 6, so 10 comes down to 6 and 0.2 goes up to 1. The store
    /// has to take the corrected value as well, or the look would turn at a speed that the slider
    /// does not show.
    /// </summary>
    [Theory]
    [InlineData(10f, 6f)]
    [InlineData(0.2f, 1f)]
    public void StoredSensitivityOutsideTheSlidersRange_BecomesTheValueTheSliderShows(float stored, float shown)
    {
        var settings = SettingsStore.InMemory(new Log(() => 0));
        settings.SetFloat("Sensitivity", stored);
        var (host, menu) = Launch(settings);
        Assert.Equal(shown, menu.Manage.sensitivitySlider!.Value);
        Assert.Equal(shown, host.Runtime.Settings.GetFloat("Sensitivity", 1f));
    }

    [Fact]
    public void SaveSensitivity_WithoutASlider_DoesNothing()
    {
        var (host, menu) = Launch(withSlider: false);
        menu.Manage.SaveSensitivity();
        Assert.False(host.Runtime.Settings.HasKey("Sensitivity"));
        Assert.Empty(host.Runtime.Log.Entries);
    }

    /// <summary>
    /// Progress is divided by 0.9 and held to 1: 0.45 gives 0.5, and 1 gives 1 instead of 1.11. The
    /// percent is cut, not rounded, so 0.99889 reads 99% and 100% appears only with a full bar.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.899f, 0.99889f, "99%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void LoadingBar_ShowsProgressOverNineTenths_AsAWholePercent(float progress, float bar, string text)
    {
        var p = ManageButtons.LoadedFraction(progress);
        Assert.Equal(bar, p, 4);
        Assert.Equal(text, ManageButtons.Percent(p));
    }

    [Fact]
    public void PlayGame_ShowsTheLoadingPanel_DrivesTheBar_AndLoadsTheNextSceneOfTheBuild()
    {
        var host = Host();
        // Holds back the preparation of "Main" so that the bar can be watched in between. The
        // steps below go on while prepare waits, so it must not run on the stepping thread. The
        // ten-second limit keeps a failed test from leaving it waiting for good.
        using var gate = new ManualResetEventSlim(false);
        Menu menu = null!;
        var mainBuilt = 0;
        // The order of registration is the build order: "Title" gets index 0 and "Main" index 1,
        // which is the one PlayGame loads.
        host.Runtime.Scenes.Register("Title", r => menu = BuildMenu(r));
        host.Runtime.Scenes.Register("Main", r => mainBuilt++, prepare: () => gate.Wait(TimeSpan.FromSeconds(10)));
        host.Load("Title");
        host.Step();
        menu.Ui.Select(menu.Control);

        menu.Manage.PlayGame();
        Assert.Equal(1, ClicksOf(host, "ui-click"));
        Assert.True(menu.Manage.loadingPanel!.ActiveSelf);
        Assert.Equal("0%", menu.Manage.progessText!.Text);

        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(menu.Manage.progressSlider!.Value);
            Assert.Equal(ManageButtons.Percent(menu.Manage.progressSlider.Value), menu.Manage.progessText.Text);
        }
        // A list equal to its own sorted copy never falls, though the bar may stand still between
        // frames.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.InRange(seen[^1], 0.95f, 0.999f); // creeping while the house is prepared, never full before it is
        Assert.Equal("Title", host.Runtime.Scenes.ActiveScene);

        gate.Set();
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene == "Main", 600));
        Assert.Equal(1, mainBuilt);
        // The menu belongs to the title scene and has to go with it when "Main" takes over.
        Assert.False(menu.Manage.IsAlive);
    }

    [Fact]
    public void PlayGame_WithNoSceneAfterTheTitle_LogsAndStaysWithThePanelShown()
    {
        var host = Host();
        Menu menu = null!;
        host.Runtime.Scenes.Register("Title", r => menu = BuildMenu(r));
        host.Load("Title");
        host.Step();

        menu.Manage.PlayGame();
        host.Step(5);

        Assert.Equal("Title", host.Runtime.Scenes.ActiveScene);
        Assert.True(menu.Manage.loadingPanel!.ActiveSelf);
        // The title is index 0 and nothing is registered after it, so the message names the
        // missing index 1.
        Assert.Contains(host.Runtime.Log.Entries, e => e.Text.Contains("build index 1"));
    }

    [Fact]
    public void PanelOperations_ClickWithTheSelectedControl_AndIgnoreUnknownTypes()
    {
        var opener = new RecordingLinkOpener();
        var settings = SettingsStore.InMemory(new Log(() => 0));
        // Keeps the privacy notice from opening by itself, so the panel seen below was opened by
        // OpenPanel(1).
        settings.SetInt("FirstOpen", 1);
        var (host, menu) = Launch(settings, opener);
        var m = menu.Manage;
        menu.Ui.Select(menu.Control);

        m.OpenPanel(0);
        Assert.True(m.reviewPanel!.ActiveSelf);
        m.OpenPanel(1);
        Assert.True(m.privacyPanel!.ActiveSelf);
        m.ClosePanel(0);
        Assert.False(m.reviewPanel.ActiveSelf);
        Assert.Equal(3, ClicksOf(host, "ui-click"));

        m.OpenPanel(2);
        m.ClosePanel(-1);
        m.OpenGame(0);
        m.OpenGame(4);
        // Four calls with numbers out of range bring the count from 3 to 7: the click sounds even
        // when the number leads to no panel or game.
        Assert.Equal(7, ClicksOf(host, "ui-click"));
        Assert.True(m.privacyPanel.ActiveSelf);
        Assert.Empty(opener.Links);

        m.OpenGame(1);
        m.OpenGame(3);
        // Games are numbered from 1, so 1 and 3 open the first and third links.
        Assert.Equal(["https://store.example/one", "https://store.example/three"], opener.Links);
    }

    [Fact]
    public void ASelectedControlWithNoSource_OrNoSelection_PlaysNoClick()
    {
        var opener = new RecordingLinkOpener();
        var (host, menu) = Launch(opener: opener);
        menu.Manage.ReviewGame(); // as the 3D review button calls it: nothing selected
        menu.Ui.Select(menu.Silent);
        menu.Manage.ClosePanel(1);
        Assert.Empty(host.Runtime.Audio.Plays);
        Assert.Equal(["https://store.example/ashlane"], opener.Links);
        Assert.False(menu.Manage.privacyPanel!.ActiveSelf);
    }

    [Fact]
    public void QuitGame_AsksToQuit_WithoutAClick()
    {
        var (host, menu) = Launch();
        // Control is selected and has a clip, so a click would show in the plays if QuitGame made
        // one.
        menu.Ui.Select(menu.Control);
        menu.Manage.QuitGame();
        Assert.True(host.Runtime.App.QuitRequested);
        Assert.Empty(host.Runtime.Audio.Plays);
    }

    [Fact]
    public void AMenuControlBoundByName_CallsItsOperationWhenPressed()
    {
        var settings = SettingsStore.InMemory(new Log(() => 0));
        settings.SetInt("FirstOpen", 1);
        var (host, menu) = Launch(settings);
        // The operation is bound by name with 0 as its argument, which OpenPanel takes as the
        // review panel.
        menu.Control.OnClick.Add(menu.Manage, nameof(ManageButtons.OpenPanel), MessageArg.From(0));
        var r = menu.Control.ScreenRect;
        host.Input.PointerAt(r.X + r.Width / 2, r.Y + r.Height / 2);
        host.Input.ButtonDown(Ashlane.Engine.Input.PointerButton.Left);
        host.Step();
        host.Input.ButtonUp(Ashlane.Engine.Input.PointerButton.Left);
        host.Step();
        Assert.True(menu.Manage.reviewPanel!.ActiveSelf);
        // No line here selects Control, so the single click shows that pressing a control also
        // makes it the selected one.
        Assert.Equal(1, ClicksOf(host, "ui-click"));
    }
}
