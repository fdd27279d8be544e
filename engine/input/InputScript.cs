using System.Globalization;
using System.Text;

namespace Ashlane.Engine.Input;

/// <summary>
/// Recorded or hand-written input: plain text, one event per line, <c>#</c> starts a comment.
/// <code>
/// seed 7                  # optional, before the first event: the run's random seed
/// dt 0.016667             # optional, before the first event: the fixed frame time in seconds
/// 0 key W down            # key names as raylib's without the prefix: W, SPACE, ESCAPE, LEFT_SHIFT
/// 10 mouse 12 -3          # pointer motion in pixels during that frame
/// 12 button left down     # left, right or middle
/// 20 pointer 512 384      # free pointer position in window pixels
/// 30 axis "Mouse X" 0.5   # forces a named axis until changed; "off" releases it
/// 40 pad south down       # pad buttons by position: south, east, west, north, start ...
/// 50 shot hall_at_night   # a picture of that frame, for a host that draws (letters, digits, _ and - only)
/// </code>
/// Names are matched without regard to case or underscores. An axis name is everything between <c>axis</c> and the
/// value, with optional quotes.
/// </summary>
public sealed class InputScript
{
    private static readonly Dictionary<string, Key> KeyNames = Names<Key>();
    private static readonly Dictionary<string, PadButton> PadNames = Names<PadButton>();
    private static readonly Dictionary<string, PointerButton> ButtonNames = Names<PointerButton>();

    public int? Seed { get; set; }

    /// <summary>Seconds per frame, if the file fixes it.</summary>
    public float? FrameTime { get; set; }

    public List<InputEvent> Events { get; } = new();

    /// <summary>The last frame with an event, or −1 for an empty script.</summary>
    public long LastFrame => Events.Count == 0 ? -1 : Events.Max(e => e.Frame);

    /// <summary>
    /// How many frames a run of this script lasts when nothing else says: up to its last event and then a moment more
    /// (one second of frames of <paramref name="frameTime"/> seconds), so what the last event set off is still seen.
    /// Null for a script with no events, which sets no end.
    /// </summary>
    public int? RunFrames(float frameTime) =>
        LastFrame < 0 ? null : (int)Math.Min(int.MaxValue, LastFrame + 1 + (long)MathF.Ceiling(1f / frameTime));

    /// <summary>The last frame an event may name: beyond it no run gets, and frame counts stay far from overflow.</summary>
    public const long MaxFrame = 1L << 30;

    /// <summary>The longest line read; a longer one (or a file with no line breaks at all) is a malformed file.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The most characters read from one input file, about a year of recorded play.</summary>
    public const long MaxLength = 64L << 20;

    /// <summary>
    /// Reads the input file at <paramref name="path"/> line by line (a pipe is fine; a folder is not). A malformed
    /// line, an overlong line or a file past <see cref="MaxLength"/> throws <see cref="InputFileException"/>.
    /// </summary>
    public static InputScript Load(string path)
    {
        if (Directory.Exists(path)) throw new IOException("that is a folder");
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1), Encoding.UTF8, true, 65536);
        return Read(reader, path);
    }

    /// <summary>Reads a script; a malformed line throws <see cref="InputFileException"/> with its line number.</summary>
    public static InputScript Parse(string text, string source = "input") => Read(new StringReader(text), source);

    private static InputScript Read(TextReader reader, string source)
    {
        var script = new InputScript();
        var line = new StringBuilder();
        long total = 0;
        for (var n = 1; ; n++)
        {
            line.Clear();
            int c;
            while ((c = reader.Read()) >= 0 && c != '\n')
            {
                if (line.Length == MaxLineLength) throw new InputFileException(source, n, $"the line is longer than {MaxLineLength} characters");
                line.Append((char)c);
            }
            total += line.Length + 1;
            if (total > MaxLength) throw new InputFileException(source, n, $"the file is longer than {MaxLength >> 20} MB");
            var text = line.ToString();
            var hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length > 0 && script.ParseLine(tokens) is { } error) throw new InputFileException(source, n, error);
            if (c < 0) return script;
        }
    }

    private string? ParseLine(string[] t)
    {
        var head = t[0].ToLowerInvariant();
        if (head is "seed" or "dt")
        {
            if (Events.Count > 0) return $"'{head}' must come before the first event";
            if (t.Length != 2) return $"'{head}' takes one value";
            if (head == "seed")
            {
                if (!int.TryParse(t[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return $"seed '{t[1]}' is not a whole number";
                Seed = seed;
            }
            else
            {
                if (!TryNumber(t[1], out var dt) || dt <= 0 || dt > 1) return $"dt '{t[1]}' is not a frame time in seconds (0 to 1)";
                FrameTime = dt;
            }
            return null;
        }
        if (!long.TryParse(t[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            return t[0].All(char.IsAsciiDigit) ? BeyondTheLastFrame(t[0]) : $"expected a frame number, 'seed' or 'dt', not {Cut(t[0])}";
        if (frame > MaxFrame) return BeyondTheLastFrame(t[0]);
        if (t.Length < 2) return "expected an event after the frame number";
        var kind = t[1].ToLowerInvariant();
        switch (kind)
        {
            case "key":
                if (t.Length != 4) return "expected: <frame> key <name> down|up";
                if (!KeyNames.TryGetValue(Normalise(StripPrefix(t[2])), out var key)) return $"unknown key '{t[2]}'";
                if (!TryUpDown(t[3], out var keyDown)) return $"expected down or up, not '{t[3]}'";
                Events.Add(new InputEvent(frame, InputEventKind.Key, Key: key, Down: keyDown));
                return null;
            case "mouse":
            case "pointer":
                if (t.Length != 4) return $"expected: <frame> {kind} <x> <y>";
                if (!TryNumber(t[2], out var x) || !TryNumber(t[3], out var y)) return $"'{t[2]} {t[3]}' are not two numbers";
                Events.Add(new InputEvent(frame, kind == "mouse" ? InputEventKind.Mouse : InputEventKind.Pointer, X: x, Y: y));
                return null;
            case "button":
                if (t.Length != 4) return "expected: <frame> button left|right|middle down|up";
                if (!ButtonNames.TryGetValue(Normalise(t[2]), out var button)) return $"unknown button '{t[2]}' (left, right or middle)";
                if (!TryUpDown(t[3], out var buttonDown)) return $"expected down or up, not '{t[3]}'";
                Events.Add(new InputEvent(frame, InputEventKind.Button, Button: button, Down: buttonDown));
                return null;
            case "pad":
                if (t.Length != 4) return "expected: <frame> pad <button> down|up";
                if (!PadNames.TryGetValue(Normalise(t[2]), out var pad)) return $"unknown pad button '{t[2]}'";
                if (!TryUpDown(t[3], out var padDown)) return $"expected down or up, not '{t[3]}'";
                Events.Add(new InputEvent(frame, InputEventKind.Pad, Pad: pad, Down: padDown));
                return null;
            case "axis":
                if (t.Length < 4) return "expected: <frame> axis <name> <value>";
                var name = string.Join(' ', t[2..^1]);
                if (name.Length >= 2 && name[0] == '"' && name[^1] == '"') name = name[1..^1];
                if (name.Length == 0 || name.Contains('"')) return $"axis name {string.Join(' ', t[2..^1])} is not a name";
                float value;
                if (t[^1].Equals("off", StringComparison.OrdinalIgnoreCase)) value = float.NaN;
                else if (!TryNumber(t[^1], out value)) return $"axis value '{t[^1]}' is not a number or 'off'";
                Events.Add(new InputEvent(frame, InputEventKind.Axis, Axis: name, Value: value));
                return null;
            case "shot":
                if (t.Length != 3) return "expected: <frame> shot <name>";
                if (!IsShotName(t[2])) return $"shot name '{t[2]}' must be 1 to 64 letters, digits, '_' or '-'";
                Events.Add(new InputEvent(frame, InputEventKind.Shot, Name: t[2]));
                return null;
            default:
                return $"unknown event '{t[1]}' (key, mouse, button, pointer, axis, pad or shot)";
        }
    }

    /// <summary>
    /// Whether <paramref name="name"/> can name a shot: it becomes a file name in the folder the host is given, so it
    /// is kept to characters that cannot leave that folder or mean anything to a shell.
    /// </summary>
    public static bool IsShotName(string name) =>
        name.Length is > 0 and <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>The shots of the script by frame, in the order they were written.</summary>
    public Dictionary<long, List<string>> Shots()
    {
        var shots = new Dictionary<long, List<string>>();
        foreach (var e in Events)
            if (e.Kind == InputEventKind.Shot)
            {
                if (!shots.TryGetValue(e.Frame, out var names)) shots[e.Frame] = names = new List<string>();
                names.Add(e.Name);
            }
        return shots;
    }

    /// <summary>Schedules every event on <paramref name="input"/>, each at the start of its frame.</summary>
    public void ApplyTo(ScriptedInput input)
    {
        foreach (var e in Events)
        {
            if (e.Kind == InputEventKind.Shot) continue;
            var ev = e;
            input.At(ev.Frame, s => Apply(s, ev));
        }
    }

    private static void Apply(ScriptedInput s, in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Key: if (e.Down) s.KeyDown(e.Key); else s.KeyUp(e.Key); break;
            case InputEventKind.Mouse: s.MovePointer(e.X, e.Y); break;
            case InputEventKind.Pointer: s.PointerAt(e.X, e.Y); break;
            case InputEventKind.Button: if (e.Down) s.ButtonDown(e.Button); else s.ButtonUp(e.Button); break;
            case InputEventKind.Pad: if (e.Down) s.PadDown(e.Pad); else s.PadUp(e.Pad); break;
            case InputEventKind.Axis: s.SetAxis(e.Axis, e.Value); break;
        }
    }

    /// <summary>The script as text in the same format <see cref="Parse"/> reads.</summary>
    public string Format()
    {
        var sb = new StringBuilder();
        if (Seed is { } seed) sb.Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        if (FrameTime is { } dt) sb.Append("dt ").Append(dt.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var e in Events) sb.Append(FormatEvent(e)).Append('\n');
        return sb.ToString();
    }

    /// <summary>One event as a line of an input file.</summary>
    public static string FormatEvent(in InputEvent e)
    {
        var f = e.Frame.ToString(CultureInfo.InvariantCulture);
        var updown = e.Down ? "down" : "up";
        return e.Kind switch
        {
            InputEventKind.Key => $"{f} key {KeyName(e.Key)} {updown}",
            InputEventKind.Mouse => $"{f} mouse {Num(e.X)} {Num(e.Y)}",
            InputEventKind.Pointer => $"{f} pointer {Num(e.X)} {Num(e.Y)}",
            InputEventKind.Button => $"{f} button {e.Button.ToString().ToLowerInvariant()} {updown}",
            InputEventKind.Pad => $"{f} pad {e.Pad.ToString().ToLowerInvariant()} {updown}",
            InputEventKind.Shot => $"{f} shot {e.Name}",
            _ => $"{f} axis \"{e.Axis}\" {(float.IsNaN(e.Value) ? "off" : Num(e.Value))}",
        };
    }

    /// <summary>A key as raylib names it without the prefix: W, SPACE, LEFT_SHIFT, KP_0.</summary>
    public static string KeyName(Key key)
    {
        var name = key.ToString();
        if (name.StartsWith("Kp", StringComparison.Ordinal) && name.Length > 2) return "KP_" + name[2..].ToUpperInvariant();
        var sb = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(name[i]));
        }
        return sb.ToString();
    }

    private static string BeyondTheLastFrame(string token) =>
        $"expected a frame number from 0 to {MaxFrame} (the last frame a run reaches), not {Cut(token)}";

    private static string Cut(string token) => token.Length > 40 ? $"'{token[..40]}…'" : $"'{token}'";

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static bool TryUpDown(string s, out bool down)
    {
        down = s.Equals("down", StringComparison.OrdinalIgnoreCase);
        return down || s.Equals("up", StringComparison.OrdinalIgnoreCase);
    }

    private static string StripPrefix(string s) => s.StartsWith("KEY_", StringComparison.OrdinalIgnoreCase) ? s[4..] : s;

    private static string Normalise(string s) => s.Replace("_", "").ToLowerInvariant();

    private static Dictionary<string, T> Names<T>() where T : struct, Enum =>
        Enum.GetValues<T>().ToDictionary(v => Normalise(v.ToString()), v => v);
}
