using System.Globalization;
using System.Text;

namespace Ashlane.Engine.Platform;

/// <summary>
/// Which links may be handed to the system: https pages, documents (pages, text, PDF) inside the game's own folder,
/// and the app-link schemes the build names. Anything else (other schemes, control or invisible formatting
/// characters, paths outside the folder or reached through a symbolic link, programs inside it, a user name before the
/// host, a host whose name mixes scripts to look like another) is refused. Schemes that run code or reach other
/// machines' files or shells are refused even when a build names them. Never throws.
/// </summary>
public sealed class LinkPolicy
{
    /// <summary>The kinds of file in the game's folder that may be opened: documents, never programs.</summary>
    public static readonly IReadOnlySet<string> DocumentExtensions =
        new HashSet<string>([".html", ".htm", ".txt", ".pdf"], StringComparer.OrdinalIgnoreCase);

    // Script, inline content, plain http, the system handlers known to run programs, and every scheme that mounts,
    // copies from or logs in to another machine.
    private static readonly HashSet<string> NeverAppSchemes = new(
        ["http", "https", "file", "javascript", "vbscript", "data", "blob", "jar", "shell", "ms-msdt",
         "search-ms", "search", "ms-officecmd", "ms-cxh", "ms-cxh-full", "mk", "its", "ms-its",
         "smb", "cifs", "nfs", "afp", "ftp", "ftps", "sftp", "tftp", "ssh", "scp", "fish", "sshfs", "telnet", "rlogin",
         "vnc", "rdp", "dav", "davs", "webdav", "webdavs", "ldap", "ldaps", "git", "svn", "svn+ssh", "gopher", "nntp",
         "news", "x-man-page", "help", "ms-settings", "ms-appinstaller", "steam"],
        StringComparer.OrdinalIgnoreCase);

    private readonly HashSet<string> appSchemes;

    public LinkPolicy(string gameFolder, IEnumerable<string>? appSchemes = null)
    {
        GameFolder = Path.GetFullPath(gameFolder);
        this.appSchemes = new HashSet<string>((appSchemes ?? []).Where(s => !NeverAppSchemes.Contains(s)), StringComparer.OrdinalIgnoreCase);
    }

    public string GameFolder { get; }

    public bool Allows(string? link, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(link)) { reason = "empty"; return false; }
        if (link.Length > 2048) { reason = "too long"; return false; }
        if (link.Any(c => char.IsControl(c) || c == ' ' || char.GetUnicodeCategory(c) == UnicodeCategory.Format))
        {
            reason = "contains spaces, control or formatting characters";
            return false;
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) { reason = "not an absolute link"; return false; }
        var scheme = uri.Scheme.ToLowerInvariant();
        if (scheme == "https")
        {
            if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
            if (uri.UserInfo.Length > 0)
            {
                reason = "a name before the host (a link that shows one site and opens another)";
                return false;
            }
            if (!HostNameReadsTrue(uri.Host)) { reason = "a host name that mixes scripts (a look-alike of another site)"; return false; }
            return true;
        }
        if (scheme == "file") return AllowsFile(uri, out reason);
        if (appSchemes.Contains(scheme)) return true;
        reason = $"scheme '{scheme}' is not allowed";
        return false;
    }

    /// <summary>A file link to <paramref name="path"/> that this policy reads back as the same path, whatever it holds ('%', '#').</summary>
    public static string FileLink(string path)
    {
        // Each part of the path escaped on its own: a Uri made from the bare path would read "%41" in it as "A".
        var full = Path.GetFullPath(path).Replace('\\', '/');
        var parts = full.Split('/').Select((p, i) => i == 0 && p.EndsWith(':') ? p : Uri.EscapeDataString(p));
        return "file://" + (full.StartsWith('/') ? "" : "/") + string.Join('/', parts);
    }

    private bool AllowsFile(Uri uri, out string reason)
    {
        reason = "";
        var path = uri.LocalPath;
        if (path.Any(char.IsControl)) { reason = "a control character in the file's name"; return false; }
        string local;
        try
        {
            local = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = "not a file name";
            return false;
        }
        var folder = GameFolder.EndsWith(Path.DirectorySeparatorChar) ? GameFolder : GameFolder + Path.DirectorySeparatorChar;
        if (!local.StartsWith(folder, StringComparison.Ordinal)) { reason = "file outside the game's folder"; return false; }
        if (!File.Exists(local)) { reason = "file not found"; return false; }
        if (!DocumentExtensions.Contains(Path.GetExtension(local))) { reason = "not a document"; return false; }
        // A link inside the folder may lead anywhere (out of it, or to the program): only real files are documents.
        for (var at = local; at.Length > folder.Length; at = Path.GetDirectoryName(at)!)
        {
            try
            {
                if (new FileInfo(at).LinkTarget is not null) { reason = "the file is reached through a symbolic link"; return false; }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = "the file cannot be looked at";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether a host name reads as what it is: each of its labels (punycode decoded) written in one script, so that
    /// a Cyrillic 'а' cannot pass for a Latin 'a' within a name. Digits and hyphens go with any script.
    /// </summary>
    internal static bool HostNameReadsTrue(string host)
    {
        foreach (var written in host.TrimEnd('.').Split('.'))
        {
            var label = written;
            if (label.StartsWith("xn--", StringComparison.OrdinalIgnoreCase))
            {
                try
                {
                    label = new IdnMapping().GetUnicode(label);
                }
                catch (ArgumentException)
                {
                    return false;
                }
            }
            string? script = null;
            foreach (var rune in label.EnumerateRunes())
            {
                if (rune.Value is '-' || Rune.IsDigit(rune)) continue;
                var s = ScriptOf(rune);
                if (script is null) script = s;
                else if (script != s) return false;
            }
        }
        return true;
    }

    // The scripts that look-alike names mix; any other letter counts by its Unicode block.
    private static string ScriptOf(Rune rune) => rune.Value switch
    {
        < 0x80 or (>= 0xC0 and < 0x250) or (>= 0x1E00 and < 0x1F00) => "Latin",
        >= 0x370 and < 0x400 or (>= 0x1F00 and < 0x2000) => "Greek",
        >= 0x400 and < 0x530 => "Cyrillic",
        >= 0x530 and < 0x590 => "Armenian",
        >= 0x590 and < 0x600 => "Hebrew",
        >= 0x600 and < 0x700 => "Arabic",
        >= 0x3040 and < 0x3100 or (>= 0x4E00 and < 0xA000) => "Japanese and Chinese",
        >= 0xAC00 and < 0xD7B0 => "Korean",
        _ => "block " + (rune.Value >> 7).ToString(CultureInfo.InvariantCulture),
    };
}
