using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Animation;

/// <summary>
/// The keyframes of one joint in a clip: local rotations and, optionally, local positions, each at a time in seconds
/// from the start of the clip. Keys are kept in time order whatever order they are added in. Before the first key the
/// first key holds; after the last, the last.
/// </summary>
public sealed class JointTrack
{
    private readonly List<(float time, Quaternion value)> rotations = new();
    private readonly List<(float time, Vector3 value)> positions = new();

    internal JointTrack(string joint) => Joint = joint;

    /// <summary>The name of the joint's scene object, looked up under the animated object.</summary>
    public string Joint { get; }

    public bool HasRotation => rotations.Count > 0;

    public bool HasPosition => positions.Count > 0;

    /// <summary>The time of the last key, in seconds.</summary>
    public float LastKeyTime => MathF.Max(rotations.Count > 0 ? rotations[^1].time : 0, positions.Count > 0 ? positions[^1].time : 0);

    /// <summary>Adds a local rotation key given as Euler angles in degrees (Z, then X, then Y, as transforms use).</summary>
    public JointTrack Rotation(float time, Vector3 eulerDegrees) => Rotation(time, MathUtil.Euler(eulerDegrees));

    public JointTrack Rotation(float time, float x, float y, float z) => Rotation(time, MathUtil.Euler(x, y, z));

    /// <summary>Adds a local rotation key.</summary>
    public JointTrack Rotation(float time, Quaternion rotation)
    {
        Insert(rotations, time, Quaternion.Normalize(rotation));
        return this;
    }

    /// <summary>Adds a local position key, in metres in the parent's space.</summary>
    public JointTrack Position(float time, Vector3 position)
    {
        Insert(positions, time, position);
        return this;
    }

    public JointTrack Position(float time, float x, float y, float z) => Position(time, new Vector3(x, y, z));

    internal Quaternion SampleRotation(float time, Interpolation mode)
    {
        var (i, t) = Locate(rotations, time, mode);
        return i + 1 < rotations.Count ? MathUtil.Slerp(rotations[i].value, rotations[i + 1].value, t) : rotations[i].value;
    }

    internal Vector3 SamplePosition(float time, Interpolation mode)
    {
        var (i, t) = Locate(positions, time, mode);
        return i + 1 < positions.Count ? Vector3.Lerp(positions[i].value, positions[i + 1].value, t) : positions[i].value;
    }

    /// <summary>The key at or before <paramref name="time"/> and the fraction of the way to the next one.</summary>
    private static (int index, float fraction) Locate<T>(List<(float time, T value)> keys, float time, Interpolation mode)
    {
        if (keys.Count == 1 || time <= keys[0].time) return (0, 0);
        var last = keys.Count - 1;
        if (time >= keys[last].time) return (last, 0);
        // Clips have a handful of keys per joint: a linear scan is as quick as a search.
        var i = 0;
        while (keys[i + 1].time <= time) i++;
        var span = keys[i + 1].time - keys[i].time;
        var t = span > 0 ? (time - keys[i].time) / span : 1f;
        if (mode == Interpolation.Smooth) t = t * t * (3f - 2f * t);
        return (i, t);
    }

    private static void Insert<T>(List<(float time, T value)> keys, float time, T value)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "a key's time is a finite number of seconds, 0 or more");
        var at = keys.Count;
        while (at > 0 && keys[at - 1].time > time) at--;
        if (at > 0 && keys[at - 1].time == time) keys[at - 1] = (time, value);
        else keys.Insert(at, (time, value));
    }
}
