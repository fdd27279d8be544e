using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;

namespace Ashlane.Game.Atmosphere;

/// <summary>
/// A falling drop: pushed down once as it appears, and on its first touch it leaves a splash (and a ripple on
/// water) and is gone. The drop's object carries a rigid body and a collider. A drop of a rain object used again
/// falls again as new, and leaves the splash and ripple it left before, once they are done.
/// </summary>
public sealed class Raindrop : Behaviour
{
    public const string WaterTag = "Water";

    public SceneObject? ripplePrefab;
    public SceneObject? splashPrefab;

    private bool landed;
    private SceneObject? splash;
    private SceneObject? ripple;

    protected override void OnEnabled()
    {
        landed = false;
        var body = Object.Get<Rigidbody>()!;
        body.AddForce(new Vector3(0, -Random.Range(10f, 50f), 0), ForceMode.Force);
    }

    protected override void OnContact(in Contact c)
    {
        // Several contacts can arrive in the step before the destroy takes effect; only the first one counts.
        if (landed) return;
        landed = true;
        if (c.Other.Exists() && c.Other.Tag == WaterTag && ripplePrefab.Exists())
            Leave(ref ripple, ripplePrefab, c.Point, Quaternion.Identity);
        if (splashPrefab.Exists())
            Leave(ref splash, splashPrefab, c.Point, MathUtil.Euler(0, Random.Range(0f, 360f), 0));
        Runtime.Deactivate(Object);
    }

    /// <summary>Makes this drop's splash and ripple ahead of its first landing, switched off until then.</summary>
    internal void MakeMarks()
    {
        if (splashPrefab.Exists()) splash ??= MakeMark(splashPrefab);
        if (ripplePrefab.Exists()) ripple ??= MakeMark(ripplePrefab);
    }

    private SceneObject MakeMark(SceneObject template)
    {
        SceneObject mark;
        using (Runtime.Batch())
        {
            mark = Runtime.Instantiate(template);
            mark.SetActive(false);
        }
        // Set up (its own material made) now, and off again until the drop lands.
        mark.SetActive(true);
        mark.SetActive(false);
        return mark;
    }

    // The mark this drop left last time when it is done with, or a new copy of the template.
    private void Leave(ref SceneObject? mark, SceneObject template, Vector3 at, Quaternion rotation)
    {
        if (mark.Exists() && !mark.ActiveSelf)
        {
            mark.Transform.SetPositionAndRotation(at, rotation);
            mark.SetActive(true);
            return;
        }
        mark = Runtime.Instantiate(template, at, rotation);
    }
}
