using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Clips its object's subtree to its rectangle: graphics are drawn only inside it and taps outside it reach nothing
/// below it. Nested masks clip to their common part. The clip is the rectangle's upright bounds on the screen.
/// </summary>
public sealed class RectMask2D : Component
{
    RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= SceneObject.GetOrAddComponent<RectTransform>();
}
