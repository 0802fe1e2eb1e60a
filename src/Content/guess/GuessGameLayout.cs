using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The picture-guess play screen, registered for every flavour: the back button and the level ribbon, the question's
/// picture in its frame, the four answer cells with the clear button beside them, the candidate grid, the activity
/// bar under it, the two hint buttons at the foot and the guide layer over everything.
/// </summary>
public static class GuessGameLayout
{
    /// <summary>The candidate grid: its top edge, width, height and the gaps between candidates.</summary>
    public const float ListTop = -74, ListWidth = 680, ListHeight = 236, ListSpacing = 10;

    /// <summary>The answer cells' row: its height from the middle, the cell size and the gap between cells.</summary>
    public const float CellsY = 30, CellSize = 116, CellGap = 20;

    // The activity bar, drawn smaller as on the level screen, and the guide's tip stand one above the other between
    // the candidates and the hint buttons, whose count badges reach 42 units over the buttons' middle.
    const float TopBarY = 560, PictureY = 300, ActivityBarY = -367, GuideTipY = -442, FootY = -560;
    const float FrameMargin = 16, ActivityBarScale = 0.8f;

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.ViewGuessGame, Build);

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewGuessGame);
        root.SceneObject.AddComponent<CanvasGroup>();
        GuessGame screen = root.SceneObject.AddComponent<GuessGame>();
        screen.m_cSafeArea = root;
        Transitions.Screen(root.SceneObject);
        RectTransform background = LayoutKit.Stretched(root, "Background");
        LayoutKit.Picture(background, "skin/background", taps: false);
        screen.m_background = background;

        RectTransform templates = LayoutKit.Node(root, "Templates", Vector2.Zero);
        templates.SceneObject.SetActive(false);

        RectTransform playNode = LayoutKit.Node(root, "Play", Vector2.Zero);
        GuessPlayManager play = playNode.SceneObject.AddComponent<GuessPlayManager>();
        screen.m_cPlayManager = play;

        RectTransform content = FitScreen(root, "Content");
        TopBar(content, screen);
        Picture(content, screen);
        Cells(content, screen, play);
        Candidates(content, templates, screen, play);
        screen._itemActivityProgress = ActivityLayouts.ProgressBar(content, new Vector2(0, ActivityBarY));
        screen._itemActivityProgress.GetComponent<RectTransform>()!.LocalScale = new Vector3(ActivityBarScale, ActivityBarScale, 1);
        Foot(content, screen);
        Guide(root, templates, screen, play);
        return root.SceneObject;
    }

    // The screen is laid out whole for the full design screen, from its middle down to the foot; a safe area that
    // takes the top (or the bottom) shrinks it to fit, so nothing runs into the inset or onto another part.
    static RectTransform FitScreen(RectTransform parent, string name)
    {
        RectTransform panel = LayoutKit.Stretched(parent, name);
        panel.SceneObject.AddComponent<ScaleToFit>().DesignSize = LayoutKit.DesignScreen;
        return panel;
    }

    static void TopBar(RectTransform root, GuessGame screen)
    {
        Button back = LayoutKit.Button(root, "BtnBack", "skin/round_button", "返回", new Vector2(96), new Vector2(-290, TopBarY),
            new Vector2(0, 96 * 0.12f), 96 * 0.3f);
        back.Bind(screen, nameof(GuessGame.OnBackClick));

        RectTransform banner = LayoutKit.Node(root, "Title", new Vector2(320, 96), new Vector2(0, TopBarY));
        LayoutKit.Picture(banner, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(banner, "Shadow", new Vector2(0, 9), new Vector2(0, 9)), "", 44, Palette.Ink.WithAlpha(0.6f), bold: true);
        screen.m_tLevel = LayoutKit.Label(LayoutKit.Stretched(banner, "Level", new Vector2(0, 12), new Vector2(0, 12)), "", 44, Palette.White, bold: true);
    }

    static void Picture(RectTransform root, GuessGame screen)
    {
        var size = new Vector2(GuessPicture.Width, GuessPicture.Height);
        RectTransform frame = LayoutKit.Node(root, "PictureFrame", size + new Vector2(2 * FrameMargin), new Vector2(0, PictureY));
        LayoutKit.Picture(frame, "skin/board_panel", taps: false);
        RectTransform well = LayoutKit.Node(frame, "Well", size);
        LayoutKit.Shape(well, Palette.PaperShade);
        RectTransform picture = LayoutKit.Node(frame, "Picture", size);
        screen.m_cPicCanvasGroup = picture.SceneObject.AddComponent<CanvasGroup>();
        screen.m_iPic = picture.SceneObject.AddComponent<RawImage>();
        screen.m_iPic.RaycastTarget = false;
    }

    static void Cells(RectTransform root, GuessGame screen, GuessPlayManager play)
    {
        RectTransform row = LayoutKit.Node(root, "AnswerCells", new Vector2(4 * CellSize + 3 * CellGap, CellSize), new Vector2(0, CellsY));
        GuessWordGrid grid = row.SceneObject.AddComponent<GuessWordGrid>();
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * (CellSize + CellGap);
            RectTransform cell = LayoutKit.Node(row, $"Cell{i}", new Vector2(CellSize), new Vector2(x, 0));
            LayoutKit.Picture(cell, "skin/cell_empty");
            GuessGridWord word = cell.SceneObject.AddComponent<GuessGridWord>();
            RectTransform selected = LayoutKit.Stretched(cell, "Selected");
            LayoutKit.Picture(selected, "skin/cell_selected", taps: false);
            selected.SceneObject.SetActive(false);
            word.m_oSelectedBg = selected.SceneObject;
            word.m_tWord = LayoutKit.Label(LayoutKit.Stretched(cell, "Text", new Vector2(0, 8)), "", 66, Palette.Ink, bold: true);
            word.m_button = cell.SceneObject.AddComponent<Button>();
            grid.m_cWords.Add(word);
        }
        screen.m_cGrids = grid;
        play.m_cGrids = grid;

        float clearX = 2 * (CellSize + CellGap) + 26;
        Button clear = LayoutKit.Button(root, "BtnClear", "skin/round_button", "清空", new Vector2(76), new Vector2(clearX, CellsY),
            new Vector2(0, 76 * 0.12f), 22);
        clear.Bind(screen, nameof(GuessGame.OnClearClick));
        clear.SceneObject.SetActive(false);
        screen.m_oClearBtn = clear.SceneObject;
    }

    static void Candidates(RectTransform root, RectTransform templates, GuessGame screen, GuessPlayManager play)
    {
        RectTransform panel = LayoutKit.Node(root, "CandidatePanel", new Vector2(ListWidth + 24, ListHeight + 28), new Vector2(0, ListTop - ListHeight / 2));
        LayoutKit.Picture(panel, "skin/board_panel", taps: false);
        RectTransform listNode = LayoutKit.Node(root, "WordList", new Vector2(ListWidth, ListHeight), new Vector2(0, ListTop - ListHeight / 2));
        GridLayoutGroup layout = listNode.SceneObject.AddComponent<GridLayoutGroup>();
        layout.Spacing = new Vector2(ListSpacing, ListSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 8;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        GuessWordList list = listNode.SceneObject.AddComponent<GuessWordList>();
        list.m_cCanvasGroup = listNode.SceneObject.AddComponent<CanvasGroup>();
        list.wordTemplate = Candidate(templates);
        list.m_cPlayManager = play;
        screen.m_cList = list;
        play.m_cList = list;
        play.wordTemplate = list.wordTemplate;
    }

    /// <summary>A candidate: its face and character in an animated part that the removing hint shrinks and fades away.</summary>
    static SceneObject Candidate(RectTransform templates)
    {
        RectTransform node = LayoutKit.Node(templates, "Candidate", new Vector2(72));
        GuessListWord word = node.SceneObject.AddComponent<GuessListWord>();
        LayoutKit.Picture(LayoutKit.Stretched(node, "Slot"), "skin/cell_empty", tint: Palette.White.WithAlpha(0.5f));
        RectTransform anim = LayoutKit.Stretched(node, "Anim");
        word.m_oAnimRoot = anim;
        word.m_cAnimGroup = anim.SceneObject.AddComponent<CanvasGroup>();
        word.m_bg = LayoutKit.Picture(LayoutKit.Stretched(anim, "Face"), "skin/cell_filled", sliced: false);
        word.m_tWord = LayoutKit.Label(LayoutKit.Stretched(anim, "Text", new Vector2(0, 5)), "", 42, Palette.Ink, bold: true);
        word.m_button = node.SceneObject.AddComponent<Button>();
        return node.SceneObject;
    }

    static void Foot(RectTransform root, GuessGame screen)
    {
        RectTransform foot = LayoutKit.Node(root, "Foot", new Vector2(LayoutKit.DesignScreen.X, 100), new Vector2(0, FootY));
        (screen.m_RemoveBtnRectTrans, screen.m_iRemove, screen.m_tRemove, screen.m_removeAd) =
            HintButton(foot, "BtnRemove", "skin/button_secondary", "去错字", -150, screen, nameof(GuessGame.OnRemoveOtherClick));
        (screen.m_HintBtnRectTrans, screen.m_iHint, screen.m_tHint, screen.m_hintAd) =
            HintButton(foot, "BtnHint", "skin/button_hint", "提示", 150, screen, nameof(GuessGame.OnHintClick));
    }

    /// <summary>A hint button: its face, its count badge and its video badge.</summary>
    static (RectTransform, Image, Text, SceneObject) HintButton(RectTransform foot, string name, string face, string caption, float x,
        GuessGame screen, string handler)
    {
        RectTransform node = LayoutKit.Node(foot, name, new Vector2(250, 100), new Vector2(x, 0));
        (Image image, _) = LayoutKit.Captioned(node, face, caption, 38, face == "skin/button_hint" ? Palette.Ink : Palette.White, new Vector2(0, 10));
        node.SceneObject.AddComponent<Button>().Bind(screen, handler);

        RectTransform count = LayoutKit.Node(node, "Count", new Vector2(56, 44), new Vector2(108, 42));
        (_, Text number) = LayoutKit.Captioned(count, "skin/badge", "", 26, captionInset: new Vector2(0, 4), taps: false);

        RectTransform video = LayoutKit.Node(node, "Video", new Vector2(56, 56), new Vector2(108, 42));
        LayoutKit.Picture(video, "skin/video", taps: false);
        video.SceneObject.SetActive(false);
        return (node, image, number, video.SceneObject);
    }

    /// <summary>The guide layer: a shade over the screen that takes every tap, the copies of the guided candidates and the hand.</summary>
    static void Guide(RectTransform root, RectTransform templates, GuessGame screen, GuessPlayManager play)
    {
        RectTransform layer = LayoutKit.Stretched(root, "GuideMask");
        RectTransform shade = LayoutKit.Stretched(layer, "Shade");
        LayoutKit.Shape(shade, Palette.Shade);
        screen.m_guideShade = shade;
        RectTransform tip = LayoutKit.Node(FitScreen(layer, "Panel"), "Tip", new Vector2(560, 64), new Vector2(0, GuideTipY));
        LayoutKit.Captioned(tip, "skin/pill", "看图猜成语，点下面的字填进格子", 28, Palette.Ink, taps: false);
        layer.SceneObject.SetActive(false);
        screen.m_oGuideMask = layer.SceneObject;
        play.m_oGuideMask = layer.SceneObject;

        RectTransform hand = LayoutKit.Node(templates, "GuideHand", new Vector2(10));
        // The fingertip of the picture sits on the hand's pivot, the candidate's middle.
        LayoutKit.Picture(LayoutKit.Node(hand, "Picture", new Vector2(96), new Vector2(30, -44)), "skin/guide_hand", taps: false);
        play.handTemplate = hand.SceneObject;
    }
}
