namespace Ashlane.Engine.Tests;

/// <summary>Heap bytes measured on the test's own thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes that one of <paramref name="rounds"/> runs of <paramref name="round"/> allocated. Now and then
    /// one run's count gains a few KB that the code measured did not allocate (the runtime's own work on the thread,
    /// seen in about one full test run in ten); code that allocates does so in every round, so the least of a few
    /// still shows it.
    /// </summary>
    public static long Least(Action round, int rounds = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
