using System.Security.Cryptography;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// Baked light kept on disk under the hash of what it was baked from: one file per key in a folder, written whole
/// through <see cref="SafeFiles.WriteAtomically"/>. A file is used only when its header, its key, its sizes and the
/// checksum of all its bytes agree; anything else (cut short, corrupted, from another level) reads as absent, so the
/// caller bakes again and writes it anew.
/// </summary>
public static class BakeCache
{
    private static ReadOnlySpan<byte> Magic => "ASHLIGHT2"u8;
    private const int MaxBytes = 1 << 30;

    /// <summary>The file for <paramref name="key"/> in <paramref name="folder"/>.</summary>
    public static string PathOf(string folder, ReadOnlySpan<byte> key) =>
        Path.Combine(folder, $"light-{Convert.ToHexString(key[..12]).ToLowerInvariant()}.bake");

    /// <summary>The arrays stored under <paramref name="key"/>, of the lengths given, or null when there is no good file.</summary>
    public static float[][]? TryRead(string folder, byte[] key, ReadOnlySpan<int> lengths)
    {
        var path = PathOf(folder, key);
        byte[] bytes;
        try
        {
            if (SafeFiles.KindOf(path) != PathKind.RegularFile) return null;
            bytes = SafeFiles.ReadCapped(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        long expected = Magic.Length + key.Length + 4 + 4L * lengths.Length + SHA256.HashSizeInBytes;
        foreach (var n in lengths) expected += 4L * n;
        if (bytes.Length != expected) return null;
        var body = bytes.AsSpan(0, bytes.Length - SHA256.HashSizeInBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length))) return null;
        if (!body.StartsWith(Magic) || !body.Slice(Magic.Length, key.Length).SequenceEqual(key)) return null;
        var at = Magic.Length + key.Length;
        if (BitConverter.ToInt32(body.Slice(at, 4)) != lengths.Length) return null;
        at += 4;
        foreach (var n in lengths)
        {
            if (BitConverter.ToInt32(body.Slice(at, 4)) != n) return null;
            at += 4;
        }
        var arrays = new float[lengths.Length][];
        for (var i = 0; i < lengths.Length; i++)
        {
            arrays[i] = new float[lengths[i]];
            var size = 4 * lengths[i];
            body.Slice(at, size).CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(arrays[i].AsSpan()));
            foreach (var v in arrays[i])
                if (!float.IsFinite(v)) return null;
            at += size;
        }
        return arrays;
    }

    /// <summary>Stores <paramref name="arrays"/> under <paramref name="key"/>, replacing any file there whole.</summary>
    public static void Write(string folder, byte[] key, IReadOnlyList<float[]> arrays)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        SafeFiles.WriteAtomically(PathOf(folder, key), stream =>
        {
            void Put(ReadOnlySpan<byte> bytes)
            {
                stream.Write(bytes);
                sha.AppendData(bytes);
            }
            Put(Magic);
            Put(key);
            Put(BitConverter.GetBytes(arrays.Count));
            foreach (var a in arrays) Put(BitConverter.GetBytes(a.Length));
            foreach (var a in arrays) Put(System.Runtime.InteropServices.MemoryMarshal.AsBytes(a.AsSpan()));
            stream.Write(sha.GetHashAndReset());
        });
    }
}
