using System.Runtime.CompilerServices;

namespace Ashlane.Engine.Input;

/// <summary>
/// The game's view of its <see cref="KeyBindings"/>: the same table, read and rebound by the game's own action type,
/// an enumeration whose values run 0, 1, 2 ... in order (each value is the action's number).
/// </summary>
public sealed class ActionBindings<TAction> : KeyBindings where TAction : struct, Enum
{
    /// <summary>Every action, in the order of their values.</summary>
    public static readonly TAction[] Actions = CheckedActions();

    /// <param name="defaultKey">The key each action has before the player changes anything.</param>
    /// <param name="defaultPad">The pad button each action has before the player changes anything, if any.</param>
    /// <param name="roles">Which actions walk and which presses the interface's interact button.</param>
    public ActionBindings(Func<TAction, Key> defaultKey, Func<TAction, PadButton?> defaultPad, ActionRoles roles)
        : base(Array.ConvertAll(Actions, a => defaultKey(a)), Array.ConvertAll(Actions, a => defaultPad(a)), roles)
    {
    }

    /// <summary>The action's number in the table.</summary>
    public static int Number(TAction action) => Unsafe.As<TAction, int>(ref action);

    public Key this[TAction action]
    {
        get => this[Number(action)];
        set => this[Number(action)] = value;
    }

    public Key DefaultKey(TAction action) => DefaultKey(Number(action));

    public PadButton? DefaultPad(TAction action) => DefaultPad(Number(action));

    public PadButton? Pad(TAction action) => Pad(Number(action));

    public void SetPad(TAction action, PadButton? pad) => SetPad(Number(action), pad);

    /// <inheritdoc cref="KeyBindings.Assign"/>
    public TAction? Assign(TAction action, Key key) => Assign(Number(action), key) is { } other ? Actions[other] : null;

    /// <inheritdoc cref="KeyBindings.AssignPad"/>
    public TAction? AssignPad(TAction action, PadButton pad) => AssignPad(Number(action), pad) is { } other ? Actions[other] : null;

    private static TAction[] CheckedActions()
    {
        if (Enum.GetUnderlyingType(typeof(TAction)) != typeof(int))
            throw new ArgumentException($"the actions of {typeof(TAction).Name} must be numbered by int");
        var actions = Enum.GetValues<TAction>();
        for (var i = 0; i < actions.Length; i++)
            if (Number(actions[i]) != i)
                throw new ArgumentException($"the actions of {typeof(TAction).Name} must be numbered 0, 1, 2 ... in order");
        return actions;
    }
}
