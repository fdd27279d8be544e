/*
 * Builds each prop prefab in a headless scene and checks the names, parents, axes and references
 * its behaviours rely on, then often pushes a button or opens a lid to see the wiring work. Build
 * is the usual way in: it makes the prefab, collects the objects handed to the makeButton callback
 * and steps a few frames, so a test starts with the behaviours already running. Tests that need a
 * chosen frame time, or must act before the first step, create their own host. Most end with
 * AssertQuiet, placed last so that it covers the log of the whole run.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Props;

/// <summary>The prop prefabs carry the names, hierarchy and wiring their behaviours look for.</summary>
public sealed class PrefabTests
{
    /// <summary>
    /// One clip serves as the sound of each prefab here, since the tests look at wiring and volume
    /// and not at which clip plays.
    /// </summary>
    private static readonly AudioClip Clip = PropFixtures.Clip("loop");

    /// <summary>
    /// The make function receives buttons.Add as its callback, so the list keeps the order in which
    /// the prefab makes its buttons. Prefabs without buttons ignore the callback and leave the list
    /// empty.
    /// </summary>
    private static (HeadlessHost host, SceneObject root, List<SceneObject> buttons) Build(Func<Runtime, Action<SceneObject>, SceneObject> make)
    {
        var host = new HeadlessHost();
        var buttons = new List<SceneObject>();
        SceneObject root = null!;
        host.Build(r => root = make(r, buttons.Add));
        // The steps let the behaviours set themselves up before a test reads what they looked up
        // or counted.
        host.Step(5);
        return (host, root, buttons);
    }

    /// <summary>
    /// An object counts as pressable when it has both the "Interact" tag and a collider; one
    /// without the other fails.
    /// </summary>
    private static void AssertPressable(SceneObject o)
    {
        Assert.Equal("Interact", o.Tag);
        Assert.NotNull(o.Get<Collider>());
    }

    /// <summary>
    /// An entry of whatever kind fails the test, so a prefab may not log even a harmless notice.
    /// </summary>
    private static void AssertQuiet(HeadlessHost host) => Assert.Empty(host.Runtime.Log.Entries);

    [Fact]
    public void TV_HasScreenWithChannels_HandedToItsButtons_AndItsButtonsWork()
    {
        var (host, tv, buttons) = Build((r, b) => TVPrefab.Create(r, null, Vector3.Zero, 0, [Clip, Clip, Clip], isOn: true, makeButton: b));
        var screen = tv.Transform.Find(TVPrefab.ScreenName)!.Object.Get<TVScreen>()!;
        Assert.Equal(3, screen.channels);
        // Round takes each component to the nearest whole number, so a tilt of less than 30
        // degrees still passes; the check catches a wrong axis, not a small error. The glow grows
        // along the screen's up axis, which therefore has to point out of the front.
        Assert.Equal(Vector3.UnitZ, Vector3.Round(screen.Transform.Up));
        Assert.True(screen.Object.Get<MeshRenderer>()!.Material!.HasProperty(Material.TintColorProperty));
        var power = tv.Transform.Find("Buttons/Power")!.Object;
        var channel = tv.Transform.Find("Buttons/Channel")!.Object;
        // The comparison includes order: power is handed out before channel.
        Assert.Equal([power, channel], buttons);
        Assert.Equal(TVButton.Type.Power, power.Get<TVButton>()!.type);
        Assert.Equal(TVButton.Type.Station, channel.Get<TVButton>()!.type);
        Assert.All(buttons, b => Assert.Same(screen, b.Get<TVButton>()!.screen));
        AssertPressable(power);
        AssertPressable(channel);

        // The starting channel is drawn at set-up, so the expected one is worked out from it: from
        // 2 of 3, (2 + 1) % 3 = 0. The channel is pressed before the power, because a switched-off
        // TV ignores its channel button.
        var before = screen.channelOn;
        channel.Send("PushButton", required: true);
        Assert.Equal((before + 1) % 3, screen.channelOn);
        power.Send("PushButton", required: true);
        Assert.False(screen.Object.ActiveSelf);
        AssertQuiet(host);
    }

    [Fact]
    public void TV_OffInTheHouse_StartsDark()
    {
        // isOn is left out, so this checks the prefab's default.
        var (_, tv, _) = Build((r, b) => TVPrefab.Create(r, null, Vector3.Zero, 90, [Clip], makeButton: b));
        Assert.False(tv.Transform.Find("Screen")!.Object.ActiveSelf);
    }

    [Fact]
    public void Radio_HasTunerSpeakerAndDialsAsSiblings_HandedTheTuner_WithDialsFacingOut()
    {
        var (host, set, buttons) = Build((r, b) => RadioPrefab.Create(r, null, Vector3.Zero, 0, [Clip, Clip], isOn: true, makeButton: b));
        var radio = set.Transform.Find(RadioPrefab.TunerName)!.Object.Get<Radio>()!;
        Assert.Equal(2, radio.stations);
        // The speaker sits beside the tuner and not under it, so the radio can only have it by
        // being handed the reference.
        Assert.Same(set.Transform.Find(RadioPrefab.SpeakerName), radio.speaker);
        Assert.All(buttons, b => Assert.Same(radio, b.Get<RadioDial>()!.radio));
        var power = set.Transform.Find("PowerDial")!.Object;
        var station = set.Transform.Find("StationDial")!.Object;
        Assert.Equal([power, station], buttons);
        Assert.Equal(RadioDial.Type.Power, power.Get<RadioDial>()!.type);
        Assert.Equal(RadioDial.Type.Station, station.Get<RadioDial>()!.type);
        // The dials turn about their up axis, so this axis has to stand out from the front of the
        // set.
        Assert.Equal(Vector3.UnitZ, Vector3.Round(power.Transform.Up));
        AssertPressable(power);
        power.Send("PushButton", required: true);
        Assert.False(radio.isOn);
        AssertQuiet(host);
    }

    [Fact]
    public void Gramophone_HasRecordTopAndACrankUnderAPivot_AndTheCrankStartsIt()
    {
        // The exact frame and the missing warm-up steps keep the crank's timing predictable, which
        // is why Build is not used.
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = PropFixtures.ExactFrame });
        var buttons = new List<SceneObject>();
        SceneObject root = null!;
        host.Build(r => root = GramophonePrefab.Create(r, null, Vector3.Zero, 0, Clip, buttons.Add));
        var gramophone = root.Get<Gramophone>()!;
        Assert.NotNull(root.Get<AudioSource>());
        var handle = Assert.Single(buttons);
        // The grandparent must be the root: the handle hangs on a pivot of its own, and the pivot
        // is what turns.
        Assert.Same(root.Transform, handle.Transform.Parent!.Parent);
        Assert.NotNull(handle.Get<GramophoneHandle>());
        AssertPressable(handle);
        // The record and the horn are looked up by name during set-up, so they are read only after
        // a step.
        host.Step();
        Assert.Equal("Record", gramophone.record!.Name);
        Assert.Equal("Top", gramophone.topPivot!.Name);
        Assert.Equal(-Vector3.UnitY, Vector3.Round(gramophone.record.Forward));
        handle.Send("PushButton", required: true);
        // Winding switches the gramophone on after about 3 s, so 4 s leave a second to spare.
        host.StepSeconds(4);
        Assert.True(gramophone.isOn);
        AssertQuiet(host);
    }

    [Fact]
    public void MusicBox_WatchesTheOpenableTheHouseGivesItsLid()
    {
        Lid lid = null!;
        // The callback adds the Lid to the hinge object it is given and returns it, and the prefab
        // hands that same component to the music box.
        var (host, root, _) = Build((r, _) => MusicBoxPrefab.Create(r, null, Vector3.Zero, 0, Clip, hinge => lid = hinge.Add<Lid>()));
        var box = root.GetInChildren<MusicBox>()!;
        Assert.Same(lid, box.interaction);
        Assert.Equal("LidHinge", lid.Object.Name);
        Assert.NotNull(box.Object.Get<AudioSource>());
        Assert.Equal(Vector3.UnitY, Vector3.Round(box.Transform.Right));
        // The lid has been closed through the steps in Build, since Closed is the enum's zero
        // value; one step after opening is enough for full volume.
        lid.state = Lid.State.Open;
        host.Step();
        Assert.Equal(1f, box.Object.Get<AudioSource>()!.Volume);
        AssertQuiet(host);
    }

    [Fact]
    public void OvenKnobs_EachHasAHiddenGasSoundChild_AndTurnsOn()
    {
        var (host, row, buttons) = Build((r, b) => OvenKnobPrefab.Create(r, null, Vector3.Zero, 0, 4, Clip, b));
        Assert.Equal(4, buttons.Count);
        foreach (var knob in buttons)
        {
            Assert.NotNull(knob.Get<OvenKnob>());
            AssertPressable(knob);
            var sound = knob.Transform.Find("Sound")!.Object;
            // The sound object starts inactive, and pushing the knob is what activates it.
            Assert.False(sound.ActiveSelf);
            Assert.True(sound.Get<AudioSource>()!.Loop);
        }
        buttons[2].Send("PushButton", required: true);
        Assert.True(buttons[2].Transform.Find("Sound")!.Object.ActiveSelf);
        AssertQuiet(host);
    }

    [Fact]
    public void CeilingFan_CordIsWiredToTheBladesAndMotor_WithTheRotorAxisDown()
    {
        var (host, root, buttons) = Build((r, b) => CeilingFanPrefab.Create(r, null, new Vector3(0, 2.6f, 0), Clip, setting: 0, makeButton: b));
        var cord = Assert.Single(buttons);
        var fan = cord.Get<CeilingFan>()!;
        AssertPressable(cord);
        // The behaviour sits on the cord, while the blades and their sound are on another object,
        // so both references must be handed over.
        Assert.Same(root.Transform.Find("Blades"), fan.blades);
        Assert.Same(fan.blades!.Object.Get<AudioSource>(), fan.bladeSound);
        Assert.Equal(-Vector3.UnitY, Vector3.Round(fan.blades.Forward));
        cord.Send("PushButton", required: true);
        // One pull from setting 0 goes straight to 3, not to 1.
        Assert.Equal(3, fan.setting);
        AssertQuiet(host);
    }

    [Fact]
    public void Fridge_LightReachesUpTowardsTheFirstShelf_AndGlows()
    {
        var (host, fridge, _) = Build((r, _) => FridgePrefab.Create(r, null, Vector3.Zero, 0));
        var light = fridge.Transform.Find("FridgeLight")!;
        Assert.NotNull(light.Object.Get<FridgeLight>());
        Assert.True(light.Object.Get<MeshRenderer>()!.Material!.HasProperty(Material.TintColorProperty));
        Assert.Equal(Vector3.UnitY, light.Up);
        var shelf = fridge.Transform.Children.First(c => c.Name == "Shelf");
        Assert.NotNull(shelf.Object.Get<BoxCollider>());
        // The shelf has to be near enough above the light to stop its ray, yet leave the glow some
        // room to show.
        Assert.InRange(shelf.Position.Y - light.Position.Y, 0.3f, 1f);
        // A glow is hidden at first, so its scale is read only after some frames.
        host.Step(20);
        Assert.NotEqual(Vector3.Zero, light.LocalScale);
        AssertQuiet(host);
    }

    [Fact]
    public void WallClock_AtThreeOClock_PointsTheHourHandToTheRightAsSeenFromTheRoom()
    {
        var host = new HeadlessHost();
        SceneObject root = null!;
        host.Build(r => root = WallClockPrefab.Create(r, null, Vector3.Zero, 0));
        var clock = root.Transform.Find("Clock")!.Object.Get<Clock>()!;
        // The clock's time source is replaced before the first step, so the hands are set from
        // three o'clock and not from the machine's time.
        clock.LocalNow = () => new DateTime(2024, 1, 1, 3, 0, 0);
        host.Step();
        foreach (var hand in new[] { "H", "M", "S" }) Assert.NotNull(clock.Transform.Find(hand));
        // Seen from the room (looking along −Z), the right-hand side is −X.
        Assert.Equal(-Vector3.UnitX, Vector3.Round(-clock.Transform.Find("H")!.Forward));
        // At zero minutes the minute hand points straight up. Both hands point along their
        // negative forward axis, hence the minus sign.
        Assert.Equal(Vector3.UnitY, Vector3.Round(-clock.Transform.Find("M")!.Forward));
        AssertQuiet(host);
    }

    [Fact]
    public void Globe_TurningPartIsPressable_AndSpinsWhenPushed()
    {
        var (host, stand, buttons) = Build((r, b) => GlobePrefab.Create(r, null, Vector3.Zero, 0, b));
        var globe = Assert.Single(buttons);
        Assert.NotNull(globe.Get<Globe>());
        AssertPressable(globe);
        // The globe's axis is its forward axis and may lean: 0.9 allows a tilt of about 25 degrees
        // from upright.
        Assert.True(globe.Transform.Forward.Y > 0.9f);
        var before = globe.Transform.Rotation;
        globe.Send("PushButton", required: true);
        host.Step(10);
        Assert.NotEqual(before, globe.Transform.Rotation);
        AssertQuiet(host);
    }

    [Fact]
    public void ToyMobile_TurningPartHangsWithItsAxisDown_AndIsPressable()
    {
        var (host, _, buttons) = Build((r, b) => ToyMobilePrefab.Create(r, null, new Vector3(0, 2.5f, 0), b));
        var mobile = Assert.Single(buttons);
        Assert.NotNull(mobile.Get<ToyMobile>());
        AssertPressable(mobile);
        // The mobile turns about its forward axis, which has to point straight down.
        Assert.Equal(-Vector3.UnitY, Vector3.Round(mobile.Transform.Forward));
        AssertQuiet(host);
    }

    [Fact]
    public void Aquarium_FishBoxesFitInsideTheTank()
    {
        var host = new HeadlessHost();
        SceneObject tank = null!;
        // The tank stands away from the origin, so fish placed without regard to its position
        // would fall outside the glass.
        host.Build(r => tank = AquariumPrefab.Create(r, null, new Vector3(3, 0, 1), fish: 4));
        var glass = tank.Transform.Find("Glass")!;
        var fish = tank.GetAllInChildren<Fish>();
        Assert.Equal(4, fish.Count);
        var half = AquariumPrefab.TankSize / 2;
        foreach (var f in fish)
        {
            // The position is read before the first step and taken relative to the glass, so it is
            // the fish's starting place in the tank.
            var home = f.Transform.Position - glass.Position;
            // A fish needs 0.5, 0.25 and 1 m on either side of its home along X, Y and Z. One
            // sitting 0.3 m off centre along X needs a half width of at least 0.8 m.
            Assert.InRange(MathF.Abs(home.X) + 0.5f, 0, half.X);
            Assert.InRange(MathF.Abs(home.Y) + 0.25f, 0, half.Y);
            Assert.InRange(MathF.Abs(home.Z) + 1f, 0, half.Z);
        }
        host.Step(60);
        AssertQuiet(host);
    }

    [Fact]
    public void Balloon_WatchesItsContainer()
    {
        Lid lid = null!;
        var (host, balloon, _) = Build((r, _) =>
        {
            // The chest's lid is made first because the balloon prefab takes it as an argument.
            lid = r.Create("Chest").Add<Lid>();
            return BalloonPrefab.Create(r, null, new Vector3(0, -1, 0), lid);
        });
        Assert.Same(lid, balloon.Get<Balloon>()!.inside);
        lid.state = Lid.State.Open;
        host.StepSeconds(2);
        // The balloon starts 1 m below the origin and, once the lid is open, has risen to its
        // resting height within 2 s.
        Assert.InRange(balloon.Transform.Position.Y, 0, 0.02f);
        AssertQuiet(host);
    }

    [Fact]
    public void Pendulum_HangsDownAndSwingsAcrossItsFace()
    {
        var (host, root, _) = Build((r, _) => PendulumPrefab.Create(r, null, new Vector3(0, 2, 0), 0));
        var swing = root.Transform.Find("Pivot/Swing")!;
        Assert.NotNull(swing.Find("Driver")!.Object.Get<Pendulum>());
        var bob = swing.Find("Bob")!;
        // The pivot hangs at 2 m, so the bob must be more than half a metre below it.
        Assert.True(bob.Position.Y < 1.5f);
        var xs = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            xs.Add(bob.Position.X);
            // Sideways motion is along X only; a swing about the wrong axis would show up here as
            // a change in Z.
            Assert.Equal(0f, bob.Position.Z, 3);
        }
        Assert.True(xs.Max() - xs.Min() > 0.08f, "the bob swings from side to side");
        AssertQuiet(host);
    }
}
