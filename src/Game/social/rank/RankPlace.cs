using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// A podium place or an own row, reached through its named children: "txt_name", "img_head", "img_frame", "txt_tip"
/// and the value's label ("txt_rank" on the level tab, "txt_num" on the coin tab).
/// </summary>
public static class RankPlace
{
    public const string Name = "txt_name", Head = "img_head", Frame = "img_frame", Tip = "txt_tip", Level = "txt_rank", Coins = "txt_num";

    /// <summary>The tip of the own row shown while the player is not on the list.</summary>
    public const string NotOnList = "未在榜";

    /// <summary>
    /// Shows <paramref name="entry"/> on <paramref name="place"/>: <paramref name="name"/> as the name (as text, never
    /// markup), the head picture run on <paramref name="owner"/>, and <paramref name="value"/> on the label
    /// <paramref name="valueLabel"/>.
    /// </summary>
    public static void Show(Component owner, SceneObject place, RankItemData entry, string name, string valueLabel, string value)
    {
        LabelOf(place, Name).SetPlainText(name);
        RankHead.Show(owner, ImageOf(place, Head), entry);
        LabelOf(place, valueLabel).Value = value;
    }

    /// <summary>The podium place <paramref name="index"/> (0 to 2) with its frame; a place without an entry is hidden.</summary>
    public static void ShowPodium(Component owner, SceneObject place, int index, RankItemData? entry, string name, string valueLabel, string value)
    {
        place.SetActive(entry != null);
        if (entry == null) return;
        RankPictures.Show(ImageOf(place, Frame), RankPictures.PodiumFrame(index + 1, entry.Self));
        Show(owner, place, entry, name, valueLabel, value);
    }

    /// <summary>The own row: hidden while the player is on the list, else marked "未在榜" with the player's entry.</summary>
    public static void ShowSelf(Component owner, SceneObject row, bool onList, RankItemData self, string valueLabel, string value)
    {
        row.SetActive(!onList);
        if (onList) return;
        LabelOf(row, Tip).Value = NotOnList;
        Show(owner, row, self, RankHead.DisplayName(self), valueLabel, value);
    }

    static Text LabelOf(SceneObject place, string child) => Child(place, child).GetComponent<Text>()
        ?? throw new InvalidOperationException($"'{place.Name}/{child}' has no label.");

    static Image ImageOf(SceneObject place, string child) => Child(place, child).GetComponent<Image>()
        ?? throw new InvalidOperationException($"'{place.Name}/{child}' has no image.");

    static SceneObject Child(SceneObject place, string child) => place.Find(child)
        ?? throw new InvalidOperationException($"'{place.Name}' has no child '{child}'.");
}
