using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;

namespace Ashlane.Game.Tests.Robustness;

/// <summary>
/// The built game as real processes: two copies on one settings file, a copy killed at any moment, and a copy asked
/// to end by a signal. A few rounds each, a few seconds in all.
/// </summary>
public sealed class RunningCopiesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ashlane-copies-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SettingsPath => Path.Combine(dir, "settings.json");

    private string FreshSettingsPath(int round) => Path.Combine(dir, $"round-{round}", "settings.json");

    private static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ashlane.dll"));
        info.ArgumentList.Add("--headless");
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = "";
        return Process.Start(info)!;
    }

    private static (int Code, string Error) Finish(Process p, int seconds = 60)
    {
        var error = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill();
            Assert.Fail("the game did not end");
        }
        return (p.ExitCode, error.Result);
    }

    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the game did not get going");
            Thread.Sleep(20);
        }
    }

    /// <summary>The settings as the next start would read them: no warning means nothing was lost or set aside.</summary>
    private static void AssertSettingsReadWhole(string path)
    {
        Assert.True(new FileInfo(path).Length > 0, "the settings file is empty");
        var log = new Log();
        var store = SettingsStore.Open(path, log);
        Assert.Empty(log.Entries);
        Assert.Equal(1, store.GetInt("FirstOpen"));
    }

    [Fact]
    public void ASecondCopy_LeavesTheSettingsToTheFirst_AndTheFirstEndsWholeOnASignal()
    {
        for (var round = 0; round < 3; round++)
        {
            var settings = FreshSettingsPath(round);
            var trace = Path.Combine(dir, $"first-{round}.jsonl");
            // The title writes its first-open mark at once, and the look sensitivity its slider shows just after; the
            // copy then runs on until it is told to end, writing nothing more.
            var first = Start("--frames", "100000000", "--settings", settings, "--trace", trace);
            WaitFor(() => File.Exists(settings) && File.ReadAllText(settings).Contains("\"Sensitivity\""));
            var before = File.ReadAllText(settings);

            var empty = 0;
            var second = Start("--frames", "30", "--settings", settings);
            while (!second.HasExited) if (File.ReadAllText(settings).Length == 0) empty++;
            var (code, error) = Finish(second);
            Assert.Equal(0, code);
            Assert.Contains("another copy of the game is using", error);
            Assert.Equal(0, empty);
            Assert.Equal(before, File.ReadAllText(settings));

            Assert.Equal(0, Kill(first.Id, round % 2 == 0 ? Sigterm : Sigint));
            var (firstCode, firstError) = Finish(first);
            Assert.True(firstCode == 0, firstError);
            // Buffered lines once died with the process: now the trace is written out, and in whole lines.
            var text = File.ReadAllText(trace);
            Assert.EndsWith("\n", text);
            var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(lines, l => l.Contains("\"event\":\"scene\""));
            Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
            AssertSettingsReadWhole(settings);
        }
    }

    [Fact]
    public void TwoCopiesKilledAtAnyMoment_NeverLeaveAnEmptyOrHalfSettingsFile()
    {
        File.WriteAllText(SettingsPath, "{\"int\": {\"FirstOpen\": 1}, \"float\": {\"Sensitivity\": 2.5}}");
        var random = new Random(23);
        for (var round = 0; round < 5; round++)
        {
            var copies = new[] { Start("--frames", "40", "--settings", SettingsPath), Start("--frames", "40", "--settings", SettingsPath) };
            foreach (var copy in copies)
            {
                Thread.Sleep(random.Next(50, 400));
                copy.Kill();
            }
            foreach (var copy in copies) copy.WaitForExit();
            AssertSettingsReadWhole(SettingsPath);
            Assert.False(File.Exists(SettingsPath + ".bad"));
        }
    }

    private const int Sigint = 2;
    private const int Sigterm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
