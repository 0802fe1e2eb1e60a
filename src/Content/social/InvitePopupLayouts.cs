/*
 * Builds the scene trees of four invitation popups in code and registers their builders with the
 * asset registry. Register hands over the methods themselves, so no popup is laid out until its
 * builder is called. Each builder takes a root and a panel from PopupFrame, adds the popup's
 * component to the root, fills that component's fields with the parts as they are made, and
 * returns the root's scene object. A part that is moved or replaced must still be assigned to its
 * field. Positions are mostly offsets from the parent's centre, with y pointing up.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The invitation popups: the share poster with its card preview and two share buttons, the earnings since the last
/// look, the reward ladder with its slider and five tiers, and the messaging-app invite that pays per share.
/// </summary>
public static class InvitePopupLayouts
{
    /// <summary>
    /// The fixed offsets in the builders are tuned to these sizes: a panel 760 high reaches from
    /// -380 to 380. After changing a height, check the y values in its builder; the big invite
    /// buttons follow the panel's lower edge by themselves.
    /// </summary>
    static readonly Vector2 PosterPanel = new(620, 1000), PosterCard = new(520, 700), ShareButton = new(250, 96);
    static readonly Vector2 RewardPanel = new(600, 760), BigButton = new(380, 104), LadderPanel = new(640, 820), TierSize = new(104, 150);
    static readonly Vector2 WxPanel = new(600, 800);
    /// <summary>
    /// PosterBottomY is the middle of a strip 200 high, which therefore ends at -500, the lower
    /// edge of the poster panel. LadderTrackWidth sets both the slider's width and the spread of
    /// the tiers, so the two stay aligned.
    /// </summary>
    const float PosterBottomY = -400, LadderTrackY = 0, LadderTrackWidth = 540, TierY = -104;

    /// <summary>
    /// The UINames constant a popup is registered under is also the name its builder gives to the
    /// root, so a change here needs the same change in the builder.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddPopup(registry, UINames.PopShareView, Poster);
        LayoutAddresses.AddPopup(registry, UINames.PopShareReward, Earnings);
        LayoutAddresses.AddPopup(registry, UINames.PopInviteReward, Ladder);
        LayoutAddresses.AddPopup(registry, UINames.PopWxInvite, WxInvite);
    }

    /// <summary>
    /// The panel comes without a frame, so the card draws popup_frame itself, and the hint and
    /// share buttons stand below that frame instead of inside it.
    /// </summary>
    static SceneObject Poster()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Unframed(UINames.PopShareView, PosterPanel);
        PopShareView popup = root.SceneObject.AddComponent<PopShareView>();

        // At 700 high around y 110 the card spans 460 down to -240, which leaves 60 units before
        // the bottom strip begins at -300.
        RectTransform card = LayoutKit.Node(panel, "Card", PosterCard, new Vector2(0, 110));
        LayoutKit.Picture(card, "skin/popup_frame", taps: false);
        LayoutKit.Label(LayoutKit.Node(card, "Title", new Vector2(440, 60), new Vector2(0, 300)), ShareCardLayouts.InviteTitle, 38, Palette.Ink, bold: true);
        // The card's own two pictures, as the captured card shows them.
        RectTransform pictures = LayoutKit.Node(card, "Pictures", new Vector2(360, 330), new Vector2(0, 80));
        // The area of 360 by 330 has the same proportions as the 480 by 440 picture, so keeping
        // the aspect leaves no empty border. Both pictures cover this one rectangle and are left
        // active here, so the second lies over the first until one is hidden.
        popup.m_picCard = LayoutKit.Picture(LayoutKit.Stretched(pictures, "PicCard"), "skin/invite_card", taps: false, preserveAspect: true);
        popup.m_picCardKoi = LayoutKit.Picture(LayoutKit.Stretched(pictures, "PicCardKoi"), "skin/invite_card_cash", taps: false, preserveAspect: true);
        popup.m_txtTip1 = LayoutKit.Label(LayoutKit.Node(card, "Tip1", new Vector2(440, 40), new Vector2(0, -112)), "扫码加入，一起闯关", 26, Palette.Vermilion, bold: true);
        popup.m_txtTip2 = LayoutKit.Label(LayoutKit.Node(card, "Tip2", new Vector2(440, 34), new Vector2(0, -150)), "好友闯关，你也有奖励", 22, Palette.InkSoft);
        RectTransform head = LayoutKit.Node(card, "Head", new Vector2(96, 96), new Vector2(-170, -240));
        popup.m_imgHead = LayoutKit.Picture(head, "skin/head", taps: false);
        // The name column runs from x -115 to 115, between the head, which ends at -122, and the
        // QR area, which begins at 124. A long name is drawn smaller, down to size 14, instead of
        // running into the QR code.
        popup.m_txtName = LayoutKit.Label(LayoutKit.Node(card, "Name", new Vector2(230, 40), new Vector2(0, -220)), "", 26, Palette.Ink, TextAlignment.MiddleLeft, bold: true);
        popup.m_txtName.BestFit = true;
        popup.m_txtName.BestFitMinSize = 14;
        popup.m_txtInviteCode = LayoutKit.Label(LayoutKit.Node(card, "InviteCode", new Vector2(230, 36), new Vector2(0, -262)), "", 24, Palette.Vermilion, TextAlignment.MiddleLeft);
        // The white square is 6 units wider than the code on each side, because QR readers need a
        // light margin around the pattern.
        RectTransform qr = LayoutKit.Node(card, "QrArea", new Vector2(112, 112), new Vector2(180, -240));
        LayoutKit.Shape(qr, Palette.White);
        RectTransform code = LayoutKit.Node(qr, "QrCode", new Vector2(100, 100));
        // The left side is evaluated first: the manager joins the node, then the raw image is
        // added, and img is set last. The manager has no image from here while it is being added.
        code.SceneObject.AddComponent<QrCreateManager>().img = code.SceneObject.AddComponent<RawImage>();

        RectTransform bottom = LayoutKit.Node(panel, "Bottom", new Vector2(PosterPanel.X, 200), new Vector2(0, PosterBottomY));
        popup.rectBottom = bottom;
        RectTransform hint = LayoutKit.Node(bottom, "Hint", new Vector2(500, 44), new Vector2(0, 64));
        LayoutKit.Picture(hint, "skin/toast", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(hint, "Text"), "分享海报，好友扫码即成为你的徒弟", 24, Palette.GoldPale, bold: true);
        popup.m_btnFriendShare = LayoutKit.Button<DlgButton>(bottom, "BtnFriend", "skin/button_primary", "发给好友", ShareButton, new Vector2(-140, -20),
            new Vector2(0, 6), 34);
        popup.m_btnMoments = LayoutKit.Button<DlgButton>(bottom, "BtnMoments", "skin/button_secondary", "分享朋友圈", ShareButton, new Vector2(140, -20),
            new Vector2(0, 6), 34);
        // The close button hangs on the card and not on the larger panel, because the visible
        // frame is the card's.
        popup.m_btnExit = PopupFrame.Close<DlgButton>(card);
        return root.SceneObject;
    }

    static SceneObject Earnings()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopShareReward, RewardPanel, "好友为你赚钱啦");
        PopShareReward popup = root.SceneObject.AddComponent<PopShareReward>();
        // The rays and the bag share the centre (0, 150), so the light turns around the bag. The
        // bag is a sibling of the rays, not a child, or it would spin with them.
        RectTransform rays = LayoutKit.Node(panel, "Light", new Vector2(360), new Vector2(0, 150));
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 12);
        LayoutKit.Picture(LayoutKit.Node(panel, "Bag", new Vector2(170, 170), new Vector2(0, 150)), "skin/money_bag", taps: false, preserveAspect: true);
        popup.m_txtTopTip = PopupFrame.Body(panel, "TopTip", "你的好友又为你带来了收益", new Vector2(520, 40), new Vector2(0, 30), 28);
        // The wells are 240 wide at x -130 and 130, which leaves a gap of 20 between them. Only
        // the value label comes back from Figure; the caption stays as written here.
        popup.m_txtInvitedReward = Figure(panel, "Invited", "邀请收益", -130);
        popup.m_txtFriendReward = Figure(panel, "Tribute", "好友进贡", 130);
        popup.m_txtBottomTip = PopupFrame.Body(panel, "BottomTip", "邀请越多，每天进贡越多", new Vector2(520, 40), new Vector2(0, -190), 24,
            color: Palette.InkSoft);
        popup.m_btnInvite = LayoutKit.Button<DlgButton>(panel, "BtnInvite", "skin/button_primary", "继续邀请赚钱", BigButton,
            new Vector2(0, -RewardPanel.Y / 2 + 90), new Vector2(0, 8), 38);
        popup.m_btnExit = PopupFrame.Close<DlgButton>(panel);
        // This second way out sits on the root, so it is not bound to the panel's area. It has its
        // own field, and the popup has to handle it as well as the close button.
        popup.m_btnExit2 = PopupFrame.ShadeButton<Button>(root);
        return root.SceneObject;
    }

    // A coin figure over its caption in a paper well.
    static Text Figure(RectTransform panel, string name, string caption, float x)
    {
        RectTransform well = LayoutKit.Node(panel, name, new Vector2(240, 140), new Vector2(x, -70));
        LayoutKit.Shape(well, Palette.WarmPaper);
        LayoutKit.Label(LayoutKit.Node(well, "Caption", new Vector2(220, 34), new Vector2(0, -40)), caption + "(金币)", 22, Palette.InkSoft);
        // The figure reads "0" until the popup writes a value, so the well is not blank before
        // that.
        return LayoutKit.Label(LayoutKit.Node(well, "Value", new Vector2(220, 70), new Vector2(0, 16)), "0", 52, Palette.Vermilion, bold: true);
    }

    static SceneObject Ladder()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopInviteReward, LadderPanel, "邀请好友领现金");
        PopInviteReward popup = root.SceneObject.AddComponent<PopInviteReward>();
        RectTransform shine = LayoutKit.Node(panel, "Shine", new Vector2(420), new Vector2(0, 190));
        popup._mImgShine = LayoutKit.Picture(shine, "skin/light_rays", taps: false);
        LayoutKit.Picture(LayoutKit.Node(panel, "Packet", new Vector2(150, 180), new Vector2(0, 190)), "skin/red_packet", taps: false, preserveAspect: true);
        LayoutKit.Label(LayoutKit.Node(panel, "TopCaption", new Vector2(520, 36), new Vector2(0, 88)), "最高可得", 26, Palette.InkSoft);
        popup._textCoin = LayoutKit.Label(LayoutKit.Node(panel, "TextCoin", new Vector2(520, 80), new Vector2(0, 44)), "", 64, Palette.Vermilion, bold: true);

        // The track's middle lies at y -30, just above the coins of the tiers, and it is exactly
        // as wide as the row of tiers below it.
        RectTransform track = LayoutKit.Node(panel, "Slider", new Vector2(LadderTrackWidth, 26), new Vector2(0, LadderTrackY - 30));
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        RectTransform fill = LayoutKit.Stretched(LayoutKit.Stretched(track, "FillArea"), "Fill");
        LayoutKit.Picture(fill, "skin/progress_fill", taps: false);
        Slider slider = track.SceneObject.AddComponent<Slider>();
        // The slider only displays progress; the player cannot drag it.
        slider.Interactable = false;
        slider.FillRect = fill;
        popup._mSlider = slider;

        var items = new InviteRwItem[5];
        // The first and last tiers end flush with the track. The step is (540 - 104) / 4 = 109, so
        // the middles run from -218 to 218 and neighbours are 5 units apart. A sixth tier would
        // make the step 87.2 and the tiers would overlap; a single tier would divide by zero and
        // give no valid position.
        float step = (LadderTrackWidth - TierSize.X) / (items.Length - 1);
        for (int i = 0; i < items.Length; i++) items[i] = Tier(panel, i, new Vector2(-LadderTrackWidth / 2 + TierSize.X / 2 + step * i, TierY));
        // The array order is left to right, matching the names Tier1 to Tier5.
        popup._mRwItems = items;
        popup._tipInvited = PopupFrame.Body(panel, "Tip", "", new Vector2(540, 70), new Vector2(0, -230), 22, color: Palette.InkSoft);
        popup._mBtnInvite = LayoutKit.Button<DlgButton>(panel, "BtnInvite", "skin/button_primary", "立即邀请", BigButton,
            new Vector2(0, -LadderPanel.Y / 2 + 90), new Vector2(0, 8), 40);
        popup._mBtnExit = PopupFrame.Close<DlgButton>(panel);
        popup._mBtnExit2 = PopupFrame.ShadeButton<Button>(root);
        return root.SceneObject;
    }

    /// <summary>
    /// A tier is built with empty texts; its amount and pill text are reached through the
    /// InviteRwItem returned here. The index serves only for the node's name, counted from one.
    /// </summary>
    static InviteRwItem Tier(RectTransform panel, int index, Vector2 position)
    {
        RectTransform node = LayoutKit.Node(panel, "Tier" + (index + 1), TierSize, position);
        InviteRwItem item = node.SceneObject.AddComponent<InviteRwItem>();
        LayoutKit.Picture(LayoutKit.Node(node, "Coin", new Vector2(44, 44), new Vector2(0, 40)), "skin/coin", taps: false);
        item._mTextMoney = LayoutKit.Label(LayoutKit.Node(node, "Money", new Vector2(TierSize.X, 34), new Vector2(0, 0)), "", 24, Palette.Vermilion, bold: true);
        // Long amounts shrink to fit the tier's width of 104, down to size 14, so they do not
        // reach into the next tier.
        item._mTextMoney.BestFit = true;
        item._mTextMoney.BestFitMinSize = 14;
        RectTransform tip = LayoutKit.Node(node, "Tip", new Vector2(96, 32), new Vector2(0, -40));
        item._mImgTip = LayoutKit.Picture(tip, "skin/tip_pill", taps: false);
        item._mTextTip = LayoutKit.Label(LayoutKit.Stretched(tip, "Text"), "", 18, Palette.Vermilion, bold: true);
        return item;
    }

    /// <summary>
    /// The text lines start empty, since their wording is not fixed in the layout. This popup gets
    /// a close button but no shade button, so there is a single exit field to handle.
    /// </summary>
    static SceneObject WxInvite()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopWxInvite, WxPanel, "邀请微信好友");
        PopWxInvite popup = root.SceneObject.AddComponent<PopWxInvite>();
        RectTransform rays = LayoutKit.Node(panel, "Light", new Vector2(340), new Vector2(0, 170));
        LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 12);
        LayoutKit.Picture(LayoutKit.Node(panel, "Envelope", new Vector2(160, 160), new Vector2(0, 170)), "skin/entry_invite", taps: false, preserveAspect: true);
        popup.m_txtWxShare = PopupFrame.Body(panel, "WxShare", "", new Vector2(540, 44), new Vector2(0, 50), 30);
        popup.m_txthyJoin = PopupFrame.Body(panel, "Join", "", new Vector2(540, 40), new Vector2(0, -2), 26);
        // The text is stretched over the ribbon, so it follows the band when that is moved or
        // resized.
        RectTransform band = LayoutKit.Node(panel, "Band", new Vector2(520, 56), new Vector2(0, -70));
        LayoutKit.Picture(band, "skin/tip_ribbon", taps: false);
        popup.m_txtTips = LayoutKit.Label(LayoutKit.Stretched(band, "Text"), "", 24, Palette.White, bold: true);
        popup.m_txtTodayTimes = PopupFrame.Body(panel, "TodayTimes", "", new Vector2(540, 36), new Vector2(0, -136), 22, color: Palette.InkSoft);
        popup.m_txtRemainTimes = PopupFrame.Body(panel, "RemainTimes", "", new Vector2(540, 36), new Vector2(0, -174), 22, color: Palette.InkSoft);
        // With a panel 800 high the button's middle is at -400 + 90 = -310, and its lower edge
        // stays 38 units above the panel's.
        popup.m_btnInvite = LayoutKit.Button<DlgButton>(panel, "BtnInvite", "skin/button_primary", "分享给好友", BigButton,
            new Vector2(0, -WxPanel.Y / 2 + 90), new Vector2(0, 8), 40);
        popup.m_btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }
}
