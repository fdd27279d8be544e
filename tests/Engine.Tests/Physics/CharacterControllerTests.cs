/*
 * Drives CharacterController.Move through small scenes of boxes and checks where the capsule ends
 * up, which contacts it reports and whether it is grounded. Each test builds its scene inside
 * host.Build with the PhysicsFixture helpers, then calls Walk or makes the moves itself. In the
 * frame loops Step comes before Move, so a displacement scaled by DeltaTime uses the current
 * frame's time. Expected positions rest on the default capsule: radius 0.3, height 1.8, with the
 * object's position at its feet.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using static Ashlane.Engine.Tests.Physics.PhysicsFixture;

namespace Ashlane.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private const float Skin = 0.01f;

    [Fact]
    public void Capsule_WalkingIntoAWall_SlidesAlongIt()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            Box(r, "Wall", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 20)); // its face at x = 1
            player = Player(r, Vector3.Zero);
        });

        Walk(host, player, new Vector3(1, 0, 1), 120); // two seconds, diagonally into the wall

        var p = player.Transform.Position;
        // The capsule's side rests against the face at x = 1, so its centre stops one radius
        // short, at 0.7.
        Assert.Equal(1 - 0.3f, p.X, 2);
        // Unhindered, z would reach 1 × 2 s = 2. The bound of 1.8 allows a little loss along the
        // wall but fails if the contact also eats the sideways part of the move.
        Assert.True(p.Z > 1.8f, $"slid only to z = {p.Z}");
        Assert.True((player.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.Equal(0, p.Y, 3);
    }

    [Fact]
    public void Capsule_IntoACorner_Stops()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            Box(r, "East", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 20));
            Box(r, "North", new Vector3(0, 1, 1.5f), new Vector3(20, 2, 1));
            player = Player(r, Vector3.Zero);
        });

        // Two seconds would carry a free capsule to 2 on both axes. With faces at x = 1 and z = 1,
        // each axis must stop at 1 − 0.3 = 0.7, so sliding along one wall may not push through the
        // other.
        Walk(host, player, new Vector3(1, 0, 1), 120);

        var p = player.Transform.Position;
        Assert.Equal(0.7f, p.X, 2);
        Assert.Equal(0.7f, p.Z, 2);
    }

    /// <summary>
    /// The 0.3 row checks the edge of the range: a step exactly that high must still be climbed,
    /// while 0.5 must block like a wall.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void Capsule_ClimbsStepsUpToTheStepOffset(float height, bool climbs)
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            Box(r, "Step", new Vector3(0, height / 2, 3), new Vector3(4, height, 2)); // from z = 2 to 4
            player = Player(r, Vector3.Zero);
        });

        // 150 frames at 1.3 per second cover 3.25, past the step's front edge at z = 2 and short
        // of its back edge at 4. A climbing player therefore finishes standing on top, where its
        // height can be checked.
        Walk(host, player, new Vector3(0, 0, 1.3f), 150);

        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, p.Y, 3);
            Assert.True(p.Z > 2.5f, $"stopped at z = {p.Z}");
            Assert.True(player.IsGrounded);
        }
        else
        {
            Assert.Equal(0, p.Y, 3);
            // A step that is too high acts as a wall: the centre stops a radius before its front
            // edge, at 1.7, with the feet still on the floor.
            Assert.Equal(2 - 0.3f, p.Z, 2);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(60f, false)]
    public void Capsule_WalksSlopesUpToTheSlopeLimit(float degrees, bool climbs)
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            // A ramp rising towards +Z: a long thin box turned about X, its top surface through (0, 0, 1).
            var ramp = r.Create("Ramp");
            var angle = degrees * MathUtil.Deg2Rad;
            var up = new Vector3(0, MathF.Cos(angle), -MathF.Sin(angle));
            // The negative turn about X raises the +Z end. It maps the box's local Z to along and
            // its local Y to up; at 30 degrees these are (0, 0.5, 0.866) and (0, 0.866, −0.5).
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
            var along = new Vector3(0, MathF.Sin(angle), MathF.Cos(angle));
            // The box is placed by its centre, so start at the ramp's foot, go half the length of
            // 10 up the slope, then half the thickness of 1 down from the surface.
            ramp.Transform.Position = new Vector3(0, 0, 1) + along * 5 - up * 0.5f;
            ramp.Add<BoxCollider>().Size = new Vector3(4, 1, 10);
            player = Player(r, Vector3.Zero);
        });

        // The downward push is larger than the forward step of about 0.022 a frame, so the player
        // stays pressed on the ramp and a slope that is too steep gets no help from weak gravity.
        Walk(host, player, new Vector3(0, 0, 1.3f), 120, gravityPerFrame: -0.1f);

        var p = player.Transform.Position;
        // The ramp starts at z = 1 and a free walk covers 2.6, so 30 degrees could lift the player
        // about 1.6 × tan 30° = 0.92. The bounds of 0.5 and 0.1 separate climbing from merely
        // touching the foot.
        if (climbs) Assert.True(p.Y > 0.5f, $"only rose to {p.Y} at z = {p.Z}");
        else Assert.True(p.Y < 0.1f, $"climbed to {p.Y} at z = {p.Z}");
    }

    [Fact]
    public void Capsule_StandingStill_DoesNotCreep()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            player = Player(r, new Vector3(0.37f, 0.5f, -1.21f));
        });
        // The player starts 0.5 above the floor. Sixty frames at 0.05 down each are more than
        // enough to land before the resting position is taken.
        Walk(host, player, Vector3.Zero, 60);
        var rest = player.Transform.Position;
        Assert.Equal(0, rest.Y, 3);

        for (var i = 0; i < 600; i++)
        {
            host.Step();
            player.Move(new Vector3(0, -1.3f / 60f, 0));
            // The comparison is exact on purpose: with a tolerance, a tiny drift per frame could
            // go unnoticed.
            Assert.Equal(rest, player.Transform.Position);
            Assert.True(player.IsGrounded);
        }
    }

    [Fact]
    public void Capsule_WalkingOnTheFlat_KeepsItsHeight()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            player = Player(r, new Vector3(-5, 0, 0));
        });
        Walk(host, player, Vector3.Zero, 10);
        var y = player.Transform.Position.Y;

        for (var i = 0; i < 300; i++)
        {
            host.Step();
            // Frames alternate between a downward push and no vertical move, and the height must
            // be identical after both. This catches a correction that lifts the capsule on contact
            // and lets it sink again.
            player.Move(new Vector3(1.3f / 60f, i % 2 == 0 ? -1.3f / 60f : 0, 0.3f / 60f));
            Assert.Equal(y, player.Transform.Position.Y);
        }
        // 300 frames are 5 s, so x goes from −5 to 1.5, well inside the floor's ±10. Any friction
        // or lost distance on the flat would show here.
        Assert.Equal(-5 + 1.3f * 5, player.Transform.Position.X, 3);
    }

    [Fact]
    public void Capsule_FallingFromHigh_LandsOnTheFloor()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r, thickness: 0.1f);
            player = Player(r, new Vector3(0, 40, 0));
        });

        // The game's per-frame gravity: each airborne frame's fall speed is 1.3 × the last one's plus 1.3, and a
        // grounded frame starts again from zero (so on the ground, every other move is a zero move).
        var speed = 0f;
        var groundedFrames = 0;
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            // IsGrounded still holds the result of the previous Move. From rest the speeds run
            // −1.3, −2.99, −5.19 and so on; the landing move, about the 19th, is some 10 units
            // long against a floor 0.1 thick.
            speed = player.IsGrounded ? 0 : speed * 1.3f - 1.3f;
            player.Move(new Vector3(0, speed * host.Runtime.Time.DeltaTime, 0));
            Assert.True(player.Transform.Position.Y > -1e-3f, $"below the floor at frame {i}: {player.Transform.Position.Y}");
            if (player.IsGrounded) groundedFrames++;
        }

        Assert.Equal(0, player.Transform.Position.Y, 3);
        // About 180 frames remain after landing. With every other one grounded that gives around
        // 90, so 50 leaves a margin while still catching a player that hardly ever counts as
        // grounded.
        Assert.True(groundedFrames > 50, $"grounded in only {groundedFrames} frames");
    }

    [Fact]
    public void Capsule_InAClampedLongFrame_AtFiftyFiveUnitsPerSecond_DoesNotPassThroughAThinFloor()
    {
        // A 5 s stall is clamped to 0.1 s: one move of 5.5 m against a floor 5 cm thick.
        var host = NewHost(frameTime: 5f);
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r, thickness: 0.05f);
            player = Player(r, new Vector3(0, 3, 0));
        });
        host.Step();
        Assert.Equal(0.1f, host.Runtime.Time.DeltaTime, 5);

        // Without the floor the feet would end at −2.5 and the head at −0.7, wholly below it.
        // Testing for overlap at the end point alone would miss the floor, so the path itself has
        // to be checked.
        var flags = player.Move(new Vector3(0, -55f * host.Runtime.Time.DeltaTime, 0));

        Assert.Equal(0, player.Transform.Position.Y, 3);
        Assert.True((flags & CollisionFlags.Below) != 0);
        Assert.Equal(-30f, player.Velocity.Y, 2); // 3 m in 0.1 s
    }

    [Fact]
    public void Capsule_RunningAtAWall_DoesNotPassThroughIt()
    {
        var host = NewHost(frameTime: 0.1f);
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            Box(r, "Thin", new Vector3(0, 1, 2), new Vector3(4, 2, 0.02f));
            player = Player(r, Vector3.Zero);
        });
        host.Step();

        // One move of 10 units meets a wall 0.02 thick at z = 2. The capsule must stop at the near
        // face, 1.99, less its radius: 1.69.
        player.Move(new Vector3(0, -0.01f, 10));

        Assert.Equal(2 - 0.01f - 0.3f, player.Transform.Position.Z, 2);
    }

    [Fact]
    public void Flags_SayBelowOnTheGround_AndNotInTheAir()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            player = Player(r, new Vector3(0, 3, 0));
        });
        host.Step();

        // The first move ends at 2.5 and touches nothing. The second asks for 5 more and is cut
        // short by the floor, so flags and IsGrounded must change with the latest move.
        var flags = player.Move(new Vector3(0, -0.5f, 0));
        Assert.Equal(CollisionFlags.None, flags);
        Assert.False(player.IsGrounded);

        flags = player.Move(new Vector3(0, -5f, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void Flags_SayAboveUnderACeiling()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            Box(r, "Ceiling", new Vector3(0, 2.1f, 0), new Vector3(4, 0.2f, 4)); // underside at 2.0
            player = Player(r, Vector3.Zero);
        });
        host.Step();

        // The move has no downward part, so the result must be exactly Above although the player
        // starts on the floor. The head is at 1.8 and the underside at 2.0, which leaves a rise of
        // 0.2.
        var flags = player.Move(new Vector3(0, 1, 0));

        Assert.Equal(CollisionFlags.Above, flags);
        Assert.Equal(0.2f, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Velocity_IsTheMoveAppliedOverTheFrameTime()
    {
        var host = NewHost(frameTime: 0.02f);
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            Box(r, "Wall", new Vector3(0, 1, 1.5f), new Vector3(4, 2, 1)); // face at z = 1
            player = Player(r, Vector3.Zero);
        });
        host.Step();

        player.Move(new Vector3(0.02f, 0, 0));
        RaycastTests.AssertNear(new Vector3(1, 0, 0), player.Velocity);

        // Setting the position directly must not count as movement. The capsule's front is now at
        // 0.95, so the next move covers 0.05 in 0.02 s, or 2.5 per second; the requested 0.1 would
        // give 5, and counting the jump far more.
        player.Transform.Position = new Vector3(0, 0, 0.65f);
        player.Move(new Vector3(0, 0, 0.1f)); // only 0.05 to the wall
        RaycastTests.AssertNear(new Vector3(0, 0, 2.5f), player.Velocity, tolerance: 0.01f);
    }

    [Fact]
    public void Capsule_IgnoresCollidersOnItsOwnObjectAndChildren_AndCarriedItemsLayer()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            player = Player(r, Vector3.Zero);
            // Three obstacles, each to be ignored for its own reason. This one fills the capsule
            // on its own object; Held is a child reaching from z = 0.25 to 0.55, already inside
            // the radius; Carried stands across the path on layer 10.
            player.Object.Add<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
            Box(r, "Held", new Vector3(0, 1, 0.4f), new Vector3(0.3f, 0.3f, 0.3f), parent: player.Transform);
            Box(r, "Carried", new Vector3(0, 1, 1.5f), new Vector3(2, 2, 0.2f), layer: 10);
        });
        Walk(host, player, new Vector3(0, 0, 1.3f), 120);

        // The full walk is 2.6, so 2.5 requires an almost unhindered path through Carried, which
        // spans z = 1.4 to 1.6.
        Assert.True(player.Transform.Position.Z > 2.5f, $"blocked at z = {player.Transform.Position.Z}");
        Assert.Equal(0, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void DisabledController_DoesNotMove()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r => player = Player(r, Vector3.Zero));
        // Once disabled, Move must return no contacts and leave the transform alone, even in an
        // empty scene where nothing could block it.
        player.Enabled = false;

        Assert.Equal(CollisionFlags.None, player.Move(new Vector3(1, 1, 1)));
        Assert.Equal(Vector3.Zero, player.Transform.Position);
    }

    [Fact]
    public void Controller_IsNotHitByRays()
    {
        var host = NewHost();
        host.Build(r => Player(r, Vector3.Zero));
        // The ray crosses the capsule at height 1, between feet and head, and is long enough to
        // pass it. All layers are included and the scene holds nothing else, so a hit could come
        // only from the controller.
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 10, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void Capsule_ADoorSwungIntoIt_IsPushedOut()
    {
        var host = NewHost();
        CharacterController player = null!;
        BoxCollider door = null!;
        host.Build(r =>
        {
            Floor(r);
            door = Box(r, "Door", new Vector3(0, 1, 1), new Vector3(2, 2, 0.1f));
            player = Player(r, Vector3.Zero);
        });
        Walk(host, player, Vector3.Zero, 5);

        // The door is moved straight to its new place and now spans z = 0.15 to 0.25, within the
        // 0.3 radius of a player at z = 0. The tiny move that follows gives the controller its
        // chance to resolve the overlap.
        door.Transform.Position = new Vector3(0, 1, 0.2f); // now reaching into the capsule
        player.Move(new Vector3(0, -0.01f, 0));

        var z = player.Transform.Position.Z;
        // The capsule has to leave on the side its centre is on: door centre 0.2, less half its
        // thickness 0.05, less the radius 0.3, gives z = −0.15 at most, plus a small tolerance.
        Assert.True(z < 0.2f - 0.05f - 0.3f + 1e-3f, $"still inside the door at z = {z}");
        Assert.Equal(0, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Capsule_UnderAMovingParent_CollidesInWorldSpace()
    {
        // A platform carries the player (the player is its child); walking still meets a wall of the world.
        var host = NewHost();
        CharacterController player = null!;
        Transform platform = null!;
        host.Build(r =>
        {
            platform = Box(r, "Car", new Vector3(0, -0.1f, 0), new Vector3(4, 0.2f, 4)).Transform;
            Box(r, "Shaft", new Vector3(1.5f, 2, 0), new Vector3(1, 6, 6)); // face at x = 1
            player = Player(r, Vector3.Zero);
            player.Transform.SetParent(platform);
        });

        for (var i = 0; i < 120; i++)
        {
            host.Step();
            // The platform rises before the player moves, and carries its child with it. The
            // player's own downward 0.02 then keeps it pressed on the top face.
            platform.Position += new Vector3(0, 0.01f, 0);
            player.Move(new Vector3(1.3f / 60f, -0.02f, 0));
        }

        var p = player.Transform.Position;
        Assert.Equal(0.7f, p.X, 2);
        // The platform's centre lies 0.1 below its top face. After 120 rises of 0.01 it is at 1.1,
        // so the feet belong at 1.2.
        Assert.Equal(platform.Position.Y + 0.1f, p.Y, 2);
    }

    [Fact]
    public void Capsule_WalksDownStairs_AndOffALedge_WithoutFallingThrough()
    {
        // Five 0.2 m steps down from a landing at 1 m, then off the landing's far edge.
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            Box(r, "Landing", new Vector3(0, 0.5f, -3), new Vector3(2, 1, 2)); // top at 1, from z = −4 to −2
            for (var i = 0; i < 5; i++)
            {
                var top = 1 - 0.2f * (i + 1);
                // Each box stands on the floor, its centre at half its height. The first has its
                // top at 0.8 and spans z = −2 to −1.7, starting just where the landing ends; each
                // later one is 0.3 further on and 0.2 lower.
                Box(r, "Step" + i, new Vector3(0, top / 2, -1.85f + i * 0.3f), new Vector3(2, top, 0.3f));
            }
            player = Player(r, new Vector3(0, 1, -3.5f));
        });

        var speed = 0f;
        for (var i = 0; i < 240; i++)
        {
            host.Step();
            speed = player.IsGrounded ? 0 : speed * 1.3f - 1.3f;
            player.Move(new Vector3(0, 0, 1.3f / 60f) + new Vector3(0, speed / 60f, 0));
            Assert.True(player.Transform.Position.Y > -1e-3f, $"below the floor at frame {i}");
        }

        // 240 frames at 1.3 per second lead from z = −3.5 to about 1.7. The stairs end at −0.5, so
        // passing 0.5 shows that the player left them and is on the open floor.
        Assert.True(player.Transform.Position.Z > 0.5f, $"stuck at z = {player.Transform.Position.Z}");
        Assert.Equal(0, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Move_AllocatesNothing()
    {
        var host = NewHost();
        CharacterController player = null!;
        host.Build(r =>
        {
            Floor(r);
            Box(r, "Wall", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 20));
            player = Player(r, Vector3.Zero);
        });
        Walk(host, player, new Vector3(1, 0, 1), 30);

        // As for rays: a one-off cost can land in one round, a cost of the move itself in every round.
        Assert.Equal(0, Allocations.Least(() =>
        {
            // No Step runs here, so the measurement covers Move alone. X keeps pressing towards
            // the wall, the vertical part alternates between a dip and zero, and z turns round
            // every 50 moves, swinging over one unit instead of walking off the floor.
            for (var i = 0; i < 500; i++) player.Move(new Vector3(0.02f, i % 2 == 0 ? -0.02f : 0, 0.02f * ((i / 50) % 2 == 0 ? 1 : -1)));
        }));
    }
}
