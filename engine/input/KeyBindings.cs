namespace Ashlane.Engine.Input;

/// <summary>
/// Which key, and which pad button, performs each of the game's rebindable actions. The engine knows the actions only
/// as the game defines them: numbered from 0, each with the key and pad button it has before the player changes
/// anything, and with <see cref="Roles"/> saying which of them walk and which presses the interface's interact
/// button. The game reads and rebinds them by its own action type through <see cref="KeyBindings{TAction}"/>; the
/// arrow keys walk as well, whatever the bindings.
/// </summary>
public class KeyBindings
{
    private readonly Key[] defaultKeys;
    private readonly PadButton?[] defaultPads;
    private readonly Key[] keys;
    private readonly PadButton?[] pads;

    /// <param name="defaultKeys">The key of each action before any rebinding, by action number.</param>
    /// <param name="defaultPads">The pad button of each action before any rebinding (null for none), by action number.</param>
    /// <param name="roles">Which actions do the input's own jobs.</param>
    public KeyBindings(Key[] defaultKeys, PadButton?[] defaultPads, ActionRoles roles)
    {
        if (defaultKeys.Length != defaultPads.Length)
            throw new ArgumentException($"{defaultKeys.Length} default keys for {defaultPads.Length} default pad buttons");
        this.defaultKeys = (Key[])defaultKeys.Clone();
        this.defaultPads = (PadButton?[])defaultPads.Clone();
        keys = new Key[defaultKeys.Length];
        pads = new PadButton?[defaultKeys.Length];
        Roles = roles;
        Reset();
    }

    /// <summary>No action at all: what an input has until the game gives it its own.</summary>
    public static KeyBindings Empty() => new([], [], ActionRoles.None);

    /// <summary>How many actions there are, numbered 0 to Count − 1.</summary>
    public int Count => keys.Length;

    public ActionRoles Roles { get; }

    /// <summary>Grows by one on every change, so on-screen prompts know when to read the bindings again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The key bound to <paramref name="action"/> (<see cref="Key.None"/> for a number that is no action). Setting it
    /// binds that key without looking at the others.
    /// </summary>
    public Key this[int action]
    {
        get => IsAction(action) ? keys[action] : Key.None;
        set
        {
            Check(action);
            if (keys[action] == value) return;
            keys[action] = value;
            Version++;
        }
    }

    /// <summary>The key an action has before the player changes anything.</summary>
    public Key DefaultKey(int action) => IsAction(action) ? defaultKeys[action] : Key.None;

    /// <summary>The pad button an action has before the player changes anything, if any.</summary>
    public PadButton? DefaultPad(int action) => IsAction(action) ? defaultPads[action] : null;

    /// <summary>Every action's default key and pad button again.</summary>
    public void Reset()
    {
        for (var a = 0; a < Count; a++)
        {
            this[a] = defaultKeys[a];
            SetPad(a, defaultPads[a]);
        }
    }

    /// <summary>The pad button bound to <paramref name="action"/>, if any.</summary>
    public PadButton? Pad(int action) => IsAction(action) ? pads[action] : null;

    /// <summary>Binds <paramref name="pad"/> (or nothing) to <paramref name="action"/> without looking at the others.</summary>
    public void SetPad(int action, PadButton? pad)
    {
        Check(action);
        if (pads[action] == pad) return;
        pads[action] = pad;
        Version++;
    }

    /// <summary>
    /// Binds a pad button to <paramref name="action"/>; an action that had it takes the old button of
    /// <paramref name="action"/> in exchange (or none), as <see cref="Assign"/> does for keys. Returns that action, if any.
    /// </summary>
    public int? AssignPad(int action, PadButton pad)
    {
        var old = Pad(action);
        int? swapped = null;
        for (var other = 0; other < Count; other++)
        {
            if (other == action || Pad(other) != pad) continue;
            SetPad(other, old);
            swapped = other;
        }
        SetPad(action, pad);
        return swapped;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. An action that had the key already takes the old key
    /// of <paramref name="action"/> in exchange, so no key ever does two things and no action is left without one.
    /// Returns the action that was given the old key, if any.
    /// </summary>
    public int? Assign(int action, Key key)
    {
        if (key == Key.None) return null;
        var old = this[action];
        int? swapped = null;
        for (var other = 0; other < Count; other++)
        {
            if (other == action || this[other] != key) continue;
            this[other] = old;
            swapped = other;
        }
        this[action] = key;
        return swapped;
    }

    private bool IsAction(int action) => (uint)action < (uint)keys.Length;

    private void Check(int action)
    {
        if (!IsAction(action)) throw new ArgumentOutOfRangeException(nameof(action), action, $"there are {Count} actions");
    }

    /// <summary>A pad button as a prompt shows it, by the glyph most pads print on it: "A", "B", "X", "Y", "LB", "Start", "D-pad up".</summary>
    public static string DisplayName(PadButton? pad) => pad switch
    {
        null => "-",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Back => "Back",
        PadButton.Start => "Start",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => pad.Value.ToString(),
    };

    /// <summary>A key as a prompt shows it to the player: "E", "Esc", "Space", "Left Shift", "Up", "Num 5".</summary>
    public static string DisplayName(Key key) => key switch
    {
        Key.None => "-",
        Key.Escape => "Esc",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.Backslash => "\\",
        Key.RightBracket => "]",
        Key.Grave => "`",
        >= Key.Zero and <= Key.Nine => ((char)key).ToString(),
        Key.KpEnter => "Num Enter",
        >= Key.Kp0 and <= Key.Kp9 => $"Num {(int)key - (int)Key.Kp0}",
        _ => Spaced(key.ToString()),
    };

    private static string Spaced(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }
}
