namespace Ashlane.Engine.Core;

/// <summary>
/// Frame and game time. The host feeds the real frame time; it is clamped to <see cref="MaxFrameTime"/> and
/// scaled by <see cref="TimeScale"/> (0 while paused), so a long stall never becomes one huge step.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest frame the game ever sees, in seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The length of one physics step, in seconds (50 Hz).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Game seconds of this frame: clamped real frame time × <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Clamped real seconds of this frame, not scaled: menus that run while paused use it.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started; stops while <see cref="TimeScale"/> is 0.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started, clamped frame by frame.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run so far; the frame in progress has this number.</summary>
    public long Frame { get; private set; }

    /// <summary>Multiplies the frame time; 0 stops game time (pause), 1 is normal.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time not yet consumed by physics steps.</summary>
    internal float FixedAccumulator { get; set; }

    /// <summary>True between the start and the end of a frame; false between frames (set-up by a host or a test).</summary>
    public bool InFrame { get; private set; }

    /// <summary>The first frame that counts as "the next frame" from now.</summary>
    internal long NextFrame => InFrame ? Frame + 1 : Frame;

    internal void BeginFrame(float realFrameTime)
    {
        InFrame = true;
        if (!float.IsFinite(realFrameTime) || realFrameTime < 0) realFrameTime = 0;
        UnscaledDeltaTime = MathF.Min(realFrameTime, MaxFrameTime);
        var scale = float.IsFinite(TimeScale) ? MathF.Max(0, TimeScale) : 0;
        DeltaTime = UnscaledDeltaTime * scale;
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FixedAccumulator += DeltaTime;
    }

    internal void EndFrame()
    {
        Frame++;
        InFrame = false;
    }
}
