using System.Globalization;
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The lucky turntable's model: its configuration, the start data of the game status, the server's state of the day
/// (draws left, pieces, tasks), the last draw, the winners' ticker lines and which draws need a video first. Nothing
/// is kept across runs.
/// </summary>
public class DLuckyTurntableDatas : DataModelBase
{
    const string PeriodPrefix = "本期活动时间:";

    /// <summary>The shortest date text a period can be read from: "yyyy-MM-dd".</summary>
    const int DateLength = 10;

    /// <summary>Reward type of coins.</summary>
    public const int RewardCoins = 1;

    /// <summary>Reward type of phone pieces.</summary>
    public const int RewardPieces = 5;

    /// <summary>The piece amounts a made-up winner line may read.</summary>
    static readonly float[] TickerAmounts = [0.1f, 0.2f, 0.5f, 1f];

    readonly Dictionary<int, bool> adMap = new();
    readonly List<WechatListInfo> names = new();

    public int Ratio { get; private set; }
    public int MaxTimes { get; private set; }
    public int PhoneCrumbCount { get; private set; }
    public List<string>? LotteryDatedatas { get; private set; }
    public string StartEndTime { get; private set; } = "";
    public List<PlistConfigItem.LotteryItemData> MShowLotteryRewards { get; private set; } = new();
    public string? ClickChangeStr { get; private set; }
    public string? ClickTaskStr { get; private set; }
    public string? PhoneNameAndroid { get; private set; }
    public string? PhoneNameIos { get; private set; }
    public string? PhoneNameAndroidTask { get; private set; }
    public string? PhoneNameIosTask { get; private set; }
    public string? PhoneMakeUpText { get; private set; }
    string? androidRules;
    string? iosRules;

    /// <summary>The draws of the day (1-based) that need a rewarded video first; true while the video is still owed.</summary>
    public IReadOnlyDictionary<int, bool> AdMap => adMap;

    public int ExchangeStatus { get; private set; }

    /// <summary>Leftover phone pieces of the ended period.</summary>
    public float PhoneLeavePieces { get; private set; }

    public bool LotteryStatus { get; private set; }

    /// <summary>The game status's turntable part has arrived.</summary>
    public bool MStartDataOk { get; private set; }

    /// <summary>Draws left today: the server's count less the draws won since.</summary>
    public int LeaveTimes { get; private set; }

    /// <summary>Pieces collected in the period: the server's count plus the pieces won since.</summary>
    public float MobilePieces { get; private set; }

    /// <summary>The lottery tasks of the last info reply; the task panel shows and changes this very list.</summary>
    public List<LotteryTaskData> MLotteryTaskDatas { get; } = new();

    /// <summary>The result of the last draw; the lottery screen clears it when a draw starts.</summary>
    public LuckyRewardData? LuckyRewardData { get; set; }

    /// <summary>The winners' ticker lines, drawn anew from each name list.</summary>
    public List<string> MVirtualLottery { get; } = new();

    /// <summary>The last name list, as handed over.</summary>
    public IReadOnlyList<WechatListInfo> Names => names;

    /// <summary>The random source of the ticker's amounts and whole-phone lines; tests seed it.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The turntable is offered: the host's switch and the server's lottery status of the start data.</summary>
    public bool IsLotteryOpen() => NativeCallers.GetInstance().IsPhoneLotteryOpen() && LotteryStatus;

    /// <summary>Leftover pieces of an ended period wait to be exchanged.</summary>
    public bool IsShowExchange() => ExchangeStatus == 0 && PhoneLeavePieces != 0 && LotteryStatus;

    /// <summary>The home entrance's red dot: the lottery screen has not opened today (or its time does not convert).</summary>
    public bool IsShowRedPoint() => !Dates.IsTodayText(DLocalPlayerData.GetInstance().LastLotteryOpenTime);

    public string? GetAndroidRules() => androidRules;

    public string? GetIOSRules() => iosRules;

    /// <summary>The phone name of the platform (iOS or any other).</summary>
    public string? PhoneName => Devices.IsIOS() ? PhoneNameIos : PhoneNameAndroid;

    /// <summary>The draw number <paramref name="index"/> (1-based in the day) still needs its video.</summary>
    public bool IsIndexShowAd(int index) => adMap.TryGetValue(index, out bool owed) && owed;

    /// <summary>The video of the draw number <paramref name="index"/> was watched.</summary>
    public void SetAdVideoTrue(int index)
    {
        if (adMap.ContainsKey(index)) adMap[index] = false;
    }

    /// <summary>
    /// Takes over the configuration: the sectors ordered by place, the period "本期活动时间:MM月dd日-MM月dd日" (empty
    /// without two full dates), and the ad map afresh, so a new record starts the videos of the day again.
    /// </summary>
    public void SetConfig(PlistConfigItem.PhoneLotteryData cfg)
    {
        Ratio = cfg.phone_lottery_ratio;
        MaxTimes = cfg.max_times_daily;
        androidRules = cfg.lottery_description_android;
        iosRules = cfg.lottery_description_ios;
        ClickChangeStr = cfg.lottery_click_toast;
        ClickTaskStr = cfg.lottery_task_toast;
        PhoneCrumbCount = cfg.phone_crumb_count;
        LotteryDatedatas = cfg.lottery_available_date;
        PhoneNameAndroid = cfg.phone_name_android;
        PhoneNameIos = cfg.phone_name_ios;
        PhoneNameAndroidTask = cfg.phone_task_name_android;
        PhoneNameIosTask = cfg.phone_task_name_ios;
        PhoneMakeUpText = cfg.lottery_make_up_text;
        MShowLotteryRewards = (cfg.lottery_prize ?? new()).OrderBy(p => p.place_id).ToList();
        StartEndTime = LotteryDatedatas is { Count: >= 2 } dates && dates[0].Length >= DateLength && dates[1].Length >= DateLength
            ? PeriodPrefix + MonthDay(dates[0]) + "日-" + MonthDay(dates[1]) + "日"
            : "";
        adMap.Clear();
        foreach (int draw in cfg.lottery_show_video ?? new()) adMap.TryAdd(draw, true);
    }

    /// <summary>Stores the game status's turntable part and tells the lottery's listeners.</summary>
    public void SetStartData(PhoneLottery data)
    {
        ExchangeStatus = data.exchange_status;
        PhoneLeavePieces = data.phone_crumb;
        LotteryStatus = data.lottery_status;
        MStartDataOk = true;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_LUCKY_STARTDATA_OK);
    }

    /// <summary>The leftover pieces were exchanged: no exchange is offered again before the next game status says otherwise.</summary>
    public void SetExchanged() => ExchangeStatus = 1;

    /// <summary>Takes the server's state of the day from an info reply.</summary>
    public void SetServerData(LotteryInfo info)
    {
        LeaveTimes = info.last_lottery_times;
        MobilePieces = info.current_phone_count;
        MLotteryTaskDatas.Clear();
        if (info.task != null) MLotteryTaskDatas.AddRange(info.task);
    }

    /// <summary>Keeps a won draw: one draw less today, and its pieces when it paid pieces.</summary>
    public void SetLuckyReward(LuckyRewardData data)
    {
        LuckyRewardData = data;
        LeaveTimes--;
        if (data.reward_type == RewardPieces) MobilePieces += data.reward_value;
    }

    /// <summary>Adds the pieces a claimed task paid.</summary>
    public void SetLuckyTaskReward(RsLuckyTaskRewardData data)
    {
        if (data.reward_type == RewardPieces) MobilePieces += data.reward_value;
    }

    /// <summary>
    /// Rebuilds the ticker lines from <paramref name="list"/>: per name "恭喜用户A*C获得{phone}碎片*{amount}", or one line in
    /// twenty a whole phone; a name without characters gives no line.
    /// </summary>
    public void SetLuckyPeopleInfo(List<WechatListInfo> list)
    {
        names.Clear();
        names.AddRange(list);
        MVirtualLottery.Clear();
        string? phone = PhoneName;
        foreach (WechatListInfo entry in list)
        {
            if (string.IsNullOrEmpty(entry.wechat_name)) continue;
            string masked = MaskName(entry.wechat_name);
            float amount = TickerAmounts[Random.Next(TickerAmounts.Length)];
            string line = string.Format(CultureInfo.InvariantCulture, "恭喜用户{0}获得{1}碎片*{2}", masked, phone, amount);
            if (Random.Next(20) == 19) line = "恭喜用户" + masked + "获得" + phone + "一部";
            MVirtualLottery.Add(line);
        }
    }

    /// <summary>A name shown by its first and last characters only, in the ticker's red.</summary>
    public static string MaskName(string name) => $"<color=#F53D39>{name[0]}*{name[^1]}</color>";

    // "yyyy-MM-dd..." gives "MM月dd".
    static string MonthDay(string date) => date.Substring(5, 5).Replace("-", "月");
}
