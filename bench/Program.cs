namespace Ashlane.Bench;

/// <summary>
/// The benchmark program: <c>dotnet run -c Release --project bench -- MODE</c>. Each mode measures one part of the
/// game's budget and prints a table.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, (string help, Func<string[], int> run)> Modes = new()
    {
        ["physics"] = ("ray casts, controller moves and world steps in a house-sized world", PhysicsBench.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Modes.TryGetValue(args[0], out var mode))
        {
            Console.Error.WriteLine("usage: Ashlane.Bench MODE [options]");
            foreach (var (name, (help, _)) in Modes) Console.Error.WriteLine($"  {name,-10} {help}");
            return args.Length == 0 ? 0 : 2;
        }
        return mode.run(args[1..]);
    }
}
