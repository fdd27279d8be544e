using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render;

/// <summary>
/// Text drawn in the world on its object's XY plane, facing −Z (towards a camera that looks along +Z at it).
/// <see cref="CharacterSize"/> is the height of a line in metres. Unlit unless <see cref="Lit"/>.
/// </summary>
public sealed class Text3D : Behaviour
{
    public string Text = "";
    public Color Color = Color.White;
    public float CharacterSize = 0.1f;
    public TextAnchor Anchor = TextAnchor.Center;
    public bool Lit;

    /// <summary>Drawn over the world without a depth test, as part of the overlays (messages on screen quads).</summary>
    public bool Overlay;

    public int OverlayOrder;

    protected internal override void OnEnabled() => Runtime.Render.Add(this);

    protected internal override void OnDisabled() => Runtime.Render.Remove(this);
}
