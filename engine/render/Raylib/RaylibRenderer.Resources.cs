using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

// Meshes and textures on the graphics card: uploaded when their renderer joins the world (or on first use, for what
// no renderer holds), again when their version grows, and released once nothing has held or drawn them for a while
// (a scene load leaves its meshes behind).
public sealed unsafe partial class RaylibRenderer
{
    private const int EvictEveryFrames = 300;
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> unusedMeshes = new();
    private readonly List<Texture> unusedTextures = new();
    private readonly List<Text3D> goneTexts = new();
    private readonly List<MeshRenderer> joined = new();

    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsedFrame;
    }

    /// <summary>Meshes and textures held on the card now.</summary>
    public int UploadedMeshes => meshes.Count;

    public int UploadedTextures => textures.Count;

    private GpuMesh GpuOf(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu) || (gpu.Version != mesh.Version && !gpu.TryUpdate(mesh)))
        {
            gpu?.Dispose();
            gpu = GpuMesh.Upload(mesh);
            meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    private Texture2D TextureOf(Material m)
    {
        if (m.MainTexture is not { } tex) return WhiteTexture;
        if (!textures.TryGetValue(tex, out var gpu))
        {
            gpu = new GpuTexture { Texture = Upload(tex), Version = tex.Version };
            textures[tex] = gpu;
        }
        else if (gpu.Version != tex.Version)
        {
            RL.UnloadTexture(gpu.Texture);
            gpu.Texture = Upload(tex);
            gpu.Version = tex.Version;
        }
        gpu.LastUsedFrame = frame;
        return gpu.Texture;
    }

    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static Texture2D Upload(Texture tex)
    {
        uint id;
        fixed (byte* p = tex.Pixels) id = Rlgl.LoadTexture(p, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new Texture2D { Id = id, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // A surface's picture repeats many times across a far wall or road: its smaller copies keep the distance from
        // shimmering (and cost the rasteriser fewer texels). Overlays and decals are drawn near their own size.
        if (tex.Repeat && tex.Filter != TextureFilter.Point) RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, tex.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(t, tex.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    /// <summary>
    /// Puts on the card the mesh and texture of every renderer that joined since the last frame, drawn or not, so that
    /// turning round never stops a frame to upload what comes into view (nor costs the heap); the renderers of a scene
    /// load are all uploaded with its first frame.
    /// </summary>
    private void PrepareJoined(RenderWorld world)
    {
        world.TakeJoined(joined);
        foreach (var r in joined)
        {
            if (!r.IsAlive || r.Mesh is not { } mesh || r.SharedMaterial is not { } m || batched.Contains(r)) continue;
            if (mesh.TriangleCount > 0 && !meshes.ContainsKey(mesh)) GpuOf(mesh);
            if (m.MainTexture is { } tex && !textures.ContainsKey(tex)) TextureOf(m);
        }
        joined.Clear();
    }

    // What a living renderer or text holds stays on the card however long it is out of sight, to be drawn without an
    // upload when it comes back into view.
    private void KeepHeld(RenderWorld world)
    {
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsAlive) continue;
            if (r.Mesh is { } mesh && meshes.TryGetValue(mesh, out var gpu)) gpu.LastUsedFrame = frame;
            if (r.SharedMaterial?.MainTexture is { } tex && textures.TryGetValue(tex, out var t)) t.LastUsedFrame = frame;
        }
        foreach (var (text, entry) in texts)
        {
            if (!text.IsAlive) continue;
            if (meshes.TryGetValue(entry.Mesh, out var gpu)) gpu.LastUsedFrame = frame;
            if (entry.Atlas is { } atlas) worldAtlases?.Touch(atlas, frame);
        }
    }

    private void EvictUnused(RenderWorld world)
    {
        if (frame % EvictEveryFrames != 0) return;
        KeepHeld(world);
        var before = frame - EvictAfterFrames;
        // Gathered into lists kept from one sweep to the next; a lambda here would cost the heap on every frame's call.
        foreach (var (mesh, gpu) in meshes)
            if (gpu.LastUsedFrame < before) unusedMeshes.Add(mesh);
        foreach (var mesh in unusedMeshes)
        {
            meshes[mesh].Dispose();
            meshes.Remove(mesh);
        }
        unusedMeshes.Clear();
        foreach (var (tex, gpu) in textures)
            if (gpu.LastUsedFrame < before) unusedTextures.Add(tex);
        foreach (var tex in unusedTextures)
        {
            RL.UnloadTexture(textures[tex].Texture);
            textures.Remove(tex);
        }
        unusedTextures.Clear();
        foreach (var (text, _) in texts)
            if (!text.IsAlive) goneTexts.Add(text);
        foreach (var text in goneTexts) texts.Remove(text);
        goneTexts.Clear();
        EvictTextAtlases();
    }

    private void ReleaseAll()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
        foreach (var gpu in textures.Values) RL.UnloadTexture(gpu.Texture);
        textures.Clear();
        UnloadTextAtlases();
        ClearStatic();
    }
}
