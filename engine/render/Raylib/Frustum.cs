using System.Numerics;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>A camera's view volume in its own space (looking along +Z), tested against bounding spheres.</summary>
internal readonly struct Frustum
{
    private readonly Matrix4x4 view;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float secX;
    private readonly float secY;
    private readonly float near;
    private readonly float far;

    public Frustum(Matrix4x4 view, float fovDegrees, float aspect, float near, float far)
    {
        this.view = view;
        tanY = MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1 + tanX * tanX);
        secY = MathF.Sqrt(1 + tanY * tanY);
        this.near = near;
        this.far = far;
    }

    /// <summary>Whether a sphere may be seen; returns its distance along the view axis for sorting.</summary>
    public bool Sees(Vector3 centre, float radius, out float depth)
    {
        var p = Vector3.Transform(centre, view);
        depth = p.Z;
        if (p.Z + radius < near || p.Z - radius > far) return false;
        if (MathF.Abs(p.X) - radius * secX > p.Z * tanX) return false;
        if (MathF.Abs(p.Y) - radius * secY > p.Z * tanY) return false;
        return true;
    }
}
