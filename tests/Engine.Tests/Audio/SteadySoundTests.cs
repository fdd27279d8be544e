/*
 * Plays a footstep one-shot every fourth frame over a looping hum and checks, through
 * Allocations.Least, that steady play allocates nothing. The first 200 frames run unmeasured, so
 * that what the start of play allocates is not counted.
 */
using Ashlane.Engine.Audio;
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Audio;

/// <summary>Sounds started, ended and recorded frame after frame cost the heap nothing once play is under way.</summary>
public class SteadySoundTests
{
    [Fact]
    public void FootstepsAndALoop_InSteadyPlay_AllocateNothing()
    {
        var host = new HeadlessHost();
        var r = host.Runtime;
        var step = new AudioClip("step", new float[2205]);
        var player = r.Create("Player");
        var feet = r.Create("Feet", player.Transform).Add<AudioSource>();
        var hum = r.Create("Hum", player.Transform).Add<AudioSource>();
        hum.Clip = new AudioClip("hum", new float[4410]);
        hum.Loop = true;
        hum.Play();
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                if (i % 4 == 0) feet.PlayOneShot(step, 0.8f);
                host.Step();
            }
        }
        Frames(200);
        var plays = r.Audio.Plays.Count;
        var allocated = Allocations.Least(() => Frames(200));
        // Each run of 200 frames plays 200 / 4 = 50 steps; the expected total counts three runs of
        // the measured action.
        Assert.Equal(plays + 3 * 50, r.Audio.Plays.Count);
        Assert.Equal("Player/Feet", r.Audio.Plays[^1].Source);
        Assert.Equal(0, allocated);
    }
}
