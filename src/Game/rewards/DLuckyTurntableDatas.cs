using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The lucky turntable's model: its configuration and the start data of the game status; nothing is kept across runs.</summary>
public class DLuckyTurntableDatas : DataModelBase
{
    const string PeriodPrefix = "本期活动时间:";

    readonly Dictionary<int, bool> adMap = new();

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

    /// <summary>The draws of the day (1-based) that need a rewarded video first.</summary>
    public IReadOnlyDictionary<int, bool> AdMap => adMap;

    public int ExchangeStatus { get; private set; }

    /// <summary>Leftover phone pieces of the ended period.</summary>
    public float PhoneLeavePieces { get; private set; }

    public bool LotteryStatus { get; private set; }

    /// <summary>The game status's turntable part has arrived.</summary>
    public bool MStartDataOk { get; private set; }

    /// <summary>The turntable is offered: the host's switch and the server's lottery status of the start data.</summary>
    public bool IsLotteryOpen() => NativeCallers.GetInstance().IsPhoneLotteryOpen() && LotteryStatus;

    /// <summary>The home entrance's red dot: the lottery screen has not opened today (or its time does not convert).</summary>
    public bool IsShowRedPoint() => !Dates.IsTodayText(DLocalPlayerData.GetInstance().LastLotteryOpenTime);

    public string? GetAndroidRules() => androidRules;

    public string? GetIOSRules() => iosRules;

    /// <summary>Takes over the configuration; the sectors are ordered by place, and the period reads "本期活动时间:MM月dd日-MM月dd日".</summary>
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
        if (LotteryDatedatas is { Count: >= 2 } dates)
            StartEndTime = PeriodPrefix + MonthDay(dates[0]) + "日-" + MonthDay(dates[1]) + "日";
        adMap.Clear();
        foreach (int draw in cfg.lottery_show_video ?? new()) adMap.TryAdd(draw, true);
    }

    /// <summary>Stores the game status's turntable part and tells the lottery's listeners.</summary>
    public void SetStartData(ServerDataItems.PhoneLottery data)
    {
        ExchangeStatus = data.exchange_status;
        PhoneLeavePieces = data.phone_crumb;
        LotteryStatus = data.lottery_status;
        MStartDataOk = true;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_LUCKY_STARTDATA_OK);
    }

    // "yyyy-MM-dd..." gives "MM月dd"; a text too short for a month gives what it has from the sixth character on.
    static string MonthDay(string date) => date.Length <= 5 ? "" : date.Substring(5, Math.Min(5, date.Length - 5)).Replace("-", "月");
}
