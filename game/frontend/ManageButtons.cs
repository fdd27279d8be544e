using System.Collections;
using Ashlane.Engine.Core;
using Ashlane.Engine.Ui;

namespace Ashlane.Game.Frontend;

/// <summary>
/// The title scene's menus: the operations its controls call (panels, links, quit, play behind a loading bar, look
/// sensitivity) and the first-launch privacy notice. Owns the two persisted settings "FirstOpen" and "Sensitivity".
/// </summary>
public sealed class ManageButtons : Behaviour
{
    public const string FirstOpenKey = "FirstOpen";
    public const string SensitivityKey = "Sensitivity";

    /// <summary>
    /// Where the sensitivity slider starts when nothing is stored. It is stored as soon as the slider shows it, so the
    /// look, which reads the store, turns at the value every control shows.
    /// </summary>
    public const float DefaultSliderSensitivity = 3f;

    /// <summary>The most recently set-up menu; reads as absent once its title scene is gone.</summary>
    public static ManageButtons? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    private static Handle<ManageButtons> instance;

    private string LINK_PLAY_STORE = BuildLinks.Current.PlayStore;
    private string LINK_PLAY_STORE_LINK1 = BuildLinks.Current.PlayStoreLink1;
    private string LINK_PLAY_STORE_LINK2 = BuildLinks.Current.PlayStoreLink2;
    private string LINK_PLAY_STORE_LINK3 = BuildLinks.Current.PlayStoreLink3;
    private string LINK_PRIVACY = BuildLinks.Current.Privacy;

    public SceneObject? reviewPanel;
    public SceneObject? privacyPanel;
    public SceneObject? loadingPanel;
    public UiSlider? progressSlider;
    public UiText? progessText;
    public UiSlider? sensitivitySlider;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        if (Settings.GetInt(FirstOpenKey, 0) == 0)
        {
            // Nothing is selected yet, so this plays no click.
            OpenPanel(1);
            Settings.SetInt(FirstOpenKey, 1);
        }
        if (sensitivitySlider.Exists())
        {
            var stored = Settings.GetFloat(SensitivityKey, DefaultSliderSensitivity);
            sensitivitySlider.Value = stored;
            // Nothing stored yet, or a value outside the slider's range: what it shows becomes the value.
            if (!Settings.HasKey(SensitivityKey) || sensitivitySlider.Value != stored) SaveSensitivity();
        }
    }

    public void OpenPanel(int type)
    {
        Click();
        var panel = Panel(type);
        if (panel.Exists()) panel.SetActive(true);
    }

    public void ClosePanel(int type)
    {
        Click();
        var panel = Panel(type);
        if (panel.Exists()) panel.SetActive(false);
    }

    public void ReviewGame()
    {
        Click();
        BuildLinks.Open(Runtime.App, Log, LINK_PLAY_STORE);
    }

    public void ReadMore()
    {
        Click();
        BuildLinks.Open(Runtime.App, Log, LINK_PRIVACY);
    }

    public void OpenGame(int game)
    {
        Click();
        var link = game switch
        {
            1 => LINK_PLAY_STORE_LINK1,
            2 => LINK_PLAY_STORE_LINK2,
            3 => LINK_PLAY_STORE_LINK3,
            _ => null,
        };
        if (link is not null) BuildLinks.Open(Runtime.App, Log, link);
    }

    public void QuitGame() => Runtime.App.Quit();

    public void PlayGame()
    {
        Click();
        StartRoutine(LoadScene(Scenes.ActiveBuildIndex + 1));
    }

    public void SaveSensitivity()
    {
        // Only scenes with the slider bind this; without one there is nothing to save.
        if (sensitivitySlider.Exists()) Settings.SetFloat(SensitivityKey, sensitivitySlider.Value);
    }

    private IEnumerator LoadScene(int buildIndex)
    {
        var load = Scenes.LoadInBackground(buildIndex);
        loadingPanel!.SetActive(true);
        // No scene at that index: the engine has said so in the log, and the title stays with the panel shown.
        if (load is null) yield break;
        while (!load.IsDone)
        {
            var p = LoadedFraction(load.Progress);
            progressSlider!.Value = p;
            progessText!.Text = Percent(p);
            yield return null;
        }
    }

    /// <summary>The bar's value for a load progress: the engine stops at 0.9 before it activates the scene.</summary>
    internal static float LoadedFraction(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    /// <summary>The whole percent of a bar value, rounded down: "0%", "45%", "100%".</summary>
    internal static string Percent(float fraction) => $"{(int)MathF.Floor(fraction * 100f)}%";

    private SceneObject? Panel(int type) => type switch
    {
        0 => reviewPanel,
        1 => privacyPanel,
        _ => null,
    };

    // The menus click with the audio source of the control just pressed; with nothing selected, no click.
    private void Click() => UiLayer.Of(Runtime)?.PlaySelectedClick();
}
