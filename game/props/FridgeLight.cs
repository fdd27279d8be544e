using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Props;

/// <summary>
/// The flickering glow inside the fridge. Like the TV's glow it reaches along the object's up axis until it meets a
/// shelf (one ray from its centre), but brighter, steadier and nearly full length. Runs while its object is active.
/// </summary>
public sealed class FridgeLight : Behaviour
{
    private float delay;
    private float tint;
    private float flicker;
    private float maxLength;
    private Material? mat;
    private RaycastHit hit;

    protected override void OnCreate()
    {
        Transform.LocalScale = Vector3.Zero;
        mat = Object.Get<MeshRenderer>()?.Material;
    }

    protected override void OnStep()
    {
        var dt = Time.DeltaTime;
        if (delay > 0)
        {
            delay -= dt;
        }
        else
        {
            delay = 0.1f;
            var position = Transform.Position;
            maxLength = Physics.Raycast(position, Transform.Up, 1f, PhysicsWorld.DefaultMask, out hit)
                ? Vector3.Distance(position, hit.Point) - 0.1f
                : 1f;
        }
        if (flicker < 0.2f)
        {
            flicker += dt;
            return;
        }
        tint = Random.Range(0.9f, 1f);
        mat?.SetColor(Material.TintColorProperty, new Color(0.5f, 0.5f, 0.5f, tint * 0.25f));
        Transform.LocalScale = new Vector3(1, maxLength * (0.7f + tint * 0.3f), 1);
        flicker = Random.Range(0f, 0.1f);
    }
}
