/*
 * Moves a preview camera round a target and passes key presses on to the state machines found in
 * the scene. Set-up puts the camera straight on its orbit and collects those machines once; after
 * that all the work happens in the late step. There the keys are read first, then the look point
 * and the camera each move a limited distance towards their goals, and the camera turns to the
 * look point last. Target must be set before creation, since set-up already reads its position.
 */
using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;

namespace Ashlane.Game.Enemy;

#pragma warning disable CS8981 // the preview camera keeps its lower-case name
/// <summary>
/// The animation preview camera: orbits <see cref="Target"/> at a distance, elevation and bearing that the keyboard
/// changes, trails it smoothly, and drives every enemy state machine of the scene from the keyboard.
/// Keys: X calm/aggressive walk, C run, Space aggressive pose, arrows turns, 5 6 flinches, 1–4 attacks, 7–0 deaths,
/// R reset; A/D orbit, W/S zoom, Q/E pitch.
/// </summary>
public sealed class camera : Behaviour
#pragma warning restore CS8981
{
    private const float MinDistance = 2f;
    private const float MaxDistance = 14f;
    private const float MinPitch = 10f;
    /// <summary>
    /// Staying below 90 degrees keeps a horizontal distance to the target, so yaw still moves the
    /// camera at the steepest pitch.
    /// </summary>
    private const float MaxPitch = 75f;

    public Transform? Target;
    public float zOffset;
    public float Distance = 4.5f;
    public float ZoomStep = 1f;
    public float MoveSpeed = 5f;
    public float Pitch = 30f;
    public float yaw = 45f;
    public float TargetMoveSpeed = 3f;
    public float RotateSpeed = 60f;

    private StateMachine[] animator = [];
    private Vector3 TargetPos;
    private Vector3 LookPoint;

    /// <summary>The orbit position for the current <see cref="Distance"/>, <see cref="Pitch"/> and <see cref="yaw"/>.</summary>
    public Vector3 GetPosition()
    {
        // Degrees become radians. With the defaults (distance 4.5, pitch 30, yaw 45) the camera
        // sits 4.5 * 0.5 = 2.25 above the target and about 2.76 away along both X and Z.
        var p = Pitch * 0.017453292f;
        var y = yaw * 0.017453292f;
        return Target!.Position + new Vector3(
            Distance * MathF.Cos(p) * MathF.Cos(y),
            Distance * MathF.Sin(p),
            Distance * MathF.Cos(p) * MathF.Sin(y));
    }

    protected override void OnCreate()
    {
        Transform.Position = GetPosition();
        LookPoint = Target!.Position;
        // The list is taken once, so a state machine added to the scene later does not answer the
        // keys.
        animator = Runtime.FindBehaviours<StateMachine>().ToArray();
        Log.Info("animators = " + animator.Length);
    }

    protected override void OnLateStep()
    {
        ActionKeys();
        CameraKeys();
        var dt = Time.DeltaTime;
        // zOffset raises the point looked at along Y, not Z; the orbit itself stays centred on the
        // target's own position.
        LookPoint = MoveTowards(LookPoint, Target!.Position + Vector3.UnitY * zOffset, TargetMoveSpeed * dt);
        TargetPos = GetPosition();
        Transform.Position = MoveTowards(Transform.Position, TargetPos, MoveSpeed * dt);
        Transform.LookAt(LookPoint);
    }

    private void ActionKeys()
    {
        if (Input.GetKeyDown(Key.X))
        {
            foreach (var a in animator)
            {
                // Flipping both swaps the walks while exactly one is on, which is how PiggyManager
                // starts its model.
                Toggle(a, "normal_walk");
                Toggle(a, "aggressive_walk");
                Clear(a, "run");
            }
        }
        if (Input.GetKeyDown(Key.C))
        {
            foreach (var a in animator)
            {
                Toggle(a, "run");
                ClearWalks(a);
            }
        }
        if (Input.GetKeyDown(Key.Space))
        {
            foreach (var a in animator)
            {
                Toggle(a, "aggressive");
                ClearWalks(a);
            }
        }
        Fire(Key.Left, "turn_l");
        Fire(Key.Right, "turn_r");
        Fire(Key.Up, "turn");
        Fire(Key.Down, "turn2");
        Fire(Key.Five, "hit0");
        Fire(Key.Six, "hit1");
        Fire(Key.One, "attack0");
        Fire(Key.Two, "attack1");
        Fire(Key.Three, "attack2");
        Fire(Key.Four, "attack3");
        Fire(Key.Seven, "death0");
        Fire(Key.Eight, "death1");
        Fire(Key.Nine, "death2");
        if (Input.GetKeyDown(Key.Zero))
        {
            Fire(Key.Zero, "death3");
            // This death also switches the walks off; the keys that only fire a trigger leave the
            // booleans as they are.
            foreach (var a in animator) ClearWalks(a);
        }
        Fire(Key.R, "reset");
    }

    private void CameraKeys()
    {
        var dt = Time.DeltaTime;
        // Each bound is tested before the change, so a value may overshoot it by one frame's step.
        if (Input.GetKey(Key.A)) yaw -= RotateSpeed * dt;
        // Yaw needs no bounds, because the sine and cosine in GetPosition repeat every 360
        // degrees.
        if (Input.GetKey(Key.D)) yaw += RotateSpeed * dt;
        if (Input.GetKey(Key.W) && Distance > MinDistance) Distance -= ZoomStep * dt;
        if (Input.GetKey(Key.S) && Distance < MaxDistance) Distance += ZoomStep * dt;
        if (Input.GetKey(Key.Q) && Pitch > MinPitch) Pitch -= RotateSpeed * dt;
        if (Input.GetKey(Key.E) && Pitch < MaxPitch) Pitch += RotateSpeed * dt;
    }

    private void Fire(Key key, string trigger)
    {
        if (!Input.GetKeyDown(key)) return;
        foreach (var a in animator)
            if (a.Exists()) a.SetTrigger(trigger);
    }

    // A model destroyed since set-up is skipped.
    private static void Toggle(StateMachine a, string name)
    {
        if (a.Exists()) a.SetBool(name, !a.GetBool(name));
    }

    private static void Clear(StateMachine a, string name)
    {
        if (a.Exists()) a.SetBool(name, false);
    }

    private static void ClearWalks(StateMachine a)
    {
        Clear(a, "normal_walk");
        Clear(a, "aggressive_walk");
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        // Landing on the target once it is within one step prevents overshooting: at speed 5 and a
        // 0.02 s frame the step is 0.1, so a gap of 0.25 closes in steps of 0.1, 0.1 and 0.05.
        return length <= maxDelta || length < 1e-9f ? target : current + delta / length * maxDelta;
    }
}
