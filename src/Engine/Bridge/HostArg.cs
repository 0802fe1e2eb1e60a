namespace IdiomPuzzle.Engine.Bridge;

/// <summary>One argument of a host call, tagged with its kind; a null string keeps the kind string.</summary>
public readonly struct HostArg
{
    HostArg(HostArgKind kind, object? value)
    {
        Kind = kind;
        Value = value;
    }

    public HostArgKind Kind { get; }

    public object? Value { get; }

    public static implicit operator HostArg(int value) => new(HostArgKind.Int, value);

    public static implicit operator HostArg(bool value) => new(HostArgKind.Bool, value);

    public static implicit operator HostArg(float value) => new(HostArgKind.Float, value);

    public static implicit operator HostArg(double value) => new(HostArgKind.Double, value);

    public static implicit operator HostArg(string? value) => new(HostArgKind.String, value);

    /// <summary>The host type that receives a value of <paramref name="kind"/>.</summary>
    public static Type ClrTypeOf(HostArgKind kind) => kind switch
    {
        HostArgKind.Int => typeof(int),
        HostArgKind.Bool => typeof(bool),
        HostArgKind.Float => typeof(float),
        HostArgKind.Double => typeof(double),
        HostArgKind.String => typeof(string),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The kind's name as written in signatures: "int", "bool", "float", "double", "string".</summary>
    public static string NameOf(HostArgKind kind) => kind.ToString().ToLowerInvariant();

    public override string ToString() => $"{NameOf(Kind)} {Value ?? "null"}";
}
