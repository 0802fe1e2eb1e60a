using System.Globalization;
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The model of one kind of activity: its dates, status, start level and milestones from the last information reply,
/// and today's progress, which the game raises by one at each counted game end between two replies so that a reached
/// milestone can be announced at once. The five kinds override the rules that differ for their game.
/// </summary>
public abstract class ActivityDataBase
{
    public const string StatusBefore = "before";
    public const string StatusProcessing = "processing";
    public const string StatusAfter = "after";

    /// <summary>The number of milestones an activity has; the third is its last.</summary>
    public const int MilestoneCount = 3;

    const string RulesText = "活动每日0时开始，当日23时59分结束。在活动期间，每日完成指定闯关任务，即可领取丰厚奖励。";
    const string DateFormat = "yyyyMMdd";

    /// <summary>The kind's back-end switch, copied by the subclass when the model is made.</summary>
    protected bool isCfgOpen;

    /// <summary>The first day at 00:00, local time.</summary>
    public DateTime _dateStartDay;

    /// <summary>The day after the last day at 00:00, local time: the moment the activity ends.</summary>
    public DateTime _dateEndDay;

    public string? _strStartDay;
    public string? _strEndDay;

    /// <summary>Year, month and day of the first day.</summary>
    public readonly List<int> _listStartDay;

    /// <summary>Year, month and day of the last day.</summary>
    public readonly List<int> _listEndDay;

    /// <summary>Seconds until the start, from the reply; lowered by <see cref="UpdateSelfLeftTime"/>.</summary>
    public int _leftSeconds;

    /// <summary>"before", "processing" or "after"; none before the first reply.</summary>
    public string? _status;

    /// <summary>The checkpoint from which the activity is shown (for Main and Guess also the level above which games count).</summary>
    public int _startLevel;

    /// <summary>An information reply with data has been applied.</summary>
    public bool _isShow;

    /// <summary>The milestones in reply order.</summary>
    public readonly List<RsActivityReward> _rewardList;

    /// <summary>Today's progress: the reply's, raised by one at each counted game end.</summary>
    public int _curlevel;

    /// <summary>A reached milestone waits to be claimed in the activity popup.</summary>
    public bool WillShowPopRewardBtn;

    protected ActivityDataBase()
    {
        _listStartDay = new List<int>();
        _listEndDay = new List<int>();
        _rewardList = new List<RsActivityReward>();
    }

    public bool IsCfgOpen => isCfgOpen;

    /// <summary>
    /// Applies an information reply. No data, or a date that is not a day written as eight digits, leaves the model
    /// hidden with everything else as it was.
    /// </summary>
    public virtual void UpdateSelf(RsActivityData? data)
    {
        RsActivityInfoData? info = data?.activity;
        DateTime? start = null, end = null;
        if (info == null || !TryDay(info.start_date, out start) || !TryDay(info.end_date, out end))
        {
            _isShow = false;
            return;
        }
        if (start is { } first)
        {
            _strStartDay = info.start_date;
            Fill(_listStartDay, first);
            _dateStartDay = first;
        }
        if (end is { } last)
        {
            _strEndDay = info.end_date;
            Fill(_listEndDay, last);
            _dateEndDay = last.AddDays(1);
        }
        _leftSeconds = info.left_start_seconds;
        _curlevel = data!.process;
        _rewardList.Clear();
        foreach (RsActivityReward reward in info.reward_list ?? [])
        {
            // Milestones reached before the reply are never announced.
            if (reward.process <= _curlevel) reward.hasShowed = true;
            _rewardList.Add(reward);
        }
        _status = info.status;
        _isShow = true;
        _startLevel = info.start_level;
    }

    /// <summary>One step of today's progress at a counted game end, while the activity is open.</summary>
    public virtual void UpdateSelfLevel()
    {
        if (IsSelfOpen()) _curlevel++;
    }

    /// <summary>One second off the wait for the start.</summary>
    public virtual void UpdateSelfLeftTime()
    {
        if (_leftSeconds > 0) _leftSeconds--;
    }

    /// <summary>Whether a milestone is reached exactly by today's progress and not yet announced; it is marked announced.</summary>
    public virtual bool IsCanPopReward()
    {
        if (!IsSelfOpen()) return false;
        return MarkReachedExactly();
    }

    /// <summary>The milestone at today's progress, or none.</summary>
    public virtual RsActivityReward? GetCurReward() => _rewardList.Find(r => r.process == _curlevel);

    public virtual void UpadteShowStatues(bool isShow) => _isShow = isShow;

    /// <summary>Running, visible to the player and with a milestone still to reach.</summary>
    public virtual bool IsSelfOpen() => _status == StatusProcessing && IsSelfShow() && !IsRewardAllGet();

    /// <summary>All three milestones are reached and announced; a list of another length never is.</summary>
    public virtual bool IsRewardAllGet()
    {
        if (_rewardList.Count != MilestoneCount) return false;
        RsActivityReward last = _rewardList[MilestoneCount - 1];
        return last.process < _curlevel || last.process == _curlevel && last.hasShowed;
    }

    public virtual bool IsSelfShow() => _isShow && IsActivitySelfOpen() && DataManager.GetModel<DUser>().CurLevel >= _startLevel;

    /// <summary>Whether the kind is requested at all: its back-end switch, then the host's activity switch.</summary>
    public virtual bool IsSelfOn() => isCfgOpen && NativeCallers.GetInstance().IsActivityAutoOpen();

    /// <summary>Whether the game of the kind is open to the player.</summary>
    public virtual bool IsActivitySelfOpen() => true;

    public virtual EFestival GetFestival() => EFestival.None;

    public abstract EActivity GetSelfActivity();

    public virtual string GetRulesStr() => RulesText;

    /// <summary>The day of the activity, or its first and last day: "8月1日" or "8月1日-8月7日".</summary>
    public virtual string GetTimeStr()
    {
        if (_listStartDay.Count < 3) return "";
        if (_strStartDay == _strEndDay || _listEndDay.Count < 3)
            return string.Format(CultureInfo.InvariantCulture, "{0}月{1}日", _listStartDay[1], _listStartDay[2]);
        return string.Format(CultureInfo.InvariantCulture, "{0}月{1}日-{2}月{3}日", _listStartDay[1], _listStartDay[2], _listEndDay[1], _listEndDay[2]);
    }

    /// <summary>Whole seconds from now to the end while open; -1 otherwise.</summary>
    public virtual int GetLeftTime() => IsSelfOpen() ? (int)(_dateEndDay - Clock.LocalNow).TotalSeconds : -1;

    public abstract string GetTipStr();

    public virtual string GetContentStr() => ContentOf("活动期间，每日闯关数达到", "关");

    /// <summary>
    /// The body text with the milestones' progress between <paramref name="before"/> and <paramref name="after"/>,
    /// joined by "、"; a list of fewer than three names the milestones it has.
    /// </summary>
    protected string ContentOf(string before, string after) =>
        before + string.Join("、", _rewardList.Take(MilestoneCount).Select(r => r.process.ToString(CultureInfo.InvariantCulture))) +
        after + "，即可领取海量金币奖励，白给的金币，快来拿吧！";

    /// <summary>Marks the first unannounced milestone whose progress equals today's; true when there was one.</summary>
    protected bool MarkReachedExactly()
    {
        if (_rewardList.Find(r => r.process == _curlevel && !r.hasShowed) is not { } due) return false;
        due.hasShowed = true;
        return true;
    }

    // An absent date keeps the earlier one; a present one must be a day written as eight digits.
    static bool TryDay(string? text, out DateTime? day)
    {
        day = null;
        if (text == null) return true;
        if (text.Length != 8 || !text.All(char.IsAsciiDigit)) return false;
        if (!DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime parsed)) return false;
        day = DateTime.SpecifyKind(parsed.Date, DateTimeKind.Local);
        return true;
    }

    static void Fill(List<int> parts, DateTime day)
    {
        parts.Clear();
        parts.Add(day.Year);
        parts.Add(day.Month);
        parts.Add(day.Day);
    }
}
