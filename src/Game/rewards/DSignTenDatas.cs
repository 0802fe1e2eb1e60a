using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The seven-day sign-in: the configured coin pictures, the host's switch and the automatic-show level, and what the
/// last replies of the run said (the seven day statuses, today's day, the rewards), with the popups' flow flags.
/// </summary>
public class DSignTenDatas : DataModelBase
{
    public const int CycleDays = 7;

    List<int> _normalImgCfg = new();
    List<int> _highImgCfg = new();
    int _limitLevel;
    bool _isSignTenOpen;
    List<int> _signInfos = new();
    bool _isTodayCheck;
    int _daysIndex;
    List<int> _normal_rewards_cfg = new();
    List<int> _height_rewards_cfg = new();
    RsSignRewardData? _signReward;
    bool _isSignAdvanced;
    bool _isPopThis;
    bool _isTaskShow;

    /// <summary>The native ad panel of the sign-in popups is shown.</summary>
    public bool ISNativeAdShow;

    public IReadOnlyList<int> NormalImgCfg => _normalImgCfg;

    public IReadOnlyList<int> HighImgCfg => _highImgCfg;

    /// <summary>The main level from which the sign-in opens by itself.</summary>
    public int LimitLevel => _limitLevel;

    public bool IsTodaySign => _isTodayCheck;

    /// <summary>The seven day statuses after a reply (0 not signed, 1 normal taken, 2 advanced taken); empty before the first.</summary>
    public IReadOnlyList<int> SignInfos => _signInfos;

    public IReadOnlyList<int> NormalRewardsCfg => _normal_rewards_cfg;

    public IReadOnlyList<int> HeightRewardsCfg => _height_rewards_cfg;

    /// <summary>Today's day in the cycle, from 1: the day to sign while today is open, the day signed once it is; 0 before any reply.</summary>
    public int DaysIndex => _daysIndex;

    public RsSignRewardData? SignReward => _signReward;

    public bool IsSignAdvanced { get => _isSignAdvanced; set => _isSignAdvanced = value; }

    /// <summary>The overview has been shown in this run.</summary>
    public bool IsPopThis { get => _isPopThis; set => _isPopThis = value; }

    /// <summary>The sign-in was entered from the task popup, which closing it opens again.</summary>
    public bool IsTaskShow { get => _isTaskShow; set => _isTaskShow = value; }

    public void SetConfig(PlistConfigItem.SignTenCfg data)
    {
        _highImgCfg = data.picture_high?.ToList() ?? new();
        _normalImgCfg = data.picture_normal?.ToList() ?? new();
        _isSignTenOpen = NativeCallers.GetInstance().IsSignTenOpen();
        _limitLevel = data.auto_show_level;
    }

    public bool IsSignTenOpen() => _isSignTenOpen;

    public bool IsShowSignPop() => _isSignTenOpen && DataManager.GetModel<DUser>().CurLevel >= _limitLevel && !_isPopThis;

    /// <summary>An info reply's data has arrived. A full cycle with today open is over: today begins the next one.</summary>
    public void SetServerInfo(RsSignTenInfoData data)
    {
        int[] statuses = data.check_in_status ?? [];
        if (statuses.Length == CycleDays && !data.today_is_check_in) statuses = [];
        _signInfos = SevenOf(statuses);
        _isTodayCheck = data.today_is_check_in;
        _daysIndex = Math.Min(statuses.Length, CycleDays) + (data.today_is_check_in ? 0 : 1);
        _normal_rewards_cfg = data.reward_list?.normal?.ToList() ?? new();
        _height_rewards_cfg = data.reward_list?.times?.ToList() ?? new();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_SIGNTEN_CHECKINFO_OK);
    }

    public void SetSignReward(RsSignRewardData data)
    {
        int[] statuses = data.check_in_status ?? [];
        _signInfos = SevenOf(statuses);
        _isTodayCheck = true;
        _signReward = data;
        _daysIndex = Math.Min(statuses.Length, CycleDays);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_SIGNTEN_REWARD_OK);
    }

    public int GetSignTenTimes() => DLocalPlayerData.GetInstance().SignTenAllTimes;

    public void SetSignTenTimes() => DLocalPlayerData.GetInstance().SignTenAllTimes = GetSignTenTimes() + 1;

    public int GetCoinsImgNormalByIndex(int index) => At(_normalImgCfg, index, -1);

    public int GetCoinsImgIndexByIndex(int index) => At(_highImgCfg, index, -1);

    /// <summary>The normal coins of day <paramref name="day"/> (from 0); 0 for a day the last reply did not give.</summary>
    public int NormalReward(int day) => At(_normal_rewards_cfg, day, 0);

    /// <summary>The multiplier of day <paramref name="day"/>'s advanced reward; 0 for a day the last reply did not give.</summary>
    public int Multiplier(int day) => At(_height_rewards_cfg, day, 0);

    public int AdvancedReward(int day) => NormalReward(day) * Multiplier(day);

    /// <summary>Status of day <paramref name="day"/> (from 0); 0 before any reply.</summary>
    public int StatusOf(int day) => At(_signInfos, day, 0);

    static List<int> SevenOf(int[] statuses) => Enumerable.Range(0, CycleDays).Select(d => d < statuses.Length ? statuses[d] : 0).ToList();

    static int At(IReadOnlyList<int> list, int index, int missing) => index >= 0 && index < list.Count ? list[index] : missing;
}
