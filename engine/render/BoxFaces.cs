namespace Ashlane.Engine.Render;

/// <summary>
/// The faces of a <see cref="MeshFactory.Box(System.Numerics.Vector3, float, string, BoxFaces)"/>, so that a box can
/// leave out those nothing sees (a floor slab's underside lying on the ceiling below). The front is the face towards
/// −Z, the one a camera on −Z looking along +Z sees.
/// </summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Front = 1,
    Back = 2,
    Left = 4,
    Right = 8,
    Top = 16,
    Bottom = 32,
    Sides = Front | Back | Left | Right,
    All = Sides | Top | Bottom,
}
