using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The head picture and the name of a listed player: a player with a head picture (an http or https address) shows it
/// downloaded and the full name; any other shows the default head and the name shortened.
/// </summary>
public static class RankHead
{
    /// <summary>Whether <paramref name="entry"/> has a head picture to download; an address of any other kind counts as none.</summary>
    public static bool HasPicture(RankItemData entry) =>
        !string.IsNullOrEmpty(entry.ImageUrl)
        && Uri.TryCreate(entry.ImageUrl, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>The name as the lists show it: in full beside a head picture, shortened without one.</summary>
    public static string DisplayName(RankItemData entry) =>
        HasPicture(entry) ? PopRank.FromatName(entry.UserName ?? "") : PopRank.FormatTourstName(entry.UserName ?? "");

    /// <summary>
    /// Shows <paramref name="entry"/>'s head on <paramref name="head"/>: the default head at once, or the picture when
    /// its download, run on <paramref name="owner"/>, arrives while <paramref name="stillShown"/> holds (a recycled row
    /// may show another player by then). A failed download leaves the image as it was.
    /// </summary>
    public static void Show(Component owner, Image head, RankItemData entry, Func<bool>? stillShown = null)
    {
        if (!HasPicture(entry))
        {
            RankPictures.Show(head, RankPictures.DefaultHead);
            return;
        }
        if (!owner.IsActiveAndEnabled) return;
        owner.StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(entry.ImageUrl, sprite =>
        {
            if (sprite != null && !head.IsDestroyed && (stillShown == null || stillShown())) head.Sprite = sprite;
        }));
    }
}
