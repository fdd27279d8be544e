using Ashlane.Engine.Core;

namespace Ashlane.Engine.Animation;

/// <summary>
/// The clip player: plays one named clip at a time on its object's jointed model, each clip at its own speed.
/// <para><see cref="Play"/> replaces the clip being played; asking again for the clip already being played leaves it
/// running from where it is (a clip that has played through stays on its last pose). Time advances and the pose is
/// written in the after-all step, so a clip chosen in any per-frame step or routine shows in the same frame.</para>
/// <para>Joints are the scene objects under this object (or the object itself) named as the clip's tracks; they are
/// found at scene start, and their local poses then are their rest poses, which a clip that does not move a joint
/// puts it back to.</para>
/// <para><b>With a <see cref="StateMachine"/> on the same object</b>, a clip played here overrides the machine: while
/// this player is enabled and has a current clip, it poses the model and sends its clips' events, and the machine only
/// keeps its states, parameters and transitions running underneath. After <see cref="Stop"/> (or while this player is
/// disabled) the machine poses the model again.</para>
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private Dictionary<string, float> speeds = new(StringComparer.Ordinal);
    private AnimationClip? current;
    private double elapsed;
    private bool fresh;
    private JointBinding? binding;

    /// <summary>The clip to play at scene start, if any.</summary>
    public string? PlayOnStart;

    /// <summary>The name of the clip being played, or null.</summary>
    public string? Current => current?.Name;

    /// <summary>Seconds into the current clip (wrapped for a loop, at most its length otherwise); 0 with no clip.</summary>
    public float PlaybackTime => current?.ClipTime(elapsed) ?? 0;

    /// <summary>A clip is being played and has not come to its end (a looping clip never does).</summary>
    public bool IsPlaying => current is not null && (current.Loop || elapsed < current.Length);

    /// <summary>Whether this player writes the pose: it is enabled and has a clip to play.</summary>
    public bool PosesJoints => Enabled && current is not null;

    public IEnumerable<AnimationClip> Clips => clips.Values;

    /// <summary>Adds <paramref name="clip"/>, or replaces the clip of the same name (which keeps its speed).</summary>
    public void AddClip(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        binding?.Bind(clip);
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    public AnimationClip? GetClip(string name) => clips.GetValueOrDefault(name);

    /// <summary>The playback speed of the clip named <paramref name="name"/>: 1 unless set.</summary>
    public float GetSpeed(string name) => speeds.TryGetValue(name, out var s) ? s : 1f;

    /// <summary>Sets the playback speed (1 normal, 0.5 half speed) of a clip by name, whether or not it is there yet.</summary>
    public void SetSpeed(string name, float speed)
    {
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a clip's speed is a finite number");
        speeds[name] = speed;
    }

    /// <summary>
    /// Plays the clip named <paramref name="name"/> from its start, replacing the current clip; when it is already the
    /// current clip, nothing changes. A name this player lacks changes nothing and returns false.
    /// </summary>
    public bool Play(string name)
    {
        if (current?.Name == name) return true;
        if (!clips.TryGetValue(name, out var clip)) return false;
        current = clip;
        elapsed = 0;
        fresh = true;
        return true;
    }

    /// <summary>Starts the current clip again from its beginning.</summary>
    public void Rewind()
    {
        elapsed = 0;
        fresh = true;
    }

    /// <summary>Stops playing: the joints stay where they are (until a state machine on the object poses them).</summary>
    public void Stop() => current = null;

    protected internal override void OnStart()
    {
        Bind();
        if (PlayOnStart is not null) Play(PlayOnStart);
    }

    protected internal override void OnLateStep()
    {
        if (current is null) return;
        var clip = current;
        var from = fresh ? -1e-9 : elapsed;
        fresh = false;
        elapsed += Time.DeltaTime * GetSpeed(clip.Name);
        if (!clip.Loop) elapsed = Math.Clamp(elapsed, 0, clip.Length);
        if (PosesJoints)
        {
            Bind().Apply(clip, clip.ClipTime(elapsed));
            JointBinding.FireEvents(Object, clip, from, elapsed);
        }
        // Keep a loop's clock within one pass, unless an event handler has just played another clip.
        if (clip.Loop && current == clip && !fresh) elapsed = clip.ClipTime(elapsed);
    }

    private JointBinding Bind()
    {
        if (binding is not null) return binding;
        binding = new JointBinding(Transform);
        foreach (var clip in clips.Values) binding.Bind(clip);
        return binding;
    }

    protected internal override void OnCopiedFrom(Behaviour template)
    {
        clips = new Dictionary<string, AnimationClip>(clips, StringComparer.Ordinal);
        speeds = new Dictionary<string, float>(speeds, StringComparer.Ordinal);
        binding = null;
    }
}
