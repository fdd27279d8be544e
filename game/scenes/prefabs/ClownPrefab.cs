using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Enemy;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The clown: a tall figure (about 2.4 m to the top of its hair) with a white face, red nose and hair, a harlequin
/// suit, long limbs and big shoes, built of primitive meshes on a skeleton of joints that the animations pose.
/// The root stands on the ground at its local origin and faces +Z.
/// <list type="bullet">
/// <item><see cref="CreateEnemy"/>: the enemy of the house, with <see cref="Clown"/>, its clip player (the six clips of
/// its modes) and its state machine; the lead wires <c>player</c>, <c>ladderTop</c> and <c>chaseSound</c>.</item>
/// <item><see cref="CreatePreviewModel"/>: a model for the animation preview, with <see cref="PiggyManager"/> and the
/// state machine. <see cref="PiggyManager"/> sets its scale to (1000, 1000, 10) and turns it round, so the skeleton
/// hangs under a "Body" that undoes both: once set up, the model is of natural size and faces +Z.</item>
/// </list>
/// </summary>
public static partial class ClownPrefab
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";

    /// <summary>Every joint, parents before children.</summary>
    public static readonly string[] Joints =
        [Hips, Spine, Head, UpperArmL, LowerArmL, UpperArmR, LowerArmR, UpperLegL, LowerLegL, UpperLegR, LowerLegR];

    /// <summary>The scale that <see cref="PiggyManager"/> gives a preview model; its "Body" carries the inverse.</summary>
    public static readonly Vector3 PiggyScale = new(1000, 1000, 10);

    // Heights in metres above the root.
    internal const float HipHeight = 1.22f;
    private const float ThighLength = 0.56f;
    private const float ShinLength = 0.56f;
    private const float UpperArmLength = 0.56f;
    private const float ForearmLength = 0.6f;

    private static readonly Lazy<Mesh> UnitBox = new(() => MeshFactory.Box(Vector3.One, name: "clown box"));
    private static readonly Lazy<Mesh> UnitSphere = new(() => MeshFactory.Sphere(0.5f, 14, "clown sphere"));
    private static readonly Lazy<Mesh> UnitCylinder = new(() => MeshFactory.Cylinder(0.5f, 1f, 14, "clown cylinder"));

    /// <summary>The enemy of the house: the model with <see cref="Clown"/> and both animation channels.</summary>
    public static Clown CreateEnemy(Runtime r, string name = "Clown", Transform? parent = null)
    {
        var root = r.Create(name, parent);
        BuildSkeleton(r, root.Transform);
        var anim = root.Add<ClipPlayer>();
        foreach (var clip in EnemyClips) anim.AddClip(clip);
        root.Add<StateMachine>().Graph = Graph;
        return root.Add<Clown>();
    }

    /// <summary>A preview model at <paramref name="position"/> with <see cref="PiggyManager"/> and the state machine.</summary>
    public static SceneObject CreatePreviewModel(Runtime r, string name, Vector3 position, Transform? parent = null)
    {
        var root = r.Create(name, parent);
        root.Transform.Position = position;
        // The manager scales the model by PiggyScale and turns it round: the body is built small and facing back,
        // so that afterwards it is of natural size and faces +Z, as the enemy does.
        var body = r.Create("Body", root.Transform);
        body.Transform.LocalScale = new Vector3(1f / PiggyScale.X, 1f / PiggyScale.Y, 1f / PiggyScale.Z);
        body.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        BuildSkeleton(r, body.Transform);
        root.Add<StateMachine>().Graph = Graph;
        root.Add<PiggyManager>();
        return root;
    }

    /// <summary>Builds the joints and the meshes on them under <paramref name="root"/>; returns the hips.</summary>
    public static Transform BuildSkeleton(Runtime r, Transform root)
    {
        var m = new Palette();
        var hips = Joint(r, Hips, root, new Vector3(0, HipHeight, 0));
        Part(r, hips, "Pelvis", UnitBox.Value, m.SuitA, new Vector3(0, 0, 0), new Vector3(0.38f, 0.2f, 0.26f));

        var spine = Joint(r, Spine, hips, new Vector3(0, 0.08f, 0));
        Torso(r, spine, m);

        var head = Joint(r, Head, spine, new Vector3(0, 0.8f, 0));
        Face(r, head, m);

        Arm(r, spine, m, UpperArmL, LowerArmL, -1);
        Arm(r, spine, m, UpperArmR, LowerArmR, +1);
        Leg(r, hips, m, UpperLegL, LowerLegL, -1, m.SuitA, m.SuitB);
        Leg(r, hips, m, UpperLegR, LowerLegR, +1, m.SuitB, m.SuitA);
        return hips;
    }

    private static void Torso(Runtime r, Transform spine, Palette m)
    {
        // A harlequin chest: bands that widen to the shoulders, in the suit's two colours.
        for (var i = 0; i < 4; i++)
        {
            var width = 0.4f + i * 0.04f;
            Part(r, spine, $"Torso{i}", UnitBox.Value, i % 2 == 0 ? m.SuitB : m.SuitA,
                new Vector3(0, 0.1f + i * 0.17f, 0), new Vector3(width, 0.18f, 0.26f));
        }
        for (var i = 0; i < 3; i++)
            Part(r, spine, $"Pompom{i}", UnitSphere.Value, m.Red, new Vector3(0, 0.2f + i * 0.18f, 0.14f), new Vector3(0.08f));
        Part(r, spine, "Collar", UnitCylinder.Value, m.White, new Vector3(0, 0.74f, 0), new Vector3(0.5f, 0.06f, 0.42f));
        Part(r, spine, "CollarRed", UnitCylinder.Value, m.Red, new Vector3(0, 0.7f, 0), new Vector3(0.56f, 0.04f, 0.46f));
    }

    private static void Face(Runtime r, Transform head, Palette m)
    {
        Part(r, head, "Neck", UnitCylinder.Value, m.White, new Vector3(0, 0.05f, 0), new Vector3(0.1f, 0.16f, 0.1f));
        Part(r, head, "Skull", UnitSphere.Value, m.White, new Vector3(0, 0.28f, 0), new Vector3(0.32f, 0.38f, 0.32f));
        Part(r, head, "Nose", UnitSphere.Value, m.Red, new Vector3(0, 0.27f, 0.17f), new Vector3(0.09f));
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            Part(r, head, $"EyeSocket.{s}", UnitSphere.Value, m.Black, new Vector3(0.065f * side, 0.325f, 0.142f), new Vector3(0.07f, 0.055f, 0.04f), new Vector3(0, 0, -12 * side));
            Part(r, head, $"Eye.{s}", UnitSphere.Value, m.Glint, new Vector3(0.062f * side, 0.322f, 0.163f), new Vector3(0.014f, 0.014f, 0.008f));
            // Painted diamonds above and below each eye.
            Part(r, head, $"EyePaint.{s}", UnitBox.Value, m.Paint, new Vector3(0.065f * side, 0.375f, 0.133f), new Vector3(0.035f, 0.035f, 0.012f), new Vector3(0, 0, 45));
            Part(r, head, $"EyeStreak.{s}", UnitBox.Value, m.Paint, new Vector3(0.068f * side, 0.265f, 0.155f), new Vector3(0.012f, 0.07f, 0.012f));
            Part(r, head, $"Hair.{s}", UnitSphere.Value, m.Red, new Vector3(0.17f * side, 0.36f, -0.03f), new Vector3(0.18f, 0.2f, 0.22f));
            Part(r, head, $"HairTuft.{s}", UnitSphere.Value, m.Red, new Vector3(0.13f * side, 0.45f, -0.08f), new Vector3(0.12f));
            Part(r, head, $"SmileCorner.{s}", UnitBox.Value, m.Red, new Vector3(0.085f * side, 0.2f, 0.135f), new Vector3(0.05f, 0.016f, 0.02f), new Vector3(0, -25 * side, 30 * side));
        }
        Part(r, head, "Smile", UnitBox.Value, m.Red, new Vector3(0, 0.185f, 0.15f), new Vector3(0.13f, 0.035f, 0.02f));
        Part(r, head, "Mouth", UnitBox.Value, m.Black, new Vector3(0, 0.185f, 0.156f), new Vector3(0.1f, 0.018f, 0.012f));
        // A row of small, uneven teeth in the grin.
        for (var i = 0; i < 6; i++)
            Part(r, head, $"Tooth{i}", UnitBox.Value, m.Teeth, new Vector3(-0.04f + i * 0.016f, 0.19f + (i % 2) * 0.003f, 0.162f), new Vector3(0.011f, 0.012f + (i % 3) * 0.003f, 0.006f));
        Part(r, head, "HairBack", UnitSphere.Value, m.Red, new Vector3(0, 0.38f, -0.13f), new Vector3(0.22f, 0.2f, 0.12f));
        Part(r, head, "Hat", UnitCylinder.Value, m.Black, new Vector3(0.05f, 0.5f, -0.02f), new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0, 0, -12));
        Part(r, head, "HatBrim", UnitCylinder.Value, m.Black, new Vector3(0.045f, 0.455f, -0.02f), new Vector3(0.16f, 0.012f, 0.16f), new Vector3(0, 0, -12));
    }

    private static void Arm(Runtime r, Transform spine, Palette m, string upperName, string lowerName, float side)
    {
        var upper = Joint(r, upperName, spine, new Vector3(0.27f * side, 0.64f, 0));
        Part(r, upper, "Shoulder", UnitSphere.Value, side < 0 ? m.SuitA : m.SuitB, Vector3.Zero, new Vector3(0.15f));
        Stripes(r, upper, "Sleeve", UpperArmLength, 0.11f, m.SuitA, m.SuitB, side < 0 ? 0 : 1);
        var lower = Joint(r, lowerName, upper, new Vector3(0, -UpperArmLength, 0));
        Stripes(r, lower, "Forearm", ForearmLength - 0.06f, 0.095f, m.SuitA, m.SuitB, side < 0 ? 1 : 0);
        Part(r, lower, "Cuff", UnitCylinder.Value, m.White, new Vector3(0, -ForearmLength + 0.07f, 0), new Vector3(0.15f, 0.05f, 0.15f));
        Part(r, lower, "Glove", UnitSphere.Value, m.White, new Vector3(0, -ForearmLength - 0.02f, 0.01f), new Vector3(0.1f, 0.13f, 0.07f));
        // Long fingers, slightly curled.
        for (var f = 0; f < 3; f++)
            Part(r, lower, $"Finger{f}", UnitBox.Value, m.White, new Vector3((f - 1) * 0.028f, -ForearmLength - 0.12f, 0.025f),
                new Vector3(0.022f, 0.12f, 0.022f), new Vector3(-15, 0, 0));
    }

    private static void Leg(Runtime r, Transform hips, Palette m, string upperName, string lowerName, float side, Material thigh, Material shin)
    {
        var upper = Joint(r, upperName, hips, new Vector3(0.12f * side, -0.04f, 0));
        Part(r, upper, "Thigh", UnitCylinder.Value, thigh, new Vector3(0, -ThighLength / 2, 0), new Vector3(0.19f, ThighLength, 0.19f));
        var lower = Joint(r, lowerName, upper, new Vector3(0, -ThighLength, 0));
        Part(r, lower, "Shin", UnitCylinder.Value, shin, new Vector3(0, -ShinLength / 2 + 0.02f, 0), new Vector3(0.17f, ShinLength - 0.04f, 0.17f));
        Part(r, lower, "Ruffle", UnitCylinder.Value, m.White, new Vector3(0, -ShinLength + 0.06f, 0), new Vector3(0.22f, 0.04f, 0.22f));
        // Big shoes that reach far forward, with round toes.
        Part(r, lower, "Shoe", UnitBox.Value, m.Red, new Vector3(0, -ShinLength, 0.1f), new Vector3(0.2f, 0.11f, 0.42f));
        // The round toe's bottom is level with the sole, so the shoe stands flat on the ground.
        Part(r, lower, "Toe", UnitSphere.Value, m.Red, new Vector3(0.01f * side, -ShinLength + 0.025f, 0.32f), new Vector3(0.27f, 0.16f, 0.24f));
    }

    /// <summary>A limb segment hanging down from its joint, in bands of two colours.</summary>
    private static void Stripes(Runtime r, Transform joint, string name, float length, float thickness, Material a, Material b, int phase)
    {
        const int Bands = 3;
        var band = length / Bands;
        for (var i = 0; i < Bands; i++)
            Part(r, joint, $"{name}{i}", UnitCylinder.Value, (i + phase) % 2 == 0 ? a : b,
                new Vector3(0, -band * (i + 0.5f), 0), new Vector3(thickness, band, thickness));
    }

    private static Transform Joint(Runtime r, string name, Transform parent, Vector3 localPosition) =>
        r.Create(name, parent, localPosition).Transform;

    private static void Part(Runtime r, Transform joint, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var part = r.Create(name, joint, position);
        part.Transform.LocalScale = scale;
        if (euler is { } e) part.Transform.LocalEulerAngles = e;
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    /// <summary>The clown's colours, one set per model.</summary>
    private sealed class Palette
    {
        public readonly Material White = new("clown face", new Color(0.94f, 0.93f, 0.9f));
        public readonly Material Red = new("clown red", new Color(0.72f, 0.03f, 0.04f));
        public readonly Material Black = new("clown black", new Color(0.02f, 0.02f, 0.02f));
        public readonly Material Glint = new("clown eye", new Color(0.85f, 0.8f, 0.5f)) { Emission = new Color(0.25f, 0.22f, 0.1f) };
        public readonly Material Teeth = new("clown teeth", new Color(0.85f, 0.8f, 0.62f));
        public readonly Material Paint = new("clown paint", new Color(0.12f, 0.1f, 0.35f));
        public readonly Material SuitA = new("clown suit purple", new Color(0.33f, 0.09f, 0.4f));
        public readonly Material SuitB = new("clown suit yellow", new Color(0.8f, 0.64f, 0.12f));
    }
}
