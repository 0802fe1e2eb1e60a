using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.UI;

/// <summary>How a graphic is shaded. The default (no material) draws pictures as they are.</summary>
public sealed class Material(string name, bool greyscale = false, Color? shade = null)
{
    /// <summary>Draws pictures in shades of grey.</summary>
    public static readonly Material Grey = new("grey", greyscale: true);

    /// <summary>The look of something not reached yet: grey and darkened, its shape still readable.</summary>
    public static readonly Material Locked = new("locked", greyscale: true, shade: new Color(0.45f, 0.45f, 0.5f, 1f));

    public string Name { get; } = name;

    public bool Greyscale { get; } = greyscale;

    /// <summary>A colour every drawn quad is multiplied by on top of the graphic's own; none leaves it.</summary>
    public Color? Shade { get; } = shade;

    public override string ToString() => Name;
}
