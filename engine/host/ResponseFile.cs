using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Host;

/// <summary>
/// "<c>@FILE</c>" on the command line: the options written in FILE, one or more per line. FILE must be an ordinary
/// file of at most <see cref="MaxBytes"/>; anything else is a usage error rather than a read without end.
/// </summary>
internal static class ResponseFile
{
    public const int MaxBytes = 64 * 1024;

    public static bool TryRead(string token, out IReadOnlyList<string>? tokens, out string? error)
    {
        tokens = null;
        error = null;
        var path = token.StartsWith('@') ? token[1..] : token;
        byte[] bytes;
        try
        {
            bytes = SafeFiles.ReadCapped(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"cannot read the response file {HostCommandLine.Shown(path)}: {(e is FileTooLargeException ? $"it is larger than {FileTooLargeException.SizeInWords(MaxBytes)}" : e.Message)}";
            return false;
        }
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        tokens = text.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .SelectMany(l => l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            .ToList();
        return true;
    }
}
