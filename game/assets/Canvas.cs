using Ashlane.Engine.Render;
using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

/// <summary>A float RGBA image to paint on before it is packed into a <see cref="Texture"/>. Coordinates wrap.</summary>
internal sealed class Canvas
{
    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints every texel from its centre's texture coordinates (u, v) in [0, 1).</summary>
    public void Fill(Func<float, float, Color> shade)
    {
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++) Put(y * Width + x, shade((x + 0.5f) / Width, v));
        }
    }

    /// <summary>Like <see cref="Fill(Func{float, float, Color})"/>, also passing the texel's index (y × width + x) for precomputed maps.</summary>
    public void Fill(Func<float, float, int, Color> shade)
    {
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++) Put(y * Width + x, shade((x + 0.5f) / Width, v, y * Width + x));
        }
    }

    /// <summary>Fills in parallel, for the big ones; <paramref name="shade"/> must be pure.</summary>
    public void FillParallel(Func<float, float, Color> shade)
    {
        Parallel.For(0, Height, y =>
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++) Put(y * Width + x, shade((x + 0.5f) / Width, v));
        });
    }

    public void FillParallel(Func<float, float, int, Color> shade)
    {
        Parallel.For(0, Height, y =>
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++) Put(y * Width + x, shade((x + 0.5f) / Width, v, y * Width + x));
        });
    }

    public Color Get(int x, int y)
    {
        int i = Index(x, y);
        return new Color(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    public void Set(int x, int y, Color c)
    {
        int i = Index(x, y);
        _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B; _px[i + 3] = c.A;
    }

    /// <summary>Paints <paramref name="c"/> over the texel with coverage <paramref name="alpha"/> (straight alpha "over").</summary>
    public void Blend(int x, int y, Color c, float alpha)
    {
        alpha = Math.Clamp(alpha * c.A, 0f, 1f);
        if (alpha <= 0f) return;
        var d = Get(x, y);
        float outA = alpha + d.A * (1f - alpha);
        if (outA <= 1e-6f) return;
        float k = d.A * (1f - alpha);
        Set(x, y, new Color((c.R * alpha + d.R * k) / outA, (c.G * alpha + d.G * k) / outA, (c.B * alpha + d.B * k) / outA, outA));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture ToTexture(string name, bool repeat = true, TextureFilter filter = TextureFilter.Bilinear)
    {
        var bytes = new byte[_px.Length];
        for (int i = 0; i < _px.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(_px[i] * 255f), 0, 255);
        return new Texture(name, Width, Height, bytes) { Repeat = repeat, Filter = filter };
    }

    private void Put(int texel, Color c)
    {
        int i = texel * 4;
        _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B; _px[i + 3] = c.A;
    }

    private int Index(int x, int y)
    {
        x %= Width; if (x < 0) x += Width;
        y %= Height; if (y < 0) y += Height;
        return (y * Width + x) * 4;
    }
}
