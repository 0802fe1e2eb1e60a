namespace IdiomPuzzle.Engine.UI;

/// <summary>How a graphic is shaded. The default (no material) draws pictures as they are.</summary>
public sealed class Material(string name, bool greyscale = false)
{
    /// <summary>Draws pictures in shades of grey.</summary>
    public static readonly Material Grey = new("grey", greyscale: true);

    public string Name { get; } = name;

    public bool Greyscale { get; } = greyscale;

    public override string ToString() => Name;
}
