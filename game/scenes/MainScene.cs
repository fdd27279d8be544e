using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Engine.Audio;
using Ashlane.Game.Assets;
using Ashlane.Game.Atmosphere;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Frontend;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes;

/// <summary>"Main": the house, its grounds, the street and the sewer, the player in the bedroom, the night outside.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Runtime r, AssetCache assets)
    {
        var settings = r.Render.Settings;
        settings.Ambient = new Color(0.07f, 0.08f, 0.11f);
        // What keeps a room without a lamp readable under baked light, darker in its corners.
        settings.BakedFill = new Color(0.045f, 0.05f, 0.07f);
        settings.Fog = true;
        settings.FogColor = new Color(0.03f, 0.04f, 0.06f);
        settings.FogStart = 6f;
        settings.FogEnd = 45f;
        // One storey to a cell of merged level geometry, so a room's floor and walls take their lamps from their own
        // storey and not from the lamps just under its slab. Cells begin a little under the middle of a floor slab:
        // the slab goes with the rooms on it, the ceiling under it with the rooms below.
        settings.StaticCellSize = new Vector3(8f, Plan.Upper - Plan.Ground, 8f);
        settings.StaticCellOrigin = new Vector3(0, Plan.Ground - HouseKit.SlabThickness / 2 - 0.02f, 0);

        var kit = new HouseKit(r, new HouseMaterials(assets), assets)
        {
            MakeButton = o => MakeButton(o, assets.Sound("push_button")),
        };
        var level = kit.Group("Level");
        HouseShell.Build(kit, level);
        Exterior.Build(kit, level);
        var bedroom = Bedroom.Build(kit, level);
        UpperHall.Build(kit, level);
        Bathroom.Build(kit, level);
        Study.Build(kit, level);
        var childRoom = ChildRoom.Build(kit, level);
        LivingRoom.Build(kit, level);
        Kitchen.Build(kit, level);
        Hall.Build(kit, level);
        ElevatorShaft.Build(kit, level);
        Basement.Build(kit, level);
        Garden.Build(kit, level);
        Street.Build(kit, level);
        Sewer.Build(kit, level);
        var furnishings = Furnishings.Build(kit, level);
        Moonlight(kit, level);

        var player = PlayerPrefab.Create(r, Plan.PlayerStart, SceneLook.Player(assets));
        var camera = PlayerPrefab.CameraOf(player);
        camera.Object.Add<Fade>();
        camera.Object.Add<FixAspectRatio>(); // after the fade, whose first step already fitted the view and made the bars
        FilmGrain(r, camera, assets);
        var rain = Atmosphere(kit, level);
        Interface(r, player, assets);
        var route = Route.Build(kit, level, bedroom, childRoom, furnishings);
        Script.Build(kit, level, player, route, rain);
        SoundAreas.Build(r, rain, player);
    }

    /// <summary>
    /// A pressable part of a fixture relays the press to its own object as "PushButton", with a click on a source of
    /// its own (a part that already sounds, such as the toilet's handle, clicks on the source it has).
    /// </summary>
    private static void MakeButton(SceneObject part, AudioClip click)
    {
        if (part.Get<AudioSource>() is null) PrefabParts.Source(part);
        var button = part.Add<Interact>();
        button.type = Interact.Type.Button;
        button.openSound = click;
    }

    /// <summary>The storm overhead, the rain's sound, the lights of the street and the music under it all.</summary>
    private static AudioSource Atmosphere(HouseKit kit, Transform level)
    {
        var r = kit.Runtime;
        var assets = kit.Assets;
        StormPrefab.Build(r, null, Enumerable.Range(0, Sounds.ThunderVariants).Select(i => assets.Sound($"thunder_{i}")).ToArray());

        var rain = r.Create(RainSoundName);
        var rainSource = rain.Add<AudioSource>();
        rainSource.Clip = assets.Sound("rain_loop");
        rainSource.Loop = true;
        rainSource.PlayOnStart = true;
        rainSource.Volume = 0.2f;

        var street = kit.Group("StreetLights", level);
        for (var z = Plan.StreetSouth + 5f; z < Plan.StreetNorth - 2f; z += 10f)
        {
            StreetLightPrefab.Build(r, street, new Vector3(Plan.StreetLightsEast, Plan.Ground + 0.12f, z), 270);
            StreetLightPrefab.Build(r, street, new Vector3(Plan.StreetLightsWest, Plan.Ground + 0.12f, MathF.Min(z + 5f, Plan.StreetNorth - 1f)), 90);
        }
        FlickeringLampPrefab.Build(r, level, new Vector3(Plan.West - 0.35f, Plan.Ground + 2.3f, 0.9f));

        var music = r.Create("Music");
        var tracks = new List<SceneObject>();
        for (var i = 0; i < Sounds.AmbientTracks; i++)
        {
            var track = r.Create($"Track{i}", music.Transform);
            track.SetActive(false);
            var source = track.Add<AudioSource>();
            source.Clip = assets.Sound($"ambient_{i}");
            source.Loop = true;
            source.PlayOnStart = true;
            source.Category = AudioCategory.Music;
            track.Add<AudioVolume>().maxVolume = 0.35f;
            tracks.Add(track);
        }
        music.Add<Music>().track = tracks.ToArray();
        return rainSource;
    }

    /// <summary>The looping rain whose volume the house's script fades between inside and out.</summary>
    public const string RainSoundName = "RainSound";

    /// <summary>
    /// A faint moving grain over the whole view, and with it the view's finish: corners a little darker, the picture a
    /// little cooler, and the darkest tones lifted towards a cold blue, as a night lit by a storm and a few lamps.
    /// </summary>
    private static void FilmGrain(Runtime r, Transform camera, AssetCache assets)
    {
        var material = new Material("grain", new Color(1, 1, 1, 0.06f), assets.Texture("film_grain_0"), BlendMode.Alpha)
        {
            Lit = false,
            Overlay = true,
            OverlayOrder = 5,
            // Tiles across the view (the finish lays the grain over the viewport): the grain of the quad at 60°.
            MainTextureScale = new Vector2(1.64f, 1.23f),
            Finish = Finish,
        };
        var grain = MeshPart.Create(r, "Grain", camera, new Vector3(0, 0, 0.08f), MeshFactory.Quad(0.3f, 0.12f, "grain"), material);
        grain.Layer = Layers.IgnoreRaycast;
        grain.Add<Grain>();
    }

    /// <summary>The view's finish in the house: see <see cref="FilmGrain"/>.</summary>
    internal static readonly ScreenFinish Finish = new(Vignette: 0.3f, Balance: new Color(0.93f, 0.97f, 1f), ShadowLift: new Color(0f, 0.005f, 0.014f));

    /// <summary>A dim blue light over the grounds and the street, as from a moon behind the storm clouds.</summary>
    private static void Moonlight(HouseKit kit, Transform parent)
    {
        var moon = new Color(0.35f, 0.42f, 0.6f);
        kit.Light("MoonGarden", parent, new Vector3(-2f, 14f, 22f), moon, range: 26f, intensity: 0.65f);
        kit.Light("MoonStreet", parent, new Vector3(-26f, 14f, 20f), moon, range: 30f, intensity: 0.65f);
        kit.Light("MoonFront", parent, new Vector3(-13f, 12f, 2f), moon, range: 20f, intensity: 0.45f);
    }

    /// <summary>
    /// The interface of the house: the on-screen controls and the in-game panels. Each panel closes with its own
    /// button, or with the close key (Esc too) while the pointer is captured, so a player is never stuck behind one; the
    /// hint key and the pause panel bring the hint back.
    /// </summary>
    private static void Interface(Runtime r, PlayerControl player, AssetCache assets)
    {
        var canvas = r.Create("Canvas");
        var ui = canvas.Add<UiLayer>();
        ui.Font = Fonts.Interface;
        ui.NavigationEnabled = false; // the movement keys walk here; they do not move a menu selection
        var interact = OnScreenControlsPrefab.Create(r, ui);
        player.interactButton = interact.Object;
        var click = assets.Sound("ui_click");

        var holder = r.Create("TimeManager", canvas.Transform);
        var manager = holder.Add<TimeManager>();
        var keyPanel = InGamePanel(r, holder.Transform, manager, click, "KeyPanel", "You found something",
            "It is in your pocket now. Whatever it opens, you will use it by pressing on the lock.");
        var lockPanel = InGamePanel(r, holder.Transform, manager, click, "LockPanel", "Unlocked",
            "The lock gives with a dry click. Press again to open it.");
        var hintPanel = InGamePanel(r, holder.Transform, manager, click, "HintPanel", "How to get out",
            "Look at things and press (left click or E) to use them. Pick things up and turn them with the mouse: some hold " +
            "something. In a book, A and D turn the pages. Press again to put things back, pull back (S) to let go. " +
            "Keys go into your pocket. Listen to the radio.", bodyHeight: 115f);
        manager.keyPanel = keyPanel.Panel;
        manager.lockPanel = lockPanel.Panel;
        manager.hintPanel = hintPanel.Panel;
        manager.panels = [manager.hintPanel];
        var panelKeys = holder.Add<PanelKeys>();
        panelKeys.manager = manager;
        panelKeys.panels = [manager.keyPanel, manager.lockPanel, manager.hintPanel];
        manager.OpenHintPanel();
        // The prompts name the keys as the player has bound them.
        Prompt(hintPanel.Body, "Look at things and press (left click or {Interact}) to use them. Pick things up and turn them with the " +
            "mouse: some hold something. In a book, {Left} and {Right} turn the pages. Press again to put things back, pull back ({Back}) " +
            "to let go. Keys go into your pocket. Listen to the radio. {Hint} shows this again.");
        foreach (var shown in new[] { keyPanel, lockPanel, hintPanel }) Prompt(shown.CloseLabel, "Close ({Close})");
        CaptionsPrefab.Create(r, canvas.Transform);
        // Under the ring in the middle of the view: what a press will do.
        var ringLabel = canvas.Add<RingLabel>();
        ringLabel.player = player;
        ringLabel.text = UiPrefab.Text(r, "RingLabel", canvas.Transform, "", 17f, new Vector2(0, 22), new Vector2(320, 24), UiAnchor.Center,
            color: new Color(0.92f, 0.88f, 0.8f, 0.85f));

        var pause = canvas.Add<PauseMenu>();
        pause.panelKeys = panelKeys;
        var panel = UiPrefab.Panel(r, "PausePanel", canvas.Transform, new Color(0.02f, 0.02f, 0.03f, 0.88f), UiAnchor.Center,
            Vector2.Zero, new Vector2(360, 450));
        UiPrefab.Text(r, "Title", panel.Transform, "Paused", 34f, new Vector2(0, 18), new Vector2(320, 44), color: new Color(0.85f, 0.78f, 0.62f));
        var resume = UiPrefab.Button(r, "Resume", panel.Transform, "Resume", new Vector2(0, 90), new Vector2(240, 44), click);
        resume.OnClick.Add(pause.Resume);
        // The hint over the game again: back to playing, with the panel shown.
        var hint = UiPrefab.Button(r, "Hint", panel.Transform, "How to get out", new Vector2(0, 150), new Vector2(240, 44), click);
        hint.OnClick.Add(pause.Resume);
        hint.OnClick.Add(manager.OpenHintPanel);
        var options = UiPrefab.Button(r, "Settings", panel.Transform, "Settings", new Vector2(0, 210), new Vector2(240, 44), click);
        options.OnClick.Add(pause.OpenSettings);
        var title = UiPrefab.Button(r, "BackToTitle", panel.Transform, "Back to the title", new Vector2(0, 270), new Vector2(240, 44), click);
        title.OnClick.Add(pause.BackToTitle);
        var quit = UiPrefab.Button(r, "Quit", panel.Transform, "Quit", new Vector2(0, 330), new Vector2(240, 44), click);
        quit.OnClick.Add(pause.Quit);
        UiPrefab.Text(r, "Keys", panel.Transform, "Esc resumes", 16f, new Vector2(0, 400), new Vector2(320, 24)).Object.Add<KeyPrompt>().template =
            "{Pause} resumes, {Hint} shows the hint";
        pause.pausePanel = panel.Object;
        pause.settings = SettingsPanelPrefab.Create(r, canvas.Transform, click, assets.Texture("calibration"));
        var navigation = canvas.Add<MenuNavigation>();
        navigation.layer = ui;
        navigation.menus = [panel.Object, pause.settings.panel!];
        navigation.settings = pause.settings;

        static void Prompt(UiText text, string template) => text.Object.Add<KeyPrompt>().template = template;
    }

    /// <summary>An in-game panel, its body's text and its close button's label, which name the player's keys.</summary>
    private sealed record InGamePanelParts(SceneObject Panel, UiText Body, UiText CloseLabel);

    private static InGamePanelParts InGamePanel(Runtime r, Transform parent, TimeManager manager, Engine.Audio.AudioClip click,
        string name, string title, string body, float bodyHeight = 80f)
    {
        var panel = UiPrefab.Panel(r, name, parent, new Color(0.02f, 0.02f, 0.03f, 0.82f), UiAnchor.Top, new Vector2(0, 40),
            new Vector2(600, 110 + bodyHeight));
        UiPrefab.Text(r, "Title", panel.Transform, title, 28f, new Vector2(0, 16), new Vector2(560, 36), color: new Color(0.85f, 0.78f, 0.62f));
        var text = UiPrefab.Text(r, "Body", panel.Transform, body, 18f, new Vector2(0, 60), new Vector2(560, bodyHeight), wrap: true);
        var close = UiPrefab.Button(r, "Close", panel.Transform, "Close", new Vector2(0, 66 + bodyHeight), new Vector2(160, 34), click);
        close.OnClick.Add(() => manager.HidePanel(panel.Object));
        panel.Object.SetActive(false);
        return new InGamePanelParts(panel.Object, text, UiPrefab.LabelOf(close));
    }
}
