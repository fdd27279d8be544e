using Ashlane.Engine.Core;

namespace Ashlane.Engine.Ui;

/// <summary>
/// What a control does when used: a list of calls, run in order. A call is either code (an <see cref="Action"/>) or
/// an operation of a behaviour bound by name, as scene data: it is delivered like a named message to the behaviour's
/// object (every behaviour there with an operation of that name answers), with at most one bool or int argument.
/// A call whose target is gone is skipped with a warning in the log; an exception in a call is logged and the
/// following calls still run. A control copied with its object gets its own list, bound to the copies of the
/// behaviours it called inside the template (code calls are kept as they are).
/// </summary>
public sealed class UiAction : ICopiedWithItsObject
{
    private readonly List<Call> calls = new();

    /// <summary>How many calls are bound.</summary>
    public int Count => calls.Count;

    /// <summary>Binds code.</summary>
    public void Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        calls.Add(new Call(action, null, null, MessageArg.None));
    }

    /// <summary>
    /// Binds the operation <paramref name="operation"/> of <paramref name="target"/> with an optional argument.
    /// Throws at binding time when the target's type has no such operation, so a scene with a typo fails when built.
    /// </summary>
    public void Add(Behaviour target, string operation, MessageArg arg = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!MessageBus.Answers(target.GetType(), operation))
            throw new ArgumentException($"{target.GetType().Name} has no operation '{operation}' that a control can call", nameof(operation));
        calls.Add(new Call(null, target, operation, arg));
    }

    public void Clear() => calls.Clear();

    /// <summary>The operations bound by name, as (behaviour type, operation, argument), for checks of scene data.</summary>
    public IEnumerable<(string Type, string Operation, MessageArg Arg)> BoundOperations =>
        calls.Where(c => c.Operation is not null).Select(c => (c.Target!.GetType().Name, c.Operation!, c.Arg));

    /// <summary>Whether <paramref name="operation"/> of <paramref name="target"/> is bound (with any argument).</summary>
    public bool Calls(Behaviour target, string operation) =>
        calls.Any(c => ReferenceEquals(c.Target, target) && c.Operation == operation);

    /// <summary>Runs every call in order on the main thread.</summary>
    public void Invoke(Runtime runtime)
    {
        foreach (var call in calls.ToArray())
        {
            if (call.Code is not null)
            {
                try
                {
                    call.Code();
                }
                catch (Exception e) when (!Fatal.Is(e))
                {
                    runtime.Log.Error($"ui: a control's action failed: {e.GetType().Name}: {e.Message}");
                }
                continue;
            }
            var target = call.Target!;
            if (!target.Exists())
            {
                runtime.Log.Warning($"ui: '{call.Operation}' not called: its {target.GetType().Name} is gone");
                continue;
            }
            target.Object.Send(call.Operation!, call.Arg, required: true);
        }
    }

    object ICopiedWithItsObject.CopyFor(Func<object, object> remap)
    {
        var copy = new UiAction();
        foreach (var c in calls)
            copy.calls.Add(c.Target is null ? c : c with { Target = (Behaviour)remap(c.Target) });
        return copy;
    }

    private sealed record Call(Action? Code, Behaviour? Target, string? Operation, MessageArg Arg);
}
