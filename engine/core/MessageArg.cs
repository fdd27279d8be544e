namespace Ashlane.Engine.Core;

/// <summary>The optional argument of a named message: nothing, a bool or an int. A value type, so sending allocates nothing.</summary>
public readonly struct MessageArg : IEquatable<MessageArg>
{
    public enum Kind { None = 0, Bool = 1, Int = 2 }

    private readonly int value;

    private MessageArg(Kind kind, int value)
    {
        ArgKind = kind;
        this.value = value;
    }

    public static MessageArg None => default;

    public static MessageArg From(bool b) => new(Kind.Bool, b ? 1 : 0);

    public static MessageArg From(int i) => new(Kind.Int, i);

    public Kind ArgKind { get; }

    public bool AsBool => value != 0;

    public int AsInt => value;

    public bool Equals(MessageArg other) => ArgKind == other.ArgKind && value == other.value;

    public override bool Equals(object? obj) => obj is MessageArg a && Equals(a);

    public override int GetHashCode() => HashCode.Combine(ArgKind, value);

    /// <summary>The argument as JSON: null, true/false or the number.</summary>
    public string ToJson() => ArgKind switch
    {
        Kind.Bool => AsBool ? "true" : "false",
        Kind.Int => value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "null",
    };

    public override string ToString() => ArgKind switch
    {
        Kind.Bool => AsBool.ToString(),
        Kind.Int => value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "-",
    };
}
