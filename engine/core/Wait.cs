namespace Ashlane.Engine.Core;

/// <summary>What a routine yields to wait. <c>yield return null</c> waits one frame.</summary>
public sealed class Wait
{
    private readonly bool settable;

    private Wait(float seconds, bool settable = false)
    {
        Duration = seconds;
        this.settable = settable;
    }

    /// <summary>How long to wait, in game seconds.</summary>
    public float Duration { get; private set; }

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

    /// <summary>
    /// A wait of its own for a routine whose waits are drawn anew each time (a random pause), set before each yield with
    /// <see cref="For"/>: <c>yield return timer.For(seconds)</c>. The routine reads the time when it yields, so one
    /// timer serves every wait of a routine. Never shared: each routine keeps its own.
    /// </summary>
    public static Wait Timer() => new(0, settable: true);

    /// <summary>Sets this timer to <paramref name="seconds"/> (at least 0) and returns it; only for a <see cref="Timer"/>.</summary>
    public Wait For(float seconds)
    {
        if (!settable) throw new InvalidOperationException("only a wait made by Wait.Timer() can be set; Wait.Seconds may be shared");
        Duration = MathF.Max(0, seconds);
        return this;
    }
}
