using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.UI;

/// <summary>Labels built in code rather than loaded with a screen.</summary>
public static class TextLabels
{
    /// <summary>Adds a label that takes no taps to <paramref name="node"/>, in bold when <paramref name="bold"/>.</summary>
    public static Text AddLabel(this RectTransform node, string text, float size, Color color, TextAlignment alignment, bool bold)
    {
        Text label = node.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.Bold = bold;
        return label;
    }
}
