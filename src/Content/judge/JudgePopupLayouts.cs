/*
 * Builds the popups of the character-judge challenge and registers a factory for each under its
 * name. The builders follow one path: PopupFrame.Build gives a root and a panel, the popup
 * component goes on the root, and the content goes on the panel. Texts and objects that change at
 * run time are stored in the component's fields, and buttons are bound to its methods by name.
 * Exit, Preview, Success and TimeUp are generic over the popup class and rely on a base class for
 * those fields and handlers, so another challenge can reuse them; WrongAnswer is tied to its one
 * class.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The five popups of a character-judge challenge: leave, reward preview, success, time up and wrong answer. The
/// first four serve the poetry challenge too, built on its own popup classes with its own words.
/// </summary>
public static class JudgePopupLayouts
{
    /// <summary>
    /// Two buttons of this width centred at -130 and 130 span 10 to 250 on either side, which
    /// leaves 20 between them and 50 to the edge of a panel 600 wide.
    /// </summary>
    static readonly Vector2 ButtonSize = new(240, 96);
    const float ButtonsY = -205, ButtonGap = 130, CaptionSize = 34;

    /// <summary>
    /// The generic builders need arguments, so they are wrapped in lambdas that run when the popup
    /// is built; WrongAnswer takes none and is passed directly. The name given to the registry and
    /// the one given to the builder must be the same constant.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddPopup(registry, UINames.PopJudgeExit,
            () => Exit<PopJudgeExit>(UINames.PopJudgeExit, "skin/judge_master", "现在离开，本次挑战机会就用掉了哦"));
        LayoutAddresses.AddPopup(registry, UINames.PopJudgePreviewAward,
            () => Preview<PopJudgePreviewAward>(UINames.PopJudgePreviewAward, "21道成语全部答对即可领取"));
        LayoutAddresses.AddPopup(registry, UINames.PopJudgeSuccess, () => Success<PopJudgeSuccess>(UINames.PopJudgeSuccess, "21道全部答对，太厉害了！"));
        LayoutAddresses.AddPopup(registry, UINames.PopJudgeTimeUp, () => TimeUp<PopJudgeTimeUp>(UINames.PopJudgeTimeUp));
        LayoutAddresses.AddPopup(registry, UINames.PopJudgeWrongAnswer, WrongAnswer);
    }

    /// <summary>The leave confirmation: a figure, the cost of leaving, stay and leave.</summary>
    internal static SceneObject Exit<T>(string name, string figure, string desc) where T : PopJudgeTypeExitBase, new()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(name, new Vector2(600, 560), "确定离开吗");
        // The constraint on T supplies the two handlers bound below, and new() lets the component
        // be created. A new popup class therefore has to derive from the base to use this layout.
        T popup = root.SceneObject.AddComponent<T>();
        Figure(panel, figure, new Vector2(0, 70), 170, rays: false);
        PopupFrame.Body(panel, "Desc", desc, new Vector2(480, 80), new Vector2(0, -55));
        Buttons(panel, ("BtnStay", "skin/button_secondary", "继续挑战", nameof(PopJudgeTypeExitBase.OnNotExitClick)),
            ("BtnLeave", "skin/button_primary", "狠心离开", nameof(PopJudgeTypeExitBase.OnExitClick)), popup);
        return root.SceneObject;
    }

    /// <summary>The reward preview: the coins a win pays, what a win takes, and the start button.</summary>
    internal static SceneObject Preview<T>(string name, string desc) where T : PopJudgeTypePreviewBase, new()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(name, new Vector2(600, 620), "挑战奖励");
        T popup = root.SceneObject.AddComponent<T>();
        Figure(panel, "skin/coin", new Vector2(0, 60), 124, rays: true);
        // Left empty here: the amount is written through this field by the popup.
        popup.m_txtCoinNum = LayoutKit.Label(LayoutKit.Node(panel, "CoinNum", new Vector2(440, 70), new Vector2(0, -60)), "", 52, Palette.Ink, bold: true);
        PopupFrame.Body(panel, "Desc", desc, new Vector2(480, 44), new Vector2(0, -115), 28, color: Palette.InkSoft);
        Button confirm = LayoutKit.Button<DlgButton>(panel, "BtnConfirm", "skin/button_primary", "开始挑战", new Vector2(340, 104), new Vector2(0, -215),
            new Vector2(0, 8), 40);
        confirm.Bind(popup, nameof(PopJudgeTypePreviewBase.OnConfirmClick));
        // Closing and confirming go to different handlers, so dismissing the preview does not
        // start a challenge.
        PopupFrame.Close<DlgButton>(panel).Bind(popup, nameof(PopJudgeTypePreviewBase.OnExitClick));
        return root.SceneObject;
    }

    /// <summary>The success: coins with the take and double buttons, or the card won with its get (and share) buttons.</summary>
    internal static SceneObject Success<T>(string name, string desc) where T : PopJudgeTypeSuccessBase, new()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(name, new Vector2(620, 760), "挑战成功");
        T popup = root.SceneObject.AddComponent<T>();

        // Coins and Card are two alternative bodies over the same panel area. The build leaves
        // both active and stores their objects, so the popup has to pick the one to show.
        RectTransform coins = LayoutKit.Stretched(panel, "Coins");
        Figure(coins, "skin/coin", new Vector2(0, 130), 130, rays: true);
        PopupFrame.Body(coins, "Desc", desc, new Vector2(500, 50), new Vector2(0, 0), 32);
        popup.m_oCoins = coins.SceneObject;

        RectTransform card = LayoutKit.Stretched(panel, "Card");
        LayoutKit.Picture(LayoutKit.Node(card, "Rays", new Vector2(360), new Vector2(0, 110)), "skin/light_rays", taps: false);
        // The two card images lie exactly on top of each other and share the name and info texts
        // below, so one popup layout serves both kinds of card.
        popup.m_cardImgJudge = CardImage(card, "JudgeCard");
        popup.m_cardImgPoetry = CardImage(card, "PoetryCard");
        popup.m_txtCardName = LayoutKit.Label(LayoutKit.Node(card, "Name", new Vector2(300, 44), new Vector2(0, -10)), "", 32, Palette.Vermilion, bold: true);
        popup.m_cardInfo = PopupFrame.Body(card, "Info", "", new Vector2(500, 44), new Vector2(0, -60), 28);
        popup.m_oCard = card.SceneObject;

        // CoinButtons, SingleGet and GetShare are three alternative button rows in overlapping
        // places, each under a parent of its own, so a row can be shown or hidden by switching one
        // object.
        RectTransform coinButtons = LayoutKit.Stretched(panel, "CoinButtons");
        (popup.m_bSmallCoin, popup.m_txtBtnSmallText) = CoinButton(coinButtons, "BtnSmallCoin", "skin/button_secondary", new Vector2(400, 96),
            new Vector2(0, -255), Vector2.Zero, CaptionSize);
        (popup.m_bBigCoin, popup.m_txtBtnBigText) = CoinButton(coinButtons, "BtnBigCoin", "skin/button_primary", new Vector2(400, 104),
            new Vector2(0, -135), new Vector2(56, 0), CaptionSize + 4);
        // The mark covers -164 to -116 of a button that reaches from -200 to 200. The caption's
        // inset of 56 above makes room for it, so the two numbers should change together.
        VideoMark(popup.m_bBigCoin, -140);
        popup.m_oCoinBtns = coinButtons.SceneObject;

        RectTransform single = LayoutKit.Stretched(panel, "SingleGet");
        popup.m_bSingleGet = LayoutKit.Button<DlgButton>(single, "BtnGetCard", "skin/button_primary", "收下卡片", new Vector2(360, 104), new Vector2(0, -190),
            new Vector2(0, 8), 40);
        popup.m_oSingleGetBtn = single.SceneObject;

        RectTransform share = LayoutKit.Stretched(panel, "GetShare");
        // This button has the same node name as the one under SingleGet. A search by name has to
        // start from the right parent; the fields m_bSingleGet and m_bShareGet tell them apart.
        popup.m_bShareGet = LayoutKit.Button<DlgButton>(share, "BtnGetCard", "skin/button_secondary", "收下卡片", ButtonSize, new Vector2(-ButtonGap, -190),
            new Vector2(0, 8), CaptionSize);
        popup.m_bShare = LayoutKit.Button<DlgButton>(share, "BtnShare", "skin/button_primary", "分享好友", ButtonSize, new Vector2(ButtonGap, -190),
            new Vector2(0, 8), CaptionSize);
        popup.m_oGetShareBtns = share.SceneObject;

        // Close is the one button bound in this method. The take, double, get and share buttons
        // are handed over as fields without a handler, so the popup class has to attach theirs.
        PopupFrame.Close<DlgButton>(panel).Bind(popup, nameof(PopJudgeTypeSuccessBase.OnExit));
        return root.SceneObject;
    }

    /// <summary>The time-up: the questions answered and the challenges left.</summary>
    internal static SceneObject TimeUp<T>(string name) where T : PopJudgeTypeTimeupBase, new()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(name, new Vector2(600, 600), "时间到");
        T popup = root.SceneObject.AddComponent<T>();
        RectTransform clock = Figure(panel, "skin/judge_clock", new Vector2(0, 110), 140, rays: false);
        // The clock swings 10 degrees to each side within the first 0.24 seconds and then rests
        // until 1.2, so it rings in short bursts and not without pause.
        LayoutKit.Looping(clock, new AnimationClip("ring", loop: true).Rotation("", (0, 0), (0.08f, 10), (0.16f, -10), (0.24f, 0), (1.2f, 0)));
        popup.m_txtTipCenter = PopupFrame.Body(panel, "TipCenter", "", new Vector2(480, 100), new Vector2(0, -30), 34);
        popup.m_txtTipBottom = PopupFrame.Body(panel, "TipBottom", "", new Vector2(480, 40), new Vector2(0, -115), 26, color: Palette.InkSoft);
        Button ok = LayoutKit.Button<DlgButton>(panel, "BtnOk", "skin/button_primary", "我知道了", new Vector2(320, 100), new Vector2(0, -205),
            new Vector2(0, 8), 40);
        ok.Bind(popup, nameof(PopJudgeTypeTimeupBase.OnExitClick));
        return root.SceneObject;
    }

    static SceneObject WrongAnswer()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopJudgeWrongAnswer, new Vector2(620, 700), "哎呀，选错了");
        PopJudgeWrongAnswer popup = root.SceneObject.AddComponent<PopJudgeWrongAnswer>();
        PopupFrame.Body(panel, "Lead", "正确的成语是", new Vector2(480, 40), new Vector2(0, 190), 28, color: Palette.InkSoft);
        // Select is lazy, so the cells come into being when ToArray runs through it; without that
        // call the panel would have no cells. Index i is also the place from the left, at x =
        // -174, -58, 58 and 174, with 116 - 104 = 12 between neighbours.
        popup.m_words = Enumerable.Range(0, 4)
            .Select(i => PopWrongIdiomWordLayout.Cell(panel, "Word" + i, 104, new Vector2((i - 1.5f) * 116, 110)))
            .ToArray();
        popup.exp = PopupFrame.Body(panel, "Explanation", "", new Vector2(500, 130), new Vector2(0, -15), 28, color: Palette.Ink);

        popup._itemKoiBefore = KoiWidgetLayouts.BeforeAd(panel, new Vector2(0, -95));

        // The two buttons are made one by one and not through Buttons, because that helper returns
        // nothing and uses one fixed inset, while this one needs a video mark and a caption moved
        // aside by 48.
        Button carryOn = LayoutKit.Button<DlgButton>(panel, "BtnContinue", "skin/button_primary", "看视频继续", ButtonSize, new Vector2(ButtonGap, -215),
            new Vector2(48, 8), CaptionSize);
        carryOn.Bind(popup, nameof(PopJudgeWrongAnswer.OnContinueClick));
        VideoMark(carryOn, -80);
        Button giveUp = LayoutKit.Button<DlgButton>(panel, "BtnLeave", "skin/button_secondary", "放弃挑战", ButtonSize, new Vector2(-ButtonGap, -215),
            new Vector2(0, 8), CaptionSize);
        giveUp.Bind(popup, nameof(PopJudgeWrongAnswer.OnLeaveClick));
        return root.SceneObject;
    }

    /// <summary>
    /// Places the left button at -130 and the right one at 130, both at ButtonsY. Both handlers are
    /// looked up by name on the same target, so it must have the two methods.
    /// </summary>
    internal static void Buttons(RectTransform panel, (string Name, string Face, string Caption, string Handler) left,
        (string Name, string Face, string Caption, string Handler) right, Component target)
    {
        foreach ((var button, float x) in new[] { (left, -ButtonGap), (right, ButtonGap) })
            LayoutKit.Button<DlgButton>(panel, button.Name, button.Face, button.Caption, ButtonSize, new Vector2(x, ButtonsY), new Vector2(0, 8), CaptionSize)
                .Bind(target, button.Handler);
    }

    // A big picture in the panel's upper part, over spinning rays when it is a reward.
    static RectTransform Figure(RectTransform panel, string picture, Vector2 at, float size, bool rays)
    {
        if (rays)
        {
            // The rays are added before the figure so that they lie behind it, and they scale with
            // it: a coin of 130 gets rays of 273. The method returns the figure and not the rays,
            // so a caller such as TimeUp can animate the picture alone.
            RectTransform glow = LayoutKit.Node(panel, "Rays", new Vector2(size * 2.1f), at);
            LayoutKit.Picture(glow, "skin/light_rays", taps: false);
            LayoutKit.Spinning(glow, 12);
        }
        RectTransform node = LayoutKit.Node(panel, "Figure", new Vector2(size), at);
        LayoutKit.Picture(node, picture, taps: false);
        return node;
    }

    /// <summary>
    /// Texture is given as an asset address. Both cards start from the same picture, and the
    /// returned image lets the popup change what is shown.
    /// </summary>
    static RawImage CardImage(RectTransform card, string name)
    {
        RawImage image = LayoutKit.Node(card, name, new Vector2(170, 230), new Vector2(0, 120)).SceneObject.AddComponent<RawImage>();
        image.Texture = "skin/judge_cards";
        return image;
    }

    // A button whose caption the popup writes: the amount of coins it takes.
    static (Button Button, Text Caption) CoinButton(RectTransform parent, string name, string face, Vector2 size, Vector2 at, Vector2 inset, float captionSize)
    {
        // The caption starts empty and is returned with the button. The extra 8 is the vertical
        // inset the other buttons here pass themselves, so callers give only the sideways shift:
        // the big button ends up with (56, 8).
        RectTransform node = LayoutKit.Node(parent, name, size, at);
        (_, Text caption) = LayoutKit.Captioned(node, face, "", captionSize, captionInset: inset + new Vector2(0, 8));
        return (node.SceneObject.AddComponent<DlgButton>(), caption);
    }

    /// <summary>
    /// The offset x counts from the button's centre, negative being left. The mark takes no taps,
    /// so pressing on it still reaches the button. The button's node must have a RectTransform,
    /// which the null-forgiving mark takes for granted.
    /// </summary>
    internal static void VideoMark(Button button, float x) =>
        LayoutKit.Picture(LayoutKit.Node(button.SceneObject.GetComponent<RectTransform>()!, "Video", new Vector2(48), new Vector2(x, 5)), "skin/video", taps: false);
}
