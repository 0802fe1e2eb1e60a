/*
 * Builds two separate node trees, the card book and the popup for one card, and fills the fields
 * of the components that run them. Book makes its row and card templates under an inactive node,
 * then gives the head, grid and bottom templates to a recycling list driven by
 * JudgeCardsDataSource. That class also supplies the template names and most of the sizes, so the
 * layout and the list's data must keep agreeing. The card template has to be made before the grid,
 * which stores it as its prefab. Popup stacks a judge and a poetry version of the card in one
 * panel.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The card book (the list of card groups, each a header over its grid of cards) and the card popup (one card large,
/// with the share buttons of a poetry card).
/// </summary>
public static class JudgeCardsLayouts
{
    // The top bar's height over the list, and where its buttons sit from its middle.
    const float ListTop = 130, TopBarY = -15, GridColumns = 4;
    /// <summary>
    /// Taken from the data source's own constants, so the drawn card and the height of a card line
    /// cannot drift apart.
    /// </summary>
    static readonly Vector2 CardSize = new(JudgeCardsDataSource.cardOriginWidth, JudgeCardsDataSource.cardLineHeight);
    /// <summary>
    /// The popup's name label multiplies its band offset by the same 2, so a new factor here has to
    /// be repeated there.
    /// </summary>
    static readonly Vector2 BigCard = CardSize * 2;

    /// <summary>Where the large card's middle sits in its panel, and how far below a card's top its name band's middle lies.</summary>
    const float BigCardY = 70, NameBandMiddle = 218;

    /// <summary>The exchanged mark's word leans with its seal.</summary>
    const float StampTilt = 14;

    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddScreen(registry, UINames.ViewJudgeCards, Book);
        LayoutAddresses.AddPopup(registry, UINames.PopJudgeCard, Popup);
    }

    static SceneObject Book()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewJudgeCards);
        root.SceneObject.AddComponent<CanvasGroup>();
        JudgeCards screen = root.SceneObject.AddComponent<JudgeCards>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/background", taps: false);

        // The bar keeps to the top of the safe area, over the list.
        RectTransform bar = LayoutKit.Node(root, "TopBar", Vector2.Zero);
        (bar.AnchorMin, bar.AnchorMax, bar.OffsetMin, bar.OffsetMax) = (new Vector2(0, 1), Vector2.One, new Vector2(0, -ListTop), Vector2.Zero);
        // The bar is 130 high, so its middle lies 65 below its top and the button's centre 65 + 15
        // = 80 below. With a height of 96 the button ends at 128, just short of the list at 130.
        Button back = LayoutKit.Button<DlgButton>(bar, "BtnBack", "skin/round_button", "返回", new Vector2(96), new Vector2(-290, TopBarY),
            new Vector2(0, 12), 29);
        back.Bind(screen, nameof(JudgeCards.OnBackClick));
        RectTransform banner = LayoutKit.Node(bar, "Title", new Vector2(320, 96), new Vector2(0, TopBarY));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(banner, "Text", new Vector2(0, 12), new Vector2(0, 12)), "我的卡册", 44, Palette.White, bold: true);

        // Being inactive, this node hides the templates under it, which serve only as patterns for
        // the list and the grids.
        RectTransform templates = LayoutKit.Node(root, "Templates", CardSize);
        templates.SceneObject.SetActive(false);
        SceneObject card = Card(templates);
        // The top is pulled down by the bar's height, so the rows begin where the bar ends.
        RectTransform list = LayoutKit.Stretched(root, "List", Vector2.Zero, new Vector2(0, -ListTop));
        // Each template's node is named with an identifier constant of the data source; a renamed
        // template would no longer match it.
        LayoutKit.RecyclingList<JudgeCardsDataSource>(list, 0, Head(templates), Grid(templates, card), Bottom(templates));
        return root.SceneObject;
    }

    static SceneObject Head(RectTransform templates)
    {
        RectTransform node = LayoutKit.Node(templates, JudgeCardsDataSource.IdentifierHead, JudgeCardsDataSource.headSize);
        RectTransform panel = LayoutKit.Stretched(node, "Panel", new Vector2(24, 22), new Vector2(-24, -22));
        LayoutKit.Picture(panel, "skin/card_group_panel", taps: false);
        JudgeCardCellHead head = node.SceneObject.AddComponent<JudgeCardCellHead>();
        // The title covers -315 to 125 and stops 5 units before the button, which starts at 130.
        // The coin below begins at the same -315, and the description runs from -270 to 130.
        head.m_tTitle = LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(440, 56), new Vector2(-95, 26)), "", 36, Palette.Ink,
            TextAlignment.MiddleLeft, bold: true);
        head.m_tTitle.SupportRichText = true;
        LayoutKit.Picture(LayoutKit.Node(panel, "Coin", new Vector2(34), new Vector2(-298, -30)), "skin/coin", taps: false);
        head.m_tDesc = LayoutKit.Label(LayoutKit.Node(panel, "Desc", new Vector2(400, 40), new Vector2(-70, -30)), "", 26, Palette.InkSoft,
            TextAlignment.MiddleLeft);

        RectTransform button = LayoutKit.Node(panel, "BtnCoin", new Vector2(190, 88), new Vector2(225, 0));
        LayoutKit.Picture(button, "skin/button_primary");
        // Made before the labels, so the disabled face covers the button's normal face but not its
        // words. It takes no taps, which leaves them to the button.
        RectTransform off = LayoutKit.Stretched(button, "Off");
        LayoutKit.Picture(off, "skin/button_disabled", taps: false);
        head.m_oBtnOff = off.SceneObject;
        // The label's outline: the same words a little lower, in the outline colour, under the white label.
        head.m_oTxtOutline = LayoutKit.Label(LayoutKit.Stretched(button, "Outline", new Vector2(2, 8), new Vector2(2, 5)), "", 30, Palette.Ink, bold: true);
        // This box is shifted by (0, 10) and the outline's by (2, 6.5) on average, so the outline
        // shows 2 units to the right and 3.5 below. Both labels need the same text, or the outline
        // no longer fits.
        head.m_txtBtn = LayoutKit.Label(LayoutKit.Stretched(button, "Text", new Vector2(0, 10), new Vector2(0, 10)), "", 30, Palette.White, bold: true);
        head.m_oBtnCoin = button.SceneObject.AddComponent<DlgButton>();
        (head.m_cActiveColor, head.m_cDisactiveColor) = (Palette.Ink.WithAlpha(0.45f), Palette.Ink.WithAlpha(0.25f));

        // The stamp has the same centre as the button and neither is switched off here, so which
        // of them shows is left to the head cell.
        RectTransform tip = LayoutKit.Node(panel, "Exchanged", new Vector2(130), new Vector2(225, 0));
        LayoutKit.Picture(tip, "skin/card_stamp", taps: false);
        RectTransform word = LayoutKit.Stretched(tip, "Text");
        LayoutKit.Label(word, "已兑换", 32, Palette.Vermilion, bold: true);
        word.LocalRotation = StampTilt;
        head.m_oTip = tip.SceneObject;
        return node.SceneObject;
    }

    static SceneObject Grid(RectTransform templates, SceneObject card)
    {
        // The template is one card line tall, while the grid below starts a new line after four
        // cards: a group of five takes two lines and needs twice this height.
        RectTransform node = LayoutKit.Node(templates, JudgeCardsDataSource.IdentifierContent, new Vector2(750, JudgeCardsDataSource.cardLineHeight));
        JudgeCardCellContent grid = node.SceneObject.AddComponent<JudgeCardCellContent>();
        RectTransform cards = LayoutKit.Stretched(node, "Cards");
        GridLayoutGroup layout = cards.SceneObject.AddComponent<GridLayoutGroup>();
        (layout.Constraint, layout.ConstraintCount, layout.ChildAlignment) = (GridConstraint.FixedColumnCount, (int)GridColumns, TextAlignment.UpperCenter);
        // Cards moved under this inactive node vanish from view without being destroyed, so they
        // can be used again.
        RectTransform pool = LayoutKit.Node(node, "Pool", CardSize);
        pool.SceneObject.SetActive(false);
        (grid.cardsRoot, grid.reusePool, grid.cardPrefab) = (cards, pool, card);
        return node.SceneObject;
    }

    static SceneObject Bottom(RectTransform templates)
    {
        RectTransform node = LayoutKit.Node(templates, JudgeCardsDataSource.IdentifierBottom, JudgeCardsDataSource.bottomSize);
        // The row has no picture or text; it only takes up the height given by bottomSize at the
        // end of the list.
        node.SceneObject.AddComponent<JudgeCardCellBottom>();
        return node.SceneObject;
    }

    // One card item: its picture in the judge or the poetry frame, its name on the picture's band, the back over an uncollected card.
    static SceneObject Card(RectTransform templates)
    {
        RectTransform node = LayoutKit.Node(templates, "JudgeCard", CardSize);
        JudgeCard card = node.SceneObject.AddComponent<JudgeCard>();
        card.m_iCardPic = CardPicture(node, "Pic");
        card.m_iCardPicPoetry = CardPicture(node, "PicPoetry");
        // The box leaves 16 units at each side, 12 at the foot and 202 at the top, which confines
        // the name to the band under the picture.
        card.m_txtName = LayoutKit.Label(LayoutKit.Stretched(node, "Name", new Vector2(16, 12), new Vector2(-16, -202)), "", 22, Palette.Ink, bold: true);
        // The text size adapts to the box, so a long name stays inside the narrow band.
        card.m_txtName.BestFit = true;
        // Made after the pictures and the name, so while it is active it hides both.
        RectTransform cover = LayoutKit.Stretched(node, "Cover");
        LayoutKit.Picture(cover, "skin/card_back", taps: false);
        card.m_oCover = cover.SceneObject;
        // The item itself takes the tap, over its pictures.
        LayoutKit.Shape(node, Palette.White.WithAlpha(0)).RaycastTarget = true;
        card.m_btn = node.SceneObject.AddComponent<DlgButton>();
        return node.SceneObject;
    }

    static RawImage CardPicture(RectTransform parent, string name)
    {
        RawImage image = LayoutKit.Stretched(parent, name).SceneObject.AddComponent<RawImage>();
        // The card back stands in until the card sets its own picture.
        image.Texture = "skin/card_back";
        image.RaycastTarget = false;
        return image;
    }

    static SceneObject Popup()
    {
        RectTransform root = LayoutKit.Root(UINames.PopJudgeCard);
        root.SceneObject.AddComponent<CanvasGroup>();
        // An invisible shape over the whole root catches taps for the root's DlgButton. The shade
        // below is closed to taps, so it does not take them first.
        LayoutKit.Shape(root, Palette.White.WithAlpha(0)).RaycastTarget = true;
        PopJudgeCard popup = root.SceneObject.AddComponent<PopJudgeCard>();
        root.SceneObject.AddComponent<DlgButton>();
        RectTransform shade = LayoutKit.Stretched(root, PopupFrame.ShadeName);
        LayoutKit.Shape(shade, Palette.Shade).RaycastTarget = false;
        popup.m_oBlackBg = shade.SceneObject.AddComponent<CanvasGroup>();
        // The shade and the panel have a CanvasGroup each, so they can fade separately. Both start
        // at 0, and the popup stays invisible until both are raised.
        popup.m_oBlackBg.Alpha = 0;

        RectTransform panel = LayoutKit.Node(root, PopupFrame.PanelName, new Vector2(600, 900), new Vector2(0, 40));
        popup.m_oPanelTrans = panel;
        popup.m_oPanelCanvasGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        popup.m_oPanelCanvasGroup.Alpha = 0;
        LayoutKit.Picture(LayoutKit.Node(panel, "Rays", new Vector2(700), new Vector2(0, BigCardY)), "skin/light_rays", taps: false);
        // The judge card's picture belongs to the judge content, so a poetry card shows only its own.
        RectTransform judge = LayoutKit.Stretched(panel, "JudgeContent");
        popup.m_pic = BigPicture(judge, "Pic");
        // This picture is a child of the panel and not of PoetryContent, so switching that content
        // off does not hide it. It covers the same place as the judge picture.
        popup.m_picPoetry = BigPicture(panel, "PicPoetry");
        // BigCardY + BigCard.Y / 2 is the large card's top edge. The band's middle lies 218 below
        // the top of a list card, so on the doubled card it lies 2 * 218 = 436 below.
        popup.m_txtName = LayoutKit.Label(LayoutKit.Node(panel, "Name", new Vector2(260, 56), new Vector2(0, BigCardY + BigCard.Y / 2 - 2 * NameBandMiddle)), "", 42,
            Palette.Ink, bold: true);
        popup.m_txtName.BestFit = true;

        // As part of the judge content, the closing hint disappears together with the judge
        // picture and leaves its place to the share buttons.
        PopupFrame.Body(judge, "Hint", "点击任意处关闭", new Vector2(400, 44), new Vector2(0, -360), 28, color: Palette.Paper);
        popup.m_oJudgeContent = judge.SceneObject;
        RectTransform poetry = LayoutKit.Stretched(panel, "PoetryContent");
        // The two share buttons are 250 wide and centred at -135 and 135, which leaves 20 units
        // between them.
        popup.m_bShareFriend = LayoutKit.Button<DlgButton>(poetry, "BtnShareFriend", "skin/button_secondary", "分享给好友", new Vector2(250, 96),
            new Vector2(-135, -370), new Vector2(0, 8), 32);
        popup.m_bShareTimeLine = LayoutKit.Button<DlgButton>(poetry, "BtnShareTimeLine", "skin/button_primary", "分享到朋友圈", new Vector2(250, 96),
            new Vector2(135, -370), new Vector2(0, 8), 32);
        popup.m_oPoetryContent = poetry.SceneObject;
        return root.SceneObject;
    }

    static RawImage BigPicture(RectTransform panel, string name)
    {
        // The texture is left unset here, unlike in CardPicture.
        RawImage image = LayoutKit.Node(panel, name, BigCard, new Vector2(0, BigCardY)).SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        return image;
    }
}
