namespace Ashlane.Engine.Core;

/// <summary>What a routine yields to wait. <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Duration = seconds;

    /// <summary>How long to wait, in game seconds.</summary>
    public float Duration { get; }

    /// <summary>Resume once this many game seconds have passed (stops while paused).</summary>
    public static Wait Seconds(float seconds) => new(MathF.Max(0, seconds));
}
