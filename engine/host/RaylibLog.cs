using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ashlane.Engine.Host;

/// <summary>
/// raylib's log lines, printed as raylib would ("WARNING: ..."), with one case of its own: when the windowing library
/// cannot start (the display went away between the game's check and the window, or refused the connection), raylib
/// goes on and crashes the process. Seen while the window opens, that failure ends the run at once with the game's
/// own message and exit code 1.
/// </summary>
internal static unsafe class RaylibLog
{
    private static volatile bool opening;
    private static string lastError = "";

    /// <summary>Routes raylib's log here.</summary>
    public static void Install() => Raylib.SetTraceLogCallback(&OnLine);

    /// <summary>Whether a failure to start the windowing library ends the process (only while the window opens).</summary>
    public static bool Opening
    {
        get => opening;
        set => opening = value;
    }

    /// <summary>
    /// raylib's notice that a glyph's image is taller than the size the face is rasterised at: true of "|" and "‖" in
    /// every face the game ships, and harmless, since the atlas is packed from each glyph's own box. It came once per
    /// atlas, and atlases are made as text sizes change.
    /// </summary>
    internal static bool IsTallGlyphNotice(string line) =>
        line.StartsWith("FONT: Character [", StringComparison.Ordinal) &&
        line.EndsWith("size is bigger than expected font size", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var kind = (TraceLogLevel)level switch
            {
                TraceLogLevel.Fatal => "FATAL",
                TraceLogLevel.Error => "ERROR",
                TraceLogLevel.Warning => "WARNING",
                TraceLogLevel.Info => "INFO",
                _ => "DEBUG",
            };
            const string glfwError = "GLFW: Error: ";
            if (line.StartsWith(glfwError, StringComparison.Ordinal) && line.IndexOf("Description: ", StringComparison.Ordinal) is var at and >= 0)
                lastError = line[(at + "Description: ".Length)..];
            if (opening && line.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"ashlane: no window could be opened: {(lastError.Length > 0 ? lastError : "the windowing system did not start")}");
                Console.Error.Flush();
                Environment.Exit(1);
            }
            if (IsTallGlyphNotice(line)) return;
            Console.Out.WriteLine($"{kind}: {line}");
        }
        catch (Exception)
        {
            // Nothing may cross back into raylib.
        }
    }
}
