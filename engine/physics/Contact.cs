using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>
/// A touch that began in the last physics step between this object's body (or collider) and another collider.
/// <see cref="Other"/> is the object of the other collider; <see cref="Point"/> is the first contact point, in world
/// space, on the other collider's surface (a drop landing on a floor hears a point on the floor);
/// <see cref="Normal"/> is the unit contact normal pointing from the other object towards this one.
/// </summary>
public readonly record struct Contact(SceneObject Other, Vector3 Point, Vector3 Normal);
