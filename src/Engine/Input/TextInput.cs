namespace IdiomPuzzle.Engine.Input;

/// <summary>One keyboard entry for text fields; <see cref="Character"/> is the typed character when <see cref="Key"/> is <see cref="TextKey.Character"/>.</summary>
public readonly record struct TextInput(TextKey Key, char Character = '\0');
