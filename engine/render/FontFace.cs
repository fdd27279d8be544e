using System.Buffers.Binary;

namespace Ashlane.Engine.Render;

/// <summary>
/// A TrueType or OpenType face read from its file: which characters it has (its character map) and how far each one
/// advances the pen, so that text is measured the same with or without a window. Sizes are pixel heights from the
/// face's ascender to its descender (the size a rasteriser is asked for); widths are pixels at that height.
/// Immutable once read; safe to share between threads.
/// </summary>
public sealed class FontFace
{
    /// <summary>Drawn for a character the face lacks.</summary>
    public const char Fallback = '?';

    private readonly Dictionary<int, int> glyphOf;
    private readonly ushort[] advances;
    private readonly int[] atlasSet;

    private FontFace(string name, byte[] data)
    {
        Name = name;
        Data = data;
        var tables = Tables(data);
        var head = Table(tables, "head");
        UnitsPerEm = Math.Max((ushort)1, U16(data, head + 18));
        var hhea = Table(tables, "hhea");
        Ascender = S16(data, hhea + 4);
        Descender = S16(data, hhea + 6);
        LineGap = S16(data, hhea + 8);
        if (Ascender - Descender <= 0) throw new InvalidDataException($"the face '{name}' has no height");
        var metrics = U16(data, hhea + 34);
        var glyphs = U16(data, Table(tables, "maxp") + 4);
        advances = Advances(data, Table(tables, "hmtx"), metrics, glyphs);
        glyphOf = CharacterMap(data, Table(tables, "cmap"), glyphs);
        if (!glyphOf.ContainsKey(Fallback)) throw new InvalidDataException($"the face '{name}' has no '{Fallback}'");
        atlasSet = AtlasRanges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).Where(glyphOf.ContainsKey).ToArray();
        MeasureWidth = Width;
    }

    /// <summary>The name the face was read under (its file's name without the extension).</summary>
    public string Name { get; }

    /// <summary>The file's bytes, for the renderer that rasterises it.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    /// <summary>Font units above the baseline (positive) and below it (negative), and between lines.</summary>
    public int Ascender { get; }

    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>
    /// The characters rasterised into an atlas: printable ASCII, Latin-1, the typographic punctuation and the arrows,
    /// as far as the face has them. A character outside this set is drawn as <see cref="Fallback"/>.
    /// </summary>
    public IReadOnlyList<int> AtlasCodepoints => atlasSet;

    /// <summary><see cref="Width"/> as one delegate, made once, for layouts that take a measure.</summary>
    public Func<string, float, float, float> MeasureWidth { get; }

    // Latin text, its punctuation and symbols, the arrows and a few shapes (●, ■, ▲ ...).
    private static readonly (int First, int Last)[] AtlasRanges =
        [(0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122),
         (0x2190, 0x2195), (0x2212, 0x2212), (0x25A0, 0x25CF), (0x2713, 0x2717)];

    /// <summary>Reads the face at <paramref name="path"/>; throws <see cref="InvalidDataException"/> for a file that is not a usable face.</summary>
    public static FontFace Load(string path) => FromBytes(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    public static FontFace FromBytes(string name, byte[] data)
    {
        try
        {
            return new FontFace(name, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or KeyNotFoundException)
        {
            throw new InvalidDataException($"'{name}' is not a TrueType or OpenType face: {e.Message}", e);
        }
    }

    /// <summary>Whether the face has a glyph of its own for <paramref name="codepoint"/> (not the missing-glyph box).</summary>
    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Whether <paramref name="codepoint"/> is drawn as itself: the face has it and the atlas carries it.</summary>
    public bool Draws(int codepoint) => Array.BinarySearch(atlasSet, codepoint) >= 0;

    /// <summary>Pixels per font unit at a size of <paramref name="pixelHeight"/>.</summary>
    public float Scale(float pixelHeight) => pixelHeight / (Ascender - Descender);

    /// <summary>The baseline's distance below the top of a line, in pixels at <paramref name="pixelHeight"/>.</summary>
    public float Baseline(float pixelHeight) => Ascender * Scale(pixelHeight);

    /// <summary>How far <paramref name="codepoint"/> moves the pen at <paramref name="pixelHeight"/> (the fallback's advance for a character not drawn).</summary>
    public float Advance(int codepoint, float pixelHeight) => AdvanceUnits(Drawn(codepoint)) * Scale(pixelHeight);

    /// <summary>The character that stands for <paramref name="codepoint"/> when drawn: itself or <see cref="Fallback"/>.</summary>
    public int Drawn(int codepoint) => Draws(codepoint) ? codepoint : Fallback;

    /// <summary>
    /// The width of <paramref name="line"/> at <paramref name="pixelHeight"/>: the sum of the advances, with
    /// <paramref name="spacing"/> pixels between characters. The pen is placed exactly this way when the line is drawn.
    /// </summary>
    public float Width(string line, float pixelHeight, float spacing)
    {
        if (line.Length == 0) return 0;
        var units = 0;
        foreach (var ch in line) units += AdvanceUnits(Drawn(ch));
        return units * Scale(pixelHeight) + spacing * (line.Length - 1);
    }

    private int AdvanceUnits(int codepoint) =>
        glyphOf.TryGetValue(codepoint, out var g) ? advances[g] : 0;

    private static Dictionary<string, int> Tables(byte[] data)
    {
        var tag = U32(data, 0);
        if (tag is not (0x00010000 or 0x4F54544F or 0x74727565)) throw new InvalidDataException("not a TrueType or OpenType file");
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var name = System.Text.Encoding.ASCII.GetString(data, record, 4);
            var offset = checked((int)U32(data, record + 8));
            var length = checked((int)U32(data, record + 12));
            if (offset < 0 || length < 0 || offset + length > data.Length) throw new InvalidDataException($"table '{name}' runs past the end");
            tables[name] = offset;
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string name) =>
        tables.TryGetValue(name, out var at) ? at : throw new InvalidDataException($"no '{name}' table");

    private static ushort[] Advances(byte[] data, int hmtx, int metrics, int glyphs)
    {
        if (metrics == 0) throw new InvalidDataException("no horizontal metrics");
        var result = new ushort[glyphs];
        for (var g = 0; g < glyphs; g++) result[g] = U16(data, hmtx + 4 * Math.Min(g, metrics - 1));
        return result;
    }

    // The Unicode character map: format 12 (all planes) where there is one, else format 4 (the basic plane).
    private static Dictionary<int, int> CharacterMap(byte[] data, int cmap, int glyphs)
    {
        int best = -1, bestFormat = 0;
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var at = cmap + checked((int)U32(data, record + 4));
            var format = U16(data, at);
            if (format == 12 || (format == 4 && bestFormat != 12)) (best, bestFormat) = (at, format);
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        var map = new Dictionary<int, int>();
        if (bestFormat == 12)
        {
            var groups = U32(data, best + 12);
            for (var i = 0; i < groups; i++)
            {
                var group = best + 16 + 12 * i;
                var start = (int)U32(data, group);
                var end = (int)U32(data, group + 4);
                var glyph = (int)U32(data, group + 8);
                for (var c = start; c <= end && c <= 0x10FFFF; c++) Put(map, c, glyph + c - start, glyphs);
            }
            return map;
        }
        var segments = U16(data, best + 6) / 2;
        var ends = best + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            var delta = S16(data, deltas + 2 * s);
            var rangeAt = offsets + 2 * s;
            var range = U16(data, rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(data, rangeAt + range + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                Put(map, c, glyph, glyphs);
            }
        }
        return map;
    }

    private static void Put(Dictionary<int, int> map, int codepoint, int glyph, int glyphs)
    {
        if (glyph > 0 && glyph < glyphs) map[codepoint] = glyph;
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    private static short S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
