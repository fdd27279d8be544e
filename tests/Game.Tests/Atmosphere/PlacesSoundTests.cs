/*
 * Measures the sound of the built house as numbers, with a fresh HeardHouse for each test that is
 * disposed at its end. A test puts the player somewhere with StandAt, which runs frames so that
 * the acoustics follow, then takes samples from the mixer and compares energy, loudness or the
 * share of high frequencies. Hear and Left mix without running frames, so the acoustics stand
 * still while they listen; Record runs a frame before each block, which walking needs. Most limits
 * are ratios between two places or sources, so they do not depend on absolute levels.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Scenes.House;
using Xunit.Abstractions;
using static Ashlane.Game.Tests.Atmosphere.HeardHouse;

namespace Ashlane.Game.Tests.Atmosphere;

/// <summary>How the real house sounds through the real mixer: each place's reverb, the rain under the roof, a door through a wall, steps over the rain.</summary>
public sealed class PlacesSoundTests(ITestOutputHelper output)
{
    private static readonly Vector3 InBedroom = new(-4.5f, Plan.Upper, -1.2f);
    private static readonly Vector3 InBathroom = new(5.6f, Plan.Upper, 0.3f);
    private static readonly Vector3 InSewer = new(Plan.SewerAxis, Plan.SewerFloor, 38f);
    private static readonly Vector3 InGarden = new(0f, Plan.Ground, 20f);

    [Fact]
    public void EveryPlaceOfTheWayOut_LiesInTheAreaItSoundsAs_AndTheReverbGlidesBetweenThem()
    {
        using var house = new HeardHouse();
        var places = new (Vector3 At, string Area)[]
        {
            (Plan.PlayerStart, "Bedroom"),
            (InBathroom, "Bathroom"),
            (new(6f, Plan.Upper, 8f), "Study"),
            (new(2.5f, Plan.Upper, 6f), "UpperHall"),
            (new(2.5f, Plan.Ground, 1f), "Hall"),
            (new(6f, Plan.Ground, 7f), "Kitchen"),
            (new(0f, Plan.Cellar, 5f), "Cellar"),
            (Plan.RabbitHutch, "Garden"),
            (Plan.Manhole, "Street"),
            (Plan.Cell, "Sewer"),
        };
        // The places are points at floor level, so the area is looked up 1.6 m higher, about where
        // the player's head would be.
        foreach (var (at, area) in places)
            Assert.Equal(area, house.Acoustics.AreaAt(at + new Vector3(0, 1.6f, 0))?.Name);

        house.StandAt(InBathroom);
        var tiled = house.Acoustics.Reverb;
        // Just 0.1 s after the move the reverb must be on its way: at least 0.01 s of decay away
        // from both the bathroom's value and the stairwell's. A jump, or no change at all, would
        // fail.
        house.StandAt(new Vector3(2.5f, Plan.Upper, 0.3f), 0.1f);
        var between = house.Acoustics.Reverb;
        Assert.InRange(between.DecaySeconds, SoundAreas.Stairwell.DecaySeconds + 0.01f, tiled.DecaySeconds - 0.01f);
        // The same spot after two more seconds, when the glide has to have arrived, to two
        // decimals.
        house.StandAt(new Vector3(2.5f, Plan.Upper, 0.3f), 2f);
        Assert.Equal(SoundAreas.Stairwell.DecaySeconds, house.Acoustics.Reverb.DecaySeconds, 2);
    }

    [Fact]
    public void EachPlace_RingsWithItsOwnReverb_TheDeadRoomLeast_TheSewerLongest()
    {
        using var house = new HeardHouse();
        var step = house.Sound("step_tile_0");
        var tails = new Dictionary<string, float>();
        foreach (var (name, at) in new[] { ("Bedroom", InBedroom), ("Bathroom", InBathroom), ("Sewer", InSewer) })
        {
            house.StandAt(at);
            // Makes sure the acoustics have taken up the new place before its tail is measured.
            Assert.Equal(name, house.Acoustics.Heard?.Name);
            var heard = house.Hear(house.Feet, step, 2f);
            // Dividing the late energy by that of the step itself cancels the step's loudness,
            // leaving how strongly the place rings on. The gap between 0.25 and 0.4 s belongs to
            // neither window.
            tails[name] = Energy(heard, 0.4f, 1.2f) / Energy(heard, 0f, 0.25f);
            output.WriteLine($"{name}: tail (0.4-1.2 s) / step (0-0.25 s) {tails[name]:0.00E0}, all the reverb after the step (0.25-2 s) / step {Energy(heard, 0.25f, 2f) / Energy(heard, 0f, 0.25f):0.00E0}");
        }
        Assert.True(tails["Bathroom"] > 4 * tails["Bedroom"], $"bathroom {tails["Bathroom"]} bedroom {tails["Bedroom"]}");
        // Together with the check above, the sewer's tail must be more than 8 times the bedroom's.
        Assert.True(tails["Sewer"] > 2 * tails["Bathroom"], $"sewer {tails["Sewer"]} bathroom {tails["Bathroom"]}");
    }

    [Fact]
    public void TheRain_IsMuffledUnderTheRoof_ClearInTheOpen_GlidingAtTheDoor_AndLessMuffledThroughAnOpenDoor()
    {
        using var house = new HeardHouse();
        var shares = new List<float>();
        foreach (var at in new[] { InBedroom, InGarden })
        {
            house.StandAt(at, 4f);
            house.Hush(house.Rain);
            var heard = house.Left(1f);
            // A share of the total energy does not change with volume, so this tells muffled rain
            // from rain that is merely quieter.
            shares.Add(HighShare(heard));
            output.WriteLine($"rain at {at}: rms {Rms(heard):0.0000}, share above 2 kHz {shares[^1]:0.000}, cutoff {house.Rain.Cutoff:0}");
        }
        Assert.True(shares[0] < 0.3f * shares[1], $"inside {shares[0]}, outside {shares[1]}");

        // Two seconds indoors bring the cutoff back down first, so the 0.2 s in the garden catch
        // it on its way up: at least twice the value under the roof, yet still below 0.9 of fully
        // open.
        house.StandAt(InBedroom, 2f);
        house.StandAt(InGarden, 0.2f);
        Assert.InRange(house.Rain.Cutoff, 2 * SoundAreas.UnderRoof, 0.9f * SoftwareMixer.Open);

        // In the living room, with the front door open to the street side and then shut again.
        var front = house.Runtime.FindBehaviours<Interact>()
            .Single(i => i.Transform.Parent!.Name == "Hinge" && Vector3.Distance(i.Transform.Parent!.Parent!.Position, Plan.FrontDoor) < 0.5f);
        house.StandAt(new Vector3(-5f, Plan.Ground, 0f));
        // Allows 3 % either way, since a gliding cutoff may stop just short of its target.
        static void Near(float expected, float cutoff) => Assert.InRange(cutoff, 0.97f * expected, 1.03f * expected);
        Near(SoundAreas.UnderRoof, house.Rain.Cutoff);
        front.Open();
        // Frames have to run after Open and Close before the cutoff is read, for the rain to
        // follow the door.
        house.Host.StepSeconds(2f);
        Near(RoomAcoustics.RainThroughADoor, house.Rain.Cutoff);
        front.Close();
        house.Host.StepSeconds(2f);
        Near(SoundAreas.UnderRoof, house.Rain.Cutoff);
    }

    /// <summary>The door of a room on the upper floor, in the hall's west or east wall south of the rooms' split.</summary>
    private static Interact UpperDoor(HeardHouse house, float wallX) => house.Runtime.FindBehaviours<Interact>()
        .Where(i => i.type == Interact.Type.Vertical && i.Transform.Parent!.Name == "Hinge")
        .Single(i => i.Transform.Parent!.Parent!.Position is var p && MathF.Abs(p.Y - Plan.Upper) < 0.5f && MathF.Abs(p.X - wallX) < 0.5f && p.Z < Plan.RoomSplit);

    [Fact]
    public void ADoorOpenedInTheNextRoom_IsHeardLowerAndDullerThroughTheWall_AndAlmostWholeThroughAnOpenDoor()
    {
        using var house = new HeardHouse();
        var bathroom = UpperDoor(house, Plan.HallEast);
        var bedroom = UpperDoor(house, Plan.HallWest);
        // The door's sound comes from the source on its hinge object, the parent of the Interact.
        var source = bathroom.Transform.Parent!.Object.Get<AudioSource>()!;
        var hinge = bathroom.Transform.Parent!.Position;
        (float rms, float high) Opened(Vector3 at)
        {
            house.StandAt(at);
            // An earlier call leaves the door open, so it is closed first. The closing sound is
            // not kept: the next Hear mixes 5 s away before it opens the door.
            house.Hear(source, bathroom.Close, 0.1f);
            var heard = house.Hear(source, bathroom.Open, 1f);
            var level = (Rms(heard), HighShare(heard));
            var ear = house.Runtime.Render.MainCamera!.Transform.Position;
            output.WriteLine($"the bathroom door (hinge {hinge}) opened, heard from {house.Acoustics.Heard?.Name} at {ear}, {Vector3.Distance(ear, hinge):0.0} m" +
                $" (the bedroom door {bedroom.state}): rms {level.Item1:0.0000}, share above 2 kHz {level.Item2:0.000}");
            return level;
        }
        // As far from the door, in the hall beside it (clear of the stairwell) and in the bedroom behind the hall's west wall.
        var clear = Opened(new Vector3(3.4f, Plan.Upper, hinge.Z + 4.2f));
        var behind = new Vector3(-0.3f, Plan.Upper, hinge.Z);
        var walled = Opened(behind);
        // The wall must take off at least a fifth of the level, but leave a tenth of it, so the
        // door can still be heard.
        Assert.InRange(walled.rms, 0.1f * clear.rms, 0.8f * clear.rms);
        Assert.True(walled.high < 0.5f * clear.high, $"through the wall {walled.high}, in the hall {clear.high}");

        // Called without a source, Hush mutes them all, so the bedroom door opens unheard. The 2 s
        // of StandAt inside Opened then run before the bathroom door is measured.
        house.Hush();
        bedroom.Open();
        var throughTheDoor = Opened(behind);
        Assert.True(throughTheDoor.rms > 1.5f * walled.rms && throughTheDoor.high > 2 * walled.high,
            $"through the open door {throughTheDoor}, through the wall {walled}");
    }

    [Fact]
    public void Footsteps_StandOutOverTheRainIndoors()
    {
        using var house = new HeardHouse();
        house.StandAt(InBedroom, 4f);
        house.Hush(house.Rain);
        // Rain and steps are recorded one after the other from the same spot, each with the other
        // sources muted, so their levels can be compared directly.
        var rain = house.Record(2f);
        house.Hush(house.Feet);
        // The axis stays pushed while Record runs its frames, so the player walks and the steps
        // come from play itself and not from a clip started by the test.
        house.Host.Input.SetAxis("Vertical", 1f);
        var walk = house.Record(2f);
        house.Host.Input.SetAxis("Vertical", 0f);
        // Over all of the sound, and above 1 kHz, where a step's knock is heard and the rain's hiss would hide it.
        foreach (var (band, least) in new[] { ("all", 6f), ("above 1 kHz", 10f) })
        {
            var (r, w) = band == "all" ? (rain, walk) : (HighPassed(rain, 1000f), HighPassed(walk, 1000f));
            // Each step as loud as its loudest 50 ms.
            var window = Rate / 20;
            // Two seconds give about 40 windows of 50 ms; the six loudest are averaged, so the
            // quiet between steps does not pull the level down.
            var steps = Enumerable.Range(0, w.Length / window).Select(i => Rms(w.AsSpan(i * window, window))).OrderDescending().Take(6).Average();
            // On this scale 6 dB means about 2 times the rain's rms, and 10 dB about 3.2 times.
            var db = 20 * MathF.Log10(steps / Rms(r));
            output.WriteLine($"{band}: rain indoors rms {Rms(r):0.00000}, steps rms {steps:0.00000}: {db:0.0} dB over the rain");
            Assert.True(db >= least, $"{band}: steps only {db:0.0} dB over the rain");
        }
    }
}
