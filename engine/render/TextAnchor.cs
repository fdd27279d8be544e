namespace Ashlane.Engine.Render;

/// <summary>Which point of a text block sits at its object's origin.</summary>
public enum TextAnchor { Center = 0, Left = 1, Right = 2, TopLeft = 3 }
