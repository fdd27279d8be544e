namespace Ashlane.Engine.Input;

/// <summary>
/// Which key, and which pad button, performs each <see cref="GameAction"/>. Key defaults: W, S, A, D, E, Escape, Q and H;
/// the arrow keys walk as well, whatever the bindings. Pad defaults (<see cref="DefaultPad"/>): south uses, start
/// pauses, east closes, north shows the hint; the walking actions have none (the left stick walks) until given one.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>Every action, in the order of their values.</summary>
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private readonly Key[] keys = new Key[Actions.Length];
    private readonly PadButton?[] pads = new PadButton?[Actions.Length];

    public KeyBindings() => Reset();

    /// <summary>The key bound to <paramref name="action"/>. Setting it binds that key without looking at the others.</summary>
    public Key this[GameAction action]
    {
        get => keys[(int)action];
        set
        {
            if (keys[(int)action] == value) return;
            keys[(int)action] = value;
            Version++;
        }
    }

    public Key Forward => keys[(int)GameAction.Forward];
    public Key Back => keys[(int)GameAction.Back];
    public Key Left => keys[(int)GameAction.Left];
    public Key Right => keys[(int)GameAction.Right];

    /// <summary>Grows by one on every change, so on-screen prompts know when to read the bindings again.</summary>
    public int Version { get; private set; }

    /// <summary>The key an action has before the player changes anything.</summary>
    public static Key DefaultKey(GameAction action) => action switch
    {
        GameAction.Forward => Key.W,
        GameAction.Back => Key.S,
        GameAction.Left => Key.A,
        GameAction.Right => Key.D,
        GameAction.Interact => Key.E,
        GameAction.Pause => Key.Escape,
        GameAction.Close => Key.Q,
        GameAction.Hint => Key.H,
        _ => Key.None,
    };

    public void Reset()
    {
        foreach (var action in Actions)
        {
            this[action] = DefaultKey(action);
            SetPad(action, DefaultPad(action));
        }
    }

    /// <summary>The pad button bound to <paramref name="action"/>, if any.</summary>
    public PadButton? Pad(GameAction action) => pads[(int)action];

    /// <summary>Binds <paramref name="pad"/> (or nothing) to <paramref name="action"/> without looking at the others.</summary>
    public void SetPad(GameAction action, PadButton? pad)
    {
        if (pads[(int)action] == pad) return;
        pads[(int)action] = pad;
        Version++;
    }

    /// <summary>
    /// Binds a pad button to <paramref name="action"/>; an action that had it takes the old button of
    /// <paramref name="action"/> in exchange (or none), as <see cref="Assign"/> does for keys. Returns that action, if any.
    /// </summary>
    public GameAction? AssignPad(GameAction action, PadButton pad)
    {
        var old = Pad(action);
        GameAction? swapped = null;
        foreach (var other in Actions)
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
    public GameAction? Assign(GameAction action, Key key)
    {
        if (key == Key.None) return null;
        var old = this[action];
        GameAction? swapped = null;
        foreach (var other in Actions)
        {
            if (other == action || this[other] != key) continue;
            this[other] = old;
            swapped = other;
        }
        this[action] = key;
        return swapped;
    }

    /// <summary>The pad button an action has before the player changes anything: south uses, start pauses, east closes a panel, north shows the hint.</summary>
    public static PadButton? DefaultPad(GameAction action) => action switch
    {
        GameAction.Interact => PadButton.South,
        GameAction.Pause => PadButton.Start,
        GameAction.Close => PadButton.East,
        GameAction.Hint => PadButton.North,
        _ => null,
    };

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
