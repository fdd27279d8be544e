using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Platform;

/// <summary>
/// The persistent key-value settings: integers and floats by name. Kept in one JSON file, written atomically
/// (a temporary file, then a rename) on every change. A file that cannot be read as settings gives the defaults,
/// one log line, and is kept beside the real one as "<c>.bad</c>"; a file that can be neither read nor kept aside is
/// never written over, and a folder that cannot be written keeps the values for this run and says so once. Never
/// throws to the game.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Log log;
    private bool writeFailedReported;

    // Set when the file could be neither read nor kept aside as ".bad": writing it would lose what it holds.
    private bool leaveFileAlone;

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
        if (FilePath is null || leaveFileAlone) return;
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(tmp, Serialize());
            File.Move(tmp, FilePath, overwrite: true);
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(tmp);
            if (!writeFailedReported)
            {
                writeFailedReported = true;
                log.Warning($"settings: cannot write '{FilePath}' ({e.Message}); changes are kept for this run only");
            }
        }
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
        if (FilePath is null || !File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leaveFileAlone = true;
            log.Warning($"settings: cannot read '{FilePath}' ({e.Message}); using defaults, and changes are kept for this run only");
            return;
        }
        if (!TryParse(text))
        {
            ints.Clear();
            floats.Clear();
            var bad = FilePath + ".bad";
            try
            {
                File.Copy(FilePath, bad, overwrite: true);
                log.Warning($"settings: '{FilePath}' is not a settings file; using defaults (the old file is kept as '{bad}')");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                leaveFileAlone = true;
                log.Warning($"settings: '{FilePath}' is not a settings file and could not be kept aside ({e.Message}); using defaults, and changes are kept for this run only");
            }
        }
    }

    private bool TryParse(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) return false;
            foreach (var (name, node) in root)
            {
                if (node is not JsonObject group) return false;
                foreach (var (key, value) in group)
                {
                    if (value is not JsonValue v) return false;
                    if (name == "int" && v.TryGetValue(out int iv)) ints[key] = iv;
                    else if (name == "float" && TryFloat(v, out var fv)) floats[key] = fv;
                    else return false;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryFloat(JsonValue v, out float value)
    {
        if (v.TryGetValue(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
        {
            value = (float)d;
            return true;
        }
        value = 0;
        return false;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"SettingsStore({FilePath ?? "memory"})");
}
