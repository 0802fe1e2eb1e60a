/*
 * Builds the node tree of the poetry duel in code and wires it to the two components that run it.
 * Build puts PoetryGame and PoetryGameManager on the root first, because the section methods
 * called after that add their nodes under one shared panel and store references to them in those
 * components' fields. Taps come back through buttons bound to handler names. StateAnimations moves
 * the poets by the node names that Stage gives them, so the two must agree. PoemLines and
 * GridLines also serve the wrong-answer popup.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The poetry screen: a moonlit duel of poets. Over the top bar (back, title, card book) the progress and the red
/// packet; the time bar under them; the player's poet on the left facing the question's poet on the right, each with
/// a speech bubble; the verse grid on its scroll and the candidate tiles below. At home the player's poet stands in the
/// middle above the start button and the challenges left.
/// </summary>
public static class PoetryGameLayout
{
    /// <summary>
    /// Heights on the panel, growing upwards, from the top bar at 560 to the middle of the tiles at
    /// -472. Home and play share the lower half: the home tip at -120 and the start button at -330
    /// lie where the verse grid and the tiles stand, so only one of the two groups can be shown at
    /// a time without overlapping.
    /// </summary>
    const float TopBarY = 560, ProgressY = 470, TimeY = 405, StageY = 215, GridY = -118, AnswerY = -472, HomeButtonY = -330;
    const float RoleX = 215, RoleSize = 190, CellSize = 76, CellGap = 6, LineGap = 10, TileSize = 112, TileGap = 16;
    const float CellTextSize = 52, TileTextSize = 64, BubbleTextSize = 40;
    const float InGameSeconds = 0.4f;

    /// <summary>Lines the verse grid has anchors for: the bank's longest question.</summary>
    public const int GridLines = 4;

    /// <summary>Where the opponent's place stands, and where it waits off stage at home.</summary>
    static readonly Vector3 RightStage = new(RoleX, StageY - 40, 0), RightHome = new(500, -100, 0);

    /// <summary>
    /// LeftHome counts from StageY, unlike the three other points: Stage and StateAnimations add
    /// StageY to it, giving y = -120 + 215 = 95. RightHome is used as it stands, and both stage
    /// points already hold StageY - 40 = 175. Adding StageY here as well would lift the player's
    /// poet twice.
    /// </summary>
    static readonly Vector3 LeftStage = new(-RoleX, StageY - 40, 0), LeftHome = new(0, -120, 0);

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.ViewPoetryGame, Build);

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewPoetryGame);
        root.SceneObject.AddComponent<CanvasGroup>();
        PoetryGame screen = root.SceneObject.AddComponent<PoetryGame>();
        PoetryGameManager round = root.SceneObject.AddComponent<PoetryGameManager>();
        Animations(root.SceneObject.AddComponent<ConfigPoetryGameAnimation>());
        Transitions.Screen(root.SceneObject);
        // The background hangs on the root, not on the panel, so it keeps filling the screen when
        // ScaleToFit shrinks the rest.
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/background", taps: false);

        // The patterns for cells and tiles sit under an inactive parent, which keeps them out of
        // sight; the flag is cleared on the parent only, not on the patterns themselves.
        RectTransform templates = LayoutKit.Node(root, "Templates", Vector2.Zero);
        templates.SceneObject.SetActive(false);
        round.m_PrefabWord = Cell(templates);
        round.m_PrefabAnswer = Tile(templates);
        RectTransform pool = LayoutKit.Node(root, "Pool", Vector2.Zero);
        round.m_trPoolAnchor = pool;

        // The duel is laid out for the whole screen; a safe area that takes the top shrinks it to fit whole.
        RectTransform panel = LayoutKit.Stretched(root, "Panel");
        panel.SceneObject.AddComponent<ScaleToFit>().DesignSize = LayoutKit.DesignScreen;
        screen.m_oPanel = panel;
        Moon(panel, screen);
        TopBar(panel, screen);
        Progress(panel, screen);
        TimeBar(panel, screen);
        Home(panel, screen);
        Stage(panel, screen, round);
        Play(panel, screen, round);
        // At home the activity entrance stands under the back button and its bar in the challenge progress's place.
        screen._itemActivity = ActivityLayouts.Button(panel, new Vector2(-290, ProgressY - 50));
        screen._itemActivityProgress = ActivityLayouts.ProgressBar(panel, new Vector2(0, ProgressY));
        screen.animController = StateAnimations(panel);
        return root.SceneObject;
    }

    // The opponent's entrance sweeps in low from the right and rises; its exit squashes and sinks.
    static void Animations(ConfigPoetryGameAnimation config)
    {
        // Keys are time, value, slope in and slope out. Sideways progress starts fast and flattens
        // at the end, while height starts flat, overshoots to 1.08 at 60 % of the time and settles
        // at 1, which bends the path into an arc. The curves here all run from 0 at time 0 to 1 at
        // time 1, so they describe shape only; the lengths stand apart in the seconds fields
        // below.
        config.m_inSceneCurveX = new AnimationCurve(new Keyframe(0, 0, 0, 2.2f), new Keyframe(1, 1, 0, 0));
        config.m_inSceneCurveY = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.6f, 1.08f), new Keyframe(1, 1, 0, 0));
        config.m_exitSceneCurve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2.4f, 0));
        config.m_greenScaleCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1));
        // This curve starts at slope 2 and eases to a stop; the next one mirrors it, starting flat
        // and ending at slope 2.
        config.m_exitScaleCurve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));
        config.m_exitScaleCurveTo1 = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 0));
        config.m_fPoetInTime = 0.45f;
        config.m_fPoetExitTime = 0.5f;
        config.m_fPoetScaleTime = 0.24f;
    }

    static void Moon(RectTransform panel, PoetryGame screen)
    {
        RectTransform moon = LayoutKit.Node(panel, "Moon", new Vector2(200), new Vector2(215, 300));
        screen.m_imgMoon = LayoutKit.Picture(moon, "skin/poetry_moon", taps: false);
    }

    static void TopBar(RectTransform panel, PoetryGame screen)
    {
        LayoutKit.Button<DlgButton>(panel, "BtnBack", "skin/round_button", "返回", new Vector2(96), new Vector2(-290, TopBarY), new Vector2(0, 12), 29)
            .Bind(screen, nameof(PoetryGame.OnExitClick));
        RectTransform banner = LayoutKit.Node(panel, "Title", new Vector2(320, 96), new Vector2(0, TopBarY));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(banner, "Text", new Vector2(0, 12), new Vector2(0, 12)), "诗词之巅", 44, Palette.White, bold: true);
        RectTransform cards = LayoutKit.Node(panel, "BtnCard", new Vector2(96), new Vector2(290, TopBarY));
        LayoutKit.Picture(cards, "skin/judge_cards");
        LayoutKit.Label(LayoutKit.Node(cards, "Text", new Vector2(120, 36), new Vector2(0, -58)), "诗词卡", 24, Palette.Ink, bold: true);
        cards.SceneObject.AddComponent<DlgButton>().Bind(screen, nameof(PoetryGame.OnClickCard));
    }

    static void Progress(RectTransform panel, PoetryGame screen)
    {
        // The group fills the panel and has no picture of its own, so its children use panel
        // coordinates and one object, m_oRightSlider, switches the bar and the packet together.
        RectTransform group = LayoutKit.Stretched(panel, "RightSlider");
        screen.m_oRightSlider = group.SceneObject;
        RectTransform track = LayoutKit.Node(group, "Progress", new Vector2(440, 34), new Vector2(-40, ProgressY));
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        RectTransform fill = LayoutKit.Stretched(track, "Fill");
        LayoutKit.Picture(fill, "skin/progress_fill", taps: false);
        // The slider serves as a gauge: with Interactable off the player can't drag it, and its
        // value drives the fill through FillRect.
        Slider slider = track.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        screen.m_progress = slider;
        screen.m_txtProgress = LayoutKit.Label(LayoutKit.Stretched(track, "Text", new Vector2(0, 2)), "", 26, Palette.Ink, bold: true);
        RectTransform packet = LayoutKit.Node(group, "BtnRedPacket", new Vector2(84), new Vector2(226, ProgressY + 4));
        LayoutKit.Picture(packet, "skin/red_packet");
        packet.SceneObject.AddComponent<DlgButton>().Bind(screen, nameof(PoetryGame.OnRedPacketClick));
        // The empty path animates the packet node itself. First and last key are both scale 1, so
        // the 1.4 second loop restarts without a jump; the other looping clips here keep the same
        // rule.
        LayoutKit.Looping(packet, new AnimationClip("pulse", loop: true).Scale("", (0, Vector3.One), (0.7f, new Vector3(1.08f)), (1.4f, Vector3.One)));
    }

    static void TimeBar(RectTransform panel, PoetryGame screen)
    {
        RectTransform group = LayoutKit.Node(panel, "TimeCount", new Vector2(560, 56), new Vector2(0, TimeY));
        screen.m_oTimeCount = group.SceneObject;
        screen.m_cgTimeCount = group.SceneObject.AddComponent<CanvasGroup>();
        LayoutKit.Picture(LayoutKit.Node(group, "Icon", new Vector2(56), new Vector2(-250, 0)), "skin/judge_clock", taps: false);
        RectTransform track = LayoutKit.Node(group, "Track", new Vector2(400, 30), new Vector2(-20, 0));
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        // Unlike the Slider in Progress, this is a filled picture cut off horizontally by its fill
        // amount, so its node keeps its full size whatever time is left.
        screen.m_imgTimecount = LayoutKit.Filled(LayoutKit.Stretched(track, "Bar"), "skin/progress_fill", FillMethod.Horizontal);
        RectTransform seconds = LayoutKit.Node(group, "Seconds", new Vector2(96, 52), new Vector2(236, 0));
        LayoutKit.Picture(seconds, "skin/pill", taps: false);
        screen.m_txtTime = LayoutKit.Label(LayoutKit.Stretched(seconds, "Text", new Vector2(0, 4)), "", 34, Palette.Vermilion, bold: true);
        RectTransform warning = LayoutKit.Node(group, "Warning", new Vector2(250, 52), new Vector2(-20, -52));
        LayoutKit.Captioned(warning, "skin/toast", "时间快到了！", 26, Palette.Gold, new Vector2(0, 2), taps: false);
        LayoutKit.Looping(warning, new AnimationClip("blink", loop: true).Scale("", (0, Vector3.One), (0.25f, new Vector3(1.1f)), (0.5f, Vector3.One)));
        screen.m_oTimeWarning = warning.SceneObject;
    }

    static void Home(RectTransform panel, PoetryGame screen)
    {
        RectTransform tip = LayoutKit.Node(panel, "CenterTip", new Vector2(600, 200), new Vector2(0, -120));
        screen.m_oCenterTip = tip.SceneObject;
        LayoutKit.Picture(tip, "skin/board_panel", taps: false);
        LayoutKit.Label(LayoutKit.Node(tip, "Rule", new Vector2(560, 50), new Vector2(0, 50)), "与古今诗人对诗八首，补全诗句", 32, Palette.Ink, bold: true);
        // TipNormal and TipNoChance take the same place, 560 by 40 at (0, 4), so just one of them
        // can be readable at a time; the screen gets both objects to choose between them.
        RectTransform normal = LayoutKit.Node(tip, "TipNormal", new Vector2(560, 40), new Vector2(0, 4));
        LayoutKit.Label(normal, "每首限时作答，全部对出即得奖励", 26, Palette.InkSoft);
        screen.m_tipNormal = normal.SceneObject;
        RectTransform none = LayoutKit.Node(tip, "TipNoChance", new Vector2(560, 40), new Vector2(0, 4));
        LayoutKit.Label(none, "今日对诗已尽兴，明日再来切磋", 26, Palette.Vermilion);
        screen.m_tipNoChange = none.SceneObject;
        screen.m_txtTip = LayoutKit.Label(LayoutKit.Node(tip, "Left", new Vector2(560, 40), new Vector2(0, -48)), "", 26, Palette.Jade, bold: true);

        RectTransform buttons = LayoutKit.Node(panel, "Buttons", new Vector2(360, 120), new Vector2(0, HomeButtonY));
        screen.m_oBtnsAnchor = buttons.SceneObject;
        Button start = LayoutKit.Button<DlgButton>(buttons, "BtnStart", "skin/button_primary", "开始对诗", new Vector2(360, 112), Vector2.Zero,
            new Vector2(0, 8), 44);
        start.Bind(screen, nameof(PoetryGame.OnStartGameClick));
        LayoutKit.Looping(start.SceneObject.GetComponent<RectTransform>()!,
            new AnimationClip("pulse", loop: true).Scale("", (0, Vector3.One), (0.7f, new Vector3(1.05f)), (1.4f, Vector3.One)));
        // Same size and place as the start button, so it hides that one while shown; only the grey
        // button is stored on the screen. Both are bound to OnStartGameClick, so the grey look by
        // itself stops no tap.
        Button grey = LayoutKit.Button<DlgButton>(buttons, "BtnStartGrey", "skin/button_disabled", "明日再来", new Vector2(360, 112), Vector2.Zero,
            new Vector2(0, 8), 44);
        grey.Bind(screen, nameof(PoetryGame.OnStartGameClick));
        screen.m_btnChallengeGrey = grey.SceneObject;
    }

    static void Stage(RectTransform panel, PoetryGame screen, PoetryGameManager round)
    {
        // Marks the player's home place, (0, 95), by the same sum as leftHome in StateAnimations;
        // if one changes without the other, marker and poet part ways.
        screen.m_centerpos = LayoutKit.Node(panel, "CenterPos", new Vector2(10), new Vector2(LeftHome.X, LeftHome.Y + StageY));

        RectTransform left = LayoutKit.Node(panel, "LeftRole", new Vector2(RoleSize), new Vector2(LeftStage.X, LeftStage.Y));
        screen.m_tranleftRole = left;
        // "player" is not in PoetFigureLayouts.Poets, so that class registers no prefab for it;
        // Figure builds it in place from the picture skin/poet_player. It also puts the
        // PoetManager on the very node it returns, which is why GetComponent finds it here.
        screen.m_LeftPoet = PoetFigureLayouts.Figure(left, "player").SceneObject.GetComponent<PoetManager>();
        LayoutKit.Captioned(LayoutKit.Node(left, "Name", new Vector2(140, 44), new Vector2(0, -RoleSize / 2 - 8)), "skin/tip_pill", "我", 26, Palette.Paper,
            new Vector2(0, 2), taps: false);

        // The right side has two layers: the animator moves RightRole between home and stage,
        // while Opponent inside it carries the PoetChangeManager with figure and name. StagePos
        // and Leaving are siblings of Opponent, so they travel with RightRole but keep still when
        // Opponent itself is moved.
        RectTransform right = LayoutKit.Node(panel, "RightRole", new Vector2(RoleSize), new Vector2(RightStage.X, RightStage.Y));
        screen.m_tranrightRole = right;
        RectTransform manager = LayoutKit.Node(right, "Opponent", new Vector2(RoleSize));
        PoetChangeManager change = manager.SceneObject.AddComponent<PoetChangeManager>();
        change.m_tranAnchor = LayoutKit.Stretched(manager, "Figure");
        RectTransform name = LayoutKit.Node(manager, "Name", new Vector2(140, 44), new Vector2(0, -RoleSize / 2 - 8));
        (_, Text poetName) = LayoutKit.Captioned(name, "skin/tip_pill", "", 26, Palette.Paper, new Vector2(0, 2), taps: false);
        change.m_txtPoetname = poetName;
        change.m_cgName = name.SceneObject.AddComponent<CanvasGroup>();
        change.m_tranRightPos = LayoutKit.Node(right, "StagePos", new Vector2(10));
        change.m_trDestroyAnchor = LayoutKit.Node(right, "Leaving", new Vector2(RoleSize));
        screen._poetChangeMgr = change;
        round._poetChangeMgr = change;

        // The seal between the two poets: the duel of verses.
        RectTransform seal = LayoutKit.Node(panel, "Seal", new Vector2(96), new Vector2(0, StageY - 60));
        LayoutKit.Captioned(seal, "skin/gold_disc", "对", 48, Palette.Vermilion, new Vector2(0, 2), taps: false);
        LayoutKit.Looping(seal, new AnimationClip("beat", loop: true).Scale("", (0, Vector3.One), (0.6f, new Vector3(1.08f)), (1.2f, Vector3.One)));
        screen.m_oLeftDialog = Bubble(panel, "LeftDialog");
        screen.m_oRightDialog = Bubble(panel, "RightDialog");
        // Two places for each bubble, 40 units apart: y = 215 + 60 = 275 and 215 + 100 = 315,
        // above the poets at 175 and nearer the middle than they are (150 against 215). Bubble
        // sets no place itself, so these vectors are where to move one.
        screen.m_vDLeftPosOrg = new Vector2(-150, StageY + 60);
        screen.m_vDLeftPosTo = new Vector2(-150, StageY + 100);
        screen.m_vDRightPosOrg = new Vector2(150, StageY + 60);
        screen.m_vDRightPosTo = new Vector2(150, StageY + 100);
    }

    static SceneObject Bubble(RectTransform panel, string name)
    {
        RectTransform bubble = LayoutKit.Node(panel, name, new Vector2(150, 76));
        LayoutKit.Picture(bubble, "skin/bubble", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(bubble, "Text", new Vector2(0, 10)), "", BubbleTextSize, Palette.Vermilion, bold: true);
        bubble.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        return bubble.SceneObject;
    }

    static void Play(RectTransform panel, PoetryGame screen, PoetryGameManager round)
    {
        RectTransform play = LayoutKit.Stretched(panel, "IdiomArea");
        screen.m_oIdiomArea = play.SceneObject;

        // Room for the longest line, seven cells and six gaps: 7 * 76 + 6 * 6 = 568. The scroll is
        // 64 wider and 4 * (76 + 10) + 56 = 400 high; four lines take 4 * 76 + 3 * 10 = 334 of
        // that, which leaves 32 units free at each side and 33 above and below.
        float lineWidth = 7 * CellSize + 6 * CellGap;
        RectTransform grid = LayoutKit.Node(play, "Verses", new Vector2(lineWidth + 64, GridLines * (CellSize + LineGap) + 56), new Vector2(0, GridY));
        screen.m_cgIdiomsArea = grid.SceneObject.AddComponent<CanvasGroup>();
        screen.m_vIdoimsAreaPos = new Vector2(0, GridY);
        LayoutKit.Picture(LayoutKit.Stretched(grid, "Scroll"), "skin/board_panel", taps: false);
        round.m_trLines = PoemLines(LayoutKit.Stretched(grid, "Lines"), CellSize, CellGap, LineGap);

        // Sized for two rows of four: 4 * 112 + 3 * 16 = 496 wide and 2 * 112 + 16 = 240 high. The
        // 4 here and ConstraintCount must change together, and a ninth tile would make a third row
        // that overflows the box.
        RectTransform answers = LayoutKit.Node(play, "Answers", new Vector2(4 * TileSize + 3 * TileGap, 2 * TileSize + TileGap), new Vector2(0, AnswerY));
        screen.m_cgAnswerArea = answers.SceneObject.AddComponent<CanvasGroup>();
        screen.m_vAnswerAreaPos = new Vector2(0, AnswerY);
        GridLayoutGroup tiles = answers.SceneObject.AddComponent<GridLayoutGroup>();
        tiles.CellSize = new Vector2(TileSize);
        tiles.Spacing = new Vector2(TileGap);
        tiles.Constraint = GridConstraint.FixedColumnCount;
        tiles.ConstraintCount = 4;
        tiles.ChildAlignment = TextAlignment.MiddleCenter;
        round.m_trAnswerAnchor = answers;
    }

    /// <summary>
    /// The line anchors of a poem, one under the other in the middle of <paramref name="lines"/>; each lays its cells out
    /// side by side from the middle, so a line of five stands centred under one of seven, and lines a poem lacks stand aside.
    /// </summary>
    internal static RectTransform[] PoemLines(RectTransform lines, float cell, float cellGap, float lineGap)
    {
        // The column only places the lines: with child control and forced expansion off, each
        // keeps the size set on its node instead of being stretched. The line groups below treat
        // their cells the same way.
        VerticalLayoutGroup column = lines.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = lineGap;
        column.ChildAlignment = TextAlignment.MiddleCenter;
        (column.ChildControlWidth, column.ChildControlHeight, column.ChildForceExpandWidth, column.ChildForceExpandHeight) = (false, false, false, false);
        // ToArray runs the lazy Select at once, so the nodes are created here and only once, and
        // an anchor's index is its place from the top.
        return Enumerable.Range(0, GridLines).Select(i =>
        {
            // Each line is seven cells wide whatever it will hold. At the game's sizes five cells
            // take 5 * 76 + 4 * 6 = 404 of 568, and the middle alignment leaves 82 on either side.
            RectTransform line = LayoutKit.Node(lines, "Line" + i, new Vector2(7 * cell + 6 * cellGap, cell));
            HorizontalLayoutGroup group = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.Spacing = cellGap;
            group.ChildAlignment = TextAlignment.MiddleCenter;
            (group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (false, false, false, false);
            return line;
        }).ToArray();
    }

    /// <summary>A verse cell: its five pictures, one per look, under its character.</summary>
    static SceneObject Cell(RectTransform templates)
    {
        RectTransform node = LayoutKit.Node(templates, "VerseCell", new Vector2(CellSize));
        PoetryWord word = node.SceneObject.AddComponent<PoetryWord>();
        // Each look is a child object of its own, so it can be switched without touching the
        // others. Go by the fields, not the node names: m_imgWrong is the node "Filled" and
        // m_imgRight the node "Complete".
        word.m_imgEmpty = Look(node, "Empty", "skin/cell_empty");
        word.m_imgNormal = Look(node, "Normal", "skin/cell_filled");
        word.m_imgWrong = Look(node, "Filled", "skin/cell_error");
        word.m_imgRight = Look(node, "Complete", "skin/cell_solved");
        word.m_imgSelected = Look(node, "Selected", "skin/cell_selected");
        word.m_txtWord = LayoutKit.Label(LayoutKit.Stretched(node, "Text", new Vector2(0, 6)), "", CellTextSize, Palette.Ink, bold: true);
        // The looks take no taps, so an invisible shape over the whole cell catches them for the
        // Button: alpha 0 hides it, and RaycastTarget keeps it hittable whichever look is showing.
        LayoutKit.Shape(node, Palette.White.WithAlpha(0)).RaycastTarget = true;
        node.SceneObject.AddComponent<Button>().Bind(word, nameof(PoetryWord.OnClick));
        return node.SceneObject;
    }

    static SceneObject Look(RectTransform cell, string name, string picture)
    {
        RectTransform node = LayoutKit.Stretched(cell, name);
        LayoutKit.Picture(node, picture, taps: false);
        return node.SceneObject;
    }

    /// <summary>A candidate tile: a raised paper face with its character, hidden while the character stands in a blank.</summary>
    static SceneObject Tile(RectTransform templates)
    {
        RectTransform node = LayoutKit.Node(templates, "Candidate", new Vector2(TileSize));
        PoetryAnswerWord tile = node.SceneObject.AddComponent<PoetryAnswerWord>();
        // The slot is a sibling of the face, not its child: switching off m_objChild hides the
        // face with its character but leaves the faint slot in view, and the tile keeps its place
        // in the grid.
        LayoutKit.Picture(LayoutKit.Stretched(node, "Slot"), "skin/cell_empty", tint: Palette.White.WithAlpha(0.5f));
        RectTransform face = LayoutKit.Stretched(node, "Face");
        LayoutKit.Picture(face, "skin/cell_filled", sliced: false);
        tile.m_objChild = face.SceneObject;
        tile.m_txtWord = LayoutKit.Label(LayoutKit.Stretched(face, "Text", new Vector2(0, 8)), "", TileTextSize, Palette.Ink, bold: true);
        node.SceneObject.AddComponent<Button>().Bind(tile, nameof(PoetryAnswerWord.OnClick));
        return node.SceneObject;
    }

    /// <summary>
    /// The screen's states: at home the player's poet stands in the middle and the opponent's place waits off stage;
    /// in a challenge both walk to their places facing each other.
    /// </summary>
    static Animator StateAnimations(RectTransform panel)
    {
        // Clip paths start at the panel, which carries the animator, so LeftRole and RightRole
        // must stay its direct children.
        Animator animator = panel.SceneObject.AddComponent<Animator>();
        Vector3 leftHome = new(LeftHome.X, LeftHome.Y + StageY, 0);
        // A single key at time 0 makes this clip and the next poses that apply at once, without a
        // walk. They hold the same places, but each has its own trigger.
        var home = new AnimationClip("Home").LocalPosition("LeftRole", (0, leftHome)).LocalPosition("RightRole", (0, RightHome));
        var cant = new AnimationClip("Resting").LocalPosition("LeftRole", (0, leftHome)).LocalPosition("RightRole", (0, RightHome));
        // Both moves start with a key at the home place, so a poet standing elsewhere would jump
        // there first. In 0.4 seconds the player's poet goes from (0, 95) to (-215, 175) and the
        // opponent's place from (500, -100) to (215, 175).
        var inGame = new AnimationClip("Duel")
            .LocalPosition("LeftRole", (0, leftHome), (InGameSeconds, LeftStage))
            .LocalPosition("RightRole", (0, RightHome), (InGameSeconds, RightStage));
        animator.AddClip(home).AddClip(cant).AddClip(inGame);
        animator.Bind(PoetryGame.TriggerCan, home.Name).Bind(PoetryGame.TriggerCant, cant.Name).Bind(PoetryGame.TriggerInGame, inGame.Name);
        return animator;
    }
}
