using System.Runtime.InteropServices;

namespace Ashlane.Engine.Platform;

/// <summary>
/// The system's own message box, where there is one without a library of ours: Windows, whose console window (if
/// any) closes with the game, so a line on the error stream would go unseen. Elsewhere it shows nothing.
/// </summary>
public static partial class CrashMessageBox
{
    private const uint IconError = 0x10;
    private const uint Foreground = 0x10000;

    /// <summary>Shows <paramref name="text"/> and waits for the player to close it; false when nothing could be shown.</summary>
    public static bool TryShow(string title, string text)
    {
        if (!OperatingSystem.IsWindows()) return false;
        try
        {
            return MessageBoxW(IntPtr.Zero, text, title, IconError | Foreground) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // a Windows without its desktop (Server Core)
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
