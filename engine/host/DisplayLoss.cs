using System.Runtime.InteropServices;

namespace Ashlane.Engine.Host;

/// <summary>
/// What happens when the X display goes away under a running window (the server ends, the session closes): the X
/// library ends the process straight from the call that found out, with nothing of the game's run. Watching for it
/// lets the host write out what it holds first (trace, recording, settings) and say so in one line; the process
/// still ends, as it must without a display. Only Linux's X11 needs it.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Action? lastWords;
    private static IntPtr x11;

    /// <summary>Calls <paramref name="beforeExit"/> if the display is lost from now on (once; later calls replace it).</summary>
    public static void Watch(Action beforeExit)
    {
        lastWords = beforeExit;
        if (!OperatingSystem.IsLinux() || x11 != IntPtr.Zero) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)set)(&OnLost);
    }

    /// <summary>Stops watching (the window is closed on purpose).</summary>
    public static void Forget() => lastWords = null;

    [UnmanagedCallersOnly]
    private static int OnLost(IntPtr display)
    {
        try
        {
            Console.Error.WriteLine("ashlane: the display went away; the run ends here (what it wrote so far is kept)");
            Interlocked.Exchange(ref lastWords, null)?.Invoke();
        }
        catch (Exception)
        {
            // Nothing may cross back into the X library; the process ends next whatever happened here.
        }
        return 0;
    }
}
