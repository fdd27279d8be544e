using System.Collections.Concurrent;
using System.Numerics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

// The clown's meshes, made once and shared by every model: turned profiles for the head and body, narrowing
// capsules for limbs, and small pieces merged into one mesh each (fingers, teeth, hair, ruffs), so a hand or a
// mouth is one draw.
public static partial class ClownPrefab
{
    private static class Shapes
    {
        /// <summary>Where the skull's middle sits above the head joint, and its size (its mesh is a unit high).</summary>
        public const float SkullY = 0.26f;
        public static readonly Vector3 SkullSize = new(0.24f, 0.42f, 0.28f);

        /// <summary>How much of its width the chest keeps front to back.</summary>
        public const float TorsoDepth = 0.68f;

        // A long narrow head: a high crown, the widest at the temples, hollow under the cheekbones, a long pointed
        // chin. (radius, height) in a unit box, top to bottom.
        private static readonly Vector2[] HeadProfile =
        [
            new(0, 0.5f), new(0.22f, 0.47f), new(0.36f, 0.4f), new(0.45f, 0.3f), new(0.495f, 0.17f), new(0.5f, 0.06f),
            new(0.48f, -0.06f), new(0.44f, -0.16f), new(0.4f, -0.25f), new(0.34f, -0.34f), new(0.26f, -0.42f),
            new(0.15f, -0.48f), new(0, -0.5f),
        ];

        public static readonly Lazy<Mesh> Head = new(() => MeshFactory.Lathe(HeadProfile, 20, "clown head"));

        public static readonly Lazy<Mesh> Pelvis = new(() => MeshFactory.Lathe(
            [new(0, 0.5f), new(0.4f, 0.46f), new(0.5f, 0.1f), new(0.46f, -0.35f), new(0, -0.5f)], 12, "clown pelvis"));

        // From the neck down over the shoulders, in to a sunken chest and a thin waist; metres above the spine joint.
        public static readonly Lazy<Mesh> Torso = new(() => MeshFactory.Lathe(
        [
            new(0, 0.74f), new(0.07f, 0.73f), new(0.12f, 0.7f), new(0.19f, 0.65f), new(0.205f, 0.58f), new(0.18f, 0.46f),
            new(0.15f, 0.32f), new(0.135f, 0.17f), new(0.135f, 0.0f), new(0.12f, -0.08f), new(0, -0.1f),
        ], 14, "clown torso"));

        public static readonly Lazy<Mesh> Neck = new(() => MeshFactory.TaperedCapsule(0.036f, 0.05f, 0.16f, 10, "clown neck"));
        public static readonly Lazy<Mesh> UpperArm = new(() => MeshFactory.TaperedCapsule(0.066f, 0.05f, UpperArmLength - 0.04f, 10, "clown upper arm"));
        public static readonly Lazy<Mesh> Forearm = new(() => MeshFactory.TaperedCapsule(0.052f, 0.034f, ForearmLength - 0.06f, 10, "clown forearm"));
        public static readonly Lazy<Mesh> Thigh = new(() => MeshFactory.TaperedCapsule(0.095f, 0.07f, ThighLength - 0.06f, 10, "clown thigh"));
        public static readonly Lazy<Mesh> Shin = new(() => MeshFactory.TaperedCapsule(0.07f, 0.05f, ShinLength - 0.1f, 10, "clown shin"));

        public static readonly Lazy<Mesh> Mouth = new(() => MeshFactory.Merge(GrinArc(7).Select(p =>
            (SmallSphere.Value, Placed(OnFace(p.angle, p.y, -0.006f), new Vector3(0.036f, 0.028f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.angle * Deg)))).ToList(), "clown mouth"));

        public static readonly Lazy<Mesh> Teeth = new(() =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            // The top row hangs down, the bottom row points up; no two teeth the same length.
            foreach (var (row, count, lift) in new[] { (1f, 11, 0.007f), (-1f, 9, -0.008f) })
            {
                for (var i = 0; i < count; i++)
                {
                    var angle = -36f + 72f * i / (count - 1);
                    var y = GrinY(angle) + lift;
                    var length = 0.011f + 0.007f * Jitter(i * 7 + (row > 0 ? 0 : 3));
                    var root = OnFace(angle, y, 0.002f);
                    parts.Add(Along(root, root - new Vector3(0, length * row, 0) + Outward(angle) * 0.002f, 0.0055f, 0.0015f, 4));
                }
            }
            return MeshFactory.Merge(parts, "clown teeth");
        });

        private static readonly ConcurrentDictionary<(float, int, float), Lazy<Mesh>> Ruffs = new();
        private static readonly ConcurrentDictionary<(float, int), Lazy<Mesh>> HairKinds = new();
        private static readonly ConcurrentDictionary<(float, bool), Lazy<Mesh>> Hands = new();

        /// <summary>A ruff of <paramref name="count"/> puffs round a ring of <paramref name="radius"/>, alternately up and down.</summary>
        public static Lazy<Mesh> Ruff(float radius, int count, float puff) => Ruffs.GetOrAdd((radius, count, puff), _ => new(() =>
        {
            // The big collar is seen close, so its puffs are rounder than the cuffs'.
            var bead = MeshFactory.Sphere(0.5f, radius > 0.1f ? 8 : 6, "clown puff");
            return
            MeshFactory.Merge(Enumerable.Range(0, count).Select(i =>
            {
                var a = i * MathF.Tau / count;
                var at = new Vector3(MathF.Sin(a) * radius, (i % 2 == 0 ? 0.25f : -0.25f) * puff, MathF.Cos(a) * radius);
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i % 2 == 0 ? -30 : 25) * Deg);
                return (bead, Placed(at, new Vector3(puff * 1.5f, puff * 0.4f, puff * 1.1f), turn));
            }).ToList(), "clown ruff");
        }));

        /// <summary>
        /// Matted hair in thin clumps: 0 the clumps over an ear (side −1 left, +1 right), 1 wisps standing up off the
        /// crown on that side, 2 strands down the back of the head.
        /// </summary>
        public static Lazy<Mesh> Hair(float side, int kind) => HairKinds.GetOrAdd((side, kind), _ => new(() =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            var count = kind == 2 ? 6 : 5;
            for (var i = 0; i < count; i++)
            {
                var j = Jitter(i + kind * 11 + (side > 0 ? 5 : 0));
                Vector3 root, tip;
                if (kind == 0)
                {
                    var angle = side * (72f + 9f * i);
                    root = OnFace(angle, 0.36f + 0.012f * (i % 3), -0.01f);
                    tip = root + Outward(angle) * (0.07f + 0.05f * j) + new Vector3(0, -0.12f - 0.06f * j, -0.02f);
                }
                else if (kind == 1)
                {
                    var angle = side * (35f + 14f * i);
                    root = OnFace(angle, 0.43f - 0.008f * i, -0.012f);
                    tip = root + Outward(angle) * (0.08f + 0.04f * j) + new Vector3(0, 0.01f + 0.03f * j, -0.04f);
                }
                else
                {
                    var angle = 180f + (i - 3) * 20f;
                    root = OnFace(angle, 0.39f, -0.01f);
                    tip = root + Outward(angle) * (0.05f + 0.03f * j) + new Vector3(0, -0.15f - 0.06f * j, 0);
                }
                // Each clump leaves the scalp, then falls: two pieces, bent where they meet.
                var bend = root + (tip - root) * 0.5f + Outward(kind == 2 ? 180f : side * 90f) * 0.025f + new Vector3(0, 0.02f, 0);
                parts.Add(Along(root, bend, 0.022f, 0.014f, 5));
                parts.Add(Along(bend, tip, 0.014f, 0.003f, 4));
            }
            return MeshFactory.Merge(parts, "clown hair");
        }));

        /// <summary>
        /// The four long fingers and the thumb of a hand below its wrist (side −1 left, +1 right), each in two
        /// joints curled forward; or, with <paramref name="nails"/>, the long black nails at their tips.
        /// </summary>
        public static Lazy<Mesh> Fingers(float side, bool nails) => Hands.GetOrAdd((side, nails), _ => new(() =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            var fingers = new (float x, float length)[] { (-0.027f, 0.15f), (-0.009f, 0.175f), (0.009f, 0.17f), (0.027f, 0.14f) };
            foreach (var (x, length) in fingers)
            {
                var knuckle = new Vector3(x * 0.9f, -0.1f, 0.004f);
                var middle = knuckle + new Vector3(x * 0.25f, -length * 0.55f, 0.02f);
                var tip = middle + new Vector3(x * 0.1f, -length * 0.42f, 0.045f);
                AddDigit(parts, knuckle, middle, tip, 0.0105f, nails);
            }
            // The thumb, on the inner side, shorter and turned in.
            var thumbRoot = new Vector3(-0.035f * side, -0.05f, 0.012f);
            var thumbMiddle = thumbRoot + new Vector3(-0.025f * side, -0.05f, 0.02f);
            AddDigit(parts, thumbRoot, thumbMiddle, thumbMiddle + new Vector3(-0.005f * side, -0.045f, 0.03f), 0.012f, nails);
            return MeshFactory.Merge(parts, nails ? "clown nails" : "clown fingers");
        }));

        private static void AddDigit(List<(Mesh, Matrix4x4)> parts, Vector3 root, Vector3 middle, Vector3 tip, float thickness, bool nails)
        {
            if (nails)
            {
                parts.Add(Along(tip, tip + Vector3.Normalize(tip - middle) * 0.028f, thickness * 0.6f, 0.0015f, 4));
                return;
            }
            parts.Add(Along(root, middle, thickness, thickness * 0.85f, 5));
            parts.Add(Along(middle, tip, thickness * 0.85f, thickness * 0.6f, 5));
        }

        /// <summary>A point of the face at <paramref name="angle"/> degrees round from the front (+X positive), at head-joint height <paramref name="y"/>, <paramref name="out"/> metres off the skin.</summary>
        public static Vector3 OnFace(float angle, float y, float @out)
        {
            var r = HeadRadius((y - SkullY) / SkullSize.Y);
            var a = angle * Deg;
            var onSkin = new Vector3(MathF.Sin(a) * r * SkullSize.X, y, MathF.Cos(a) * r * SkullSize.Z);
            return onSkin + Outward(angle) * @out;
        }

        /// <summary>The grin's line: from the middle of the mouth, rising to its corners.</summary>
        private static float GrinY(float angle) => 0.178f + 0.026f * (angle / 42f) * (angle / 42f);

        private static IEnumerable<(float angle, float y)> GrinArc(int pieces) =>
            Enumerable.Range(0, pieces).Select(i => -42f + 84f * i / (pieces - 1)).Select(a => (a, GrinY(a)));

        private static Vector3 Outward(float angle)
        {
            var a = angle * Deg;
            return Vector3.Normalize(new Vector3(MathF.Sin(a) / SkullSize.X, 0, MathF.Cos(a) / SkullSize.Z));
        }

        private static float HeadRadius(float y)
        {
            for (var i = 1; i < HeadProfile.Length; i++)
            {
                var (above, below) = (HeadProfile[i - 1], HeadProfile[i]);
                if (y <= above.Y && y >= below.Y) return float.Lerp(above.X, below.X, (above.Y - y) / (above.Y - below.Y));
            }
            return 0f;
        }

        /// <summary>A narrowing capsule from <paramref name="from"/> (its thicker end) to <paramref name="to"/>, placed for merging.</summary>
        private static (Mesh, Matrix4x4) Along(Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments)
        {
            var axis = from - to;
            var mesh = MeshFactory.TaperedCapsule(fromRadius, toRadius, axis.Length(), segments, "clown piece");
            return (mesh, Matrix4x4.CreateFromQuaternion(FromUp(Vector3.Normalize(axis))) * Matrix4x4.CreateTranslation((from + to) / 2));
        }

        private static Matrix4x4 Placed(Vector3 at, Vector3 scale, Quaternion turn) =>
            Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);

        /// <summary>The turn that takes +Y onto <paramref name="direction"/>.</summary>
        private static Quaternion FromUp(Vector3 direction)
        {
            var cross = Vector3.Cross(Vector3.UnitY, direction);
            var dot = Vector3.Dot(Vector3.UnitY, direction);
            if (cross.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(cross), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
        }

        /// <summary>A fixed value in [0, 1) for each index: the same unevenness on every model.</summary>
        private static float Jitter(int i)
        {
            var s = MathF.Sin(i * 12.9898f + 4.1f) * 43758.547f;
            return s - MathF.Floor(s);
        }

        private const float Deg = MathF.PI / 180f;
    }
}
