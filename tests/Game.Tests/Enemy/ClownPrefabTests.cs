using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Enemy;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Enemy;

public sealed class ClownPrefabTests
{
    private static (HeadlessHost host, Clown clown) Enemy()
    {
        var host = new HeadlessHost();
        Clown clown = null!;
        host.Build(r =>
        {
            EnemyFixture.MainCamera(r);
            var player = r.Create("Player", null, new Vector3(0, 0, 6));
            player.Add<PlayerProbe>();
            clown = ClownPrefab.CreateEnemy(r);
            clown.player = player.Transform;
            clown.ladderTop = r.Create("LadderTop", null, new Vector3(0, 4, 0)).Transform;
            clown.chaseSound = EnemyFixture.Scream;
        });
        return (host, clown);
    }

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
        Assert.InRange(head.Position.Y + head.LossyScale.Y / 2, 2.3f, 2.6f);
        var shoe = t.FindDeep("Shoe")!;
        Assert.InRange(shoe.Position.Y - shoe.LossyScale.Y / 2, -0.02f, 0.03f);
        Assert.Equal(new Color(0.94f, 0.93f, 0.9f), head.Object.Get<MeshRenderer>()!.SharedMaterial!.Color);
        var nose = t.FindDeep("Nose")!.Object.Get<MeshRenderer>()!.SharedMaterial!.Color;
        Assert.True(nose.R > 0.5f && nose.G < 0.1f && nose.B < 0.1f);
        Assert.True(t.FindDeep("Nose")!.Position.Z > head.Position.Z, "the nose is on the front (+Z)");
    }

    [Fact]
    public void TheGraph_HasEveryParameterAndEveryStateTheEnemyAndThePreviewUse()
    {
        var g = ClownPrefab.Graph;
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
        foreach (var b in ClownPrefab.Booleans.Concat(ClownPrefab.Triggers)) machine.SetBool(b, false);
        machine.SetBool(boolean, true);
        machine.Play(state);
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
        host.Step(30);
        Assert.Equal("walk_normal", machine.CurrentState);
        machine.SetTrigger(trigger);
        host.Step();
        Assert.Equal(state, machine.CurrentState);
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
        host.Step(3 * 60);
        Assert.Equal(state, machine.CurrentState);
        Assert.True(hips.Position.Y < 0.5f, $"hips at {hips.Position.Y}");

        machine.SetTrigger("hit0");
        machine.SetTrigger("turn");
        host.Step(60);
        Assert.Equal(state, machine.CurrentState);

        machine.SetTrigger("reset");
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
        host.Step();
        Assert.Equal("attack_0", machine.CurrentState);
        host.Step();
        Assert.Equal("attack_1", machine.CurrentState);
    }

    [Fact]
    public void EveryStateAndClip_MovesTheModel()
    {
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
                ClownPrefab.BuildSkeleton(r, model.Transform);
                model.Add<ClipPlayer>().AddClip(clip);
            });
            var rest = ClownPrefab.Joints.Select(j => model.Transform.FindDeep(j)!.LocalRotation).ToArray();
            var player = model.Get<ClipPlayer>()!;
            player.Play(clip.Name);
            var moved = 0f;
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
        clown.climb = true;
        host.Step(5);
        Assert.Equal("Climb", clown.Object.Get<ClipPlayer>()!.Current);
        Assert.False(clown.Object.Get<StateMachine>()!.PosesJoints);
        Assert.Equal("idle_agr", clown.Object.Get<StateMachine>()!.CurrentState);
    }
}
