using System.Globalization;
using Xunit.Abstractions;

namespace Ashlane.Game.Tests.Robustness;

/// <summary>
/// The whole house under random input: moves, looks, presses, Esc, any key, focus lost, window sizes down to nothing,
/// reloads. Short runs here; CI sets ASHLANE_SOAK_MINUTES (simulated minutes per seed), ASHLANE_SOAK_SEEDS and
/// ASHLANE_SOAK_DT for the long soak.
/// </summary>
[Trait("Category", "Soak")]
public sealed class HouseSoakTests : GameTest
{
    private readonly ITestOutputHelper output;

    public HouseSoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static float Setting(string name, float fallback) =>
        float.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        var count = (int)Setting("ASHLANE_SOAK_SEEDS", 2);
        for (var s = 1; s <= count; s++) data.Add(s * 7919);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheHouse_UnderRandomInput_StaysFiniteQuietAndBounded(int seed)
    {
        var minutes = Setting("ASHLANE_SOAK_MINUTES", 2);
        var monkey = new HouseMonkey(seed, Setting("ASHLANE_SOAK_DT", 0.05f));
        monkey.Run(minutes);
        var figures = $"soak seed {seed}: {monkey.Figures()}";
        output.WriteLine(figures);
        Console.WriteLine(figures);

        Assert.True(monkey.Errors.Count == 0, string.Join("\n", monkey.Errors));
        Assert.True(monkey.FirstNonFinite is null, monkey.FirstNonFinite);
        Assert.InRange(monkey.MaxObjects, 1, monkey.ObjectsAtOneMinute * 3 / 2);
        if (monkey.HeapByMinute.Count >= 2)
        {
            // Flat after the first minute: later samples stay within 16 MiB or a quarter of the first.
            var first = monkey.HeapByMinute[0];
            var allowed = Math.Max(16L << 20, first / 4);
            Assert.True(monkey.HeapByMinute.Max() - first <= allowed, figures);
        }
    }
}
