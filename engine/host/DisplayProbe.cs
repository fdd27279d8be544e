using System.Runtime.InteropServices;

namespace Ashlane.Engine.Host;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib's window code crashes the process, rather
/// than failing, when it cannot reach one. Only Linux needs asking; elsewhere there is always a desktop.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenDisplay(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "DISPLAY is not set: the game needs an X11 session, XWayland, or Xvfb (xvfb-run)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // raylib will say what is missing
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero)
            {
                problem = $"cannot open the X display '{name}'";
                return false;
            }
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
