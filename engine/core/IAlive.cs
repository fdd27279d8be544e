using System.Diagnostics.CodeAnalysis;

namespace Ashlane.Engine.Core;

/// <summary>
/// Anything that lives in a scene and can be destroyed: a scene object, its transform, its behaviours.
/// Once destroyed it reads as absent through every reference still held to it.
/// </summary>
public interface IAlive
{
    bool IsAlive { get; }
}

/// <summary>The one absent rule of the engine: null or destroyed both read as absent.</summary>
public static class AliveExtensions
{
    /// <summary>True when <paramref name="item"/> is set and not destroyed.</summary>
    public static bool Exists<T>([NotNullWhen(true)] this T? item) where T : class, IAlive =>
        item is not null && item.IsAlive;

    /// <summary><paramref name="item"/> itself while it exists, otherwise null.</summary>
    public static T? OrNull<T>(this T? item) where T : class, IAlive => item is not null && item.IsAlive ? item : null;
}

/// <summary>
/// A reference that does not keep its target in the game: it reads as null once the target is destroyed.
/// Use it for state that outlives a scene (static services) and points into one.
/// </summary>
public struct Handle<T> where T : class, IAlive
{
    private T? target;

    public Handle(T? target) => this.target = target;

    /// <summary>The target while it exists; null once destroyed (and the reference is dropped then).</summary>
    public T? Value
    {
        get
        {
            if (target is not null && !target.IsAlive) target = null;
            return target;
        }
        set => target = value;
    }

    public readonly bool IsSet => target is not null && target.IsAlive;
}
