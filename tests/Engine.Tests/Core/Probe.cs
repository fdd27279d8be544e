/*
 * Records what the engine does to a behaviour so that tests can read it back: lifecycle calls go
 * to Journal, if one is set, and steps and messages to public fields.
 */
using System.Collections;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Tests.Core;

/// <summary>A behaviour that writes its lifecycle calls into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string>? Journal;
    public string Label = "";
    public Probe? Partner;
    public SceneObject? Linked;
    public int Steps;
    public bool ThrowInStep;
    public int Toggles;
    public int LastArg = -1;

    protected internal override void OnCreate() => Journal?.Add($"create {Label}");
    protected internal override void OnStart() => Journal?.Add($"start {Label}");
    protected internal override void OnDestroyed() => Journal?.Add($"destroyed {Label}");

    protected internal override void OnStep()
    {
        // Throws before counting, so a probe that throws from the start keeps Steps at 0.
        if (ThrowInStep) throw new InvalidOperationException("boom");
        Steps++;
    }

    /// <summary>
    /// Tests send "Toggle" and "Open" as strings, so renaming these methods breaks them.
    /// </summary>
    public void Toggle() => Toggles++;

    public void Open(int arg) => LastArg = arg;

    /// <summary>
    /// Writes before its first yield and does not end by itself; it runs until something stops it.
    /// </summary>
    public IEnumerator Tick()
    {
        while (true)
        {
            Journal?.Add($"tick {Label}");
            yield return null;
        }
    }
}
