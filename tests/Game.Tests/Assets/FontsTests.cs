/*
 * Checks the game's fonts against reference advances, against the texts the scenes hold and
 * against broken font files. The scene tests get a running game from Load or from BuiltHouse,
 * gather its texts with TextsOf, Find or GetAllInChildren, and measure or look up each one in its
 * face. Those that hunt for faults collect each offender in a list and assert that the list is
 * empty, so one failed run names them all. Functions holds shared state, which the constructor and
 * Dispose reset around each case.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Raylib;
using Ashlane.Engine.Ui;
using Ashlane.Game.Assets;
using Ashlane.Game.Frontend;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;
using Ashlane.Game.Tests.Scenes;

namespace Ashlane.Game.Tests.Assets;

/// <summary>
/// The game's faces as the scenes use them: read from the files that ship, every character the game writes found in
/// the face that draws it, and every text measured (as the window measures it) within its box.
/// </summary>
public sealed class FontsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before each one and the
    /// one in Dispose after it. Without the pair, what a loaded scene left in Functions could reach
    /// the next test.
    /// </summary>
    public FontsTests() => Functions.ResetState();

    public void Dispose() => Functions.ResetState();

    // FreeType's advances for the same files (ImageMagick's annotate metrics), in pixels at 100 pixels to the em.
    public static TheoryData<string, char, float> FreeTypeAdvances => new()
    {
        { "Inter-Regular", 'W', 95 }, { "Inter-Regular", 'i', 24 },
        { "GNUTypewriter", 'W', 62 }, { "GNUTypewriter", 'i', 62 },
        { "Breip", 'W', 88 }, { "Breip", 'i', 14 },
        { "OldStandard-Bold", 'W', 108 }, { "OldStandard-Bold", 'i', 30 },
    };

    [Theory]
    [MemberData(nameof(FreeTypeAdvances))]
    public void EachFace_AdvancesThePen_AsFreeTypeReadsTheSameFile(string name, char ch, float pixels)
    {
        var face = Fonts.All.Single(f => f.Name == name);
        // Advance takes a size that spans ascender to descender, not the em, so 100 pixels to the
        // em has to be converted. A face with ascender 900, descender -300 and 1000 units to the
        // em would need 100 * 1200 / 1000 = 120.
        var hundredToTheEm = 100f * (face.Ascender - face.Descender) / face.UnitsPerEm;
        // The reference advances are whole pixels, hence the tolerance of one pixel either way.
        Assert.InRange(face.Advance(ch, hundredToTheEm), pixels - 1, pixels + 1);
    }

    [Fact]
    public void TheNotebooksTable_IsTypedInCharactersOfOneWidth_SoItsColumnsLineUp()
    {
        using var house = new BuiltHouse();
        var pages = house.Runtime.Find(Furnishings.NotesName)!.GetAllInChildren<Text3D>(includeInactive: true);
        // A row of the table is a line with a run of spaces between its columns.
        var rows = pages.SelectMany(t => t.Text.Split('\n')).Where(l => l.Contains("   ")).ToList();
        Assert.NotEmpty(rows);
        var face = pages[0].Font!;
        // The rows are reduced to their distinct characters, the space among them, and each is
        // measured at the same size. Distinct compares the floats exactly, so a single width is
        // left only if the advances are equal to the last bit.
        var widths = rows.SelectMany(l => l).Distinct().Select(c => face.Advance(c, 20)).Distinct().ToList();
        Assert.Single(widths);
    }

    [Fact]
    public void EveryCharacterTheGameWrites_IsInTheFaceThatDrawsIt_NeverAMissingGlyphBox()
    {
        // Where serves only the failure message. Face may be null here, so that a text without a
        // font is reported by name instead of throwing while the list is built.
        var texts = new List<(string Where, FontFace? Face, string Text)>();
        foreach (var scene in new[] { TitleScene.Name, MainScene.Name, PreviewScene.Name })
        {
            var host = Load(scene, 1024, 768);
            texts.AddRange(TextsOf(host.Runtime).Select(t => ($"{scene}: {t.Where}", t.Face, t.Text)));
        }
        // What the interface only writes while playing: the captions and the settings' values.
        texts.AddRange(AssetCache.SoundNames.Select(n => Captions.CaptionFor(n, byPlayer: false))
            .OfType<string>().Select(c => ("a caption", (FontFace?)Fonts.Interface, c)));
        texts.AddRange(Enum.GetValues<SettingsPanel.Option>()
            .Select(o => ("a setting", (FontFace?)Fonts.Interface, SettingsPanel.LabelOf(o, o.ToString(), 0.75f))));

        Assert.NotEmpty(texts);
        // This has to stand before the search for missing characters, which uses each face without
        // a null check.
        Assert.Empty(texts.Where(t => t.Face is null).Select(t => t.Where));
        // A newline parts lines and needs no glyph, so it is skipped. The message gives the code
        // point in hex, so that an odd character can be told apart: é is shown as U+00E9.
        var missing = texts.SelectMany(t => t.Text.Where(ch => ch != '\n' && !t.Face!.Draws(ch))
            .Select(ch => $"'{ch}' (U+{(int)ch:X4}) of \"{t.Text}\" in {t.Face!.Name}, {t.Where}")).Distinct().ToList();
        Assert.Empty(missing);
    }

    public static TheoryData<string, int, int> Windows => new()
    {
        { TitleScene.Name, 1024, 768 }, { TitleScene.Name, 1920, 1080 }, { TitleScene.Name, 1280, 720 },
        { MainScene.Name, 1024, 768 }, { MainScene.Name, 1920, 1080 }, { MainScene.Name, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryInterfaceText_FitsItsBox_AtTheSizeTheWindowDrawsIt(string scene, int width, int height)
    {
        var host = Load(scene, width, height);
        var overflows = new List<string>();
        var texts = Find<UiText>(host.Runtime).Where(t => t.Text.Length > 0).ToList();
        // Guards against passing on nothing: a scene that built no interface would have no
        // overflows either.
        Assert.True(texts.Count > 20, $"{texts.Count} texts");
        foreach (var text in texts)
        {
            var layer = text.Layer!;
            // A text without a font of its own is drawn in the font of its layer.
            var face = text.Font ?? layer.Font!;
            var box = text.ScreenRect;
            var layout = new TextLayout();
            // Layout fills the layout object with lines and widths and returns the size used, so
            // it must run before the widest line and the height are read below.
            var size = UiTextMetrics.Layout(layout, text, face, layer.Scale, box.Width);
            var widest = layout.Widths.Max();
            var tall = UiTextMetrics.Height(layout.Lines.Count, size);
            // Half a pixel is allowed for rounding: a box 200 px wide accepts a line of 200.5 but
            // not one of 201.
            if (widest > box.Width + 0.5f || tall > box.Height + 0.5f)
                overflows.Add($"{text.Object.Path} \"{text.Text}\": {widest:0}×{tall:0} px in {box.Width:0}×{box.Height:0}");
        }
        Assert.Empty(overflows);
    }

    [Fact]
    public void EveryPageOfBothBooks_FitsItsPage_InItsFace()
    {
        using var house = new BuiltHouse();
        // The margin is taken off on both sides. Lengths are in metres, which the failure message
        // multiplies by 1000 to print millimetres.
        var room = BookPrefab.PageWidth - 2 * BookPrefab.PageMargin;
        var pages = new[] { "DiaryBook", Furnishings.NotesName }
            .SelectMany(book => house.Runtime.Find(book)!.GetAllInChildren<Text3D>(includeInactive: true).Select(t => (book, t)))
            .Where(p => p.t.Anchor == TextAnchor.TopLeft).ToList();
        // Only texts anchored at the top left count as pages, and the two books together must have
        // eight. Adding or removing a page means changing this number.
        Assert.Equal(8, pages.Count);
        Assert.Equal(Fonts.Hand, pages.First(p => p.book == "DiaryBook").t.Font);
        Assert.Equal(Fonts.Typewriter, pages.First(p => p.book == Furnishings.NotesName).t.Font);
        // Each line is measured alone, because a page is too wide as soon as one of its lines is.
        var over = pages.SelectMany(p => p.t.Text.Split('\n').Where(l => p.t.Width(l) > room)
            .Select(l => $"{p.book}: \"{l}\" is {p.t.Width(l) * 1000:0} mm of {room * 1000:0}")).ToList();
        Assert.Empty(over);
    }

    [Theory]
    [InlineData("Interface", "GAMES   TWITTER")]
    [InlineData("Display", "GAME OVER")]
    [InlineData("Hand", "Something walks the")]
    public void A3DTextsGlyphs_StandWhereItsFaceMeasuresThem_AtEveryAtlasSize(string face, string line)
    {
        var font = face switch { "Interface" => Fonts.Interface, "Display" => Fonts.Display, _ => Fonts.Hand };
        var text = new HeadlessHost().Runtime.Create("Text").Add<Text3D>();
        text.Font = font;
        text.CharacterSize = 0.5f;
        foreach (var size in new[] { 12, 48, 320 })
        {
            // Every glyph a one-texel picture at its pen: the mesh's quads then start where the pen stood.
            var mesher = TextMesher.ForFace(font, size, 64, 64, font.AtlasCodepoints, c => c == ' ' ? null : (0, 0, 1, 1, 0, 0));
            var mesh = mesher.Build(line, text.CharacterSize, TextAnchor.Left);
            // A quad has four vertices, and the smallest X among them is its left edge, where the
            // pen stood. Spaces have no picture and so no quad: GAME OVER gives eight pens for
            // nine characters.
            var pens = Enumerable.Range(0, mesh.Positions.Length / 4).Select(q => mesh.Positions.Skip(4 * q).Take(4).Min(p => p.X)).ToList();
            // The last quad belongs to the last character that is not a space, so trailing spaces
            // are trimmed before it is picked.
            var last = line.TrimEnd()[^1];
            // Advance is in atlas pixels. Dividing by the atlas size and the line spacing and
            // multiplying by the character size turns it into the text's own units, so the end
            // must come out the same for 12, 48 and 320.
            var end = pens[^1] + font.Advance(last, size) * text.CharacterSize / (size * Text3D.LineSpacing);
            Assert.Equal(text.Width(line), end, 4);
        }
    }

    /// <summary>
    /// The last case cuts a shipped face to its first 30000 bytes. The range throws if that file is
    /// ever shorter, which would break the data and not the assertion.
    /// </summary>
    public static TheoryData<string, byte[]> NotAFace => new()
    {
        { "empty", [] },
        { "a header and nothing after it", [0x00, 0x01, 0x00, 0x00, 0x00, 0x09, 0, 0, 0, 0, 0, 0] },
        { "a text file", File.ReadAllBytes(FacePath("Breip-LICENSE.txt")) },
        { "half a face", File.ReadAllBytes(FacePath("Breip.ttf"))[..30000] },
    };

    [Theory]
    [MemberData(nameof(NotAFace))]
    public void AFileThatIsNotAWholeFace_IsRefused_AsInvalidData(string what, byte[] data)
    {
        // The exception is recorded whatever its type, and IsType then accepts
        // InvalidDataException exactly. An index error escaping from the parser therefore fails
        // the test.
        var e = Record.Exception(() => FontFace.FromBytes(what, data));
        Assert.IsType<InvalidDataException>(e);
    }

    private static string FacePath(string file) => Path.Combine(AppContext.BaseDirectory, Fonts.Folder, file);

    /// <summary>
    /// The scenes must be registered before one can be loaded by name. Three frames are then run,
    /// so the texts are read from a scene that has already been stepped.
    /// </summary>
    private static HeadlessHost Load(string scene, int width, int height)
    {
        var host = new HeadlessHost(new HeadlessOptions { Width = width, Height = height });
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        Assert.True(host.Load(scene));
        host.Step(3);
        return host;
    }

    /// <summary>
    /// An interface text falls back to its layer's font, and a 3D text has only its own. A null
    /// face is passed on for the caller to report.
    /// </summary>
    private static IEnumerable<(string Where, FontFace? Face, string Text)> TextsOf(Runtime r)
    {
        foreach (var t in Find<UiText>(r).Where(t => t.Text.Length > 0))
            yield return (t.Object.Path, t.Font ?? t.Layer?.Font, t.Text);
        foreach (var t in Find<Text3D>(r).Where(t => t.Text.Length > 0))
            yield return (t.Object.Path, t.Font, t.Text);
    }

    /// <summary>
    /// Being alive is the only condition: whether an object is active is not asked, so texts on
    /// hidden panels are checked too.
    /// </summary>
    private static IEnumerable<T> Find<T>(Runtime r) where T : Behaviour =>
        r.Objects.Where(o => o.IsAlive).SelectMany(o => o.Behaviours.OfType<T>());
}
