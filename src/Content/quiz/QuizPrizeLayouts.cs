/*
 * Builds the scene objects for the quiz's reward popup, its prize history and its rank screen.
 * Register ties each builder to a UI name; a builder then creates the node tree, adds the screen's
 * component to the root and stores in that component the texts, pictures and buttons it works
 * with. Amounts, names and day lines start empty, and parts that depend on data start hidden. The
 * history and rank screens share one title bar, and the list rows, the player's own row and the
 * template given out by Cell come from one row builder. The builders keep no state between calls.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The daily quiz's prizes and ranks: the prize popup (the won coins large over spinning rays, the day's line, the
/// claim button and the coins that fly into the purse), the prize history (seven day cells on a board with the total,
/// or the empty state) and the rank screen (two tabs, the first three on the podium, the list and the own row).
/// </summary>
public static class QuizPrizeLayouts
{
    // The prize popup: the coin pile under the amount, the purse the coins fly to beside the coins line.
    static readonly Vector2 RewardPanel = new(600, 720), ClaimButton = new(380, 110);
    /// <summary>
    /// Y grows upwards, so these values run down the panel from the rays at 120 to the button at
    /// -250. Move them together, as a change to one alone closes or opens the gap to its
    /// neighbours.
    /// </summary>
    const float RaysY = 120, AmountY = 40, CoinLineY = -70, DayLineY = -130, ClaimY = -250;

    // The history: a board of seven cells under the total.
    public const int HistoryCells = 7;
    static readonly Vector2 HistoryBoard = new(640, 900), HistoryCell = new(580, 96);
    /// <summary>
    /// A step of 108 under cells 96 high leaves a gap of 12. The seventh cell is centred at 260 - 6
    /// * 108 = -388 and ends at -436, just inside the board's lower edge at -450. An eighth would
    /// be centred at -496, off the board, so a larger HistoryCells needs a smaller step or a taller
    /// board.
    /// </summary>
    const float TopBarY = 560, TotalY = 360, FirstCellY = 260, CellStep = 108;

    // The rank screen: the list area is drawn at the cells' own width and scaled to the screen.
    static readonly Vector2 TabSize = new(250, 76);
    const float TabsY = 460, PodiumY = 230, PodiumHeight = 140, ListAreaScale = 0.86f;
    /// <summary>
    /// Indexed by rank minus one: the first place in the middle, the second on the left, the third
    /// on the right. The first step top, 300, is the podium picture's upper edge, 230 + 140 / 2, so
    /// moving or resizing the podium means changing these values too.
    /// </summary>
    static readonly (float X, float StepTop)[] Places = [(0, 300), (-220, 270), (220, 250)];
    static readonly Vector2 TopFrame = new(150, 170), TopHead = new(98, 98);
    const float ListAreaWidth = 815, ListAreaHeight = 760, ListAreaY = -230;
    /// <summary>
    /// Columns of a rank row, in the row's own units before ListAreaScale applies. NameLeft and
    /// AmountRight are edges, while RankX and HeadX are centres, so RankCell turns the edges into
    /// centres by adding or taking half a width.
    /// </summary>
    const float RankX = -320, HeadX = -220, NameLeft = -160, NameWidth = 280, AmountRight = 340;

    /// <summary>
    /// Hands over the builder methods themselves, not finished objects. Each name here is also the
    /// one its builder gives to the root object, so keep the two in step when renaming.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddPopup(registry, UINames.PopQuizReward, BuildReward);
        LayoutAddresses.AddScreen(registry, UINames.ViewQuizRewardHistory, BuildHistory);
        LayoutAddresses.AddScreen(registry, UINames.ViewQuizRank, BuildRank);
    }

    static SceneObject BuildReward()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopQuizReward, RewardPanel, "答题奖励");
        PopQuizReward popup = root.SceneObject.AddComponent<PopQuizReward>();
        RectTransform rays = LayoutKit.Node(panel, "Rays", new Vector2(460), new Vector2(0, RaysY));
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 12);
        RectTransform pile = LayoutKit.Node(panel, "CoinPile", new Vector2(150), new Vector2(0, RaysY + 10));
        LayoutKit.Picture(pile, "skin/coin", taps: false);
        LayoutKit.Sparks(LayoutKit.Node(panel, "Sparks", new Vector2(360), new Vector2(0, RaysY)), 1.6f, 10);
        // The flight of the coins is given by two nodes: it starts at this pile and ends at the
        // purse stored in EffectTran below. Moving either node in the layout moves that end of the
        // flight with it.
        popup.StartTarget = pile;
        popup.BigCoinText = LayoutKit.Label(LayoutKit.Node(panel, "BigCoin", new Vector2(520, 100), new Vector2(0, AmountY)), "", 84, Palette.Vermilion,
            bold: true);

        RectTransform line = LayoutKit.Node(panel, "CoinLine", new Vector2(420, 60), new Vector2(0, CoinLineY));
        LayoutKit.Picture(line, "skin/pill", taps: false);
        RectTransform purse = LayoutKit.Node(line, "Purse", new Vector2(52), new Vector2(-170, 2));
        LayoutKit.Picture(purse, "skin/coin", taps: false);
        popup.EffectTran = purse;
        popup.CoinText = LayoutKit.Label(LayoutKit.Stretched(line, "Text", new Vector2(40, 2)), "", 32, Palette.Ink, bold: true);
        popup.TimeText = LayoutKit.Label(LayoutKit.Node(panel, "DayLine", new Vector2(520, 44), new Vector2(0, DayLineY)), "", 28, Palette.InkSoft,
            bold: true);
        popup.ClaimBtn = LayoutKit.Button<DlgButton>(panel, "BtnClaim", "skin/button_primary", "立即领取", ClaimButton, new Vector2(0, ClaimY),
            new Vector2(0, 8), 44);

        // The coin for the flight, handed to the popup switched off so that it doesn't lie on the
        // panel before the claim.
        RectTransform coin = LayoutKit.Node(panel, "CoinEffect", new Vector2(56));
        LayoutKit.Picture(coin, "skin/coin", taps: false);
        coin.SceneObject.SetActive(false);
        popup.CoinEffect = coin.SceneObject;
        return root.SceneObject;
    }

    static SceneObject BuildHistory()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewQuizRewardHistory);
        root.SceneObject.AddComponent<CanvasGroup>();
        QuizRewardHistory screen = root.SceneObject.AddComponent<QuizRewardHistory>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/quiz_stage", taps: false);
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        screen.m_cSafeArea = safe;
        screen.BackBtn = TitleBar(safe, "获奖记录");

        RectTransform board = LayoutKit.Node(safe, "Board", HistoryBoard, new Vector2(0, -40));
        LayoutKit.Picture(board, "skin/board_panel", taps: false);
        // The filled and the empty state are two sibling nodes stretched over the same board.
        // Whatever belongs to the prizes, the total included, must hang under this node so that
        // switching it off clears the board for the empty state.
        RectTransform rewards = LayoutKit.Stretched(board, "RewardNode");
        screen.RewardNode = rewards.SceneObject;
        RectTransform total = LayoutKit.Node(rewards, "Total", new Vector2(520, 70), new Vector2(0, TotalY));
        LayoutKit.Picture(total, "skin/tip_pill", taps: false);
        screen.AllCoinText = LayoutKit.Label(LayoutKit.Stretched(total, "Text"), "", 34, Palette.Vermilion, bold: true);
        var cells = new QuizRewardHistory.RewardCell[HistoryCells];
        // Index 0 is the top cell, so the order of RewardCells is the order on screen from top to
        // bottom.
        for (int i = 0; i < HistoryCells; i++) cells[i] = HistoryRow(rewards, i);
        screen.RewardCells = cells;

        RectTransform none = LayoutKit.Stretched(board, "NoRewardNode");
        LayoutKit.Picture(LayoutKit.Node(none, "Icon", new Vector2(160), new Vector2(0, 80)), "skin/quiz_card", taps: false);
        LayoutKit.Label(LayoutKit.Node(none, "Text", new Vector2(520, 50), new Vector2(0, -40)), "暂无获奖记录", 34, Palette.Ink, bold: true);
        LayoutKit.Label(LayoutKit.Node(none, "Hint", new Vector2(520, 44), new Vector2(0, -96)), "每天答对越多，奖金越多", 28, Palette.InkSoft);
        // Starts off because RewardNode starts on; with both on, their texts would be drawn over
        // each other.
        none.SceneObject.SetActive(false);
        screen.NoRewardNode = none.SceneObject;
        return root.SceneObject;
    }

    static QuizRewardHistory.RewardCell HistoryRow(RectTransform parent, int index)
    {
        // Later cells go down because the step is subtracted: index 0 sits at 260, index 1 at 152,
        // index 2 at 44.
        RectTransform cell = LayoutKit.Node(parent, "Cell" + index, HistoryCell, new Vector2(0, FirstCellY - index * CellStep));
        LayoutKit.Picture(cell, "skin/pill", taps: false);
        Text time = LayoutKit.Label(LayoutKit.Node(cell, "Time", new Vector2(300, 50), new Vector2(-120, 0)), "", 32, Palette.Ink,
            TextAlignment.MiddleLeft, bold: true);
        LayoutKit.Picture(LayoutKit.Node(cell, "Coin", new Vector2(48), new Vector2(240, 2)), "skin/coin", taps: false);
        // The box spans 0 to 200 and its text is set to the right, so amounts of different lengths
        // end at the same edge, 16 short of the coin icon that begins at 216.
        Text coin = LayoutKit.Label(LayoutKit.Node(cell, "Value", new Vector2(200, 50), new Vector2(100, 0)), "", 34, Palette.Vermilion,
            TextAlignment.MiddleRight, bold: true);
        return new QuizRewardHistory.RewardCell { Root = cell.SceneObject, Time = time, Coin = coin };
    }

    // The back button and the title banner along the top of a screen.
    static DlgButton TitleBar(RectTransform safe, string title)
    {
        // Hung on the safe area rather than the root, so the banner and the back button keep
        // within it while the background fills the whole screen.
        RectTransform banner = LayoutKit.Node(safe, "Title", new Vector2(360, 104), new Vector2(0, TopBarY));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(banner, "Text", new Vector2(0, 12), new Vector2(0, 12)), title, 48, Palette.White, bold: true);
        // Returned rather than stored, since the two screens keep their back button in differently
        // named fields.
        return LayoutKit.Button<DlgButton>(safe, "BtnBack", "skin/round_button", "返回", new Vector2(96), new Vector2(-290, TopBarY),
            new Vector2(0, 12), 29);
    }

    static SceneObject BuildRank()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewQuizRank);
        root.SceneObject.AddComponent<CanvasGroup>();
        QuizRankView screen = root.SceneObject.AddComponent<QuizRankView>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/quiz_stage", taps: false);
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        screen.m_cSafeArea = safe;
        screen._btnExit = TitleBar(safe, "答题排行");

        // Two tabs of 250 and a gap of 20 make 520. The tabs are centred at -135 and 135, so their
        // inner edges lie at -10 and 10.
        RectTransform tabs = LayoutKit.Node(safe, "Tabs", new Vector2(2 * TabSize.X + 20, TabSize.Y), new Vector2(0, TabsY));
        // The group must exist before the tabs, as both join it to act as one choice. Exactly one
        // tab is built with on: true, which makes yesterday's list the opening one.
        ToggleGroup group = tabs.SceneObject.AddComponent<ToggleGroup>();
        (screen._togYesterday, screen._txtTogYes) = Tab(tabs, "TogYesterday", "昨日榜", -(TabSize.X + 20) / 2, group, on: true);
        (screen._togAll, screen._txtTogAll) = Tab(tabs, "TogAll", "总奖金榜", (TabSize.X + 20) / 2, group, on: false);

        LayoutKit.Picture(LayoutKit.Node(safe, "Podium", new Vector2(680, PodiumHeight), new Vector2(0, PodiumY)), "rank/rank_podium", taps: false);
        // Added in rank order, so the item at index 0 is the first place. The loop follows Places,
        // and another entry there would also need a podium frame for its rank.
        for (int i = 0; i < Places.Length; i++) screen._topRankItems.Add(TopItem(safe, i));

        RectTransform area = LayoutKit.Node(safe, "ListArea", new Vector2(ListAreaWidth, ListAreaHeight), new Vector2(0, ListAreaY));
        // The scale takes the 815 by 760 area to about 701 by 654 on the screen. It applies to all
        // children, so sizes and offsets inside the area stay in unscaled units.
        area.LocalScale = new Vector3(ListAreaScale, ListAreaScale, 1);
        LayoutKit.Picture(area, "skin/board_panel", taps: false);
        (screen._rankScroll, screen._rankDataSource) = List(area);
        // Built under the scaled area, not the safe area, so that its columns line up with those
        // of the list's rows.
        screen._rankSelf = OwnRow(area);
        // Hung on the safe area, so it keeps its size of 32 instead of shrinking with the list. It
        // starts hidden, as the text is only true of an empty list.
        screen._txtNullTip = LayoutKit.Label(LayoutKit.Node(safe, "NullTip", new Vector2(600, 60), new Vector2(0, 0)), "昨日暂无上榜玩家，今天来争第一吧！",
            32, Palette.White, bold: true);
        screen._txtNullTip.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    static (Toggle, Text) Tab(RectTransform parent, string name, string caption, float x, ToggleGroup group, bool on)
    {
        RectTransform node = LayoutKit.Node(parent, name, TabSize, new Vector2(x, 0));
        // This picture keeps its taps while the lit one over it gives them up, so the tab answers
        // over its full area whether it is on or off.
        LayoutKit.Picture(node, "skin/pill");
        Image lit = LayoutKit.Picture(LayoutKit.Stretched(node, "On"), "skin/button_hint", taps: false);
        Text label = LayoutKit.Label(LayoutKit.Stretched(node, "Text", new Vector2(0, 4)), caption, 32, Palette.Ink, bold: true);
        Toggle toggle = node.SceneObject.AddComponent<Toggle>();
        // As the toggle's graphic, the lit picture shows only while the tab is on; the pill
        // beneath stays visible in both states.
        toggle.Graphic = lit;
        toggle.IsOn = on;
        toggle.Group = group;
        return (toggle, label);
    }

    /// <summary>
    /// The index must be a valid one for Places; the object name and the podium frame use index +
    /// 1, the rank itself. The node is centred 40 below the step top: for the first place at 260,
    /// which puts the head at 308, the name at 210 and the amount at 174.
    /// </summary>
    static QuizRankTopItem TopItem(RectTransform safe, int index)
    {
        (float x, float stepTop) = Places[index];
        RectTransform place = LayoutKit.Node(safe, "Top" + (index + 1), new Vector2(200, 300), new Vector2(x, stepTop - 40));
        QuizRankTopItem item = place.SceneObject.AddComponent<QuizRankTopItem>();
        if (index == 0) LayoutKit.Picture(LayoutKit.Node(place, "Glow", new Vector2(300), new Vector2(0, 60)), "skin/light_rays", taps: false);
        item._imgIcon = LayoutKit.Picture(LayoutKit.Node(place, "Head", TopHead, new Vector2(0, 48)), RankPictures.DefaultHead, taps: false);
        LayoutKit.Picture(LayoutKit.Node(place, "Frame", TopFrame, new Vector2(0, 60)), RankPictures.PodiumFrame(index + 1, false), taps: false);
        item._txtName = LayoutKit.Label(LayoutKit.Node(place, "Name", new Vector2(190, 34), new Vector2(0, -50)), "", 24, Palette.Ink, bold: true);
        item._txtName.BestFit = true;
        item._txtName.BestFitMinSize = 14;
        item._txtName.BestFitMaxSize = 24;
        // A long name first shrinks from 24 towards 14; if it is still too wide then, it runs past
        // the 190 box instead of wrapping onto the amount below.
        item._txtName.HorizontalOverflow = HorizontalOverflow.Overflow;
        // The amount grows leftwards from its right edge; the coin icon rides on its left edge.
        RectTransform amount = LayoutKit.Node(place, "Coin", new Vector2(0, 36), new Vector2(0, -86));
        amount.Pivot = new Vector2(1, 0.5f);
        item._txtCoin = LayoutKit.Label(amount, "", 28, Palette.Vermilion, TextAlignment.MiddleRight, bold: true);
        item._txtCoin.HorizontalOverflow = HorizontalOverflow.Overflow;
        // The node is created with no width and takes that of its text. With the pivot on the
        // right edge, an amount 80 wide reaches from -80 to 0, and the icon, anchored to the left
        // edge, moves to -98 with it.
        amount.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        RectTransform icon = LayoutKit.Node(amount, "CoinIcon", new Vector2(30), new Vector2(-18, 0));
        (icon.AnchorMin, icon.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        item._imgCoin = LayoutKit.Picture(icon, "skin/coin", taps: false);
        place.SceneObject.SetActive(false);
        return item;
    }

    static (TableView, QuizRankDateSource) List(RectTransform area)
    {
        RectTransform list = LayoutKit.Stretched(area, "List", QuizRankView.ListBottom, new Vector2(-32.5f, -24));
        RectTransform templates = LayoutKit.Node(area, "Templates", QuizRankDateSource.CellSize);
        RankCell(templates, QuizRankDateSource.CellName, own: false);
        // Switching off the holder rather than the cell keeps the template out of sight while the
        // cell's own active flag stays on.
        templates.SceneObject.SetActive(false);
        (_, TableView table, QuizRankDateSource source) =
            LayoutKit.RecyclingList<QuizRankDateSource>(list, 0, templates.SceneObject.Find(QuizRankDateSource.CellName)!);
        // The template has to be built before the list, which looks it up by CellName among the
        // holder's children. RankCell must get that same name, or the lookup finds nothing.
        return (table, source);
    }

    /// <summary>The list's cell template (the benchmark scrolls it too).</summary>
    internal static SceneObject Cell()
    {
        // The cell returned is still a child of this holder, and unlike the list's template it has
        // no switched-off parent.
        RectTransform holder = LayoutKit.Root("Holder");
        return RankCell(holder, QuizRankDateSource.CellName, own: false).SceneObject;
    }

    // A row: its highlight, the place, the head in its frame, the name, and the amount as coins or money.
    static QuizRanItem RankCell(RectTransform parent, string name, bool own)
    {
        // Builds both kinds of row so that their columns can't drift apart. The own flag changes
        // only the highlight's wiring, the size and colour of the rank text, and the head frame.
        RectTransform cell = LayoutKit.Node(parent, name, QuizRankDateSource.CellSize);
        QuizRanItem item = cell.SceneObject.AddComponent<QuizRanItem>();
        // The row's plate takes the taps, so a drag on a row scrolls the list.
        LayoutKit.Picture(LayoutKit.Stretched(cell, "Plate", new Vector2(8, 4), new Vector2(-8, -4)), RankPictures.RowOther);
        Image highlight = LayoutKit.Picture(LayoutKit.Stretched(cell, "Highlight", new Vector2(8, 4), new Vector2(-8, -4)), RankPictures.RowSelf, taps: false);
        // A list row hands its highlight to the item, which can then switch it as the row is
        // reused for other players. The own row keeps it lit and leaves _imgBg unset, so code
        // using that field must allow for this.
        if (!own) item._imgBg = highlight;
        item._txtRank = LayoutKit.Label(LayoutKit.Node(cell, "Rank", new Vector2(110, 60), new Vector2(RankX, 0)), "", own ? 26 : 36,
            own ? Palette.Vermilion : Palette.InkSoft, bold: true);
        item._imgIcon = LayoutKit.Picture(LayoutKit.Node(cell, "Head", new Vector2(72), new Vector2(HeadX, 0)), RankPictures.DefaultHead, taps: false);
        item._imgFrame = LayoutKit.Picture(LayoutKit.Node(cell, "Frame", new Vector2(88), new Vector2(HeadX, 0)),
            own ? QuizRanItem.OwnFrame : RankPictures.HeadFrameOther, taps: false);
        // The box needs its centre: -160 + 280 / 2 = -20. It then ends at 120, exactly where the
        // money box begins, so a wider name box would run into the amount.
        item._txtName = LayoutKit.Label(LayoutKit.Node(cell, "Name", new Vector2(NameWidth, 50), new Vector2(NameLeft + NameWidth / 2, 0)), "", 30,
            Palette.Ink, TextAlignment.MiddleLeft, bold: true);
        item._txtName.BestFit = true;
        item._txtName.BestFitMinSize = 16;
        item._txtName.BestFitMaxSize = 30;
        item._txtName.HorizontalOverflow = HorizontalOverflow.Overflow;
        item._txtCoin1 = LayoutKit.Label(LayoutKit.Node(cell, "Money", new Vector2(220, 50), new Vector2(AmountRight - 110, 0)), "", 32, Palette.Vermilion,
            TextAlignment.MiddleRight, bold: true);
        // Coins and money share the same strip, so a row should show only one of them. This box
        // ends at 300, not 340, to leave room for the icon, which hangs off its right edge from
        // 308 to 344.
        RectTransform coins = LayoutKit.Node(cell, "Coins", new Vector2(180, 50), new Vector2(AmountRight - 130, 0));
        item._txtCoin2 = LayoutKit.Label(coins, "", 32, Palette.Ink, TextAlignment.MiddleRight, bold: true);
        // A child of the coin amount, so hiding that object hides the icon too.
        RectTransform mark = LayoutKit.Node(coins, "CoinIcon", new Vector2(36), new Vector2(26, 0));
        (mark.AnchorMin, mark.AnchorMax) = (new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        LayoutKit.Picture(mark, "skin/coin", taps: false);
        return item;
    }

    // The own row along the list area's foot, shown while the player is off the list.
    static QuizRanItem OwnRow(RectTransform area)
    {
        QuizRanItem row = RankCell(area, "RankSelf", own: true);
        RectTransform node = row.SceneObject.GetComponent<RectTransform>()!;
        (node.AnchorMin, node.AnchorMax, node.Pivot) = (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        // Set after the anchors and the pivot, because the position is measured between them: zero
        // now puts the row's lower edge on the area's lower edge, centred across.
        node.AnchoredPosition = Vector2.Zero;
        row.SceneObject.SetActive(false);
        return row;
    }
}
