using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>The nearest hit of a ray: the collider, its object and transform, the point, the surface normal and the distance.</summary>
public struct RaycastHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly SceneObject? Object => Collider?.Object;
    public readonly Transform? Transform => Collider?.Transform;
}
