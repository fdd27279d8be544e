using System.Collections;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Input;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>: the game's behaviours and the engine's own parts
/// (colliders, renderers, audio sources, cameras, lights).
/// <para>Lifecycle, in order:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> (early set-up) once, when the object is created active or first becomes active. In a
/// scene being loaded, every early set-up of the scene runs before any scene-start set-up.</item>
/// <item><see cref="OnEnabled"/> after early set-up and whenever the behaviour or its object becomes active again.</item>
/// <item><see cref="OnStart"/> (scene-start set-up) once, before the first per-frame step, while enabled and active.</item>
/// <item>Each frame while enabled and active: <see cref="OnFixedStep"/> per physics step, <see cref="OnStep"/>,
/// routines, then <see cref="OnLateStep"/> once every per-frame step of the frame has run.</item>
/// <item><see cref="OnDisabled"/> when disabled or deactivated; <see cref="OnDestroyed"/> at the end of the frame
/// in which its object (or the behaviour) was destroyed. From then on <see cref="IsAlive"/> is false.</item>
/// </list>
/// An exception thrown in any of these is logged with the object's path and loses only the rest of that call, except
/// one after which the process cannot go on (<see cref="Fatal"/>): that one ends the run with a crash report.
/// </summary>
public abstract class Behaviour : IAlive
{
    private SceneObject? owner;
    private bool enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool Removed;
    internal bool EnabledNotified;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => Object.Transform;

    public Runtime Runtime => Object.Runtime;

    public GameTime Time => Runtime.Time;

    public InputState Input => Runtime.Input;

    public PhysicsWorld Physics => Runtime.Physics;

    public AudioSystem Audio => Runtime.Audio;

    public Log Log => Runtime.Log;

    public RandomSource Random => Runtime.Random;

    public SettingsStore Settings => Runtime.Settings;

    public SceneManager Scenes => Runtime.Scenes;

    public bool IsAlive => owner is not null && owner.IsAlive && !Removed;

    /// <summary>A disabled behaviour gets no per-frame steps; its routines go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is not null && Created) Runtime.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && Object.ActiveInHierarchy;

    /// <summary>A shallow copy of this behaviour's fields, not attached anywhere; used when a template is copied.</summary>
    internal Behaviour CloneUnattached()
    {
        var clone = (Behaviour)MemberwiseClone();
        clone.owner = null;
        clone.Created = false;
        clone.Started = false;
        clone.Removed = false;
        clone.EnabledNotified = false;
        return clone;
    }

    /// <summary>
    /// Called on a copy made from a template, after its references were re-pointed and before it is attached:
    /// engine parts drop run-time state that must not be shared with the template (physics bodies, voices).
    /// </summary>
    protected internal virtual void OnCopiedFrom(Behaviour template) { }

    internal void Attach(SceneObject obj)
    {
        if (owner is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Path}'");
        owner = obj;
    }

    // ---- lifecycle ----

    /// <summary>Early set-up: fields set by the scene are in place; other objects may not have run theirs yet.</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>Scene-start set-up: every early set-up of the scene has run.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>The per-frame step.</summary>
    protected internal virtual void OnStep() { }

    /// <summary>The fixed step, once per 50 Hz physics step, before the step.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>The after-all step: runs once every per-frame step and routine of the frame has run.</summary>
    protected internal virtual void OnLateStep() { }

    /// <summary>A rigid body or collider of this object touched another collider this physics step.</summary>
    protected internal virtual void OnContact(in Contact contact) { }

    /// <summary>The primary pointer was pressed over this object's collider ("pressed" notice).</summary>
    protected internal virtual void OnPressed() { }

    /// <summary>The application lost (true) or regained (false) the player's attention: focus, minimise, a link opened.</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    protected internal virtual void OnDestroyed() { }

    // ---- routines ----

    /// <summary>
    /// Starts a routine on this behaviour. Its first part runs at once, up to its first wait; it then resumes once per
    /// frame after the per-frame steps (<c>yield return null</c>: next frame; <see cref="Wait.Seconds"/>: after that many
    /// game seconds; another routine or enumerator: when it ends). It stops when this object is destroyed or deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="routine"/> as <see cref="StartRoutine(IEnumerator)"/> does, in <paramref name="ended"/> (a
    /// routine this behaviour started that has ended) instead of a new one, so that a routine started again and again
    /// costs the heap nothing; a new one when <paramref name="ended"/> is null or still running.
    /// </summary>
    public Routine RestartRoutine(Routine? ended, IEnumerator routine) => Runtime.Routines.Restart(ended, this, routine);

    /// <summary>Starts the routine operation named <paramref name="operation"/> (a public method returning a routine, no arguments).</summary>
    public Routine? StartRoutine(string operation) => Runtime.Routines.Start(this, operation);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine started by name <paramref name="operation"/> on this behaviour.</summary>
    public void StopRoutine(string operation) => Runtime.Routines.StopNamed(this, operation);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name}({owner.Path})";
}
