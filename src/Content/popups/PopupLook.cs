using System.Numerics;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Content;

/// <summary>
/// How <see cref="PopupFrame"/> dresses a panel: the title's colour, its box (its centre <see cref="TitleInset"/>.Y
/// below the panel's top, <see cref="TitleInset"/>.X in from each side) and the round close button's size and distance
/// from the upper right corner.
/// </summary>
internal sealed record PopupLook(Color TitleColour, Vector2 TitleInset, float TitleHeight, float CloseSize, float CloseInset)
{
    /// <summary>The vermilion title just inside the frame's gold rim and corner frets, which take the outer 48 units.</summary>
    public static readonly PopupLook Standard = new(Palette.Vermilion, new Vector2(72, 72), 60, 64, 26);

    /// <summary>The energy popups' look: a taller title in ink and a larger close button.</summary>
    public static readonly PopupLook Ink = new(Palette.Ink, new Vector2(70, 80), 70, 72, 30);
}
