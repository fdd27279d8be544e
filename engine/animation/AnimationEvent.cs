namespace Ashlane.Engine.Animation;

/// <summary>
/// A named message that a clip sends to its object when playback passes <see cref="Time"/> (seconds into the clip),
/// once per pass; sent with no receiver required.
/// </summary>
public readonly record struct AnimationEvent(float Time, string Message);
