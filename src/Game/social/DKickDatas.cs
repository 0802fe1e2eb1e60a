using System.Globalization;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The withdrawal kickback prizes of the last list reply: the all-at-once and first prizes to pop up, the daily list
/// in display order and its claimed and unclaimed counts. Every time question is answered from the local clock.
/// </summary>
public class DKickDatas : DataModelBase
{
    /// <summary>A prize's <c>state</c>: a test for a claimed prize compares with 1, for an unclaimed one with 0.</summary>
    public enum RewardState
    {
        NotGet = 0,
        OverGet = 1,
    }

    const int NotGet = (int)RewardState.NotGet, OverGet = (int)RewardState.OverGet;

    readonly List<RsKickRewardData> _listReward = new();
    readonly List<RsKickRewardData> _allListReward = new();

    /// <summary>The host's kickback switch, read at every call.</summary>
    public bool IsOpen => NativeCallers.GetInstance().IsKickOpen();

    public RsKickRewardData? AllReward { get; private set; }

    public RsKickRewardData? MoreFirstReward { get; private set; }

    public IReadOnlyList<RsKickRewardData> ListReward => _listReward;

    public IReadOnlyList<RsKickRewardData> AllListReward => _allListReward;

    /// <summary>The prize whose claim button was last pressed in the prize list, claimed after its video.</summary>
    public RsKickRewardData? ClicKickRewardData { get; set; }

    /// <summary>Claimed daily prizes in the last list.</summary>
    public int GetRewardTimes { get; private set; }

    /// <summary>Unclaimed daily prizes in the last list.</summary>
    public int NotGetTimes { get; private set; }

    /// <summary>
    /// Replaces the model by a list reply: a first prize is claimable from now on, the daily list puts first prizes
    /// ahead and the rest by effect time (a stable order), and the counts are taken.
    /// </summary>
    public void SetRewardList(RsKickListData data)
    {
        AllReward = MoreFirstReward = null;
        _listReward.Clear();
        _allListReward.Clear();
        GetRewardTimes = NotGetTimes = 0;
        foreach (RsKickRewardData prize in data.withdraw_prizes ?? [])
        {
            if (prize.type == 0)
            {
                if (prize.state == NotGet) AllReward = prize;
                _allListReward.Add(prize);
                continue;
            }
            if (prize.is_first) prize.effect_time = Dates.NowText();
            _listReward.Add(prize);
        }
        List<RsKickRewardData> ordered = _listReward.OrderBy(p => p.is_first ? 0 : 1).ThenBy(p => Parse(p.effect_time)).ToList();
        _listReward.Clear();
        _listReward.AddRange(ordered);
        foreach (RsKickRewardData prize in _listReward)
        {
            if (prize.is_first && prize.state == NotGet) MoreFirstReward = prize;
            if (prize.state == OverGet) GetRewardTimes++;
            else NotGetTimes++;
        }
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_KICK_REWARDLIST_OK);
    }

    /// <summary>The clicked prize is claimed; the claim popups hear of it either way.</summary>
    public void SetRewardGet(RsKickRewardGetData data)
    {
        if (ClicKickRewardData != null) ClicKickRewardData.state = OverGet;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_KICK_REWARD_GET_OK);
    }

    public bool IsCanPopAllReward() => AllReward is { state: NotGet };

    public bool IsCanPopSingleReward() => MoreFirstReward is { state: NotGet };

    /// <summary>
    /// The daily prize to announce: the first unclaimed, unmissed one still waiting for its effect time, else the last
    /// one claimable now; first prizes never. Null and -1 when there is none.
    /// </summary>
    public RsKickRewardData? GetNextRewardData(out int index)
    {
        RsKickRewardData? candidate = null;
        index = -1;
        for (int i = 0; i < _listReward.Count; i++)
        {
            RsKickRewardData prize = _listReward[i];
            if (prize.is_first || prize.state != NotGet || LeftTime(prize) >= 0) continue;
            if (CanGetTime(prize) < 0)
            {
                index = i;
                return prize;
            }
            (candidate, index) = (prize, i);
        }
        return candidate;
    }

    /// <summary>The first unclaimed first prize of the daily list, now the one to pop up (null when none).</summary>
    public RsKickRewardData? GetFirOpenData() => MoreFirstReward = _listReward.Find(p => p.is_first && p.state == NotGet);

    /// <summary>The first unclaimed all-at-once prize, now the one to pop up (null when none).</summary>
    public RsKickRewardData? GetAllRewardData() => AllReward = _allListReward.Find(p => p.state == NotGet);

    /// <summary>Whole seconds from the prize's expiry to now; negative while it is still valid.</summary>
    public static int LeftTime(RsKickRewardData prize) => SecondsSince(prize.expiration_time);

    /// <summary>Whole seconds from the prize's effect time to now; negative while it cannot be claimed yet.</summary>
    public static int CanGetTime(RsKickRewardData prize) => SecondsSince(prize.effect_time);

    // Whole seconds, cut toward zero; a time further off than an int holds (a text that does not convert) is held at its end.
    static int SecondsSince(string? text) => (int)Math.Clamp((Clock.LocalNow - Parse(text)).TotalSeconds, int.MinValue, int.MaxValue);

    // A text that does not convert reads as long ago: such a prize counts as in effect and missed.
    static DateTime Parse(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime time) ? time : DateTime.MinValue;
}
