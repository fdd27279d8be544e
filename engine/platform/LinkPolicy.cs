namespace Ashlane.Engine.Platform;

/// <summary>
/// Which links may be handed to the system: https pages, files inside the game's own folder, and the app-link
/// schemes the build names. Anything else (other schemes, control characters, paths outside the folder) is refused.
/// </summary>
public sealed class LinkPolicy
{
    private readonly HashSet<string> appSchemes;

    public LinkPolicy(string gameFolder, IEnumerable<string>? appSchemes = null)
    {
        GameFolder = Path.GetFullPath(gameFolder);
        this.appSchemes = new HashSet<string>(appSchemes ?? [], StringComparer.OrdinalIgnoreCase);
    }

    public string GameFolder { get; }

    public bool Allows(string? link, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(link)) { reason = "empty"; return false; }
        if (link.Length > 2048) { reason = "too long"; return false; }
        if (link.Any(c => char.IsControl(c) || c == ' ')) { reason = "contains spaces or control characters"; return false; }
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
            return true;
        }
        if (appSchemes.Contains(scheme)) return true;
        reason = $"scheme '{scheme}' is not allowed";
        return false;
    }
}
