namespace Ashlane.Engine.Platform;

/// <summary>
/// Which copy of the game owns a settings file: the first to take "<c>settings.json.lock</c>" beside it keeps it until
/// the process ends (the system lets go of a dead process's lock). Stores of one process share their lock, so a game
/// that opens its settings again (tests do) is still the owner.
/// </summary>
internal static class SettingsLock
{
    private static readonly Dictionary<string, FileStream?> Held = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes the lock of <paramref name="settingsPath"/> for this process. False only when another running process
    /// holds it; a lock that cannot be made (a folder that cannot be written) does not stop this copy, whose saves
    /// will then fail and say so.
    /// </summary>
    public static bool TryTake(string settingsPath)
    {
        lock (Held)
        {
            if (Held.ContainsKey(settingsPath)) return true;
            var lockPath = settingsPath + ".lock";
            try
            {
                if (Path.GetDirectoryName(settingsPath) is { } folder) Directory.CreateDirectory(folder);
                if (SafeFiles.KindOf(lockPath) is not (PathKind.Missing or PathKind.RegularFile)) throw new IOException("not a lock file");
                // FileShare.None is an exclusive advisory lock on Linux and macOS and a sharing lock on Windows.
                Held[settingsPath] = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
                return true;
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Held[settingsPath] = null;
                return true;
            }
        }
    }

    // How .NET reports a lock held by another process: the lock call's EWOULDBLOCK on Linux (11) and macOS (35),
    // ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;
}
