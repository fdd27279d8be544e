namespace Ashlane.Engine.Platform;

/// <summary>
/// Where the game keeps what it can make again (baked light): <c>$XDG_CACHE_HOME/ashlane</c> (<c>~/.cache/ashlane</c>
/// when it is not set or not absolute) on Linux, <c>%LOCALAPPDATA%\ashlane\cache</c> on Windows,
/// <c>~/Library/Caches/ashlane</c> on macOS. The folder is not created here.
/// </summary>
public static class CacheFolder
{
    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ashlane", "cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", "ashlane");
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") ?? "";
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root)) root = Path.Combine(home, ".cache");
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, "ashlane");
    }
}
