using System.Numerics;
using Raylib_cs;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// One thing to draw this camera pass: its GPU mesh, model matrix (raylib's convention), material and texture; for a
/// static batch also which way its faces look, to choose its lights by, and the light baked into it.
/// </summary>
internal readonly record struct DrawItem(GpuMesh Gpu, Matrix4x4 Model, Material Material, Texture2D Texture, BoundingBox Bounds, float Distance, int Order,
    FacingBounds? Facing = null, Baking.BakedBatch? Baked = null);
