/*
 * Checks which sounds the caption line puts into words, how long a caption stays and in what order
 * several stand. Each test builds its own game through SettingsFixture, turns captions on in the
 * settings, plays a named clip on a scene object and then steps the host. The step must come
 * before any assertion, since the captions are brought up to date by a running frame.
 */
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Game.Frontend;

namespace Ashlane.Game.Tests.Frontend;

public sealed class CaptionsTests : GameTest
{
    private readonly SettingsFixture f;

    public CaptionsTests()
    {
        f = SettingsFixture.Build();
    }

    /// <summary>
    /// The name alone decides the expected caption, so 441 silent samples are enough content.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>
    /// An object found by name keeps its source, so two calls for "Radio" play from the same one. A
    /// new object is made in a batch that ends before the clip plays.
    /// </summary>
    private void PlayFrom(string objectName, string clip, float volume = 1f)
    {
        var source = f.Runtime.Find(objectName)?.Get<AudioSource>();
        if (source is null)
        {
            using (f.Runtime.Batch()) source = f.Runtime.Create(objectName).Add<AudioSource>();
        }
        source.PlayOneShot(Clip(clip), volume);
    }

    private string Line => f.Captions.line!.Text;

    [Fact]
    public void Off_ByDefault_NothingIsCaptioned()
    {
        PlayFrom("Door", "door_open_0");
        f.Host.Step();
        Assert.Equal("", Line);
        Assert.False(f.Captions.box!.ActiveSelf);
    }

    [Theory]
    [InlineData("door_open_2", "[a door opens]")]
    [InlineData("door_close_0", "[a door closes]")]
    [InlineData("clown_sting", "[a shrill sting: it is coming for you]")]
    [InlineData("step_wood_1", "[footsteps behind you]")]
    [InlineData("clown_laugh_1", "[a laugh, close by]")]
    [InlineData("morse_tone", "[beeps on the radio: Morse]")]
    public void On_ASoundToNotice_PutsItsCaptionUp_ForAFewSeconds(string clip, string caption)
    {
        f.Settings.Captions = true;
        PlayFrom("Somewhere", clip);
        f.Host.Step();
        Assert.Equal(caption, Line);
        Assert.True(f.Captions.box!.ActiveSelf);
        // A tenth of a second beyond the hold, so the check does not fall on the very frame where
        // the caption runs out.
        f.Host.StepSeconds(Captions.HoldSeconds + 0.1f);
        Assert.Equal("", Line);
        Assert.False(f.Captions.box.ActiveSelf);
    }

    [Fact]
    public void ThePlayersOwnSteps_ASilentStation_AndOtherSounds_AreNotCaptioned()
    {
        f.Settings.Captions = true;
        // A step clip from another object is captioned as footsteps behind you; here the source
        // sits on the player's own object, which must keep it out.
        f.Player.Object.Add<AudioSource>().PlayOneShot(Clip("step_wood_0"));
        PlayFrom("Radio", "morse_tone", volume: 0f);
        PlayFrom("Kitchen", "ui_click");
        f.Host.Step();
        Assert.Equal("", Line);
    }

    [Fact]
    public void Captions_StackNewestLast_AndARepeatIsShownOnce()
    {
        f.Settings.Captions = true;
        PlayFrom("Door", "door_open_0");
        PlayFrom("Radio", "morse_tone");
        PlayFrom("Radio", "morse_tone");
        f.Host.Step();
        Assert.Equal("[a door opens]\n[beeps on the radio: Morse]", Line);
    }

    [Fact]
    public void Captions_CountDown_WhileTheGameIsPaused()
    {
        f.Settings.Captions = true;
        // Pausing comes before the sound, so both the caption's arrival and its countdown have to
        // work in the pause.
        f.Tap(Engine.Input.Key.Escape);
        PlayFrom("Door", "door_close_0");
        f.Host.Step();
        Assert.NotEqual("", Line);
        f.Host.StepSeconds(Captions.HoldSeconds + 0.1f);
        Assert.Equal("", Line);
    }
}
