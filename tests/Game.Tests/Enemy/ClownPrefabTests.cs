/*
 * Tests the clown model, its animation graph and its clips, both as the enemy and as a preview
 * model. Enemy and PreviewModel each build a fresh host with one clown; most looks are checked by
 * measuring parts in world space, found by name with FindDeep. Behaviour is checked by setting
 * parameters on the state machine, stepping the host and reading CurrentState. The preview model's
 * set-up asks for the calm walk, so walk_normal is the state it falls back to in many tests. One
 * test builds the whole house to check that textures are shared.
 */
using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Enemy;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Tests.Scenes;

namespace Ashlane.Game.Tests.Enemy;

public sealed class ClownPrefabTests
{
    /// <summary>
    /// The player, the ladder top and the scream are given inside the build callback, so the clown
    /// has them before the first step.
    /// </summary>
    private static (HeadlessHost host, Clown clown) Enemy()
    {
        var host = new HeadlessHost();
        Clown clown = null!;
        host.Build(r =>
        {
            clown = ClownPrefab.CreateEnemy(r);
            clown.player = EnemyFixture.Player(r, new Vector3(0, 0, 6)).Player;
            clown.ladderTop = r.Create("LadderTop", null, new Vector3(0, 4, 0)).Transform;
            clown.chaseSound = EnemyFixture.Scream;
        });
        return (host, clown);
    }

    /// <summary>
    /// The model is returned along with its state machine so that tests can measure its joints and
    /// its placing too.
    /// </summary>
    private static (HeadlessHost host, StateMachine machine, SceneObject model) PreviewModel()
    {
        var host = new HeadlessHost();
        SceneObject model = null!;
        host.Build(r => model = ClownPrefab.CreatePreviewModel(r, "Piggy", new Vector3(2, 0, 0)));
        return (host, model.Get<StateMachine>()!, model);
    }

    [Fact]
    public void TheEnemy_CarriesTheClown_BothChannels_AndEveryJoint()
    {
        var (host, clown) = Enemy();
        var o = clown.Object;
        var anim = o.Get<ClipPlayer>()!;
        Assert.NotNull(o.Get<StateMachine>()?.Graph);
        Assert.All(EnemyFixture.ClipNames, n => Assert.True(anim.HasClip(n), n));
        Assert.All(ClownPrefab.Joints, j => Assert.NotNull(o.Transform.FindDeep(j)));
        // Both idle clips have to run at less than a third of their speed.
        Assert.Equal((0.3f, 0.3f), (anim.GetSpeed("Idle"), anim.GetSpeed("IdleLadder")));
        Assert.True(o.GetAllInChildren<MeshRenderer>().Count > 40);
        host.Step();
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void TheModel_IsTall_StandsOnTheGround_AndItsFaceIsWhiteWithARedNose()
    {
        var (_, clown) = Enemy();
        var t = clown.Transform;
        var head = t.FindDeep("Skull")!;
        // Takes the skull's vertical scale as its height, so half of it above the centre is the
        // crown of the head.
        Assert.InRange(head.Position.Y + head.LossyScale.Y / 2, 2.3f, 2.6f);
        var shoe = t.FindDeep("Shoe")!;
        Assert.InRange(shoe.Position.Y - shoe.LossyScale.Y / 2, -0.02f, 0.03f);
        Assert.Equal(new Color(0.94f, 0.93f, 0.9f), head.Object.Get<MeshRenderer>()!.SharedMaterial!.Color);
        var nose = t.FindDeep("Nose")!.Object.Get<MeshRenderer>()!.SharedMaterial!.Color;
        Assert.True(nose.R > 0.5f && nose.G < 0.1f && nose.B < 0.1f);
        Assert.True(t.FindDeep("Nose")!.Position.Z > head.Position.Z, "the nose is on the front (+Z)");
    }

    /// <summary>
    /// Turns the mesh's own bounds into a box in world space, so parts with different parents and
    /// scales can be compared. A turned part gets a box larger than itself; where that matters,
    /// Reach goes through the vertices instead.
    /// </summary>
    private static BoundingBox Bounds(Transform model, string part)
    {
        var renderer = model.FindDeep(part)!.Object.Get<MeshRenderer>()!;
        return renderer.Mesh!.Bounds.Transformed(renderer.Transform.LocalToWorld);
    }

    /// <summary>How far a part's mesh reaches along a direction, in world space.</summary>
    private static float Reach(Transform model, string part, Vector3 direction)
    {
        var renderer = model.FindDeep(part)!.Object.Get<MeshRenderer>()!;
        return renderer.Mesh!.Positions.Max(v => Vector3.Dot(Vector3.Transform(v, renderer.Transform.LocalToWorld), direction));
    }

    [Fact]
    public void TheFace_ReadsAtAGlance_ANarrowHead_BlackHollowsWithPointsOfLight_AndAGrinWiderThanItsMouth()
    {
        var (_, clown) = Enemy();
        var t = clown.Transform;
        var skull = t.FindDeep("Skull")!;
        Assert.True(skull.LossyScale.X < 0.65f * skull.LossyScale.Y, $"the head is {skull.LossyScale.X} wide and {skull.LossyScale.Y} high");
        var face = skull.Object.Get<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal("clown_face", face.MainTexture?.Name);
        foreach (var s in new[] { "L", "R" })
        {
            var socket = t.FindDeep($"EyeSocket.{s}")!.Object.Get<MeshRenderer>()!.SharedMaterial!;
            Assert.True(socket.Color.R < 0.05f && socket.Color.G < 0.05f && socket.Color.B < 0.05f, $"socket {s} is {socket.Color}");
            var (hollow, eye) = (Bounds(t, $"EyeSocket.{s}"), Bounds(t, $"Eye.{s}"));
            // Only X and Y are compared: the eye must lie within the hollow as seen from the
            // front, and its depth is checked separately below.
            Assert.True(eye.Min.X > hollow.Min.X && eye.Max.X < hollow.Max.X && eye.Min.Y > hollow.Min.Y && eye.Max.Y < hollow.Max.Y, $"eye {s} is not in its hollow");
            // Looking at the face straight at the eye, the eye stands out of the black far enough to be seen.
            var look = Vector3.Normalize((eye.Center - skull.Position) with { Y = 0 });
            // The direction is level and points from the skull's centre to the eye; a Z above 0.5
            // keeps it within 60° of straight ahead.
            Assert.True(look.Z > 0.5f, $"eye {s} is not on the front");
            // The eye may lie at most a millimetre behind the hollow's foremost point along that
            // direction, or the black would cover it.
            Assert.True(Reach(t, $"Eye.{s}", look) > Reach(t, $"EyeSocket.{s}", look) - 0.001f, $"eye {s} is buried in its hollow");
            Assert.True(t.FindDeep($"Eye.{s}")!.Object.Get<MeshRenderer>()!.SharedMaterial!.Emission.R > 0.1f, $"eye {s} does not catch the light");
        }
        var (mouth, teeth, nose) = (Bounds(t, "Mouth"), Bounds(t, "Teeth"), Bounds(t, "Nose"));
        Assert.True(mouth.Size.X > 2.5f * nose.Size.X, $"a mouth {mouth.Size.X} m wide under a nose {nose.Size.X} m wide");
        // The teeth must span over 80% of the mouth's width, and their front may be at most 5 mm
        // behind the mouth's, or the lips would hide them.
        Assert.True(teeth.Size.X > 0.8f * mouth.Size.X && teeth.Max.Z > mouth.Max.Z - 0.005f, "the teeth do not fill the mouth");
        Assert.True(mouth.Max.Y < nose.Min.Y && nose.Max.Y < Bounds(t, "EyeSocket.L").Max.Y, "the face is not eyes, nose, mouth from the top");

        // The painted grin goes on round the face past the mouth's corners (its mesh spans 0.38 to 0.62 of the
        // face texture's width), rising into the cheeks.
        var tex = face.MainTexture!;
        // The two samples are 0.17 to either side of the middle, just outside the mouth's mesh, so
        // any red found there is paint and not geometry.
        foreach (var u in new[] { 0.33f, 0.67f })
        {
            // The grin is a parabola: at 0.17 from the middle its height is 0.648 − 2.8 × 0.0289 =
            // 0.567 of the texture, against 0.648 at the centre.
            var (x, y) = ((int)(u * tex.Width), (int)((0.648f - 2.8f * (u - 0.5f) * (u - 0.5f)) * tex.Height));
            // Pixels are four bytes each, row after row, with red first and green second.
            var (r, g) = (tex.Pixels[(y * tex.Width + x) * 4], tex.Pixels[(y * tex.Width + x) * 4 + 1]);
            Assert.True(r > 60 && r > 2.5f * g, $"no red grin at u {u}: {r}, {g}");
        }
    }

    [Fact]
    public void TheBody_HasLimbsTooLong_ClawedFingers_AndFilthyCloth_OnAMeshCheapToDraw()
    {
        var (_, clown) = Enemy();
        var t = clown.Transform;
        foreach (var s in new[] { "L", "R" })
        {
            // Standing at rest, the hands hang below the knees, their fingers long and nailed.
            var knee = t.FindDeep($"LowerLeg.{s}")!.Position.Y;
            var hand = t.FindDeep($"LowerArm.{s}")!;
            // The hand's meshes are looked for under the lower arm of this side, since both arms
            // use the same names. Single fails if an arm has none or two.
            var nails = hand.Object.GetAllInChildren<MeshRenderer>().Single(m => m.Object.Name == "Nails");
            var tips = nails.Mesh!.Bounds.Transformed(nails.Transform.LocalToWorld);
            Assert.True(tips.Min.Y < knee, $"the {s} fingertips end at {tips.Min.Y} m, above the knee at {knee} m");
            var fingers = hand.Object.GetAllInChildren<MeshRenderer>().Single(m => m.Object.Name == "Fingers");
            Assert.True(fingers.Mesh!.Bounds.Size.Y > 0.14f, $"the {s} fingers are {fingers.Mesh.Bounds.Size.Y} m long");
        }
        // Only the beginning of the name is compared, as the cloth comes in numbered variants.
        foreach (var part in new[] { "Torso", "Pelvis", "Sleeve", "Forearm", "Thigh", "Shin" })
            Assert.StartsWith("clown_fabric_", t.FindDeep(part)!.Object.Get<MeshRenderer>()!.SharedMaterial!.MainTexture?.Name);

        var renderers = clown.Object.GetAllInChildren<MeshRenderer>();
        // The sum goes over the meshes as drawn, so a mesh used by several renderers counts once
        // for each.
        var triangles = renderers.Sum(m => m.Mesh!.TriangleCount);
        Assert.True(triangles < 8000 && renderers.Count < 50, $"{triangles} triangles in {renderers.Count} draws");
    }

    [Fact]
    public void TheHouseClown_WearsTheCachesCloth_SoNothingIsPaintedAgainWhileTheHouseLoads()
    {
        using var house = new BuiltHouse();
        var clown = house.Runtime.FindBehaviour<Clown>()!.Transform;
        // Reads the texture from the renderer of a part in the built house, for comparison by
        // reference: an equal texture painted a second time would fail.
        Texture Worn(Transform on, string part) => on.FindDeep(part)!.Object.Get<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        Assert.Same(SharedAssets.Cache.Texture("clown_face"), Worn(clown, "Skull"));
        Assert.Same(SharedAssets.Cache.Texture("clown_fabric_0"), Worn(clown, "Torso"));
        // The search starts at the right lower leg so that it finds the shin of that leg.
        Assert.Same(SharedAssets.Cache.Texture("clown_fabric_1"), Worn(clown.FindDeep(ClownPrefab.LowerLegR)!, "Shin"));
    }

    [Fact]
    public void TheGraph_HasEveryParameterAndEveryStateTheEnemyAndThePreviewUse()
    {
        var g = ClownPrefab.Graph;
        // Booleans and triggers are checked by kind as well as name, because a trigger is used up
        // by a transition while a boolean stays set.
        foreach (var b in new[] { "normal", "normal_walk", "aggressive", "aggressive_walk", "run" })
            Assert.Equal(ParameterKind.Bool, g.KindOf(b));
        foreach (var t in new[] { "attack0", "attack1", "attack2", "attack3", "turn_l", "turn_r", "turn", "turn2", "hit0", "hit1", "death0", "death1", "death2", "death3", "reset" })
            Assert.Equal(ParameterKind.Trigger, g.KindOf(t));
        foreach (var s in new[] { "idle_normal", "idle_agr", "walk_agr", "walk_normal", "run", "attack_1", "attack_3" })
            Assert.NotNull(g.GetState(s)?.Clip);
        Assert.Equal(0.3f, g.GetState("idle_normal")!.Speed);
    }

    [Theory]
    [InlineData("normal", "idle_normal")]
    [InlineData("aggressive", "idle_agr")]
    [InlineData("aggressive_walk", "walk_agr")]
    [InlineData("normal_walk", "walk_normal")]
    [InlineData("run", "run")]
    [InlineData("attack3", "attack_3")]
    [InlineData("attack1", "attack_1")]
    public void APoseOfTheEnemy_StaysInItsState(string boolean, string state)
    {
        var (host, machine, _) = PreviewModel();
        // Everything is cleared first, so the one parameter set next is the only one that could
        // pull the machine out of its state. Triggers are set through SetBool here as well.
        foreach (var b in ClownPrefab.Booleans.Concat(ClownPrefab.Triggers)) machine.SetBool(b, false);
        machine.SetBool(boolean, true);
        machine.Play(state);
        // 200 frames are over three seconds, time for an unwanted transition to show.
        host.Step(200);
        Assert.Equal(state, machine.CurrentState);
    }

    [Theory]
    [InlineData("turn_l", "turn_l")]
    [InlineData("turn_r", "turn_r")]
    [InlineData("turn", "turn")]
    [InlineData("turn2", "turn2")]
    [InlineData("hit0", "hit_0")]
    [InlineData("hit1", "hit_1")]
    public void TurnsAndFlinches_PlayOnce_ThenGoBackToTheWalk(string trigger, string state)
    {
        var (host, machine, _) = PreviewModel();
        // The model needs a moment to get from its first state into the walk, which the trigger
        // must interrupt.
        host.Step(30);
        Assert.Equal("walk_normal", machine.CurrentState);
        machine.SetTrigger(trigger);
        host.Step();
        Assert.Equal(state, machine.CurrentState);
        // The booleans still ask for the walk, so the state has to return there by itself within
        // three seconds.
        Assert.True(host.StepUntil(() => machine.CurrentState == "walk_normal", 3 * 60));
    }

    [Theory]
    [InlineData("death0", "death_0")]
    [InlineData("death1", "death_1")]
    [InlineData("death2", "death_2")]
    [InlineData("death3", "death_3")]
    public void AFall_LaysTheModelLow_HoldsThroughOtherKeys_AndResetStandsItUp(string trigger, string state)
    {
        var (host, machine, model) = PreviewModel();
        var hips = model.Transform.FindDeep(ClownPrefab.Hips)!;
        machine.SetTrigger(trigger);
        // Three seconds let the fall play to its end, so the hips are measured lying down: under
        // 0.5 m, against 1.0 to 1.3 m when standing.
        host.Step(3 * 60);
        Assert.Equal(state, machine.CurrentState);
        Assert.True(hips.Position.Y < 0.5f, $"hips at {hips.Position.Y}");

        // Both triggers would make a standing model flinch or turn; a fallen one has to stay in
        // its state.
        machine.SetTrigger("hit0");
        machine.SetTrigger("turn");
        host.Step(60);
        Assert.Equal(state, machine.CurrentState);

        machine.SetTrigger("reset");
        // The reset goes to idle_normal first, and the walk follows only in later frames, so the
        // step in between is checked by itself.
        host.Step();
        Assert.Equal("idle_normal", machine.CurrentState);
        host.Step(60);
        Assert.Equal("walk_normal", machine.CurrentState); // its booleans still ask for the calm walk
        Assert.InRange(hips.Position.Y, 1.0f, 1.3f);
    }

    [Fact]
    public void AnAttack_HoldsItsLastPoseWhenIdle_AndGoesOnIntoAWalk()
    {
        var (host, machine, _) = PreviewModel();
        // With the walk's boolean off nothing asks the model to move, so the attack has no state
        // to go on to until aggressive_walk is set.
        machine.SetBool("normal_walk", false);
        host.Step(30);
        Assert.Equal("idle_normal", machine.CurrentState);
        machine.SetTrigger("attack2");
        host.Step(3 * 60);
        Assert.Equal("attack_2", machine.CurrentState);
        machine.SetBool("aggressive_walk", true);
        host.Step();
        Assert.Equal("walk_agr", machine.CurrentState);
    }

    [Fact]
    public void TwoAttacksInOneFrame_PlayTheFirstThenTheSecond()
    {
        var (host, machine, _) = PreviewModel();
        machine.SetTrigger("attack0");
        machine.SetTrigger("attack1");
        // A step takes one transition and uses up one trigger. The second trigger stays set and is
        // taken in the next step, which is why attack_1 follows a frame later.
        host.Step();
        Assert.Equal("attack_0", machine.CurrentState);
        host.Step();
        Assert.Equal("attack_1", machine.CurrentState);
    }

    [Fact]
    public void EveryStateAndClip_MovesTheModel()
    {
        // Compares the clips by reference, so a state must play the very clip listed for it by
        // name.
        foreach (var (state, clipName) in ClownPrefab.StateClips)
        {
            var clip = ClownPrefab.ClipsByName[clipName];
            Assert.Same(clip, ClownPrefab.Graph.GetState(state)!.Clip);
        }
        foreach (var clip in ClownPrefab.ClipsByName.Values)
        {
            var host = new HeadlessHost();
            SceneObject model = null!;
            host.Build(r =>
            {
                model = r.Create("Model");
                // The bare skeleton without a state machine makes sure that only the clip player
                // can turn the joints.
                ClownPrefab.BuildSkeleton(r, model.Transform);
                model.Add<ClipPlayer>().AddClip(clip);
            });
            // The rest pose is taken before Play, as every later angle is measured against it.
            var rest = ClownPrefab.Joints.Select(j => model.Transform.FindDeep(j)!.LocalRotation).ToArray();
            var player = model.Get<ClipPlayer>()!;
            player.Play(clip.Name);
            var moved = 0f;
            // Forty frames, two thirds of a second, are watched and the largest turn of any joint
            // is kept, so a clip that swings back to its start still counts as moving.
            for (var i = 0; i < 40; i++)
            {
                host.Step();
                for (var j = 0; j < rest.Length; j++)
                    moved = MathF.Max(moved, MathUtil.Angle(rest[j], model.Transform.FindDeep(ClownPrefab.Joints[j])!.LocalRotation));
            }
            Assert.True(moved > 10f, $"{clip.Name} moves its joints at most {moved}°");
        }
    }

    [Fact]
    public void APreviewModel_AfterItsManager_IsOfNaturalSize_AndFacesForward()
    {
        // No step is taken here, so the scale, the turn and the walk must all be in place once the
        // build is done.
        var (_, machine, model) = PreviewModel();
        Assert.Equal(ClownPrefab.PiggyScale, model.Transform.LocalScale);
        var skull = model.Transform.FindDeep("Skull")!;
        Assert.InRange(skull.Position.Y, 2f, 2.4f);
        Assert.Equal(new Vector3(2, 0, 0), model.Transform.Position);
        var nose = model.Transform.FindDeep("Nose")!;
        Assert.True(nose.Position.Z > skull.Position.Z, "turned round by its manager, the nose points to +Z");
        Assert.Equal("walk_normal", machine.CurrentState);
    }

    [Fact]
    public void TheHouseClown_ShowsItsClipsOverTheStateMachine()
    {
        var (host, clown) = Enemy();
        // Climbing is shown by the clip player. The state machine keeps a current state, idle_agr,
        // but must stop posing the joints, or the two would both write the same rotations.
        clown.climb = true;
        host.Step(5);
        Assert.Equal("Climb", clown.Object.Get<ClipPlayer>()!.Current);
        Assert.False(clown.Object.Get<StateMachine>()!.PosesJoints);
        Assert.Equal("idle_agr", clown.Object.Get<StateMachine>()!.CurrentState);
    }
}
