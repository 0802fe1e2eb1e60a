namespace IdiomPuzzle.Engine.Text;

/// <summary>Where an inline picture is drawn; <see cref="CharIndex"/> is its placeholder's index in the shown text.</summary>
public readonly record struct InlineSpriteBox(string Picture, int CharIndex, float X, float Y, float Width, float Height, int Line);
