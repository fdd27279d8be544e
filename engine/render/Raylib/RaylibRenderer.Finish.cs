using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Ashlane.Engine.Render.Raylib;

// The view's finish: balanced, vignetted, lifted and grained in the one blended draw of the overlay that carries it.
public sealed unsafe partial class RaylibRenderer
{
    private FinishShader? finishShader;
    private RlMaterial finishMaterial;
    private bool finishUnavailable;
    private (int X, int Y, int W, int H) passViewport;

    /// <summary>
    /// Draws <paramref name="item"/>, an overlay with a finish, over the whole viewport of this camera pass; false when
    /// the finish's shader did not compile (a driver without dual-source blending), and the overlay is then drawn alone.
    /// </summary>
    private bool DrawFinish(in DrawItem item, in ScreenFinish finish)
    {
        if (finishUnavailable) return false;
        if (finishShader is null)
        {
            finishShader = new FinishShader();
            finishMaterial = RL.LoadMaterialDefault();
            if (!finishShader.Valid)
            {
                finishUnavailable = true;
                log?.Warning("render: the view's finish shader did not compile; the overlay is drawn without it");
                return false;
            }
        }
        var (x, y, w, h) = passViewport;
        var m = item.Material;
        var c = m.DrawColor;
        var s = m.MainTextureScale;
        var o = m.MainTextureOffset;
        Rlgl.DrawRenderBatchActive();
        finishShader.Set(finish, new Vector4(c.R, c.G, c.B, c.A), new Vector4(s.X, s.Y, o.X, o.Y), new Vector4(x, y, w, h));
        finishMaterial.Shader = finishShader.Shader;
        finishMaterial.Maps[0].Texture = item.Texture;
        Rlgl.SetBlendFactors(FinishShader.SourceFactor, FinishShader.DestinationFactor, FinishShader.Equation);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
        // No face to cull on a quad placed on the view.
        Rlgl.DisableBackfaceCulling();
        foreach (var chunk in item.Gpu.Chunks)
        {
            RL.DrawMesh(chunk, finishMaterial, item.Model);
            Stats.DrawCalls++;
            Stats.Triangles += chunk.TriangleCount;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        return true;
    }

    private void ReleaseFinish()
    {
        if (finishShader is null) return;
        finishShader.Dispose();
        finishShader = null;
        // Its shader is unloaded above; the material's maps are raylib's to free.
        finishMaterial.Shader = default;
    }
}
