/*
 * Builds the node trees of the quiz run in code. Register ties one builder method to each address,
 * and the screen and popup builders follow one pattern: make a root, add the script component,
 * create the child nodes, then store in the script's fields the nodes, labels and buttons it has
 * to reach. The script is added before the nodes that read its defaults, such as an answer's
 * picture path or the friend animation's name. The right-answer flash carries no script of its own
 * and is linked to the question screen by its address alone. Buttons are only handed over; no tap
 * handler is bound here.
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
/// The quiz run: the question screen on the game-show stage (the question number and the countdown ring over the lit
/// question board, the answer grid under it, the called-out last seconds in a burst), the right-answer flash, and the
/// lose, revive and exit popups.
/// </summary>
public static class QuizGameLayouts
{
    /// <summary>The address of the flash a right answer plays under the screen's effect node.</summary>
    public const string RightEffectAddress = "game/Effect/QuizRight";

    /// <summary>
    /// The length of QuizGame's Answers array and the number of rows under the grid. BuildGame sets
    /// the grid's spacing to QuizGame.FourSpacing, so a different count needs the spacing looked at
    /// too.
    /// </summary>
    public const int AnswerButtons = 4;

    // The top band hangs from the safe area's top and holds the top bar, the head and the question board (positions from
    // its middle); the answer grid takes the height left under it, down to its margin above the bottom, and the grid's
    // rows share a short grid when a top inset leaves less than four full rows.
    const float TopBand = 690, BackX = 70, TopBarY = 275, HeadY = 130, BoardY = -155, GridBottom = 70;
    /// <summary>
    /// The heights have to fit the band, whose middle is 0 and whose edges are at 345 and -345. The
    /// board covers 15 down to -325, 20 above the band's bottom, and the warning burst, the tallest
    /// thing in the head row, covers 40 to 220, which clears the board by 25.
    /// </summary>
    static readonly Vector2 Board = new(640, 340), CountDown = new(132), Warning = new(180);
    const float GridWidth = 620;

    // The question takes four lines of sixteen full-width characters.
    const float QuestionSize = 34;
    /// <summary>
    /// Taken off all four sides of the board, this leaves a text box of 560 by 260. Sixteen
    /// characters of 34 need 544, so only 16 units are spare: a larger font or margin makes lines
    /// break sooner.
    /// </summary>
    static readonly Vector2 QuestionMargin = new(40, 40);

    // The lose popup's panel leaves the screen's lowest 30 % to the host's native ad panel.
    static readonly Vector2 LosePanel = new(640, 800);
    const float LosePanelY = 150, OfferButtonWidth = 480, OfferButtonHeight = 100;

    /// <summary>
    /// Hands over the builder methods without calling them. The flash goes in as a plain prefab
    /// under the same constant that BuildGame writes into the screen, so the two addresses cannot
    /// drift apart.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddScreen(registry, UINames.ViewQuizGame, BuildGame);
        registry.AddPrefab(RightEffectAddress, BuildRightEffect);
        LayoutAddresses.AddPopup(registry, UINames.PopQuizGameLose, BuildLose);
        LayoutAddresses.AddPopup(registry, UINames.PopQuizGameRevive, BuildRevive);
        LayoutAddresses.AddPopup(registry, UINames.PopQuizExit, BuildExit);
    }

    /// <summary>
    /// Builds the question screen with empty labels; the question, the numbers and the answers come
    /// in later through the fields filled here.
    /// </summary>
    static SceneObject BuildGame()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewQuizGame);
        root.SceneObject.AddComponent<CanvasGroup>();
        QuizGame screen = root.SceneObject.AddComponent<QuizGame>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/quiz_stage", taps: false);
        // The background hangs from the root and fills the whole screen, while the band and the
        // grid hang from this node, so only they move when the safe area is inset.
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        screen.m_cSafeArea = safe;
        // The width of 0 counts as an addition to the anchor span. Once the anchors below stretch
        // from left to right, the band is as wide as the safe area and 690 tall.
        RectTransform band = LayoutKit.Node(safe, "Top", new Vector2(0, TopBand));
        (band.AnchorMin, band.AnchorMax, band.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        // With anchors and pivot both on the top edge, zero puts the band's top exactly on the
        // safe area's top.
        band.AnchoredPosition = Vector2.Zero;
        // Created before the band's other children and centred on the board, so the light lies
        // behind them.
        RectTransform rays = LayoutKit.Node(band, "Rays", new Vector2(900), new Vector2(0, BoardY));
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 24);

        // The position is left at its default because the anchors and position are replaced just
        // below.
        screen.BackBtn = LayoutKit.Button<DlgButton>(band, "BtnBack", "skin/round_button", "退出", new Vector2(96), default, new Vector2(0, 12), 29);
        // The back button keeps its place from the left edge, so a side inset moves it in.
        RectTransform back = screen.BackBtn.SceneObject.GetComponent<RectTransform>()!;
        (back.AnchorMin, back.AnchorMax, back.AnchoredPosition) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(BackX, TopBarY));
        screen._itemActivityProgress = ActivityLayouts.ProgressBar(band, new Vector2(70, TopBarY));

        // The title covers x -270 to 50 and the ring, 132 wide at 200, covers 134 to 266, so the
        // two stand side by side in the head row.
        RectTransform title = LayoutKit.Node(band, "TitleNode", new Vector2(320, 100), new Vector2(-110, HeadY));
        LayoutKit.Picture(title, "skin/title_banner", taps: false);
        screen.QuestionTitle = LayoutKit.Label(LayoutKit.Stretched(title, "Text", new Vector2(0, 12), new Vector2(0, 12)), "", 46, Palette.White, bold: true);
        screen.TitleNode = title.SceneObject;

        RectTransform countdown = LayoutKit.Node(band, "CountDownNode", CountDown, new Vector2(200, HeadY));
        LayoutKit.Picture(LayoutKit.Stretched(countdown, "Back"), "quiz/countdown_back", taps: false);
        screen.CountDownImage = LayoutKit.Filled(LayoutKit.Stretched(countdown, "Fill"), "quiz/countdown_ring", FillMethod.Radial360);
        screen.CountDownText = LayoutKit.Label(LayoutKit.Stretched(countdown, "Text"), "", 56, Palette.Vermilion, bold: true);
        screen.CountDownNode = countdown.SceneObject;

        // Centred in the head row, it covers x -90 to 90 and so crosses the right end of the
        // title. It is switched off below and reached through WarningNode.
        RectTransform warning = LayoutKit.Node(band, "WarningNode", Warning, new Vector2(0, HeadY));
        LayoutKit.Picture(LayoutKit.Stretched(warning, "Burst"), "quiz/warning_burst", taps: false);
        // One beat a second: the node swells to 1.15 by 0.15 s, is back at 1 by 0.5 s and rests
        // until 1 s. The first and last keys are equal, so the loop has no jump, and the empty
        // path scales the node itself, burst and number together.
        LayoutKit.Looping(warning, new AnimationClip("beat", loop: true).Scale("", (0, Vector3.One), (0.15f, new Vector3(1.15f)), (0.5f, Vector3.One),
            (1f, Vector3.One)));
        screen.WarningText = LayoutKit.Label(LayoutKit.Stretched(warning, "Text", new Vector2(0, 6)), "", 84, Palette.White, bold: true);
        screen.WarningText.SupportRichText = true;
        warning.SceneObject.SetActive(false);
        screen.WarningNode = warning.SceneObject;

        RectTransform board = LayoutKit.Node(band, "Question", Board, new Vector2(0, BoardY));
        LayoutKit.Picture(board, "quiz/question_board", taps: false);
        screen.QuestionContent = LayoutKit.Label(LayoutKit.Stretched(board, "Text", QuestionMargin, -QuestionMargin), "", QuestionSize, Palette.Ink,
            bold: true);

        // The zero size is a placeholder. The anchors span the safe area's full height and the
        // offsets then cut 70 off the bottom and 690 off the top, so a safe area 1300 tall leaves
        // the rows 540.
        RectTransform grid = LayoutKit.Node(safe, "GridView", Vector2.Zero);
        (grid.AnchorMin, grid.AnchorMax) = (new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        (grid.OffsetMin, grid.OffsetMax) = (new Vector2(-GridWidth / 2, GridBottom), new Vector2(GridWidth / 2, -TopBand));
        // One fixed column turns the grid into a list from the top down. The layout group is also
        // stored on the screen, which gives the script access to the cell size and spacing.
        GridLayoutGroup layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        (layout.Constraint, layout.ConstraintCount, layout.ChildAlignment) = (GridConstraint.FixedColumnCount, 1, TextAlignment.UpperCenter);
        (layout.CellSize, layout.Spacing) = (new Vector2(GridWidth - QuizGame.CellMargin, QuizGame.CellHeight), new Vector2(0, QuizGame.FourSpacing));
        screen.GridView = grid;
        screen.GridLayoutGroup = layout;
        // ToArray runs the lazy Select at once, and that is what creates the buttons. They join
        // the grid in index order, so Answers[0] is the top row.
        screen.Answers = Enumerable.Range(0, AnswerButtons).Select(i => AnswerButton(grid, i)).ToArray();

        // A node without size at the board's centre: whatever is placed under it at zero is
        // centred on the board. It is added to the band last, after the board it has to cover.
        RectTransform effect = LayoutKit.Node(band, "EffectNode", Vector2.Zero, new Vector2(0, BoardY));
        screen.EffectNode = effect;
        screen.mRightEffectPath = RightEffectAddress;
        return root.SceneObject;
    }

    /// <summary>
    /// Makes one answer row: the picture, the label and the button sit on one node or directly
    /// under it, and QuizAnswer holds all three.
    /// </summary>
    static QuizAnswer AnswerButton(RectTransform grid, int index)
    {
        RectTransform node = LayoutKit.Node(grid, "Answer" + index, new Vector2(GridWidth - QuizGame.CellMargin, QuizGame.CellHeight));
        QuizAnswer answer = node.SceneObject.AddComponent<QuizAnswer>();
        // The component has to exist already, since its own normal picture path and text colour
        // give the starting look. Taps are not turned off here, unlike on decorative pictures,
        // because the button added below shares this node.
        answer.Bg = LayoutKit.Picture(node, answer.mNormalImagePath, sliced: false);
        answer.Answer = LayoutKit.Label(LayoutKit.Stretched(node, "Text", new Vector2(24, 10), new Vector2(-24, 0)), "", 36, answer.mNormalColor, bold: true);
        answer.Btn = node.SceneObject.AddComponent<DlgButton>();
        return answer;
    }

    // A burst of sparkles and a turning halo over the board, left in place until the next result clears it.
    static SceneObject BuildRightEffect()
    {
        // The root's size of 560 is what the stretched spark node takes over, so the sparks spread
        // over the same square as the halo.
        RectTransform root = LayoutKit.Root("QuizRight");
        root.SizeDelta = new Vector2(560);
        RectTransform halo = LayoutKit.Node(root, "Halo", new Vector2(560), Vector2.Zero);
        LayoutKit.Picture(halo, "skin/light_rays", taps: false, tint: Palette.GoldLight.WithAlpha(0.3f));
        LayoutKit.Spinning(halo, 6);
        ParticleSystem sparks = LayoutKit.Sparks(LayoutKit.Stretched(root, "Sparks"), 0.8f, count: 14, sparkSize: 44);
        // No script in this prefab starts the burst, so the particles have to start by themselves
        // when the object becomes active.
        sparks.PlayOnActivate = true;
        return root.SceneObject;
    }

    /// <summary>
    /// Builds one panel with three alternative bodies laid over each other: revive, play again, and
    /// no plays left. Each has its own labels and buttons, and all three leave here switched off.
    /// </summary>
    static SceneObject BuildLose()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Unframed(UINames.PopQuizGameLose, LosePanel);
        panel.AnchoredPosition = new Vector2(0, LosePanelY);
        LayoutKit.Picture(panel, "skin/popup_frame");
        PopQuizGameLose popup = root.SceneObject.AddComponent<PopQuizGameLose>();
        // Both ribbons take the same place and, unlike the three bodies, are left active here, so
        // whoever shows one reason has to hide the other.
        popup.TimeoutGo = Header(panel, "TimeoutGo", "时间到！");
        popup.WrongGo = Header(panel, "WrongGo", "答错了！");
        popup.CloseBtn = PopupFrame.Close<DlgButton>(panel);

        RectTransform revive = LayoutKit.Stretched(panel, "ReviveNode");
        (popup.ReviveUpLevelQuizCountText, popup.ReviveUpLevelCoinText, popup.ReviveRankingText, popup.ReviveCoinText) = StandingLines(revive);
        // Stacked 130 apart with a height of 100, the two offers leave a gap of 30: this one
        // covers -60 to -160, the next -190 to -290. The discarded video mark stays hidden.
        popup.FriendBtn = OfferButton(revive, "FriendBtn", "skin/button_secondary", -110, out popup.FriendText, out _);
        popup.ReviveBtn = OfferButton(revive, "ReviveBtn", "skin/button_primary", -240, out popup.ReviveText, out popup.ReviveAdGo);
        // Shares its exact place with ReviveBtn, so only one of the two may be active at a time.
        popup.NoReviveBtn = OfferButton(revive, "NoReviveBtn", "skin/button_disabled", -240, out Text noRevive, out _);
        // This caption is fixed, so it is written here and its label is not kept in a field. The
        // other offer captions start empty.
        noRevive.SetPlainText("今日复活次数已用完");
        popup.ReviveNode = revive.SceneObject;

        RectTransform play = LayoutKit.Stretched(panel, "PlayNode");
        (popup.PlayUpLevelQuizCountText, popup.PlayUpLevelCoinText, popup.PlayRankingText, popup.PlayCoinText) = StandingLines(play);
        popup.PlayBtn = OfferButton(play, "PlayBtn", "skin/button_primary", -190, out popup.PlayText, out popup.PlayAdGo);
        popup.PlayNode = play.SceneObject;

        // The body without an offer: its button carries a fixed caption, and only the rank, coin
        // and draw-time labels are stored for filling.
        RectTransform wait = LayoutKit.Stretched(panel, "NoTimesNode");
        PopupFrame.Body(wait, "Heading", "今日挑战次数已用完", new Vector2(560, 50), new Vector2(0, 210), 32, color: Palette.InkSoft);
        popup.WaitRankingText = RichLine(wait, "WaitRankingText", 60, 90, Palette.Ink);
        popup.WaitCoinText = PopupFrame.Body(wait, "WaitCoinText", "", new Vector2(560, 50), new Vector2(0, -20), 34, color: Palette.Vermilion);
        RectTransform draw = LayoutKit.Node(wait, "Draw", new Vector2(260, 56), new Vector2(0, -90));
        LayoutKit.Picture(draw, "skin/tip_pill", taps: false);
        popup.WaitDrawText = LayoutKit.Label(LayoutKit.Stretched(draw, "Text"), "", 28, Palette.Vermilion, bold: true);
        popup.WaitBtn = LayoutKit.Button<DlgButton>(wait, "WaitBtn", "skin/button_primary", "知道了", new Vector2(OfferButtonWidth, OfferButtonHeight),
            new Vector2(0, -220), new Vector2(0, 8), 40);
        popup.NoTimesNode = wait.SceneObject;

        // The y works out at -400 + 56 = -344, just inside the panel's lower edge. It hangs from
        // the panel and not from a body, so it does not depend on which body is shown.
        popup._itemKoiBeforeAd = KoiWidgetLayouts.BeforeAd(panel, new Vector2(0, -LosePanel.Y / 2 + 56));
        // Done last, when every child is in place. The panel stays without a body until one of the
        // three nodes is activated.
        foreach (SceneObject variant in new[] { revive.SceneObject, play.SceneObject, wait.SceneObject }) variant.SetActive(false);
        return root.SceneObject;
    }

    // A header ribbon over the panel's top edge.
    static SceneObject Header(RectTransform panel, string name, string text)
    {
        // The centre is at 400 - 10 = 390, so the ribbon, 120 tall, reaches from 330 to 450 and
        // stands 50 above the panel's edge.
        RectTransform node = LayoutKit.Node(panel, name, new Vector2(420, 120), new Vector2(0, LosePanel.Y / 2 - 10));
        LayoutKit.Picture(node, "skin/win_ribbon", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(node, "Text", new Vector2(0, 20)), text, 50, Palette.White, bold: true);
        return node.SceneObject;
    }

    // The prize step (count and coins), the rank and the coins expected, from the panel's upper half down.
    static (Text Count, Text Coin, Text Rank, Text Coins) StandingLines(RectTransform variant)
    {
        // The revive and play bodies each call this for their own set of labels, so a text meant
        // for both has to be written to both sets. The tuple's order must match the order in which
        // BuildLose assigns it.
        Text count = RichLine(variant, "UpLevelQuizCountText", 34, 230, Palette.Ink);
        Text coin = RichLine(variant, "UpLevelCoinText", 34, 170, Palette.Ink);
        RectTransform standing = LayoutKit.Node(variant, "Standing", new Vector2(540, 110), new Vector2(0, 60));
        LayoutKit.Picture(standing, "skin/board_panel", taps: false);
        Text rank = LayoutKit.Label(LayoutKit.Node(standing, "Ranking", new Vector2(500, 44), new Vector2(0, 22)), "", 30, Palette.Ink, bold: true);
        Text coins = LayoutKit.Label(LayoutKit.Node(standing, "Coin", new Vector2(500, 40), new Vector2(0, -24)), "", 28, Palette.Vermilion, bold: true);
        return (count, coin, rank, coins);
    }

    /// <summary>
    /// A wide centred line with markup switched on, so that part of a text can be coloured or sized
    /// differently.
    /// </summary>
    static Text RichLine(RectTransform parent, string name, float size, float y, Engine.Rendering.Color color)
    {
        Text line = LayoutKit.Label(LayoutKit.Node(parent, name, new Vector2(580, 56), new Vector2(0, y)), "", size, color, bold: true);
        line.SupportRichText = true;
        return line;
    }

    /// <summary>
    /// Makes a wide button whose caption and video mark come back through the out parameters,
    /// because the button alone gives no direct access to them. The mark starts hidden.
    /// </summary>
    static DlgButton OfferButton(RectTransform parent, string name, string face, float y, out Text caption, out SceneObject? videoMark)
    {
        DlgButton button = LayoutKit.Button<DlgButton>(parent, name, face, "", new Vector2(OfferButtonWidth, OfferButtonHeight), new Vector2(0, y),
            new Vector2(0, 8), 36);
        RectTransform node = button.SceneObject.GetComponent<RectTransform>()!;
        // The label is looked up by the child name "Text". The exclamation marks only quiet the
        // compiler: if that child were renamed, the build would fail here with a null reference.
        caption = button.SceneObject.Find("Text")!.GetComponent<Text>()!;
        caption.SupportRichText = true;
        // The x is -240 + 50 = -190, which keeps the mark, 60 wide, 20 units in from the button's
        // left edge.
        RectTransform mark = LayoutKit.Node(node, "AdGo", new Vector2(60), new Vector2(-OfferButtonWidth / 2 + 50, 4));
        LayoutKit.Picture(mark, "skin/video", taps: false);
        mark.SceneObject.SetActive(false);
        videoMark = mark.SceneObject;
        return button;
    }

    /// <summary>
    /// Builds the countdown after a revive, with the helping friend's part laid over it. The
    /// friend's nodes are separate from the digit, so the popup can be shown with or without them.
    /// </summary>
    static SceneObject BuildRevive()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Unframed(UINames.PopQuizGameRevive, new Vector2(640, 640));
        PopQuizGameRevive popup = root.SceneObject.AddComponent<PopQuizGameRevive>();
        RectTransform bg = LayoutKit.Node(panel, "BgParticle", new Vector2(640), Vector2.Zero);
        LayoutKit.Picture(bg, "skin/light_rays", taps: false, tint: Palette.GoldLight.WithAlpha(0.8f));
        LayoutKit.Spinning(bg, 12);
        // The sparks share the node of the turning light, so they belong to the same rotating
        // object.
        popup.BgParticle = LayoutKit.Sparks(bg, 2.5f, count: 16, sparkSize: 40);
        RectTransform digit = LayoutKit.Node(panel, "CountDownImage", new Vector2(240, 300), Vector2.Zero);
        // Starts on the picture of 3. The proportions are kept, so digits of different widths are
        // not stretched to the box.
        popup.CountDownImage = LayoutKit.Picture(digit, "quiz/3", taps: false, preserveAspect: true, sliced: false);
        LayoutKit.Label(LayoutKit.Node(panel, "Caption", new Vector2(560, 60), new Vector2(0, -260)), "复活成功，马上继续！", 40, Palette.White, bold: true);

        // The friend's parts run down the panel without touching: the head from 190 to -10, the
        // animation from -12 to -132, the name ribbon from -137 to -207, then the caption from
        // -230.
        RectTransform friend = LayoutKit.Node(panel, "FriendNode", new Vector2(200), new Vector2(0, 90));
        LayoutKit.Shape(LayoutKit.Stretched(friend, "Glow", new Vector2(-10), new Vector2(10)), Palette.GoldLight.WithAlpha(0));
        popup.FriendIcon = LayoutKit.Picture(LayoutKit.Node(friend, "FriendIcon", new Vector2(150), Vector2.Zero), RankPictures.DefaultHead, taps: false,
            sliced: false);
        LayoutKit.Picture(LayoutKit.Node(friend, "Frame", new Vector2(180), Vector2.Zero), "quiz/friends_avatar_helped", taps: false, sliced: false);
        RectTransform anim = LayoutKit.Node(panel, "FriendAnim", new Vector2(300, 120), new Vector2(0, -72));
        LayoutKit.Picture(anim, "skin/quiz_friend", taps: false, preserveAspect: true);
        // The clip is registered under the name the popup itself holds, so a request by that name
        // finds it. AddAnimation returns the component, which is what gets stored.
        popup.FriendAnim = anim.SceneObject.AddComponent<SkeletonAnimation>().AddAnimation(popup.mAnimationName, 2.5f);
        // A child of the friend node, so it disappears with the head. The animation and the name
        // ribbon are siblings and have to be switched separately.
        RectTransform stars = LayoutKit.Node(friend, "StarParticle", new Vector2(260), Vector2.Zero);
        popup.StarParticle = LayoutKit.Sparks(stars, 1.2f, count: 10, sparkSize: 30);
        RectTransform text = LayoutKit.Node(panel, "FriendTextNode", new Vector2(600, 70), new Vector2(0, -172));
        LayoutKit.Picture(text, "skin/tip_ribbon", taps: false);
        popup.FriendNameText = LayoutKit.Label(LayoutKit.Stretched(text, "Text"), "", 36, Palette.White, bold: true);
        popup.FriendNameText.SupportRichText = true;
        popup.FriendNode = friend.SceneObject;
        popup.FriendTextNode = text.SceneObject;
        return root.SceneObject;
    }

    /// <summary>
    /// Builds the confirmation for leaving mid-question. It offers three buttons, close, stay and
    /// leave, and leaves their effect to PopQuizExit.
    /// </summary>
    static SceneObject BuildExit()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopQuizExit, new Vector2(600, 460), "退出答题");
        PopQuizExit popup = root.SceneObject.AddComponent<PopQuizExit>();
        popup.CloseBtn = PopupFrame.Close<DlgButton>(panel);
        PopupFrame.Body(panel, "Body", "现在退出，本题将按答错计算，\n确定要退出吗？", new Vector2(520, 140), new Vector2(0, 20));
        // At 130 and -130 with a width of 240, the two buttons leave 20 between them and end 50
        // short of the panel's sides.
        popup.NotExitBtn = LayoutKit.Button<DlgButton>(panel, "NotExitBtn", "skin/button_primary", "继续答题", new Vector2(240, 96), new Vector2(130, -150),
            new Vector2(0, 8), 36);
        popup.ExitBtn = LayoutKit.Button<DlgButton>(panel, "ExitBtn", "skin/button_secondary", "退出", new Vector2(240, 96), new Vector2(-130, -150),
            new Vector2(0, 8), 36);
        return root.SceneObject;
    }
}
