using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The win screen: the congratulation over the level's title, the idiom chips, the strip of the
/// next two upgrade levels with its tip, the home, next and withdraw buttons, the coin roll and the coin packet panel.
/// </summary>
public static class GameWinLayout
{
    /// <summary>The top bar's centre, where Home has it.</summary>
    static readonly Vector2 TopBar = new(-60, 560);

    /// <summary>Where the coins of the roll fly to: the coin icon of the top bar.</summary>
    public static readonly Vector2 CoinTarget = TopBar + TopBarLayout.CoinIcon;

    const int RollCoins = 10;

    // The koi dialog stands right of the level's title, between the ribbon and the chips.
    static readonly Vector2 KoiDialogAt = new(250, TitleY + 4);

    // The regions from the top down (centres, y up from the screen's middle): the level's title, the chip area
    // between it and the strip (between it and the buttons while the strip is hidden), the strip, its tip and the buttons.
    const float TitleY = 300, TitleHeight = 90;
    const float StripY = -150, StripHeight = 190;
    const float TipY = -280, ButtonsY = -430, ButtonsHeight = 140;
    const float ChipAreaMargin = 12;
    const float ChipAreaTop = TitleY - TitleHeight / 2 - ChipAreaMargin;
    const float ChipAreaBottom = StripY + StripHeight / 2 + ChipAreaMargin;
    const float ChipAreaBottomAlone = ButtonsY + ButtonsHeight / 2 + ChipAreaMargin;
    const float ChipAreaWidth = 680;

    // A chip at full size; the area shrinks them all alike when many do not fit. Its "?" is the first character of
    // its text, which starts at the text's left edge, so the badge sits over that edge, lowered to the glyph's middle
    // (the mark and its dot stand lower than the middle of the line).
    static readonly Vector2 ChipSize = new(250, 92), ChipSpacing = new(16, 12);
    const int ChipColumnsMin = 2, ChipColumnsMax = 3;
    const float ChipFontSize = 44, ChipTextWidth = 196, ChipFaceLift = 10;
    static readonly Vector2 BadgeSize = new(34), BadgeCentre = new(-ChipTextWidth / 2 + 0.26f * ChipFontSize, -0.06f * ChipFontSize);

    // The strip: the track from the last upgrade level reached to the next, that level's picture at the track's end
    // and the one after it. The slots keep clear of the frame's corner marks even under a level of three digits.
    static readonly Vector2 TrackSize = new(250, 30), TrackCentre = new(-150, 0), KnobSize = new(40);
    const float NextSlotX = 62, NNextSlotX = 204, SlotWidth = 150;

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.ViewGameWin, Build);

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewGameWin);
        root.SceneObject.AddComponent<CanvasGroup>();
        GameWin win = root.SceneObject.AddComponent<GameWin>();
        Transitions.Screen(root.SceneObject);

        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/background", taps: false);
        win._imgQuarnBg = LayoutKit.Picture(LayoutKit.Stretched(root, "QuarnBackground"), "skin/background", taps: false);

        RectTransform elements = LayoutKit.Stretched(root, "WinElements");
        win.m_oWinElements = elements;
        Congratulation(win, elements);
        win.m_txtLevel = LayoutKit.Label(LayoutKit.Node(elements, "Level", new Vector2(600, TitleHeight), new Vector2(0, TitleY)), "", 64, Palette.Ink, bold: true);
        Chips(win, root, elements);
        Strip(win, elements);
        Buttons(win, elements);
        win._itemKoiWin = KoiWidgetLayouts.Win(elements, KoiDialogAt);
        win.moneyroll = CoinRoll(root);
        win.redpacket = RedPacketLayout.Build(root);
        TopBarLayout.Build(root, TopBar);
        win.m_tweenCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.6f, 0.9f), new Keyframe(1, 1));
        return root.SceneObject;
    }

    static void Congratulation(GameWin win, RectTransform elements)
    {
        RectTransform burst = LayoutKit.Node(elements, "Gongxiwancheng", new Vector2(520, 140), new Vector2(0, 440));
        LayoutKit.Picture(LayoutKit.Node(burst, "Rays", new Vector2(400), new Vector2(0, 10)), "skin/light_rays", taps: false);
        LayoutKit.Picture(LayoutKit.Node(burst, "Ribbon", new Vector2(520, 140)), "skin/win_ribbon", taps: false);
        RectTransform caption = LayoutKit.Node(burst, "Caption", new Vector2(360, 80), new Vector2(0, 10));
        LayoutKit.Label(caption, "恭喜过关", 54, Palette.White, bold: true);
        win.m_dGongxiwancheng = burst.SceneObject.AddComponent<SkeletonAnimation>().AddAnimation("show", 0.8f);
        burst.SceneObject.SetActive(false);

        RectTransform particles = LayoutKit.Node(elements, "Particles", new Vector2(600, 300), new Vector2(0, 440));
        LayoutKit.Sparks(particles, 1.2f, count: 14, sparkSize: 48);
        win.m_trParGongxiwancheng = particles;
    }

    static void Chips(GameWin win, RectTransform root, RectTransform elements)
    {
        RectTransform grid = LayoutKit.Node(elements, "IdiomGrid", new Vector2(ChipAreaWidth, ChipAreaTop - ChipAreaBottom));
        grid.Pivot = new Vector2(0.5f, 1);
        grid.AnchoredPosition = new Vector2(0, ChipAreaTop);
        win.m_trChipArea = grid;
        win.m_fChipAreaHeight = ChipAreaTop - ChipAreaBottom;
        win.m_fChipAreaHeightAlone = ChipAreaTop - ChipAreaBottomAlone;
        IdiomChipGrid layout = grid.SceneObject.AddComponent<IdiomChipGrid>();
        layout.CellSize = ChipSize;
        layout.Spacing = ChipSpacing;
        layout.MinColumns = ChipColumnsMin;
        layout.MaxColumns = ChipColumnsMax;
        layout.ChildAlignment = Engine.Text.TextAlignment.MiddleCenter;
        win.m_oAnchorGrid = grid.SceneObject;

        RectTransform chip = LayoutKit.Node(root, "IdiomChip", ChipSize);
        LayoutKit.Picture(chip, "skin/cell_filled");
        RectTransform face = LayoutKit.Stretched(chip, "Face", new Vector2(0, ChipFaceLift));
        LayoutKit.Picture(LayoutKit.Node(face, "Badge", BadgeSize, BadgeCentre), "skin/gold_disc", taps: false);
        RectTransform text = LayoutKit.Node(face, "Text", new Vector2(ChipTextWidth, ChipSize.Y - ChipFaceLift));
        WordDetaile detail = chip.SceneObject.AddComponent<WordDetaile>();
        detail.m_txtWord = LayoutKit.Label(text, "", ChipFontSize, Palette.Ink, Engine.Text.TextAlignment.MiddleLeft);
        chip.SceneObject.AddComponent<Button>().Bind(detail, nameof(WordDetaile.OnClick));
        chip.SceneObject.SetActive(false);
        win.m_oWordTemplate = chip.SceneObject;
    }

    static void Strip(GameWin win, RectTransform elements)
    {
        RectTransform strip = LayoutKit.Node(elements, "Process", new Vector2(620, StripHeight), new Vector2(0, StripY));
        win.m_gSliderItem = Hidden(strip);
        win._processRoot = strip.SceneObject;
        LayoutKit.Picture(strip, "skin/popup_frame");
        RectTransform track = LayoutKit.Node(strip, "Track", TrackSize, TrackCentre);
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        win.m_imgTrackFill = LayoutKit.Filled(LayoutKit.Stretched(track, "Fill"), "skin/progress_fill", FillMethod.Horizontal);
        win.m_trTrackKnob = LayoutKit.Node(track, "Knob", KnobSize);
        LayoutKit.Picture(win.m_trTrackKnob, "skin/gold_disc", taps: false);
        (win.m_imgNextSprite, win.m_txtNextLevel) = Slot(strip, "Next", NextSlotX);
        (win.m_imgNNextSprite, win.m_txtNNextLevel) = Slot(strip, "NNext", NNextSlotX);

        RectTransform tip = LayoutKit.Node(elements, "Tip", new Vector2(620, 60), new Vector2(0, TipY));
        win.m_gTipItem = Hidden(tip);
        win.m_txtTipUpgrade = LayoutKit.Label(tip, "", 34, Palette.InkSoft);
    }

    static (Image Picture, Text Level) Slot(RectTransform strip, string name, float x)
    {
        RectTransform slot = LayoutKit.Node(strip, name, new Vector2(SlotWidth, StripHeight - 10), new Vector2(x, 0));
        Image picture = LayoutKit.Picture(LayoutKit.Node(slot, "Picture", new Vector2(96), new Vector2(0, 22)), "skin/red_packet", taps: false);
        Text level = LayoutKit.Label(LayoutKit.Node(slot, "Level", new Vector2(SlotWidth, 40), new Vector2(0, -52)), "", 30, Palette.Ink, bold: true);
        return (picture, level);
    }

    static void Buttons(GameWin win, RectTransform elements)
    {
        RectTransform buttons = LayoutKit.Node(elements, "Buttons", new Vector2(640, ButtonsHeight), new Vector2(0, ButtonsY));
        win.m_gBtns = Hidden(buttons);
        RectTransform home = LayoutKit.Node(buttons, "BtnHome", new Vector2(112), new Vector2(-230, 0));
        win._imgBtnHome = LayoutKit.Picture(home, "skin/button_home");
        win.m_BtnHome = home.SceneObject.AddComponent<DlgButton>();
        win.m_BtnHome.Bind(win, nameof(GameWin.OnHomeClcik));
        LayoutKit.Button(buttons, "BtnNext", "skin/button_primary", "下一关", new Vector2(320, 112), new Vector2(50, 0)).Bind(win, nameof(GameWin.OnNextClick));

        RectTransform money = LayoutKit.Node(elements, "BtnGetMoney", new Vector2(150, 64), new Vector2(270, 590));
        // The caption's box leaves out the coin's side, which centres the caption at (20, 4).
        LayoutKit.Captioned(money, "skin/button_secondary", "提现", 28, captionInset: new Vector2(40, 8));
        LayoutKit.Picture(LayoutKit.Node(money, "Coin", new Vector2(40), new Vector2(-42, 4)), "skin/coin", taps: false);
        money.SceneObject.AddComponent<DlgButton>().Bind(win, nameof(GameWin.OnGetMoneyBtnClick));
    }

    static MoneyRoll CoinRoll(RectTransform root)
    {
        RectTransform roll = LayoutKit.Stretched(root, "MoneyRoll");
        RectTransform coins = LayoutKit.Node(roll, "Coins", new Vector2(10));
        for (int i = 0; i < RollCoins; i++)
        {
            RectTransform coin = LayoutKit.Node(coins, "Coin" + i, new Vector2(56));
            LayoutKit.Picture(coin, "skin/coin", taps: false);
            coin.SceneObject.SetActive(false);
        }
        MoneyRoll money = roll.SceneObject.AddComponent<MoneyRoll>();
        money.m_CoinsAnchor = coins;
        money.m_endPos = LayoutKit.Node(roll, "End", new Vector2(10), CoinTarget);
        roll.SceneObject.SetActive(false);
        return money;
    }

    // The groups wait hidden until the screen fades them in.
    static CanvasGroup Hidden(RectTransform node)
    {
        CanvasGroup group = node.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        return group;
    }
}
