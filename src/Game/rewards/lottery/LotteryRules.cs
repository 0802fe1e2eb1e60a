using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The lottery screen's rules block: the rules text between a fixed top and bottom margin.</summary>
public class LotteryRules : Component
{
    public const float TopMargin = 125, BottomMargin = 50;

    [Serialized] internal Text? _txtRules;
    [Serialized] internal RectTransform? _rect;

    /// <summary>Sets the rules; plain spaces become no-break spaces, so the label breaks lines only where the text does.</summary>
    public void SetData(string? text)
    {
        if (_txtRules == null) return;
        text ??= "";
        _txtRules.Value = text.Contains(' ') ? text.Replace(' ', '\u00A0') : text;
    }

    /// <summary>Sizes the block to the laid-out rules text and its margins and returns that height.</summary>
    public float GetHeight()
    {
        if (_txtRules == null || _rect == null) return 0;
        float height = _txtRules.PreferredHeight + TopMargin + BottomMargin;
        _rect.SizeDelta = new System.Numerics.Vector2(_rect.SizeDelta.X, height);
        return height;
    }
}
