using Ashlane.Engine.Audio;
using Ashlane.Engine.Input;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Core;

/// <summary>How a <see cref="Runtime"/> is made: the host's devices and starting values.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 1024;
    public int ScreenHeight { get; init; } = 768;
    public IInputDevice? InputDevice { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public SettingsStore? Settings { get; init; }
    public ILinkOpener? LinkOpener { get; init; }
}
