/*
 * Builds the koi screen's node tree in code and hands the game's components the nodes they drive.
 * Register ties Build to the screen's address; Build makes the root, safe area and scroll, then
 * calls Fish, Approach and Lucky, which hang their panels in the scroll content and return their
 * components. Header goes in last, beside the scroll and not inside it, so it stays put while the
 * content moves. Positions inside a panel run from its centre, upwards, except for nodes made by
 * TopCentre, which run from the parent's top edge.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The koi screen: a fixed header (back, title, rules) over a scroll whose content holds, from its top, the fish panel
/// on its pond (today's dividend and the claim button before a claim; the holders, the bar with the riding fish and the
/// tip bubble after it), the ways to make progress and the winners list, which the screen places by the claim.
/// </summary>
public static class KoiMainLayout
{
    /// <summary>
    /// HeaderHeight also sets where the sheet of the rules screen starts. The three panels take 552
    /// + 620 + 850 = 2022 of ContentHeight, leaving 448 for the space above, between and below
    /// them; a taller panel needs a taller content, or its end cannot be scrolled to.
    /// </summary>
    public const float HeaderHeight = 150, ContentHeight = 2470;

    // The winners' columns from the row's left edge: the name right of the today seal, up to the time, whose left
    // edge the game places (ItemKoiLucky, ItemKoiReward); the award's centre.
    const float NameX = 76, NameWidth = 205, TimeWidth = 240, MoneyX = 590, MoneyWidth = 160;
    /// <summary>
    /// The builders place titles, rows and buttons from half of these heights, so a changed height
    /// moves them with the panel's edges.
    /// </summary>
    public static readonly Vector2 FishPanel = new(690, 552), ApproachPanel = new(690, 620), LuckyPanel = new(690, 850);
    /// <summary>
    /// RowHeight is for the three progress rows; the winners' rows take their size from
    /// KoiLuckyDataSource.CellSize. BarY is shared by the bar, its tip and the riding fish, which
    /// keeps the three on one level.
    /// </summary>
    const float BarWidth = 540, BarY = -120, RowHeight = 160, ListTop = -150;

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.KoiMain, Build);

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.KoiMain);
        root.SceneObject.AddComponent<CanvasGroup>();
        KoiMain screen = root.SceneObject.AddComponent<KoiMain>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/background", taps: false);
        // The background above fills the whole root, while the scroll and the header go inside
        // this node, so only they follow the safe area.
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        screen._safeArea = safe;

        RectTransform content = Scroll(safe, ContentHeight);
        screen._rectContentAll = content;
        // Fish also takes the screen, because the screen keeps the panel's rect as well as its
        // component.
        screen._itemFish = Fish(content, screen);
        screen._itemApproach = Approach(content);
        screen._itemLucky = Lucky(content);
        (screen._btnBack, screen._btnRules) = Header(safe, "分红锦鲤", rules: true);
        return root.SceneObject;
    }

    /// <summary>The header along the top: the back button, the title ribbon and, when asked, the rules button.</summary>
    internal static (Button Back, Button? Rules) Header(RectTransform parent, string title, bool rules)
    {
        // Anchored to both top corners, with offsets that make it as wide as the parent and
        // HeaderHeight tall. The buttons sit at fixed distances from the centre: the back button's
        // left edge is at -300 - 45 = -345 and the rules button's right edge at 290 + 55 = 345, in
        // line with the 690 wide panels.
        RectTransform header = LayoutKit.Node(parent, "Header", Vector2.Zero);
        (header.AnchorMin, header.AnchorMax) = (new Vector2(0, 1), Vector2.One);
        (header.OffsetMin, header.OffsetMax) = (new Vector2(0, -HeaderHeight), Vector2.Zero);
        Button back = LayoutKit.Button<DlgButton>(header, "BtnBack", "skin/round_button", "返回", new Vector2(90), new Vector2(-300, 0),
            new Vector2(0, 90 * 0.12f), 26);
        RectTransform banner = LayoutKit.Node(header, "Title", new Vector2(320, 96));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(banner, "Text", new Vector2(0, 12), new Vector2(0, 12)), title, 42, Palette.White, bold: true);
        // Without the rules button the second value is null, so a caller that passes false must
        // not use it.
        if (!rules) return (back, null);
        Button rule = LayoutKit.Button<DlgButton>(header, "BtnRules", "skin/button_secondary", "规则", new Vector2(110, 66), new Vector2(290, 0),
            new Vector2(0, 8), 28);
        return (back, rule);
    }

    /// <summary>A vertical scroll over the whole of <paramref name="parent"/>; its content hangs from the top, <paramref name="height"/> tall.</summary>
    internal static RectTransform Scroll(RectTransform parent, float height)
    {
        RectTransform view = LayoutKit.Stretched(parent, "Scroll");
        // Clips the content to the view; without it the rows scrolled past the edges would still
        // be drawn.
        view.SceneObject.AddComponent<RectMask2D>();
        // Fully transparent, so it shows nothing; it gives the view a surface to drag where the
        // content has gaps.
        LayoutKit.Shape(view, Palette.White.WithAlpha(0));
        ScrollRect scroll = view.SceneObject.AddComponent<ScrollRect>();
        (scroll.Horizontal, scroll.Vertical) = (false, true);
        RectTransform content = TopCentre(view, "Content", new Vector2(Engine.UI.Screen.DesignWidth, height), 0);
        (scroll.Content, scroll.Viewport) = (content, view);
        return content;
    }

    /// <summary>
    /// Hangs a node from the middle of the parent's top edge. The pivot is the node's own top edge,
    /// so y is where that edge lies: -150 starts the node 150 below the parent's top, and a change
    /// of height grows it downwards without moving it.
    /// </summary>
    static RectTransform TopCentre(RectTransform parent, string name, Vector2 size, float y)
    {
        RectTransform node = LayoutKit.Node(parent, name, size);
        (node.AnchorMin, node.AnchorMax, node.Pivot) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        node.AnchoredPosition = new Vector2(0, y);
        return node;
    }

    static ItemKoiFish Fish(RectTransform content, KoiMain screen)
    {
        // Its place in the content comes from KoiMain, as do the starting places of the other two
        // panels, so moving a panel is done there.
        RectTransform panel = TopCentre(content, "ItemFish", FishPanel, KoiMain.FishY);
        screen._rectFish = panel;
        LayoutKit.Picture(panel, "skin/koi_pond", taps: false);
        ItemKoiFish fish = panel.SceneObject.AddComponent<ItemKoiFish>();

        // The state before a claim. It and OverGet both cover the whole panel, so the two are
        // meant to take turns, and child positions in either run from the pond's centre.
        RectTransform notGet = LayoutKit.Stretched(panel, "NotGet");
        fish._tranNotGet = notGet;
        RectTransform rays = LayoutKit.Node(notGet, "Rays", new Vector2(420), new Vector2(0, 60));
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 12);
        RectTransform koi = LayoutKit.Node(notGet, "Koi", new Vector2(360, 270), new Vector2(0, 60));
        LayoutKit.Picture(koi, "skin/koi", taps: false, preserveAspect: true);
        KoiWidgetLayouts.Swimming(koi);
        LayoutKit.Label(LayoutKit.Node(notGet, "Label", new Vector2(600, 36), new Vector2(0, -130)), "每只锦鲤今日分红", 28, Palette.Ink, bold: true);
        fish._txtNum01 = LayoutKit.Label(LayoutKit.Node(notGet, "Num", new Vector2(600, 70), new Vector2(0, -188)), "0.00<size=26>元</size>", 60,
            Palette.Vermilion, bold: true);
        // Hangs below the pond: the panel's lower edge is at -552 / 2 = -276, and the 96 tall
        // button, centred at -366, reaches from -318 to -414. Whatever follows the fish panel has
        // to leave that room.
        fish._btnGet = LayoutKit.Button<DlgButton>(notGet, "BtnGet", "skin/button_primary", "集满进度 领取锦鲤", new Vector2(380, 96),
            new Vector2(0, -FishPanel.Y / 2 - 90), new Vector2(0, 8), 34);

        RectTransform overGet = LayoutKit.Stretched(panel, "OverGet");
        fish._tranOverGet = overGet;
        fish._txtTip01 = LayoutKit.Label(LayoutKit.Node(overGet, "Tip01", new Vector2(620, 40), new Vector2(0, 222)), "", 28, Palette.Ink, bold: true);
        LayoutKit.Label(LayoutKit.Node(overGet, "Label", new Vector2(600, 32), new Vector2(0, 160)), "每只锦鲤今日分红", 26, Palette.InkSoft);
        fish._txtNum02 = LayoutKit.Label(LayoutKit.Node(overGet, "Num", new Vector2(600, 66), new Vector2(0, 108)), "0.00<size=26>元</size>", 56,
            Palette.Vermilion, bold: true);
        fish._progress = Progress(overGet);
        // Under the pond, where the claim button stood: how far the first dividend is.
        RectTransform tip02 = LayoutKit.Node(overGet, "Tip02", new Vector2(640, 80), new Vector2(0, -FishPanel.Y / 2 - 90));
        LayoutKit.Picture(tip02, "skin/tip_pill", taps: false);
        fish._txtTip02 = LayoutKit.Label(LayoutKit.Stretched(tip02, "Text"), "", 26, Palette.Ink);

        // Centred 6 above the bar's centre, at -114. It is a child of OverGet and not of the bar,
        // so its x is counted from the panel's centre.
        RectTransform fly = LayoutKit.Node(overGet, "Fly", new Vector2(120, 90), new Vector2(0, BarY + 6));
        LayoutKit.Picture(fly, "skin/koi", taps: false, preserveAspect: true);
        fish._tranFly = fly;
        // Both clips must be there under the names ItemKoiFish holds, since the code refers to
        // them by those constants.
        fish._aniFly = fly.SceneObject.AddComponent<SkeletonAnimation>().AddAnimation(ItemKoiFish.SwimClip, 1.2f).AddAnimation(ItemKoiFish.LeaveClip, 1f);
        fish._aniFly.Swell = 0.08f;
        // Hidden last, after its labels, bar and fish have been handed over, so the panel starts
        // in the state before a claim.
        overGet.SceneObject.SetActive(false);
        return fish;
    }

    // The bar with its pearl at the fill's end and the tip bubble over the pearl.
    static KoiProgress Progress(RectTransform parent)
    {
        Slider slider = KoiWidgetLayouts.Bar(parent, new Vector2(BarWidth, 30), new Vector2(0, BarY));
        // The bar's own rect is the track: the marker becomes its child and KoiProgress sits on
        // the same object as the slider.
        RectTransform track = slider.SceneObject.GetComponent<RectTransform>()!;
        RectTransform marker = LayoutKit.Node(track, "Marker", new Vector2(44, 14));
        LayoutKit.Picture(marker, "skin/koi_marker", taps: false, preserveAspect: true);
        // As the slider's handle, the marker is moved by the slider's value; KoiProgress gets the
        // same node as its target.
        slider.HandleRect = marker;
        KoiProgress progress = track.SceneObject.AddComponent<KoiProgress>();
        (progress.sliderComp, progress.target) = (slider, marker);

        // A sibling of the bar, not its child, so it needs BarY itself to lie on the bar's level.
        RectTransform tip = LayoutKit.Node(parent, "Tip", new Vector2(280, 60), new Vector2(0, BarY));
        progress.progressTip = tip;
        // The bubble hangs above the marker: its offsets run sideways with the bar (KoiProgress.UpdateTip).
        RectTransform main = LayoutKit.Node(tip, "TipMain", Vector2.Zero);
        (main.AnchorMin, main.AnchorMax) = (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        (main.OffsetMin, main.OffsetMax) = (new Vector2(0, 52), new Vector2(KoiProgress.PointerWidth, 68));
        // The bubble's picture and text are children of this node and move with it, while the
        // arrow below belongs to the tip directly. The bubble can thus shift sideways near the
        // bar's ends and leave the arrow where it points.
        progress.progressTipMain = main;
        RectTransform round = LayoutKit.Node(main, "Round", new Vector2(250, 44), new Vector2(0, 22));
        progress.progressRoundBg = LayoutKit.Picture(round, "skin/koi_bubble", taps: false);
        progress.progressText1 = LayoutKit.Label(LayoutKit.Stretched(round, "Text"), "", 22, Palette.White, bold: true);
        RectTransform pointer = LayoutKit.Node(tip, "Triangle", new Vector2(KoiProgress.PointerWidth, 16), new Vector2(0, 46));
        progress.progressTriangleBg = LayoutKit.Picture(pointer, "skin/koi_bubble_arrow", taps: false);
        return progress;
    }

    static ItemKoiApproach Approach(RectTransform content)
    {
        // Starts at the place for a screen without a claim, like the winners' panel; the screen
        // moves them from there.
        RectTransform panel = TopCentre(content, "ItemApproach", ApproachPanel, KoiMain.ApproachBeforeY);
        LayoutKit.Picture(panel, "skin/board_panel", taps: false);
        ItemKoiApproach approach = panel.SceneObject.AddComponent<ItemKoiApproach>();
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(600, 50), new Vector2(0, ApproachPanel.Y / 2 - 52)), "如何增加进度", 36,
            Palette.Vermilion, bold: true);
        (string Name, string Icon, string Title, string Text, string Caption)[] rows =
        [
            ("Invite", "skin/entry_invite", "邀请好友", "好友进贡、邀请成功都能涨进度", "去邀请"),
            ("Ad", "skin/video", "观看视频", "看激励视频，有小概率直接获得", "去观看"),
            ("Level", "skin/entry_koi", "闯关答题", "主线关卡和看图猜成语等玩法都涨进度", "去闯关"),
        ];
        // Filled in the order of the rows above and read back by index after the loop: 0 invites,
        // 1 plays the video, 2 opens the levels. Reordering the rows means changing that
        // assignment too.
        var buttons = new Button[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Each row lies 160 + 14 = 174 below the one before. With the panel's half height of
            // 310 the centres are 140, -34 and -208, so the last row ends at -288, 22 above the
            // panel's lower edge; a fourth row would not fit.
            float y = ApproachPanel.Y / 2 - 150 - i * (RowHeight + 14) - RowHeight / 2 + 60;
            RectTransform row = LayoutKit.Node(panel, rows[i].Name, new Vector2(630, RowHeight), new Vector2(0, y));
            LayoutKit.Picture(row, "skin/tip_pill", taps: false);
            LayoutKit.Picture(LayoutKit.Node(row, "Icon", new Vector2(100), new Vector2(-250, 0)), rows[i].Icon, taps: false, preserveAspect: true);
            LayoutKit.Label(LayoutKit.Node(row, "Title", new Vector2(300, 40), new Vector2(-40, 26)), rows[i].Title, 32, Palette.Ink, TextAlignment.MiddleLeft,
                bold: true);
            LayoutKit.Label(LayoutKit.Node(row, "Text", new Vector2(300, 56), new Vector2(-40, -24)), rows[i].Text, 22, Palette.InkSoft, TextAlignment.MiddleLeft);
            buttons[i] = LayoutKit.Button<DlgButton>(row, "Btn", "skin/button_primary", rows[i].Caption, new Vector2(150, 76), new Vector2(220, 0),
                new Vector2(0, 8), 28);
        }
        (approach._btnInvite, approach._btnAd, approach._btnLevel) = (buttons[0], buttons[1], buttons[2]);
        return approach;
    }

    static ItemKoiLucky Lucky(RectTransform content)
    {
        RectTransform panel = TopCentre(content, "ItemLucky", LuckyPanel, KoiMain.LuckyBeforeY);
        LayoutKit.Picture(panel, "skin/board_panel", taps: false);
        ItemKoiLucky lucky = panel.SceneObject.AddComponent<ItemKoiLucky>();
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(600, 50), new Vector2(0, LuckyPanel.Y / 2 - 52)), "最新锦鲤得主", 36,
            Palette.Vermilion, bold: true);
        // As wide as a row of the list, so that the same x in Column falls on the same spot in the
        // heading and in the rows.
        RectTransform head = TopCentre(panel, "Head", new Vector2(KoiLuckyDataSource.CellSize.X, 44), -96);
        LayoutKit.Label(Column(head, "Name", NameX, NameWidth, fromLeft: true), "用户", 24, Palette.InkSoft, TextAlignment.MiddleLeft, bold: true);
        // The heading starts from ItemKoiLucky.TimeX and the row's time from ItemKoiReward.TimeX,
        // so a move of this column has to touch both.
        RectTransform time = Column(head, "Time", ItemKoiLucky.TimeX, TimeWidth, fromLeft: true);
        LayoutKit.Label(time, "获得时间", 24, Palette.InkSoft, bold: true);
        lucky._rectTime = time;
        LayoutKit.Label(Column(head, "Money", MoneyX, MoneyWidth), "今日分红", 24, Palette.InkSoft, bold: true);

        SceneObject cell = Cell(panel);
        // The height is 850 - 150 - 30 = 670: the list starts 150 below the panel's top and stops
        // 30 above its bottom.
        RectTransform list = TopCentre(panel, "List", new Vector2(KoiLuckyDataSource.CellSize.X, LuckyPanel.Y + ListTop - 30), ListTop);
        // No gap between rows; the thin line in each cell parts them.
        lucky._dataSource = LayoutKit.RecyclingList<KoiLuckyDataSource>(list, 0, cell).Source;
        return lucky;
    }

    // A column of a winners row, its x (its centre, or its left edge when fromLeft) from the row's left edge.
    static RectTransform Column(RectTransform row, string name, float x, float width, bool fromLeft = false)
    {
        // Takes the height from the row's SizeDelta, which equals its height only for a row of
        // fixed size, not for a stretched one.
        RectTransform column = LayoutKit.Node(row, name, new Vector2(width, row.SizeDelta.Y));
        (column.AnchorMin, column.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        // Otherwise the pivot stays at the centre: the award, at 590 and 160 wide, covers 510 to
        // 670, while the name, from its left edge at 76, covers 76 to 281.
        if (fromLeft) column.Pivot = new Vector2(0, 0.5f);
        column.AnchoredPosition = new Vector2(x, 0);
        return column;
    }

    // The row template, kept in a hidden holder: name with the today seal, time and award.
    static SceneObject Cell(RectTransform panel)
    {
        RectTransform holder = LayoutKit.Node(panel, "Templates", Vector2.Zero);
        // Only the holder is switched off. The row itself stays active, so a copy placed in the
        // list shows without being switched on.
        holder.SceneObject.SetActive(false);
        RectTransform row = LayoutKit.Node(holder, KoiLuckyDataSource.CellName, KoiLuckyDataSource.CellSize);
        LayoutKit.Shape(LayoutKit.Stretched(row, "Line", new Vector2(30, 0), new Vector2(-30, -KoiLuckyDataSource.CellSize.Y + 2)), Palette.PaperShade);
        ItemKoiReward item = row.SceneObject.AddComponent<ItemKoiReward>();
        item._txtName = LayoutKit.Label(Column(row, "Name", NameX, NameWidth, fromLeft: true), "", 22, Palette.Ink, TextAlignment.MiddleLeft, bold: true);
        RectTransform time = Column(row, "Time", ItemKoiReward.TimeX, TimeWidth, fromLeft: true);
        item._txtTime = LayoutKit.Label(time, "", 22, Palette.InkSoft, TextAlignment.MiddleLeft);
        item._rectTime = time;
        item._txtMoney = LayoutKit.Label(Column(row, "Money", MoneyX, MoneyWidth), "", 28, Palette.Vermilion, bold: true);
        // Centred at 44 and 52 wide, it covers 18 to 70 and ends just before the name at 76.
        RectTransform today = Column(row, "Today", 44, 52);
        // Column made it as tall as the row; this cuts it to the seal's height, still centred on
        // the row.
        today.SizeDelta = new Vector2(52, 32);
        LayoutKit.Captioned(today, "skin/koi_seal", "今日", 18, taps: false);
        // The whole object is handed over, not just its picture, so that switching it hides the
        // seal and its caption together.
        item._imgToday = today.SceneObject;
        return row.SceneObject;
    }
}
