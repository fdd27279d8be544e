using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>The physics of a runtime: colliders, bodies, ray casts and the fixed step.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer but 2 (the ignore-raycast layer).</summary>
    public const int DefaultMask = ~(1 << 2);

    private readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    internal void Step(float dt) { }

    internal void DeliverPointerPress(Vector2 pixel) { }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    public Runtime Runtime => runtime;
}
