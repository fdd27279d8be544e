using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>A touch between this object's collider and another's: the other object, the first contact point and its normal.</summary>
public readonly record struct Contact(SceneObject Other, Vector3 Point, Vector3 Normal);
