using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A tap for the back edge of a basin, its spout reaching out along its +Z:
/// "Faucet" → "Body", "Spout", "Handle" (<see cref="Faucet"/>, pressed) and "Water", the stream: a see-through
/// shimmering column from the spout's mouth down to the basin, with a running-water loop heard while it shows.
/// The handle turns about its own Z, which points up.
/// </summary>
public static class FaucetPrefab
{
    /// <summary>How far the stream falls from the spout's mouth (the basin's floor should be about here).</summary>
    public const float StreamLength = 0.22f;

    public static readonly Vector3 SpoutMouth = new(0, 0.2f, 0.15f);

    private static readonly Color Chrome = new(0.75f, 0.77f, 0.8f);

    /// <param name="waterTexture">A tiling texture for the stream (the assets' "water"); plain colour without it.</param>
    /// <param name="waterLoop">The running-water loop (the assets' "water_loop").</param>
    /// <param name="makeButton">Adds the house's button relay to the handle.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, bool isOn = false,
        Texture? waterTexture = null, AudioClip? waterLoop = null, Action<SceneObject>? makeButton = null)
    {
        var root = r.Create("Faucet", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        PropParts.Part(r, "Body", root.Transform, new Vector3(0, 0.1f, 0), MeshFactory.Cylinder(0.025f, 0.2f, 12, "tap body"), Chrome);
        PropParts.Part(r, "Spout", root.Transform, new Vector3(0, SpoutMouth.Y + 0.01f, SpoutMouth.Z / 2 + 0.01f),
            PropParts.CylinderAlongZ(0.014f, SpoutMouth.Z, "spout"), Chrome);

        var handle = PropParts.Part(r, "Handle", root.Transform, new Vector3(0, 0.22f, 0), TapHandle(), Chrome);
        handle.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var faucet = handle.Add<Faucet>();
        faucet.isOn = isOn;
        PropParts.Pressable(handle, makeButton, new Vector3(0.13f, 0.04f, 0.06f));

        var water = r.Create("Water", root.Transform, SpoutMouth);
        faucet.flow = water;
        // The column runs along the stream's own Z, which points down: the shimmer widens it in X and Y and rolls it about Z.
        water.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        water.Layer = Layers.IgnoreRaycast;
        MeshPart.Draw(water, PropParts.Column(0.011f, StreamLength, "water stream"), new Material("water stream", new Color(1, 1, 1, 0.75f), waterTexture, BlendMode.Alpha)
        {
            Lit = false,
            MainTextureScale = new Vector2(1, 4),
            Emission = new Color(0.05f, 0.07f, 0.09f),
        });
        PropParts.Loop(water, waterLoop, volume: 0.6f, maxDistance: 8);
        return root;
    }

    // A cross-bar lever across the handle's X, with a cap in the middle; the handle's Z is the stem.
    private static Mesh TapHandle() => MeshFactory.Merge(
    [
        (MeshFactory.Box(new Vector3(0.12f, 0.018f, 0.018f)), Matrix4x4.Identity),
        (MeshFactory.Box(new Vector3(0.018f, 0.05f, 0.018f)), Matrix4x4.Identity),
        (PropParts.CylinderAlongZ(0.018f, 0.03f, "cap"), Matrix4x4.Identity),
    ], "tap handle");
}
