using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ashlane.Engine.Render.Raylib;

// Static renderers merged per material, layer and cell of the settings' grid, so a house of hundreds of pieces costs a
// few dozen draws. Cells keep each batch small enough that its nearest eight lights are the right ones.
public sealed partial class RaylibRenderer
{
    private readonly List<StaticBatch> staticBatches = new();
    private readonly HashSet<MeshRenderer> batched = new(ReferenceEqualityComparer.Instance);
    private long staticSignature;
    private int staticCount = -1;

    private sealed class StaticBatch
    {
        public required Material Material;
        public required int Layer;
        public required GpuMesh Gpu;
        public required BoundingBox Bounds;
        public float Radius;

        /// <summary>Which way its faces look, to choose its lights by (none for a double-sided material).</summary>
        public FacingBounds? Facing;
    }

    private static bool Mergeable(MeshRenderer r) =>
        r.Static && r.IsAlive && r.Mesh is { TriangleCount: > 0 } && r.SharedMaterial is { Blend: BlendMode.Opaque, Overlay: false };

    /// <summary>
    /// Rebuilds the batches when the set of static renderers changed: which renderers, their meshes' versions and
    /// their materials. Checked every frame; it costs a pass over the renderer list and no allocation.
    /// </summary>
    private void UpdateStatic(RenderWorld world)
    {
        var settings = world.Settings;
        var renderers = world.Renderers; // indexed, not enumerated: an interface's enumerator is an allocation a frame
        long signature = 17 + HashCode.Combine(settings.StaticCellSize, settings.StaticCellOrigin);
        var count = 0;
        if (MergeStatic)
        {
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!Mergeable(r)) continue;
                count++;
                signature = signature * 31 + RuntimeHelpers.GetHashCode(r);
                signature = signature * 31 + RuntimeHelpers.GetHashCode(r.SharedMaterial!) + r.Mesh!.Version;
                signature = signature * 31 + r.Object.Layer;
            }
        }
        if (count == staticCount && signature == staticSignature) return;
        staticCount = count;
        staticSignature = signature;
        ClearStatic();
        if (count == 0) return;

        var groups = new Dictionary<(Material, int, int, int, int), List<(Mesh, Matrix4x4)>>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Mergeable(r)) continue;
            var model = r.Object.Transform.LocalToWorld;
            var (x, y, z) = settings.StaticCellOf(r.Mesh!.Bounds.Transformed(model).Center);
            var key = (r.SharedMaterial!, r.Object.Layer, x, y, z);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r.Mesh, model));
            batched.Add(r);
        }
        foreach (var ((m, layer, _, _, _), parts) in groups)
        {
            var mesh = MeshFactory.Merge(parts, $"Static {m.Name}");
            var bounds = mesh.Bounds;
            staticBatches.Add(new StaticBatch
            {
                Material = m,
                Layer = layer,
                Gpu = GpuMesh.Upload(mesh),
                Bounds = bounds,
                Radius = bounds.Size.Length() * 0.5f,
                Facing = m.DoubleSided ? null : new FacingBounds(mesh),
            });
        }
        Stats.StaticBatches = staticBatches.Count;
    }

    private void ClearStatic()
    {
        foreach (var b in staticBatches) b.Gpu.Dispose();
        staticBatches.Clear();
        batched.Clear();
        Stats.StaticBatches = 0;
    }
}
