namespace IdiomPuzzle.Engine.Text;

/// <summary>An inline picture as a text names it: by its number in the label's sprite sheet, or by name when <see cref="Name"/> is set.</summary>
public readonly record struct InlineSpriteRef(int Index, string? Name = null)
{
    public static InlineSpriteRef Named(string name) => new(-1, name);
}
