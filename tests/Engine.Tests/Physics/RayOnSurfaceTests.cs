/*
 * Checks a downward ray against a floor slab whose top face lies at y = 0, starting on that face,
 * above it and inside the slab.
 */
using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;

namespace Ashlane.Engine.Tests.Physics;

public class RayOnSurfaceTests
{
    [Theory]
    [InlineData(0f, true, 0f)]        // standing exactly on the floor: the platform ray finds it
    [InlineData(0.3f, true, 0.3f)]
    [InlineData(-0.05f, false, 0f)]   // from inside the slab: not hit
    public void ARayDown_FromOnOrAboveAFloor_HitsIt_FromInsideItDoesNot(float originY, bool hits, float distance)
    {
        var host = new HeadlessHost();
        host.Build(r =>
        {
            var floor = r.Create("Floor");
            // A centre at −0.1 and a height of 0.2 put the slab between −0.2 and 0, so a start at
            // −0.05 is inside it.
            floor.Transform.Position = new Vector3(0, -0.1f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(4, 0.2f, 4);
        });
        var hit = host.Runtime.Physics.Raycast(new Vector3(0, originY, 0), -Vector3.UnitY, 1.5f, PhysicsWorld.DefaultMask, out var h);
        Assert.Equal(hits, hit);
        if (hits) Assert.Equal(distance, h.Distance, 3);
    }
}
