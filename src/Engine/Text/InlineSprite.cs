namespace IdiomPuzzle.Engine.Text;

/// <summary>A picture that can stand in a line of text; it is as high as the text's em size and <see cref="Aspect"/> times as wide.</summary>
public readonly record struct InlineSprite(string Name, string Picture, float Aspect = 1f);
