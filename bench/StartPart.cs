using System.Diagnostics;

namespace Ashlane.Bench;

/// <summary>
/// Cold start: the game's own process (<c>dotnet game/bin/Release/net10.0/Ashlane.dll --frames 1</c>), timed from
/// the spawn to its exit after the first title frame, in the window (when there is a display) and headless. The
/// exit adds closing the window and the sound device, so these figures are an upper bound of the start itself.
/// </summary>
internal static class StartPart
{
    public sealed record Result(string Game, Spread? WindowMilliseconds, Spread HeadlessMilliseconds, int Runs);

    /// <summary>The built game beside the bench, or null when it is not there.</summary>
    public static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Ashlane.sln"))) continue;
            var game = Path.Combine(dir.FullName, "game", "bin", "Release", "net10.0", "Ashlane.dll");
            return File.Exists(game) ? game : null;
        }
        return null;
    }

    public static Result Run(string game, bool window, int runs, string settingsPath)
    {
        Spread? windowed = null;
        if (window) windowed = Spread.Of(Times(game, runs, "--frames", "1", "--settings", settingsPath));
        var headless = Spread.Of(Times(game, runs, "--headless", "--frames", "1", "--settings", settingsPath));
        return new Result(game, windowed, headless, runs);
    }

    private static double[] Times(string game, int runs, params string[] args)
    {
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(game);
            foreach (var a in args) info.ArgumentList.Add(a);
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                process.Kill(entireProcessTree: true);
                throw new InvalidOperationException($"the game did not exit within a minute ({string.Join(' ', args)})");
            }
            times[i] = watch.Elapsed.TotalMilliseconds;
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"the game exited with {process.ExitCode} ({string.Join(' ', args)}): {errors.Result.Trim()}");
            _ = output.Result;
        }
        return times;
    }
}
