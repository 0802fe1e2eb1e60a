using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The character of a board cell, drawn by its own object under the grid's text root at the cell's position.</summary>
public class WordPlayText : Component
{
    [Serialized] internal Text? text;
    [Serialized] internal CanvasGroup? canvasGroup;

    public string Text => text?.Value ?? "";

    public float Alpha => canvasGroup?.Alpha ?? 1f;

    /// <summary>Shows <paramref name="value"/>; the text is visible only when asked and not empty.</summary>
    public void SetText(string? value, bool show)
    {
        if (text != null) text.Value = value ?? "";
        if (canvasGroup != null) canvasGroup.Alpha = show && !string.IsNullOrEmpty(value) ? 1f : 0f;
    }

    public void SetTextColor(Color colour)
    {
        if (text != null) text.Color = colour;
    }

    /// <summary>The font size, and the largest size best fit may grow the text to.</summary>
    public void SetFontSize(int size, int resizeMaxSize)
    {
        if (text == null) return;
        text.FontSize = size;
        text.BestFitMaxSize = resizeMaxSize;
    }
}
