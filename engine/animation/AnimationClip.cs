namespace Ashlane.Engine.Animation;

/// <summary>
/// A named, keyframed motion of a jointed model: for each joint (found by name) its local rotations and positions over
/// <see cref="Length"/> seconds, and messages to send at given times. A looping clip starts again at its end (give it a
/// last key equal to its first for a seamless loop); a clip that does not loop holds its last pose once played through.
/// A clip is data: several players and models may share one, so change it only while building.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<JointTrack> tracks = new();
    private readonly Dictionary<string, JointTrack> byJoint = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> events = new();

    /// <param name="name">the name it is played by</param>
    /// <param name="length">seconds from start to end; more than 0</param>
    /// <param name="loop">starts again at its end instead of holding the last pose</param>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!float.IsFinite(length) || length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts more than 0 seconds");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>How the pose moves between keys; linear unless set.</summary>
    public Interpolation Interpolation { get; set; } = Interpolation.Linear;

    public IReadOnlyList<JointTrack> Tracks => tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The track of <paramref name="joint"/>, made empty on first use.</summary>
    public JointTrack Track(string joint)
    {
        if (!byJoint.TryGetValue(joint, out var track))
        {
            track = new JointTrack(joint);
            byJoint[joint] = track;
            tracks.Add(track);
        }
        return track;
    }

    /// <summary>The track of <paramref name="joint"/>, or null when the clip does not move it.</summary>
    public JointTrack? FindTrack(string joint) => byJoint.GetValueOrDefault(joint);

    /// <summary>Sends <paramref name="message"/> to the animated object when playback passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string message)
    {
        if (!float.IsFinite(time) || time < 0 || time > Length) throw new ArgumentOutOfRangeException(nameof(time), time, "an event lies within the clip");
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, message));
        return this;
    }

    /// <summary>The time within the clip after <paramref name="elapsed"/> seconds of playback at speed 1 (wrapped for a loop, clamped otherwise).</summary>
    public float ClipTime(double elapsed)
    {
        if (!Loop) return elapsed <= 0 ? 0 : elapsed >= Length ? Length : (float)elapsed;
        var t = elapsed % Length;
        return (float)(t < 0 ? t + Length : t);
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s{(Loop ? ", loop" : "")})";
}
