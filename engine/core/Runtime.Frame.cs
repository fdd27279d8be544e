namespace Ashlane.Engine.Core;

// The frame, in this order: input, pointer presses, fixed physics steps, per-frame steps, routines,
// after-all steps, render and sound, then pending destroys and scene loads.
public sealed partial class Runtime
{
    /// <summary>Called once per frame after the after-all steps and before destroys: the host draws here.</summary>
    public event Action? Rendering;

    /// <summary>
    /// Called right after the input poll, before pointer presses reach colliders: the user-interface layer claims the
    /// pointer here, so a press on one of its controls never also presses the world behind it.
    /// </summary>
    public event Action? InputPolled;

    /// <summary>Called at the very end of every frame, after destroys and scene loads.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one frame of <paramref name="realFrameTime"/> seconds (clamped to 0.1 s).</summary>
    public void RunFrame(float realFrameTime)
    {
        MakeCurrent();
        Time.BeginFrame(realFrameTime);

        // 1. input
        Input.Poll(Time.UnscaledDeltaTime);
        RunPendingStarts();
        InputPolled?.Invoke();

        // 2. pointer presses on colliders
        if (Input.PointerPressed && !Input.PointerOverUi) Physics.DeliverPointerPress(Input.PointerPosition);

        // 3. fixed physics steps
        var steps = 0;
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-6f && steps < GameTime.MaxFixedStepsPerFrame)
        {
            RunFixedSteps();
            Physics.Step(GameTime.FixedStep);
            Time.FixedAccumulator -= GameTime.FixedStep;
            steps++;
        }
        if (Time.FixedAccumulator > GameTime.FixedStep) Time.FixedAccumulator = GameTime.FixedStep;
        if (Time.FixedAccumulator < 0) Time.FixedAccumulator = 0;

        // 4. per-frame steps
        RunPendingStarts();
        RunSteps(steppers, static b => b.OnStep(), "step");

        // 5. routines
        Routines.ResumeAll();

        // 6. after-all steps
        RunSteps(lateSteppers, static b => b.OnLateStep(), "after-all step");

        // 7. render and sound
        Rendering?.Invoke();
        Audio.Update();

        // 8. pending destroys and scene loads
        ProcessDestroys();
        Scenes.ProcessPending();

        FrameEnded?.Invoke();
        Time.EndFrame();
    }

    private void RunFixedSteps() => RunSteps(fixedSteppers, static b => b.OnFixedStep(), "fixed step");

    private void RunSteps(List<Behaviour> list, Action<Behaviour> step, string phase)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.Enabled || !b.IsAlive || !b.Object.ActiveInHierarchy) continue;
            try
            {
                step(b);
            }
            catch (Exception e) when (!Fatal.Is(e))
            {
                ReportException(b, phase, e);
            }
        }
    }

    /// <summary>Loads the first scene of the build list (or the named one) at once, as the host does at start.</summary>
    public bool Start(string? scene = null)
    {
        var name = scene ?? (Scenes.BuildList.Count > 0 ? Scenes.BuildList[0] : null);
        if (name is null)
        {
            Log.Error("no scene to start: the build list is empty");
            return false;
        }
        if (!Scenes.Load(name)) return false;
        Scenes.ProcessPending();
        return true;
    }
}
