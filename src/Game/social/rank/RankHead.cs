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
    /// Shows <paramref name="entry"/>'s head on <paramref name="head"/>: the default head at once, replaced by the
    /// picture when its download, run on <paramref name="owner"/> (so it stops when the owner's object is hidden),
    /// arrives. A recycled row so never shows the player it showed before; a failed download leaves the default head.
    /// </summary>
    public static void Show(Component owner, Image head, RankItemData entry)
    {
        RankPictures.Show(head, RankPictures.DefaultHead);
        if (HasPicture(entry) && owner.IsActiveAndEnabled) Download(owner, head, entry.ImageUrl);
    }

    // Apart from Show, so a row without a picture makes no closure.
    static void Download(Component owner, Image head, string? url) =>
        owner.StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(url, sprite =>
        {
            if (sprite != null && !head.IsDestroyed) head.Sprite = sprite;
        }));
}
