using Ashlane.Engine.Host;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Tests.Input;

/// <summary>
/// The pretend game's bindings: W, S, A, D walk, E uses (south on a pad), Escape pauses (start), Q closes (east).
/// The engine has none of its own, so a test that walks with keys or presses the interact button gives it these.
/// </summary>
internal static class TestActions
{
    public static ActionBindings<TestAction> Make() => new(DefaultKey, DefaultPad,
        new ActionRoles((int)TestAction.Forward, (int)TestAction.Back, (int)TestAction.Left, (int)TestAction.Right, (int)TestAction.Use));

    /// <summary>Gives <paramref name="host"/>'s input the pretend game's bindings, and returns them.</summary>
    public static ActionBindings<TestAction> GiveTo(HeadlessHost host)
    {
        var bindings = Make();
        host.Runtime.Input.Bindings = bindings;
        return bindings;
    }

    public static bool Down(this InputState input, TestAction action) => input.ActionDown((int)action);

    public static Key DefaultKey(TestAction action) => action switch
    {
        TestAction.Forward => Key.W,
        TestAction.Back => Key.S,
        TestAction.Left => Key.A,
        TestAction.Right => Key.D,
        TestAction.Use => Key.E,
        TestAction.Pause => Key.Escape,
        TestAction.Close => Key.Q,
        _ => Key.None,
    };

    public static PadButton? DefaultPad(TestAction action) => action switch
    {
        TestAction.Use => PadButton.South,
        TestAction.Pause => PadButton.Start,
        TestAction.Close => PadButton.East,
        _ => null,
    };
}
