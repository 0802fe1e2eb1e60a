using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The level screen, registered for every flavour: a title
/// ribbon between the home button and the money bag, the board on a paper panel, the candidate tiles below it and
/// the replay and hint buttons at the foot.
/// </summary>
public static class PlayGroundLayouts
{
    /// <summary>The board's zone: the grid fits between these heights, in design units from the screen's middle.</summary>
    public const float BoardTop = 400, BoardBottom = -170;

    /// <summary>The candidate list's rectangle: its top edge, width and height.</summary>
    public const float ListTop = -200, ListWidth = 672, ListHeight = 200, ListSpacing = 8;

    // The foot is a strip on the screen's bottom edge: the safe area takes its top off the screen, and a foot placed
    // from the middle would be pushed off the window's bottom.
    const float TopBarY = 560, SecondRowY = 464, SecondRowTop = 512, FootHeight = 200;
    // The activity bar, drawn smaller, over the red-packet strip, between the title and the board's panel.
    const float ActivityBarScale = 0.8f, StripHeight = 40;
    const float GridTextSize = 70, TileTextSize = 50;

    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddScreen(registry, UINames.ViewPlayGround, Build);
    }

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewPlayGround);
        root.SceneObject.AddComponent<CanvasGroup>();
        PlayGround screen = root.SceneObject.AddComponent<PlayGround>();
        Transitions.Screen(root.SceneObject);

        // Templates wait under an inactive node: their copies are active as soon as they are placed.
        RectTransform templates = LayoutKit.Node(root, "Templates", Vector2.Zero);
        templates.SceneObject.SetActive(false);

        TopBar(root, screen, out SceneObject moneyBag);
        Board(root, templates, screen);
        Candidates(root, templates, screen);
        Foot(root, screen);
        screen.m_cPlayManager!.redPackComp = RedPacket(root);
        screen.m_cPlayManager.m_cPlayCoinCollect = CoinFlight(root, templates, moneyBag);
        return root.SceneObject;
    }

    static void TopBar(RectTransform root, PlayGround screen, out SceneObject moneyBag)
    {
        Button home = RoundButton(root, "BtnHome", "首页", new Vector2(-290, TopBarY));
        home.Bind(screen, nameof(PlayGround.OnBtnHomeClick));

        RectTransform banner = LayoutKit.Node(root, "Title", new Vector2(320, 96), new Vector2(0, TopBarY));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        screen.m_tTitle = TitleLayer(banner, "TitleBack", new Vector2(0, 9), Palette.Ink.WithAlpha(0.6f));
        screen.m_tTitleFront = TitleLayer(banner, "TitleFront", new Vector2(0, 12), Palette.White);

        RectTransform bag = LayoutKit.Node(root, "BtnMoney", new Vector2(96, 96), new Vector2(290, TopBarY));
        LayoutKit.Picture(bag, "skin/money_bag");
        bag.SceneObject.AddComponent<Button>().Bind(screen, nameof(PlayGround.OnBtnMoneyClick));
        moneyBag = bag.SceneObject;

        Button guide = RoundButton(root, "BtnGuide", "玩法", new Vector2(290, SecondRowY), 72);
        guide.Bind(screen, nameof(PlayGround.OnBtnGuideClick));

        RectTransform packet = LayoutKit.Node(root, "BtnRedpack", new Vector2(96, 96), new Vector2(-290, SecondRowY));
        LayoutKit.Picture(LayoutKit.Node(packet, "Icon", new Vector2(64, 64), new Vector2(0, 14)), "skin/red_packet");
        screen.m_redPackTxt = LayoutKit.Label(LayoutKit.Node(packet, "Amount", new Vector2(96, 28), new Vector2(0, -34)), "0", 24, Palette.Vermilion,
            bold: true);
        screen.m_redPackBtn = packet.SceneObject.AddComponent<Button>();

        // Between the red-packet and how-to-play buttons, under the title and over the board's panel, whose zone the
        // boards are made for: the activity bar, drawn smaller, over the red-packet strip, each in its own place.
        float barHeight = ActivityLayouts.ProgressBarHeight * ActivityBarScale;
        RectTransform row = LayoutKit.Node(root, "SecondRow", new Vector2(440, barHeight + StripHeight), new Vector2(0, SecondRowTop - (barHeight + StripHeight) / 2));
        screen.m_ItemActivityProgress = ActivityLayouts.ProgressBar(row, new Vector2(0, StripHeight / 2));
        screen.m_ItemActivityProgress.GetComponent<RectTransform>()!.LocalScale = new Vector3(ActivityBarScale, ActivityBarScale, 1);
        screen.m_cRedpackProgress = RedpackProgress(row, new Vector2(0, -barHeight / 2));
    }

    // The strip toward the progress packet: the tip over the track, the amount and the packet at the track's end. The
    // screen shows it while the activity has an end level ahead.
    static RedPacketProgress RedpackProgress(RectTransform row, Vector2 at)
    {
        RectTransform node = LayoutKit.Node(row, "RedpackProgress", new Vector2(440, StripHeight), at);
        RedPacketProgress progress = node.SceneObject.AddComponent<RedPacketProgress>();
        progress.m_txtTip = LayoutKit.Label(LayoutKit.Node(node, "Tip", new Vector2(340, 24), new Vector2(-50, 9)), "", 20, Palette.Ink, bold: true);
        progress.m_txtTip.SupportRichText = true;
        RectTransform track = LayoutKit.Node(node, "Bar", new Vector2(300, 14), new Vector2(-70, -11));
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        RectTransform fill = LayoutKit.Stretched(track, "Fill");
        LayoutKit.Picture(fill, "skin/progress_fill", taps: false);
        Slider bar = track.SceneObject.AddComponent<Slider>();
        bar.FillRect = fill;
        bar.Interactable = false;
        progress.m_sProgress = bar;
        progress.m_txtMoneyNum = LayoutKit.Label(LayoutKit.Node(node, "Money", new Vector2(84, 28), new Vector2(128, -8)), "", 22, Palette.Vermilion,
            bold: true);
        LayoutKit.Picture(LayoutKit.Node(node, "Packet", new Vector2(40, 40), new Vector2(198, 0)), "skin/red_packet", taps: false);
        node.SceneObject.SetActive(false);
        return progress;
    }

    static Text TitleLayer(RectTransform banner, string name, Vector2 shift, Engine.Rendering.Color colour) =>
        LayoutKit.Label(LayoutKit.Stretched(banner, name, shift, shift), "", 44, colour, bold: true);

    static void Board(RectTransform root, RectTransform templates, PlayGround screen)
    {
        float middle = (BoardTop + BoardBottom) / 2;
        RectTransform panel = LayoutKit.Node(root, "BoardPanel", new Vector2(704, BoardTop - BoardBottom + 24), new Vector2(0, middle));
        LayoutKit.Picture(panel, "skin/board_panel", taps: false);

        RectTransform markerTop = LayoutKit.Node(root, "BoardTop", new Vector2(10, 10), new Vector2(0, BoardTop));
        RectTransform markerBottom = LayoutKit.Node(root, "BoardBottom", new Vector2(10, 10), new Vector2(0, BoardBottom));
        RectTransform gridNode = LayoutKit.Node(root, "WordGrid", new Vector2(680, BoardTop - BoardBottom), new Vector2(0, middle));
        WordGrid grid = gridNode.SceneObject.AddComponent<WordGrid>();
        PlayManager play = gridNode.SceneObject.AddComponent<PlayManager>();
        grid.topMarker = markerTop.SceneObject;
        grid.bottomMarker = markerBottom.SceneObject;
        grid.wordRoot = LayoutKit.Stretched(gridNode, "Cells").SceneObject;
        grid.textRoot = LayoutKit.Stretched(gridNode, "Texts").SceneObject;
        grid.wordPool = Pool(templates, "CellPool");
        grid.textPool = Pool(templates, "TextPool");
        grid.wordTemplate = Cell(templates, "Cell", new Vector2(WordGrid.CellSize), 0);
        grid.textTemplate = PlayText(templates);
        grid.m_cPlayManager = play;
        play.m_cWordGrid = grid;
        screen.m_cWordGrid = grid;
        screen.m_cPlayManager = play;
    }

    static void Candidates(RectTransform root, RectTransform templates, PlayGround screen)
    {
        RectTransform listNode = LayoutKit.Node(root, "WordList", new Vector2(ListWidth, ListHeight), new Vector2(0, ListTop - ListHeight / 2));
        GridLayoutGroup layout = listNode.SceneObject.AddComponent<GridLayoutGroup>();
        layout.Spacing = new Vector2(ListSpacing, ListSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = WordList.TilesPerRow;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        WordList list = listNode.SceneObject.AddComponent<WordList>();
        list.wordTemplate = Cell(templates, "Tile", new Vector2(88), TileTextSize);
        list.m_cPlayManager = screen.m_cPlayManager;
        screen.m_cWordList = list;
        screen.m_cPlayManager!.m_cWordList = list;
    }

    static void Foot(RectTransform root, PlayGround screen)
    {
        RectTransform foot = LayoutKit.BottomStrip(root, "Foot", FootHeight);
        Button replay = LayoutKit.Button(foot, "BtnReplay", "skin/button_secondary", "重玩", new Vector2(240, 96), new Vector2(-160, 0));
        replay.Bind(screen, nameof(PlayGround.OnBtnReplayClick));

        RectTransform hint = LayoutKit.Node(foot, "BtnHint", new Vector2(240, 96), new Vector2(160, 0));
        (screen.m_ImageHint, screen.m_TxtHint) = LayoutKit.Captioned(hint, "skin/button_hint", "提示", 38, Palette.Ink, new Vector2(20, 10));
        screen.m_ImageVideo = LayoutKit.Picture(LayoutKit.Node(hint, "Video", new Vector2(44, 44), new Vector2(-62, 6)), "skin/video", taps: false);
        screen.m_oHintNum = Badge(hint, "HintNum", "道具");
        screen.m_oHintAd = Badge(hint, "HintAd", "视频");
        screen.m_oHintAd.SetActive(false);
        screen.m_BtnHint = hint.SceneObject.AddComponent<Button>();
        screen.m_BtnHint.Bind(screen, nameof(PlayGround.OnBtnHintClick));
    }

    static SceneObject Badge(RectTransform button, string name, string text)
    {
        RectTransform badge = LayoutKit.Node(button, name, new Vector2(76, 40), new Vector2(100, 42));
        LayoutKit.Captioned(badge, "skin/badge", text, 22, captionInset: new Vector2(0, 4), taps: false);
        return badge.SceneObject;
    }

    static Button RoundButton(RectTransform root, string name, string caption, Vector2 position, float size = 96) =>
        LayoutKit.Button(root, name, "skin/round_button", caption, new Vector2(size), position, new Vector2(0, size * 0.12f), size * 0.3f);

    /// <summary>
    /// A character cell: its status picture (board cells), its slot and candidate face (tiles, <paramref name="textSize"/>
    /// above 0), its own text (tiles) and the dancing coin it may carry. Every part follows the cell's rectangle, which the candidate list's grid sets.
    /// </summary>
    static SceneObject Cell(RectTransform templates, string name, Vector2 size, float textSize)
    {
        RectTransform cell = LayoutKit.Node(templates, name, size);
        Word word = cell.SceneObject.AddComponent<Word>();
        // A tile's slot stays when its character is on the board: a faint well where it comes back.
        if (textSize > 0) LayoutKit.Picture(LayoutKit.Stretched(cell, "Slot"), "skin/cell_empty", tint: Palette.White.WithAlpha(0.6f));
        word.canvasGroup = cell.SceneObject.AddComponent<CanvasGroup>();
        // The status and candidate pictures come by the flavour's address once the cell is set up, drawn whole.
        word.statusImage = LayoutKit.Picture(LayoutKit.Stretched(cell, "Status"), "skin/cell_empty", sliced: false);
        word.candidateBg = LayoutKit.Picture(LayoutKit.Stretched(cell, "Candidate"), "skin/cell_filled", sliced: false);
        word.wordText = LayoutKit.Label(Face(cell, "Text"), "", textSize, Palette.Ink, bold: true);
        RectTransform coin = LayoutKit.Node(templates, name + "Coin", new Vector2(64));
        LayoutKit.Picture(coin, "skin/coin");
        word.adCoinTemplate = coin.SceneObject;
        word.button = cell.SceneObject.AddComponent<Button>();
        return cell.SceneObject;
    }

    static SceneObject PlayText(RectTransform templates)
    {
        RectTransform node = LayoutKit.Node(templates, "PlayText", new Vector2(WordGrid.CellSize));
        WordPlayText text = node.SceneObject.AddComponent<WordPlayText>();
        text.canvasGroup = node.SceneObject.AddComponent<CanvasGroup>();
        text.canvasGroup.BlocksRaycasts = false;
        text.text = LayoutKit.Label(Face(node, "Text"), "", GridTextSize, Palette.Ink, bold: true);
        return node.SceneObject;
    }

    // The cell pictures' face is their upper part; the text sits on it.
    static RectTransform Face(RectTransform cell, string name) => LayoutKit.Stretched(cell, name, new Vector2(0, 6));

    static SceneObject Pool(RectTransform templates, string name) => LayoutKit.Node(templates, name, Vector2.Zero).SceneObject;

    static PlayRedpack RedPacket(RectTransform root)
    {
        RectTransform node = LayoutKit.Node(root, "RedPack", new Vector2(WordGrid.CellSize));
        PlayRedpack packet = node.SceneObject.AddComponent<PlayRedpack>();
        RectTransform picture = LayoutKit.Node(node, "Packet", new Vector2(80));
        LayoutKit.Picture(picture, "skin/red_packet", taps: false);
        Animator idle = picture.SceneObject.AddComponent<Animator>()
            .AddClip(new AnimationClip("idle", loop: true).Scale("", (0, Vector3.One), (0.4f, new Vector3(1.12f)), (0.8f, Vector3.One)));
        idle.DefaultClip = "idle";
        idle.Enabled = false;
        packet.redPackTrans = picture;
        packet.redPackAnimator = idle;
        node.SceneObject.SetActive(false);
        return packet;
    }

    static PlayCoinCollect CoinFlight(RectTransform root, RectTransform templates, SceneObject moneyBag)
    {
        RectTransform layer = LayoutKit.Stretched(root, "CoinFlight");
        PlayCoinCollect flight = layer.SceneObject.AddComponent<PlayCoinCollect>();
        RectTransform coin = LayoutKit.Node(templates, "FlyingCoin", new Vector2(64));
        LayoutKit.Picture(coin, "skin/coin", taps: false);
        flight.coinTemplate = coin.SceneObject;
        flight.m_oMoneyBag = moneyBag;
        return flight;
    }
}
