using Ashlane.Engine.Core;
using Ashlane.Game.Services;

namespace Ashlane.Game.Atmosphere;

/// <summary>Fades the screen in from black, over half a second, as the scene begins.</summary>
public sealed class Fade : Behaviour
{
    private const float FadeSpeed = 2f;

    private bool started;

    protected override void OnCreate()
    {
        if (Runtime.Render.MainCamera is not null) StartFade();
    }

    // The main camera is known only once its own set-up has run. If this object was set up before the camera's,
    // the fade starts at the scene start instead, which is still before the first frame is drawn.
    protected override void OnStart()
    {
        if (!started) StartFade();
    }

    private void StartFade()
    {
        started = true;
        StartRoutine(Functions.FadeIn(FadeSpeed));
    }
}
