using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A red balloon with its string, waiting below height 0 inside the container whose openable is <paramref name="inside"/>:
/// "Balloon" (the rising point) → "Envelope", "String". The envelope's top hangs <paramref name="headroom"/> under the
/// rising point, so that a balloon risen to height 0 rests against a ceiling that far under it.
/// </summary>
public static class BalloonPrefab
{
    public const float Radius = 0.15f, Stretch = 1.2f, StringLength = 0.15f;

    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, Behaviour? inside, float headroom = 0f)
    {
        var balloon = r.Create("Balloon", parent, position);
        var halfHeight = Radius * Stretch;
        var envelope = PropParts.Part(r, "Envelope", balloon.Transform, new Vector3(0, -headroom - halfHeight, 0), MeshFactory.Sphere(Radius, 16),
            new Color(0.8f, 0.05f, 0.05f));
        envelope.Transform.LocalScale = new Vector3(1, Stretch, 1);
        PropParts.Part(r, "String", balloon.Transform, new Vector3(0, -headroom - 2 * halfHeight - StringLength / 2, 0),
            MeshFactory.Cylinder(0.002f, StringLength), new Color(0.9f, 0.9f, 0.9f));
        balloon.Add<Balloon>().inside = inside;
        return balloon;
    }

    /// <summary>How far the balloon reaches under its rising point, string and all.</summary>
    public static float Reach(float headroom) => headroom + 2 * Radius * Stretch + StringLength;
}
