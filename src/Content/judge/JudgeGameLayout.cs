/*
 * Builds the scene tree of the character-judge screen and returns it as one root object; no play
 * logic runs here. Register hands Build to the asset registry under the screen's name. Build puts
 * a JudgeGame on the root and a JudgeGameManager on the safe area, links the two, and passes them
 * to one helper per region. The helpers create nodes through LayoutKit, store the references the
 * game needs in fields of those components, and bind buttons to their methods by name, so both
 * components must exist before the first helper runs. Several parts leave the build hidden, by
 * zero alpha or by being inactive.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The character-judge screen: the title between the back button and the clock, the progress bar with the reward box,
/// the cheering master over the idiom's four cells, the two candidate tiles with a role character under each, the
/// begin panel that covers the play between challenges, and the guide layer of the first question.
/// </summary>
public static class JudgeGameLayout
{
    /// <summary>
    /// Vertical centres measured from the middle of the safe area, up being positive. They depend
    /// on the sizes below: a tile's bottom edge is at -235 - 98 = -333 and a role's top edge at
    /// -470 + 95 = -375, which leaves 42 between them.
    /// </summary>
    const float TopBarY = 560, ClockY = 458, ProgressY = 380, MasterY = 215, IdiomY = 10, CandidateY = -235, RoleY = -470;
    /// <summary>
    /// CellStep runs from centre to centre, so the gap between cells is 152 - 140 = 12, and they
    /// overlap if the step falls below the size. CandidateX and RoleX are distances from the
    /// middle, negated for the left side. The right tile spans 62 to 258, so the two tiles stand
    /// 124 apart.
    /// </summary>
    const float CellSize = 140, CellStep = 152, CandidateSize = 196, CandidateX = 160, RoleSize = 190, RoleX = 215;
    const float CellTextSize = 86, CandidateTextSize = 112;

    /// <summary>Lengths of the characters' animations, in seconds.</summary>
    const float IdleSeconds = 1.6f, ReactSeconds = 0.45f, CheerSeconds = 0.45f;

    /// <summary>
    /// Build is passed as a method and not called here, so the registration side decides when the
    /// tree is made.
    /// </summary>
    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.ViewJudgeGame, Build);

    /// <summary>
    /// Siblings are added from back to front: the background first, the begin panel after the play
    /// area it covers, the guide layer last. Keep that order when adding a region.
    /// </summary>
    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewJudgeGame);
        root.SceneObject.AddComponent<CanvasGroup>();
        JudgeGame screen = root.SceneObject.AddComponent<JudgeGame>();
        Transitions.Screen(root.SceneObject);
        // The background hangs from the root and not from the safe area, so it reaches the
        // screen's edges while the controls keep inside the safe part.
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/background", taps: false);
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        screen.m_cSafeArea = safe;

        JudgeGameManager round = safe.SceneObject.AddComponent<JudgeGameManager>();
        round.m_cJudgeGame = screen;
        // The link goes both ways: the manager reaches the screen through m_cJudgeGame, and the
        // screen reaches the manager through this field.
        screen.m_cManager = round;

        TopBar(safe, screen);
        ClockAndProgress(safe, round);
        Master(safe, round);
        Idiom(safe, round);
        Candidates(safe, round);
        Roles(safe, round);
        BeginPanel(safe, screen, round);
        // Between challenges the activity entrance keeps the top right and its bar the clock's place.
        screen._itemActivity = ActivityLayouts.Button(safe, new Vector2(290, TopBarY));
        screen._itemActivityProgress = ActivityLayouts.ProgressBar(safe, new Vector2(0, ClockY));
        GuideLayer(safe, round);
        return root.SceneObject;
    }

    static void TopBar(RectTransform safe, JudgeGame screen)
    {
        // Mirrors the activity entrance that Build places at x 290 on the same height.
        Button back = LayoutKit.Button<DlgButton>(safe, "BtnBack", "skin/round_button", "返回", new Vector2(96), new Vector2(-290, TopBarY),
            new Vector2(0, 12), 29);
        // Bind takes the handler's name as text. Using nameof makes the compiler catch a renamed
        // method, which a plain string would let through.
        back.Bind(screen, nameof(JudgeGame.OnBackClick));
        RectTransform banner = LayoutKit.Node(safe, "Title", new Vector2(320, 96), new Vector2(0, TopBarY));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(banner, "Text", new Vector2(0, 12), new Vector2(0, 12)), "辨字闯关", 44, Palette.White, bold: true);
    }

    static void ClockAndProgress(RectTransform safe, JudgeGameManager round)
    {
        RectTransform group = LayoutKit.Stretched(safe, "CountDown");
        // Clock, bar and reward box share this group, so one alpha value fades the three together.
        // It starts at 0 and nothing of them shows until the alpha is raised.
        round.m_cCountDownGroup = group.SceneObject.AddComponent<CanvasGroup>();
        round.m_cCountDownGroup.Alpha = 0;
        RectTransform pill = LayoutKit.Node(group, "Clock", new Vector2(190, 72), new Vector2(0, ClockY));
        LayoutKit.Picture(pill, "skin/pill", taps: false);
        LayoutKit.Picture(LayoutKit.Node(pill, "Icon", new Vector2(64), new Vector2(-62, 4)), "skin/judge_clock", taps: false);
        round.m_tSecond = LayoutKit.Label(LayoutKit.Node(pill, "Seconds", new Vector2(110, 60), new Vector2(28, 2)), "", 44, Palette.Vermilion, bold: true);

        // The track is shifted left to make room for the box: it spans -270 to 190, and the box,
        // 92 wide around 236, begins exactly at 190. Change the width or position of one and the
        // other has to follow.
        RectTransform track = LayoutKit.Node(group, "Progress", new Vector2(460, 34), new Vector2(-40, ProgressY));
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        RectTransform fill = LayoutKit.Stretched(track, "Fill");
        LayoutKit.Picture(fill, "skin/progress_fill", taps: false);
        Slider slider = track.SceneObject.AddComponent<Slider>();
        // The slider is a display and not a control: the player cannot drag it, and its value is
        // set from code.
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.Value = 0;
        round.m_cProgressSlider = slider;
        // The total of 21 is plain text here, and again in the begin panel's rule and in the judge
        // popups' wording. A change in the number of questions has to reach each of these places.
        round.m_tProgress = LayoutKit.Label(LayoutKit.Stretched(track, "Text", new Vector2(0, 2)), "0/21", 26, Palette.Ink, bold: true);

        RectTransform box = LayoutKit.Node(group, "BtnBox", new Vector2(92), new Vector2(236, ProgressY + 4));
        LayoutKit.Picture(box, "skin/judge_box");
        box.SceneObject.AddComponent<DlgButton>().Bind(round, nameof(JudgeGameManager.OnBoxClick));
        Pulse(box);
    }

    static void Master(RectTransform safe, JudgeGameManager round)
    {
        RectTransform group = LayoutKit.Stretched(safe, "Encourage");
        round.m_cEncourageGroup = group.SceneObject.AddComponent<CanvasGroup>();
        round.m_cEncourageGroup.Alpha = 0;
        // The group covers the whole safe area, so it must let taps through, or it could swallow
        // those meant for the controls beneath it.
        round.m_cEncourageGroup.BlocksRaycasts = false;
        RectTransform rays = LayoutKit.Node(group, "Rays", new Vector2(300), new Vector2(0, MasterY));
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 12);
        RectTransform master = LayoutKit.Node(group, "Master", new Vector2(200), new Vector2(0, MasterY));
        LayoutKit.Picture(master, "skin/judge_master", taps: false);
        // The character starts with the idle alone. The loop below adds one animation for each
        // entry of Cheers to the same component, six in total.
        SkeletonAnimation cheering = Character(master, 0.12f, (EncourageAnimNames.Idle, IdleSeconds));
        // Each cheer holds up its idiom on a ribbon beside the master: praise along the way, and a kind word after a slip.
        foreach ((string cheer, string words, bool praise) in Cheers)
            cheering.AddAnimation(cheer, CheerSeconds, Ribbon(master, cheer, words, praise).SceneObject.Name);
        round.m_cEncourage = cheering;
    }

    /// <summary>
    /// One entry yields both a ribbon and an animation. The first value names the two of them, so
    /// it must be unique in the list; the last picks the ribbon's look.
    /// </summary>
    static readonly (string Cheer, string Words, bool Praise)[] Cheers =
    [
        (EncourageAnimNames.CaiGaoBaDou, "才高八斗", true), (EncourageAnimNames.XuFuWuChe, "学富五车", true),
        (EncourageAnimNames.FengHuaJueDai, "风华绝代", true), (EncourageAnimNames.MingManTianXia, "名满天下", true),
        (EncourageAnimNames.QianLvYiShi, "千虑一失", false),
    ];

    /// <summary>
    /// The node is named after its cheer, and Master reads that name back to pass it to
    /// AddAnimation, which ties the animation to its ribbon. The five ribbons share one place
    /// beside the master, so they start inactive to keep from covering one another.
    /// </summary>
    static RectTransform Ribbon(RectTransform master, string cheer, string words, bool praise)
    {
        RectTransform ribbon = LayoutKit.Node(master, cheer, new Vector2(230, 70), new Vector2(175, 40));
        LayoutKit.Captioned(ribbon, praise ? "skin/title_banner" : "skin/toast", words, 34, praise ? Palette.White : Palette.Gold,
            new Vector2(0, praise ? 8 : 2), taps: false);
        ribbon.SceneObject.SetActive(false);
        return ribbon;
    }

    static void Idiom(RectTransform safe, JudgeGameManager round)
    {
        RectTransform area = LayoutKit.Node(safe, "IdiomArea", new Vector2(640, 180), new Vector2(0, IdiomY));
        round.m_cIdiomGroup = area.SceneObject.AddComponent<CanvasGroup>();
        // The board and its cells start invisible and appear when this group's alpha is raised.
        round.m_cIdiomGroup.Alpha = 0;
        LayoutKit.Picture(LayoutKit.Stretched(area, "Board"), "skin/board_panel", taps: false);
        // The row is 152 * 4 = 608 wide inside an area of 640. The outermost cells end at 228 + 70
        // = 298, which leaves 22 to the board's edge on either side.
        RectTransform row = LayoutKit.Node(area, "Idiom", new Vector2(CellStep * 4, CellSize));
        JudgeIdiom idiom = row.SceneObject.AddComponent<JudgeIdiom>();
        // A curve that rises quickly and then settles: it has covered 0.95 of the way at 0.7 of
        // its time and uses the rest for the last 0.05.
        idiom.m_cAnimCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.7f, 0.95f), new Keyframe(1, 1));
        // Cell returns nothing and no reference is stored, so the cells can be reached only as the
        // row's children, Word0 to Word3 from left to right.
        for (int i = 0; i < 4; i++) Cell(row, i);
        round.m_cJudgeIdiom = idiom;
    }

    static void Cell(RectTransform row, int index)
    {
        // Subtracting 1.5 centres four cells on the row: indexes 0 to 3 give x = -228, -76, 76 and
        // 228. Another number of cells needs another offset, half of the count less one.
        RectTransform cell = LayoutKit.Node(row, "Word" + index, new Vector2(CellSize), new Vector2((index - 1.5f) * CellStep, 0));
        JudgeWord word = cell.SceneObject.AddComponent<JudgeWord>();
        // The visible content sits on an inner panel, so it can be moved, scaled or faded while
        // the cell itself keeps its slot in the row.
        RectTransform panel = LayoutKit.Stretched(cell, "Panel");
        word.m_cAnimPanel = panel;
        word.m_cPanelCGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        word.m_oBgEmpty = Background(panel, "BgEmpty", "skin/cell_empty");
        word.m_oBgNormal = Background(panel, "BgNormal", "skin/cell_filled");
        word.m_oBgFinished = Background(panel, "BgFinished", "skin/cell_solved");
        word.m_oBgError = Background(panel, "BgError", "skin/cell_error");
        word.m_tWord = LayoutKit.Label(LayoutKit.Stretched(panel, "Text", new Vector2(0, 10)), "", CellTextSize, Palette.Ink, bold: true);
    }

    /// <summary>
    /// The four backgrounds fill the same rectangle. Returning a canvas group for each lets the
    /// word fade one state in or out without touching the others or the text.
    /// </summary>
    static CanvasGroup Background(RectTransform panel, string name, string picture)
    {
        RectTransform node = LayoutKit.Stretched(panel, name);
        LayoutKit.Picture(node, picture, taps: false, sliced: false);
        return node.SceneObject.AddComponent<CanvasGroup>();
    }

    static void Candidates(RectTransform safe, JudgeGameManager round)
    {
        (round.m_cLeftBtn, round.m_tLeftWord, round.m_cLeftGuideAnchor) = Candidate(safe, "BtnLeft", -CandidateX, round, nameof(JudgeGameManager.OnLeftWordClick));
        (round.m_cRightBtn, round.m_tRightWord, round.m_cRightGuideAnchor) = Candidate(safe, "BtnRight", CandidateX, round, nameof(JudgeGameManager.OnRightWordClick));
    }

    /// <summary>
    /// Builds one answer tile and returns its parts for the manager's left or right fields. The
    /// handler must name a method of JudgeGameManager, since the button is bound to that object.
    /// </summary>
    static (RectTransform Button, Text Word, RectTransform Anchor) Candidate(RectTransform safe, string name, float x, JudgeGameManager round, string handler)
    {
        RectTransform node = LayoutKit.Node(safe, name, new Vector2(CandidateSize), new Vector2(x, CandidateY));
        node.SceneObject.AddComponent<CanvasGroup>();
        LayoutKit.Picture(node, "skin/cell_selected", sliced: false);
        Text word = LayoutKit.Label(LayoutKit.Stretched(node, "Text", new Vector2(0, 14)), "", CandidateTextSize, Palette.Ink, bold: true);
        // The guide hand's fingertip lands on the tile's lower half.
        RectTransform anchor = LayoutKit.Node(node, "GuideAnchor", new Vector2(10), new Vector2(12, -70));
        node.SceneObject.AddComponent<Button>().Bind(round, handler);
        return (node, word, anchor);
    }

    static void Roles(RectTransform safe, JudgeGameManager round)
    {
        round.m_cLeftRole = Role(safe, "RoleLeft", -RoleX, "skin/home_scholar");
        round.m_cRightRole = Role(safe, "RoleRight", RoleX, "skin/home_lady");
    }

    /// <summary>
    /// Both roles get the same three animation names and lengths and differ only in picture and
    /// side, so the same name can be played on either one.
    /// </summary>
    static SkeletonAnimation Role(RectTransform safe, string name, float x, string picture)
    {
        RectTransform node = LayoutKit.Node(safe, name, new Vector2(RoleSize), new Vector2(x, RoleY));
        LayoutKit.Picture(node, picture, taps: false);
        return Character(node, 0.08f, (RoleAnimNames.RoleIdle, IdleSeconds), (RoleAnimNames.RoleRight, ReactSeconds), (RoleAnimNames.RoleWrong, ReactSeconds));
    }

    /// <summary>
    /// Swell is set once for the whole character and not per animation: 0.12 for the master and
    /// 0.08 for the roles. The component is returned so that the caller can store it or add further
    /// animations.
    /// </summary>
    static SkeletonAnimation Character(RectTransform node, float swell, params (string Name, float Seconds)[] animations)
    {
        SkeletonAnimation character = node.SceneObject.AddComponent<SkeletonAnimation>();
        character.Swell = swell;
        foreach ((string name, float seconds) in animations) character.AddAnimation(name, seconds);
        return character;
    }

    static void BeginPanel(RectTransform safe, JudgeGame screen, JudgeGameManager round)
    {
        RectTransform panel = LayoutKit.Node(safe, "BeginPanel", new Vector2(620, 640), new Vector2(0, -40));
        screen.m_cBeginPanel = panel.SceneObject.AddComponent<CanvasGroup>();
        LayoutKit.Picture(panel, "skin/popup_frame");
        RectTransform rays = LayoutKit.Node(panel, "Rays", new Vector2(280), new Vector2(0, 150));
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 14);
        RectTransform master = LayoutKit.Node(panel, "Master", new Vector2(210), new Vector2(0, 150));
        LayoutKit.Picture(master, "skin/judge_master", taps: false);
        // One breath lasts as long as the idle, 1.6 seconds: scale 1.05 at 0.8 and back to 1 at
        // the end. The first and last keys are equal, so the loop restarts without a jump.
        LayoutKit.Looping(master, new AnimationClip("breathe", loop: true).Scale("", (0, Vector3.One), (IdleSeconds / 2, new Vector3(1.05f)), (IdleSeconds, Vector3.One)));
        PopupFrame.Body(panel, "Rule", "21道成语，每道选出缺的那个字", new Vector2(520, 44), new Vector2(0, 10), 32);
        PopupFrame.Body(panel, "Reward", "一口气全部答对，赢取金币大奖！", new Vector2(520, 40), new Vector2(0, -36), 26, color: Palette.InkSoft);

        // The challenge and tomorrow buttons share this size and position, so just one of them
        // should be active at a time. Both objects are stored on the screen, which can then switch
        // between them.
        var size = new Vector2(360, 112);
        var at = new Vector2(0, -130);
        Button challenge = LayoutKit.Button<DlgButton>(panel, "BtnChallenge", "skin/button_primary", "开始挑战", size, at, new Vector2(0, 8), 44);
        challenge.Bind(screen, nameof(JudgeGame.OnChallengeClick));
        Pulse(challenge.SceneObject.GetComponent<RectTransform>()!);
        screen.m_oChallengeBtn = challenge.SceneObject;
        Button tomorrow = LayoutKit.Button<DlgButton>(panel, "BtnTomorrow", "skin/button_disabled", "明日再来", size, at, new Vector2(0, 8), 44);
        tomorrow.Bind(screen, nameof(JudgeGame.OnChallengeTomorrowClick));
        screen.m_oChallengeTomorrowBtn = tomorrow.SceneObject;
        // The tip belongs to the manager although it stands on the panel the screen controls. It
        // is empty until a text is written to it.
        round.m_tTip = PopupFrame.Body(panel, "Tip", "", new Vector2(520, 40), new Vector2(0, -214), 26, color: Palette.InkSoft);

        RectTransform cards = LayoutKit.Node(panel, "BtnCard", new Vector2(120, 120), new Vector2(0, -292));
        LayoutKit.Picture(LayoutKit.Node(cards, "Icon", new Vector2(76), new Vector2(-70, 0)), "skin/judge_cards", taps: false);
        LayoutKit.Label(LayoutKit.Node(cards, "Text", new Vector2(130, 44), new Vector2(36, 0)), "我的卡册", 28, Palette.Jade, bold: true);
        // The icon is set to take no taps, so a fully transparent shape that is a raycast target
        // gives the node a surface to press. Without it the card button would have nothing to hit.
        LayoutKit.Shape(cards, Palette.White.WithAlpha(0)).RaycastTarget = true;
        cards.SceneObject.AddComponent<DlgButton>().Bind(screen, nameof(JudgeGame.OnCardClick));
    }

    static void GuideLayer(RectTransform safe, JudgeGameManager round)
    {
        RectTransform layer = LayoutKit.Stretched(safe, "GuideLayer");
        Canvas canvas = layer.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // Ten below GuideIdiomOrder, so whatever is sorted at that order stands bright above the
        // shade. Both orders come from the manager's constants, and the offsets here have to keep
        // their ranking.
        canvas.SortingOrder = JudgeGameManager.GuideIdiomOrder - 10;
        layer.SceneObject.AddComponent<GraphicRaycaster>();
        LayoutKit.Shape(LayoutKit.Stretched(layer, "Shade"), Palette.Shade);
        LayoutKit.Label(LayoutKit.Node(layer, "Hint", new Vector2(600, 60), new Vector2(0, -90)), "点一点，选出成语里缺的字", 34, Palette.White, bold: true);
        RectTransform hand = LayoutKit.Node(layer, "Hand", new Vector2(96, 112));
        Canvas handCanvas = hand.SceneObject.AddComponent<Canvas>();
        handCanvas.OverrideSorting = true;
        // The hand has its own canvas because it must rise above the buttons at GuideButtonOrder,
        // while the rest of its layer stays below the idiom.
        handCanvas.SortingOrder = JudgeGameManager.GuideButtonOrder + 5;
        // The picture's fingertip (38, 4) sits on the hand's position, so the hand points at what it is placed on.
        var tip = new Vector3(48 - 38, -(56 - 4), 0);
        // The picture's centre is (48, 56), so the fingertip lies 10 left of it and 52 above.
        // Shifting the picture by (10, -52) cancels that and brings the fingertip to the hand's
        // origin.
        RectTransform finger = LayoutKit.Node(hand, "Finger", new Vector2(96, 112), new Vector2(tip.X, tip.Y));
        LayoutKit.Picture(finger, "skin/guide_hand", taps: false);
        // The keys are absolute positions, so they start from tip and not from zero, or the shift
        // above would be lost. The finger dips 18 units by 0.4 seconds and is back at 0.8.
        LayoutKit.Looping(finger, new AnimationClip("tap", loop: true).LocalPosition("", (0, tip), (0.4f, tip - new Vector3(0, 18, 0)), (0.8f, tip)));
        // The hand is switched off separately from its layer, so showing it takes two activations.
        // This lets the layer appear before the hand has been placed.
        hand.SceneObject.SetActive(false);
        round.m_oGuideLayer = layer.SceneObject;
        round.m_oGuideHand = hand;
        layer.SceneObject.SetActive(false);
    }

    // A gentle breathing that draws the eye.
    static void Pulse(RectTransform node) =>
        LayoutKit.Looping(node, new AnimationClip("pulse", loop: true).Scale("", (0, Vector3.One), (0.7f, new Vector3(1.06f)), (1.4f, Vector3.One)));


}
