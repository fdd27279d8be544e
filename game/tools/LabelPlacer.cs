using System.Numerics;

namespace Ashlane.Game.Tools;

/// <summary>
/// Finds room on the page for labels and badges so they do not cover one another: each placed box is kept, and a
/// new one tries the places around its point in turn until one is free and inside its panel.
/// </summary>
internal sealed class LabelPlacer
{
    /// <summary>A box on the page: top-left corner and size, in pixels.</summary>
    public readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public float Right => X + Width;
        public float Bottom => Y + Height;

        public bool Overlaps(Box o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

        public bool Inside(Box o) => X >= o.X && Y >= o.Y && Right <= o.Right && Bottom <= o.Bottom;
    }

    private readonly List<Box> taken = [];
    private readonly List<Box> kept = [];

    /// <summary>Keeps a box free of labels and badges (a glyph, a title).</summary>
    public void Take(Box box) => taken.Add(box);

    /// <summary>Keeps a box free of labels only: badges may sit there (the line of the way out).</summary>
    public void Keep(Box box) => kept.Add(box);

    public bool IsFree(Box box, bool label = true) => !taken.Any(box.Overlaps) && !(label && kept.Any(box.Overlaps));

    /// <summary>
    /// A free box of the given size beside <paramref name="point"/>, inside <paramref name="within"/>: right, left,
    /// above, below and the corners at <paramref name="gap"/>, then the same further out (up to <paramref name="farthest"/>
    /// times as far); it is taken.
    /// Null when none is free.
    /// </summary>
    public Box? Beside(Vector2 point, float width, float height, float gap, Box within, float farthest = 15f, bool label = true)
    {
        foreach (var reach in new[] { 1f, 2f, 3.5f, 5.5f, 8f, 11f, 15f }.Where(r => r <= farthest))
        {
            var g = gap * reach;
            ReadOnlySpan<Vector2> corners =
            [
                new(point.X + g, point.Y - height / 2),
                new(point.X - g - width, point.Y - height / 2),
                new(point.X - width / 2, point.Y - g - height),
                new(point.X - width / 2, point.Y + g),
                new(point.X + g * 0.7f, point.Y - g * 0.7f - height),
                new(point.X + g * 0.7f, point.Y + g * 0.7f),
                new(point.X - g * 0.7f - width, point.Y - g * 0.7f - height),
                new(point.X - g * 0.7f - width, point.Y + g * 0.7f),
            ];
            foreach (var c in corners)
            {
                var box = new Box(c.X, c.Y, width, height);
                if (box.Inside(within) && IsFree(box, label))
                {
                    taken.Add(box);
                    return box;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// A free box of the given size centred on the point, or as near it as the places around allow, for a badge: it
    /// may sit on what is only kept free of labels.
    /// </summary>
    public Box? Near(Vector2 point, float width, float height, Box within)
    {
        var centred = new Box(point.X - width / 2, point.Y - height / 2, width, height);
        if (centred.Inside(within) && IsFree(centred, label: false))
        {
            taken.Add(centred);
            return centred;
        }
        return Beside(point, width, height, MathF.Max(width, height) * 0.55f, within, label: false);
    }

    /// <summary>The point of a box nearest to <paramref name="p"/>: where a leader line from the point meets it.</summary>
    public static Vector2 Nearest(Box box, Vector2 p) => new(Math.Clamp(p.X, box.X, box.Right), Math.Clamp(p.Y, box.Y, box.Bottom));

    /// <summary>How wide a line of text is, near enough for placing it: a sans-serif letter is about 0.6 em.</summary>
    public static float TextWidth(string text, float size) => text.Length * size * 0.6f;
}
