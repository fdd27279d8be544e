using System.Diagnostics;

namespace Ashlane.Engine.Platform;

/// <summary>
/// Opens links with the system's opener (xdg-open, open, explorer), passing the link as one argument and never
/// through a shell, so nothing in it is interpreted as a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly string opener;

    public SystemLinkOpener()
        : this(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
    {
    }

    /// <summary>Opens links with <paramref name="program"/> instead of the system's opener (tests).</summary>
    internal SystemLinkOpener(string program) => opener = program;

    public bool Open(string link)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(link);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
