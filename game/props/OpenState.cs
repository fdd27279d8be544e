using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Props;

/// <summary>
/// Reads whether an openable (the <c>Interact</c> of a lid, door or hatch) is Open, from its public <c>state</c>
/// field, whose value 1 means Open. The props that only watch an openable take it as a plain behaviour, so they do
/// not depend on the openables' code; the reader is compiled once per type and does not allocate per frame.
/// </summary>
internal static class OpenState
{
    /// <summary>The value of the Open state.</summary>
    public const int Open = 1;

    private static readonly ConcurrentDictionary<System.Type, Func<Behaviour, int>> Readers = new();

    /// <summary>True when <paramref name="openable"/> exists and its <c>state</c> is Open.</summary>
    public static bool IsOpen(Behaviour? openable) =>
        openable.Exists() && Readers.GetOrAdd(openable.GetType(), Compile)(openable) == Open;

    private static Func<Behaviour, int> Compile(System.Type type)
    {
        var field = type.GetField("state", BindingFlags.Instance | BindingFlags.Public);
        var valueType = field is null ? null : field.FieldType.IsEnum ? Enum.GetUnderlyingType(field.FieldType) : field.FieldType;
        if (field is null || valueType != typeof(int)) return static _ => -1;
        var b = Expression.Parameter(typeof(Behaviour), "b");
        var read = Expression.Convert(Expression.Field(Expression.Convert(b, type), field), typeof(int));
        return Expression.Lambda<Func<Behaviour, int>>(read, b).Compile();
    }
}
