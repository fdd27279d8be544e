using System.Numerics;
using System.Runtime.CompilerServices;
using Ashlane.Engine.Render.Baking;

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

        /// <summary>The baked light it carries, or null for a batch lit per pixel.</summary>
        public BakedBatch? Baked;
    }

    private StaticLighting? lighting;

    /// <summary>
    /// Light the static geometry from a bake (shadows, bounce and sky, no light loop per pixel) and what moves from the
    /// light probes (on by default; off draws every light per pixel over a flat ambient, to compare).
    /// </summary>
    public bool BakedLight { get; set; } = true;

    /// <summary>Where baked light is kept between runs (null: baked in every run).</summary>
    public string? BakeCacheFolder { get; set; }

    /// <summary>The static light of the scene drawn last, or null when it is not baked.</summary>
    public StaticLighting? Lighting => lighting;

    private static bool Mergeable(MeshRenderer r) => StaticLighting.IsStaticSolid(r);

    /// <summary>
    /// Rebuilds the batches when the set of static renderers changed: which renderers, their meshes' versions and
    /// their materials. Checked every frame; it costs a pass over the renderer list and no allocation.
    /// </summary>
    private void UpdateStatic(RenderWorld world)
    {
        var settings = world.Settings;
        var renderers = world.Renderers; // indexed, not enumerated: an interface's enumerator is an allocation a frame
        long signature = 17 + HashCode.Combine(settings.StaticCellSize, settings.StaticCellOrigin, BakedLight);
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

        // A scene with no baked lights keeps the per-pixel light it was made for.
        var bake = false;
        for (var i = 0; BakedLight && !bake && i < world.Lights.Count; i++) bake = world.Lights[i].Bake != LightBake.None;
        if (bake)
        {
            lighting = StaticLighting.Build(world, BakeCacheFolder, log, BakeNotice is null ? null : ShowBakeNotice);
            UploadLightMap(lighting);
            foreach (var b in lighting.Batches)
                AddBatch(b.Mesh, b.Material, b.Layer, GpuMesh.Upload(b.Mesh, b.LightUv.Select(uv => new Vector4(uv, 0, 0)).ToArray()), b);
        }

        var groups = new Dictionary<StaticBatchKey, List<(Mesh, Matrix4x4)>>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Mergeable(r)) continue;
            batched.Add(r);
            if (bake && StaticLighting.Bakes(r)) continue;
            var model = r.Object.Transform.LocalToWorld;
            StaticBatchKey.Add(groups, StaticBatchKey.Of(settings, r, model), r.Mesh!, model);
        }
        foreach (var ((m, layer, _, _, _), parts) in groups)
        {
            var mesh = MeshFactory.Merge(parts, $"Static {m.Name}");
            AddBatch(mesh, m, layer, GpuMesh.Upload(mesh), null);
        }
        Stats.StaticBatches = staticBatches.Count;
    }

    private void AddBatch(Mesh mesh, Material m, int layer, GpuMesh gpu, BakedBatch? baked)
    {
        var bounds = mesh.Bounds;
        staticBatches.Add(new StaticBatch
        {
            Material = m,
            Layer = layer,
            Gpu = gpu,
            Bounds = bounds,
            Radius = bounds.Size.Length() * 0.5f,
            Facing = m.DoubleSided ? null : new FacingBounds(mesh),
            Baked = baked,
        });
    }

    private void ClearStatic()
    {
        foreach (var b in staticBatches) b.Gpu.Dispose();
        staticBatches.Clear();
        batched.Clear();
        lighting = null;
        ReleaseLightMap();
        Stats.StaticBatches = 0;
    }
}
