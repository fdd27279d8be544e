using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Ashlane.Engine.Render.Raylib;

// For the benchmark: the last camera pass kept, and drawn again as plainly as raylib allows (no collecting, no
// sorting, no light choice, no state changes between meshes), as the floor our frame is compared with: with raylib's
// default material and shader, or with our lit shader as the last frame left it.
public sealed unsafe partial class RaylibRenderer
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

    /// <summary>
    /// Draws the meshes of the kept pass again, between BeginDrawing and EndDrawing: with raylib's default material, or
    /// with <paramref name="litShader"/> our lit shader with the uniforms the last frame left (its lights, fog and last
    /// material), only each mesh's texture set.
    /// </summary>
    public void DrawLastFrameBare(int width, int height, bool litShader = false)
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
        var m = litShader ? material : bareMaterial.Value;
        if (litShader) m.Shader = FullyLit.Shader;
        foreach (var item in lastItems)
        {
            if (litShader) m.Maps[0].Texture = item.Texture;
            foreach (var chunk in item.Gpu.Chunks) RL.DrawMesh(chunk, m, item.Model);
        }
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }
}
