namespace IdiomPuzzle.Engine.UI;

/// <summary>What a <see cref="ScrollRect"/> does when its content is moved past the viewport's edges.</summary>
public enum MovementType
{
    /// <summary>The content goes as far as it is moved.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past the edges against a growing resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}
