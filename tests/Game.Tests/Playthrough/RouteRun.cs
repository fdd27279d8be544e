using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Game.Scenes;
using Ashlane.Game.Tests.Scenes;

namespace Ashlane.Game.Tests.Playthrough;

/// <summary>A fresh "Main" on the headless host, with the milestones watched after every frame.</summary>
public sealed class RouteRun
{
    public const int Seed = 7;
    public const float FrameTime = 0.0166667f;

    public RouteRun(int seed = Seed, float frameTime = FrameTime)
    {
        GameTest.ForgetStatics();
        Host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime, Seed = seed });
        Host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        if (!Host.Load(MainScene.Name)) throw new InvalidOperationException("the house did not start");
        Milestones = new Milestones(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Milestones Milestones { get; }

    /// <summary>Replays a script frame by frame until it has run <paramref name="frames"/> frames.</summary>
    public void Replay(InputScript script, long frames)
    {
        script.ApplyTo(Host.Input);
        for (long f = 0; f < frames; f++)
        {
            Host.Step();
            Milestones.Observe(f);
        }
    }
}
