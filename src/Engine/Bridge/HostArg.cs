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

    // The host has no 64-bit or unsigned kinds; without these a long would quietly widen to a float and lose digits.
    [Obsolete("The host takes no 64-bit integers: pass an int, a double or a string.", error: true)]
    public static implicit operator HostArg(long value) => throw new NotSupportedException();

    [Obsolete("The host takes no unsigned integers: pass an int, a double or a string.", error: true)]
    public static implicit operator HostArg(uint value) => throw new NotSupportedException();

    [Obsolete("The host takes no 64-bit integers: pass an int, a double or a string.", error: true)]
    public static implicit operator HostArg(ulong value) => throw new NotSupportedException();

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
