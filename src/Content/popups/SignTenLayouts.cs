/*
 * Builds the two popups of the seven-day sign-in, the calendar and the reward choice, as scene
 * trees with their components wired up. BuildInfo computes a four-column grid and calls DayCard
 * for each day, then hands the finished SignTenItem array to the popup in day order. BuildTag lays
 * out two mirrored columns, the plain reward on the left and the multiplied one on the right.
 * Texts that depend on the day or the reward are left empty, and their labels are stored in the
 * components' fields. Later siblings are drawn over earlier ones, so the creation order inside a
 * card is also its layering.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The seven-day sign-in: the overview, a calendar of six day cards and day 7's wide card with its treasure box, and
/// the reward popup with the plain coins beside the multiplied ones.
/// </summary>
internal static class SignTenLayouts
{
    /// <summary>
    /// DaysTop is the top edge of the first row of cards, not its centre; the position formula
    /// subtracts half a card to get the centre.
    /// </summary>
    const float CardGap = 10, DaysTop = 235;
    /// <summary>
    /// WideCard covers exactly two columns and the gap between them: 2 * 150 + 10 = 310. Changing
    /// Card or CardGap means changing this width too, or day 7 no longer ends flush with the row
    /// above.
    /// </summary>
    static readonly Vector2 InfoPanel = new(680, 860), Card = new(150, 190), WideCard = new(310, 190), CoinSize = new(84, 84);

    /// <summary>The coin pictures a card can show, "sign_ten/gold_1" first.</summary>
    public const int CoinPictures = 5;

    public static SceneObject BuildInfo()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopSignTenInfo, InfoPanel, "七日签到");
        PopSignTenInfo popup = root.SceneObject.AddComponent<PopSignTenInfo>();
        PopupFrame.Body(panel, "Hint", "连续签到七天，第七天开宝箱！", new Vector2(560, 40), new Vector2(0, InfoPanel.Y / 2 - 150), 28,
            color: Palette.InkSoft);

        var items = new SignTenItem[DSignTenDatas.CycleDays];
        // Four cards and three gaps give 4 * 150 + 3 * 10 = 630, which leaves 25 units at each
        // side of the 680-unit panel.
        float rowWidth = 4 * Card.X + 3 * CardGap;
        for (int d = 0; d < items.Length; d++)
        {
            bool wide = d == DSignTenDatas.CycleDays - 1;
            // Days 1 to 4 fill the first row and days 5 to 7 the second. The last day lands in
            // column 2 and its double width takes columns 2 and 3, so this layout relies on a
            // cycle of seven.
            int row = d / 4, column = d % 4;
            Vector2 size = wide ? WideCard : Card;
            // The left edge is computed first because the cards differ in width. Day 1 gets -315,
            // hence centre (-240, 140); day 7 gets -315 + 2 * 160 = 5, hence centre (160, -70) and
            // a right edge at 315. Rows are 190 + 20 = 210 apart.
            float left = -rowWidth / 2 + column * (Card.X + CardGap);
            var position = new Vector2(left + size.X / 2, DaysTop - row * (Card.Y + 2 * CardGap) - Card.Y / 2);
            items[d] = DayCard(panel, d, size, position, wide);
        }
        popup._items = items;
        popup._btnGet = LayoutKit.Button<DlgButton>(panel, "BtnGet", "skin/button_primary", "立即签到", new Vector2(360, 104), new Vector2(0, -275));
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }

    static SignTenItem DayCard(RectTransform panel, int day, Vector2 size, Vector2 position, bool wide)
    {
        RectTransform node = LayoutKit.Node(panel, "Day" + (day + 1), size, position);
        SceneObject template = node.SceneObject;
        // The backgrounds keep the default for taps and give the card's button its surface; the
        // coins, shade, mark and box pass taps: false so they don't get in its way.
        Image bg1 = LayoutKit.Picture(LayoutKit.Stretched(node, "Bg1"), wide ? "sign_ten/day7_bg" : "sign_ten/day_bg");
        Image bg2 = LayoutKit.Picture(LayoutKit.Stretched(node, "Bg2"), "sign_ten/day_today");
        Text dayLabel = LayoutKit.Label(LayoutKit.Node(node, "Day", new Vector2(size.X, 44), new Vector2(0, size.Y / 2 - 22)), "", 26,
            wide ? Palette.White : Palette.Ink, bold: true);
        // All the coin pictures lie on the same spot and stay active here, so whoever fills the
        // item has to show the one it wants. Index k holds picture "gold_" plus k + 1.
        var icons = new Image[CoinPictures];
        // On the wide card the coin moves left and spans x -112 to -28; the box in the middle
        // starts at -60 and is drawn over its right part.
        float iconX = wide ? -70 : 0;
        for (int k = 0; k < icons.Length; k++)
            icons[k] = LayoutKit.Picture(LayoutKit.Node(node, "Coin" + (k + 1), CoinSize, new Vector2(iconX, 4)), "sign_ten/gold_" + (k + 1),
                taps: false, preserveAspect: true);
        Text amount = LayoutKit.Label(LayoutKit.Node(node, "Num", new Vector2(size.X, 40), new Vector2(0, -size.Y / 2 + 28)), "", 28,
            Palette.Vermilion, bold: true);
        amount.SupportRichText = true;
        // Comes after the coins and labels so that it covers them, and before the "Over" mark so
        // that the mark stays undimmed.
        Image shade = LayoutKit.Picture(LayoutKit.Stretched(node, "Shade"), "sign_ten/day_shade", taps: false);
        Image over = LayoutKit.Picture(LayoutKit.Node(node, "Over", new Vector2(72, 72), new Vector2(0, 4)), "sign_ten/day_over", taps: false);
        // Stays null on the narrow cards, so code that uses _boxTr must allow for a missing box.
        SceneObject? box = null;
        if (wide)
        {
            RectTransform boxNode = LayoutKit.Node(node, "Box", new Vector2(120, 118), new Vector2(0, -8));
            LayoutKit.Picture(boxNode, "sign_ten/box", taps: false);
            box = boxNode.SceneObject;
        }
        SignTenItem item = template.AddComponent<SignTenItem>();
        (item._imageBg1, item._imageBg2, item._txtDay, item._icons, item._txtNum) = (bg1, bg2, dayLabel, icons, amount);
        (item._imgShade, item._imgOver, item._boxTr) = (shade, over, box);
        item._btnSign = template.AddComponent<DlgButton>();
        return item;
    }

    static readonly Vector2 TagPanel = new(620, 700), RewardCoin = new(140, 140);
    const float ColumnX = 150, CoinY = 60;

    public static SceneObject BuildTag()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopSignTenTag, TagPanel, "签到奖励");
        PopSignTenTag popup = root.SceneObject.AddComponent<PopSignTenTag>();
        PopupFrame.Body(panel, "Hint", "看视频，奖励翻倍领", new Vector2(520, 40), new Vector2(0, TagPanel.Y / 2 - 150), 28, color: Palette.InkSoft);

        // Created before the coins so that the rays lie behind the multiplied one, with which they
        // share a centre.
        LayoutKit.Picture(LayoutKit.Node(panel, "RaysAdv", new Vector2(260, 260), new Vector2(ColumnX, CoinY)), "skin/light_rays", taps: false);
        popup._imgCoinNor = LayoutKit.Picture(LayoutKit.Node(panel, "CoinNor", RewardCoin, new Vector2(-ColumnX, CoinY)), "sign_ten/gold_1",
            taps: false, preserveAspect: true);
        popup._imgCoinAdv = LayoutKit.Picture(LayoutKit.Node(panel, "CoinAdv", RewardCoin, new Vector2(ColumnX, CoinY)), "sign_ten/gold_2",
            taps: false, preserveAspect: true);
        popup._txtCoinNor = LayoutKit.Label(LayoutKit.Node(panel, "TxtNor", new Vector2(240, 60), new Vector2(-ColumnX, -50)), "", 44, Palette.Ink, bold: true);
        popup._txtCoinAdv = LayoutKit.Label(LayoutKit.Node(panel, "TxtAdv", new Vector2(240, 60), new Vector2(ColumnX, -50)), "", 48,
            Palette.Vermilion, bold: true);
        // An offset of 70 each way is half of the 140-unit coin, which centres the pill on the
        // coin's top right corner, at (220, 130).
        RectTransform times = LayoutKit.Node(panel, "Times", new Vector2(110, 52), new Vector2(ColumnX + 70, CoinY + 70));
        (_, popup._txtTims) = LayoutKit.Captioned(times, "skin/pill", "", 28, Palette.Vermilion, taps: false);
        popup._btnNormal = LayoutKit.Button<DlgButton>(panel, "BtnNormal", "skin/button_secondary", "直接领取", new Vector2(240, 96),
            new Vector2(-ColumnX, -170), captionSize: 34);
        popup._btnAdvanced = LayoutKit.Button<DlgButton>(panel, "BtnAdvanced", "skin/button_primary", "翻倍领取", new Vector2(240, 96),
            new Vector2(ColumnX, -170), captionInset: new Vector2(40, 0), captionSize: 34);
        // A child of the button, so it moves and hides with it. The icon spans x -100 to -56,
        // beside the caption, which captionInset shifts to make room. GetComponent can return null
        // by its type, but the button has just been laid out with a RectTransform.
        LayoutKit.Picture(LayoutKit.Node(popup._btnAdvanced.GetComponent<RectTransform>()!, "Video", new Vector2(44, 44), new Vector2(-78, 4)),
            "skin/video", taps: false);
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }
}
