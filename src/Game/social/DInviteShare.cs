using System.Globalization;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game;

/// <summary>The invitation model, as far as the configuration and the game status set it.</summary>
public class DInviteShare : DataModelBase
{
    float _mInviteTimeOut;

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

    /// <summary>Growth of the total invite earnings since the total last stored on the device.</summary>
    public int MAddInviteCoin;

    /// <summary>Growth of the total tribute earnings since the total last stored on the device.</summary>
    public int MAddTributeCoin;

    /// <summary>Growth the earnings tip and the home invite button's red dot wait for.</summary>
    public int MAddCoinOffset => 1;

    /// <summary>The top coin value of the reward ladder.</summary>
    public int MNextCoin = 40000;

    /// <summary>The ticker lines of the face-to-face invite view; never missing, empty until the friends list arrives.</summary>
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

    /// <summary>
    /// Takes the invite figures: the growth of both totals since the stored ones, which are moved up to the new totals
    /// once either has grown by more than <see cref="MAddCoinOffset"/>.
    /// </summary>
    public void InitToday(ServerDataItems.RsInviteData data)
    {
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        MAddInviteCoin = data.total_invite_reward - local.LastInviteCoin;
        MAddTributeCoin = data.total_contribute_reward - local.LastTributeCoin;
        if (MAddInviteCoin > MAddCoinOffset || MAddTributeCoin > MAddCoinOffset)
        {
            local.LastInviteCoin = data.total_invite_reward;
            local.LastTributeCoin = data.total_contribute_reward;
        }
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_FRIEND_GET_INIT_OK);
    }

    /// <summary>The reward ladder's values below its top.</summary>
    public IReadOnlyList<float> MRewardAxis { get; private set; } = [];

    /// <summary>Takes the reward ladder: the values below the top and the top.</summary>
    public void SetAlertCfg(List<float>? reward_axis, int max_coin_show)
    {
        MRewardAxis = reward_axis ?? [];
        MNextCoin = max_coin_show;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_ALERT_CONFIG_GET);
    }

    /// <summary>
    /// The reward-ladder popup is due: both its switches on, the player at its level, fewer shows than its maximum,
    /// not a new player's first login, and at least the configured hours since the last show (or no show yet). It
    /// changes nothing; the home queue records the show.
    /// </summary>
    public bool CanShowInviteReward()
    {
        NativeCallers native = NativeCallers.GetInstance();
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (!native.IsInviteRewardShareOpen() || !HighRewardSwitch) return false;
        if (DataManager.GetModel<DUser>().CurLevel < _mAvailableLevel) return false;
        if (local.ShowInviteRewardTimes >= _mMaxPopShare) return false;
        if (native.IsNewUserFirstLogin()) return false;
        return SinceStored(local.LastInviteRewardPopTime) is not { } since || since.TotalHours >= _mShareRewardTimeSpan;
    }

    /// <summary>
    /// The earnings popup is due: both its switches on, a whole day since the last tip (or none yet), and the invite or
    /// tribute earnings grown by the offset. Answering true records the tip's time.
    /// </summary>
    public bool CanShowGetTip()
    {
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (!NativeCallers.GetInstance().IsInviteRewardShareOpen() || !ProfitAlertSwitch) return false;
        if (SinceStored(local.LastGetMoneyTipTime) is { } since && since < TimeSpan.FromDays(1)) return false;
        if (MAddInviteCoin < MAddCoinOffset && MAddTributeCoin < MAddCoinOffset) return false;
        local.LastGetMoneyTipTime = Dates.NowText();
        return true;
    }

    static TimeSpan? SinceStored(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime time) ? Clock.LocalNow - time : null;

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
}
