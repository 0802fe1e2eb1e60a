/*
 * Builds the scene tree of the newbie coin popup on the shared frame and hands the amount label
 * and the claim button to its PopNewCoin component.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The newbie coin reward: a big coin in a glow, the number of coins offered and the button that claims them.</summary>
internal static class NewCoinLayout
{
    const float CoinY = 75;

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopNewCoin, new Vector2(600, 660), "新人福利");
        PopNewCoin popup = root.SceneObject.AddComponent<PopNewCoin>();

        // The rays go in before the coin at the same centre, so the glow lies behind it.
        LayoutKit.Picture(LayoutKit.Node(panel, "Rays", new Vector2(300, 300), new Vector2(0, CoinY)), "skin/light_rays", taps: false);
        LayoutKit.Picture(LayoutKit.Node(panel, "Coin", new Vector2(150, 150), new Vector2(0, CoinY)), "skin/coin", taps: false);
        // Empty here: the layout knows no amount, only where it stands.
        popup.txt_num = LayoutKit.Label(LayoutKit.Node(panel, "Num", new Vector2(400, 80), new Vector2(0, -105)), "", 72, Palette.Vermilion, bold: true);
        PopupFrame.Body(panel, "Desc", "送你一份新人金币", new Vector2(440, 44), new Vector2(0, -165), 28, color: Palette.InkSoft);
        // The only button made here, as no close button is added.
        popup.btn_get = LayoutKit.Button<DlgButton>(panel, "BtnGet", "skin/button_primary", "立即领取", new Vector2(340, 100), new Vector2(0, -255));
        return root.SceneObject;
    }
}
