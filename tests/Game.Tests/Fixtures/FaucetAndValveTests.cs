/*
 * Runs the same cases on Faucet and Valve, which differ here in the axis the handle turns about
 * and the direction their stream texture moves. Make builds a fixture with a handle and, if
 * wanted, an effect object, records the handle's rest pose and runs one frame. Tests then press
 * the handle and step in frames of 1/64 s, reading the signed angle from Scene.Turned. A full turn
 * is 100 degrees in 2 s, or 50 degrees per second.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Scenes;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>The faucet and the steam valve behave alike; each case runs on both.</summary>
public sealed class FaucetAndValveTests : GameTest
{
    /// <summary>
    /// Rest is the handle's local rotation before any frame has run, and OnAxis is given in the
    /// handle's own space; Turned depends on both.
    /// </summary>
    private sealed record Scene(HeadlessHost Host, Behaviour Handle, SceneObject? Effect, Quaternion Rest, Vector3 OnAxis)
    {
        public void Press() => Handle.Object.Send("PushButton", required: true);

        /// <summary>The handle's turn from its rest pose, in degrees about the axis that turning on turns it by.</summary>
        public float Turned
        {
            get
            {
                // Removing the rest pose leaves only the turn made since, expressed in the
                // handle's own axes.
                var q = Quaternion.Inverse(Rest) * Handle.Transform.LocalRotation;
                var angle = MathUtil.Angle(Quaternion.Identity, q);
                var axis = new Vector3(q.X, q.Y, q.Z);
                // The angle alone has no direction, so the sign comes from comparing the
                // rotation's axis with OnAxis: turning on gives a positive value and turning off a
                // negative one.
                return Vector3.Dot(axis, OnAxis) >= 0 ? angle : -angle;
            }
        }
    }

    /// <summary>
    /// Any kind other than "Faucet" builds a valve.
    /// </summary>
    private static Scene Make(string kind, bool isOn = false, bool withEffect = true)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 64f });
        Scene? scene = null;
        host.Build(r =>
        {
            var fixture = r.Create(kind);
            var handleObject = r.Create("Handle", fixture.Transform);
            // A rest pose that isn't the identity makes the tests notice a turn that replaces the
            // handle's rotation instead of adding to it.
            handleObject.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            SceneObject? effect = null;
            if (withEffect)
            {
                effect = r.Create(kind == "Faucet" ? "Water" : "Steam", fixture.Transform);
                effect.Add<MeshRenderer>().SharedMaterial = new Material("stream", Color.White, blend: BlendMode.Alpha);
            }
            Behaviour handle;
            Vector3 onAxis;
            if (kind == "Faucet")
            {
                // The state and the effect are set before the first frame, which then shows or
                // hides the effect to match. Without an effect, flow is null.
                handle = handleObject.Add<Faucet>().With(f => (f.isOn, f.flow) = (isOn, effect));
                onAxis = -Vector3.UnitZ;
            }
            else
            {
                handle = handleObject.Add<Valve>().With(v => (v.isOn, v.flow) = (isOn, effect));
                onAxis = Vector3.UnitX;
            }
            scene = new Scene(host, handle, effect, handleObject.Transform.LocalRotation, onAxis);
        });
        host.Step();
        return scene!;
    }

    [Theory]
    [InlineData("Faucet")]
    [InlineData("Valve")]
    public void PressOn_TurnsTheHandle100DegreesIn2s_AndShowsTheEffectOnceHalfASecondHasPassed(string kind)
    {
        var s = Make(kind);
        Assert.False(s.Effect!.ActiveSelf);
        s.Press();
        s.Host.Step(32); // exactly 0.5 s: not yet
        Assert.False(s.Effect.ActiveSelf);
        // A quarter of the 2 s has passed, so a quarter of the 100 degrees.
        Assert.Equal(25f, s.Turned, 2);
        s.Host.Step();
        Assert.True(s.Effect.ActiveSelf);
        // 32 + 1 + 95 = 128 frames, exactly the 2 s of a turn. The 64 frames after it show that
        // the handle then stays put.
        s.Host.Step(95);
        Assert.Equal(100f, s.Turned, 2);
        s.Host.Step(64);
        Assert.Equal(100f, s.Turned, 2);
        Assert.True(s.Effect.ActiveSelf);
    }

    [Theory]
    [InlineData("Faucet")]
    [InlineData("Valve")]
    public void PressOff_TurnsBack_AndHidesTheEffectInTheFirstFrameAfterTheHandleStops(string kind)
    {
        var s = Make(kind, isOn: true);
        Assert.True(s.Effect!.ActiveSelf);
        s.Press();
        // Unlike turning on, turning off keeps the effect visible for the whole 2 s; only frame
        // 129 hides it.
        s.Host.Step(128);
        Assert.Equal(-100f, s.Turned, 2);
        Assert.True(s.Effect.ActiveSelf);
        s.Host.Step();
        Assert.False(s.Effect.ActiveSelf);
    }

    [Theory]
    [InlineData("Faucet")]
    [InlineData("Valve")]
    public void PressDuringTheTurn_RestartsTheTwoSecondsFromWhereTheHandleIs(string kind)
    {
        var s = Make(kind);
        s.Press();
        s.Host.Step(64);
        s.Press();
        s.Host.Step(128);
        // The first press got halfway, to 50 degrees. The second turns a full 100 back from there
        // and ends at -50, not at the rest pose.
        Assert.Equal(50f - 100f, s.Turned, 2);
    }

    [Theory]
    [InlineData("Faucet")]
    [InlineData("Valve")]
    public void WithoutAnEffectObject_TheHandleStillTurns(string kind)
    {
        var s = Make(kind, withEffect: false);
        s.Press();
        s.Host.Step(128);
        Assert.Equal(100f, s.Turned, 2);
        Assert.DoesNotContain(s.Host.Runtime.Log.Entries, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Faucet")]
    [InlineData("Valve")]
    public void Shimmer_ChangesOpacityWidthAndRoll_Every0_1To0_2s_EvenWhileHidden(string kind)
    {
        var s = Make(kind);
        var effect = s.Effect!.Transform;
        var mat = s.Effect.Get<MeshRenderer>()!.Material!;
        var changes = new List<long>();
        var last = effect.LocalRotation;
        // Nothing is pressed during these 4 s, so the effect stays hidden while its changes are
        // recorded.
        for (var i = 0; i < 64 * 4; i++)
        {
            s.Host.Step();
            // A new roll is the sign that a shimmer step took place; opacity and width are checked
            // in that same frame.
            if (effect.LocalRotation == last) continue;
            last = effect.LocalRotation;
            changes.Add(s.Host.Runtime.Time.Frame);
            var tint = mat.GetColor(Material.ColorProperty).A;
            Assert.InRange(tint, 0.6f, 0.9f);
            // Width follows opacity: 0.7 gives a scale of 0.9 in X and Y, while the length stays
            // 1.
            Assert.Equal(new Vector3(tint + 0.2f, tint + 0.2f, 1), effect.LocalScale);
        }
        Assert.False(s.Effect.ActiveSelf);
        // Pairs each change with the next one and turns the frame difference into seconds.
        var gaps = changes.Zip(changes.Skip(1), (a, b) => (b - a) / 64f).ToList();
        // Even at the longest gap, about 0.23 s, 4 s hold some 17 changes, so 15 or fewer would
        // mean that the shimmer had stalled.
        Assert.True(gaps.Count > 15, $"only {gaps.Count} changes");
        // Counting up to 0.2 in whole frames, from a restart in [0, 0.1].
        Assert.All(gaps, g => Assert.InRange(g, 0.1f, 0.2f + 2 / 64f));
    }

    [Fact]
    public void StreamTexture_RunsDownTheFaucet_AndSteamDriftsTheOtherWay()
    {
        var faucet = Make("Faucet");
        var valve = Make("Valve");
        // One second on two separate hosts. Both fixtures are off, so the textures move even while
        // the streams are hidden.
        faucet.Host.Step(64);
        valve.Host.Step(64);
        var water = faucet.Effect!.Get<MeshRenderer>()!.Material!.MainTextureOffset.Y;
        var steam = valve.Effect!.Get<MeshRenderer>()!.Material!.MainTextureOffset.Y;
        Assert.True(water > 1f);
        Assert.True(steam < 0);
    }
}
