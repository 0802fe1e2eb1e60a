namespace IdiomPuzzle.Engine.Json;

/// <summary>How <see cref="JsonMapper"/> treats JSON nulls when it decodes text onto a record.</summary>
public enum JsonReadMode
{
    /// <summary>A null sets a text, list, array, record or nullable member to null; for any other number, truth value, enumeration or date it is a decoding error.</summary>
    Default = 0,

    /// <summary>An object member whose value is null is skipped, so the record member keeps its initial value.</summary>
    IgnoreNulls = 1,
}
