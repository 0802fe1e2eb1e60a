using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The rate-us popup: a line of five stars the player taps, then the submit button that fits the rating (each with
/// its captions for the two platforms), and the close button.
/// </summary>
internal static class ShopStarLayout
{
    const int Stars = 5;
    const float StarSize = 88, StarGap = 104, StarY = 10;
    static readonly Vector2 SubmitSize = new(340, 100);

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopShopStar, new Vector2(620, 560), "给个好评吧");
        PopShopStar popup = root.SceneObject.AddComponent<PopShopStar>();

        PopupFrame.Body(panel, "Desc", "喜欢这款游戏吗？\n点亮星星为我们打个分吧！", new Vector2(520, 100), new Vector2(0, 118));
        for (int i = 0; i < Stars; i++) popup.m_lTStars.Add(Star(panel, i, popup));
        LayoutKit.Label(LayoutKit.Node(panel, "Hint", new Vector2(520, 40), new Vector2(0, -62)), "轻触星星即可评分", 24, Palette.InkSoft);

        RectTransform buttons = LayoutKit.Node(panel, "BtnsGroup", SubmitSize, new Vector2(0, -152));
        popup.m_oBtnsGroup = buttons.SceneObject;
        (popup.m_btnFive, popup.m_btnTextLike, popup.m_btnTextLike_iOS) = Submit(buttons, "BtnFive", "skin/button_primary", "五星好评", "去 App Store 好评");
        (popup.m_btnNotFive, popup.m_btnTextJianyi, popup.m_btnTextJianyi_iOS) = Submit(buttons, "BtnNotFive", "skin/button_secondary", "提点建议", "写下建议");
        popup.m_btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }

    // The star's toggle only shows its state: the popup lights the stars, and a tap reaches it through the bound button.
    static Toggle Star(RectTransform panel, int index, PopShopStar popup)
    {
        RectTransform node = LayoutKit.Node(panel, "Star" + index, new Vector2(StarSize), new Vector2((index - (Stars - 1) / 2f) * StarGap, StarY));
        LayoutKit.Picture(node, "skin/star_off");
        Image lit = LayoutKit.Picture(LayoutKit.Stretched(node, "On"), "skin/star_on", taps: false);
        Toggle star = node.SceneObject.AddComponent<Toggle>();
        star.Graphic = lit;
        star.Interactable = false;
        node.SceneObject.AddComponent<DlgButton>().Bind(popup, nameof(PopShopStar.OnStarClick), index);
        return star;
    }

    static (Button Button, SceneObject Caption, SceneObject IosCaption) Submit(RectTransform group, string name, string face, string caption, string iosCaption)
    {
        RectTransform node = LayoutKit.Node(group, name, SubmitSize);
        LayoutKit.Picture(node, face);
        return (node.SceneObject.AddComponent<DlgButton>(), Caption(node, "Text", caption), Caption(node, "Text_iOS", iosCaption));
    }

    // Centred on the button's face, the upper 72 of its 80 units.
    static SceneObject Caption(RectTransform button, string name, string text)
    {
        RectTransform node = LayoutKit.Stretched(button, name, new Vector2(0, SubmitSize.Y / 10));
        LayoutKit.Label(node, text, 36, Palette.White, bold: true);
        return node.SceneObject;
    }
}
