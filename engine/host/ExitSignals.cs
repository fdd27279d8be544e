using System.Runtime.InteropServices;

namespace Ashlane.Engine.Host;

/// <summary>
/// Turns the signals that ask a program to end (SIGINT from Ctrl+C, SIGTERM, SIGHUP when the terminal closes, SIGQUIT)
/// into a request the frame loop sees, so the run ends the ordinary way: the frame finishes, and the settings, the
/// trace and the recording are written out. A second signal while the first is still waiting ends the process at
/// once, as the system would.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile int received;

    private ExitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP or SIGQUIT; the others still count.
            }
        }
    }

    /// <summary>Listens until disposed.</summary>
    public static ExitSignals Listen() => new();

    /// <summary>Whether a signal asked the run to end.</summary>
    public bool Requested => received > 0;

    private void OnSignal(PosixSignalContext context)
    {
        // The first is handled by the loop; a later one gets the system's default, which ends the process.
        context.Cancel = Interlocked.Increment(ref received) == 1;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
