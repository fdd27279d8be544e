using System.Reflection;

namespace Ashlane.Engine.Platform;

/// <summary>
/// The game's version as the build stamped it (the <c>Version</c> of <c>Directory.Build.props</c>, with the commit it
/// was built from after a '+'). <c>--version</c>, the log and crash reports print it.
/// </summary>
public static class AppVersion
{
    /// <summary>The full version, such as "1.0.0+5b0f4ee…".</summary>
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    /// <summary>The version without the commit: "1.0.0".</summary>
    public static string Release => Text.Split('+')[0];
}
