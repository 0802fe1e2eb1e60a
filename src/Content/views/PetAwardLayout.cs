using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The pet's three reward bubbles in an arc from the house's eaves down to the pet's shoulder, clear of the spots that
/// take taps on the items: each a glassy bubble holding one energy heart (a single point),
/// two hearts (more), or a coin over its amount in gold digit sprites.
/// </summary>
internal static class PetAwardLayout
{
    static readonly Vector2[] Points = [new(-40, 50), new(40, 20), new(50, -65)];
    static readonly Vector2 BubbleSize = new(76);
    const float DigitHeight = 22;

    /// <summary>The digit sprites of the coin amounts: sprite n is the digit n.</summary>
    public static InlineSpriteSheet Digits()
    {
        var sheet = new InlineSpriteSheet();
        for (int d = 0; d <= 9; d++) sheet.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture), "skin/digit_" + d, 24f / 34f);
        return sheet;
    }

    public static void Build(RectTransform block, Vector2 over)
    {
        RectTransform group = LayoutKit.Node(block, "PetAward", new Vector2(240, 140), over);
        group.SceneObject.AddComponent<PetAward>();
        InlineSpriteSheet digits = Digits();
        for (int i = 0; i < Points.Length; i++)
        {
            RectTransform point = LayoutKit.Node(group, "point" + i, BubbleSize, Points[i]);
            Bubble(point, digits).SceneObject.SetActive(false);
        }
    }

    static PetAwardItem Bubble(RectTransform point, InlineSpriteSheet digits)
    {
        RectTransform node = LayoutKit.Node(point, "award_item", BubbleSize);
        LayoutKit.Picture(node, "skin/pet_bubble");
        PetAwardItem item = node.SceneObject.AddComponent<PetAwardItem>();
        item.btn_click = node.SceneObject.AddComponent<Button>();

        RectTransform energy = LayoutKit.Stretched(node, "Phy");
        item.phy_01 = LayoutKit.Picture(LayoutKit.Node(energy, "Phy01", new Vector2(46)), "skin/pet_energy_one", taps: false);
        item.phy_02 = LayoutKit.Picture(LayoutKit.Node(energy, "Phy02", new Vector2(50)), "skin/pet_energy_many", taps: false);
        item.obj_phy = energy.SceneObject;

        RectTransform coin = LayoutKit.Stretched(node, "Coin");
        LayoutKit.Picture(LayoutKit.Node(coin, "Icon", new Vector2(32), new Vector2(0, 12)), "skin/coin", taps: false);
        Text amount = LayoutKit.Label(LayoutKit.Node(coin, "Amount", new Vector2(70, DigitHeight), new Vector2(0, -17)), "", DigitHeight, Palette.Gold);
        amount.SupportRichText = true;
        amount.Sprites = digits;
        item.txt_coin = amount;
        item.obj_coin = coin.SceneObject;
        return item;
    }
}
