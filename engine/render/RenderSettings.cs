using System.Numerics;

namespace Ashlane.Engine.Render;

/// <summary>The scene's light and air: ambient colour and distance fog.</summary>
public sealed class RenderSettings
{
    public Color Ambient = new(0.2f, 0.2f, 0.22f);
    /// <summary>
    /// With baked light, the light that reaches every static surface by many bounces, as far as the surface is open to
    /// its surroundings (dark in corners and under furniture): it keeps a room readable where no lamp and no sky
    /// reaches, and, unlike <see cref="Ambient"/> (which reaches a surface only as far as it sees the sky), it is
    /// baked in and does not change with the ambient. Black by default.
    /// </summary>
    public Color BakedFill = new(0, 0, 0);

    public bool Fog;
    public Color FogColor = new(0.05f, 0.06f, 0.08f);

    /// <summary>Metres at which fog starts and where it is total.</summary>
    public float FogStart = 5f;

    public float FogEnd = 40f;

    /// <summary>Extra brightness the player chose (1 leaves the image as it is).</summary>
    public float Brightness = 1f;

    /// <summary>
    /// Static renderers are merged per material within the cells of a grid of this size (metres) through
    /// <see cref="StaticCellOrigin"/>, and each merged batch is lit by the eight nearest lights that face it. A batch
    /// that spans two storeys shares those eight among both: a building whose storeys are of one height does best
    /// with cells one storey high, their lower faces where a storey's slab begins.
    /// </summary>
    public Vector3 StaticCellSize = new(8f, 8f, 8f);

    /// <summary>A corner of the static batches' grid (see <see cref="StaticCellSize"/>).</summary>
    public Vector3 StaticCellOrigin = Vector3.Zero;

    /// <summary>The cell of the static batches' grid that a point (a static renderer's centre) falls in.</summary>
    public (int X, int Y, int Z) StaticCellOf(Vector3 point)
    {
        var c = (point - StaticCellOrigin) / Vector3.Max(StaticCellSize, new Vector3(0.5f));
        return ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
    }
}
