using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Enemy;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// The clown: a figure a little too tall (about 2.55 m to its crown), thin, with limbs too long for it and hands that
/// hang below its knees; a narrow head in cracked greasepaint, the eyes sunk in black hollows and a painted grin far
/// wider than the mouth of pointed teeth; its suit filthy and stained. Built of rounded meshes on a skeleton of joints
/// that the animations pose.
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

    // Heights and lengths in metres: long, thin limbs on a narrow body.
    internal const float HipHeight = 1.22f;
    private const float ThighLength = 0.56f;
    private const float ShinLength = 0.56f;
    private const float UpperArmLength = 0.6f;
    private const float ForearmLength = 0.64f;

    private static readonly Lazy<Mesh> UnitSphere = new(() => MeshFactory.Sphere(0.5f, 10, "clown sphere"));
    private static readonly Lazy<Mesh> SmallSphere = new(() => MeshFactory.Sphere(0.5f, 6, "clown bead"));

    /// <summary>The enemy of the house: the model with <see cref="Clown"/> and both animation channels.</summary>
    /// <remarks>With <paramref name="assets"/> its cloth and face come from the cache, made while the scene loads.</remarks>
    public static Clown CreateEnemy(Runtime r, string name = "Clown", Transform? parent = null, AssetCache? assets = null)
    {
        var root = r.Create(name, parent);
        BuildSkeleton(r, root.Transform, assets);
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

    /// <summary>
    /// Builds the joints and the meshes on them under <paramref name="root"/>; returns the hips. The cloth and the face
    /// are taken from <paramref name="assets"/> when given, else painted once for every model of the process.
    /// </summary>
    public static Transform BuildSkeleton(Runtime r, Transform root, AssetCache? assets = null)
    {
        var m = new Palette(assets);
        var hips = Joint(r, Hips, root, new Vector3(0, HipHeight, 0));
        Part(r, hips, "Pelvis", Shapes.Pelvis.Value, m.SuitA, new Vector3(0, -0.02f, 0), new Vector3(0.3f, 0.24f, 0.22f));

        var spine = Joint(r, Spine, hips, new Vector3(0, 0.08f, 0));
        Torso(r, spine, m);

        var head = Joint(r, Head, spine, new Vector3(0, 0.8f, 0.03f));
        Face(r, head, m);

        Arm(r, spine, m, UpperArmL, LowerArmL, -1);
        Arm(r, spine, m, UpperArmR, LowerArmR, +1);
        Leg(r, hips, m, UpperLegL, LowerLegL, -1, m.LimbA);
        Leg(r, hips, m, UpperLegR, LowerLegR, +1, m.LimbB);
        return hips;
    }

    private static void Torso(Runtime r, Transform spine, Palette m)
    {
        // A narrow, sunken chest on bony shoulders, a little stooped; flattened front to back.
        Part(r, spine, "Torso", Shapes.Torso.Value, m.Suit, Vector3.Zero, new Vector3(1f, 1f, Shapes.TorsoDepth), new Vector3(6, 0, 0));
        // Two buttons left of three, hanging by their threads.
        Part(r, spine, "Pompom0", SmallSphere.Value, m.Button, new Vector3(0, 0.46f, 0.128f), new Vector3(0.05f, 0.05f, 0.03f));
        Part(r, spine, "Pompom1", SmallSphere.Value, m.Button, new Vector3(0.01f, 0.28f, 0.102f), new Vector3(0.045f, 0.04f, 0.03f), new Vector3(0, 0, 20));
        Part(r, spine, "Collar", Shapes.Ruff(0.15f, 22, 0.08f).Value, m.Ruff, new Vector3(0, 0.69f, 0.015f), Vector3.One, new Vector3(8, 0, 0));
    }

    private static void Face(Runtime r, Transform head, Palette m)
    {
        Part(r, head, "Neck", Shapes.Neck.Value, m.Skin, new Vector3(0, 0.04f, 0), Vector3.One, new Vector3(10, 0, 0));
        Part(r, head, "Skull", Shapes.Head.Value, m.Face, new Vector3(0, Shapes.SkullY, 0), Shapes.SkullSize);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            // The eyes sit deep in black hollows: two pale points in the dark.
            const float Eye = 24f, EyeLine = 0.3f;
            Part(r, head, $"EyeSocket.{s}", UnitSphere.Value, m.Black, Shapes.OnFace(Eye * side, EyeLine, -0.012f),
                new Vector3(0.066f, 0.056f, 0.05f), new Vector3(0, Eye * side, 14 * side));
            Part(r, head, $"Eye.{s}", SmallSphere.Value, m.Glint, Shapes.OnFace(Eye * side, EyeLine - 0.004f, 0.011f), new Vector3(0.012f, 0.01f, 0.01f));
            Part(r, head, $"Hair.{s}", Shapes.Hair(side, 0).Value, m.Hair, Vector3.Zero, Vector3.One);
            Part(r, head, $"HairTuft.{s}", Shapes.Hair(side, 1).Value, m.Hair, Vector3.Zero, Vector3.One);
        }
        Part(r, head, "Nose", UnitSphere.Value, m.Red, Shapes.OnFace(0, 0.245f, 0.012f), new Vector3(0.05f, 0.045f, 0.045f));
        // A mouth cut far too wide, open on two rows of uneven, pointed teeth.
        Part(r, head, "Mouth", Shapes.Mouth.Value, m.Black, Vector3.Zero, Vector3.One);
        Part(r, head, "Teeth", Shapes.Teeth.Value, m.Teeth, Vector3.Zero, Vector3.One);
        Part(r, head, "HairBack", Shapes.Hair(0, 2).Value, m.Hair, Vector3.Zero, Vector3.One);
    }

    private static void Arm(Runtime r, Transform spine, Palette m, string upperName, string lowerName, float side)
    {
        var upper = Joint(r, upperName, spine, new Vector3(0.22f * side, 0.62f, 0));
        var sleeve = side < 0 ? m.LimbA : m.LimbB;
        Part(r, upper, "Shoulder", UnitSphere.Value, sleeve, new Vector3(0, 0.01f, 0), new Vector3(0.13f, 0.12f, 0.13f));
        Part(r, upper, "Sleeve", Shapes.UpperArm.Value, sleeve, new Vector3(0, -UpperArmLength / 2, 0), Vector3.One);
        var lower = Joint(r, lowerName, upper, new Vector3(0, -UpperArmLength, 0));
        Part(r, lower, "Forearm", Shapes.Forearm.Value, side < 0 ? m.LimbB : m.LimbA, new Vector3(0, -ForearmLength / 2, 0), Vector3.One);
        Part(r, lower, "Cuff", Shapes.Ruff(0.05f, 14, 0.04f).Value, m.Ruff, new Vector3(0, -ForearmLength + 0.05f, 0), Vector3.One);
        // A bony hand of long fingers, curled like a claw, their nails long and black.
        Part(r, lower, "Glove", UnitSphere.Value, m.Glove, new Vector3(0, -ForearmLength - 0.045f, 0), new Vector3(0.075f, 0.11f, 0.035f));
        Part(r, lower, "Fingers", Shapes.Fingers(side, nails: false).Value, m.Glove, new Vector3(0, -ForearmLength, 0), Vector3.One);
        Part(r, lower, "Nails", Shapes.Fingers(side, nails: true).Value, m.Black, new Vector3(0, -ForearmLength, 0), Vector3.One);
    }

    private static void Leg(Runtime r, Transform hips, Palette m, string upperName, string lowerName, float side, Material cloth)
    {
        var upper = Joint(r, upperName, hips, new Vector3(0.1f * side, -0.04f, 0));
        Part(r, upper, "Thigh", Shapes.Thigh.Value, cloth, new Vector3(0, -ThighLength / 2, 0), Vector3.One);
        var lower = Joint(r, lowerName, upper, new Vector3(0, -ThighLength, 0));
        Part(r, lower, "Shin", Shapes.Shin.Value, cloth, new Vector3(0, -ShinLength / 2, 0), Vector3.One);
        Part(r, lower, "Ruffle", Shapes.Ruff(0.07f, 14, 0.045f).Value, m.Ruff, new Vector3(0, -ShinLength + 0.12f, 0), Vector3.One);
        // Long, narrow, scuffed shoes; the sole is level with the ground, so the shoe stands flat.
        Part(r, lower, "Shoe", UnitSphere.Value, m.Shoe, new Vector3(0, -ShinLength, 0.07f), new Vector3(0.15f, 0.12f, 0.38f));
        Part(r, lower, "Toe", UnitSphere.Value, m.Shoe, new Vector3(0.008f * side, -ShinLength - 0.012f, 0.25f), new Vector3(0.13f, 0.096f, 0.2f), new Vector3(-8, 0, 0));
    }

    private static Transform Joint(Runtime r, string name, Transform parent, Vector3 localPosition) =>
        r.Create(name, parent, localPosition).Transform;

    private static void Part(Runtime r, Transform joint, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var part = r.Create(name, joint, position);
        part.Transform.LocalScale = scale;
        if (euler is { } e) part.Transform.LocalEulerAngles = e;
        MeshPart.Draw(part, mesh, material);
    }

    /// <summary>The clown's colours, one set per model: dirty cloth, greasepaint gone grey, old leather.</summary>
    private sealed class Palette
    {
        private static readonly Lazy<Texture> FaceTexture = new(Textures.ClownFace);
        private static readonly Lazy<Texture> Diamonds = new(() => Textures.ClownFabric(0));
        private static readonly Lazy<Texture> Dots = new(() => Textures.ClownFabric(1));

        public readonly Material Face, Suit, SuitA, LimbA, LimbB;
        public readonly Material Skin = new("clown skin", new Color(0.46f, 0.43f, 0.38f));
        public readonly Material Red = new("clown red", new Color(0.52f, 0.04f, 0.04f));
        public readonly Material Black = new("clown black", new Color(0.015f, 0.012f, 0.012f));
        public readonly Material Glint = new("clown eye", new Color(0.8f, 0.76f, 0.55f)) { Emission = new Color(0.35f, 0.3f, 0.14f) };
        public readonly Material Teeth = new("clown teeth", new Color(0.66f, 0.6f, 0.44f));
        public readonly Material Hair = new("clown hair", new Color(0.2f, 0.05f, 0.035f));
        public readonly Material Ruff = new("clown ruff", new Color(0.42f, 0.39f, 0.33f));
        public readonly Material Button = new("clown button", new Color(0.25f, 0.07f, 0.05f));
        public readonly Material Glove = new("clown glove", new Color(0.5f, 0.48f, 0.43f));
        public readonly Material Shoe = new("clown shoe", new Color(0.22f, 0.06f, 0.05f));

        public Palette(AssetCache? assets)
        {
            var face = assets?.Texture("clown_face") ?? FaceTexture.Value;
            var diamonds = assets?.Texture("clown_fabric_0") ?? Diamonds.Value;
            var dots = assets?.Texture("clown_fabric_1") ?? Dots.Value;
            var cloth = new Color(0.9f, 0.88f, 0.84f);
            Face = new("clown face", new Color(0.94f, 0.93f, 0.9f), face);
            Suit = new("clown suit", cloth, diamonds) { MainTextureScale = new Vector2(4, 3) };
            SuitA = new("clown suit diamonds", cloth, diamonds) { MainTextureScale = new Vector2(2, 1) };
            LimbA = new("clown sleeve diamonds", cloth, diamonds) { MainTextureScale = new Vector2(1, 2) };
            LimbB = new("clown sleeve dots", cloth, dots) { MainTextureScale = new Vector2(1.5f, 2) };
        }
    }
}
