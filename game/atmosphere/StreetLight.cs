using Ashlane.Engine.Core;

namespace Ashlane.Game.Atmosphere;

/// <summary>One street light in ten is missing: each run draws anew whether this one stands.</summary>
public sealed class StreetLight : Behaviour
{
    protected override void OnCreate()
    {
        if (Random.Range(0, 10) == 0) Runtime.Destroy(Object);
    }
}
