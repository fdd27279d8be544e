namespace Ashlane.Engine.Render;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode { Opaque = 0, Alpha = 1, Additive = 2 }
