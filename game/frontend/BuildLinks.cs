using System.Text.Json;
using System.Text.RegularExpressions;
using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;

namespace Ashlane.Game.Frontend;

/// <summary>
/// The links of the build, read from "links.json" beside the game: this game's page, three other games' pages, the
/// privacy page, the more-games page and the two social pages (each as an app link and a web link). A value with no
/// scheme names a file in the game's folder (the bundled privacy page) and becomes a file link to it. Whatever a value
/// holds, it is only ever handed to <see cref="Application.OpenLink"/>, which refuses what its policy does not allow.
/// </summary>
public sealed partial class BuildLinks
{
    public const string FileName = "links.json";

    private static BuildLinks? current;

    public string PlayStore { get; init; } = "";
    public string PlayStoreLink1 { get; init; } = "";
    public string PlayStoreLink2 { get; init; } = "";
    public string PlayStoreLink3 { get; init; } = "";
    public string Privacy { get; init; } = "";
    public string MoreGames { get; init; } = "";
    public string FacebookApp { get; init; } = "";
    public string FacebookWeb { get; init; } = "";
    public string TwitterApp { get; init; } = "";
    public string TwitterWeb { get; init; } = "";

    /// <summary>The schemes of the app links that may be opened besides https and the game's own files.</summary>
    public IReadOnlyList<string> AppSchemes { get; init; } = [];

    /// <summary>Problems met while reading the file, for the log.</summary>
    public IReadOnlyList<string> Problems { get; init; } = [];

    /// <summary>The links of this build, read once from the game's folder; tests may replace them.</summary>
    public static BuildLinks Current
    {
        get => current ??= Load(AppContext.BaseDirectory);
        set => current = value;
    }

    /// <summary>Lets the application open this build's app-link schemes (and https and the game's own files).</summary>
    public void ApplyTo(Application app, string? gameFolder = null) =>
        app.Links = new LinkPolicy(gameFolder ?? AppContext.BaseDirectory, AppSchemes);

    /// <summary>
    /// Hands <paramref name="link"/> to the application, which opens it only if its policy allows it. A link with a
    /// character that a command line would treat specially is refused here first, whatever its scheme: links never
    /// pass through a shell, and refusing them keeps it that way for any opener. File links are left to the policy,
    /// which opens only existing files inside the game's folder (whose path may hold such characters, "(x86)").
    /// Returns whether it was opened.
    /// </summary>
    public static bool Open(Application app, Log log, string? link)
    {
        var isFile = link is not null && link.StartsWith("file:", StringComparison.OrdinalIgnoreCase);
        if (link is not null && !isFile && !LooksSafe(link))
        {
            log.Warning($"links: refused a link with shell characters: {Printable(link)}");
            return false;
        }
        return app.OpenLink(link);
    }

    /// <summary>
    /// No whitespace, control characters or shell metacharacters; '&amp;' only inside a query (after '?').
    /// </summary>
    internal static bool LooksSafe(string link)
    {
        var query = link.IndexOf('?');
        for (var i = 0; i < link.Length; i++)
        {
            var c = link[i];
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
            if (c is ';' or '|' or '`' or '$' or '<' or '>' or '\\' or '"' or '\'' or '(' or ')' or '{' or '}' or '!' or '*') return false;
            if (c == '&' && (query < 0 || i < query)) return false;
        }
        return true;
    }

    private static string Printable(string link) =>
        new(link.Take(120).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>Writes the problems met while reading the file to <paramref name="log"/>.</summary>
    public void Report(Log log)
    {
        foreach (var p in Problems) log.Warning($"links: {p}");
    }

    /// <summary>Reads "links.json" from <paramref name="folder"/>; a missing or broken file gives empty links.</summary>
    public static BuildLinks Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(SafeFiles.ReadCapped(path, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new BuildLinks { Problems = [$"cannot read '{path}' ({e.Message}); no links"] };
        }
        return Parse(text, folder);
    }

    /// <summary>The largest links file read; a real one is well under a kilobyte.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Reads the links from the text of a links file; file values are resolved in <paramref name="folder"/>.</summary>
    public static BuildLinks Parse(string text, string folder)
    {
        try
        {
            return Read(text, folder);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // A broken file (a lone surrogate, a key twice, a value of the wrong kind) means no links, not a broken title.
            return new BuildLinks { Problems = [$"the links file is not valid ({e.Message}); no links"] };
        }
    }

    private static BuildLinks Read(string text, string folder)
    {
        var problems = new List<string>();
        var values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text, new JsonSerializerOptions { AllowDuplicateProperties = false }) ?? new();

        string Link(string key)
        {
            if (!values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.String)
            {
                problems.Add($"no text for {key}");
                return "";
            }
            return Resolve(v.GetString() ?? "", folder);
        }

        var schemes = new List<string>();
        if (values.TryGetValue("appSchemes", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var s in list.EnumerateArray())
            {
                var scheme = s.ValueKind == JsonValueKind.String ? s.GetString() ?? "" : "";
                if (IsAppScheme(scheme)) schemes.Add(scheme.ToLowerInvariant());
                else problems.Add($"'{scheme}' cannot be an app-link scheme");
            }
        }

        return new BuildLinks
        {
            PlayStore = Link("LINK_PLAY_STORE"),
            PlayStoreLink1 = Link("LINK_PLAY_STORE_LINK1"),
            PlayStoreLink2 = Link("LINK_PLAY_STORE_LINK2"),
            PlayStoreLink3 = Link("LINK_PLAY_STORE_LINK3"),
            Privacy = Link("LINK_PRIVACY"),
            MoreGames = Link("LINK_MORE_GAMES"),
            FacebookApp = Link("LINK_FACEBOOK_APP"),
            FacebookWeb = Link("LINK_FACEBOOK_WEB"),
            TwitterApp = Link("LINK_TWITTER_APP"),
            TwitterWeb = Link("LINK_TWITTER_WEB"),
            AppSchemes = schemes,
            Problems = problems,
        };
    }

    /// <summary>
    /// A plain file name (letters, digits, '-', '_', '.', '/', no "..") becomes a file link in the game's folder;
    /// everything else is kept as written, for the policy to judge.
    /// </summary>
    private static string Resolve(string value, string folder)
    {
        if (!PlainFileName().IsMatch(value) || value.Contains("..", StringComparison.Ordinal)) return value;
        return LinkPolicy.FileLink(Path.Combine(folder, value));
    }

    // Schemes that would widen the policy beyond app links are never accepted from the file.
    private static bool IsAppScheme(string scheme) =>
        AppScheme().IsMatch(scheme) && scheme.ToLowerInvariant() is not ("http" or "https" or "file" or "javascript" or "data" or "vbscript");

    [GeneratedRegex("^[A-Za-z0-9_\\-./]+$")]
    private static partial Regex PlainFileName();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9+.\\-]{0,31}$")]
    private static partial Regex AppScheme();

    /// <summary>Forgets the links read so far, as at process start (tests).</summary>
    internal static void ResetState() => current = null;
}
