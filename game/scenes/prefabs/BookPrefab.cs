using System.Numerics;
using System.Text;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A book lying closed, its spine along its Z at x = 0 and its pages to its +X. The root carries the
/// <see cref="Item"/> of type Book (tagged "Item", with the collider), the <see cref="Book"/> and an audio source.
/// <code>
/// root → "Book" (the body that slides) → "Board", "Spine", "LastPage" (+ "Text"), "Text" (the title on the cover),
///                                          "Cover" and "Leaf" (the two turning pages, each → "Sheet", "Front", "Back")
/// </code>
/// The four page texts are, in reading order: the inside of the cover, both sides of the leaf, and the last page.
/// While read (the root turned to (−90, 0, 0) under the camera) each page's text faces the camera.
/// </summary>
public static class BookPrefab
{
    /// <summary>The sheet under the turning pages, and the name of a page's text.</summary>
    public const string LastPageName = "LastPage", PageTextName = "Text";

    public const float PageWidth = 0.2f;
    public const float PageHeight = 0.28f;

    /// <summary>Characters per line of the page texts, which are wrapped to fit the page.</summary>
    public const int LineLength = 28;

    /// <summary>How far the page texts start from a page's edge at the spine and from its top.</summary>
    public const float PageMargin = 0.015f;

    private const float Board = 0.008f;
    private const float Sheet = 0.002f;
    private const float TextSize = 0.0125f;

    // The hand's letters are small for their line (tall loops, a low x-height): written a size larger, they read as
    // large as the typed pages, and its narrow lines still keep well within the page.
    private const float HandTextSize = 0.016f;

    // Heights of the turning pages above the pivot at the spine: the cover lies on top, and after turning, lies under.
    // The leaf stands off the last page far enough for a flat key to lie between them.
    private const float CoverHeight = 0.015f;
    private const float LeafHeight = 0.007f;

    private static readonly Color Paper = new(0.86f, 0.82f, 0.7f);
    private static readonly Color Ink = new(0.12f, 0.1f, 0.1f);

    /// <param name="name">The root's name.</param>
    /// <param name="title">Shown on the cover while the book is not being read.</param>
    /// <param name="pageTexts">Up to four page texts in reading order; missing ones are blank.</param>
    /// <param name="turnSound">The page-turn sound (the assets' "page_turn").</param>
    /// <param name="hand">The face the pages are written in: typed (the default) or a hand.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, string name, string title,
        IReadOnlyList<string> pageTexts, AudioClip? turnSound = null, Color? cover = null, float viewDistance = 0.05f, FontFace? hand = null)
    {
        var pageFont = hand ?? Fonts.Typewriter;
        var root = r.Create(name, parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        root.Tag = "Item";
        var thickness = Board + CoverHeight + Board / 2;
        var box = root.Add<BoxCollider>();
        box.Center = new Vector3(PageWidth / 2, thickness / 2, 0);
        box.Size = new Vector3(PageWidth + 0.01f, thickness, PageHeight + 0.01f);
        root.Add<AudioSource>().SpatialBlend = 0.5f;
        var item = root.Add<Item>();
        item.type = Item.Type.Book;
        item.materialType = Item.MaterialType.Standard;
        item.viewDistance = viewDistance;

        var coverColor = cover ?? new Color(0.35f, 0.1f, 0.08f);
        var body = r.Create(Book.BodyName, root.Transform);
        PropParts.Part(r, "Board", body.Transform, new Vector3(PageWidth / 2, Board / 2, 0),
            MeshFactory.Box(new Vector3(PageWidth, Board, PageHeight)), coverColor);
        PropParts.Part(r, "Spine", body.Transform, new Vector3(-0.004f, thickness / 2, 0),
            MeshFactory.Box(new Vector3(0.008f, thickness, PageHeight)), coverColor);
        var last = PropParts.Part(r, LastPageName, body.Transform, new Vector3(PageWidth / 2, Board + Sheet / 2, 0),
            MeshFactory.Box(new Vector3(PageWidth - 0.01f, Sheet, PageHeight - 0.01f)), Paper);
        // The last page is placed by its middle; its text starts, like the others, a margin from the spine.
        // A key laid between the last pages lies in the book: the page's text says which item it is inside.
        PageText(r, last.Transform, PageTextName, Text(pageTexts, 3), pageFont, front: true, Sheet / 2, spine: -PageWidth / 2)
            .Add<ItemPart>().item = item;

        var titleObject = r.Create(Book.TitleName, body.Transform, new Vector3(PageWidth / 2, Board + CoverHeight + Board / 2 + 0.002f, 0));
        titleObject.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var titleText = titleObject.Add<Text3D>();
        titleText.Text = Wrap(title, 14);
        titleText.CharacterSize = 0.02f;
        titleText.Font = Fonts.Display;
        titleText.Color = new Color(0.85f, 0.7f, 0.35f);
        titleText.Lit = true;

        var pivotHeight = Board;
        var coverPage = TurningPage(r, body.Transform, "Cover", pivotHeight, CoverHeight, Board, coverColor, null, Text(pageTexts, 0),
            pageFont, lining: true);
        var leaf = TurningPage(r, body.Transform, "Leaf", pivotHeight, LeafHeight, Sheet, Paper, Text(pageTexts, 1), Text(pageTexts, 2), pageFont);

        var book = root.Add<Book>();
        book.pages = [coverPage, leaf];
        book.sound = turnSound;
        return root;
    }

    /// <summary>The text on the book's last page, under the turning pages.</summary>
    public static Transform LastPageTextOf(SceneObject book) =>
        book.Transform.Find($"{Book.BodyName}/{LastPageName}/{PageTextName}")
        ?? throw new ArgumentException($"'{book.Path}' is not a book built by {nameof(BookPrefab)}");

    /// <summary>
    /// Breaks <paramref name="text"/> into lines of at most <paramref name="width"/> characters at spaces. A line that
    /// already fits is kept as it is written, spaces and all, so that a table keeps its columns.
    /// </summary>
    public static string Wrap(string text, int width = LineLength)
    {
        var sb = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            if (paragraph.Length <= width)
            {
                sb.Append(paragraph.TrimEnd()).Append('\n');
                continue;
            }
            var line = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line > 0 && line + 1 + word.Length > width)
                {
                    sb.Append('\n');
                    line = 0;
                }
                else if (line > 0)
                {
                    sb.Append(' ');
                    line++;
                }
                sb.Append(word);
                line += word.Length;
            }
            sb.Append('\n');
        }
        return sb.ToString().TrimEnd('\n');
    }

    /// <summary>A page that turns about the spine (its own Z), its sheet lying <paramref name="height"/> above the pivot.</summary>
    /// <remarks>A board with a <paramref name="lining"/> has paper pasted on its inside, which its back text is on.</remarks>
    private static Transform TurningPage(Runtime r, Transform body, string name, float pivotHeight, float height, float sheet,
        Color color, string? front, string? back, FontFace font, bool lining = false)
    {
        var pivot = r.Create(name, body, new Vector3(0, pivotHeight, 0));
        PropParts.Part(r, "Sheet", pivot.Transform, new Vector3(PageWidth / 2, height, 0),
            MeshFactory.Box(new Vector3(PageWidth - 0.004f, sheet, PageHeight - 0.004f)), color);
        var underside = height - sheet / 2;
        if (lining)
        {
            const float paper = 0.0006f;
            PropParts.Part(r, "Lining", pivot.Transform, new Vector3(PageWidth / 2, underside - paper / 2, 0),
                MeshFactory.Box(new Vector3(PageWidth - 0.012f, paper, PageHeight - 0.012f)), Paper);
            underside -= paper;
        }
        if (front is not null) PageText(r, pivot.Transform, "Front", front, font, front: true, height + sheet / 2);
        if (back is not null) PageText(r, pivot.Transform, "Back", back, font, front: false, underside);
        return pivot.Transform;
    }

    /// <summary>
    /// Text on a page's upper face (<paramref name="front"/>) or its underside, starting at the page's top-left
    /// corner as seen when that side faces the reader: the front reads outward from the spine, the back towards it.
    /// </summary>
    private static SceneObject PageText(Runtime r, Transform page, string name, string text, FontFace font, bool front, float y, float spine = 0)
    {
        const float margin = PageMargin;
        var x = spine + (front ? margin : PageWidth - margin);
        var o = r.Create(name, page, new Vector3(x, y + (front ? 0.0006f : -0.0006f), PageHeight / 2 - margin));
        // Text faces its −Z: up out of the page for the front; the back also reads mirrored along the page's X.
        o.Transform.LocalRotation = front ? MathUtil.Euler(90, 0, 0) : MathUtil.Euler(90, 0, 0) * MathUtil.Euler(0, 180, 0);
        o.Layer = Layers.IgnoreRaycast;
        var t = o.Add<Text3D>();
        t.Text = Wrap(text);
        t.CharacterSize = font == Fonts.Hand ? HandTextSize : TextSize;
        t.Font = font;
        t.Color = Ink;
        t.Anchor = TextAnchor.TopLeft;
        t.Lit = true;
        return o;
    }

    private static string Text(IReadOnlyList<string> texts, int i) => i < texts.Count ? texts[i] : "";
}
