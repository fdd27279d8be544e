using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Enemy;

/// <summary>
/// Puts a model that carries the clown's state machine into its start pose (the calm walk), and fits the model's
/// scale and facing to the scene.
/// </summary>
public sealed class PiggyManager : Behaviour
{
    private StateMachine? animator;

    protected override void OnCreate()
    {
        animator = Object.Get<StateMachine>();
        // The five start poses; the draw is pinned to the calm walk, which the preview's X key swaps with the aggressive walk.
        var pose = Random.Range(4, 4);
        var (boolean, state) = pose switch
        {
            1 => ("normal", "idle_normal"),
            2 => ("aggressive", "idle_agr"),
            3 => ("aggressive_walk", "walk_agr"),
            4 => ("normal_walk", "walk_normal"),
            _ => ("run", "run"),
        };
        animator?.SetBool(boolean, true);
        animator?.Play(state);
        Transform.LocalScale = new Vector3(1000, 1000, 10);
        Transform.Rotate(Vector3.UnitY, 180f, Space.Self);
    }
}
