/*
 * Builds the lottery screen and the piece exchange popup as object trees in code, and ties both
 * builders to their UI names through Register. Build makes the root and its LotteryView first,
 * because Top and Wheel write the parts they create straight into the view's fields, while Ticker,
 * Tasks and Rules return a component for Build to store. Each section hangs from the top of one
 * scrolling content through TopCentre, at heights worked out by hand so that the sections follow
 * one another without overlapping. Texts that depend on the player's state start empty, and their
 * labels are kept in fields of the components.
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
/// The lucky turntable: a fair-ground screen whose scrolling content holds, from its top, the prize phone with the
/// pieces bar, the wheel of eight sectors under its pointer with the draw button at its hub, the winners' ticker, the
/// four lottery tasks and, from 2224 down, the rules; the exit button stays over the top corner. Also the piece
/// exchange popup.
/// </summary>
public static class LotteryLayouts
{
    /// <summary>
    /// WheelY is the wheel's centre below the content's top, unlike the other heights here, which
    /// are top edges. SectorRadius runs from the disc's centre to a prize picture's centre: a 110
    /// picture at 198 covers 143 to 253, between the hub's edge at 90 and the disc's at 300.
    /// </summary>
    public const float WheelSize = 600, WheelY = -700, SectorRadius = 198, HubSize = 180;
    /// <summary>
    /// The heights here feed the column of sections, so a taller panel means moving the ones below
    /// it.
    /// </summary>
    public static readonly Vector2 TopPanel = new(680, 265), TickerPanel = new(680, 330), TaskPanel = new(680, 790);
    /// <summary>
    /// Top edges, negative downwards. The top panel covers 85 to 350, the wheel's block 370 to
    /// 1030, the ticker 1050 to 1380 and the tasks 1400 to 2190, which ends just before the rules
    /// at 2224.
    /// </summary>
    const float TopY = -85, TickerY = -1050, TaskY = -1400, TaskRowHeight = 150;

    /// <summary>The ticker's four rows sit 70 apart from 40 down to -170 (the step and the band of the ticker), the last one waiting below the view.</summary>
    static readonly float[] TickerRows = [40, -30, -100, -170];

    /// <summary>
    /// The view is three steps of 70 high. Moved up by 35, the rows stand at 75, 5, -65 and -135;
    /// at 60 tall, the first touches the view's top edge at 105 and the fourth starts right at its
    /// bottom edge, -105. Changing the height, the offset or the rows alone lets the waiting row
    /// peek in or cuts the first one.
    /// </summary>
    const float TickerViewHeight = 210, TickerRowsOffset = 35;
    static readonly Vector2 ChangePanel = new(600, 640);

    /// <summary>
    /// Each builder names its root with the same UINames value it is registered under, so the two
    /// must change together.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddScreen(registry, UINames.ViewLottery, Build);
        LayoutAddresses.AddPopup(registry, UINames.PopChangePiece, ChangePiece);
    }

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewLottery);
        // The show and hide clips animate the alpha of the root itself, which needs this group to
        // fade the whole tree as one.
        root.SceneObject.AddComponent<CanvasGroup>();
        LotteryView screen = root.SceneObject.AddComponent<LotteryView>();
        Transitions.Screen(root.SceneObject);
        // The background hangs from the root and not from the safe area, so it also covers the
        // margins that the safe area leaves free.
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "lottery/lottery_bg", taps: false, sliced: false);
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        screen._safeArea = safe;

        // The rules block starts at RulesTop and is made 400 tall, so 600 leaves 200 of room under
        // it at the end of the scroll.
        RectTransform content = KoiMainLayout.Scroll(safe, LotteryView.RulesTop + 600);
        screen._content = content;
        Top(content, screen);
        Wheel(content, screen);
        screen._ticker = Ticker(content);
        screen._task = Tasks(content);
        screen._rules = Rules(content);

        // A child of the safe area and not of the content, so it stays in the top left corner
        // while the content scrolls.
        RectTransform exit = LayoutKit.Node(safe, "Exit", new Vector2(90), Vector2.Zero);
        (exit.AnchorMin, exit.AnchorMax) = (new Vector2(0, 1), new Vector2(0, 1));
        exit.AnchoredPosition = new Vector2(60, -60);
        // The inset raises the caption box's lower edge by 10.8, which moves the centred caption
        // up by half of that, onto the button's face.
        screen._btnExit = LayoutKit.Button<DlgButton>(exit, "BtnExit", "skin/round_button", "返回", new Vector2(90), Vector2.Zero, new Vector2(0, 90 * 0.12f), 26);
        return root.SceneObject;
    }

    /// <summary>
    /// Anchors and pivot are all at the top middle, so y is the distance from the parent's top edge
    /// to the node's own, negative downwards, and a change in the height of either leaves that edge
    /// in place. With y -1050 and a height of 330 the node covers 1050 to 1380 below the top.
    /// </summary>
    static RectTransform TopCentre(RectTransform parent, string name, Vector2 size, float y)
    {
        RectTransform node = LayoutKit.Node(parent, name, size);
        (node.AnchorMin, node.AnchorMax, node.Pivot) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        node.AnchoredPosition = new Vector2(0, y);
        return node;
    }

    // The prize phone on its stand at the left; its name, the period and the pieces bar with the exchange button at the right.
    static void Top(RectTransform content, LotteryView screen)
    {
        RectTransform panel = TopCentre(content, "Top", TopPanel, TopY);
        LayoutKit.Picture(panel, "lottery/top_panel", taps: false);
        RectTransform phone = LayoutKit.Node(panel, "Phone", new Vector2(160, 216), new Vector2(-225, 0));
        screen._imgPhone = LayoutKit.Picture(phone, LotteryView.AndroidPhone, taps: false, preserveAspect: true, sliced: false);
        // The name, the period and the bar share a left edge at -130: 80 less half of 420 here, 20
        // less half of 300 for the bar. Keep that sum when changing a width.
        screen._txtPhoneName = LayoutKit.Label(LayoutKit.Node(panel, "Name", new Vector2(420, 52), new Vector2(80, 80)), "", 40, Palette.GoldPale,
            TextAlignment.MiddleLeft, bold: true);
        screen._txtPeriod = LayoutKit.Label(LayoutKit.Node(panel, "Period", new Vector2(420, 36), new Vector2(80, 30)), "", 24, Palette.Paper,
            TextAlignment.MiddleLeft);
        Slider slider = KoiWidgetLayouts.Bar(panel, new Vector2(300, 32), new Vector2(20, -30));
        screen._slider = slider;
        // The lookup below relies on the bar having a child named FillArea; the null-forgiving
        // mark checks nothing when the game runs.
        RectTransform track = slider.SceneObject.GetComponent<RectTransform>()!;
        // The fill is the bar's front: hidden at no pieces, so an empty bar shows no gold sliver.
        screen._objProgressFront = track.SceneObject.Find("FillArea")!;
        screen._txtProgress = LayoutKit.Label(LayoutKit.Node(panel, "ProgressText", new Vector2(300, 36), new Vector2(20, -76)), "", 28, Palette.GoldLight,
            bold: true);
        screen._btnChange = LayoutKit.Button<DlgButton>(panel, "BtnChange", "skin/button_hint", "兑换", new Vector2(120, 64), new Vector2(250, -30),
            new Vector2(0, 6), 28);
    }

    // The lit rim, the disc that turns with the eight sectors on it, the pointer at the top and the draw button at the hub.
    static void Wheel(RectTransform content, LotteryView screen)
    {
        // TopCentre wants a top edge and WheelY is a centre, so half the block is added: -700 +
        // 330 = -370. The block is 60 larger than the disc, which leaves the rim 30 wide all
        // round.
        RectTransform block = TopCentre(content, "Wheel", new Vector2(WheelSize + 60, WheelSize + 60), WheelY + (WheelSize + 60) / 2);
        RectTransform rim = LayoutKit.Node(block, "Rim", new Vector2(WheelSize + 60));
        LayoutKit.Picture(rim, "lottery/wheel_rim", taps: false, sliced: false);
        RectTransform lights = LayoutKit.Node(block, "Lights", new Vector2(WheelSize + 60));
        LayoutKit.Picture(lights, "lottery/wheel_lights", taps: false, sliced: false);
        // The lights turn on their own by a looping clip, whatever the disc does.
        LayoutKit.Spinning(lights, 24);

        RectTransform disc = LayoutKit.Node(block, "Disc", new Vector2(WheelSize));
        LayoutKit.Picture(disc, "lottery/wheel_disc", taps: false, sliced: false);
        LuckyTurnTable wheel = block.SceneObject.AddComponent<LuckyTurnTable>();
        // The component sits on the block but is given the disc as its node. Pointer, hub and rim
        // are the disc's siblings, so they stay still when it turns; the sectors are its children
        // and go round with it.
        wheel.node = disc;
        screen._turnTable = wheel;
        // Place k sits 45 (k - 1) degrees clockwise from the top, so the wheel's resting angle 45 (k - 1) brings it under the pointer.
        screen._items = Enumerable.Range(0, 8).Select(i => Sector(disc, i)).ToArray();

        // Its centre is at 280 and it is 124 tall, so it reaches from 218 to 342 and laps over the
        // disc's edge at 300.
        RectTransform pointer = LayoutKit.Node(block, "Pointer", new Vector2(96, 124), new Vector2(0, WheelSize / 2 - 20));
        LayoutKit.Picture(pointer, "lottery/wheel_pointer", taps: false, sliced: false);

        RectTransform hub = LayoutKit.Node(block, "Draw", new Vector2(HubSize));
        Button draw = hub.SceneObject.AddComponent<DlgButton>();
        // The one picture in the wheel's block that takes taps, as it is the button's face. The
        // button was added before the picture existed, so its target graphic is set by hand.
        draw.TargetGraphic = LayoutKit.Picture(hub, "lottery/draw_button", sliced: false);
        screen._btnDraw = draw;
        LayoutKit.Label(LayoutKit.Node(hub, "Caption", new Vector2(160, 56), new Vector2(0, 22)), "抽奖", 48, Palette.White, bold: true);
        screen._txtLeave = LayoutKit.Label(LayoutKit.Node(hub, "Leave", new Vector2(90, 34), new Vector2(0, -34)), "", 26, Palette.GoldPale, bold: true);
        RectTransform video = LayoutKit.Node(hub, "Video", new Vector2(34, 34), new Vector2(36, -34));
        LayoutKit.Picture(video, "skin/video", taps: false, preserveAspect: true);
        screen._objVideo = video.SceneObject;
        // The video mark overlaps the right end of the count's box, and starts hidden; the view
        // holds it in _objVideo to show it.
        video.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Sine gives x and cosine gives y, so index 0 is at the top and the places run clockwise:
    /// index 2 is at 90 degrees, at (198, 0). The node is turned by the same angle, negative for
    /// clockwise, so its picture points outwards and stands upright once the disc brings it to the
    /// top.
    /// </summary>
    static LotteryItem Sector(RectTransform disc, int index)
    {
        float degrees = 45 * index, radians = MathF.PI * degrees / 180;
        RectTransform node = LayoutKit.Node(disc, "Item" + (index + 1), new Vector2(110, 110),
            new Vector2(SectorRadius * MathF.Sin(radians), SectorRadius * MathF.Cos(radians)));
        node.LocalRotation = -degrees;
        LotteryItem item = node.SceneObject.AddComponent<LotteryItem>();
        item._image = LayoutKit.Picture(node, LotteryItem.CoinPicture(0)!, taps: false, preserveAspect: true, sliced: false);
        return item;
    }

    // The winners' board: its title over a view that clips the rows stepping up through it.
    static LotteryShowVirtual Ticker(RectTransform content)
    {
        RectTransform panel = TopCentre(content, "Ticker", TickerPanel, TickerY);
        LayoutKit.Picture(panel, "lottery/board", taps: false);
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(500, 50), new Vector2(0, TickerPanel.Y / 2 - 38)), "中奖播报", 36, Palette.GoldLight,
            bold: true);
        RectTransform view = LayoutKit.Node(panel, "View", new Vector2(600, TickerViewHeight), new Vector2(0, -30));
        // Clips the rows to the view; without it the fourth row would show below the third.
        view.SceneObject.AddComponent<RectMask2D>();
        RectTransform rows = LayoutKit.Node(view, "Rows", Vector2.Zero, new Vector2(0, TickerRowsOffset));
        LotteryShowVirtual ticker = panel.SceneObject.AddComponent<LotteryShowVirtual>();
        // The array runs from the top row to the waiting one, in the order of TickerRows.
        ticker._rows = TickerRows.Select((y, i) =>
            LayoutKit.Label(LayoutKit.Node(rows, "Row" + (i + 1), new Vector2(600, 60), new Vector2(0, y)), "", 26, Palette.Ink)).ToArray();
        return ticker;
    }

    static Lotterytask Tasks(RectTransform content)
    {
        RectTransform panel = TopCentre(content, "Tasks", TaskPanel, TaskY);
        LayoutKit.Picture(panel, "lottery/board", taps: false);
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(500, 50), new Vector2(0, TaskPanel.Y / 2 - 38)), "抽奖任务", 36, Palette.GoldLight,
            bold: true);
        Lotterytask tasks = panel.SceneObject.AddComponent<Lotterytask>();
        tasks._items = Enumerable.Range(0, 4).Select(i => TaskRow(panel, i)).ToArray();
        return tasks;
    }

    static LotteryTaskItem TaskRow(RectTransform panel, int index)
    {
        // From the panel's middle: 395 less 100 for the title less half a row gives 220 for the
        // first row, then 165 less for each next: 55, -110 and -275. The last row ends at -350, 45
        // above the panel's bottom edge.
        float y = TaskPanel.Y / 2 - 100 - TaskRowHeight / 2 - index * (TaskRowHeight + 15);
        RectTransform row = LayoutKit.Node(panel, "Task" + (index + 1), new Vector2(620, TaskRowHeight), new Vector2(0, y));
        LayoutKit.Picture(row, "lottery/task_row", taps: false);
        LotteryTaskItem item = row.SceneObject.AddComponent<LotteryTaskItem>();
        item._imgIcon = LayoutKit.Picture(LayoutKit.Node(row, "Icon", new Vector2(100), new Vector2(-245, 0)), LotteryTaskItem.AndroidIcon, taps: false,
            preserveAspect: true, sliced: false);
        item._txtMessage = LayoutKit.Label(LayoutKit.Node(row, "Message", new Vector2(300, 44), new Vector2(-25, 26)), "", 30, Palette.Ink,
            TextAlignment.MiddleLeft, bold: true);
        item._txtName = LayoutKit.Label(LayoutKit.Node(row, "Name", new Vector2(300, 36), new Vector2(-25, -26)), "", 24, Palette.Vermilion,
            TextAlignment.MiddleLeft);
        RectTransform button = LayoutKit.Node(row, "BtnGet", new Vector2(150, 72), new Vector2(215, 0));
        Button get = button.SceneObject.AddComponent<DlgButton>();
        item._imgBtn = LayoutKit.Picture(button, LotteryTaskItem.GrayButton, sliced: false);
        get.TargetGraphic = item._imgBtn;
        item._btnGet = get;
        // These two captions are children of the button and share one spot, so showing both would
        // print one over the other. Claimed belongs to the row at the button's place, so it can
        // show while the button is hidden.
        item._objCanGet = Caption(button, "CanGet", "领取");
        item._objNotFinish = Caption(button, "NotFinish", "去完成");
        item._objClaimed = Caption(row, "Claimed", "已领取", new Vector2(215, 0), Palette.InkSoft);
        item._objClaimed.SetActive(false);
        return item;
    }

    /// <summary>
    /// Lifts the text 4 above the given point and returns the object rather than the label, because
    /// the callers switch captions on and off and never change their text.
    /// </summary>
    static SceneObject Caption(RectTransform parent, string name, string text, Vector2 at = default, Color? colour = null)
    {
        RectTransform node = LayoutKit.Node(parent, name, new Vector2(150, 44), at + new Vector2(0, 4));
        LayoutKit.Label(node, text, 30, colour ?? Palette.White, bold: true);
        return node.SceneObject;
    }

    // The rules hang from 2224 below the content's top: the title in the top margin, the text below it.
    static LotteryRules Rules(RectTransform content)
    {
        // RulesTop is a positive distance, hence the minus. Title and text hang from the block's
        // top, where the other boards measure titles from their middle, so they stay in place if
        // the block's height changes.
        RectTransform block = TopCentre(content, "Rules", new Vector2(680, 400), -LotteryView.RulesTop);
        LayoutKit.Picture(block, "lottery/board", taps: false);
        LayoutKit.Label(TopCentre(block, "Title", new Vector2(500, 50), -38), "活动规则", 36, Palette.GoldLight, bold: true);
        // The label below starts at the upper left and may overflow, so rules longer than 200 run
        // on downwards instead of being cut.
        RectTransform text = TopCentre(block, "Text", new Vector2(600, 200), -LotteryRules.TopMargin);
        LotteryRules rules = block.SceneObject.AddComponent<LotteryRules>();
        (rules._txtRules, rules._rect) = (LayoutKit.Label(text, "", 26, Palette.Ink, TextAlignment.UpperLeft), block);
        rules._txtRules.LineSpacing = 1.2f;
        return rules;
    }

    /// <summary>
    /// Positions are from the panel's centre; it is 640 tall, so what stands in it must keep within
    /// 320 up and down.
    /// </summary>
    static SceneObject ChangePiece()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopChangePiece, ChangePanel, "碎片兑换");
        PopChangePiece popup = root.SceneObject.AddComponent<PopChangePiece>();
        LayoutKit.Picture(LayoutKit.Node(panel, "Pieces", new Vector2(150, 150), new Vector2(0, 140)), LotteryItem.PiecePicture(1)!, taps: false,
            preserveAspect: true, sliced: false);
        popup._txtCoin = LayoutKit.Label(LayoutKit.Node(panel, "Coin", new Vector2(400, 80), new Vector2(30, 10)), "", 64, Palette.Vermilion, bold: true);
        LayoutKit.Picture(LayoutKit.Node(panel, "CoinIcon", new Vector2(60, 60), new Vector2(-110, 10)), "skin/coin", taps: false, preserveAspect: true);
        // Three labels read as one line, with the number in a field of its own. The right-aligned
        // text before it ends at 10, where the value's box begins, and the left-aligned unit
        // starts at 100, near that box's end.
        RectTransform rate = LayoutKit.Node(panel, "Rate", new Vector2(360, 50), new Vector2(0, -66));
        LayoutKit.Label(LayoutKit.Node(rate, "Before", new Vector2(200, 50), new Vector2(-90, 0)), "1碎片 =", 28, Palette.InkSoft, TextAlignment.MiddleRight);
        popup._txtRate = LayoutKit.Label(LayoutKit.Node(rate, "Value", new Vector2(100, 50), new Vector2(60, 0)), "", 30, Palette.Vermilion, bold: true);
        LayoutKit.Label(LayoutKit.Node(rate, "After", new Vector2(80, 50), new Vector2(140, 0)), "金币", 28, Palette.InkSoft, TextAlignment.MiddleLeft);
        // The text given here is a starting one; the label is kept in the popup so that it can be
        // replaced.
        popup._txtMessage = PopupFrame.Body(panel, "Message", "本期活动已结束，剩余碎片已兑换成金币", new Vector2(500, 90), new Vector2(0, -140), 26);
        popup._btnConfirm = LayoutKit.Button<DlgButton>(panel, "BtnConfirm", "skin/button_primary", "知道了", new Vector2(320, 96), new Vector2(0, -240),
            captionSize: 38);
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }
}
