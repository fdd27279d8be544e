using System.Globalization;

namespace Ashlane.Engine.Platform;

/// <summary>
/// Which links may be handed to the system: https pages, documents (pages, text, PDF) inside the game's own folder,
/// and the app-link schemes the build names. Anything else (other schemes, control or invisible formatting
/// characters, paths outside the folder, programs inside it) is refused. Schemes that run code or reach other
/// machines' files are refused even when a build names them.
/// </summary>
public sealed class LinkPolicy
{
    /// <summary>The kinds of file in the game's folder that may be opened: documents, never programs.</summary>
    public static readonly IReadOnlySet<string> DocumentExtensions =
        new HashSet<string>([".html", ".htm", ".txt", ".pdf"], StringComparer.OrdinalIgnoreCase);

    // Script, inline content, plain http, and the system handlers known to run programs or mount shares.
    private static readonly HashSet<string> NeverAppSchemes = new(
        ["http", "https", "file", "javascript", "vbscript", "data", "blob", "jar", "shell", "smb", "ftp", "ms-msdt",
         "search-ms", "search", "ms-officecmd", "ms-cxh", "ms-cxh-full", "mk", "its", "ms-its"],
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
            return true;
        }
        if (scheme == "file")
        {
            var local = Path.GetFullPath(uri.LocalPath);
            var folder = GameFolder.EndsWith(Path.DirectorySeparatorChar) ? GameFolder : GameFolder + Path.DirectorySeparatorChar;
            if (!local.StartsWith(folder, StringComparison.Ordinal)) { reason = "file outside the game's folder"; return false; }
            if (!File.Exists(local)) { reason = "file not found"; return false; }
            if (!DocumentExtensions.Contains(Path.GetExtension(local))) { reason = "not a document"; return false; }
            return true;
        }
        if (appSchemes.Contains(scheme)) return true;
        reason = $"scheme '{scheme}' is not allowed";
        return false;
    }
}
