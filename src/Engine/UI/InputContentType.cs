namespace IdiomPuzzle.Engine.UI;

/// <summary>The characters an <see cref="InputField"/> takes.</summary>
public enum InputContentType
{
    /// <summary>Any character that is not a control character.</summary>
    Standard,

    /// <summary>Digits, with one minus sign at the start.</summary>
    IntegerNumber,

    /// <summary>The letters A to Z in either case and the digits.</summary>
    Alphanumeric,
}
