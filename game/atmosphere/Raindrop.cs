using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// A falling drop: pushed down once when it is made, and on its first touch it leaves a splash (and a ripple on
/// water) and is gone. The drop's object carries a rigid body and a collider.
/// </summary>
public sealed class Raindrop : Behaviour
{
    public const string WaterTag = "Water";

    public SceneObject? ripplePrefab;
    public SceneObject? splashPrefab;

    private bool landed;

    protected override void OnCreate()
    {
        var body = Object.Get<Rigidbody>()!;
        body.AddForce(new Vector3(0, -Random.Range(10f, 50f), 0), ForceMode.Force);
    }

    protected override void OnContact(in Contact c)
    {
        // Several contacts can arrive in the step before the destroy takes effect; only the first one counts.
        if (landed) return;
        landed = true;
        if (c.Other.Exists() && c.Other.Tag == WaterTag && ripplePrefab.Exists())
            Runtime.Instantiate(ripplePrefab, c.Point, Quaternion.Identity);
        if (splashPrefab.Exists())
            Runtime.Instantiate(splashPrefab, c.Point, MathUtil.Euler(0, Random.Range(0f, 360f), 0));
        Runtime.Destroy(Object);
    }
}
