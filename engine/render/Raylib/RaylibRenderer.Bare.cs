using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Ashlane.Engine.Render.Raylib;

// For the benchmark: the last camera pass kept, and drawn again as plainly as raylib allows (its default material
// and shader, no lights, no sorting, no state changes between meshes), as the floor our frame is compared with.
public sealed partial class RaylibRenderer
{
    private readonly List<DrawItem> lastItems = new();
    private Matrix4x4 lastProjection;
    private Matrix4x4 lastView;
    private (int x, int y, int w, int h) lastViewport;
    private RlMaterial? bareMaterial;

    /// <summary>Keep the last camera pass so that <see cref="DrawLastFrameBare"/> can draw it again (benchmarks only).</summary>
    public bool KeepLastFrame { get; set; }

    private void KeepPass(int x, int y, int w, int h)
    {
        if (!KeepLastFrame) return;
        lastItems.Clear();
        lastItems.AddRange(opaque);
        lastItems.AddRange(transparent);
        lastItems.AddRange(overlays);
        lastProjection = Rlgl.GetMatrixProjection();
        lastView = Rlgl.GetMatrixModelview();
        lastViewport = (x, y, w, h);
    }

    /// <summary>Draws the meshes of the kept pass with raylib's default material, between BeginDrawing and EndDrawing.</summary>
    public void DrawLastFrameBare(int width, int height)
    {
        bareMaterial ??= RL.LoadMaterialDefault();
        RL.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        var (x, y, w, h) = lastViewport;
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(lastProjection);
        Rlgl.SetMatrixModelView(lastView);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFaceFront);
        var m = bareMaterial.Value;
        foreach (var item in lastItems)
            foreach (var chunk in item.Gpu.Chunks) RL.DrawMesh(chunk, m, item.Model);
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }
}
