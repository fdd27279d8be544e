using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Platform;

/// <summary>
/// The persistent key-value settings: integers and floats by name. Kept in one JSON file, written atomically on
/// every change (<see cref="SafeFiles.WriteAtomically"/>: a temporary file of its own, flushed, then a rename). A file
/// that cannot be read as settings (malformed, a key twice, over <see cref="MaxFileBytes"/>) gives the defaults, one
/// log line, and is moved aside as "<c>.bad</c>" (then "<c>.bad.1</c>" ...); a file that can be neither read nor kept
/// aside, or is not an ordinary file at all, is never written over, and a folder that cannot be written keeps the
/// values for this run and says so once. Of two running copies of the game, the one that writes first owns the file; the other reads it but never writes it.
/// Never throws to the game.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Log log;
    private bool writeFailedReported;

    // Set when the file could be neither read nor kept aside as ".bad": writing it would lose what it holds.
    private bool leaveFileAlone;

    // Set when another running copy of the game owns the file: its saves win, this copy's stay in memory.
    private bool readOnly;
    private bool lockAsked;

    /// <summary>The largest settings file read: far beyond any real one, small enough to read at once.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>How many unreadable files are kept: ".bad", ".bad.1" ... ".bad.4".</summary>
    public const int KeptBadFiles = 5;

    private SettingsStore(string? path, Log log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>The file behind the store, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>How many times the file was written.</summary>
    public int WriteCount { get; private set; }

    /// <summary>A store that keeps its values for this process only.</summary>
    public static SettingsStore InMemory(Log log) => new(null, log);

    /// <summary>Opens the store at <paramref name="path"/>, reading it if it exists.</summary>
    public static SettingsStore Open(string path, Log log)
    {
        var store = new SettingsStore(Path.GetFullPath(path), log);
        store.Load();
        return store;
    }

    /// <summary>The default location: $XDG_CONFIG_HOME/ashlane (or ~/.config/ashlane), %APPDATA%\ashlane on Windows.</summary>
    public static string DefaultPath()
    {
        string root;
        if (OperatingSystem.IsWindows())
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            root = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") ?? "";
            if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
                root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return Path.Combine(root, "ashlane", "settings.json");
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) return;
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key)) Save();
    }

    /// <summary>Writes the file now (it is also written on every change).</summary>
    public void Save()
    {
        if (FilePath is null || leaveFileAlone || !OwnsFile()) return;
        try
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(Serialize());
            SafeFiles.WriteAtomically(FilePath, s => s.Write(bytes));
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!writeFailedReported)
            {
                writeFailedReported = true;
                log.Warning($"settings: cannot write '{FilePath}' ({e.Message}); changes are kept for this run only");
            }
        }
    }

    /// <summary>
    /// Whether this copy of the game may write the file: the first store to change it takes the lock, and a copy that
    /// finds it taken by another running copy leaves the file to that one, saying so once.
    /// </summary>
    private bool OwnsFile()
    {
        if (lockAsked) return !readOnly;
        lockAsked = true;
        if (SettingsLock.TryTake(FilePath!)) return true;
        readOnly = true;
        log.Warning($"settings: another copy of the game is using '{FilePath}'; this copy keeps its changes for this run only");
        return false;
    }

    private string Serialize()
    {
        var root = new JsonObject();
        var i = new JsonObject();
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) i[k] = v;
        var f = new JsonObject();
        foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal)) f[k] = v;
        root["int"] = i;
        root["float"] = f;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private void Load()
    {
        if (FilePath is null) return;
        var kind = SafeFiles.KindOf(FilePath);
        if (kind == PathKind.Other)
        {
            leaveFileAlone = true;
            log.Warning($"settings: '{FilePath}' is not an ordinary file; using defaults, and changes are kept for this run only");
            return;
        }
        if (kind == PathKind.Missing) return;
        byte[] bytes;
        try
        {
            bytes = SafeFiles.ReadCapped(FilePath, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            SetAside($"{e.Message}, too large for a settings file");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leaveFileAlone = true;
            log.Warning($"settings: cannot read '{FilePath}' ({e.Message}); using defaults, and changes are kept for this run only");
            return;
        }
        if (!TryParse(bytes))
        {
            ints.Clear();
            floats.Clear();
            SetAside($"'{FilePath}' is not a settings file");
        }
    }

    /// <summary>
    /// Moves the unreadable file aside as ".bad" (or ".bad.1" ... when earlier ones are kept), so the next save starts
    /// afresh and nothing is lost; the oldest of a full set gives way. A rename needs no room on the disk, so the
    /// kept copy is the file itself, never a partial copy. A file that cannot be moved is never written over.
    /// </summary>
    private void SetAside(string problem)
    {
        var path = FilePath!;
        if (!OwnsFile())
        {
            log.Warning($"settings: {problem}; using defaults (the copy of the game that owns it will keep it aside)");
            return;
        }
        if (BadName(path) is not { } bad)
        {
            leaveFileAlone = true;
            log.Warning($"settings: {problem} and could not be kept aside (something other than a file is in the way); using defaults, and changes are kept for this run only");
            return;
        }
        try
        {
            File.Move(path, bad, overwrite: true);
            SafeFiles.FlushFolder(Path.GetDirectoryName(path)!);
            log.Warning($"settings: {problem}; using defaults (the old file is kept as '{bad}')");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leaveFileAlone = true;
            log.Warning($"settings: {problem} and could not be kept aside ({e.Message}); using defaults, and changes are kept for this run only");
        }
    }

    /// <summary>The first free name of ".bad", ".bad.1" ... (the oldest when all are taken), or null when a slot holds something other than a file.</summary>
    internal static string? BadName(string path)
    {
        var names = Enumerable.Range(0, KeptBadFiles).Select(n => n == 0 ? path + ".bad" : $"{path}.bad.{n}").ToList();
        foreach (var name in names)
        {
            var kind = SafeFiles.KindOf(name);
            if (kind == PathKind.Missing) return name;
            if (kind != PathKind.RegularFile) return null;
        }
        return names.MinBy(File.GetLastWriteTimeUtc);
    }

    private bool TryParse(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var group in document.RootElement.EnumerateObject())
            {
                if (group.Value.ValueKind != JsonValueKind.Object || !seen.Add(group.Name)) return false;
                var keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var entry in group.Value.EnumerateObject())
                {
                    // A key that could not be written back as it was read (a lone surrogate) makes the file unreadable.
                    if (!keys.Add(entry.Name) || !IsWellFormed(entry.Name)) return false;
                    if (group.Name == "int" && entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var iv)) ints[entry.Name] = iv;
                    else if (group.Name == "float" && entry.Value.ValueKind == JsonValueKind.Number && TryFloat(entry.Value.GetDouble(), out var fv)) floats[entry.Name] = fv;
                    else return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return false;
        }
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    private static bool TryFloat(double d, out float value)
    {
        if (double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
        {
            value = (float)d;
            return true;
        }
        value = 0;
        return false;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"SettingsStore({FilePath ?? "memory"})");
}
