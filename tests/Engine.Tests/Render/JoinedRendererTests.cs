using Ashlane.Engine.Host;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Tests.Render;

/// <summary>The renderers a back end is handed to put on the card before they are first seen.</summary>
public class JoinedRendererTests
{
    [Fact]
    public void TheFirstTake_IsEveryRenderer_ThenOnlyThoseThatJoinedSince()
    {
        var host = new HeadlessHost();
        var world = host.Runtime.Render;
        var wall = host.Runtime.Create("Wall").Add<MeshRenderer>();
        var splash = host.Runtime.Create("Splash").Add<MeshRenderer>();
        var taken = new List<MeshRenderer>();

        world.TakeJoined(taken);
        Assert.Equal([wall, splash], taken);

        world.TakeJoined(taken);
        Assert.Empty(taken);

        // A pooled object put away and brought back joins again; one made now joins once.
        splash.Object.SetActive(false);
        splash.Object.SetActive(true);
        var drop = host.Runtime.Create("Drop").Add<MeshRenderer>();
        world.TakeJoined(taken);
        Assert.Equal([splash, drop], taken);
    }

    [Fact]
    public void AWorldNoBackEndAsks_KeepsNothing()
    {
        var host = new HeadlessHost();
        var drop = host.Runtime.Create("Drop").Add<MeshRenderer>();
        for (var i = 0; i < 1000; i++)
        {
            drop.Object.SetActive(false);
            drop.Object.SetActive(true);
        }
        var taken = new List<MeshRenderer>();
        host.Runtime.Render.TakeJoined(taken);
        Assert.Equal([drop], taken);
    }
}
