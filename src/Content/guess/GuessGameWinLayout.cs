/*
 * Builds the win screen's node tree in code and wires it to two components, GuessGameWin on the
 * root and GuessCoinsView on the coin overlay. Register hands Build to the registry. Build then
 * makes the regions from the top down, and its helpers store the nodes they make in those
 * components' fields. The button row and the koi dialog have to exist before CoinPanel runs,
 * because the coin view is given both. Texts that vary are left empty and several parts start
 * inactive or transparent, so what stands here is only the starting state.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The picture-guess win screen, registered for every flavour: the top coin bar and the cash button, the ribbon with
/// the level line, the solved idiom on its tiles' panel, the explanation, the back and next buttons (one of them with
/// the video mark) over the bottom element that places the game ad, the koi dialog, and the coin panel over a dimming
/// mask. The top coin bar stands above the panel and stays active, since the coin flight ends only there.
/// </summary>
public static class GuessGameWinLayout
{
    /// <summary>The top bar's centre, where Home has it.</summary>
    static readonly Vector2 TopBar = new(-60, 560);

    // The regions from the top down (centres, y up from the screen's middle).
    const float RibbonY = 400, WordY = 200, ExplanationY = -30, ButtonsY = -300, BottomY = -400;
    /// <summary>
    /// Each region grows evenly from its centre, so a new height changes the gaps on both sides.
    /// The word panel covers 300 to 100, the explanation 80 to -140 and the button row -244 to
    /// -356, which leaves 20 units between the two panels and 104 above the buttons.
    /// </summary>
    const float ContentWidth = 640, WordHeight = 200, ExplanationHeight = 220, ExplanationPadding = 28;
    const float WordSize = 96, ExplanationSize = 30, LevelSize = 54;
    /// <summary>
    /// Both are 112 high, so they line up in one row. The back button, centred at -230, covers -286
    /// to -174 and the next button, centred at 50, covers -110 to 210, a gap of 64.
    /// </summary>
    static readonly Vector2 NextSize = new(320, 112), BackSize = new(112);

    // The coin panel.
    static readonly Vector2 PanelSize = new(600, 560);
    /// <summary>
    /// The panel reaches from 40 + 280 = 320 down to 40 - 280 = -240, which keeps it under the top
    /// bar's centre at 560.
    /// </summary>
    const float PanelY = 40;
    static readonly Vector2 TakeSize = new(260, 104), VideoSize = new(300, 104), SingleSize = new(360, 104);

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.ViewGuessGameWin, Build);

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewGuessGameWin);
        root.SceneObject.AddComponent<CanvasGroup>();
        GuessGameWin win = root.SceneObject.AddComponent<GuessGameWin>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/background", taps: false);

        // The background and the coin overlay are children of the root and not of this node, so
        // they are not confined to the safe area.
        RectTransform safe = LayoutKit.Stretched(root, "SafeArea");
        win.m_cSafeArea = safe;
        RectTransform elements = LayoutKit.Stretched(safe, "WinElements");
        win.m_oWinElements = elements;
        Ribbon(win, elements);
        Word(win, elements);
        Explanation(win, elements);
        CanvasGroup buttons = Buttons(win, elements);
        // An empty strip whose transform the screen receives. Its centre at -400 lies 44 units
        // below the lower edge of the button row.
        win.m_oWinBottomItem = LayoutKit.Node(elements, "WinBottomItem", new Vector2(ContentWidth, 4), new Vector2(0, BottomY));
        ItemKoiWin koi = KoiDialog(elements);

        RectTransform money = FromTop(LayoutKit.Node(safe, "BtnGetMoney", new Vector2(150, 64), new Vector2(270, 590)));
        // The caption's box leaves out the coin's side, which centres the caption at (20, 4).
        LayoutKit.Captioned(money, "skin/button_secondary", "提现", 28, captionInset: new Vector2(40, 8));
        LayoutKit.Picture(LayoutKit.Node(money, "Coin", new Vector2(40), new Vector2(-42, 4)), "skin/coin", taps: false);
        money.SceneObject.AddComponent<DlgButton>().Bind(win, nameof(GuessGameWin.OnGetMoneyBtnClick));

        win.m_CoinsView = CoinPanel(root, buttons, koi);
        FromTop(TopBarLayout.Build(safe, TopBar).SceneObject.GetComponent<RectTransform>()!);
        return root.SceneObject;
    }

    // The top bar and the cash button hang from the safe area's top edge at their place on the full design screen, so
    // a top inset moves them down whole, clear of it.
    static RectTransform FromTop(RectTransform node)
    {
        // The node must come in placed from its parent's middle. Half the design height is the
        // distance from there to the top edge, so the cash button's 590 becomes 590 minus that
        // half, a negative offset down from the edge. On a full-height safe area it lands where it
        // was.
        Vector2 place = node.AnchoredPosition;
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 1);
        node.AnchoredPosition = place - new Vector2(0, Engine.UI.Screen.DesignHeight / 2f);
        return node;
    }

    static void Ribbon(GuessGameWin win, RectTransform elements)
    {
        RectTransform ribbon = LayoutKit.Node(elements, "Ribbon", new Vector2(520, 140), new Vector2(0, RibbonY));
        LayoutKit.Picture(LayoutKit.Node(ribbon, "Rays", new Vector2(400), new Vector2(0, 10)), "skin/light_rays", taps: false);
        LayoutKit.Picture(ribbon, "skin/win_ribbon", taps: false);
        win.m_txtLevel = LayoutKit.Label(LayoutKit.Node(ribbon, "Level", new Vector2(360, 80), new Vector2(0, 10)), "", LevelSize, Palette.White, bold: true);
    }

    static void Word(GuessGameWin win, RectTransform elements)
    {
        RectTransform panel = LayoutKit.Node(elements, "WordPanel", new Vector2(ContentWidth, WordHeight), new Vector2(0, WordY));
        LayoutKit.Picture(panel, "skin/popup_frame", taps: false);
        win.m_txtWord = LayoutKit.Label(LayoutKit.Stretched(panel, "Word", new Vector2(0, 4)), "", WordSize, Palette.Ink, bold: true);
    }

    static void Explanation(GuessGameWin win, RectTransform elements)
    {
        RectTransform panel = LayoutKit.Node(elements, "ExplanationPanel", new Vector2(ContentWidth, ExplanationHeight), new Vector2(0, ExplanationY));
        LayoutKit.Picture(panel, "skin/board_panel", taps: false);
        // The padding comes off all four sides, so the text has 640 - 56 = 584 by 220 - 56 = 164
        // units.
        RectTransform text = LayoutKit.Stretched(panel, "Explanation", new Vector2(ExplanationPadding), new Vector2(-ExplanationPadding));
        win.m_txtExp = LayoutKit.Label(text, "", ExplanationSize, Palette.Ink, TextAlignment.UpperLeft);
        win.m_txtExp.LineSpacing = 1.2f;
    }

    static CanvasGroup Buttons(GuessGameWin win, RectTransform elements)
    {
        RectTransform row = LayoutKit.Node(elements, "NextButtons", new Vector2(ContentWidth, NextSize.Y), new Vector2(0, ButtonsY));
        CanvasGroup group = row.SceneObject.AddComponent<CanvasGroup>();
        // The row starts invisible and nothing in this layout raises the alpha. The screen and the
        // coin view both hold this one group, so a change made through either shows in the other.
        group.Alpha = 0;
        win.m_nextButtons = group;

        RectTransform back = LayoutKit.Node(row, "BtnBack", BackSize, new Vector2(-230, 0));
        LayoutKit.Captioned(back, "skin/round_button", "地图", 30, captionInset: new Vector2(0, 12));
        back.SceneObject.AddComponent<Button>().Bind(win, nameof(GuessGameWin.BtnBack));

        // The plain and the video button stand at the same place and call the same handler, so
        // only one of them may be active at a time. The plain one starts active.
        Button next = LayoutKit.Button(row, "BtnNext", "skin/button_primary", "下一关", NextSize, new Vector2(50, 0));
        next.Bind(win, nameof(GuessGameWin.BtnNext));
        win.m_btnNext = next.SceneObject;

        // The inset takes 56 units off the caption's left side, which moves its centre 28 to the
        // right and makes room for the video mark, centred at -160 + 60 = -100.
        Button nextAd = LayoutKit.Button(row, "BtnNextAd", "skin/button_primary", "下一关", NextSize, new Vector2(50, 0), captionInset: new Vector2(56, 0));
        LayoutKit.Picture(LayoutKit.Node(nextAd.SceneObject.GetComponent<RectTransform>()!, "Video", new Vector2(56), new Vector2(-NextSize.X / 2 + 60, 4)), "skin/video", taps: false);
        nextAd.Bind(win, nameof(GuessGameWin.BtnNext));
        nextAd.SceneObject.SetActive(false);
        win.m_btnNextAd = nextAd.SceneObject;
        return group;
    }

    // The win screens' koi dialog, hidden until the koi feature is open and its progress has come.
    static ItemKoiWin KoiDialog(RectTransform elements) => KoiWidgetLayouts.Win(elements, new Vector2(0, ButtonsY - 100));

    static GuessCoinsView CoinPanel(RectTransform root, CanvasGroup buttons, ItemKoiWin koi)
    {
        RectTransform overlay = LayoutKit.Stretched(root, "GuessCoinsView");
        GuessCoinsView view = overlay.SceneObject.AddComponent<GuessCoinsView>();
        view.m_nextButtons = buttons;
        view._itemKoiWin = koi;
        // The mask starts fully transparent, so the dimming appears only once its alpha is raised.
        // It is made before the content and so lies under it.
        view.m_iMask = LayoutKit.Shape(LayoutKit.Stretched(overlay, "Mask"), Palette.Ink.WithAlpha(0));

        RectTransform content = LayoutKit.Node(overlay, "Content", PanelSize, new Vector2(0, PanelY));
        view.m_oContent = content.SceneObject;
        LayoutKit.Picture(content, "skin/popup_frame");
        LayoutKit.Picture(LayoutKit.Node(content, "Rays", new Vector2(360), new Vector2(0, 110)), "skin/light_rays", taps: false);
        LayoutKit.Picture(LayoutKit.Node(content, "Coins", new Vector2(160), new Vector2(0, 110)), "skin/money_bag", taps: false);
        LayoutKit.Label(LayoutKit.Node(content, "Title", new Vector2(500, 60), new Vector2(0, 220)), "过关奖励", 44, Palette.Ink, bold: true);

        const float ButtonY = -150;
        Button single = LayoutKit.Button(content, "Btn10Only", "skin/button_secondary", "", SingleSize, new Vector2(0, ButtonY));
        // The caption is created empty, and the view keeps its Text to write the amount into. The
        // search relies on the button having a Text below it.
        view.m_txtAddCoinNumSmall1 = single.SceneObject.GetComponentInChildren<Text>()!;
        single.Bind(view, nameof(GuessCoinsView.CoinsBtnClick_10));
        view.m_objBtn10_only = single.SceneObject;

        Button take = LayoutKit.Button(content, "Btn10", "skin/button_secondary", "", TakeSize, new Vector2(-150, ButtonY), captionSize: 32);
        view.m_txtAddCoinNumSmall2 = take.SceneObject.GetComponentInChildren<Text>()!;
        // The same handler as the single button's, so both ways of taking the plain reward run
        // through one method.
        take.Bind(view, nameof(GuessCoinsView.CoinsBtnClick_10));
        view.m_objBtb10 = take.SceneObject;

        Button video = LayoutKit.Button(content, "Btn100", "skin/button_primary", "", VideoSize, new Vector2(0, ButtonY), captionInset: new Vector2(48, 0),
            captionSize: 30);
        LayoutKit.Picture(LayoutKit.Node(video.SceneObject.GetComponent<RectTransform>()!, "Video", new Vector2(50), new Vector2(-VideoSize.X / 2 + 44, 4)), "skin/video", taps: false);
        // The video mark added just above holds only a picture, so the search still ends at the
        // caption.
        view.m_txtAddCoinNumBig1 = video.SceneObject.GetComponentInChildren<Text>()!;
        video.Bind(view, nameof(GuessCoinsView.CoinsBtnClick_100));
        view.m_objBtn100 = video.SceneObject;

        // At -150 + 90 = -60 it sits between the coins picture, which ends at 30, and the buttons,
        // which begin at -98.
        view._itemKoiBeforeAd = KoiWidgetLayouts.BeforeAd(content, new Vector2(0, ButtonY + 90));

        // The centre falls at (280, 260), so the 64-unit button overhangs the panel's corner by 12
        // units each way.
        RectTransform close = LayoutKit.Node(content, "BtnClose", new Vector2(64), new Vector2(PanelSize.X / 2 - 20, PanelSize.Y / 2 - 20));
        LayoutKit.Picture(close, "skin/close");
        // No handler is bound here; the view receives the Button itself, where for the other
        // buttons it gets the scene object.
        view.m_objBtnClose = close.SceneObject.AddComponent<Button>();

        // Switched off last, once all the fields are filled, so the overlay stays hidden until it
        // is activated.
        overlay.SceneObject.SetActive(false);
        return view;
    }
}
