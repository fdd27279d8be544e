using System.Runtime.InteropServices;

namespace Ashlane.Engine.Core;

/// <summary>
/// Exceptions after which the process cannot be trusted to go on: memory or stack exhausted, memory corrupted, or the
/// program itself broken (a native library, type or member missing from the installed build, a type whose set-up
/// failed). The runtime's guards, which log a behaviour's exception and go on, let these through, so they end the run
/// with a crash report instead of failing again every frame.
/// </summary>
public static class Fatal
{
    public static bool Is(Exception e) => e is OutOfMemoryException or InsufficientExecutionStackException
        or AccessViolationException or SEHException or TypeLoadException or MissingMemberException
        or BadImageFormatException or InvalidProgramException or TypeInitializationException or FileLoadException
        || IsMissingAssembly(e);

    /// <summary>An assembly of the game that is not where the build put it (its name reads "Name, Version=...").</summary>
    public static bool IsMissingAssembly(Exception e) => e is FileNotFoundException { FileName: { } name } && name.Contains(", Version=", StringComparison.Ordinal);
}
