namespace IdiomPuzzle.Engine.Input;

/// <summary>What a keyboard entry for text fields is: a typed character or one of the editing keys.</summary>
public enum TextKey
{
    Character,
    Backspace,
    Enter,
}
