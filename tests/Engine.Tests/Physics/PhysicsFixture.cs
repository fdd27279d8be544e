using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;

namespace Ashlane.Engine.Tests.Physics;

/// <summary>Small builders for the physics fixture scenes.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost NewHost(float frameTime = 1f / 60f) => new(new HeadlessOptions { FrameTime = frameTime });

    /// <summary>A static box collider centred at <paramref name="position"/>.</summary>
    public static BoxCollider Box(Runtime r, string name, Vector3 position, Vector3 size, int layer = 0, Transform? parent = null)
    {
        var o = r.Create(name, parent);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A floor 20 × 20 whose top face is at height <paramref name="top"/>.</summary>
    public static BoxCollider Floor(Runtime r, float top = 0, string name = "Floor", float thickness = 0.2f) =>
        Box(r, name, new Vector3(0, top - thickness / 2, 0), new Vector3(20, thickness, 20));

    /// <summary>A player-like object with a default capsule controller, its feet at <paramref name="feet"/>.</summary>
    public static CharacterController Player(Runtime r, Vector3 feet, string name = "Player")
    {
        var o = r.Create(name);
        o.Tag = "Player";
        o.Transform.Position = feet;
        return o.Add<CharacterController>();
    }

    /// <summary>A dynamic sphere with a rigid body.</summary>
    public static Rigidbody Ball(Runtime r, string name, Vector3 position, float radius = 0.1f, float mass = 1f, int layer = 0)
    {
        var o = r.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.Add<SphereCollider>().Radius = radius;
        var body = o.Add<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>Moves the controller by <paramref name="perSecond"/> × frame time once per frame for <paramref name="frames"/> frames.</summary>
    public static void Walk(HeadlessHost host, CharacterController controller, Vector3 perSecond, int frames, float gravityPerFrame = -0.05f)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var dt = host.Runtime.Time.DeltaTime;
            controller.Move(perSecond * dt + new Vector3(0, gravityPerFrame, 0));
        }
    }
}
