using Ashlane.Engine.Input;

namespace Ashlane.Game.Player;

/// <summary>
/// The game's controls as the input knows them: every <see cref="GameAction"/> with its default key and pad button,
/// the four walking actions and the interact action in their roles, and the way to reach them on an input. Key
/// defaults: W, S, A, D, E, Escape, Q and H (the arrow keys walk as well, whatever the bindings). Pad defaults: south
/// uses, start pauses, east closes, north shows the hint; the walking actions have none (the left stick walks) until
/// given one.
/// </summary>
public static class Controls
{
    private static readonly ActionRoles Roles = new(
        (int)GameAction.Forward, (int)GameAction.Back, (int)GameAction.Left, (int)GameAction.Right, (int)GameAction.Interact);

    /// <summary>Every action, in the order of their values.</summary>
    public static GameAction[] Actions => ActionBindings<GameAction>.Actions;

    /// <summary>
    /// The game's bindings on <paramref name="input"/>, given to it with the defaults the first time anything of the
    /// game asks (the player, the settings, the panels), so every reader shares one table.
    /// </summary>
    public static ActionBindings<GameAction> Of(InputState input)
    {
        if (input.Bindings is ActionBindings<GameAction> bindings) return bindings;
        var made = new ActionBindings<GameAction>(DefaultKey, DefaultPad, Roles);
        input.Bindings = made;
        return made;
    }

    /// <summary>The action's key went down this frame (as bound), or its pad button.</summary>
    public static bool ActionDown(this InputState input, GameAction action)
    {
        Of(input);
        return input.ActionDown((int)action);
    }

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

    /// <summary>The pad button an action has before the player changes anything: south uses, start pauses, east closes a panel, north shows the hint.</summary>
    public static PadButton? DefaultPad(GameAction action) => action switch
    {
        GameAction.Interact => PadButton.South,
        GameAction.Pause => PadButton.Start,
        GameAction.Close => PadButton.East,
        GameAction.Hint => PadButton.North,
        _ => null,
    };
}
