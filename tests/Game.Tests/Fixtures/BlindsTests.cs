/*
 * Drives a window with three slats through opening and closing, and follows both the slat angles
 * and the collider on the parent object. Build places the blinds in a chosen type, state and
 * starting angle, and Press sends Toggle straight to them without going through the player's aim.
 * Vertical blinds turn about Z between 90 closed and 10 open, horizontal ones about Y between 180
 * and 100. The slats ease a fraction of the remaining way each frame, so the tests check one exact
 * frame first and then the resting angle.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Tests.Player;
using static Ashlane.Game.Tests.Fixtures.FixtureWorld;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>Blinds: the slats ease together at rate 1; a press swaps the state and the parent's collider.</summary>
public sealed class BlindsTests : GameTest
{
    private const float Dt = 0.02f;
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = Dt });

    private (Blinds blinds, BoxCollider window) Build(Blinds.Type type, bool open, bool colliderOn, Vector3 slatStart)
    {
        Blinds blinds = null!;
        BoxCollider window = null!;
        host.Build(r =>
        {
            PlayerFixture.Create(r, Vector3.Zero, walking: false);
            var frame = r.Create("Window", null, new Vector3(0, 1.5f, 2));
            window = frame.Add<BoxCollider>();
            // The collider's starting state is independent of whether the blinds are open, which
            // lets a test place the two at odds.
            window.Enabled = colliderOn;
            var obj = r.Create("Blinds", frame.Transform);
            obj.Tag = "Interact";
            obj.Add<BoxCollider>();
            obj.Add<AudioSource>();
            var slats = new List<Transform>();
            for (var i = 0; i < 3; i++)
            {
                var s = r.Create($"Slat{i}", obj.Transform, new Vector3(0, i * 0.1f, 0));
                s.Transform.LocalEulerAngles = slatStart;
                slats.Add(s.Transform);
            }
            obj.Add<Interact>().type = Interact.Type.Button;
            blinds = obj.Add<Blinds>();
            blinds.type = type;
            blinds.open = open;
            blinds.slat = slats.ToArray();
        });
        return (blinds, window);
    }

    private static void Press(Blinds b) => b.Object.Send("Toggle", required: true);

    [Fact]
    public void ClosedVerticalBlinds_EaseTo90AtRateOne_AndAfterAPressTo10_WithTheWindowColliderOff()
    {
        var (blinds, window) = Build(Blinds.Type.Vertical, open: false, colliderOn: true, new Vector3(0, 0, 45));

        host.Step();
        // One frame covers 0.02 of the remaining way: from 45 towards 90 that is 0.9, giving 45.9.
        foreach (var s in blinds.slat) Assert.Equal(45 + 45 * Dt, s.LocalEulerAngles.Z, 3);
        // After 500 frames 0.98^500, about 0.00004, of the way is left. Even for an 80° swing that
        // is near 0.003°, well inside the 0.01 tolerance.
        host.StepSeconds(10);
        foreach (var s in blinds.slat) AssertNear(new Vector3(0, 0, 90), s.LocalEulerAngles, 0.01f);

        // The ease only comes close to 90, so the next step is worked out from the angle actually
        // reached: about 90 - 80 * 0.02 = 88.4.
        var before = blinds.slat[0].LocalEulerAngles.Z;
        Press(blinds);
        Assert.True(blinds.open);
        Assert.False(window.Enabled);
        host.Step();
        Assert.Equal(before + (10 - before) * Dt, blinds.slat[0].LocalEulerAngles.Z, 3);
        host.StepSeconds(10);
        foreach (var s in blinds.slat) AssertNear(new Vector3(0, 0, 10), s.LocalEulerAngles, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BlindsPlacedOpen_KeepTheSceneCollider_UntilTheFirstPressClosesThemAndEnablesIt(bool colliderOn)
    {
        var (blinds, window) = Build(Blinds.Type.Horizontal, open: true, colliderOn, new Vector3(0, 180, 0));

        host.StepSeconds(10);
        Assert.Equal(colliderOn, window.Enabled);
        foreach (var s in blinds.slat) AssertNear(new Vector3(0, 100, 0), s.LocalEulerAngles, 0.01f);

        Press(blinds);
        Assert.False(blinds.open);
        // The collider ends enabled whether it began on or off, so a press sets it from the new
        // state and doesn't merely flip it.
        Assert.True(window.Enabled);
        host.StepSeconds(10);
        foreach (var s in blinds.slat) AssertNear(new Vector3(0, 180, 0), s.LocalEulerAngles, 0.01f);
    }
}
