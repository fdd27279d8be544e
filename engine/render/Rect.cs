namespace Ashlane.Engine.Render;

/// <summary>A rectangle; for camera viewports in normalised window units with (0, 0) at the bottom left.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Full = new(0, 0, 1, 1);

    public bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Width) && float.IsFinite(Height);

    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
}
