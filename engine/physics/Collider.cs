using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>Base of the shapes that rays and bodies hit. A disabled collider is not hit.</summary>
public abstract class Collider : Behaviour
{
}
