using System.Numerics;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A label whose &lt;a href=id&gt; links can be tapped: a click that goes down and comes up on the same link reports the
/// link's id through <see cref="OnLinkClicked"/>. Listeners belong to the live label, as with <see cref="Button"/>.
/// </summary>
public class HyperlinkText : Text, IPointerClickHandler
{
    public UIEvent<string> OnLinkClicked { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        string? link = LinkAt(eventData.Position);
        if (link != null && link == LinkAt(eventData.PressPosition)) OnLinkClicked.Invoke(link);
    }

    /// <summary>The link under a screen point (pixels, origin bottom-left), or null.</summary>
    public string? LinkAt(Vector2 screenPosition)
    {
        RectTransform rt = RectTransform;
        if (!Matrix3x2.Invert(rt.LocalToDraw, out Matrix3x2 toLocal)) return null;
        Vector2 local = Vector2.Transform(new Vector2(screenPosition.X, Screen.Height - screenPosition.Y), toLocal);
        Rect rect = rt.Rect;
        return Layout.LinkAt(local.X - rect.XMin, rect.YMax - local.Y);
    }
}
