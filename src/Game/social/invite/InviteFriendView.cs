/*
 * Drives the invite screen from the shared DInviteShare model, which sends the requests and holds
 * the replies. OnActivated starts the requests; three event handlers each set a flag and call
 * OnWebRequestGet, which fills the screen when the flags are all set. After that the toggles and
 * page buttons redraw from the model, and each page or list method first checks its own toggle.
 * The money rate has to be read before amounts are shown, and the rows per page settled before the
 * page counts are worked out.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The invite screen. Its rewards tab shows today's invitations and tributes, the totals in yuan and the player's own
/// code with copy and share; its friends tab the player's master and two paged lists of apprentices, active and not
/// yet active. It fills itself once the master data and both first pages have arrived.
/// </summary>
public class InviteFriendView : BaseUI
{
    public const string ShareRoot = "invite_main";
    const float PagingX = -4.7f;

    [Serialized] internal Button? _mBtnExit;
    [Serialized] internal Toggle? _mTogFriReward;
    [Serialized] internal Toggle? _mTogFriends;
    [Serialized] internal Text? _mTxtRewardTitle;
    [Serialized] internal Text? _mTxtFriendsTitle;
    [Serialized] internal SceneObject? _mRewardContent;
    [Serialized] internal SceneObject? _mFriendsContent;
    [Serialized] internal SceneObject? _mImgSmallBg;
    [Serialized] internal RectTransform? _mImgBigBg;
    [Serialized] internal Text? _mTxtInvited;
    [Serialized] internal Text? _mTxtInvitedCoin;
    [Serialized] internal Text? _mTxtTributed;
    [Serialized] internal Text? _mTxtTributeCoin;
    [Serialized] internal Text? _mTxtAllMoney;
    [Serialized] internal Text? _mTxtInviteMoney;
    [Serialized] internal Text? _mTxtTributeMoney;
    [Serialized] internal Text? _mTxtInviteCode;
    [Serialized] internal Text? _mTxtCode;
    [Serialized] internal Text? _mTxtTip;
    [Serialized] internal Text? _mTxtWarning;
    [Serialized] internal Text? _mTxtFriendRule;
    [Serialized] internal Button? _mBtnInvite;
    [Serialized] internal Button? _mBtnFac;
    [Serialized] internal Button? _mBtnCopy;
    [Serialized] internal Button? _mBtnInviteCode;
    [Serialized] internal SceneObject? _mMentor;
    [Serialized] internal Image? _mImgMentorHead;
    [Serialized] internal Text? _mTxtMentorTip;
    [Serialized] internal Toggle? _mTogActive;
    [Serialized] internal Toggle? _mTogDisActive;
    /// <summary>
    /// A fixed set of rows that ShowList reuses for both lists. Entries beyond its length are not
    /// shown, so it needs at least as many rows as the largest page size.
    /// </summary>
    [Serialized] internal InvitedFriItem[] _mFriItems = [];
    [Serialized] internal SceneObject? _mTxtEmpty;
    [Serialized] internal RectTransform? _mPaging;
    [Serialized] internal Button? _mBtnLast;
    [Serialized] internal Button? _mBtnNext;
    [Serialized] internal Text? _mTxtPage;
    [Serialized] internal RectTransform? content_mid;
    [Serialized] internal RectTransform? content_bottom;
    [Serialized] internal RectTransform? content_father;
    [Serialized] internal RectTransform? _mSafeArea;

    /// <summary>
    /// Null until OnCreated fetches the model, so nothing that reads it may run earlier.
    /// </summary>
    internal DInviteShare DATAS = null!;
    /// <summary>
    /// Coins per yuan, the inverse of the host's rate; amounts are divided by it. OnActivated
    /// replaces the starting 1.
    /// </summary>
    internal float MONEY_TO_COIN = 1;
    /// <summary>
    /// Page numbers count from 1, one for each list, so switching between the lists keeps the place
    /// in both.
    /// </summary>
    internal int _mActivePage = 1, _mUnActivePage = 1;
    internal int _mActiveMaxPage, _mUnActiveMaxPage;
    /// <summary>
    /// Rows per page: 4 on a wide screen, otherwise 5 with a mentor and 6 without. A change here
    /// also changes the page counts and the offsets in GetFriendDatas.
    /// </summary>
    internal int _mActiveCount = 6, _mUnActiveCount = 6;
    /// <summary>
    /// Set by the three reply handlers and not cleared on activation. On a later opening of the
    /// same view the first reply is therefore enough to fill the whole screen from the model.
    /// </summary>
    internal bool _isInfoOk, _isActiveOk, _isUnActiveOk;
    internal bool isInited;
    internal int _topTitleFontMax = 36, _topTitleFontMin = 34;
    /// <summary>
    /// Vertical positions of the pager: the "height" values apply with a mentor, the "low" ones
    /// without, and the w_ pair on a wide screen. AdjustArea copies the matching pair into
    /// page_height and page_low.
    /// </summary>
    internal int normal_height = -270, normal_low = -400, w_height = -200, w_low = -325;
    internal int page_height, page_low;
    internal bool is_wide;

    public override string GetViewName() => UINames.ViewInviteFriends;

    public override bool RecordViewHistory() => true;

    protected override void OnCreated()
    {
        // Comes first because the handlers registered below read the model.
        DATAS = DataManager.GetModel<DInviteShare>();
        _mBtnExit?.OnClick.AddListener(OnBtnExitClicked);
        _mBtnFac?.OnClick.AddListener(OnBtnFacClicked);
        _mBtnInvite?.OnClick.AddListener(OnBtnInviteClicked);
        _mBtnCopy?.OnClick.AddListener(OnBtnCopyClicked);
        _mBtnLast?.OnClick.AddListener(OnBtnLastClicked);
        _mBtnNext?.OnClick.AddListener(OnBtnNextClicked);
        _mBtnInviteCode?.OnClick.AddListener(onBtnInviteCodeClick);
        _mTogFriReward?.OnValueChanged.AddListener(OnTogFriRewardChange);
        _mTogFriends?.OnValueChanged.AddListener(OnTogFriendsChanged);
        _mTogActive?.OnValueChanged.AddListener(OnTogActiveFriChanged);
        _mTogDisActive?.OnValueChanged.AddListener(OnTogDisActiveFriChanged);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_GET_PAGEFRI_ACTIVE_OK, this, OnActiveFriendsInfoOk);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_GET_PAGEFRI_UNACTIVE_OK, this, OnUnactiveFriendsInfoOk);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_GET_FRIENDS_INFO, this, OnBaseFriendsInviteInfoOk);
        AdjustArea(InviteLayoutRatio.Current());
    }

    protected override void OnTeardown()
    {
        // The dispatcher is global and would go on calling this view after its teardown; the
        // listeners were registered with this view as owner, so one call removes them together.
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    /// <summary>The backdrop fills the screen; the header, the tabs and their buttons keep below the top inset.</summary>
    public override RectTransform? GetSafeAreaTransform() => _mSafeArea;

    protected override void OnActivated()
    {
        // Cleared before the request goes out, since OnWebRequestGet ignores replies while it is
        // true.
        isInited = false;
        // With a rate of 0.0001 yuan per coin this gives 10000 coins per yuan. It is read on each
        // activation, ahead of the replies that cause amounts to be drawn.
        MONEY_TO_COIN = 1 / NativeCallers.GetInstance().GetMoneyCoinRate();
        DATAS.RequestAtFriendStart();
        base.OnActivated();
        // The tip needs both enough added coins and an arrival from the home screen; coming back
        // from the code entry, for example, does not show it.
        if (DATAS.MAddInviteCoin >= DATAS.MAddCoinOffset && UIManager.Instance?.LastViewName == UINames.ViewHome) TipsManager.Instance?.ShowKoiTip();
        OfferKoiCard();
    }

    /// <summary>The koi card at most once in 24 hours while the koi feature is on; a later offer is logged.</summary>
    void OfferKoiCard()
    {
        if (!DataManager.GetModel<DKoi>().IsOpen()) return;
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (!string.IsNullOrEmpty(local.LastKoiGetShow))
        {
            // A null result does not match the pattern, so a stored time that yields no span lets
            // the card through. A span of 23 hours has 0 whole days and stops here.
            if (DInviteShare.SinceStored(local.LastKoiGetShow) is { Days: < 1 }) return;
            NativeCallers.GetInstance().LogEvent("invite_koi_alert_show", null);
        }
        UIManager.Instance?.ShowPopup(UINames.PopKoiGet, false, true);
        // Stored on the first offer too, which is what starts the waiting time for the next one.
        local.LastKoiGetShow = Dates.NowText();
    }

    public override void OnNativeBackClick() => OnBtnExitClicked();

    /// <summary>
    /// Lays the screen out for its shape: a screen wider than the reference packs the rewards tab tighter and shows four
    /// apprentices a page; a taller one lifts the face-to-face button.
    /// </summary>
    public void AdjustArea(InviteLayoutRatio ratio)
    {
        // The ratios are height over width, so a wide screen has the smaller value. Wide and tall
        // cannot both hold, because each needs a gap of more than 0.05 in opposite directions; the
        // tall placement below therefore never overrides the wide one.
        if (ratio.IsWide)
        {
            if (content_bottom != null) content_bottom.AnchoredPosition = new Vector2(0, 621);
            if (content_mid != null)
            {
                content_mid.OffsetMin = new Vector2(27, 0);
                content_mid.OffsetMax = new Vector2(-27, 0);
                // Only the height is replaced; the X part is read back after the offsets are set
                // and written unchanged.
                content_mid.SizeDelta = new Vector2(content_mid.SizeDelta.X, 750);
            }
            Place(_mBtnInvite, new Vector2(0, -418));
            Place(_mBtnCopy, new Vector2(155, -503));
            if (_mTxtCode != null) _mTxtCode.RectTransform.AnchoredPosition = new Vector2(29, -503);
            Place(_mBtnFac, new Vector2(266, -480));
            // OnWebRequestGet leaves this 4 alone because is_wide is set below; without that flag
            // it would be overwritten with 5 or 6.
            _mActiveCount = _mUnActiveCount = 4;
            if (_mImgBigBg != null) _mImgBigBg.SizeDelta = new Vector2(_mImgBigBg.SizeDelta.X, 880);
            (page_height, page_low, is_wide) = (w_height, w_low, true);
        }
        else (page_height, page_low) = (normal_height, normal_low);
        if (ratio.IsTall) Place(_mBtnFac, new Vector2(207, -314));
    }

    static void Place(Button? button, Vector2 position)
    {
        if (button?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = position;
    }

    public void OnBaseFriendsInviteInfoOk(GameEvent e)
    {
        _isInfoOk = true;
        OnWebRequestGet();
    }

    public void OnActiveFriendsInfoOk(GameEvent e)
    {
        _isActiveOk = true;
        OnWebRequestGet();
    }

    public void OnUnactiveFriendsInfoOk(GameEvent e)
    {
        _isUnActiveOk = true;
        OnWebRequestGet();
    }

    /// <summary>Fills the screen once a run's three first replies are in; before that the rewards tab as soon as the master data is.</summary>
    public void OnWebRequestGet()
    {
        // Once the screen is filled, further replies change nothing here until the next activation
        // clears the flag.
        if (isInited) return;
        if (_isInfoOk && _isActiveOk)
        {
            // True only when the inactive list has arrived as well; otherwise control falls
            // through to the rewards tab alone.
            isInited = _isUnActiveOk;
            if (isInited)
            {
                // A mentor's block takes room on the friends tab, so one row fewer fits. This has
                // to precede the two page counts, which divide by it.
                if (!is_wide) _mActiveCount = _mUnActiveCount = DATAS.IsHasMentor() ? 5 : 6;
                _mActiveMaxPage = PageNums(DATAS.MInvitedNum, _mActiveCount);
                _mUnActiveMaxPage = PageNums(DATAS.MInviteUnActiveNum, _mUnActiveCount);
                // The toggle handlers draw the pages only if the state really changes, so the
                // explicit calls below are needed when the toggles already stand this way.
                SetToggle(_mTogFriReward, true);
                SetToggle(_mTogFriends, false);
                ShowTop();
                ShowRewardsPage();
                ShowFriendsPage();
                return;
            }
        }
        // Runs for each reply until the fill is complete, so the totals can appear while the
        // friend lists are still on their way.
        if (_isInfoOk) ShowRewardsPage();
    }

    // A toggle's handler runs only when its state changes.
    static void SetToggle(Toggle? toggle, bool on)
    {
        if (toggle != null) toggle.IsOn = on;
    }

    public void ShowTop()
    {
        if (_mTxtFriendsTitle != null) _mTxtFriendsTitle.Value = string.Format(CultureInfo.InvariantCulture, "我的好友({0})", DATAS.MInvitedNum);
    }

    /// <summary>A coin amount in yuan at the host's rate, as "¥" and two decimals.</summary>
    public string Yuan(double coins) => "¥" + (coins / MONEY_TO_COIN).ToString("f2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Decides from its own toggle whether to fill or hide the tab, so callers need not check it. A
    /// missing toggle counts as off.
    /// </summary>
    public void ShowRewardsPage()
    {
        bool on = _mTogFriReward?.IsOn ?? false;
        if (!on)
        {
            if (_mTxtRewardTitle != null) _mTxtRewardTitle.FontSize = _topTitleFontMin;
            _mImgSmallBg?.SetActive(false);
            _mRewardContent?.SetActive(false);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "kqa--ShowRewardsPage 2 {0}", on));
            return;
        }
        if (_mTxtRewardTitle != null) _mTxtRewardTitle.FontSize = _topTitleFontMax;
        _mImgSmallBg?.SetActive(true);
        _mRewardContent?.SetActive(true);
        Set(_mTxtInvited, "邀请{0}人", DATAS.MCurInvited);
        Set(_mTxtInvitedCoin, "{0}金币", DATAS.MCurInvitedCoin);
        Set(_mTxtTributed, "{0}人进贡", DATAS.MCurTributed);
        Set(_mTxtTributeCoin, "{0}金币", DATAS.MCurtributeCoin);
        // The sum is converted as a whole, so it can differ by a cent from the two rounded parts:
        // at 10000 coins per yuan, 40 and 40 coins each show ¥0.00 while their total shows ¥0.01.
        if (_mTxtAllMoney != null) _mTxtAllMoney.Value = Yuan(DATAS.MAllInvitedMoney + DATAS.MAllTributedMoney);
        if (_mTxtInviteMoney != null) _mTxtInviteMoney.Value = Yuan(DATAS.MAllInvitedMoney);
        if (_mTxtTributeMoney != null) _mTxtTributeMoney.Value = Yuan(DATAS.MAllTributedMoney);
        _mTxtInviteCode?.SetPlainText("我的邀请码:" + DATAS.MInvitedCode);
        _mTxtCode?.SetPlainText(DATAS.MInvitedCode);

        bool invited = DATAS.IsInvited(), inSeven = DATAS.IsInSeven();
        // The code entry is offered only while all three conditions hold: not invited yet,
        // IsInSeven true, and no mentor.
        bool show = !invited && inSeven && !DATAS.IsHasMentor();
        _mBtnInviteCode?.SceneObject.SetActive(show);
        Log.Info("is_invited:" + invited);
        Log.Info("is_in_seven:" + inSeven);
        Log.Info(show ? "show true" : "show false");

        // Takes the place of "%s" in the friend rule, whether the rule comes from the model or
        // from the built-in text. A rule without "%s" is shown unchanged.
        string level = DATAS.ActivateLevel.ToString(CultureInfo.InvariantCulture);
        // The built-in texts apply only when the whole object is missing. If it is there but one
        // of its texts is null, that line is left empty.
        if (DATAS.InviteText is { } texts)
        {
            if (_mTxtTip != null) _mTxtTip.Value = texts.invite_main?.text1 ?? "";
            if (_mTxtWarning != null) _mTxtWarning.Value = texts.invite_main?.text2 ?? "";
            if (_mTxtFriendRule != null) _mTxtFriendRule.Value = (texts.friend ?? "").Replace("%s", level);
        }
        else
        {
            if (_mTxtTip != null) _mTxtTip.Value = "每邀请一个好友，最多奖励2元，每个好友每天看10个激励视频，好友进贡最多0.2元";
            _mTxtWarning?.SetPlainText(NativeCallers.GetInstance().GetAppName() + "有权对邀请作弊账号进行清除金币，封停处理。");
            if (_mTxtFriendRule != null)
                _mTxtFriendRule.Value = string.Join("\n", "如何成为正式好友：猜成语模式达到%s关", "<color=#6A1816>正式好友</color>才能为师父带来收益",
                    "（徒弟进贡奖励只在<color=#6A1816>1.1.6及以上</color>版本有效）").Replace("%s", level);
        }
    }

    static void Set(Text? text, string format, int value)
    {
        if (text != null) text.Value = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    public void ShowFriendsPage()
    {
        // Mirrors the rewards tab: off or missing hides the content and returns before the event
        // is logged, so "invite_friend" is logged only when the tab is really drawn.
        if (!(_mTogFriends?.IsOn ?? false))
        {
            if (_mTxtFriendsTitle != null) _mTxtFriendsTitle.FontSize = _topTitleFontMin;
            _mImgBigBg?.SceneObject.SetActive(false);
            _mFriendsContent?.SetActive(false);
            return;
        }
        NativeCallers.GetInstance().LogEvent("invite_friend", null);
        if (_mTxtFriendsTitle != null) _mTxtFriendsTitle.FontSize = _topTitleFontMax;
        _mImgBigBg?.SceneObject.SetActive(true);
        _mFriendsContent?.SetActive(true);
        // Each showing of the tab goes back to the active list, though both page numbers are kept.
        SetToggle(_mTogActive, true);
        SetToggle(_mTogDisActive, false);
        // Both can be called in a row because each returns without drawing unless its own toggle
        // is on.
        ShowActiveFri();
        ShowDisActiveFri();
        bool mentor = DATAS.IsHasMentor();
        _mMentor?.SetActive(mentor);
        if (mentor)
        {
            // The picture arrives later through the callback; a null sprite leaves the present
            // head in place, and the rest of the tab does not wait for it.
            StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(DATAS.MMentorImgUrl, sprite =>
            {
                if (sprite != null && _mImgMentorHead != null) _mImgMentorHead.Sprite = sprite;
            }));
            if (_mTxtMentorTip != null)
                _mTxtMentorTip.Value = string.Format(CultureInfo.InvariantCulture, "您的师傅邀请了<color=#BA2626>{0}</color>人，累计收益<color=#BA2626>{1}</color>元",
                    DATAS.MMentorInviteActive, (DATAS.MMentorGetByInvited / MONEY_TO_COIN).ToString("f2", CultureInfo.InvariantCulture));
        }
        // With a mentor the pager sits higher, on a normal screen at -270 instead of -400.
        if (_mPaging != null) _mPaging.AnchoredPosition = new Vector2(PagingX, mentor ? page_height : page_low);
    }

    public void ShowActiveFri()
    {
        if (_mTogActive?.IsOn ?? false) ShowList(GetFriendDatas(_mActivePage, _mActiveCount, true), _mActiveCount, DATAS.MInvitedNum, _mActivePage, _mActiveMaxPage);
    }

    public void ShowDisActiveFri()
    {
        if (_mTogDisActive?.IsOn ?? false)
            ShowList(GetFriendDatas(_mUnActivePage, _mUnActiveCount, false), _mUnActiveCount, DATAS.MInviteUnActiveNum, _mUnActivePage, _mUnActiveMaxPage);
    }

    /// <summary>
    /// Draws one page for either list. The entries are only that page, while counted is the size of
    /// the whole list.
    /// </summary>
    void ShowList(RsFriendItem[]? entries, int perPage, int counted, int page, int maxPage)
    {
        if (entries is { Length: > 0 })
        {
            // The pager appears only if there is more than one page: with 6 rows, 6 friends hide
            // it and 7 show it.
            _mPaging?.SceneObject.SetActive(perPage < counted);
            _mTxtEmpty?.SetActive(false);
            for (int j = 0; j < _mFriItems.Length; j++)
            {
                // The dividing line is left off the last filled row; rows past the entries are
                // hidden, so a short last page shows nothing of the page before.
                if (j < entries.Length) _mFriItems[j].Show(entries[j], j != entries.Length - 1);
                else _mFriItems[j].Hide();
            }
        }
        else
        {
            // Null and empty entries look the same: no rows, the empty notice and no pager.
            foreach (InvitedFriItem item in _mFriItems) item.Hide();
            _mTxtEmpty?.SetActive(true);
            _mPaging?.SceneObject.SetActive(false);
        }
        if (_mTxtPage != null) _mTxtPage.Value = page.ToString(CultureInfo.InvariantCulture) + "/" + maxPage.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Turns a page counted from 1 into a start offset counted from 0: page 3 at 6 rows starts at
    /// entry 12.
    /// </summary>
    public RsFriendItem[]? GetFriendDatas(int page, int show_ever_page, bool isActive) =>
        DATAS.GetPageDatas(show_ever_page * (page - 1), show_ever_page, isActive);

    /// <summary>
    /// Division rounded up: 13 friends at 6 a page give 18 / 6 = 3 pages, 12 give 17 / 6 = 2, and
    /// none give 0. The page size must not be zero.
    /// </summary>
    public static int PageNums(int datasCount, int everPageShow) => (datasCount + everPageShow - 1) / everPageShow;

    public void OnTogFriRewardChange(bool on)
    {
        TitleLook(_mTxtRewardTitle, on);
        ShowRewardsPage();
    }

    public void OnTogFriendsChanged(bool on)
    {
        TitleLook(_mTxtFriendsTitle, on);
        ShowFriendsPage();
    }

    /// <summary>
    /// Both tabs' handlers come here, but only the one switched on plays the click, so changing
    /// tabs does not sound twice.
    /// </summary>
    static void TitleLook(Text? title, bool on)
    {
        if (title != null) title.Color = Color.White.WithAlpha(on ? 1f : 0.9f);
        if (on) SoundManager.Instance?.PlayButtonClick();
    }

    public void OnTogActiveFriChanged(bool on)
    {
        // The toggle going off does nothing, because the two lists share the rows and the other
        // toggle's handler draws them.
        if (!on) return;
        SoundManager.Instance?.PlayButtonClick();
        ShowActiveFri();
    }

    public void OnTogDisActiveFriChanged(bool on)
    {
        if (!on) return;
        SoundManager.Instance?.PlayButtonClick();
        ShowDisActiveFri();
    }

    bool ActiveListShown => _mTogActive?.IsOn ?? false;

    /// <summary>
    /// Steps back in whichever list is shown. On page 1 the number drops to 0 and is put back to 1
    /// without a redraw.
    /// </summary>
    public void OnBtnLastClicked()
    {
        if (ActiveListShown)
        {
            if (--_mActivePage > 0) ShowActiveFri();
            else _mActivePage = 1;
        }
        else if (--_mUnActivePage > 0) ShowDisActiveFri();
        else _mUnActivePage = 1;
    }

    /// <summary>
    /// Going past the end is undone the same way: on page 3 of 3 the number becomes 4 and returns
    /// to 3, and the rows stay as they are.
    /// </summary>
    public void OnBtnNextClicked()
    {
        if (ActiveListShown)
        {
            if (++_mActivePage <= _mActiveMaxPage) ShowActiveFri();
            else _mActivePage = _mActiveMaxPage;
        }
        else if (++_mUnActivePage <= _mUnActiveMaxPage) ShowDisActiveFri();
        else _mUnActivePage = _mUnActiveMaxPage;
    }

    public void OnBtnInviteClicked()
    {
        NativeCallers.GetInstance().LogEvent("bt_invite_share", new JsonObject { ["source"] = ShareRoot });
        // Set before the share popup opens, so that the popup does not find the source left by an
        // earlier share.
        DATAS.InviteRoot = ShareRoot;
        UIManager.Instance?.ShowPopup(UINames.PopShareView, false, false);
    }

    public void OnBtnCopyClicked()
    {
        NativeCallers host = NativeCallers.GetInstance();
        host.LogEvent("bt_copycode", new JsonObject { ["source"] = "invite" });
        host.CopyTextToBoard(DATAS.MInvitedCode);
    }

    public void OnBtnFacClicked()
    {
        DATAS.REQUEST.RequestFacWeChatList();
        NativeCallers.GetInstance().LogEvent("invite_facetoface", null);
        UIManager.Instance?.ShowView(UINames.ViewInvitationFace);
    }

    public void onBtnInviteCodeClick() => UIManager.Instance?.ShowView(UINames.ViewInviteInputCode);

    /// <summary>
    /// Leaves for a fixed screen, not for the previous one in the history; the native back key
    /// takes this path too.
    /// </summary>
    public void OnBtnExitClicked() => UIManager.Instance?.ShowView(DataManager.GetModel<DKoi>().isKoiShow ? UINames.KoiMain : UINames.ViewHome);
}
