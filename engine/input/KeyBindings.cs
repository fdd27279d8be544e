namespace Ashlane.Engine.Input;

/// <summary>Which key performs each <see cref="GameAction"/>. Defaults: W, S, A, D, E and Escape.</summary>
public sealed class KeyBindings
{
    private readonly Key[] keys = new Key[6];

    public KeyBindings() => Reset();

    public Key this[GameAction action]
    {
        get => keys[(int)action];
        set => keys[(int)action] = value;
    }

    public Key Forward => keys[(int)GameAction.Forward];
    public Key Back => keys[(int)GameAction.Back];
    public Key Left => keys[(int)GameAction.Left];
    public Key Right => keys[(int)GameAction.Right];

    public void Reset()
    {
        keys[(int)GameAction.Forward] = Key.W;
        keys[(int)GameAction.Back] = Key.S;
        keys[(int)GameAction.Left] = Key.A;
        keys[(int)GameAction.Right] = Key.D;
        keys[(int)GameAction.Interact] = Key.E;
        keys[(int)GameAction.Pause] = Key.Escape;
    }

    /// <summary>The pad button that performs an action, if any.</summary>
    public static PadButton? PadFor(GameAction action) => action switch
    {
        GameAction.Interact => PadButton.South,
        GameAction.Pause => PadButton.Start,
        _ => null,
    };
}
