using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// The atlases in use, one per face and pixel height, made on first use and freed once no text has drawn with them
/// for a while (after a resize, the sizes of before). An atlas made for some characters is made again, with the new
/// ones added, when a text needs one it lacks. Window thread only.
/// </summary>
internal sealed class FontAtlases
{
    private const long KeepFrames = 300;

    private readonly Log? log;
    private readonly Dictionary<(FontFace Face, int Size), FontAtlas> atlases = new();
    private readonly HashSet<(FontFace, int)> failed = new();
    private readonly List<(FontFace, int)> stale = new();
    private readonly List<int> wanted = new();

    public FontAtlases(Log? log) => this.log = log;

    public int Count => atlases.Count;

    /// <summary>The atlas of <paramref name="face"/> at <paramref name="size"/> pixels with every character the face draws.</summary>
    public FontAtlas? Get(FontFace face, int size, long frame) => Get(face, size, frame, null);

    /// <summary>
    /// The atlas of <paramref name="face"/> at <paramref name="size"/> pixels that carries every character of
    /// <paramref name="text"/> (made again with them when it does not); null when raylib could not read the face.
    /// </summary>
    public FontAtlas? Get(FontFace face, int size, long frame, string? text)
    {
        var key = (face, size);
        if (atlases.TryGetValue(key, out var atlas) && (text is null || CarriesAll(atlas, text)))
        {
            atlas.LastUsed = frame;
            return atlas;
        }
        if (failed.Contains(key)) return null;
        wanted.Clear();
        if (text is null) wanted.AddRange(face.AtlasCodepoints);
        else
        {
            wanted.Add(FontFace.Fallback);
            foreach (var ch in text) wanted.Add(face.Drawn(ch));
            if (atlas is not null)
                foreach (var c in face.AtlasCodepoints)
                    if (atlas.Carries(c)) wanted.Add(c);
        }
        var made = FontAtlas.Load(face, size, wanted.Distinct().ToArray());
        atlas?.Unload();
        atlases.Remove(key);
        if (made is null)
        {
            failed.Add(key);
            log?.Error($"render: could not rasterise the face '{face.Name}' at {size} px; its texts are drawn in the built-in font");
            return null;
        }
        made.LastUsed = frame;
        atlases[key] = made;
        return made;
    }

    /// <summary>Marks <paramref name="atlas"/> used this frame; false once it has been freed or made again.</summary>
    public bool Touch(FontAtlas atlas, long frame)
    {
        if (!atlases.TryGetValue((atlas.Face, atlas.Size), out var current) || !ReferenceEquals(current, atlas)) return false;
        atlas.LastUsed = frame;
        return true;
    }

    /// <summary>Frees the atlases no text has drawn with since <see cref="KeepFrames"/> frames before <paramref name="frame"/>.</summary>
    public void Evict(long frame)
    {
        stale.Clear();
        foreach (var (key, atlas) in atlases)
            if (atlas.LastUsed < frame - KeepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            atlases[key].Unload();
            atlases.Remove(key);
        }
    }

    public void UnloadAll()
    {
        foreach (var atlas in atlases.Values) atlas.Unload();
        atlases.Clear();
    }

    private static bool CarriesAll(FontAtlas atlas, string text)
    {
        foreach (var ch in text)
            if (!atlas.Carries(atlas.Face.Drawn(ch))) return false;
        return true;
    }
}
