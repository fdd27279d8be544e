using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// The baked light of a scene's static geometry: its static opaque renderers merged per material, layer and cell
/// (as the renderer batches them), unwrapped into a <see cref="LightMap"/> and lit at every texel by the scene's
/// baked lights (<see cref="LightBake"/>) with shadows from all the static triangles; and the light probes for what
/// moves. Made by <see cref="Build"/>, which reads a cached bake when one was made from the same
/// level (meshes, poses, materials, layers, lights and grid as built) and bakes and stores it otherwise.
/// </summary>
public sealed class StaticLighting
{
    // Grows with every change to what the bake computes, so old cache files are never read as new.
    private const int Version = 8;

    private StaticLighting(List<BakedBatch> batches, LightMap map, Vector4[] fixedLight, Color[] weights, List<Light> channels,
        LightProbes probes, bool fromCache, TimeSpan time)
    {
        Batches = batches;
        Map = map;
        FixedLight = fixedLight;
        Weights = weights;
        Channels = channels;
        Probes = probes;
        FromCache = fromCache;
        Time = time;
    }

    public IReadOnlyList<BakedBatch> Batches { get; }

    /// <summary>Where each bake point is, and which texels show it.</summary>
    public LightMap Map { get; }

    /// <summary>Per bake point: the fixed lamps' light (rgb, shadowed, with their bounce) and the sky's share (w, 0 to 1).</summary>
    public Vector4[] FixedLight { get; }

    /// <summary>Per bake point: its batch's changing lamps' weights (r, g, b, a; at <see cref="BakedBatch.WeightScale"/>).</summary>
    public Color[] Weights { get; }

    /// <summary>The changing lights, by channel.</summary>
    public IReadOnlyList<Light> Channels { get; }

    public LightProbes Probes { get; }

    /// <summary>Whether the light came from the cache rather than a bake.</summary>
    public bool FromCache { get; }

    /// <summary>How long it took to make (read or bake).</summary>
    public TimeSpan Time { get; }

    /// <summary>A channel's colour × intensity of the moment: black while its light is off (or gone).</summary>
    public Vector3 ChannelColor(int channel)
    {
        var light = Channels[channel];
        var k = light.IsAlive && light.IsActiveAndEnabled && float.IsFinite(light.Intensity) ? MathF.Max(0, light.Intensity) : 0f;
        return new Vector3(light.Color.R, light.Color.G, light.Color.B) * k;
    }

    /// <summary>
    /// The light at bake point <paramref name="point"/> now, as the baked shader adds it up: the fixed lamps, the sky's
    /// share of <paramref name="ambient"/> and its batch's changing lamps as they are.
    /// </summary>
    public Vector3 LightAt(int point, Vector3 ambient)
    {
        var f = FixedLight[point];
        var w = Weights[point];
        var light = new Vector3(f.X, f.Y, f.Z) + ambient * f.W;
        var batch = Batches.First(b => point >= b.FirstPoint && point < b.FirstPoint + b.PointCount);
        ReadOnlySpan<float> weights = [w.R, w.G, w.B, w.A];
        for (var k = 0; k < batch.Channels.Length; k++) light += ChannelColor(batch.Channels[k]) * (weights[k] / BakedBatch.WeightScale);
        return light;
    }

    /// <summary>
    /// Whether a renderer is static opaque geometry: what casts the baked shadows, and what the renderer merges into
    /// static batches.
    /// </summary>
    public static bool IsStaticSolid(MeshRenderer r) =>
        r.Static && r.IsAlive && r.Mesh is { TriangleCount: > 0 } && r.SharedMaterial is { Blend: BlendMode.Opaque, Overlay: false };

    /// <summary>Whether a renderer is static geometry that takes baked light (painted in vertex colours or not).</summary>
    public static bool Bakes(MeshRenderer r) => IsStaticSolid(r) && r.SharedMaterial!.Lit;

    /// <summary>
    /// Bakes (or reads from <paramref name="cacheFolder"/>, when given) the light of <paramref name="world"/>'s static
    /// geometry as it stands. A cache that cannot be written is logged and the bake used as it is. <paramref name="baking"/>
    /// is called once before a bake (not when the cache has it), which takes seconds.
    /// </summary>
    public static StaticLighting Build(RenderWorld world, string? cacheFolder, Log? log = null, Action? baking = null)
    {
        var clock = Stopwatch.StartNew();
        var settings = world.Settings;
        var renderers = world.Renderers;

        // Occluders: every static opaque triangle, as placed; receivers: the lit ones, merged and unwrapped.
        var corners = new List<Vector3>();
        var groups = new Dictionary<StaticBatchKey, List<(Mesh, Matrix4x4)>>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsStaticSolid(r) || Leaving(r.Object)) continue;
            var mesh = r.Mesh!;
            var model = r.Object.Transform.LocalToWorld;
            foreach (var index in mesh.Indices) corners.Add(Vector3.Transform(mesh.Positions[index], model));
            if (Bakes(r)) StaticBatchKey.Add(groups, StaticBatchKey.Of(settings, r, model), mesh, model);
        }
        var map = new LightMap();
        var meshes = new List<(Material Material, int Layer, Mesh Mesh, Vector2[] Uv, int First, int Count)>();
        foreach (var ((m, layer, _, _, _), parts) in groups)
        {
            var first = map.Positions.Count;
            var (mesh, uv) = map.Add(MeshFactory.Merge(parts, $"Baked {m.Name}"));
            meshes.Add((m, layer, mesh, uv, first, map.Positions.Count - first));
        }
        var size = new Vector2(LightMap.Width, Math.Max(1, map.Height));
        foreach (var b in meshes)
            for (var v = 0; v < b.Uv.Length; v++) b.Uv[v] /= size;

        var channels = new List<Light>();
        var lights = new List<BakeLight>();
        foreach (var l in world.Lights)
        {
            if (l.Bake == LightBake.None || !l.IsActiveAndEnabled || Leaving(l.Object)) continue;
            var channel = l.Bake == LightBake.Changing ? channels.Count : BakeLight.Fixed;
            if (l.Bake == LightBake.Changing) channels.Add(l);
            lights.Add(BakeLight.From(l, channel));
        }

        var positions = map.Positions.ToList();
        var normals = map.Normals.ToList();
        var bounds = BoundingBox.Of(CollectionsMarshal.AsSpan(corners));
        var fill = new Vector3(settings.BakedFill.R, settings.BakedFill.G, settings.BakedFill.B);
        var key = KeyOf(corners, positions, normals, lights, meshes, channels.Count, fill);
        int[] lengths = [positions.Count * 4, positions.Count * channels.Count, LightProbes.LengthFor(bounds, channels.Count)];

        float[][]? arrays = cacheFolder is null ? null : BakeCache.TryRead(cacheFolder, key, lengths);
        var fromCache = arrays is not null;
        if (arrays is null)
        {
            baking?.Invoke();
            var tree = new TriangleTree(CollectionsMarshal.AsSpan(corners));
            var lightArray = lights.ToArray();
            var baked = LightBaker.Bake(tree, CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals), lightArray, channels.Count, fill);
            var probes = LightProbes.Bake(tree, bounds, lightArray, channels.Count, fill);
            arrays = [MemoryMarshal.Cast<Vector4, float>(baked.FixedLight.AsSpan()).ToArray(), baked.Channels, probes.Data];
            map.Smooth(arrays[0], stride: 4, offset: 3);
            if (cacheFolder is not null)
            {
                try
                {
                    BakeCache.Write(cacheFolder, key, arrays);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log?.Warning($"render: the baked light could not be kept in '{cacheFolder}': {e.Message}");
                }
            }
        }

        var fixedLight = MemoryMarshal.Cast<float, Vector4>(arrays[0].AsSpan()).ToArray();
        var weights = new Color[positions.Count];
        var batches = new List<BakedBatch>(meshes.Count);
        foreach (var (material, layer, mesh, uv, first, count) in meshes)
        {
            var chosen = ChannelsOf(material, arrays[1], first, count, channels.Count, log);
            for (var p = first; p < first + count; p++)
            {
                Span<float> w = [0, 0, 0, 0];
                for (var k = 0; k < chosen.Length; k++) w[k] = Math.Clamp(arrays[1][p * channels.Count + chosen[k]] * BakedBatch.WeightScale, 0f, 1f);
                weights[p] = new Color(w[0], w[1], w[2], w[3]);
            }
            batches.Add(new BakedBatch { Material = material, Layer = layer, Mesh = mesh, LightUv = uv, Channels = chosen, FirstPoint = first, PointCount = count });
        }
        var lightProbes = LightProbes.From(bounds, channels.Count, arrays[2]);
        log?.Info($"render: baked light for {positions.Count} texels ({LightMap.Width} x {map.Height}) in {batches.Count} batches, {lights.Count} lights " +
            $"({channels.Count} changing), {(fromCache ? "from the cache" : "baked")} in {clock.Elapsed.TotalMilliseconds:0} ms");
        return new StaticLighting(batches, map, fixedLight, weights, channels, lightProbes, fromCache, clock.Elapsed);
    }

    /// <summary>A batch's channels: the (at most four) changing lamps that give its points the most light.</summary>
    private static int[] ChannelsOf(Material material, float[] all, int first, int count, int channelCount, Log? log)
    {
        var totals = new float[channelCount];
        for (var p = first; p < first + count; p++)
            for (var c = 0; c < channelCount; c++) totals[c] += all[p * channelCount + c];
        var used = Enumerable.Range(0, channelCount).Where(c => totals[c] > 0f).OrderByDescending(c => totals[c]).ThenBy(c => c).ToList();
        if (used.Count > BakedBatch.MaxChannels)
            log?.Warning($"render: {used.Count} changing lights reach the static batch of '{material.Name}'; the {used.Count - BakedBatch.MaxChannels} faintest are left out");
        return used.Take(BakedBatch.MaxChannels).ToArray();
    }

    /// <summary>Whether an object goes at the end of this frame (it or a parent was destroyed): the level as it stays has none of it.</summary>
    private static bool Leaving(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object.IsDestroyPending) return true;
        return false;
    }

    /// <summary>The hash of everything the bake is made from, as built.</summary>
    private static byte[] KeyOf(List<Vector3> corners, List<Vector3> positions, List<Vector3> normals, List<BakeLight> lights,
        List<(Material Material, int Layer, Mesh Mesh, Vector2[] Uv, int First, int Count)> meshes, int channelCount, Vector3 fill)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(BitConverter.GetBytes(Version));
        hash.AppendData(MemoryMarshal.AsBytes(new[] { fill.X, fill.Y, fill.Z }.AsSpan()));
        hash.AppendData(BitConverter.GetBytes(channelCount));
        hash.AppendData(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(corners)));
        hash.AppendData(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(positions)));
        hash.AppendData(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(normals)));
        foreach (var l in lights)
        {
            var f = new[] { l.Position.X, l.Position.Y, l.Position.Z, l.Color.X, l.Color.Y, l.Color.Z, l.Range, l.Radius, l.Channel,
                l.SpotDirection.X, l.SpotDirection.Y, l.SpotDirection.Z, l.SpotOuterCos, l.SpotInnerCos, l.MinHeight, l.MaxHeight };
            hash.AppendData(MemoryMarshal.AsBytes(f.AsSpan()));
        }
        foreach (var (m, layer, mesh, _, first, count) in meshes)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(m.Name));
            hash.AppendData(BitConverter.GetBytes(layer));
            hash.AppendData(BitConverter.GetBytes(mesh.Positions.Length));
            hash.AppendData(BitConverter.GetBytes(first));
            hash.AppendData(BitConverter.GetBytes(count));
        }
        return hash.GetHashAndReset();
    }
}
