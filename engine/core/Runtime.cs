using Ashlane.Engine.Audio;
using Ashlane.Engine.Input;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Platform;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Core;

/// <summary>
/// One running game: its objects and behaviours and the services they reach (time, input, physics, audio,
/// rendering data, scenes, settings, log, random draws). A host (desktop or headless) owns it and calls
/// <see cref="RunFrame"/> once per frame. Everything here runs on the host's main thread.
/// </summary>
public sealed partial class Runtime
{
    private readonly List<SceneObject> objects = new();
    private long nextObjectId;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Time = new GameTime();
        Log = new Log(() => Time.Frame);
        Random = new RandomSource(options.Seed);
        Random.Reseed(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState(options.InputDevice ?? new ScriptedInput(), Screen);
        Messages = new MessageBus(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Settings = options.Settings ?? SettingsStore.InMemory(Log);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this, options.AudioBackend);
        Render = new RenderWorld(this);
        App = new Application(this, options.LinkOpener);
        MakeCurrent();
    }

    /// <summary>
    /// The runtime whose frame or build is running on this thread, or null. Only the game's process-wide services
    /// read it (they have no object of their own to ask); engine code always goes through an object's runtime.
    /// </summary>
    public static Runtime? Current => current;

    [ThreadStatic]
    private static Runtime? current;

    /// <summary>Makes this runtime the current one on this thread (the hosts call it; so do frames and builds).</summary>
    public void MakeCurrent() => current = this;

    public GameTime Time { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public ScreenInfo Screen { get; }
    public InputState Input { get; }
    public MessageBus Messages { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public SettingsStore Settings { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Render { get; }
    public Application App { get; }

    /// <summary>Every object alive now (including those whose destroy is pending), in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal long NextObjectId() => ++nextObjectId;

    /// <summary>Grows with every rename and every change of parent, so that object paths can be kept until then.</summary>
    internal int HierarchyVersion { get; set; }

    // ---- finding ----

    /// <summary>The first active object named <paramref name="name"/>, or a path "A/B/C" from a root.</summary>
    public SceneObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var root = FindRoot(name[..slash]);
            return root?.Transform.Find(name[(slash + 1)..])?.Object;
        }
        foreach (var o in objects)
            if (o.Name == name && o.IsAlive && o.ActiveInHierarchy) return o;
        return null;
    }

    private SceneObject? FindRoot(string name)
    {
        foreach (var o in objects)
            if (o.Transform.Parent is null && o.Name == name && o.IsAlive) return o;
        return null;
    }

    /// <summary>The first active object tagged <paramref name="tag"/>.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && o.IsAlive && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object tagged <paramref name="tag"/>.</summary>
    public List<SceneObject> FindAllWithTag(string tag) =>
        objects.Where(o => o.Tag == tag && o.IsAlive && o.ActiveInHierarchy).ToList();

    /// <summary>The first behaviour of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindBehaviour<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            var b = o.Get<T>();
            if (b is not null) return b;
        }
        return null;
    }

    /// <summary>Every behaviour of type <typeparamref name="T"/> on active objects.</summary>
    public List<T> FindBehaviours<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
            if (o.IsAlive && o.ActiveInHierarchy) list.AddRange(o.GetAll<T>());
        return list;
    }

    // ---- creating ----

    /// <summary>Creates an empty, active object, as a root or under <paramref name="parent"/> (at its local origin).</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name) { Scene = buildingScene ?? Scenes.ActiveScene };
        objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>Creates an object at a local position under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, Transform? parent, System.Numerics.Vector3 localPosition)
    {
        var o = Create(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
