using System.Numerics;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// Bakes light onto surface points against the static triangles of a <see cref="TriangleTree"/>: every lamp's light as
/// the forward shader adds it, shadowed (a lamp with a radius is sampled over its bulb, so its shadows have soft
/// edges), its first bounce off the surfaces around (one gather over the hemisphere, the bounce shadowed too), and how
/// much of the open sky each point sees. Points are baked on all cores; each point's samples depend only on its index,
/// so the same input gives the same numbers byte for byte.
/// </summary>
public static class LightBaker
{
    /// <summary>Rays over a point's hemisphere, for its sky and its bounce.</summary>
    public const int HemisphereRays = 32;

    /// <summary>
    /// Rays over a point's hemisphere for the sky alone, besides <see cref="HemisphereRays"/>: a room sees the sky only
    /// through its windows, a few hundredths of its hemisphere, which a few dozen rays catch one or two at a time.
    /// </summary>
    public const int SkyRays = 96;

    /// <summary>
    /// How much brighter the open sky's light is than the ambient colour that stands for it. The ambient is the most a
    /// surface under the open sky takes, so its share s of the sky is taken as (1 − e^(−k s)) / (1 − e^(−k)): the open
    /// garden keeps nearly the full ambient, while a floor that sees the sky through a window, three hundredths of its
    /// hemisphere, takes a tenth of it (not three hundredths), as a real room does in a lightning flash.
    /// </summary>
    public const float SkyExposure = 4f;

    /// <summary>Shadow rays per lamp with a radius.</summary>
    public const int ShadowRays = 8;

    /// <summary>What share of the light falling on a surface it sends on (its albedo, the same for every surface).</summary>
    public const float Bounce = 0.45f;

    /// <summary>A ray that meets nothing this near (metres) counts as open for the fill light: what makes corners dark.</summary>
    public const float OcclusionDistance = 1f;

    /// <summary>How far a ray that meets nothing counts as open sky (metres).</summary>
    public const float SkyDistance = 500f;

    private const float Lift = 0.01f;

    /// <summary>
    /// Bakes <paramref name="positions"/> facing <paramref name="normals"/> (world space, unit normals); the
    /// <paramref name="fill"/> light (the light that reaches everywhere by many bounces) is added as far as each point
    /// is open to its surroundings.
    /// </summary>
    public static BakeResult Bake(TriangleTree tree, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        IReadOnlyList<BakeLight> lights, int channelCount, Vector3 fill = default)
    {
        var n = positions.Length;
        var fixedLight = new Vector4[n];
        var channels = new float[n * channelCount];
        var p = positions.ToArray();
        var nr = normals.ToArray();
        var all = lights.ToArray();
        Parallel.For(0, n, i =>
        {
            Span<float> weights = channelCount <= 64 ? stackalloc float[channelCount] : new float[channelCount];
            weights.Clear();
            fixedLight[i] = Point(tree, p[i], nr[i], all, weights, (uint)i, sphere: false, fill, out _);
            weights.CopyTo(channels.AsSpan(i * channelCount, channelCount));
        });
        return new BakeResult(fixedLight, channels, channelCount);
    }

    /// <summary>
    /// The light at one point: rgb from the fixed lamps, w the sky's share; <paramref name="weights"/> gets each
    /// channel's. With <paramref name="sphere"/> the point has no face (a light probe): it gathers from all round and
    /// takes no direct light; <paramref name="inside"/> is the share of its rays that met the back of a face.
    /// </summary>
    internal static Vector4 Point(TriangleTree tree, Vector3 p, Vector3 n, BakeLight[] lights, Span<float> weights, uint seed,
        bool sphere, Vector3 fill, out float inside)
    {
        var origin = p + n * Lift;
        var rgb = Vector3.Zero;
        // Direct light (a probe leaves it to the per-pixel lights of what moves).
        for (var li = 0; li < (sphere ? 0 : lights.Length); li++)
        {
            var light = lights[li];
            var reach = light.Reach(p, n);
            if (!(reach > 0f)) continue;
            var seen = Visible(tree, origin, light, seed);
            Add(ref rgb, weights, light, reach * seen);
        }

        // Sky and the first bounce, gathered over the hemisphere (or the sphere for a probe), cosine weighted.
        var sky = 0f;
        var open = 0;
        var back = 0;
        var (t1, t2) = Basis(n);
        var rotation = Hash(seed) * (MathF.PI * 2f / uint.MaxValue);
        var bounce = Vector3.Zero;
        Span<float> bounceWeights = weights.Length <= 64 ? stackalloc float[weights.Length] : new float[weights.Length];
        bounceWeights.Clear();
        for (var r = 0; r < HemisphereRays; r++)
        {
            var dir = sphere ? SphereDirection(r, rotation) : HemisphereDirection(r, rotation, n, t1, t2);
            if (!tree.Nearest(sphere ? p : origin, dir, SkyDistance, out var distance, out var faceNormal))
            {
                sky += 1f;
                open++;
                continue;
            }
            if (distance > OcclusionDistance) open++;
            if (Vector3.Dot(faceNormal, dir) > 0f)
            {
                back++;
                continue;
            }
            var q = (sphere ? p : origin) + dir * distance;
            var qo = q + faceNormal * Lift;
            foreach (var light in lights)
            {
                var reach = light.Reach(q, faceNormal);
                if (!(reach > 0f)) continue;
                var to = light.Position - qo;
                var len = to.Length();
                if (len > 1e-4f && tree.Blocked(qo, to / len, len - light.Radius)) continue;
                Add(ref bounce, bounceWeights, light, reach);
            }
        }
        var share = Bounce / HemisphereRays;
        rgb += bounce * share + fill * (open / (float)HemisphereRays);
        for (var c = 0; c < weights.Length; c++) weights[c] += bounceWeights[c] * share;
        inside = back / (float)HemisphereRays;

        // More rays for the sky alone (the same fixed set, turned apart from the first).
        var skyRotation = Hash(seed ^ 0x5bd1e995u) * (MathF.PI * 2f / uint.MaxValue);
        for (var r = 0; r < SkyRays; r++)
        {
            var dir = sphere ? SphereDirection(r, skyRotation, SkyRays) : HemisphereDirection(r, skyRotation, n, t1, t2, SkyRays);
            if (!tree.Blocked(sphere ? p : origin, dir, SkyDistance)) sky += 1f;
        }
        return new Vector4(rgb, SkyLight(sky / (HemisphereRays + SkyRays)));
    }

    /// <summary>The share of the ambient that a surface seeing <paramref name="share"/> of the sky takes (see <see cref="SkyExposure"/>).</summary>
    public static float SkyLight(float share) => (1f - MathF.Exp(-SkyExposure * share)) / (1f - MathF.Exp(-SkyExposure));

    private static void Add(ref Vector3 rgb, Span<float> weights, in BakeLight light, float amount)
    {
        if (light.Channel == BakeLight.Fixed) rgb += light.Color * amount;
        else if ((uint)light.Channel < (uint)weights.Length) weights[light.Channel] += amount;
    }

    /// <summary>The share of a lamp's bulb seen from <paramref name="origin"/>: one ray to a point lamp, several over a bulb.</summary>
    private static float Visible(TriangleTree tree, Vector3 origin, in BakeLight light, uint seed)
    {
        if (light.Radius <= 0f)
        {
            var to = light.Position - origin;
            var len = to.Length();
            return len < 1e-4f || !tree.Blocked(origin, to / len, len) ? 1f : 0f;
        }
        var seen = 0;
        var rotation = Hash(seed ^ 0x9e3779b9u) * (MathF.PI * 2f / uint.MaxValue);
        for (var s = 0; s < ShadowRays; s++)
        {
            var target = light.Position + SphereDirection(s, rotation, ShadowRays) * (light.Radius * 0.95f);
            var to = target - origin;
            var len = to.Length();
            if (len < 1e-4f || !tree.Blocked(origin, to / len, len)) seen++;
        }
        return seen / (float)ShadowRays;
    }

    /// <summary>The r-th of <paramref name="count"/> fixed cosine-weighted directions over the hemisphere about <paramref name="n"/>, turned by <paramref name="rotation"/>.</summary>
    private static Vector3 HemisphereDirection(int r, float rotation, Vector3 n, Vector3 t1, Vector3 t2, int count = HemisphereRays)
    {
        var u = (r + 0.5f) / count;
        var radius = MathF.Sqrt(u);
        var angle = r * 2.39996323f + rotation;
        var x = radius * MathF.Cos(angle);
        var y = radius * MathF.Sin(angle);
        var z = MathF.Sqrt(MathF.Max(0f, 1f - u));
        return Vector3.Normalize(t1 * x + t2 * y + n * z);
    }

    /// <summary>The r-th of <paramref name="count"/> evenly spread directions over the sphere (a Fibonacci spiral), turned about +Y.</summary>
    private static Vector3 SphereDirection(int r, float rotation, int count = HemisphereRays)
    {
        var y = 1f - (r + 0.5f) * 2f / count;
        var radius = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var angle = r * 2.39996323f + rotation;
        return new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
    }

    private static (Vector3, Vector3) Basis(Vector3 n)
    {
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var t1 = Vector3.Normalize(Vector3.Cross(helper, n));
        return (t1, Vector3.Cross(n, t1));
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352du;
        x ^= x >> 15;
        x *= 0x846ca68bu;
        x ^= x >> 16;
        return x;
    }
}
