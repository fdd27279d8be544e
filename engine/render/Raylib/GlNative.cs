using System.Runtime.InteropServices;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// The OpenGL calls rlgl does not offer: clearing only the depth buffer (for depth-only cameras), handing the driver
/// what has been sent so far, and the driver's renderer and version strings (for the log and crash reports). Looked up
/// in the system's GL library, which the window has already loaded; when it cannot be found the camera clears nothing,
/// nothing is handed on early, and the renderer reads as unknown.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint RendererString = 0x1F01;
    private const uint VersionString = 0x1F02;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> flush;
    private static bool looked;

    public static bool ClearDepth()
    {
        Look();
        if (clear == null) return false;
        clear(DepthBufferBit);
        return true;
    }

    /// <summary>
    /// glFlush: the driver starts on what it has been sent without waiting for the frame's end. It does not wait for the
    /// work to finish.
    /// </summary>
    public static void Flush()
    {
        Look();
        if (flush != null) flush();
    }

    private static void Look()
    {
        if (looked) return;
        looked = true;
        clear = (delegate* unmanaged<uint, void>)Find("glClear");
        flush = (delegate* unmanaged<void>)Find("glFlush");
    }

    /// <summary>The current context's renderer and version ("llvmpipe (LLVM 15, 256 bits); OpenGL 4.5 ..."), or "unknown".</summary>
    public static string Describe()
    {
        var getString = (delegate* unmanaged<uint, byte*>)Find("glGetString");
        if (getString == null) return "unknown";
        return $"{Read(getString(RendererString))}; OpenGL {Read(getString(VersionString))}";
    }

    private static string Read(byte* s) => s == null ? "?" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "?";

    private static IntPtr Find(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var lib in libraries)
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var fn)) return fn;
        return IntPtr.Zero;
    }
}
