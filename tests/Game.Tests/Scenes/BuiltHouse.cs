using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>"Main" as the game builds it, loaded on a headless host, for the tests that walk the real house.</summary>
public sealed class BuiltHouse : IDisposable
{
    public BuiltHouse()
    {
        GameTest.ForgetStatics();
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        Host.Load(MainScene.Name);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public void Dispose() => GameTest.ForgetStatics();

    /// <summary>A box collider's extent in the world, as an axis-aligned box.</summary>
    public static BoundingBox WorldBounds(BoxCollider b) =>
        new BoundingBox(b.Center - b.Size / 2, b.Center + b.Size / 2).Transformed(b.Transform.LocalToWorld);

    /// <summary>A mesh renderer's extent in the world, as an axis-aligned box.</summary>
    public static BoundingBox WorldBounds(MeshRenderer m) => m.Mesh!.Bounds.Transformed(m.Transform.LocalToWorld);
}
