/*
 * Loads the title scene with a software mixer as its audio backend, records two seconds and judges
 * the loudness of the samples.
 */
using Ashlane.Engine.Audio;
using Ashlane.Engine.Host;
using Ashlane.Game.Scenes;
using Ashlane.Game.Services;
using Ashlane.Game.Tests.Scenes;
using static Ashlane.Game.Tests.Atmosphere.HeardHouse;

namespace Ashlane.Game.Tests.Atmosphere;

/// <summary>The title's rain through the real mixer: quiet under the menus, and nothing at all with the sound switched off.</summary>
public sealed class TitleRainTests : IDisposable
{
    /// <summary>
    /// The sound switch is static, so it is reset before and after the test to keep it from
    /// reaching others.
    /// </summary>
    public TitleRainTests() => Functions.ResetState();

    public void Dispose() => Functions.ResetState();

    private static float[] Heard(bool audioOff)
    {
        // The switch is set before the scene loads, so the rain meets it from its first moment.
        Functions.audioOff = audioOff;
        var mixer = new SoftwareMixer();
        var host = new HeadlessHost();
        host.Runtime.Audio.SetBackend(mixer);
        host.Runtime.Scenes.Register(TitleScene.Name, r => TitleScene.Build(r, SharedAssets.Cache));
        host.Load(TitleScene.Name);
        return Record(host, mixer, 2f);
    }

    [Fact]
    public void TheTitle_HasAQuietRainUnderIt_AndSilenceWithTheSoundOff()
    {
        var on = Rms(Heard(audioOff: false));
        Assert.InRange(on, 0.003f, 0.03f);
        Assert.All(Heard(audioOff: true), s => Assert.Equal(0f, s));
    }
}
