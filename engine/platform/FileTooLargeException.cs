using System.Globalization;

namespace Ashlane.Engine.Platform;

/// <summary>A file that the game reads whole was longer than the cap it allows for that kind of file.</summary>
public sealed class FileTooLargeException(string path, long maxBytes)
    : IOException(string.Create(CultureInfo.InvariantCulture, $"'{path}' is larger than {SizeInWords(maxBytes)}"))
{
    public long MaxBytes { get; } = maxBytes;

    /// <summary>A byte count as a reader would say it: "256 KB", "64 MB".</summary>
    public static string SizeInWords(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MB"),
        >= 1 << 10 when bytes % (1 << 10) == 0 => string.Create(CultureInfo.InvariantCulture, $"{bytes >> 10} KB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
    };
}
