using System.Runtime.CompilerServices;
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
    public static bool HasPicture(RankItemData entry) => HasPicture(entry.ImageUrl);

    /// <summary>Whether <paramref name="url"/> is a head picture to download: an http or https address.</summary>
    public static bool HasPicture(string? url) =>
        !string.IsNullOrEmpty(url)
        && Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>The name as the lists show it: in full beside a head picture, shortened without one.</summary>
    public static string DisplayName(RankItemData entry) => DisplayName(entry.ImageUrl, entry.UserName);

    /// <summary>The name <paramref name="name"/> as the lists show it beside the head picture at <paramref name="url"/>.</summary>
    public static string DisplayName(string? url, string? name) =>
        HasPicture(url) ? PopRank.FromatName(name ?? "") : PopRank.FormatTourstName(name ?? "");

    public static void Show(Component owner, Image head, RankItemData entry) => Show(owner, head, entry.ImageUrl);

    /// <summary>
    /// Shows the head at <paramref name="url"/> on <paramref name="head"/>: the default head at once, replaced by the
    /// picture when its download, run on <paramref name="owner"/> (so it stops when the owner's object is hidden),
    /// arrives, unless the head was shown for another address meanwhile. A recycled row or a reused place so never
    /// shows the player it showed before; a failed download leaves the default head.
    /// </summary>
    public static void Show(Component owner, Image head, string? url)
    {
        string shown = HasPicture(url) ? url! : "";
        Asked.AddOrUpdate(head, shown);
        RankPictures.Show(head, RankPictures.DefaultHead);
        if (shown.Length > 0 && owner.IsActiveAndEnabled) Download(owner, head, shown);
    }

    // The address each head was last asked to show ("" for none), kept as long as the head lives.
    static readonly ConditionalWeakTable<Image, string> Asked = new();

    // Apart from Show, so a row without a picture makes no closure.
    static void Download(Component owner, Image head, string url) =>
        owner.StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(url, sprite =>
        {
            if (sprite != null && !head.IsDestroyed && Asked.TryGetValue(head, out string? asked) && asked == url) head.Sprite = sprite;
        }));
}
