using System.Text;

namespace Ashlane.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer (0–31), an active flag, a <see cref="Transform"/> and attached
/// behaviours. Created through <see cref="Runtime.Create"/>; destroyed at the end of the frame by
/// <see cref="Runtime.Destroy(SceneObject, float)"/>, after which it and its parts read as absent.
/// </summary>
public sealed class SceneObject : IAlive
{
    public const string Untagged = "Untagged";

    private readonly List<Behaviour> behaviours = new();
    private bool activeSelf = true;
    private int layer;
    private string name = "";
    private string? path;
    private int pathVersion = -1;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Id = runtime.NextObjectId();
    }

    public Runtime Runtime { get; }

    /// <summary>A number unique within the runtime, in order of creation.</summary>
    public long Id { get; }

    public string Name
    {
        get => name;
        set
        {
            if (value == name) return;
            name = value;
            Runtime.HierarchyVersion++;
        }
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>The physics and render layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public Transform Transform { get; }

    public bool IsAlive { get; private set; } = true;

    /// <summary>Set once a destroy has been requested; the object is still alive until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The scene that owns this object; null for objects that outlive scene loads.</summary>
    public string? Scene { get; internal set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active: only then do its behaviours run.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Object.activeSelf) return false;
            return IsAlive;
        }
    }

    /// <summary>Activates or deactivates the object; early set-up runs for behaviours that become active the first time.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || !IsAlive) return;
        var before = Runtime.RentActivityList();
        CollectActivity(this, before);
        activeSelf = active;
        Runtime.OnActivityChanged(before);
        Runtime.ReturnActivityList(before);
    }

    private static void CollectActivity(SceneObject o, List<(SceneObject obj, bool wasActive)> into)
    {
        into.Add((o, o.ActiveInHierarchy));
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectActivity(t.GetChild(i).Object, into);
    }

    /// <summary>The path of names from the root, joined by '/'; made again only after a rename or a move on the way up to it.</summary>
    public string Path
    {
        get
        {
            if (Transform.Parent is null) return Name;
            if (path is not null && (pathVersion == Runtime.HierarchyVersion || StillReads(path)))
            {
                pathVersion = Runtime.HierarchyVersion;
                return path;
            }
            var sb = new StringBuilder();
            Build(Transform, sb);
            pathVersion = Runtime.HierarchyVersion;
            return path = sb.ToString();

            static void Build(Transform t, StringBuilder sb)
            {
                if (t.Parent is not null)
                {
                    Build(t.Parent, sb);
                    sb.Append('/');
                }
                sb.Append(t.Object.Name);
            }
        }
    }

    // ---- behaviours ----

    /// <summary>Attaches a new behaviour of type <typeparamref name="T"/>.</summary>
    public T Add<T>() where T : Behaviour, new() => (T)Add(new T());

    /// <summary>Attaches <paramref name="behaviour"/>, which must not be attached elsewhere.</summary>
    public Behaviour Add(Behaviour behaviour)
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot add a behaviour to destroyed object '{Name}'");
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        Runtime.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    internal void RemoveBehaviour(Behaviour behaviour) => behaviours.Remove(behaviour);

    /// <summary>The first attached behaviour of type <typeparamref name="T"/> that is alive, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && b.IsAlive) return t;
        return null;
    }

    /// <summary>Every attached behaviour of type <typeparamref name="T"/> that is alive.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in behaviours)
            if (b is T t && b.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object or a descendant (depth first).</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every behaviour of type <typeparamref name="T"/> on this object and its descendants.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list);
        return list;

        void Collect(SceneObject o, List<T> into)
        {
            if (!includeInactive && !o.ActiveInHierarchy) return;
            into.AddRange(o.GetAll<T>());
            foreach (var child in o.Transform.Children) Collect(child.Object, into);
        }
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- messages ----

    /// <summary>
    /// Sends the named message to every behaviour on this object with an operation of that name.
    /// With <paramref name="required"/> and no receiver, one error line goes to the log; the game goes on.
    /// Returns whether any behaviour answered.
    /// </summary>
    public bool Send(string name, bool required = false) => Runtime.Messages.Send(this, name, MessageArg.None, required);

    public bool Send(string name, bool arg, bool required) => Runtime.Messages.Send(this, name, MessageArg.From(arg), required);

    public bool Send(string name, int arg, bool required) => Runtime.Messages.Send(this, name, MessageArg.From(arg), required);

    public bool Send(string name, MessageArg arg, bool required) => Runtime.Messages.Send(this, name, arg, required);

    internal void MarkDestroyed()
    {
        IsAlive = false;
    }

    // Whether the kept path still names this object from its root: a rename or a move elsewhere in the scene (any copy
    // made or destroyed) changes the version without changing this path, and reading it then should not make it anew.
    private bool StillReads(string kept)
    {
        var end = kept.Length;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var name = t.Object.Name;
            var start = end - name.Length;
            if (start < 0 || string.CompareOrdinal(kept, start, name, 0, name.Length) != 0) return false;
            if (t.Parent is null) return start == 0;
            if (start == 0 || kept[start - 1] != '/') return false;
            end = start - 1;
        }
        return false;
    }

    public override string ToString() => IsAlive ? $"SceneObject({Path})" : $"SceneObject({Name}, destroyed)";
}
