using System.Runtime.InteropServices;

namespace Ashlane.Bench;

/// <summary>The OpenGL renderer and version strings of the current context (Mesa's llvmpipe under Xvfb), for the report.</summary>
internal static unsafe class GlInfo
{
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    public static string Describe()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl) ||
            !NativeLibrary.TryGetExport(gl, "glGetString", out var fn))
            return "unknown";
        var getString = (delegate* unmanaged<uint, byte*>)fn;
        return $"{Read(getString(Renderer))}; OpenGL {Read(getString(Version))}";
    }

    private static string Read(byte* s) => s == null ? "?" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "?";
}
