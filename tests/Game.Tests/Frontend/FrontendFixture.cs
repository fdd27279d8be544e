/*
 * Builds the small title-screen scenes that the frontend tests run on. Host comes first: it sets
 * the build's links and applies them to the new runtime's app. The scene builders then fill that
 * runtime, with BuildMenu adding the main camera itself, and TapKey and ClicksOf drive the
 * finished scene and read back what it played. BuildLinks.Current is static, so it belongs to no
 * single host and the latest call to Host decides what it holds.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Frontend;

namespace Ashlane.Game.Tests.Frontend;

/// <summary>Small title-screen scenes: a main camera with its source and fade quad, a canvas and the menu.</summary>
internal static class FrontendFixture
{
    /// <summary>
    /// Named differently from UiClick so that ClicksOf can count the clicks of 3D buttons and of
    /// menu controls apart.
    /// </summary>
    public static readonly AudioClip Click = new("click", new float[441]);
    public static readonly AudioClip UiClick = new("ui-click", new float[441]);

    /// <summary>Links of a pretend build, every one allowed by the engine's policy.</summary>
    public static BuildLinks TestLinks() => new()
    {
        PlayStore = "https://store.example/ashlane",
        PlayStoreLink1 = "https://store.example/one",
        PlayStoreLink2 = "https://store.example/two",
        PlayStoreLink3 = "https://store.example/three",
        Privacy = "https://store.example/privacy",
        MoreGames = "https://store.example/more",
        FacebookApp = "fb://page/ashlane",
        FacebookWeb = "https://social.example/face/ashlane",
        TwitterApp = "twitter://user?screen_name=ashlane",
        TwitterWeb = "https://social.example/bird/ashlane",
        AppSchemes = ["fb", "twitter"],
    };

    /// <summary>
    /// Null links become the pretend build's links, while null settings or a null opener go to the
    /// host options as they are.
    /// </summary>
    public static HeadlessHost Host(SettingsStore? settings = null, ILinkOpener? opener = null, BuildLinks? links = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { Settings = settings, LinkOpener = opener });
        BuildLinks.Current = links ?? TestLinks();
        BuildLinks.Current.ApplyTo(host.Runtime.App);
        return host;
    }

    public static SceneObject MainCamera(Runtime r)
    {
        var cam = r.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Add<Camera>();
        cam.Add<AudioSource>();
        // As a child of the camera the quad follows the view, and its alpha of 0 keeps it
        // invisible until something fades it in.
        var fade = r.Create("Fade", cam.Transform, new Vector3(0, 0, 0.1f));
        fade.Add<MeshRenderer>().SharedMaterial = new Material("fade", new Color(0, 0, 0, 0), blend: BlendMode.Alpha) { Overlay = true, Lit = false };
        return cam;
    }

    /// <summary>The menu with its panels (all hidden), bars and a sensitivity slider of range 1 to 6.</summary>
    public sealed class Menu
    {
        /// <summary>
        /// BuildMenu fills all four fields before it returns the menu, which is why they may start
        /// as null.
        /// </summary>
        public UiLayer Ui = null!;
        public ManageButtons Manage = null!;
        public UiButton Control = null!;
        public UiButton Silent = null!;
    }

    /// <summary>
    /// Callers run this inside host.Build or a scene's build callback, so the menu's references are
    /// in place before the first frame is stepped.
    /// </summary>
    public static Menu BuildMenu(Runtime r, bool withSlider = true)
    {
        var m = new Menu();
        MainCamera(r);
        m.Ui = r.Create("Canvas").Add<UiLayer>();
        var canvas = m.Ui.Object.Transform;
        SceneObject Panel(string name)
        {
            var p = r.Create(name, canvas);
            p.Add<UiPanel>().Background = new Color(0, 0, 0, 0.8f);
            // Hidden at the start, so a test that finds a panel shown knows that the menu showed
            // it.
            p.SetActive(false);
            return p;
        }
        var manage = r.Create("Menu").Add<ManageButtons>();
        manage.reviewPanel = Panel("ReviewPanel");
        manage.privacyPanel = Panel("PrivacyPanel");
        manage.loadingPanel = Panel("LoadingPanel");
        manage.progressSlider = r.Create("Bar", manage.loadingPanel.Transform).Add<UiSlider>();
        manage.progessText = r.Create("Percent", manage.loadingPanel.Transform).Add<UiText>();
        // Without the slider sensitivitySlider stays unset, a case that the menu has to bear.
        if (withSlider)
        {
            var slider = r.Create("Sensitivity", canvas).Add<UiSlider>();
            // The range is set before the save action is added, so setting it up cannot trigger
            // SaveSensitivity.
            slider.MinValue = 1;
            slider.MaxValue = 6;
            slider.OnValueChanged.Add(manage, nameof(ManageButtons.SaveSensitivity));
            manage.sensitivitySlider = slider;
        }
        m.Control = r.Create("Control", canvas).Add<UiButton>();
        m.Control.Position = new Vector2(0, -200);
        m.Control.Object.Add<AudioSource>().Clip = UiClick;
        // Silent gets no audio source, unlike Control, so selecting it covers the case of a menu
        // operation with no click to play.
        m.Silent = r.Create("Silent", canvas).Add<UiButton>();
        m.Silent.Position = new Vector2(0, 200);
        m.Manage = manage;
        return m;
    }

    /// <summary>A 3D button with an on-look and an off-look (the off-look shown, as a scene would start).</summary>
    public static Button AddButton(Runtime r, string name, Vector3? localScale = null)
    {
        // Callers rely on the name: the four buttons of LinkTests are built alike and differ in
        // nothing else.
        var obj = r.Create(name);
        obj.Transform.LocalScale = localScale ?? Vector3.One;
        obj.Add<Ashlane.Engine.Physics.BoxCollider>();
        var on = r.Create("On", obj.Transform);
        var off = r.Create("Off", obj.Transform);
        on.SetActive(false);
        var b = obj.Add<Button>();
        b.clickSound = Click;
        b.toggleOnGO = on;
        b.toggleOffGO = off;
        return b;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the key is held for one whole step.
    /// </summary>
    public static void TapKey(HeadlessHost host, Ashlane.Engine.Input.Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    /// <summary>
    /// The match is on the exact name, so asking for "click" does not count "ui-click".
    /// </summary>
    public static int ClicksOf(HeadlessHost host, string clip) => host.Runtime.Audio.Plays.Count(p => p.Clip == clip);
}
