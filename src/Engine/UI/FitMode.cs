namespace IdiomPuzzle.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    /// <summary>The minimum size the object's layout elements ask for.</summary>
    MinSize,

    /// <summary>The preferred size the object's layout elements ask for.</summary>
    PreferredSize,
}
