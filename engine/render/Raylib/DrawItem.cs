using System.Numerics;
using Raylib_cs;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>One thing to draw this camera pass: its GPU mesh, model matrix (raylib's convention), material and texture.</summary>
internal readonly record struct DrawItem(GpuMesh Gpu, Matrix4x4 Model, Material Material, Texture2D Texture, BoundingBox Bounds, float Distance, int Order);
