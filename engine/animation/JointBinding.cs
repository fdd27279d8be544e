using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Animation;

/// <summary>
/// The joints that one animation channel drives under its object, found by name once, each with the local pose it had
/// when found (its rest pose). A joint that a clip does not move is put back at rest while that clip poses the model.
/// </summary>
internal sealed class JointBinding
{
    private readonly Transform root;
    private readonly List<Joint> joints = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    private Vector3[] fromPositions = [];
    private Quaternion[] fromRotations = [];

    private sealed record Joint(string Name, Transform? Transform, Vector3 RestPosition, Quaternion RestRotation);

    public JointBinding(Transform root) => this.root = root;

    public int Count => joints.Count;

    /// <summary>Finds the joints of <paramref name="clip"/> not yet bound; a name with no object is remembered as missing.</summary>
    public void Bind(AnimationClip clip)
    {
        foreach (var track in clip.Tracks)
        {
            if (!names.Add(track.Joint)) continue;
            var t = root.Name == track.Joint ? root : root.FindDeep(track.Joint);
            joints.Add(new Joint(track.Joint, t, t?.LocalPosition ?? Vector3.Zero, t?.LocalRotation ?? Quaternion.Identity));
        }
    }

    /// <summary>Remembers every joint's current local pose as the start of a cross-fade.</summary>
    public void CaptureFadeStart()
    {
        if (fromPositions.Length != joints.Count)
        {
            fromPositions = new Vector3[joints.Count];
            fromRotations = new Quaternion[joints.Count];
        }
        for (var i = 0; i < joints.Count; i++)
        {
            var t = joints[i].Transform;
            if (t is null || !t.IsAlive) continue;
            fromPositions[i] = t.LocalPosition;
            fromRotations[i] = t.LocalRotation;
        }
    }

    /// <summary>
    /// Poses every bound joint from <paramref name="clip"/> at <paramref name="time"/> seconds; with
    /// <paramref name="weight"/> below 1, part of the way from the pose captured by <see cref="CaptureFadeStart"/>.
    /// </summary>
    public void Apply(AnimationClip clip, float time, float weight = 1f)
    {
        var fading = weight < 1f && fromPositions.Length == joints.Count;
        for (var i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            var t = joint.Transform;
            if (t is null || !t.IsAlive) continue;
            var track = clip.FindTrack(joint.Name);
            var rotation = track is { HasRotation: true } ? track.SampleRotation(time, clip.Interpolation) : joint.RestRotation;
            var position = track is { HasPosition: true } ? track.SamplePosition(time, clip.Interpolation) : joint.RestPosition;
            if (fading)
            {
                rotation = MathUtil.Slerp(fromRotations[i], rotation, weight);
                position = Vector3.Lerp(fromPositions[i], position, weight);
            }
            if (t.LocalRotation != rotation) t.LocalRotation = rotation;
            if (t.LocalPosition != position) t.LocalPosition = position;
        }
    }

    /// <summary>
    /// Sends the events of <paramref name="clip"/> that lie in (from, to] of elapsed playback time, looping
    /// clips once per pass. Playback going backwards sends nothing.
    /// </summary>
    public static void FireEvents(SceneObject target, AnimationClip clip, double from, double to)
    {
        if (clip.Events.Count == 0 || to <= from) return;
        var length = clip.Length;
        var events = clip.Events;
        if (!clip.Loop)
        {
            for (var i = 0; i < events.Count; i++)
                if (events[i].Time > from && events[i].Time <= to && target.IsAlive) target.Send(events[i].Message, required: false);
            return;
        }
        // Each pass of the loop that (from, to] touches, in order; a very long frame sends each event at most once per pass.
        var firstPass = Math.Floor(Math.Max(from, 0) / length);
        for (var pass = firstPass; pass * length <= to; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass * length + events[i].Time;
                if (at > from && at <= to && target.IsAlive) target.Send(events[i].Message, required: false);
            }
        }
    }
}
