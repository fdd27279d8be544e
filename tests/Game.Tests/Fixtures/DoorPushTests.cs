/*
 * Tests the two decisions behind pushing a door as separate functions: WalksIntoDoors judges a
 * velocity, and IsPushable judges the object that was hit. No frame is stepped and no ray is cast,
 * so every combination can be set up directly. Both answers must be yes before a walk may push a
 * door.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Tests.Player;
using static Ashlane.Game.Tests.Fixtures.FixtureWorld;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>What makes a walk push a door, decided without the ray: the pace, and what kind of thing was hit.</summary>
public sealed class DoorPushTests : GameTest
{
    /// <summary>
    /// The x and z parts are judged one at a time, by size and without sign, and must exceed 0.2.
    /// That is why (0.195, 0, 0.195) fails although its length is about 0.28, and exactly 0.2 fails
    /// too. The vertical part is ignored, so a fall at 40 pushes nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.3f, true)]
    [InlineData(1.3f, 0f, 0f, true)]
    [InlineData(-0.21f, 0f, 0f, true)]
    [InlineData(0f, 0f, -0.25f, true)]
    [InlineData(0.2f, 0f, 0.2f, false)]
    [InlineData(-0.2f, 0f, -0.2f, false)]
    [InlineData(0.195f, 0f, 0.195f, false)]
    [InlineData(0f, -40f, 0f, false)]
    [InlineData(0.1f, 8f, -0.1f, false)]
    public void OnlyAHorizontalPartBeyond02_CountsAsWalkingIntoADoor(float x, float y, float z, bool pushes) =>
        Assert.Equal(pushes, PlayerControl.WalksIntoDoors(new Vector3(x, y, z)));

    /// <summary>
    /// The first row is the only one that passes. Each other row changes just one thing from it,
    /// the state, the tag or the type, so a failure points to the condition that broke.
    /// </summary>
    [Theory]
    [InlineData(Interact.Type.Vertical, Interact.State.Ajar, "Interact", true)]
    [InlineData(Interact.Type.Vertical, Interact.State.Closed, "Interact", false)]
    [InlineData(Interact.Type.Vertical, Interact.State.Open, "Interact", false)]
    [InlineData(Interact.Type.Vertical, Interact.State.Ajar, "Untagged", false)]
    [InlineData(Interact.Type.VerticalInverse, Interact.State.Ajar, "Interact", false)]
    [InlineData(Interact.Type.Horizontal, Interact.State.Ajar, "Interact", false)]
    [InlineData(Interact.Type.Linear, Interact.State.Ajar, "Interact", false)]
    public void OnlyAnAjarVerticalDoorTaggedInteract_GivesWayToTheWalk(Interact.Type type, Interact.State state, string tag, bool pushable)
    {
        var host = new HeadlessHost();
        Interact door = null!;
        host.Build(r =>
        {
            PlayerFixture.Create(r, new Vector3(2, 0, 0), walking: false);
            door = type == Interact.Type.Linear
                ? AddDrawer(r, Vector3.Zero)
                : AddHinged(r, type, Vector3.Zero, 180, 90);
        });
        // State and tag are written directly, which allows combinations that toggling might not
        // reach, such as a drawer that is ajar.
        door.state = state;
        door.Object.Tag = tag;

        Assert.Equal(pushable, PlayerControl.IsPushable(door.Object));
    }

    [Fact]
    public void AWallWithoutAnOpenable_IsNeverPushed()
    {
        var host = new HeadlessHost();
        SceneObject wall = null!;
        host.Build(r => wall = r.Create("Wall"));
        // The wall has the right tag, so only its lack of an openable part can make the answer
        // false.
        wall.Tag = "Interact";
        Assert.False(PlayerControl.IsPushable(wall));
    }
}
