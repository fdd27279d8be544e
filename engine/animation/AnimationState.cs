namespace Ashlane.Engine.Animation;

/// <summary>A state of a <see cref="StateGraph"/>: while a state machine is in it, it plays <see cref="Clip"/> at <see cref="Speed"/>.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>The clip it plays; a state with none leaves the joints as they are.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback speed of the clip in this state (1 normal).</summary>
    public float Speed { get; }

    public override string ToString() => $"AnimationState({Name})";
}
