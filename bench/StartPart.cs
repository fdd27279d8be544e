using System.Diagnostics;

namespace Ashlane.Bench;

/// <summary>
/// Cold start: the game's own process (<c>dotnet game/bin/Release/net10.0/Ashlane.dll --frames 1</c>), timed from
/// the spawn to its exit after the first title frame, in the window (when there is a display) and headless. The
/// exit adds closing the window and the sound device, so these figures are an upper bound of the start itself.
/// When the Linux build has been published (<c>dist/publish linux-x64</c>) its program is timed the same way, beside
/// <c>dotnet run --project game -c Release</c> as the README's first command starts the game from the source.
/// </summary>
internal static class StartPart
{
    public sealed record Result(string Game, Spread? WindowMilliseconds, Spread HeadlessMilliseconds, int Runs, Published? Published);

    /// <summary>The published program against <c>dotnet run</c>, both headless, and in the window when there is one.</summary>
    public sealed record Published(string Program, Spread Headless, Spread? Window, Spread DotnetRunHeadless, Spread? DotnetRunWindow)
    {
        public double HeadlessRatio => Headless.Median / DotnetRunHeadless.Median;

        public double? WindowRatio => Window is { } w && DotnetRunWindow is { } d ? w.Median / d.Median : null;
    }

    /// <summary>The repository's root above the bench, or null.</summary>
    private static string? Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ashlane.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>The built game beside the bench, or null when it is not there.</summary>
    public static string? FindGame() =>
        Root() is { } root && Path.Combine(root, "game", "bin", "Release", "net10.0", "Ashlane.dll") is var game && File.Exists(game) ? game : null;

    /// <summary>The published Linux program, or null when it has not been published (or this is not Linux).</summary>
    public static string? FindPublished() =>
        OperatingSystem.IsLinux() && Root() is { } root && Path.Combine(root, "artifacts", "linux-x64", "ashlane", "Ashlane") is var p && File.Exists(p) ? p : null;

    public static Result Run(string game, bool window, int runs, string settingsPath)
    {
        string[] Args(bool headless) => headless ? ["--headless", "--frames", "1", "--settings", settingsPath] : ["--frames", "1", "--settings", settingsPath];
        Spread? windowed = null;
        if (window) windowed = Spread.Of(Times("dotnet", [game], runs, Args(false)));
        var headless = Spread.Of(Times("dotnet", [game], runs, Args(true)));

        Published? published = null;
        if (FindPublished() is { } program && Root() is { } root)
        {
            string[] dotnetRun = ["run", "--project", Path.Combine(root, "game"), "-c", "Release", "--"];
            // Interleaved, so a change in the machine's load falls on both alike.
            var ph = new List<double>(); var dh = new List<double>(); var pw = new List<double>(); var dw = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                ph.AddRange(Times(program, [], 1, Args(true)));
                dh.AddRange(Times("dotnet", dotnetRun, 1, Args(true)));
                if (!window) continue;
                pw.AddRange(Times(program, [], 1, Args(false)));
                dw.AddRange(Times("dotnet", dotnetRun, 1, Args(false)));
            }
            published = new Published(program, Spread.Of(ph.ToArray()), window ? Spread.Of(pw.ToArray()) : null,
                Spread.Of(dh.ToArray()), window ? Spread.Of(dw.ToArray()) : null);
        }
        return new Result(game, windowed, headless, runs, published);
    }

    private static double[] Times(string file, string[] first, int runs, string[] args)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo(file)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in first.Concat(args)) info.ArgumentList.Add(a);
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} could not be started");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(entireProcessTree: true);
                throw new InvalidOperationException($"the game did not exit within two minutes ({string.Join(' ', args)})");
            }
            times[i] = watch.Elapsed.TotalMilliseconds;
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"the game exited with {process.ExitCode} ({file} {string.Join(' ', args)}): {errors.Result.Trim()}");
            _ = output.Result;
        }
        return times;
    }
}
