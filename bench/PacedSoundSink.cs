using System.Runtime.InteropServices;

namespace Ashlane.Bench;

/// <summary>
/// A sound card for the window parts, as CI's window test has one: ALSA's default device is pointed at a file sink
/// whose reader (<c>.ci/alsa_pace.py</c>) takes the samples no faster than a real card would play them, so the audio
/// thread runs at its normal pace on a machine without a sound device. Set up before the window opens the device;
/// the machine's own device is used with <c>--sound device</c>, or when python3 or the pacer is missing.
/// </summary>
internal sealed class PacedSoundSink : IDisposable
{
    private readonly DirectoryInfo home;

    private PacedSoundSink(DirectoryInfo home) => this.home = home;

    /// <summary>Points ALSA at the paced sink; null (and the reason in <paramref name="why"/>) when it cannot.</summary>
    public static PacedSoundSink? Install(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            why = "not Linux";
            return null;
        }
        var pacer = FindPacer();
        if (pacer is null)
        {
            why = ".ci/alsa_pace.py not found";
            return null;
        }
        if (!OnPath("python3"))
        {
            why = "python3 not found";
            return null;
        }
        var home = Directory.CreateTempSubdirectory("ashlane-bench-sound-");
        File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), $$"""
            pcm.!default {
                type plug
                slave { pcm "tap" format S16_LE rate 48000 channels 2 }
            }
            pcm.tap {
                type file
                slave.pcm "null"
                file "|exec python3 {{pacer}} /dev/null 192000"
                format "raw"
            }
            """);
        // ALSA finds the file through HOME; only the native side sees the change. The GL shader cache stays where it was.
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        if (Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is null && oldHome is not null)
            SetNative("XDG_CACHE_HOME", Path.Combine(oldHome, ".cache"));
        SetNative("HOME", home.FullName);
        return new PacedSoundSink(home);
    }

    private static string? FindPacer()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var pacer = Path.Combine(dir.FullName, ".ci", "alsa_pace.py");
            if (File.Exists(pacer)) return pacer;
        }
        return null;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    private static void SetNative(string name, string value)
    {
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"could not set {name} for the sound sink");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        try
        {
            home.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A pacer still closing keeps nothing that matters.
        }
    }
}
