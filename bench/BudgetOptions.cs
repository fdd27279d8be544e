/*
 * Turns the command line into one options object with defaults for what is not given. Parse walks
 * the arguments once, lets an option that takes a value consume the next argument too, and applies
 * the --quick limits last. Any argument it cannot use ends the parse with the usage text and null,
 * which the caller must check for.
 */
using System.Globalization;

namespace Ashlane.Bench;

/// <summary>The budget run's command line.</summary>
internal sealed class BudgetOptions
{
    public const string Usage =
        "budget options:\n" +
        "  --frames N        frames measured in each part (default 600; the headless house measures 3 × N)\n" +
        "  --warmup N        frames run before measuring (default 120)\n" +
        "  --json [FILE]     the figures as JSON: to FILE (and the table on stdout), or alone on stdout\n" +
        "  --no-window       skip the parts that need a window\n" +
        "  --no-spawn        skip the cold start of the game's own process\n" +
        "  --sound device    the window parts play to the machine's sound device (default: a sink paced like a card)\n" +
        "  --profile         only where the house's frame goes: phases and each behaviour type's step\n" +
        "  --quick           fewer frames and repeats (a smoke run of the bench itself)";

    public int Frames { get; private set; } = 600;
    public int Warmup { get; private set; } = 120;
    public bool Json { get; private set; }
    public string? JsonFile { get; private set; }
    public bool NoWindow { get; private set; }
    public bool NoSpawn { get; private set; }
    public bool Quick { get; private set; }
    public bool Profile { get; private set; }
    public bool SoundDevice { get; private set; }
    /// <summary>
    /// Fixed, so that runs with the same options start from the same random seed.
    /// </summary>
    public int Seed => 7;

    /// <summary>Reads the options; null (and a line on the error stream) for a bad command line.</summary>
    public static BudgetOptions? Parse(string[] args)
    {
        var o = new BudgetOptions();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing or bad count makes the guard fail and the case falls to default, so
                // "--frames 0" is reported as '--frames' being unusable.
                case "--frames" when i + 1 < args.Length && Count(args[i + 1]) is { } n:
                    o.Frames = n;
                    i++;
                    break;
                case "--warmup" when i + 1 < args.Length && Count(args[i + 1]) is { } w:
                    o.Warmup = w;
                    i++;
                    break;
                case "--json":
                    o.Json = true;
                    // The file name is optional: "--json out.json" takes it, while in "--json
                    // --quick" the dash marks the next option and JsonFile stays null.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith('-')) o.JsonFile = args[++i];
                    break;
                case "--no-window": o.NoWindow = true; break;
                case "--no-spawn": o.NoSpawn = true; break;
                case "--quick": o.Quick = true; break;
                case "--sound" when i + 1 < args.Length && args[i + 1] is "device" or "paced":
                    o.SoundDevice = args[++i] == "device";
                    break;
                case "--profile": o.Profile = true; break;
                default:
                    Console.Error.WriteLine($"bench: cannot use '{args[i]}' here");
                    Console.Error.WriteLine(Usage);
                    return null;
            }
        }
        // Done after the loop so that the position of --quick does not matter. These are upper
        // limits: 600 frames become 120, but an explicit 50 stays 50.
        if (o.Quick)
        {
            o.Frames = Math.Min(o.Frames, 120);
            o.Warmup = Math.Min(o.Warmup, 30);
        }
        return o;
    }

    /// <summary>
    /// Accepts plain digits from 1 to 1000000; a sign, a space, a separator or an overflow gives
    /// null. Later code divides by the frame count, so zero must not get through.
    /// </summary>
    private static int? Count(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && n <= 1_000_000 ? n : null;
}
