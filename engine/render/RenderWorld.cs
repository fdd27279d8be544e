using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render;

/// <summary>
/// What there is to draw this frame: the enabled cameras, renderers, lights and texts on active objects, and the
/// scene's <see cref="Settings"/>. The window back end reads it during the render phase; the headless host does not draw.
/// </summary>
public sealed class RenderWorld
{
    private readonly Runtime runtime;
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Text3D> texts = new();
    private readonly List<MeshRenderer> joined = new();
    private bool keepJoined;

    internal RenderWorld(Runtime runtime) => this.runtime = runtime;

    public RenderSettings Settings { get; private set; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Text3D> Texts => texts;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.IsAlive && c.Object.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Cameras in drawing order (lowest depth first).</summary>
    public List<Camera> CamerasInOrder()
    {
        var list = new List<Camera>();
        CamerasInOrder(list);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the living cameras by depth, those of equal depth in the
    /// order they were made, as <see cref="CamerasInOrder()"/> returns them but without allocating: for the frame.
    /// </summary>
    public void CamerasInOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
        {
            if (!c.IsAlive) continue;
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Fresh light and fog settings for a new scene.</summary>
    public void ResetSettings() => Settings = new RenderSettings();

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r)
    {
        renderers.Add(r);
        if (keepJoined) joined.Add(r);
    }

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the renderers that joined since the last call, for a back end
    /// that prepares what they draw before they are seen; the first call gives every renderer there is, and starts the
    /// keeping (a world no back end asks keeps nothing).
    /// </summary>
    public void TakeJoined(List<MeshRenderer> into)
    {
        into.Clear();
        into.AddRange(keepJoined ? joined : renderers);
        keepJoined = true;
        joined.Clear();
    }

    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(Text3D t) { if (!texts.Contains(t)) texts.Add(t); }
    internal void Remove(Text3D t) => texts.Remove(t);

    public Runtime Runtime => runtime;
}
