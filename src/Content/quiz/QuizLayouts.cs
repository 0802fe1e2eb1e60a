/*
 * Builds the quiz lobby and its rules popup as node trees and registers a builder for each.
 * BuildLobby adds the QuizMain script first and passes it through one helper per band of the
 * screen, from the top bar down to the floor; each helper creates its nodes and stores in the
 * script those it must update. Controls that exclude each other are built in the same place with
 * one of them hidden. BuildRules sets up a scrolling view whose text hangs from the top and whose
 * prize table stands on the bottom of one shared content node.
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
/// The daily quiz's lobby and its rules popup. The lobby is a game-show stage: the title between the back and rules
/// buttons with the draw time under it, the spotlit standing board, the friend-help and revive-card tiles with the card
/// video or its countdown, the big play button (or the invite button when no play is left), and on the stage floor the
/// rank and history buttons with the activity widget.
/// </summary>
public static class QuizLayouts
{
    /// <summary>
    /// Heights from the middle of the safe area, packed closely: the standing board ends at 140 and
    /// the tiles start at 135, the tiles end at -55 and the card offer starts at -58. Making one
    /// band taller means moving its neighbours.
    /// </summary>
    const float TopBarY = 560, DrawTimeY = 472, StandingY = 280, TilesY = 40, CardOfferY = -100, PlayY = -290, FloorY = -500;
    /// <summary>
    /// Two tiles of 290 at x -160 and 160 cover -305 to 305 with 30 between them, nearly the width
    /// of the standing board above.
    /// </summary>
    static readonly Vector2 Standing = new(620, 280), Tile = new(290, 190), PlayButton = new(480, 136), RoundButton = new(112);

    /// <summary>The prize table's row objects: the back-end's tiers and the participation prize fit with a row to spare.</summary>
    public const int RuleRows = 6;

    /// <summary>
    /// The view sits 40 below the panel's middle and covers 360 to -440, which leaves 140 for the
    /// title at the top and 60 at the bottom.
    /// </summary>
    static readonly Vector2 RulesPanel = new(660, 1000), RulesView = new(580, 800);
    const float RuleRowWidth = 520, RulesTextWidth = 560;

    /// <summary>
    /// Passes the two builders on without running them; the lobby is registered as a screen and the
    /// rules as a popup.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddScreen(registry, UINames.ViewQuizMain, BuildLobby);
        LayoutAddresses.AddPopup(registry, UINames.PopQuizRules, BuildRules);
    }

    /// <summary>
    /// The helpers run in order from top to bottom, which is also the order of the children under
    /// the safe area. Only the background lies outside it and fills the whole screen.
    /// </summary>
    static SceneObject BuildLobby()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewQuizMain);
        root.SceneObject.AddComponent<CanvasGroup>();
        QuizMain screen = root.SceneObject.AddComponent<QuizMain>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/quiz_stage", taps: false);
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        screen.m_cSafeArea = safe;
        TopBar(safe, screen);
        StandingBoard(safe, screen);
        Tiles(safe, screen);
        Play(safe, screen);
        Floor(safe, screen);
        return root.SceneObject;
    }

    static void TopBar(RectTransform root, QuizMain screen)
    {
        screen.BackBtn = LayoutKit.Button<DlgButton>(root, "BtnBack", "skin/round_button", "返回", new Vector2(96), new Vector2(-290, TopBarY),
            new Vector2(0, 12), 29);
        screen.RuleBtn = LayoutKit.Button<DlgButton>(root, "BtnRule", "skin/round_button", "规则", new Vector2(96), new Vector2(290, TopBarY),
            new Vector2(0, 12), 29);
        RectTransform banner = LayoutKit.Node(root, "Title", new Vector2(360, 104), new Vector2(0, TopBarY));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(banner, "Text", new Vector2(0, 12), new Vector2(0, 12)), "每日答题", 48, Palette.White, bold: true);
        RectTransform draw = LayoutKit.Node(root, "DrawTime", new Vector2(220, 52), new Vector2(0, DrawTimeY));
        LayoutKit.Picture(draw, "skin/tip_pill", taps: false);
        // The dashes stand in until the script writes the draw time.
        screen.DrawTimeText = LayoutKit.Label(LayoutKit.Stretched(draw, "Text"), "--:--开奖", 28, Palette.Vermilion, bold: true);
    }

    /// <summary>
    /// Builds today's rank and coins. The board's own node has no picture, only children, so that
    /// the light can come before the panel.
    /// </summary>
    static void StandingBoard(RectTransform root, QuizMain screen)
    {
        RectTransform board = LayoutKit.Node(root, "Standing", Standing, new Vector2(0, StandingY));
        // At 420 across behind a board 280 tall, the rays show for 70 above and below it.
        RectTransform rays = LayoutKit.Node(board, "Rays", new Vector2(420), Vector2.Zero);
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 16);
        // A stretched child added after the rays. Put on the node itself, this picture would lie
        // behind its own children, rays included.
        LayoutKit.Picture(LayoutKit.Stretched(board, "Board"), "skin/board_panel", taps: false);
        LayoutKit.Label(LayoutKit.Node(board, "Heading", new Vector2(520, 40), new Vector2(0, 96)), "今日排行", 28, Palette.InkSoft, bold: true);
        screen.RankingText = LayoutKit.Label(LayoutKit.Node(board, "Ranking", new Vector2(560, 100), new Vector2(0, 28)), "", 48, Palette.Vermilion, bold: true);
        screen.RankingText.SupportRichText = true;
        RectTransform coins = LayoutKit.Node(board, "Coins", new Vector2(400, 56), new Vector2(0, -50));
        LayoutKit.Picture(coins, "skin/pill", taps: false);
        LayoutKit.Picture(LayoutKit.Node(coins, "Coin", new Vector2(44), new Vector2(-170, 2)), "skin/coin", taps: false);
        screen.RankingCoinText = LayoutKit.Label(LayoutKit.Stretched(coins, "Text", new Vector2(30, 2)), "", 30, Palette.Ink, bold: true);
        screen._txtRight = LayoutKit.Label(LayoutKit.Node(board, "Right", new Vector2(520, 40), new Vector2(0, -106)), "", 28, Palette.Jade, bold: true);
    }

    /// <summary>
    /// Builds the two count tiles and, under them, the card offer and a hint line. The whole tile
    /// is the button: CountTile makes the picture and the count, and the button component is added
    /// here.
    /// </summary>
    static void Tiles(RectTransform root, QuizMain screen)
    {
        (RectTransform friend, screen.FriendText) = CountTile(root, "Friend", -160, "skin/quiz_friend", "好友助力");
        screen.FriendBtn = friend.SceneObject.AddComponent<DlgButton>();
        (RectTransform card, screen.ReviveCardText) = CountTile(root, "ReviveCard", 160, "skin/quiz_card", "复活卡");
        screen.ReviveCardTipBtn = card.SceneObject.AddComponent<DlgButton>();

        // Size and place are shared by the video button and the countdown, which stand in for each
        // other under the card tile.
        Vector2 offer = new(300, 84), at = new(160, CardOfferY);
        // The caption's inset of 50 from the left makes room for the video icon, which covers -125
        // to -75 in a button that starts at -150.
        DlgButton video = LayoutKit.Button<DlgButton>(root, "BtnGetCard", "skin/button_secondary", "看视频领卡", offer, at, new Vector2(50, 6), 30);
        LayoutKit.Picture(LayoutKit.Node(video.SceneObject.GetComponent<RectTransform>()!, "Video", new Vector2(50), new Vector2(-100, 4)), "skin/video",
            taps: false);
        screen.ReviveCardBtn = video;
        // A plain picture with a label, not a button, so nothing can be claimed while it shows. It
        // starts hidden; showing it also means hiding the video button, as they cover each other
        // exactly.
        RectTransform cooling = LayoutKit.Node(root, "CardCountDown", offer, at);
        (_, screen.CantGetCardText) = LayoutKit.Captioned(cooling, "skin/button_disabled", "", 30, captionInset: new Vector2(0, 6), taps: false);
        screen.CantGetCardText.SupportRichText = true;
        cooling.SceneObject.SetActive(false);
        screen.CantGetCardGo = cooling.SceneObject;

        RectTransform hint = LayoutKit.Node(root, "FriendHint", offer, new Vector2(-160, CardOfferY));
        LayoutKit.Label(hint, "好友上线可助力复活", 24, Palette.Paper);
    }

    // A paper tile with its icon, the count beside it and its name under them.
    static (RectTransform Tile, Text Count) CountTile(RectTransform root, string name, float x, string icon, string caption)
    {
        RectTransform tile = LayoutKit.Node(root, name, Tile, new Vector2(x, TilesY));
        // Taps stay on for this picture, while the icon's are off, because the caller turns the
        // tile into a button.
        LayoutKit.Picture(tile, "skin/board_panel");
        LayoutKit.Picture(LayoutKit.Node(tile, "Icon", new Vector2(96), new Vector2(-62, 22)), icon, taps: false);
        Text count = LayoutKit.Label(LayoutKit.Node(tile, "Count", new Vector2(110, 80), new Vector2(58, 22)), "0", 60, Palette.Vermilion, bold: true);
        LayoutKit.Label(LayoutKit.Node(tile, "Name", new Vector2(240, 40), new Vector2(0, -58)), caption, 28, Palette.Ink, bold: true);
        return (tile, count);
    }

    /// <summary>
    /// Builds the play button and the invite button in one place, with the invite button hidden at
    /// first.
    /// </summary>
    static void Play(RectTransform root, QuizMain screen)
    {
        Vector2 at = new(0, PlayY);
        // The halo, 560 across, covers y -10 to -570 and so reaches over the card offer and the
        // floor buttons. It must not take taps, or it could catch theirs.
        RectTransform halo = LayoutKit.Node(root, "PlayGlow", new Vector2(560), at);
        LayoutKit.Picture(halo, "skin/light_rays", taps: false);
        LayoutKit.Spinning(halo, 10);
        DlgButton play = LayoutKit.Button<DlgButton>(root, "BtnPlay", "skin/button_primary", "", PlayButton, at, new Vector2(0, 10), 46);
        RectTransform playNode = play.SceneObject.GetComponent<RectTransform>()!;
        // The caption is found by its child name "Text". A missing child would give null here and
        // fail on the next line.
        screen.PlayText = play.SceneObject.Find("Text")!.GetComponent<Text>();
        screen.PlayText!.SupportRichText = true;
        // The centre is at (240 - 20, 68 - 14) = (220, 54), so the badge, 76 across, sticks out 18
        // to the right of the button and 24 above it. As a child of the button it pulses and hides
        // with it.
        RectTransform badge = LayoutKit.Node(playNode, "AdBadge", new Vector2(76), new Vector2(PlayButton.X / 2 - 20, PlayButton.Y / 2 - 14));
        LayoutKit.Picture(badge, "skin/video", taps: false);
        badge.SceneObject.SetActive(false);
        screen.PlayAdGo = badge.SceneObject;
        Pulse(playNode);
        screen.PlayBtn = play;

        // Same size and place as the play button, so only one of the two may be active. It does
        // not pulse.
        DlgButton invite = LayoutKit.Button<DlgButton>(root, "BtnInvite", "skin/button_secondary", "邀请好友再玩", PlayButton, at, new Vector2(0, 10), 42);
        invite.SceneObject.SetActive(false);
        screen.InviteBtn = invite;
    }

    /// <summary>
    /// Places the rank and history buttons evenly about the middle, with the activity widget to
    /// their right.
    /// </summary>
    static void Floor(RectTransform root, QuizMain screen)
    {
        screen.RankBtn = FloorButton(root, "BtnRank", -130, "排行");
        screen.RewardHistoryBtn = FloorButton(root, "BtnHistory", 130, "记录");
        screen._itemActivity = ActivityLayouts.Button(root, new Vector2(290, FloorY));
    }

    /// <summary>
    /// Fixes the size, height and caption style of the floor buttons, so they differ only in name,
    /// x and caption.
    /// </summary>
    static DlgButton FloorButton(RectTransform root, string name, float x, string caption) =>
        LayoutKit.Button<DlgButton>(root, name, "skin/round_button", caption, RoundButton, new Vector2(x, FloorY), new Vector2(0, 14), 32);

    /// <summary>
    /// Grows the node to 1.05 and back within 1.4 s, which takes the play button from 480 to 504
    /// wide. The equal first and last keys keep the loop smooth.
    /// </summary>
    static void Pulse(RectTransform node) =>
        LayoutKit.Looping(node, new AnimationClip("pulse", loop: true).Scale("", (0, Vector3.One), (0.7f, new Vector3(1.05f)), (1.4f, Vector3.One)));

    /// <summary>
    /// Builds the popup with empty rules text and all table rows already made, and stores the
    /// content, text and table so their contents and heights can be set later.
    /// </summary>
    static SceneObject BuildRules()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopQuizRules, RulesPanel, "答题规则");
        PopQuizRules popup = root.SceneObject.AddComponent<PopQuizRules>();
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);

        // One node is both the mask, which cuts off what leaves the window, and the scroll view's
        // viewport.
        RectTransform view = LayoutKit.Node(panel, "View", RulesView, new Vector2(0, -40));
        view.SceneObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.SceneObject.AddComponent<ScrollRect>();
        (scroll.Horizontal, scroll.Vertical) = (false, true);
        RectTransform content = TopAnchored(view, "Content", 0);
        // Starts exactly as tall as the view, so there is nothing to scroll yet. The height has to
        // grow to hold the text and the table together, or the two overlap.
        content.SizeDelta = new Vector2(0, RulesView.Y);
        (scroll.Content, scroll.Viewport) = (content, view);
        popup._Content = content;

        RectTransform text = TopAnchored(content, "Rules", 0);
        // The anchors stretch across the parent, so the width is a difference: 560 - 580 = -20,
        // which leaves 10 free on each side.
        text.SizeDelta = new Vector2(RulesTextWidth - RulesView.X, 0);
        popup._txtRules = LayoutKit.Label(text, "", 26, Palette.Ink, TextAlignment.UpperLeft);
        // With markup off, angle brackets in the rules appear as written.
        popup._txtRules.SupportRichText = false;
        // The height follows the wrapped text while the width stays with the anchors, so the
        // text's length need not be known here.
        text.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        // Anchored to the content's bottom, the table moves down as the content grows. Its own
        // height starts at 0 while its rows hang from its top edge, so three rows need 60 + 3 ×
        // RowHeight to end at its bottom.
        RectTransform table = LayoutKit.Node(content, "Reward", new Vector2(RuleRowWidth + 20, 0));
        (table.AnchorMin, table.AnchorMax, table.Pivot) = (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        table.AnchoredPosition = new Vector2(0, 30);
        popup._rectReward = table;
        LayoutKit.Label(TopAnchored(table, "Heading", 0, 60), "奖励发放", 32, Palette.Vermilion, bold: true);
        QuizRulesReward reward = table.SceneObject.AddComponent<QuizRulesReward>();
        // Rows are added in order, so an item's index in the list is also its place in the table.
        for (int i = 0; i < RuleRows; i++) reward._items.Add(RuleRow(table, i));
        popup._rulesReward = reward;
        return root.SceneObject;
    }

    // A child along the top edge of its parent, as wide as the parent less its margins, growing downwards.
    static RectTransform TopAnchored(RectTransform parent, string name, float top, float height = 0)
    {
        // The width of 0 means no difference from the parent once the anchors below stretch across
        // it.
        RectTransform node = LayoutKit.Node(parent, name, new Vector2(0, height));
        (node.AnchorMin, node.AnchorMax, node.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // Callers give the distance downwards as a positive number, while y grows upwards, hence
        // the minus.
        node.AnchoredPosition = new Vector2(0, -top);
        return node;
    }

    static QuizRulesItem RuleRow(RectTransform table, int index)
    {
        const float half = RuleRowWidth / 2;
        // The 60 is the height of the heading, so row 0 starts right under it and row 2 starts at
        // 60 + 2 × RowHeight.
        RectTransform row = TopAnchored(table, "Row" + index, 60 + PopQuizRules.RowHeight * index, PopQuizRules.RowHeight);
        // Only the x offsets change, and the y values are written back to keep the row's height.
        // Taking 10 off each side of the 540 wide table gives the 520 of RuleRowWidth.
        row.OffsetMin = new Vector2(10, row.OffsetMin.Y);
        row.OffsetMax = new Vector2(-10, row.OffsetMax.Y);
        QuizRulesItem item = row.SceneObject.AddComponent<QuizRulesItem>();
        // Half a row is 260, so the left cell covers -259 to -1 and the right one 1 to 259. That
        // leaves a seam of 2 between the columns and, with 4 off the height, 4 between rows.
        RectTransform left = LayoutKit.Node(row, "Left", new Vector2(half - 2, PopQuizRules.RowHeight - 4), new Vector2(-half / 2, 0));
        RectTransform right = LayoutKit.Node(row, "Right", new Vector2(half - 2, PopQuizRules.RowHeight - 4), new Vector2(half / 2, 0));
        // Middle rows are plain bands; the last row's rounded pills close the table at its bottom corners.
        item._imgLeft = LayoutKit.Shape(LayoutKit.Stretched(left, "Middle"), Palette.PaperShade);
        item._imgRight = LayoutKit.Shape(LayoutKit.Stretched(right, "Middle"), Palette.WarmPaper);
        // Each row gets both looks, band and pill, and both start active. The item holds all four
        // pictures so that the look can be chosen by the row's position.
        item._imgLeftBottom = LayoutKit.Picture(LayoutKit.Stretched(left, "Bottom"), "skin/tip_pill", taps: false, tint: Palette.PaperShade);
        item._imgRightBottom = LayoutKit.Picture(LayoutKit.Stretched(right, "Bottom"), "skin/tip_pill", taps: false, tint: Palette.WarmPaper);
        // The labels come last, over whichever background is shown.
        item._txtLeft = LayoutKit.Label(LayoutKit.Stretched(left, "Text"), "", 28, Palette.Ink, bold: true);
        item._txtRight = LayoutKit.Label(LayoutKit.Stretched(right, "Text"), "", 28, Palette.Vermilion, bold: true);
        return item;
    }
}
