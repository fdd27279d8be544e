using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Host;

/// <summary>How a <see cref="HeadlessHost"/> runs: frame time, seed, screen size, settings.</summary>
public sealed class HeadlessOptions
{
    public float FrameTime { get; init; } = 1f / 60f;
    public int Seed { get; init; } = 1;
    public int Width { get; init; } = 1024;
    public int Height { get; init; } = 768;
    public SettingsStore? Settings { get; init; }
    public ILinkOpener? LinkOpener { get; init; }
}
