using System.Collections;
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Game.Services;

namespace Ashlane.Game.Frontend;

/// <summary>
/// A 3D button of the title screen. A press on its collider shows its on-look, clicks, does the action its object's
/// name chooses, and makes it jump to 1.2 times its size before it eases back.
/// </summary>
public sealed class Button : Behaviour
{
    public AudioClip? clickSound;
    public SceneObject? toggleOffGO;
    public SceneObject? toggleOnGO;

    private bool leftApp;
    private float scale;
    private float startScale;

    protected override void OnCreate()
    {
        scale = startScale = Transform.LocalScale.X;
        if (Object.Name == "ButtonAudio")
        {
            Show(toggleOnGO, !Functions.audioOff);
            Show(toggleOffGO, Functions.audioOff);
        }
    }

    protected override void OnLateStep()
    {
        scale = MathUtil.Lerp(scale, startScale, 3f * Time.DeltaTime);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    protected override void OnPressed() => Press();

    /// <summary>The press, in its order: looks, click, the action of the object's name, the pulse.</summary>
    internal void Press()
    {
        Show(toggleOffGO, false);
        Show(toggleOnGO, true);
        // The click comes before the action: the sound button is heard turning sound off, not turning it on.
        Functions.PlaySound(clickSound, null, 1f, 0.1f);
        var links = BuildLinks.Current;
        switch (Object.Name)
        {
            case "ButtonAudio":
                Functions.audioOff = !Functions.audioOff;
                Show(toggleOnGO, !Functions.audioOff);
                Show(toggleOffGO, Functions.audioOff);
                break;
            case "ButtonInformation":
                TitleLogic.onInformation = !TitleLogic.onInformation;
                Show(toggleOnGO, !TitleLogic.onInformation);
                Show(toggleOffGO, TitleLogic.onInformation);
                break;
            case "ButtonPlay":
                StartRoutine(Functions.LoadLevel("Main", 2f));
                break;
            case "ButtonTitle":
                StartRoutine(Functions.LoadLevel("Title", 2f));
                break;
            case "ButtonReview":
                ManageButtons.Instance?.ReviewGame();
                break;
            case "ButtonOpenMoreGame":
                BuildLinks.Open(Runtime.App, Log, links.MoreGames);
                break;
            case "ButtonOpenFacebook":
                StartRoutine(OpenSocialPage(links.FacebookApp, links.FacebookWeb));
                break;
            case "ButtonOpenTwitter":
                StartRoutine(OpenSocialPage(links.TwitterApp, links.TwitterWeb));
                break;
        }
        scale = startScale * 1.2f;
    }

    /// <summary>Fades the screen to black and loads the house; for a control or an animation event to call.</summary>
    public void PlayGame() => StartRoutine(Functions.LoadLevel("Main", 2f));

    protected override void OnAppPause(bool paused) => leftApp = true;

    /// <summary>
    /// Tries the social network's app first; if the game was not left within a second (no such app), opens the
    /// same page in the browser. A pause from before the press also counts, once.
    /// </summary>
    private IEnumerator OpenSocialPage(string appLink, string webLink)
    {
        BuildLinks.Open(Runtime.App, Log, appLink);
        yield return Wait.Seconds(1f);
        if (leftApp)
        {
            leftApp = false;
            yield break;
        }
        BuildLinks.Open(Runtime.App, Log, webLink);
    }

    private static void Show(SceneObject? look, bool shown)
    {
        if (look.Exists()) look.SetActive(shown);
    }
}
