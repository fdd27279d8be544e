using System.Numerics;
using Ashlane.Engine.Render.Baking;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

// The baked light on the graphics card: two textures the baked shader reads at each static surface's place in the map.
public sealed unsafe partial class RaylibRenderer
{
    private Texture2D fixedLightMap;
    private Texture2D channelLightMap;

    /// <summary>
    /// Uploads the light map: the fixed lamps' light and the sky's share in half floats (light may pass 1), the
    /// changing lamps' weights in bytes; both filtered, so light changes smoothly between texels.
    /// </summary>
    private void UploadLightMap(StaticLighting l)
    {
        var map = l.Map;
        var w = LightMap.Width;
        var h = Math.Max(1, map.Height);
        var fixedTexels = new Half[w * h * 4];
        var weightTexels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var p = map.PointOf(x, y);
                if (p < 0) continue;
                var i = (y * w + x) * 4;
                var f = l.FixedLight[p];
                fixedTexels[i] = (Half)f.X;
                fixedTexels[i + 1] = (Half)f.Y;
                fixedTexels[i + 2] = (Half)f.Z;
                fixedTexels[i + 3] = (Half)f.W;
                var c = l.Weights[p];
                weightTexels[i] = ToByte(c.R);
                weightTexels[i + 1] = ToByte(c.G);
                weightTexels[i + 2] = ToByte(c.B);
                weightTexels[i + 3] = ToByte(c.A);
            }
        fixed (Half* p = fixedTexels) fixedLightMap = Texture(p, w, h, PixelFormat.UncompressedR16G16B16A16);
        fixed (byte* p = weightTexels) channelLightMap = Texture(p, w, h, PixelFormat.UncompressedR8G8B8A8);
        material.Maps[1].Texture = fixedLightMap;
        material.Maps[2].Texture = channelLightMap;
    }

    private static Texture2D Texture(void* pixels, int w, int h, PixelFormat format)
    {
        var id = Rlgl.LoadTexture(pixels, w, h, format, 1);
        var t = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = format };
        RL.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    private void ReleaseLightMap()
    {
        if (fixedLightMap.Id != 0) RL.UnloadTexture(fixedLightMap);
        if (channelLightMap.Id != 0) RL.UnloadTexture(channelLightMap);
        fixedLightMap = default;
        channelLightMap = default;
        material.Maps[1].Texture = default;
        material.Maps[2].Texture = default;
    }
}
