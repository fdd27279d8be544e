/*
 * Opens a hand-assembled padlock on a headless host and follows the lock behaviour frame by frame.
 * Build makes the player, the gate, the padlock and its key; Press sends the padlock a Toggle, and
 * the tests then step the host and read the phase, the shackle, the body and the gate. Order
 * matters: the first press unlocks, the second opens, the shackle rises until Phase is 1 and then
 * turns, and at the end the lock removes itself from the padlock.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Tests.Fixtures.FixtureWorld;
using Lock = Ashlane.Game.Fixtures.Lock;
using Ashlane.Game.Tests.Player;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>The padlock: unlocked by its key, the shackle rises, turns half a turn, and the padlock drops.</summary>
public sealed class LockTests : GameTest
{
    private const float Dt = 0.02f;
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = Dt });

    private sealed record Padlock(SceneObject Obj, Interact Interact, Lock Lock, Rigidbody Body, BoxCollider Gate);

    private Padlock Build(float rise = 0.03f, float yaw = 0)
    {
        Padlock made = null!;
        host.Build(r =>
        {
            var player = PlayerFixture.Create(r, Vector3.Zero, walking: false);
            var gate = r.Create("Gate", null, new Vector3(0, 1, 2)).Add<BoxCollider>();
            var padlock = r.Create("Padlock", null, new Vector3(0, 1, 1.9f));
            padlock.Transform.EulerAngles = new Vector3(0, yaw, 0);
            padlock.Tag = "Interact";
            padlock.Add<BoxCollider>();
            padlock.Add<AudioSource>();
            var body = padlock.Add<Rigidbody>();
            // Kinematic at the start, so the drop test can tell that the lock itself lets the body
            // go.
            body.IsKinematic = true;
            var pivot = r.Create(Lock.PivotName, padlock.Transform, new Vector3(0.01f, 0.03f, 0));
            // The marker is built under the pivot, so rise is the distance the shackle has to
            // travel.
            r.Create(Lock.OpenMarker, pivot.Transform, new Vector3(0, rise, 0));
            var interact = padlock.Add<Interact>();
            interact.type = Interact.Type.Lock;
            interact.lockedWith = AddKeyInInventory(r, player);
            interact.unlockSound = UnlockClip;
            interact.openSound = OpenClip;
            var behaviour = padlock.Add<Lock>();
            behaviour.lockedObject = gate;
            made = new Padlock(padlock, interact, behaviour, body, gate);
        });
        return made;
    }

    private static void Press(Padlock p) => p.Obj.Send("Toggle", required: true);

    [Fact]
    public void Padlock_FirstPressUnlocks_SecondOpensIt_UntargetableAtOnce()
    {
        var p = Build();

        Press(p);
        // Frames passing after the first press must not open the padlock; that takes another
        // press.
        host.Step(3);
        Assert.False(p.Lock.Unlocked);
        Assert.Equal("Interact", p.Obj.Tag);

        Press(p);
        Assert.True(p.Lock.Unlocked);
        Assert.Equal(SceneObject.Untagged, p.Obj.Tag);
        Assert.Equal(["unlock@Padlock", "open@Padlock"], SoundsSince(host.Runtime));
    }

    [Fact]
    public void Shackle_RisesToItsMarker_TurnsTo180_ThenThePadlockDropsAndFreesItsCollider()
    {
        var p = Build(rise: 0.03f, yaw: 90);
        var shackle = p.Lock.Shackle;
        var marker = p.Lock.OpenedPosition.Position;
        var start = shackle.Position;
        Press(p);
        Press(p);

        host.Step();
        // One frame covers 2 × 0.02 = 0.04 of the gap, about 0.0012 of a 0.03 rise.
        AssertNear(Vector3.Lerp(start, marker, 2 * Dt), shackle.Position, 1e-5f);
        Assert.True(host.StepUntil(() => p.Lock.Phase == 1, 500));
        Assert.True(Vector3.Distance(shackle.Position, marker) <= 0.01f);
        // The marker must stay where it was although it was built under the moving pivot; if it
        // rose too, the shackle could never catch up with it.
        AssertNear(marker, p.Lock.OpenedPosition.Position, 1e-6f);
        Assert.True(p.Body.IsKinematic);

        Assert.True(host.StepUntil(() => p.Obj.Get<Lock>() is null, 500));
        var euler = shackle.EulerAngles;
        Assert.InRange(euler.Z, 179f, 181f);
        Assert.InRange(euler.Y, 0f, 1f);
        Assert.False(p.Body.IsKinematic);
        Assert.False(p.Gate.Enabled);
        Assert.True(p.Obj.Exists());
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void ShackleAlreadyAtItsMarker_GoesToTurningInTheFirstFrameWithoutMoving()
    {
        // A rise of 0.005 is already within the 0.01 at which the shackle counts as arrived, so
        // there is nothing to lift.
        var p = Build(rise: 0.005f);
        var shackle = p.Lock.Shackle;
        Press(p);
        Press(p);
        var position = shackle.Position;
        var rotation = shackle.Rotation;

        host.Step();
        Assert.Equal(1, p.Lock.Phase);
        Assert.Equal(position, shackle.Position);
        Assert.Equal(rotation, shackle.Rotation);

        host.Step();
        // The first turning frame covers 5 × 0.02 = 0.1 of the 180° to go, which is 18°.
        Assert.Equal(180 * 5 * Dt, shackle.EulerAngles.Z, 2);
    }
}
