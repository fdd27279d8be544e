using System.Numerics;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// Static renderers of one material, layer and cell merged into one world-space mesh, each vertex with its place in
/// the scene's <see cref="LightMap"/> (<see cref="LightUv"/>, 0 to 1), and the changing lamps its texels follow
/// (at most <see cref="MaxChannels"/>, in the order of the weights' r, g, b, a).
/// </summary>
public sealed class BakedBatch
{
    /// <summary>The changing lamps one batch follows.</summary>
    public const int MaxChannels = 4;

    /// <summary>Weights are stored at this fraction, so a bounce on top of full light still fits in a byte.</summary>
    public const float WeightScale = 0.8f;

    public required Material Material { get; init; }
    public required int Layer { get; init; }
    public required Mesh Mesh { get; init; }
    public required Vector2[] LightUv { get; init; }

    /// <summary>The scene's channel (an index into <see cref="StaticLighting.Channels"/>) behind each of this batch's, at most four.</summary>
    public required int[] Channels { get; init; }

    /// <summary>Its bake points: <see cref="PointCount"/> of the light map's from <see cref="FirstPoint"/>.</summary>
    public required int FirstPoint { get; init; }

    public required int PointCount { get; init; }
}
