using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Text;
using static IdiomPuzzle.Game.CommonDataItems;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The invitation model: today's and the total invite and tribute earnings, the player's own master, the two paged
/// apprentice lists, the reward ladder, the face-to-face ticker lines, the share source and the two home-popup gates.
/// </summary>
public class DInviteShare : DataModelBase
{
    /// <summary>The ladder the game shows when the wallet reply carries no axis: four tiers and the top.</summary>
    public static readonly float[] DefaultLadder = [0.5f, 2, 25, 10000, 40000];

    static readonly string[] TierTips = ["新人", "可提现", "邀10人", "", ""];

    const int TierCount = 5;

    public const string CodeInviteTip = "恭喜成功收到邀请";
    public const string CodeInviteRewardTip = "成功收到邀请，获得奖励{0}金币";

    float _mInviteTimeOut;
    string? _mInvitedCode;
    string? _mQRCode;
    readonly List<WechatListInfo> _mFacShowDatas = new();
    internal readonly List<RsFriendItem> _mUsefulFriends = new();
    internal readonly List<RsFriendItem> _mUnUsefulFriends = new();
    internal int _mCurActivePage = 1;
    internal int _mCurUnActivePage = 1;
    internal int _mCurActivePerCount = 200;
    internal int _mCurUnActivePerCount = 200;

    // A list's page asked for and not yet answered: asking again sends nothing, so no page is stored twice.
    bool _activeInFlight, _unActiveInFlight;

    internal readonly List<InviteCfgItem> _mInviteCfgItems = new();
    internal Random _random = new((int)Clock.UtcNow.Ticks);

    public bool HighRewardSwitch;
    public int HighRewardTimes;
    public int HighRewardInterval;
    public int FirstLoginTimes;
    public int StartShowLevel;
    public bool ProfitAlertSwitch;
    public int ActivateLevel;
    public PlistConfigItem.InviteText? InviteText;

    /// <summary>Most reward-ladder popups ever shown on this device.</summary>
    public int _mMaxPopShare = 100;

    /// <summary>Main-level checkpoint from which the reward-ladder popup may show.</summary>
    public int _mAvailableLevel;

    /// <summary>Hours between two reward-ladder popups.</summary>
    public int _mShareRewardTimeSpan;

    /// <summary>Range of the whole part of the ticker amounts.</summary>
    public int _mRandomMin;

    public int _mRandomMax;

    /// <summary>Source tag of a share in progress, logged when the share succeeds; empty logs nothing.</summary>
    public string? InviteRoot;

    /// <summary>The share popup's last choice of target.</summary>
    public SharedWay MSharedWay = SharedWay.FRIEND;

    /// <summary>Growth of the total invite earnings since the total last stored on the device.</summary>
    public int MAddInviteCoin;

    /// <summary>Growth of the total tribute earnings since the total last stored on the device.</summary>
    public int MAddTributeCoin;

    /// <summary>Growth the earnings tip and the home invite button's red dot wait for.</summary>
    public int MAddCoinOffset => 1;

    /// <summary>The top value of the reward ladder; 0 until the ladder arrives.</summary>
    public int MNextCoin;

    public int MInvitedNum { get; private set; }
    public int MInviteUnActiveNum { get; private set; }
    public int MCurInvited { get; private set; }
    public int MCurInvitedCoin { get; private set; }
    public int MCurTributed { get; private set; }
    public int MCurtributeCoin { get; private set; }
    public double MAllInvitedMoney { get; private set; }
    public double MAllTributedMoney { get; private set; }
    public string? MMentorImgUrl { get; private set; }
    public int MMentorInviteActive { get; private set; }
    public int MMentorGetByInvited { get; private set; }

    /// <summary>The ladder values: the reply's axis followed by the top value.</summary>
    public List<float> AlertConfig { get; } = new();

    /// <summary>The ladder: the placeholder at position 0, the tier of index i at position i + 1.</summary>
    public List<InviteCfgItem> InviteCfgItems => _mInviteCfgItems;

    /// <summary>The player's own invite code, taken from the profile on first read.</summary>
    public string? MInvitedCode
    {
        get => string.IsNullOrEmpty(_mInvitedCode) ? _mInvitedCode = DataManager.GetModel<DUser>().InviteCode : _mInvitedCode;
        set => _mInvitedCode = value;
    }

    /// <summary>The player's invite link, taken from the profile on first read.</summary>
    public string? MQRCode
    {
        get => string.IsNullOrEmpty(_mQRCode) ? _mQRCode = DataManager.GetModel<DUser>().InviteURL : _mQRCode;
        set => _mQRCode = value;
    }

    /// <summary>The ticker lines of the face-to-face invite view; never missing, empty until the name list arrives.</summary>
    public List<string> MFaceWheelingData { get; } = new();

    /// <summary>Seconds left of the invitation profit period; every write tells the home widget.</summary>
    public float MInviteTimeOut
    {
        get => _mInviteTimeOut;
        set
        {
            _mInviteTimeOut = value;
            EventDispatcher.Global.Dispatch(EventKeys.EVENT_CODE_INVITE_LEFT_TIME);
        }
    }

    public DInviteShareRequest REQUEST => DataRequestMgr.GetRequestModel<DInviteShareRequest>();

    /// <summary>
    /// Takes the invite figures: the growth of both totals since the stored ones, which are moved up to the new totals
    /// once either has grown by more than <see cref="MAddCoinOffset"/>. A missing record changes nothing.
    /// </summary>
    public void InitToday(RsInviteData? data)
    {
        if (data != null)
        {
            DLocalPlayerData local = DLocalPlayerData.GetInstance();
            MAddInviteCoin = data.total_invite_reward - local.LastInviteCoin;
            MAddTributeCoin = data.total_contribute_reward - local.LastTributeCoin;
            MCurInvited = data.today_invited_num;
            MCurInvitedCoin = data.today_invited_reward;
            MCurTributed = data.today_contributed_invitee_num;
            MCurtributeCoin = data.today_contributed_invitee_reward;
            MAllInvitedMoney = data.total_invite_reward;
            MAllTributedMoney = data.total_contribute_reward;
            if (MAddInviteCoin > MAddCoinOffset || MAddTributeCoin > MAddCoinOffset)
            {
                local.LastInviteCoin = data.total_invite_reward;
                local.LastTributeCoin = data.total_contribute_reward;
            }
        }
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_FRIEND_GET_INIT_OK);
    }

    /// <summary>Takes the master's data and the list sizes; the sizes only grow within a run.</summary>
    public void InitFriendsData(RsFriendData? data)
    {
        if (data != null)
        {
            MMentorImgUrl = data.avatar;
            MMentorInviteActive = data.total_master_invite_num;
            MMentorGetByInvited = data.total_master_invite_reward;
            MInvitedNum = Math.Max(MInvitedNum, data.total_invite_active_number);
            MInviteUnActiveNum = Math.Max(MInviteUnActiveNum, data.total_invite_inactive_number);
        }
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_GET_FRIENDS_INFO);
    }

    public void InitActiveFriends(RsFriendItem[]? datas)
    {
        _activeInFlight = false;
        _mCurActivePage = AppendPage(_mUsefulFriends, _mCurActivePage, datas, active: true);
        MInvitedNum = Math.Max(MInvitedNum, _mUsefulFriends.Count);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_GET_PAGEFRI_ACTIVE_OK);
    }

    public void InitUnActiveFriends(RsFriendItem[]? datas)
    {
        _unActiveInFlight = false;
        _mCurUnActivePage = AppendPage(_mUnUsefulFriends, _mCurUnActivePage, datas, active: false);
        MInviteUnActiveNum = Math.Max(MInviteUnActiveNum, _mUnUsefulFriends.Count);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_GET_PAGEFRI_UNACTIVE_OK);
    }

    /// <summary>Appends one page, the first clearing the list, each entry marked as the list says; answers the next page number.</summary>
    static int AppendPage(List<RsFriendItem> list, int nextPage, RsFriendItem[]? page, bool active)
    {
        if (page == null) return nextPage;
        if (nextPage == 1) list.Clear();
        foreach (RsFriendItem item in page)
        {
            item.is_active = active;
            list.Add(item);
        }
        return nextPage + 1;
    }

    /// <summary>A page request that failed: the list may be asked for again.</summary>
    public void PageRequestFailed() => _activeInFlight = _unActiveInFlight = false;

    /// <summary>Restarts both lists and asks for the master data and the first page of each.</summary>
    public void RequestAtFriendStart()
    {
        _mCurActivePage = _mCurUnActivePage = 1;
        REQUEST.RequestInvitorFriendsInfo();
        RequestPage(true);
        RequestPage(false);
    }

    void RequestPage(bool isActive)
    {
        if (isActive)
        {
            _activeInFlight = true;
            REQUEST.RequestInvitorFriendsList(_mCurActivePerCount, _mCurActivePage, true);
        }
        else
        {
            _unActiveInFlight = true;
            REQUEST.RequestInvitorFriendsList(_mCurUnActivePerCount, _mCurUnActivePage, false);
        }
    }

    /// <summary>
    /// One screen page of a list: the loaded entries from <paramref name="start_index"/> on, at most
    /// <paramref name="num"/>. When the page reaches past the loaded entries and the server counts more, the next server
    /// page is asked for (once while it is on its way); the inactive list then answers null until it arrives.
    /// </summary>
    public RsFriendItem[]? GetPageDatas(int start_index, int num, bool isActive)
    {
        List<RsFriendItem> list = isActive ? _mUsefulFriends : _mUnUsefulFriends;
        int end = start_index + num;
        if (list.Count < end && (isActive ? MInvitedNum : MInviteUnActiveNum) >= end)
        {
            if (!(isActive ? _activeInFlight : _unActiveInFlight)) RequestPage(isActive);
            if (!isActive) return null;
        }
        if (start_index == list.Count) return [];
        if (start_index < 0 || start_index > list.Count) return null;
        return list.GetRange(start_index, Math.Min(num, list.Count - start_index)).ToArray();
    }

    /// <summary>Rebuilds the ticker lines, one per name, each with a drawn amount of cash; the names are shown as written.</summary>
    public void InitFacShow(List<WechatListInfo>? datas)
    {
        _mFacShowDatas.Clear();
        if (datas != null) _mFacShowDatas.AddRange(datas);
        MFaceWheelingData.Clear();
        int low = Math.Min(_mRandomMin, _mRandomMax), high = Math.Max(_mRandomMin, _mRandomMax);
        foreach (WechatListInfo info in _mFacShowDatas)
        {
            double amount = _random.Next(low, high) + _random.NextDouble();
            MFaceWheelingData.Add(FaceLine(info.wechat_name, amount));
        }
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_WECHATLIST_GET_SUCCESS);
    }

    /// <summary>One ticker line; the name is escaped so that it never reads as a tag.</summary>
    public static string FaceLine(string? name, double amount) =>
        RichText.Escape(name ?? "") + "获得了<color=#FFED35>" + amount.ToString("N2", CultureInfo.InvariantCulture) + "元现金</color>";

    /// <summary>Copies the invitation profit settings of the configuration model.</summary>
    public void InitPlist()
    {
        DNormal normal = DataManager.GetModel<DNormal>();
        HighRewardSwitch = normal.HighRewardSwitch;
        HighRewardTimes = _mMaxPopShare = normal.HighRewardTimes;
        HighRewardInterval = _mShareRewardTimeSpan = normal.HighRewardInterval;
        StartShowLevel = _mAvailableLevel = normal.StartShowLevel;
        FirstLoginTimes = normal.FirstLoginTimes;
        ProfitAlertSwitch = normal.ProfitAlertSwitch;
        ActivateLevel = normal.ActivateLevel;
        _mRandomMin = normal.WeChatRandomMin;
        _mRandomMax = normal.WeChatRandomMax;
        InviteText = normal.InviteText;
    }

    /// <summary>
    /// Takes the reward ladder: the axis followed by the top, or the built-in ladder when the reply has no axis. An
    /// axis of fewer than four values takes its missing tiers from the built-in ladder, so the ladder always has five.
    /// </summary>
    public void SetAlertCfg(IReadOnlyList<float>? reward_axis, int max_coin_show)
    {
        AlertConfig.Clear();
        if (reward_axis is not { Count: > 0 })
        {
            AlertConfig.AddRange(DefaultLadder);
            max_coin_show = (int)DefaultLadder[^1];
        }
        else
        {
            AlertConfig.AddRange(reward_axis);
            for (int i = reward_axis.Count; i < TierCount - 1; i++) AlertConfig.Add(DefaultLadder[i]);
            AlertConfig.Add(max_coin_show);
        }
        MNextCoin = max_coin_show;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_ALERT_CONFIG_GET);
        SetInviteCfgs();
    }

    /// <summary>Builds the five tiers from <see cref="AlertConfig"/> behind the placeholder.</summary>
    public void SetInviteCfgs()
    {
        _mInviteCfgItems.Clear();
        _mInviteCfgItems.Add(new InviteCfgItem { index = -1, money = 0, inviteNeed = 1, tip = "test" });
        for (int i = 0; i < TierCount; i++)
            _mInviteCfgItems.Add(new InviteCfgItem { index = i, money = AlertConfig[i], inviteNeed = 0, tip = TierTips[i] });
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_CFG_GET_OK);
    }

    /// <summary>
    /// The reward-ladder popup is due: both its switches on, the player at its level, fewer shows than its maximum,
    /// not a new player's first login, and the hours part of the time since the last show at least the configured
    /// hours (or no show yet). It changes nothing; the home queue records the show.
    /// </summary>
    public bool CanShowInviteReward()
    {
        NativeCallers native = NativeCallers.GetInstance();
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (!native.IsInviteRewardShareOpen() || !HighRewardSwitch) return false;
        if (DataManager.GetModel<DUser>().CurLevel < _mAvailableLevel) return false;
        if (local.ShowInviteRewardTimes >= _mMaxPopShare) return false;
        if (native.IsNewUserFirstLogin()) return false;
        return SinceStored(local.LastInviteRewardPopTime) is not { } since || since.Hours >= _mShareRewardTimeSpan;
    }

    /// <summary>
    /// The earnings popup is due: both its switches on, a whole day since the last tip (or none yet), and the invite or
    /// tribute earnings grown by the offset. Answering true records the tip's time.
    /// </summary>
    public bool CanShowGetTip()
    {
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (!NativeCallers.GetInstance().IsInviteRewardShareOpen() || !ProfitAlertSwitch) return false;
        if (SinceStored(local.LastGetMoneyTipTime) is { } since && since.Days < 1) return false;
        if (MAddInviteCoin < MAddCoinOffset && MAddTributeCoin < MAddCoinOffset) return false;
        local.LastGetMoneyTipTime = Dates.NowText();
        return true;
    }

    /// <summary>The time since a stored date-time text, or null when the text does not parse.</summary>
    public static TimeSpan? SinceStored(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime time) ? Clock.LocalNow - time : null;

    /// <summary>The player entered an inviter's code, by the profile or by this device.</summary>
    public bool IsInvited() => DataManager.GetModel<DUser>().IsInvited || DLocalPlayerData.GetInstance().IsInvited == 1;

    /// <summary>The account is in its first seven days: fewer than eight whole days since it was created.</summary>
    public bool IsInSeven()
    {
        DateTime created = DataManager.GetModel<DUser>().CreatedTime;
        DateTime now = created.Kind == DateTimeKind.Utc ? Clock.UtcNow : Clock.LocalNow;
        return (now - created).Days < 8;
    }

    public bool IsHasMentor() => MMentorInviteActive > 0 || !string.IsNullOrEmpty(MMentorImgUrl);

    /// <summary>Logs a successful share by its source and target; a share with no source logs nothing.</summary>
    public void ShareCallBackES()
    {
        if (string.IsNullOrEmpty(InviteRoot)) return;
        string name = MSharedWay == SharedWay.FRIEND ? "invite_card_to_friends_success" : "invite_card_to_circle_success";
        NativeCallers.GetInstance().LogEvent(name, new JsonObject { ["source"] = InviteRoot });
    }

    /// <summary>The inviter's code was accepted: the tip of what it granted and the server's coin total.</summary>
    public void CodeInviteSuccess(RsCodeInviteData resData)
    {
        UIManager.Instance?.ShowTip(resData.reward_value <= 0 ? CodeInviteTip : string.Format(CultureInfo.InvariantCulture, CodeInviteRewardTip, resData.reward_value));
        DataManager.GetModel<DUser>().CoinNum = resData.total_coin_value;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_CODE_INVITE_OK);
    }
}
