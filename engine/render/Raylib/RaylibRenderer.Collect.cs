/*
 * Fills the three draw lists for one camera from static batches, then mesh renderers, then world
 * texts. Batches go straight into the opaque list, while renderers and texts pass through Add,
 * which culls them and picks a list. Each Collect empties the lists first, so a pass must use them
 * before the next camera is collected.
 */
using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render.Raylib;

// Gathering what a camera sees into the opaque, transparent and overlay lists.
public sealed partial class RaylibRenderer
{
    private void Collect(RenderWorld world, Camera camera, in Frustum frustum, Vector3 eye)
    {
        opaque.Clear();
        transparent.Clear();
        overlays.Clear();
        var mask = camera.CullingMask;

        foreach (var batch in staticBatches)
        {
            // Layers are bit positions in the mask: layer 3 is seen when bit value 8 is set.
            if ((mask & (1 << batch.Layer)) == 0) continue;
            if (!frustum.Sees(batch.Bounds.Center, batch.Radius, out var depth)) continue;
            batch.Gpu.LastUsedFrame = frame;
            // The identity matrix means a batch's vertices are already in world space, as are the
            // bounds tested above.
            opaque.Add(new DrawItem(batch.Gpu, Matrix4x4.Identity, batch.Material, TextureOf(batch.Material), batch.Bounds, depth, 0, batch.Facing, batch.Baked));
            Stats.Objects++;
        }

        var renderers = world.Renderers; // indexed: an interface's enumerator would be an allocation a frame
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsAlive || r.Mesh is not { } mesh || r.SharedMaterial is not { } m) continue;
            var obj = r.Object;
            if ((mask & (1 << obj.Layer)) == 0 || !obj.ActiveInHierarchy) continue;
            // Its batch already draws this renderer; adding it again would draw it twice.
            if (batched.Contains(r)) continue;
            var model = obj.Transform.LocalToWorld;
            Add(mesh, model, m, TextureOf(m), frustum, eye);
        }

        var texts = world.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsAlive || string.IsNullOrEmpty(t.Text)) continue;
            var obj = t.Object;
            if ((mask & (1 << obj.Layer)) == 0 || !obj.ActiveInHierarchy) continue;
            var model = obj.Transform.LocalToWorld;
            var (mesh, m, texture) = TextFor(t, model, eye);
            if (mesh.TriangleCount == 0) continue;
            Add(mesh, model, m, texture, frustum, eye);
        }
    }

    private void Add(Mesh mesh, Matrix4x4 model, Material m, Raylib_cs.Texture2D texture, in Frustum frustum, Vector3 eye)
    {
        if (mesh.TriangleCount == 0 || !m.Visible) return;
        var bounds = mesh.Bounds.Transformed(model);
        // Half the box's diagonal, so the sphere encloses it: a size of (2, 4, 4) gives radius 3.
        var radius = bounds.Size.Length() * 0.5f;
        float depth;
        // Overlays skip the frustum test, so their depth is measured here instead.
        if (m.Overlay) depth = Vector3.Distance(bounds.Center, eye);
        else if (!frustum.Sees(bounds.Center, radius, out depth)) return;
        var gpu = GpuOf(mesh);
        // System.Numerics keeps translation in the last row, raylib in the last column, hence the
        // transpose.
        var item = new DrawItem(gpu, Matrix4x4.Transpose(model), m, texture, bounds, depth, m.OverlayOrder);
        if (m.Overlay) overlays.Add(item);
        else if (m.Blend == BlendMode.Opaque) opaque.Add(item);
        else transparent.Add(item);
        Stats.Objects++;
    }
}
