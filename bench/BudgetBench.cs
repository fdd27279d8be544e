/*
 * Runs the bench's parts one after another and gathers their figures into one Report, which
 * Targets.Of then judges and which is printed as a table, as JSON, or both. Run parses the options
 * first; with --profile it hands over to FrameProfile and measures nothing else. The window and
 * cold-start parts share one settings file in a temporary directory that is deleted at the end,
 * even after an exception. A part that cannot or should not run leaves a reason in the report
 * instead of a result.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ashlane.Engine.Host;

namespace Ashlane.Bench;

/// <summary>
/// The game's budget in one run: scene loads and the settings file; the house's own frame on the headless host;
/// the house, bare raylib loops and the reference scene in the window at 1024 × 768 and 1920 × 1080; the cold start
/// of the game's process. Prints a table with each target met or missed, or the figures as JSON.
/// </summary>
internal static class BudgetBench
{
    public static readonly (int w, int h)[] WindowSizes = [(1024, 768), (1920, 1080)];

    /// <summary>
    /// GlDriver and Sound stay null when the window part is skipped, and null properties are left
    /// out of the JSON.
    /// </summary>
    public sealed record Machine(int Cores, string Os, string Dotnet, string Display, string? GlDriver, string LoadAverage, string? Sound);

    /// <summary>
    /// Window and WindowSkipped are a pair, as are ColdStart and ColdStartSkipped: Run sets one of
    /// the two and leaves the other null.
    /// </summary>
    public sealed record Report(
        Machine Machine,
        string Replay,
        LoadPart.Result Loads,
        HeadlessPart.Result House,
        WindowPart.Result? Window,
        string? WindowSkipped,
        StartPart.Result? ColdStart,
        string? ColdStartSkipped,
        List<Target> Targets);

    /// <summary>
    /// Returns 2 for a bad command line and 0 after a finished run; a missed target shows in the
    /// report but does not change the exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        var o = BudgetOptions.Parse(args);
        if (o is null) return 2;
        // With --json and no file, standard output must hold nothing but the JSON, so progress
        // lines go to the error stream.
        var progress = o.Json && o.JsonFile is null ? Console.Error : Console.Out;
        if (o.Profile)
        {
            // The warm-up is five times the option: 600 frames by default, 150 with --quick.
            FrameProfile.Run(o.Warmup * 5, o.Frames, o.Seed, Console.Out);
            if (!o.Quick) FrameProfile.Run(o.Warmup * 5, o.Frames, o.Seed, Console.Out, noShowers: true);
            return 0;
        }

        // Null here means that a display can be opened; otherwise it holds the reason, which goes
        // into the skip message below.
        var display = DisplayProbe.CanOpenDisplay(out var problem) ? null : problem;
        var settingsDir = Directory.CreateTempSubdirectory("ashlane-bench-");
        var settingsPath = Path.Combine(settingsDir.FullName, "settings.json");
        try
        {
            // Loads first: the first load in the process pays for compiling the house's code, as the game's does.
            progress.WriteLine("bench: scene loads and the settings file");
            var loads = LoadPart.Run(o.Seed, o.Quick);
            progress.WriteLine("bench: the house on the headless host");
            var house = HeadlessPart.Run(o.Warmup * 5, o.Frames * 3, o.Seed);

            WindowPart.Result? window = null;
            string? windowSkipped = null;
            string? sound = null;
            if (o.NoWindow) windowSkipped = "skipped (--no-window)";
            else if (display is not null) windowSkipped = $"skipped: no display ({display}); run under xvfb-run for these figures";
            else
            {
                var why = "";
                // The sink is disposed at the end of this block, so it stays installed for the
                // whole of WindowPart.Run. When Install returns null, the sound goes to the
                // machine's device and "why" tells the reason.
                using var sink = o.SoundDevice ? null : PacedSoundSink.Install(out why);
                sound = o.SoundDevice ? "the machine's device (--sound device)" : sink is not null ? "a sink paced like a card" : $"the machine's device ({why})";
                progress.WriteLine($"bench: sound to {sound}");
                window = WindowPart.Run(o.Warmup, o.Frames, o.Seed, settingsPath, WindowSizes, progress);
            }

            StartPart.Result? start = null;
            string? startSkipped = null;
            var game = StartPart.FindGame();
            if (o.NoSpawn) startSkipped = "skipped (--no-spawn)";
            else if (game is null) startSkipped = "skipped: game/bin/Release/net10.0/Ashlane.dll is not built (dotnet build game -c Release)";
            else
            {
                progress.WriteLine("bench: cold start of the game's process");
                start = StartPart.Run(game, display is null && !o.NoWindow, o.Quick ? 2 : 5, settingsPath);
            }

            var machine = new Machine(Environment.ProcessorCount, System.Runtime.InteropServices.RuntimeInformation.OSDescription,
                Environment.Version.ToString(), display is null ? Environment.GetEnvironmentVariable("DISPLAY") ?? "" : "none",
                window?.Renderer, LoadAverage(), sound);
            var report = new Report(machine, HouseReplay.FileName, loads, house, window, windowSkipped, start, startSkipped, []);
            // The targets are worked out from the finished report, so the record is built with an
            // empty list that is filled here, before anything is printed.
            report.Targets.AddRange(Targets.Of(report));

            if (o.Json)
            {
                var json = JsonSerializer.Serialize(report, JsonOptions);
                if (o.JsonFile is null) Console.WriteLine(json);
                else File.WriteAllText(o.JsonFile, json + "\n");
            }
            if (!o.Json || o.JsonFile is not null) Table.Print(report, Console.Out);
            return 0;
        }
        finally
        {
            settingsDir.Delete(recursive: true);
        }
    }

    /// <summary>The machine's load at the end of the run (1, 5 and 15 minutes): other work on it skews every figure.</summary>
    private static string LoadAverage()
    {
        try
        {
            // Keeps the first three fields: "0.52 0.58 0.59 1/389 1234" becomes "0.52 0.58 0.59".
            return File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Named literals let a NaN or infinite figure be written as a string; without them the
    /// serializer throws on such a value.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };
}
