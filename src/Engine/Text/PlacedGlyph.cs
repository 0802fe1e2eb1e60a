namespace IdiomPuzzle.Engine.Text;

/// <summary>One drawn character: its text, its index in the shown text, its box and the run it belongs to.</summary>
public readonly record struct PlacedGlyph(string Text, int CharIndex, float X, float Y, float Width, float Height, int Run);
