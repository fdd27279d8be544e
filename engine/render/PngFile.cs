/*
 * Compresses the texture's rows into one zlib stream held in memory, then wraps header, pixel data
 * and end marker as chunks after the PNG signature. Each chunk is checksummed through a table
 * built once, when the class initialises.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ashlane.Engine.Render;

/// <summary>
/// Writes a <see cref="Texture"/> as an 8-bit RGBA PNG, without the window (icons for the desktop, pictures for tools).
/// The same pixels always give the same bytes.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture texture)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA

        using var raw = new MemoryStream();
        // This block must close before raw is read, since disposing the zlib stream writes its
        // last compressed bytes and checksum; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = texture.Width * 4;
            for (var y = 0; y < texture.Height; y++)
            {
                z.WriteByte(0); // no filter
                // Rows are read as tightly packed, four bytes a pixel: at width 2, row 1 starts at
                // byte 8.
                z.Write(texture.Pixels, y * row, row);
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static void Write(Texture texture, string path) => File.WriteAllBytes(path, Encode(texture));

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        // The CRC covers type and data but not the length, so those two are joined first; for the
        // empty IEND it covers the type alone.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        to.Write(word);
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Bits leave from the low end: 128 shifts down to 1 in seven steps, and the eighth
            // makes it 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
