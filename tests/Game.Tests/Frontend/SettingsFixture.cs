/*
 * Sets up one headless scene for the settings tests and hands back its parts. Build creates the
 * objects, adds the settings panel if asked, runs a frame and returns the fixture; the helpers
 * then tap keys or look up controls inside the panel. Without the settings Panel is null, so
 * Settings, Control and Label cannot be used on that fixture.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Platform;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Frontend;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Tests.Player;

namespace Ashlane.Game.Tests.Frontend;

/// <summary>
/// A small house for the settings: a floor, the player on it, the storm, the canvas with the on-screen controls,
/// the captions, the pause panel and the settings, as the house has them.
/// </summary>
internal sealed class SettingsFixture
{
    /// <summary>
    /// Two RGBA pixels, dark greys of 4 and 10. The one instance is shared by all fixtures, so a
    /// test must not change its bytes.
    /// </summary>
    public static readonly Texture Calibration = new("calibration", 2, 1, [4, 4, 4, 255, 10, 10, 10, 255]);

    public required HeadlessHost Host { get; init; }
    public required PlayerControl Player { get; init; }
    public required Rain Rain { get; init; }
    public required Captions Captions { get; init; }
    public required UiLayer Ui { get; init; }
    public required PauseMenu Pause { get; init; }
    public required SettingsPanel Panel { get; init; }

    public PlayerSettings Settings => Panel.settings!;
    public Runtime Runtime => Host.Runtime;
    public Transform Camera => Player.Transform.Find(PlayerPrefab.CameraName)!;

    /// <summary>Builds the house; <paramref name="withSettings"/> false leaves the settings out, as the game was before them.</summary>
    public static SettingsFixture Build(SettingsStore? store = null, bool withSettings = true)
    {
        var host = new HeadlessHost(new HeadlessOptions { Settings = store });
        PlayerControl player = null!;
        Rain rain = null!;
        Captions captions = null!;
        UiLayer ui = null!;
        PauseMenu pause = null!;
        SettingsPanel panel = null!;
        host.Build(r =>
        {
            // The box is 1 high and centred at -0.5, which puts its top at 0; the player starts
            // 0.1 above it.
            var floor = r.Create("Floor", null, new Vector3(0, -0.5f, 0));
            floor.Add<BoxCollider>().Size = new Vector3(200, 1, 200);
            player = PlayerFixture.Create(r, new Vector3(0, 0.1f, 0));
            rain = r.Create("Storm").Add<Rain>();
            var canvas = r.Create("Canvas");
            ui = canvas.Add<UiLayer>();
            ui.NavigationEnabled = false;
            player.interactButton = OnScreenControlsPrefab.Create(r, ui).Object;
            captions = CaptionsPrefab.Create(r, canvas.Transform);
            pause = canvas.Add<PauseMenu>();
            // The pointer stays free at the start, so a test that needs it captured sets
            // PointerCaptured itself.
            pause.captureAtStart = false;
            pause.pausePanel = r.Create("PausePanel", canvas.Transform);
            if (withSettings)
            {
                panel = SettingsPanelPrefab.Create(r, canvas.Transform, FrontendFixture.UiClick, Calibration);
                pause.settings = panel;
            }
        });
        host.Step();
        return new SettingsFixture { Host = host, Player = player, Rain = rain, Captions = captions, Ui = ui, Pause = pause, Panel = panel };
    }

    public void Tap(Engine.Input.Key key)
    {
        Host.Input.KeyDown(key);
        Host.Step();
        Host.Input.KeyUp(key);
        Host.Step();
    }

    /// <summary>
    /// The path starts below the sheet, as in "KeyColumn/KeyInteract". The null-forgiving marks
    /// check nothing at run time, so a wrong path or type shows up as a null reference, here or in
    /// the caller.
    /// </summary>
    public T Control<T>(string path) where T : Behaviour =>
        Runtime.Find($"Canvas/{SettingsPanelPrefab.HolderName}/{SettingsPanelPrefab.PanelName}/Sheet/{path}")!.Get<T>()!;

    public string Label(string path) => Runtime.Find($"Canvas/{SettingsPanelPrefab.HolderName}/{SettingsPanelPrefab.PanelName}/Sheet/{path}/Label")!.Get<UiText>()!.Text;
}
