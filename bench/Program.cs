namespace Ashlane.Bench;

/// <summary>
/// The benchmark program. <c>dotnet run -c Release --project bench -- [options]</c> measures the game's whole budget
/// in one run (see <see cref="BudgetBench"/>); <c>-- physics</c> runs the physics micro-benchmark.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, (string help, Func<string[], int> run)> Modes = new()
    {
        ["physics"] = ("ray casts, controller moves and world steps in a house-sized world", PhysicsBench.Run),
        ["mixer"] = ("the sound mixer's work per frame in the house, with and without the sound of places", MixerBench.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Modes.TryGetValue(args[0], out var mode)) return mode.run(args[1..]);
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"bench: no mode '{args[0]}'");
            PrintUsage();
            return 2;
        }
        if (args.Contains("--help") || args.Contains("-h"))
        {
            PrintUsage();
            return 0;
        }
        return BudgetBench.Run(args);
    }

    private static void PrintUsage()
    {
        Console.Error.WriteLine("usage: Ashlane.Bench [options]      the budget: the house's frame, the window, loads, start-up");
        Console.Error.WriteLine("       Ashlane.Bench MODE [options]");
        foreach (var (name, (help, _)) in Modes) Console.Error.WriteLine($"  {name,-10} {help}");
        Console.Error.WriteLine();
        Console.Error.WriteLine(BudgetOptions.Usage);
    }
}
