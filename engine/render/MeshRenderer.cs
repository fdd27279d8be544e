using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render;

/// <summary>
/// Draws a mesh with a material at its object's pose. <see cref="Material"/> gives this renderer its own copy on
/// first use (changes then touch only this object); <see cref="SharedMaterial"/> is the material as assigned.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? shared;
    private Material? own;

    public Mesh? Mesh;

    /// <summary>Static geometry never moves after the scene is built, so the back end may merge it with others.</summary>
    public bool Static;

    public Material? SharedMaterial
    {
        get => own ?? shared;
        set
        {
            shared = value;
            own = null;
        }
    }

    /// <summary>This renderer's own material instance, made from the shared one on first access.</summary>
    public Material? Material
    {
        get
        {
            if (own is null && shared is not null) own = shared.Clone();
            return own;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Whether this renderer has its own material instance.</summary>
    public bool HasOwnMaterial => own is not null;

    protected internal override void OnEnabled() => Runtime.Render.Add(this);

    protected internal override void OnDisabled() => Runtime.Render.Remove(this);

    protected internal override void OnCopiedFrom(Behaviour template)
    {
        // A copy starts from the template's current look but owns nothing yet.
        var t = (MeshRenderer)template;
        shared = t.own ?? t.shared;
        own = null;
    }
}
