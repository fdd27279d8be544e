namespace Ashlane.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Ashlane: the window host is not built yet.");
        return 1;
    }
}
