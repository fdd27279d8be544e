using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// An aquarium fish darting about its home: it draws a goal in a small box around home, chases it for a fraction
/// of a second, then draws the next one.
/// </summary>
public sealed class Fish : Behaviour
{
    private Vector3 startPosition;
    private Vector3 targetPosition;
    private float wait;
    private float speed;
    private float distance;

    protected override void OnCreate() => startPosition = Transform.Position;

    protected override void OnStep()
    {
        if (wait > 0)
        {
            wait -= Time.DeltaTime;
            Transform.Position = Slerp(Transform.Position, targetPosition, Time.DeltaTime * speed);
            Transform.LookAt(targetPosition, Vector3.UnitY);
            return;
        }
        wait = Random.Range(0.2f, 0.5f);
        speed = Random.Range(0.3f, 0.5f);
        distance = Random.Range(0.5f, 1f);
        var r1 = Random.Value;
        var r2 = Random.Value;
        var r3 = Random.Value;
        targetPosition = Goal(startPosition, distance, r1, r2, r3);
    }

    /// <summary>
    /// The goal for draws <paramref name="r1"/>, <paramref name="r2"/>, <paramref name="r3"/> in [0, 1]: at most half
    /// of <paramref name="distance"/> to either side along x, a quarter along y and the whole of it along z.
    /// </summary>
    internal static Vector3 Goal(Vector3 home, float distance, float r1, float r2, float r3) =>
        home + new Vector3((r1 - 0.5f) * distance, (r2 - 0.5f) * distance * 0.5f, (r3 - 0.5f) * distance * 2);

    /// <summary>
    /// Spherical interpolation of two positions taken as vectors from the world origin: the direction turns by
    /// <paramref name="t"/> of the angle between them and the length moves by <paramref name="t"/> from one to the other.
    /// </summary>
    internal static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = MathUtil.Clamp01(t);
        var fromLength = from.Length();
        var toLength = to.Length();
        // With either end at the origin there is no direction to turn: move straight.
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        var length = fromLength + (toLength - fromLength) * t;
        var cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (cos > 0.9999f) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any axis across them will do.
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(cos) * t);
        return Vector3.Transform(a, turn) * length;
    }
}
