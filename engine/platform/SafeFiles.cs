using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Ashlane.Engine.Platform;

/// <summary>
/// How the game reads and writes its own files: only ordinary files are ever written over (a device, pipe or socket at
/// the path is refused), a file that must survive a crash is written whole under a name of its own, flushed to disk
/// and renamed into place, and a file read into memory has a size cap. The methods throw <see cref="IOException"/>
/// (or <see cref="UnauthorizedAccessException"/>) for the caller to report; they never leave a partial file behind.
/// </summary>
public static class SafeFiles
{
    /// <summary>What stands at <paramref name="path"/>, following symbolic links.</summary>
    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && Native.TryFileType(path, out var type))
            return type switch
            {
                0 => PathKind.Missing,
                Native.RegularType => PathKind.RegularFile,
                Native.FolderType => PathKind.Folder,
                _ => PathKind.Other,
            };
        if (Directory.Exists(path)) return PathKind.Folder;
        return File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    /// <summary>
    /// Why the game may not write a file at <paramref name="path"/>, in words, or null when it may: the name is empty
    /// or not a path, or something other than an ordinary file is there. A missing folder is not a reason: writers
    /// make it.
    /// </summary>
    public static string? WhyNotWritable(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the name is empty";
        try
        {
            path = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "that is not a file name";
        }
        return KindOf(path) switch
        {
            PathKind.Folder => "that is a folder",
            PathKind.Other => "that is not an ordinary file (a device, a pipe or a socket), and the game writes only files",
            _ => null,
        };
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing from the start, making its folder; refuses (with
    /// <see cref="IOException"/>) anything there that is not an ordinary file.
    /// </summary>
    public static FileStream CreateFile(string path)
    {
        if (WhyNotWritable(path) is { } why) throw new IOException($"cannot write '{path}': {why}");
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        return new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts in a stream, all or nothing: the bytes go
    /// to a new file of a name no other writer uses (never through a link planted there), are flushed to the disk and
    /// renamed over the old file, and the folder is flushed so that the rename survives a power cut. On failure the
    /// old file is untouched and the temporary one removed.
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        if (WhyNotWritable(full) is { } why) throw new IOException($"cannot write '{path}': {why}");
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = TemporaryName(full);
        try
        {
            // CreateNew fails on anything already there, a link included, so nothing planted is ever followed.
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>A name beside <paramref name="full"/> that no other write of this or another process uses.</summary>
    internal static string TemporaryName(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!,
            $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant()}.tmp");

    /// <summary>
    /// Reads an ordinary file of at most <paramref name="maxBytes"/> bytes. Throws <see cref="FileTooLargeException"/>
    /// past the cap (having read no more than one byte past it) and <see cref="IOException"/> for anything that is not
    /// an ordinary file.
    /// </summary>
    public static byte[] ReadCapped(string path, int maxBytes)
    {
        if (KindOf(path) is var kind && kind != PathKind.RegularFile)
            throw kind == PathKind.Missing ? new FileNotFoundException($"there is no file '{path}'", path)
                : new IOException($"'{path}' is not an ordinary file");
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(file.Length + 1, 4096))];
        var count = 0;
        while (true)
        {
            if (count == buffer.Length)
            {
                if (count > maxBytes) throw new FileTooLargeException(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = file.Read(buffer, count, buffer.Length - count);
            if (n == 0) break;
            count += n;
        }
        if (count > maxBytes) throw new FileTooLargeException(path, maxBytes);
        return buffer[..count];
    }

    /// <summary>Whether <paramref name="path"/> holds a whole PNG: its signature first and its end chunk last.</summary>
    public static bool HoldsPng(string path)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        ReadOnlySpan<byte> end = [(byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];
        try
        {
            if (KindOf(path) != PathKind.RegularFile) return false;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            if (file.Length < 16) return false;
            Span<byte> head = stackalloc byte[8], tail = stackalloc byte[8];
            file.ReadExactly(head);
            file.Seek(-8, SeekOrigin.End);
            file.ReadExactly(tail);
            return head.SequenceEqual(signature) && tail.SequenceEqual(end);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Flushes a folder's entries (a rename in it) to the disk, where the system allows it.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsLinux()) Native.FlushFolder(folder);
    }

    /// <summary>Deletes a file if it can; a file that is gone or cannot be touched is left as it is.</summary>
    public static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static unsafe class Native
    {
        public const int RegularType = 0x8000;
        public const int FolderType = 0x4000;
        private const int CurrentFolder = -100; // AT_FDCWD
        private const uint TypeOnly = 0x1; // STATX_TYPE
        private const int NoSuchFile = 2; // ENOENT
        private const int NotAFolder = 20; // ENOTDIR

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* result);

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int fsync(int fd);

        [DllImport("libc")]
        private static extern int close(int fd);

        /// <summary>The S_IFMT bits of the file at <paramref name="path"/> (0 when there is none), or false when it cannot be asked.</summary>
        public static bool TryFileType(string path, out int type)
        {
            type = 0;
            // struct statx is 256 bytes with the same layout on every Linux: stx_mode is the 16 bits at offset 28.
            var result = stackalloc byte[256];
            try
            {
                if (statx(CurrentFolder, path, 0, TypeOnly, result) == 0)
                {
                    type = *(ushort*)(result + 28) & 0xF000;
                    return true;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
            return Marshal.GetLastPInvokeError() is NoSuchFile or NotAFolder;
        }

        public static void FlushFolder(string folder)
        {
            try
            {
                var fd = open(folder, 0);
                if (fd < 0) return;
                fsync(fd);
                close(fd);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A libc without these calls: the rename stands, only its flush is left to the system.
            }
        }
    }
}
