using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>A red balloon with its string, waiting below height 0 inside the container whose openable is <paramref name="inside"/>.</summary>
public static class BalloonPrefab
{
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, Behaviour? inside)
    {
        var balloon = PropParts.Part(r, "Balloon", parent, position, MeshFactory.Sphere(0.15f, 16), new Color(0.8f, 0.05f, 0.05f));
        balloon.Transform.LocalScale = new Vector3(1, 1.2f, 1);
        PropParts.Part(r, "String", balloon.Transform, new Vector3(0, -0.4f, 0), MeshFactory.Cylinder(0.002f, 0.5f), new Color(0.9f, 0.9f, 0.9f));
        balloon.Add<Balloon>().inside = inside;
        return balloon;
    }
}
