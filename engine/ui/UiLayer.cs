using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// The screen-space interface of a scene, drawn over the 3D view: a behaviour on the scene's "Canvas" object, whose
/// descendants' <see cref="UiElement"/>s it lays out, draws (through the window's renderer) and feeds with the
/// pointer, the keys and the pad. It is laid out at 1024 × 768 reference pixels scaled uniformly to fit the window
/// (<see cref="Scale"/>); a window of another shape gets more reference room on its longer side, which anchored
/// elements use. It holds the one currently selected control.
/// <para>Find it with <see cref="Of"/>. Its input pass runs once per frame, in the per-frame steps, or earlier when
/// something asks for the selection first (see <see cref="ProcessInput"/>).</para>
/// </summary>
public sealed partial class UiLayer : Behaviour
{
    public const float ReferenceWidth = 1024f;
    public const float ReferenceHeight = 768f;

    private readonly List<UiElement> shown = new();
    private UiSelectable? selected;

    /// <summary>
    /// The on-screen interact button. While the pointer is captured, the primary pointer button, the interact key (E
    /// as bound) or the pad's south button select it and count as a press of it in the same frame.
    /// </summary>
    public UiSelectable? InteractButton;

    /// <summary>Whether arrows, WASD and the d-pad move the selection while the pointer is free.</summary>
    public bool NavigationEnabled = true;

    /// <summary>The face of every text of the layer that names none of its own; null for the built-in pixel font.</summary>
    public FontFace? Font;

    /// <summary>The layer of the running scene: the first one on an active object, or null.</summary>
    public static UiLayer? Of(Runtime runtime) => runtime.FindBehaviour<UiLayer>();

    /// <summary>Window pixels per reference pixel: the smaller of width / 1024 and height / 768 (1 for a window with no size).</summary>
    public float Scale
    {
        get
        {
            var w = Runtime.Screen.Width;
            var h = Runtime.Screen.Height;
            if (w <= 0 || h <= 0) return 1f;
            return MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        }
    }

    /// <summary>The whole window in reference pixels: at least 1024 × 768, more on the longer side.</summary>
    public Rect ReferenceBounds
    {
        get
        {
            var s = Scale;
            var w = Runtime.Screen.Width;
            var h = Runtime.Screen.Height;
            if (w <= 0 || h <= 0) return new Rect(0, 0, ReferenceWidth, ReferenceHeight);
            return new Rect(0, 0, w / s, h / s);
        }
    }

    /// <summary>A window pixel in reference pixels.</summary>
    public Vector2 ToReference(Vector2 pixel) => pixel / Scale;

    /// <summary>
    /// The control that has the selection: the one last pressed or navigated to, or null. It stays selected while
    /// hidden until something else is selected; a destroyed control reads as null. Reading it runs this frame's input
    /// pass first if it has not run yet, so a behaviour that steps before the layer still sees this frame's press.
    /// </summary>
    public UiSelectable? Selected
    {
        get
        {
            ProcessInput();
            return selected.OrNull();
        }
    }

    /// <summary>Gives the selection to <paramref name="control"/> (or clears it with null).</summary>
    public void Select(UiSelectable? control) => selected = control.OrNull();

    /// <summary>
    /// Plays the audio source on the selected control from the start, the menus' click. Returns false, playing
    /// nothing, when nothing is selected or the selected control has no audio source.
    /// </summary>
    public bool PlaySelectedClick()
    {
        var control = Selected;
        if (control is null) return false;
        var audio = control.Object.Get<AudioSource>();
        if (audio is null) return false;
        audio.Play();
        return true;
    }

    /// <summary>
    /// The elements shown this frame in drawing order (a parent before its children). The list is the layer's own and
    /// is refilled by the next call.
    /// </summary>
    public IReadOnlyList<UiElement> ShownElements()
    {
        shown.Clear();
        if (IsActiveAndEnabled) Collect(Object);
        return shown;
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is UiElement e && e.IsShown) shown.Add(e);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Object);
    }

    protected internal override void OnStep() => ProcessInput();

    protected internal override void OnEnabled() => Runtime.InputPolled += ProcessInput;

    // The runtime reads the pointer-over flag before the per-frame steps, so leave it set for the next frame's press.
    protected internal override void OnLateStep() => UpdatePointerOver();

    protected internal override void OnDisabled()
    {
        Runtime.InputPolled -= ProcessInput;
        ReleasePointer();
        Input.PointerOverUi = false;
    }
}
