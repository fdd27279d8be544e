namespace Ashlane.Engine.Render;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter { Point = 0, Bilinear = 1 }

/// <summary>
/// An image in memory: <see cref="Width"/> × <see cref="Height"/> texels, four bytes each (R, G, B, A), rows from the top.
/// The window back end uploads it on first use; change <see cref="Pixels"/> and call <see cref="MarkChanged"/> to upload again.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"texture '{name}' needs {width * height * 4} bytes, got {pixels.Length}", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>Whether texture coordinates outside [0, 1] repeat (true) or clamp to the edge.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Grows each time the pixels change; the back end re-uploads when it sees a new value.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => $"Texture({Name}, {Width}x{Height})";
}
