using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The rank popup's pictures: their addresses, and one sprite per address once the asset system has loaded it, so a
/// row scrolled into the list takes its pictures without a new load.
/// </summary>
public static class RankPictures
{
    public const string RowSelf = "rank/rank_item_me_bg";
    public const string RowOther = "rank/rank_item_nor_bg";
    public const string HeadFrameSelf = "rank/rank_head_mo";
    public const string HeadFrameOther = "rank/rank_head_mask";
    public const string DefaultHead = "rank/rank_head_ori";

    static readonly string[] PodiumFrames = ["rank/rank_1_m", "rank/rank_1_o", "rank/rank_2_m", "rank/rank_2_o", "rank/rank_3_m", "rank/rank_3_o"];

    static readonly Dictionary<string, Sprite> Loaded = new(StringComparer.Ordinal);

    // The image's latest wish while its picture is loading, so a slower load of an older wish does not overwrite it.
    static readonly Dictionary<Image, string> Waiting = new();

    static RankPictures() => SingletonResets.Add(static () =>
    {
        Loaded.Clear();
        Waiting.Clear();
    });

    /// <summary>The frame of podium place <paramref name="place"/> (1 to 3), "_m" for the player's own entry, "_o" for another's.</summary>
    public static string PodiumFrame(int place, bool self) => PodiumFrames[(place - 1) * 2 + (self ? 0 : 1)];

    /// <summary>Puts the picture at <paramref name="address"/> on <paramref name="image"/> once it has loaded; a failed load leaves the image as it was.</summary>
    public static void Show(Image image, string address)
    {
        if (Loaded.TryGetValue(address, out Sprite? sprite))
        {
            Waiting.Remove(image);
            image.Sprite = sprite;
            return;
        }
        Load(image, address);
    }

    // Apart from Show, whose loaded path would otherwise make the closure on every call: a row entering the list
    // allocates nothing.
    static void Load(Image image, string address)
    {
        Waiting[image] = address;
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            bool wanted = Waiting.TryGetValue(image, out string? latest) && latest == address;
            if (wanted) Waiting.Remove(image);
            if (load.Status != AssetStatus.Succeeded) return;
            if (!Loaded.TryGetValue(address, out Sprite? made)) Loaded[address] = made = new Sprite(address);
            if (wanted && !image.IsDestroyed) image.Sprite = made;
        };
    }
}
