using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ashlane.Engine.Host;

/// <summary>
/// The command line every host takes: <c>--scene --frames --fixed-dt --screenshot --shots --input --record --settings --seed
/// --size --trace --bench --unbaked-light --headless --spawn --map</c>, and <c>@FILE</c> for options kept in a file. An unknown option, a
/// malformed value, an empty file name or an output whose path holds something other than an ordinary file is reported
/// in one line on the error stream, with a bad value quoted cut short, and gives exit code 2; <c>--help</c> prints the
/// usage and gives 0.
/// </summary>
public sealed class HostCommandLine
{
    /// <summary>The exit code of a command line that cannot be used.</summary>
    public const int UsageError = 2;

    private readonly RootCommand root;
    private readonly Option<string?> scene = new("--scene") { Description = "Start this scene instead of the first of the build", HelpName = "NAME" };
    private readonly Option<int?> frames = new("--frames") { Description = "Stop after N frames", HelpName = "N" };
    private readonly Option<float?> fixedDt = new("--fixed-dt") { Description = "Every frame lasts S seconds (repeatable runs)", HelpName = "S" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save a PNG of the window after the last frame", HelpName = "FILE" };
    private readonly Option<string?> shots = new("--shots") { Description = "With --input, save a PNG of every frame the input file marks with a shot line into DIR", HelpName = "DIR" };
    private readonly Option<string?> input = new("--input") { Description = "Replay an input file instead of the devices", HelpName = "FILE" };
    private readonly Option<string?> record = new("--record") { Description = "Record the live input to an input file", HelpName = "FILE" };
    private readonly Option<string?> settings = new("--settings") { Description = "Use this settings file", HelpName = "PATH" };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the game's random draws", HelpName = "N" };
    private readonly Option<string?> size = new("--size") { Description = "Window size in pixels (default 1024x768)", HelpName = "WxH" };
    private readonly Option<string?> trace = new("--trace") { Description = "Write scene loads, messages, sounds and log lines as JSON lines", HelpName = "FILE" };
    private readonly Option<bool> bench = new("--bench") { Description = "Time the frames and print min, median and p99 frame time" };
    private readonly Option<bool> unbakedLight = new("--unbaked-light") { Description = "Draw every light per pixel over a flat ambient, without baked light and shadows (to compare)" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window or sound card (replays, CI)" };
    private readonly Option<string?> map = new("--map") { Description = "Write a top-down picture (SVG) of the scene's level to FILE and exit, without running it", HelpName = "FILE" };
    private readonly Option<string?> spawn = new("--spawn") { Description = "Start the player at this point of the first scene (x,y,z in metres)", HelpName = "X,Y,Z" };

    public HostCommandLine(string description)
    {
        frames.CustomParser = r =>
        {
            var n = WholeNumber(r, "--frames");
            return n < 1 ? Fail<int?>(r, "--frames must be at least 1") : n;
        };
        seed.CustomParser = r => WholeNumber(r, "--seed");
        fixedDt.CustomParser = r =>
        {
            var t = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && v <= 1) return v;
            return Fail<float?>(r, $"--fixed-dt {Shown(t)} is not a frame time in seconds above 0 and at most 1");
        };
        size.Validators.Add(r =>
        {
            if (Token(r) is { } v && !TryParseSize(v, out _, out _))
                r.AddError($"--size {Shown(v)} is not a window size such as 1024x768 (each side 64 to 16384)");
        });
        spawn.Validators.Add(r =>
        {
            if (Token(r) is { } v && !TryParsePoint(v, out _)) r.AddError($"--spawn {Shown(v)} is not a point such as -3.5,0,2");
        });
        root = new RootCommand(description) { scene, frames, fixedDt, screenshot, shots, input, record, settings, seed, size, trace, bench, unbakedLight, headless, spawn, map };
        foreach (var v in root.Options.OfType<VersionOption>()) v.Action = new VersionAction();
        foreach (var path in new[] { screenshot, shots, input, record, settings, trace, map })
            path.Validators.Add(r =>
            {
                if (Token(r) is not { } v) return;
                if (string.IsNullOrWhiteSpace(v)) r.AddError($"{path.Name} needs a file name, and '{v}' is empty");
                else if (v.StartsWith('-') && root.Options.Any(o => o.Name == v || o.Aliases.Contains(v)))
                    r.AddError($"{path.Name} needs a file name, not the option {v} (write ./{v} for a file of that name)");
            });
        parsing = new ParserConfiguration { ResponseFileTokenReplacer = ResponseFile.TryRead };
    }

    private readonly ParserConfiguration parsing;

    /// <summary>The longest part of a bad value that an error message repeats.</summary>
    public const int ShownValueLength = 40;

    /// <summary>A value as an error message quotes it: in quotes, cut short, control characters shown as '?'.</summary>
    public static string Shown(string value)
    {
        var cut = value.Length > ShownValueLength ? value[..ShownValueLength] + "…" : value;
        return "'" + new string(cut.Select(c => char.IsControl(c) ? '?' : c).ToArray()) + "'";
    }

    private static int? WholeNumber(ArgumentResult r, string name)
    {
        var t = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        return Fail<int?>(r, $"{name} {Shown(t)} is not a whole number");
    }

    private static T? Fail<T>(ArgumentResult r, string message)
    {
        r.AddError(message);
        return default;
    }

    /// <summary>
    /// Parses <paramref name="args"/> and, when they are usable, calls <paramref name="run"/> with them and returns its
    /// exit code. Errors go to <paramref name="error"/> (the error stream by default) with exit code 2.
    /// </summary>
    public int Run(string[] args, Func<HostOptions, int> run, TextWriter? error = null, TextWriter? output = null)
    {
        error ??= Console.Error;
        var result = root.Parse(args, parsing);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"ashlane: {string.Join("; ", result.Errors.Select(e => InWords(e.Message)).Distinct())} (see --help for the options)");
            return UsageError;
        }
        // The root has no action of its own: one here is --help or --version asking to print.
        if (result.Action is not null)
            return result.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = error });
        var options = ToOptions(result);
        if (OutputRefusal(options) is { } refusal)
        {
            error.WriteLine($"ashlane: {refusal}");
            return UsageError;
        }
        return run(options);
    }

    /// <summary>
    /// Why one of the files the run would write cannot be (an empty name, a folder, a device or pipe in the way), as
    /// one sentence, or null. The settings file is not among them: a settings path that cannot be written runs on
    /// the defaults.
    /// </summary>
    public static string? OutputRefusal(HostOptions options)
    {
        foreach (var (option, path) in new[] { ("--map", options.Map), ("--trace", options.Trace), ("--record", options.Record), ("--screenshot", options.Screenshot) })
            if (path is not null && Platform.SafeFiles.WhyNotWritable(path) is { } why)
                return $"{option}: cannot write {Shown(path)}: {why}";
        return null;
    }

    // The parser's own messages quote whole tokens; a long one is cut short like the game's own messages.
    private static string InWords(string message) =>
        System.Text.RegularExpressions.Regex.Replace(message, "'([^']{" + (ShownValueLength + 1) + ",})'", m => Shown(m.Groups[1].Value));

    /// <summary>The options of a usable command line, or null (with the errors) when it is not usable.</summary>
    public HostOptions? TryParse(string[] args, out IReadOnlyList<string> errors)
    {
        var result = root.Parse(args, parsing);
        errors = result.Errors.Select(e => InWords(e.Message)).ToList();
        return errors.Count == 0 ? ToOptions(result) : null;
    }

    private HostOptions ToOptions(ParseResult r)
    {
        int w = HostOptions.DefaultWidth, h = HostOptions.DefaultHeight;
        if (r.GetValue(size) is { } s) TryParseSize(s, out w, out h);
        return new HostOptions
        {
            Scene = r.GetValue(scene),
            Frames = r.GetValue(frames),
            FixedFrameTime = r.GetValue(fixedDt),
            Screenshot = r.GetValue(screenshot),
            Shots = r.GetValue(shots),
            Input = r.GetValue(input),
            Record = r.GetValue(record),
            Settings = r.GetValue(settings),
            Seed = r.GetValue(seed),
            Width = w,
            Height = h,
            Trace = r.GetValue(trace),
            Bench = r.GetValue(bench),
            UnbakedLight = r.GetValue(unbakedLight),
            Headless = r.GetValue(headless),
            Map = r.GetValue(map),
            Spawn = r.GetValue(spawn) is { } at && TryParsePoint(at, out var point) ? point : null,
        };
    }

    private static string? Token(OptionResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : null;

    /// <summary>Reads "x,y,z": three finite numbers in metres.</summary>
    public static bool TryParsePoint(string text, out System.Numerics.Vector3 point)
    {
        point = default;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 3) return false;
        var v = new float[3];
        for (var i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]) || MathF.Abs(v[i]) > 10000)
                return false;
        point = new System.Numerics.Vector3(v[0], v[1], v[2]);
        return true;
    }

    /// <summary>Reads "WxH" (also "W×H" or "W,H"), each side 64 to 16384 pixels.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split(['x', 'X', '×', ','], StringSplitOptions.TrimEntries);
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
