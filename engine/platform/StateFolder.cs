namespace Ashlane.Engine.Platform;

/// <summary>
/// Where the game keeps its log and crash reports: <c>$XDG_STATE_HOME/ashlane</c> (<c>~/.local/state/ashlane</c> when
/// it is not set or not absolute) on Linux, <c>%LOCALAPPDATA%\ashlane</c> on Windows, <c>~/Library/Logs/ashlane</c> on
/// macOS. The folder is not created here.
/// </summary>
public static class StateFolder
{
    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(home, "Library", "Logs");
        else
        {
            root = Environment.GetEnvironmentVariable("XDG_STATE_HOME") ?? "";
            if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root)) root = Path.Combine(home, ".local", "state");
        }
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, "ashlane");
    }
}
