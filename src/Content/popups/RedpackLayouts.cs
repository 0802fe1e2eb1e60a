/*
 * Builds the scene trees of three red-packet popups: the cash packet, the withdrawal and the coin
 * make-up. Each public builder gets a root and a panel from PopupFrame, puts the popup component
 * on the root, hangs nodes on the panel and stores in the component's fields the labels, buttons
 * and nodes that it will use later. Labels created with an empty string are such slots, while
 * fixed captions are written here. The cash packet has two faces laid over the same panel, and the
 * opened one starts switched off. Positions are offsets from the parent's centre, and later
 * siblings are drawn over earlier ones, so the order of creation matters.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The level red-packet activity's popups: the cash packet, closed with its gold open button and opened as a gold
/// card rising from the envelope under turning rays; the withdrawal and the make-up on the paper panel with a red
/// banner for the amount.
/// </summary>
internal static class RedpackLayouts
{
    /// <summary>
    /// PacketPanel and CloseSize describe the frameless packet only. Static fields are initialised
    /// in textual order, so PacketPanel has to stay above PacketClose, which is computed from it;
    /// placed below, it would still be zero when read.
    /// </summary>
    static readonly Vector2 PacketPanel = new(480, 640), GoldButton = new(320, 96), CloseSize = new(64, 64);
    static readonly Vector2 CashPanel = new(600, 780), MakeUpPanel = new(600, 820), Banner = new(520, 186);
    /// <summary>
    /// Works out to (480 / 2 - 16, 640 / 2 - 4) = (224, 316). The 64-unit button therefore spans x
    /// 192 to 256 and y 284 to 348, straddling the panel's top right corner at (240, 320).
    /// </summary>
    static readonly Vector2 PacketClose = new(PacketPanel.X / 2 - 16, PacketPanel.Y / 2 - 4);

    /// <summary>
    /// Uses the unframed panel because the packet pictures themselves serve as the background. Both
    /// faces write to the same popup component but to different fields, so neither overwrites the
    /// other's references.
    /// </summary>
    public static SceneObject BuildMoneyPacket()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Unframed(UINames.PopMoneyPacket, PacketPanel);
        PopMoneyPacket popup = root.SceneObject.AddComponent<PopMoneyPacket>();
        ClosedPacket(panel, popup);
        OpenedPacket(panel, popup);
        return root.SceneObject;
    }

    static void ClosedPacket(RectTransform panel, PopMoneyPacket popup)
    {
        // One stretched parent holds the whole closed face, so a single SetActive on m_oCloseState
        // shows or hides its pictures, labels and buttons together.
        RectTransform state = LayoutKit.Stretched(panel, "CloseState");
        LayoutKit.Picture(state, "redpack/packet_closed", taps: false);
        LayoutKit.Label(LayoutKit.Node(state, "Title", new Vector2(400, 50), new Vector2(0, 176)), "闯关现金红包", 36, Palette.GoldPale, bold: true);
        LayoutKit.Label(LayoutKit.Node(state, "MaxLabel", new Vector2(300, 36), new Vector2(0, 130)), "最高可得（元）", 26, Palette.GoldPale);
        popup.m_txtMaxTip = LayoutKit.Label(LayoutKit.Node(state, "MaxTip", new Vector2(300, 76), new Vector2(0, 80)), "", 72, Palette.GoldLight,
            bold: true);

        RectTransform open = LayoutKit.Node(state, "BtnOpen", new Vector2(180, 180), new Vector2(0, -90));
        LayoutKit.Captioned(open, "redpack/open_button", "开", 76, Palette.Vermilion, new Vector2(0, 8));
        popup.m_btnOpen = open.SceneObject.AddComponent<DlgButton>();
        // Swells to 1.08 at 0.25, is back at 1 by 0.5 and then holds until 1.4. The last key
        // repeats the value 1 just to create that rest; without it the beats would follow each
        // other with no pause.
        LayoutKit.Looping(open, new AnimationClip("beat", loop: true)
            .Scale("", (0, Vector3.One), (0.25f, new Vector3(1.08f)), (0.5f, Vector3.One), (1.4f, Vector3.One)));

        popup._itemKoiBeforeAd = KoiWidgetLayouts.BeforeAd(state, new Vector2(0, -210));
        popup.m_txtActTime = LayoutKit.Label(LayoutKit.Node(state, "ActTime", new Vector2(400, 34), new Vector2(0, -262)), "", 24, Palette.GoldPale);

        RectTransform icon = LayoutKit.Node(state, "Icon", new Vector2(120, 86), new Vector2(0, 238));
        LayoutKit.Picture(icon, "redpack/ingot", taps: false, preserveAspect: true);
        popup._imgIcon = icon.SceneObject;
        popup.m_oCloseState = state.SceneObject;
        // The close button is a child of this face and disappears with it, which is why the opened
        // face needs another one, kept in m_btnExitOpen.
        popup.m_btnExit = Close(state);
    }

    static void OpenedPacket(RectTransform panel, PopMoneyPacket popup)
    {
        RectTransform state = LayoutKit.Stretched(panel, "OpenState");
        // Created before the packet picture so that the rays turn behind it. At 720 units square
        // they reach past the 480 by 640 panel on both sides and, being centred at y 120, up to
        // 480 where the panel ends at 320.
        RectTransform rays = LayoutKit.Node(state, "Rays", new Vector2(720, 720), new Vector2(0, 120));
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 12);
        LayoutKit.Picture(LayoutKit.Stretched(state, "Packet"), "redpack/packet_open", taps: false);
        // Both sparkles get the same clip times and so pulse in step. The first and last keys are
        // both 0.6, which lets the loop restart without a jump; the 56-unit sparkle swings between
        // 33.6 and 61.6 units.
        foreach ((string name, Vector2 at, float size) in new[] { ("SparkleLeft", new Vector2(-150, 200), 56f), ("SparkleRight", new Vector2(160, 130), 44f) })
        {
            RectTransform sparkle = LayoutKit.Node(state, name, new Vector2(size), at);
            LayoutKit.Picture(sparkle, "skin/sparkle", taps: false);
            LayoutKit.Looping(sparkle, new AnimationClip("twinkle", loop: true)
                .Scale("", (0, new Vector3(0.6f)), (0.6f, new Vector3(1.1f)), (1.2f, new Vector3(0.6f))));
        }

        LayoutKit.Label(LayoutKit.Node(state, "Caption", new Vector2(320, 40), new Vector2(0, 228)), "恭喜获得现金红包", 28, Palette.InkSoft, bold: true);
        popup.m_txtRewardNum = LayoutKit.Label(LayoutKit.Node(state, "RewardNum", new Vector2(330, 110), new Vector2(0, 148)), "", 96, Palette.Vermilion,
            bold: true);
        LayoutKit.Label(LayoutKit.Node(state, "RewardUnit", new Vector2(200, 36), new Vector2(0, 80)), "元", 30, Palette.Vermilion, bold: true);
        popup.m_txtTotalNum = LayoutKit.Label(LayoutKit.Node(state, "TotalNum", new Vector2(330, 40), new Vector2(0, 24)), "", 30, Palette.Ink);
        // Lets the popup put markup inside the total, for example to colour the number differently
        // from the words around it. The other labels here don't have this switched on by this
        // method.
        popup.m_txtTotalNum.SupportRichText = true;

        popup.m_txtCashWithdrawLeft = LayoutKit.Label(LayoutKit.Node(state, "CashWithdrawLeft", new Vector2(400, 40), new Vector2(0, -126)), "", 28,
            Palette.GoldPale, bold: true);
        RectTransform carryOn = LayoutKit.Node(state, "BtnContinue", GoldButton, new Vector2(0, -214));
        LayoutKit.Captioned(carryOn, "redpack/button_gold", "继续闯关", 38, Palette.Vermilion, new Vector2(0, 8));
        popup.m_btnContinue = carryOn.SceneObject.AddComponent<DlgButton>();
        popup.m_oOpenState = state.SceneObject;
        popup.m_btnExitOpen = Close(state);
        // Only this face is switched off, so the popup starts on the closed packet. The reference
        // in m_oOpenState is what the popup needs to bring it back.
        state.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Adds a close button to one face and returns it, leaving the caller to store it. Both faces
    /// use the same size and place, so the button does not shift when the faces change.
    /// </summary>
    static Button Close(RectTransform state)
    {
        RectTransform node = LayoutKit.Node(state, "BtnClose", CloseSize, PacketClose);
        // The taps argument is left at its default here, unlike on the decorative pictures,
        // because this picture is the surface the button is tapped on.
        LayoutKit.Picture(node, "skin/close");
        return node.SceneObject.AddComponent<DlgButton>();
    }

    public static SceneObject BuildCashWithDraw()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopRedPackCashWithDraw, CashPanel, "我的红包");
        PopRedPackCashWithDraw popup = root.SceneObject.AddComponent<PopRedPackCashWithDraw>();
        popup.currentCash = AmountBanner(panel, "当前余额（元）", 150);
        popup.leftCashToWithdraw = PopupFrame.Body(panel, "LeftCash", "", new Vector2(520, 40), new Vector2(0, 10), 30, color: Palette.Vermilion);
        // The limit of 100 yuan is plain text here, so a change to the real limit needs this
        // sentence changed as well.
        PopupFrame.Body(panel, "Rule", "满100元即可提现，提交后一天内到账", new Vector2(520, 40), new Vector2(0, -60), 26, color: Palette.InkSoft);

        popup.withDrawBtn = LayoutKit.Button<DlgButton>(panel, "BtnWithdraw", "skin/button_primary", "立即提现", new Vector2(360, 104), new Vector2(0, -180),
            captionSize: 40);
        // Sits at the same centre as the withdraw button, (0, -180), and starts hidden. The two
        // are meant as alternatives: with both active, the 420-unit pill would lie across the
        // 360-unit button.
        RectTransform withdrawing = LayoutKit.Node(panel, "Withdrawing", new Vector2(420, 80), new Vector2(0, -180));
        LayoutKit.Captioned(withdrawing, "skin/pill", "提现处理中，请耐心等待", 30, Palette.Vermilion, new Vector2(0, 4), taps: false);
        withdrawing.SceneObject.SetActive(false);
        popup.withDrawingTip = withdrawing.SceneObject;
        popup.activityDate = PopupFrame.Body(panel, "ActDate", "", new Vector2(520, 36), new Vector2(0, -290), 24, color: Palette.InkSoft);
        popup.closeBtn = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }

    public static SceneObject BuildCoinMakeup()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopRedPackCoinMakeup, MakeUpPanel, "现金补发");
        PopRedPackCoinMakeup popup = root.SceneObject.AddComponent<PopRedPackCoinMakeup>();
        popup.coinGet = AmountBanner(panel, "补发金币", 170);
        // The coin is a child of the panel, not of the banner, and is created after it so that it
        // is drawn on top. The banner spans y 77 to 263 and the amount is centred at 170 - 16 =
        // 154, so the coin at 150 lines up with it. If the banner moves, this position must move
        // too.
        LayoutKit.Picture(LayoutKit.Node(panel, "Coin", new Vector2(72, 72), new Vector2(-200, 150)), "skin/coin", taps: false, preserveAspect: true);
        // Captioned returns the face and its label; only the label is kept, since the rate is the
        // part that gets filled in.
        RectTransform rate = LayoutKit.Node(panel, "Rate", new Vector2(300, 56), new Vector2(0, 40));
        (_, popup.cashToCoin) = LayoutKit.Captioned(rate, "skin/pill", "", 28, Palette.Vermilion, new Vector2(0, 4), taps: false);
        popup.cashToCoinDesc = PopupFrame.Body(panel, "Desc", "", new Vector2(500, 170), new Vector2(0, -80), 26, TextAlignment.MiddleLeft);
        popup.getCoinBtn = LayoutKit.Button<DlgButton>(panel, "BtnGet", "skin/button_primary", "领取金币", new Vector2(360, 104), new Vector2(0, -240),
            captionSize: 40);
        popup.actDate = PopupFrame.Body(panel, "ActDate", "", new Vector2(520, 36), new Vector2(0, -335), 24, color: Palette.InkSoft);
        popup.closeBtn = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }

    // The red banner with its caption and the big gold amount the popup fills.
    static Text AmountBanner(RectTransform panel, string caption, float y)
    {
        // The caption and the amount are placed relative to this node, so y moves all three
        // together. With y = 150 the caption is centred at 202 and the amount at 134 on the panel.
        RectTransform banner = LayoutKit.Node(panel, "Banner", Banner, new Vector2(0, y));
        LayoutKit.Picture(banner, "redpack/cash_banner", taps: false);
        LayoutKit.Label(LayoutKit.Node(banner, "Caption", new Vector2(400, 36), new Vector2(0, 52)), caption, 26, Palette.GoldPale);
        return LayoutKit.Label(LayoutKit.Node(banner, "Amount", new Vector2(440, 96), new Vector2(0, -16)), "", 80, Palette.GoldLight, bold: true);
    }
}
