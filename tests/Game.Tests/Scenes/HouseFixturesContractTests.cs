using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Enemy;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Scenes;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>
/// The house's fixtures as a player meets them: each check walks the built "Main", with the real prefabs and the real
/// player, and works the fixture the way a player would.
/// </summary>
public sealed class HouseFixturesContractTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly Runtime r;

    public HouseFixturesContractTests()
    {
        Functions.ResetState();
        host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.01f });
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        host.Load(MainScene.Name);
        r = host.Runtime;
        host.Step();
    }

    public void Dispose() => Functions.ResetState();

    [Fact]
    public void EveryButton_ClicksOnItsOwnSource_WhenPressed()
    {
        // A relay without its own source would play nothing, or borrow the camera's and re-pitch whatever it plays.
        var buttons = r.Objects.Select(o => o.Get<Interact>()).OfType<Interact>().Where(i => i.type == Interact.Type.Button).ToList();
        Assert.True(buttons.Count >= 20, $"only {buttons.Count} buttons in the house");
        var silent = new List<string>();
        foreach (var button in buttons)
        {
            var from = r.Audio.Plays.Count;
            button.Object.Send("Toggle", required: true);
            var clip = button.openSound?.Name;
            if (button.Object.Get<AudioSource>() is null || clip is null ||
                !r.Audio.Plays.Skip(from).Any(p => p.Clip == clip && p.Source == button.Object.Path))
                silent.Add(button.Object.Path);
        }
        Assert.True(silent.Count == 0, "silent buttons:\n" + string.Join("\n", silent));
    }

    [Fact]
    public void TheRadiosMorseStation_SoundsForEachDotAndDash_AndRestsBetween()
    {
        var morse = Assert.Single(r.Objects, o => o.Get<Morse>() is not null);
        var source = morse.Get<AudioSource>()!;
        var keyed = new List<float>();
        var rests = new List<float>();
        var run = 0f;
        var on = source.Enabled;
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            run += 0.01f;
            if (source.Enabled == on) continue;
            (on ? keyed : rests).Add(run);
            on = source.Enabled;
            run = 0;
        }
        // The first span may have begun before the count did.
        keyed.RemoveAt(0);
        Assert.NotEmpty(keyed);
        Assert.All(keyed, s => Assert.True(MathF.Abs(s - 0.1f) < 0.015f || MathF.Abs(s - 0.2f) < 0.015f, $"the tone sounded for {s:0.000} s"));
        Assert.Contains(keyed, s => MathF.Abs(s - 0.1f) < 0.015f);
        Assert.Contains(keyed, s => MathF.Abs(s - 0.2f) < 0.015f);
        Assert.All(rests, s => Assert.True(s < 0.3f, $"a rest of {s:0.000} s"));
    }
}
