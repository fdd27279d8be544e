using System.Numerics;

namespace Ashlane.Engine.Render.Raylib;

// Choosing the nearest lights that reach each object, and the shader variant that adds up just that many.
public sealed partial class RaylibRenderer
{
    private readonly List<LightData> lightData = new();
    private readonly int[] chosen = new int[LitShader.MaxLights];
    private readonly float[] chosenDistance = new float[LitShader.MaxLights];

    private void PrepareLights(RenderWorld world)
    {
        lightData.Clear();
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || !(l.Intensity > 0) || !(l.Range > 0)) continue;
            lightData.Add(LightData.From(l));
        }
    }

    /// <summary>
    /// The lit variant for the box, sent the nearest lights (at most eight) whose range and heights reach it, nearest first; with <paramref name="facing"/>,
    /// measured to the nearest faces each light is in front of, and none that is behind them all.
    /// </summary>
    private LitShader LitFor(in BoundingBox bounds, FacingBounds? facing)
    {
        var count = 0;
        for (var i = 0; i < lightData.Count; i++)
        {
            var pr = lightData[i].PositionRange;
            var heights = lightData[i].Heights;
            if (bounds.Max.Y < heights.X || bounds.Min.Y > heights.Y) continue;
            var p = new Vector3(pr.X, pr.Y, pr.Z);
            var d = facing?.DistanceFrom(p) ?? Vector3.Distance(p, Vector3.Clamp(p, bounds.Min, bounds.Max));
            if (!(d < pr.W)) continue;
            // Insert by distance into the short list.
            var at = count < chosen.Length ? count : chosen.Length;
            while (at > 0 && chosenDistance[at - 1] > d) at--;
            if (at >= chosen.Length) continue;
            var last = Math.Min(count, chosen.Length - 1);
            for (var k = last; k > at; k--)
            {
                chosen[k] = chosen[k - 1];
                chosenDistance[k] = chosenDistance[k - 1];
            }
            chosen[at] = i;
            chosenDistance[at] = d;
            if (count < chosen.Length) count++;
        }
        var slots = LitShader.SlotsFor(count);
        var shader = litShaders[LitShader.VariantSlots.IndexOf(slots)];
        shader.SetLights(chosen.AsSpan(0, count), lightData);
        return shader;
    }
}
