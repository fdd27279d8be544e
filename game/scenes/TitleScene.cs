using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Frontend;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Scenes;

/// <summary>
/// The "Title" scene: the name of the game in 3D over the dark house in the storm, the row of 3D buttons, and the
/// menus of the interface layer. Data only.
/// </summary>
public static class TitleScene
{
    public const string Name = "Title";

    /// <summary>The 3D buttons, left to right: object name, caption, icon at rest, icon lit.</summary>
    public static readonly (string Name, string Caption, string Off, string On)[] Buttons =
    [
        ("ButtonPlay", "PLAY", ">", ">"),
        ("ButtonAudio", "SOUND", "OFF", "ON"),
        ("ButtonInformation", "INFO", "i", "i"),
        ("ButtonReview", "RATE", "*", "*"),
        ("ButtonOpenMoreGame", "GAMES", "+", "+"),
        ("ButtonOpenFacebook", "FACEBOOK", "f", "f"),
        ("ButtonOpenTwitter", "TWITTER", "t", "t"),
    ];

    public static void Build(Runtime r) => Build(r, new AssetCache());

    public static void Build(Runtime r, AssetCache assets)
    {
        var links = BuildLinks.Current;
        links.ApplyTo(r.App);
        links.Report(r.Log);

        var settings = r.Render.Settings;
        settings.Ambient = new Color(0.07f, 0.075f, 0.1f);
        settings.Fog = true;
        settings.FogColor = new Color(0.035f, 0.04f, 0.055f);
        settings.FogStart = 12f;
        settings.FogEnd = 70f;

        MainCamera(r);
        RainAmbience(r, assets);
        var click = assets.Sound("menu_click");

        var title = r.Create("Title");
        var logic = title.Add<TitleLogic>();
        var text = r.Create("TextTitle", title.Transform, new Vector3(0, 3.35f, 1.5f)).Add<Text3D>();
        logic.title = text;
        text.Text = "ASHLANE";
        text.CharacterSize = 0.95f;
        text.Font = Fonts.Display;
        text.Color = new Color(0.6f, 0.1f, 0.08f, 0f);

        HouseSilhouettePrefab.Create(r, new Vector3(0.5f, 0, 16f));

        var row = r.Create("Buttons", null, new Vector3(0, 1.05f, 0));
        Button? audio = null;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (name, caption, off, on) = Buttons[i];
            var x = (i - (Buttons.Length - 1) / 2f) * 1.05f;
            var button = TitleButtonPrefab.Create(r, name, new Vector3(x, 0, 0), caption, off, on, Accent(name), click, row.Transform);
            if (name == "ButtonInformation") InformationBoard(r, button);
            if (name == "ButtonAudio") audio = button;
        }
        // The sound button's looks follow the sound switch from its set-up; lay it out as with sound on.
        audio!.toggleOnGO!.SetActive(true);
        audio.toggleOffGO!.SetActive(false);

        var menu = r.Create("Menu").Add<ManageButtons>();
        var menuParts = TitleMenuPrefab.Create(r, menu, click);
        var settingsPanel = SettingsPanelPrefab.Create(r, menuParts.Ui.Object.Transform, click);
        SettingsPanelPrefab.AddToMenuColumn(r, menuParts.Column, menuParts.Quit, settingsPanel, click);
    }

    private static void MainCamera(Runtime r)
    {
        var cam = r.Create("Main Camera", null, new Vector3(0, 1.9f, -5.6f));
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalEulerAngles = new Vector3(-6f, 0, 0);
        var camera = cam.Add<Camera>();
        camera.Background = new Color(0.03f, 0.035f, 0.05f);
        camera.FieldOfView = 55f;
        camera.Far = 150f;
        cam.Add<AudioSource>();
        cam.Add<FixAspectRatio>();

        MeshPart.Create(r, Services.Functions.FadeName, cam.Transform, new Vector3(0, 0, 0.3f), MeshFactory.Quad(2f, 2f, "fade"),
            new Material("fade", new Color(0, 0, 0, 0), blend: BlendMode.Alpha) { Overlay = true, Lit = false, OverlayOrder = 100 });
    }

    /// <summary>A quiet rain under the menus, silent while the sound is switched off.</summary>
    private static void RainAmbience(Runtime r, AssetCache assets)
    {
        var rain = r.Create("Rain");
        var source = rain.Add<AudioSource>();
        source.Clip = assets.Sound("rain_loop");
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = 0;
        source.Cutoff = 5000f;
        rain.Add<AudioVolume>().maxVolume = 0.12f;
    }

    /// <summary>While information is on, the button's off-look also holds a board with the controls and credits.</summary>
    private static void InformationBoard(Runtime r, Button button)
    {
        button.toggleOnGO!.SetActive(true);
        button.toggleOffGO!.SetActive(false);
        // Centred on the screen above the row, whichever place the button has in it.
        var at = new Vector3(-button.Transform.LocalPosition.X, 1.0f, 0f);
        var board = r.Create("Board", button.toggleOffGO.Transform, at).Add<Text3D>();
        board.Text = "WASD move   MOUSE look   E / CLICK use\nESC pause   Find the keys. Get out. Do not let it find you.";
        board.CharacterSize = 0.14f;
        board.Font = Fonts.Interface;
        board.Color = new Color(0.85f, 0.8f, 0.74f);
    }

    private static Color Accent(string name) => name switch
    {
        "ButtonPlay" => new Color(0.85f, 0.2f, 0.12f),
        "ButtonAudio" => new Color(0.55f, 0.7f, 0.45f),
        "ButtonInformation" => new Color(0.5f, 0.6f, 0.85f),
        _ => new Color(0.75f, 0.55f, 0.3f),
    };
}
