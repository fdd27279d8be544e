namespace Ashlane.Engine.Core;

/// <summary>What a routine yields to wait. <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Duration = seconds;

    /// <summary>How long to wait, in game seconds.</summary>
    public float Duration { get; }

    // The last few waits made on this thread: a routine that waits the same times over and over (a Morse key, a
    // blinking lamp) then yields the same few objects, which are never changed, instead of a new one each time.
    [ThreadStatic] private static Wait?[]? recent;
    [ThreadStatic] private static int next;

    /// <summary>Resume once this many game seconds have passed (stops while paused). The object may be shared.</summary>
    public static Wait Seconds(float seconds)
    {
        var d = MathF.Max(0, seconds);
        var kept = recent ??= new Wait?[8];
        foreach (var w in kept)
            if (w is not null && w.Duration.Equals(d)) return w;
        var made = new Wait(d);
        kept[next] = made;
        next = (next + 1) % kept.Length;
        return made;
    }
}
