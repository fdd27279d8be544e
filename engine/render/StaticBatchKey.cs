using System.Numerics;

namespace Ashlane.Engine.Render;

/// <summary>
/// Which batch a static renderer's mesh is merged into: its material, its layer and the cell of the settings' grid
/// that its middle lies in. The batches drawn and the batches baked are grouped by the same key.
/// </summary>
internal readonly record struct StaticBatchKey(Material Material, int Layer, int X, int Y, int Z)
{
    public static StaticBatchKey Of(RenderSettings settings, MeshRenderer r, in Matrix4x4 model)
    {
        var (x, y, z) = settings.StaticCellOf(r.Mesh!.Bounds.Transformed(model).Center);
        return new StaticBatchKey(r.SharedMaterial!, r.Object.Layer, x, y, z);
    }

    /// <summary>Puts <paramref name="mesh"/>, as <paramref name="model"/> places it, into its batch of <paramref name="groups"/>, in the order they come.</summary>
    public static void Add(Dictionary<StaticBatchKey, List<(Mesh, Matrix4x4)>> groups, StaticBatchKey key, Mesh mesh, in Matrix4x4 model)
    {
        if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
        list.Add((mesh, model));
    }
}
