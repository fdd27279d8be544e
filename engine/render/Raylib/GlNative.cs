using System.Runtime.InteropServices;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// The one OpenGL call rlgl does not offer: clearing only the depth buffer (for depth-only cameras). Looked up in the
/// system's GL library, which the window has already loaded; when it cannot be found the camera clears nothing.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> clear;
    private static bool looked;

    public static bool ClearDepth()
    {
        if (!looked)
        {
            looked = true;
            clear = (delegate* unmanaged<uint, void>)Find("glClear");
        }
        if (clear == null) return false;
        clear(DepthBufferBit);
        return true;
    }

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
