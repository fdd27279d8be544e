using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Core;

/// <summary>An object's path, which is kept between reads, follows every rename and move in its hierarchy.</summary>
public class ObjectPathTests
{
    [Theory]
    [InlineData("rename itself", "House/Hall/Clock")]
    [InlineData("rename its parent", "House/Corridor/Lamp")]
    [InlineData("rename its root", "Home/Hall/Lamp")]
    [InlineData("move it", "House/Lamp")]
    [InlineData("move its parent", "Hall/Lamp")]
    public void APathReadBefore_IsNotKeptAfterAChange(string change, string expected)
    {
        var host = new HeadlessHost();
        var r = host.Runtime;
        var house = r.Create("House");
        var hall = r.Create("Hall", house.Transform);
        var lamp = r.Create("Lamp", hall.Transform);
        Assert.Equal("House/Hall/Lamp", lamp.Path);
        switch (change)
        {
            case "rename itself": lamp.Name = "Clock"; break;
            case "rename its parent": hall.Name = "Corridor"; break;
            case "rename its root": house.Name = "Home"; break;
            case "move it": lamp.Transform.SetParent(house.Transform); break;
            case "move its parent": hall.Transform.SetParent(null); break;
        }
        Assert.Equal(expected, lamp.Path);
    }

    [Fact]
    public void APathReadAgain_AfterChangesElsewhereInTheScene_IsTheSameString_MadeWithoutTheHeap()
    {
        var host = new HeadlessHost();
        var r = host.Runtime;
        var hall = r.Create("Hall", r.Create("House").Transform);
        var lamp = r.Create("Lamp", hall.Transform);
        var kept = lamp.Path;
        // Elsewhere: a copy made under another parent, another object renamed and moved.
        var shed = r.Create("Shed");
        r.Create("Rake", shed.Transform).Name = "Hoe";
        r.Create("Pot").Transform.SetParent(shed.Transform);
        var again = "";
        Assert.Equal(0, Allocations.Least(() => again = lamp.Path));
        Assert.Same(kept, again);
        // Renamed to a name that ends the same way: read anew.
        hall.Name = "Great Hall";
        Assert.Equal("House/Great Hall/Lamp", lamp.Path);
    }
}
