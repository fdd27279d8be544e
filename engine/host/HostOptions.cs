namespace Ashlane.Engine.Host;

/// <summary>
/// What the command line asked of a run, shared by the desktop and the headless host. Absent values mean the host's
/// default: the first scene of the build, frames until the game quits, real frame time, and so on.
/// </summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1024;
    public const int DefaultHeight = 768;

    /// <summary>The scene to start instead of the first of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds every frame lasts, instead of the measured frame time.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>A PNG of the window after the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>With a replay: the folder that receives a PNG for every shot line of the input file.</summary>
    public string? Shots { get; init; }

    /// <summary>An input file to replay instead of the devices.</summary>
    public string? Input { get; init; }

    /// <summary>Where to write the live input as an input file.</summary>
    public string? Record { get; init; }

    /// <summary>The settings file, instead of the one in the user's config folder.</summary>
    public string? Settings { get; init; }

    public int? Seed { get; init; }

    /// <summary>Where the player starts in the first scene (for looking at a place of the level), or null.</summary>
    public System.Numerics.Vector3? Spawn { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Where to write one JSON object per line for scene loads, messages, sounds and log lines.</summary>
    public string? Trace { get; init; }

    /// <summary>Time the frames and print the figures at the end.</summary>
    public bool Bench { get; init; }

    /// <summary>Draw every light per pixel over a flat ambient, with no baked light and shadows (to compare).</summary>
    public bool UnbakedLight { get; init; }

    /// <summary>Run without a window or sound card.</summary>
    public bool Headless { get; init; }

    /// <summary>Where to write a top-down picture of the scene's level instead of running it, or null.</summary>
    public string? Map { get; init; }
}
