using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A steam valve on a pipe that runs along its X: "Valve" → "Pipe", "Nozzle", "Wheel" (<see cref="Valve"/>, pressed;
/// its axis is its own X) and "Steam", the plume: a faint additive column rising from the nozzle, with a hiss heard
/// while it shows.
/// </summary>
public static class ValvePrefab
{
    public const float PlumeLength = 0.7f;

    public static readonly Vector3 NozzleMouth = new(0.25f, 0.06f, 0);

    private static readonly Color Iron = new(0.3f, 0.28f, 0.26f);
    private static readonly Color Red = new(0.55f, 0.08f, 0.06f);

    /// <param name="steamTexture">A soft tiling texture for the plume; plain colour without it.</param>
    /// <param name="steamLoop">The hiss (the assets' "steam_loop").</param>
    /// <param name="makeButton">Adds the house's button relay to the wheel.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, bool isOn = false,
        Texture? steamTexture = null, AudioClip? steamLoop = null, Action<SceneObject>? makeButton = null)
    {
        var root = r.Create("Valve", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var alongX = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        PropParts.Part(r, "Pipe", root.Transform, Vector3.Zero, PropParts.Moved(MeshFactory.Cylinder(0.04f, 0.8f, 12), alongX, "pipe"), Iron);
        PropParts.Part(r, "Nozzle", root.Transform, NozzleMouth - new Vector3(0, 0.03f, 0), MeshFactory.Cylinder(0.015f, 0.06f, 10), Iron);

        var wheel = PropParts.Part(r, "Wheel", root.Transform, new Vector3(-0.1f, 0, 0), Wheel(alongX), Red);
        var valve = wheel.Add<Valve>();
        valve.isOn = isOn;
        PropParts.Pressable(wheel, makeButton, new Vector3(0.05f, 0.2f, 0.2f));

        var steam = r.Create("Steam", root.Transform, NozzleMouth);
        valve.flow = steam;
        // The plume runs along the steam's own Z, which points up; the shimmer widens it and rolls it about Z.
        steam.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        steam.Layer = Layers.IgnoreRaycast;
        MeshPart.Draw(steam, Plume(), new Material("steam plume", new Color(0.8f, 0.8f, 0.8f, 0.75f), steamTexture, BlendMode.Additive)
        {
            Lit = false,
            DoubleSided = true,
            MainTextureScale = new Vector2(1, 2),
        });
        PropParts.Loop(steam, steamLoop, volume: 0.7f, maxDistance: 10);
        return root;
    }

    // A rim, a hub and four spokes, all about the wheel's X.
    private static Mesh Wheel(Matrix4x4 alongX)
    {
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Cylinder(0.09f, 0.02f, 16), alongX),
            (MeshFactory.Cylinder(0.025f, 0.05f, 10), alongX),
        };
        for (var i = 0; i < 2; i++)
            parts.Add((MeshFactory.Box(new Vector3(0.015f, 0.17f, 0.015f)), Matrix4x4.CreateRotationX(i * MathF.PI / 2)));
        return MeshFactory.Merge(parts, "valve wheel");
    }

    // Widening as it rises: three stacked columns.
    private static Mesh Plume() => MeshFactory.Merge(
    [
        (PropParts.Column(0.02f, PlumeLength * 0.3f, "plume"), Matrix4x4.Identity),
        (PropParts.Column(0.045f, PlumeLength * 0.4f, "plume"), Matrix4x4.CreateTranslation(0, 0, PlumeLength * 0.3f)),
        (PropParts.Column(0.08f, PlumeLength * 0.3f, "plume"), Matrix4x4.CreateTranslation(0, 0, PlumeLength * 0.7f)),
    ], "steam plume");
}
