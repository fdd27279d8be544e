using System.Numerics;

namespace Ashlane.Engine.Render.Raylib;

// Choosing the nearest lights that reach each object, and the shader variant that adds up just that many.
public sealed partial class RaylibRenderer
{
    private readonly List<LightData> lightData = new();
    private readonly List<bool> lightBaked = new();
    private Vector3[] channelColors = [];
    private readonly Vector3[] batchChannels = new Vector3[Baking.BakedBatch.MaxChannels];
    private Vector3 ambient;
    private readonly int[] chosen = new int[LitShader.MaxLights];
    private readonly float[] chosenDistance = new float[LitShader.MaxLights];

    private void PrepareLights(RenderWorld world)
    {
        lightData.Clear();
        lightBaked.Clear();
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || !(l.Intensity > 0) || !(l.Range > 0)) continue;
            lightData.Add(LightData.From(l));
            lightBaked.Add(l.Bake != LightBake.None);
        }
    }

    /// <summary>The scene's ambient and the changing lamps' colour × intensity of the moment (black while off), for the baked light.</summary>
    private void PrepareChannels(RenderSettings settings)
    {
        ambient = new Vector3(settings.Ambient.R, settings.Ambient.G, settings.Ambient.B);
        if (lighting is not { } l) return;
        if (channelColors.Length != l.Channels.Count) channelColors = new Vector3[l.Channels.Count];
        for (var i = 0; i < channelColors.Length; i++) channelColors[i] = l.ChannelColor(i);
    }

    /// <summary>The colours of the moment of a baked batch's channels, in its order.</summary>
    private ReadOnlySpan<Vector3> ChannelsOf(Baking.BakedBatch batch)
    {
        var channels = batch.Channels;
        for (var i = 0; i < channels.Length; i++) batchChannels[i] = (uint)channels[i] < (uint)channelColors.Length ? channelColors[channels[i]] : Vector3.Zero;
        return batchChannels.AsSpan(0, channels.Length);
    }

    /// <summary>
    /// The lit variant for the box, sent the nearest lights (at most eight) whose range, heights and cone reach it, nearest first; with <paramref name="facing"/>,
    /// measured to the nearest faces each light is in front of, and none that is behind them all. A
    /// <paramref name="baked"/> batch takes the baked variant and only the lights that are not baked into it.
    /// </summary>
    private LitShader LitFor(in BoundingBox bounds, FacingBounds? facing, bool baked = false)
    {
        var count = 0;
        var radius = bounds.Size.Length() * 0.5f;
        for (var i = 0; i < lightData.Count; i++)
        {
            if (baked && lightBaked[i]) continue;
            var pr = lightData[i].PositionRange;
            var heights = lightData[i].Heights;
            if (bounds.Max.Y < heights.X || bounds.Min.Y > heights.Y) continue;
            if (lightData[i].ConeMisses(bounds.Center, radius)) continue;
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
        var shader = (baked ? bakedShaders : litShaders)[LitShader.VariantSlots.IndexOf(slots)];
        shader.SetLights(chosen.AsSpan(0, count), lightData);
        return shader;
    }
}
