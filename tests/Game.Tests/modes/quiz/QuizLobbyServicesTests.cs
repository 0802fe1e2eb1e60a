/*
 * Drives the quiz controller directly and checks its effects through the stage's recorded host
 * calls, analytics, events and tips. State carries over between calls: a won card starts a
 * cooldown that only ticks run down, a card request leaves a purpose pending until a video
 * success, and the latest prize list decides what a claim sends. The clock is set or read through
 * the stage, so date rules can be tested on fixed days.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The controller's services around the lobby: cards and their cooldown, pending videos, prizes, own places and the home pulse.</summary>
public sealed class QuizLobbyServicesTests : IDisposable
{
    readonly QuizStage _q = new();

    public void Dispose() => _q.Dispose();

    QuizManager Quiz => _q.Quiz;

    /// <summary>
    /// The interval is in seconds and ticks are in milliseconds. For 1 second, ticks of 500, 499
    /// and 1 leave 500, then 1, then reach the end, where the reading returns to 1000. An interval
    /// of 0 still blocks the next card until one tick has passed.
    /// </summary>
    [Theory]
    // Once the cooldown is over its count is 0 again, so the countdown reads the whole period, which the lobby does not show.
    [InlineData(30, new uint[] { 16, 29984 }, new uint[] { 29984, 30000 })]
    [InlineData(1, new uint[] { 500, 499, 1 }, new uint[] { 500, 1, 1000 })]
    [InlineData(0, new uint[] { 16 }, new uint[] { 0 })]
    public void A_won_card_starts_a_cooldown_of_the_video_interval_that_the_tick_runs_down_in_any_state(int interval, uint[] frames, uint[] countdowns)
    {
        _q.Model.VideoInterval = interval;
        Quiz.AddReviveCardRe(2, 1);
        Assert.False(Quiz.CanAddCard());
        Assert.Equal((uint)interval * 1000, Quiz.GetCardCountDown());

        var seen = new List<uint>();
        foreach (uint ms in frames)
        {
            Quiz.Tick(ms);
            seen.Add(Quiz.GetCardCountDown());
        }

        Assert.Equal(countdowns, seen);
        Assert.True(Quiz.CanAddCard());
        // The reply's first number is the cards now held and its second the cards still to win
        // today.
        Assert.Equal((2, 1), (_q.Model.ReviveCardCount, _q.Model.LeftGetReviveCardToday));
        Assert.Equal(UIToast.QuizCardWon, _q.Stage.Tip);
        Assert.Contains("event:" + EventKeys.EVENT_QUIZ_GET_REVIVE_CARD, _q.Stage.Events);
    }

    [Fact]
    public void No_card_left_to_win_today_is_refused_with_a_tip_and_no_video()
    {
        // The limit is checked before anything else is sent, so neither a video nor a click report
        // may be recorded.
        _q.Model.LeftGetReviveCardToday = 0;

        Quiz.TryAddReviveCard();

        Assert.Equal(UIToast.QuizCardLimit, _q.Stage.Tip);
        Assert.Empty(_q.Calls("showRewardVideo"));
        Assert.Empty(_q.Analytics);
    }

    [Fact]
    public void A_video_success_performs_only_a_pending_quiz_purpose_and_one_after_a_failed_video_performs_it_late()
    {
        (_q.Model.LeftGetReviveCardToday, _q.Model.ReviveCardCount) = (2, 1);
        Quiz.RegisterRewardEventListener();
        // Registering twice must not need two removals: the single removal further down has to
        // silence the controller.
        Quiz.RegisterRewardEventListener();

        // Nothing is pending yet, so this success must not ask for a card.
        _q.VideoSucceeded();
        Quiz.TryAddReviveCard();
        // A failed video leaves the purpose pending, which is why the next success still performs
        // it.
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_FAILED, RewardVideoSource.QuizGetReviveCard);
        Assert.Empty(_q.Calls("quizRevivalCards"));
        _q.VideoSucceeded();
        // The purpose was used up by the success before, so this repeat sends nothing.
        _q.VideoSucceeded();
        Quiz.TryAddReviveCard();
        // The second request is pending when the listener goes, so the last success is not heard:
        // one card request in total, and the purpose still reads ReviveCard at the end.
        Quiz.RemoveRewardEventListener();
        _q.VideoSucceeded();

        Assert.Equal(["host:quizRevivalCards(ad)"], _q.Calls("quizRevivalCards"));
        Assert.Equal(["""quiz_video_click,{"card_num":1}""", """quiz_video_click,{"card_num":1}"""], _q.Analytics);
        Assert.Equal(QuizManager.ADRewardType.ReviveCard, Quiz.mADRewardType);
    }

    /// <summary>
    /// The dates cross month and year ends: seven days before 5 March is 26 February in a 28-day
    /// February but 27 February in a leap year, and 3 January goes back into December.
    /// </summary>
    [Theory]
    [InlineData("2026-03-05", "2026-02-26")]
    [InlineData("2028-03-05", "2028-02-27")]
    [InlineData("2026-01-03", "2025-12-27")]
    public void The_seven_day_prize_list_starts_seven_calendar_days_back_and_the_unclaimed_one_has_no_dates(string today, string start)
    {
        _q.Clock.UtcNow = DateTime.ParseExact(today, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddHours(2);

        Quiz.GetRewardHistory(QuizManager.RewardHistoryType.SevenDays);
        Quiz.GetInfo();

        // Only the seven-day list carries a start date; the request for unclaimed prizes passes
        // null for it.
        Assert.Equal([$"host:quizRewards(null,True,{start})", "host:quizRewards(null,False,null)"], _q.Calls("quizRewards"));
        Assert.Equal(["host:quizAskInfo()"], _q.Calls("quizAskInfo"));
    }

    /// <summary>
    /// The claimed first entry is skipped and the second is taken although it is worth 0. The
    /// third, worth 50, does not replace it, so no popup opens, yet the claim still sends the
    /// second entry's date.
    /// </summary>
    [Fact]
    public void The_first_unclaimed_prize_is_taken_even_without_coins_and_then_no_popup_opens()
    {
        _q.Stage.UI.AddPopup(UINames.PopQuizReward, animated: false);
        Quiz.GetRewardHistoryRe(new RsQuizRewardsDatas
        {
            reward_list =
            [
                new() { reward_date = "2026-03-01", is_receive = true, reward_coin_value = 80 },
                new() { reward_date = "2026-03-02", reward_coin_value = 0 },
                new() { reward_date = "2026-03-03", reward_coin_value = 50 },
            ],
        });
        _q.Stage.UI.Frames(3);

        Assert.Equal("2026-03-02", Quiz.GetUnReceiveReward()!.reward_date);
        Assert.DoesNotContain(UINames.PopQuizReward, _q.Stage.UI.PopupObjects);
        Assert.Contains("event:" + EventKeys.EVENT_QUIZ_REWARD_HISTORY, _q.Stage.Events);
        Quiz.ClaimReward();
        Assert.Equal(["host:quizRewardsGet(2026-03-02)"], _q.Calls("quizRewardsGet"));
    }

    [Fact]
    public void An_unclaimed_prize_with_coins_opens_the_prize_popup_and_a_claim_with_none_unclaimed_sends_nothing()
    {
        _q.Stage.UI.AddPopup(UINames.PopQuizReward, animated: false);
        // Claims before any list has arrived, which must send nothing.
        Quiz.ClaimReward();
        Quiz.GetRewardHistoryRe(new RsQuizRewardsDatas { reward_list = [new() { reward_date = "2026-03-04", reward_coin_value = 200 }] });
        _q.Stage.UI.Frames(3);
        // A new list with no unclaimed prize has to clear the one remembered from the list before,
        // or the next claim would send 2026-03-04.
        Quiz.GetRewardHistoryRe(new RsQuizRewardsDatas { reward_list = [new() { reward_date = "2026-03-04", is_receive = true }] });
        Quiz.ClaimReward();

        Assert.Contains(UINames.PopQuizReward, _q.Stage.UI.PopupObjects);
        Assert.Empty(_q.Calls("quizRewardsGet"));
    }

    /// <summary>
    /// A match needs both the same rank and the same last character. Against (8, "mnc"), "abc" at
    /// rank 7 fails on rank and "xyz" at rank 8 on its ending, so "ooc" in third place wins. Places
    /// count from 1, and -1 means no match, also when the own name is empty or null.
    /// </summary>
    public static TheoryData<string, (int, string?)[], (int, string?), int> Places() => new()
    {
        { "the first of two on the rank and last character", [(8, "abc"), (8, "xyc"), (8, "xyz")], (8, "mnc"), 1 },
        { "only the rank and last character match", [(7, "abc"), (8, "xyz"), (8, "ooc")], (8, "mnc"), 3 },
        { "none", [(8, "abd")], (8, "mnc"), -1 },
        { "an empty own name", [(8, ""), (8, "c")], (8, ""), -1 },
        { "no own name", [(8, "c")], (8, null), -1 },
        { "entries without names are passed over", [(8, null), (8, ""), (8, "c")], (8, "我c"), 3 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_own_place_is_the_first_entry_with_the_own_rank_and_last_character(string name, (int, string?)[] list, (int, string?) self, int place)
    {
        List<QuizRankInfo> entries = list.Select((e, i) => new QuizRankInfo { rank = e.Item1, username = e.Item2, rank_show = i + 1 }).ToList();
        _q.Model._rankYesterdayList.AddRange(entries);
        _q.Model._rankYesSelf = new QuizRankInfo { rank = self.Item1, username = self.Item2 };
        _q.Model._rankAllList.AddRange(entries);
        // Both lists share the same entries and own entry, so the two lookups must agree on the
        // place.
        _q.Model._rankAllSelf = _q.Model._rankYesSelf;

        Assert.True((place, place) == (Quiz.SelfIndexYes(), Quiz.SelfIndexAll()), name);
        // Type Idom has no rank list, so both the result and the out value are null.
        Assert.Null(Quiz.GetRankInfoByType(QuizManager.QuizRankType.Idom, out QuizRankInfo? none));
        Assert.Null(none);
        Assert.Same(_q.Model._rankAllList, Quiz.GetRankInfoByType(QuizManager.QuizRankType.All, out QuizRankInfo? own));
        Assert.Same(_q.Model._rankAllSelf, own);
    }

    /// <summary>
    /// 0.1 days is 2 hours 24 minutes, so that case needs a clock later than 2:24 to stay on the
    /// same date. 28 days back falls on the same day number only after a 28-day month; it shows
    /// that the whole date is compared, not just the day.
    /// </summary>
    public static TheoryData<string, double?, bool> Pulses() => new()
    {
        { "never pulsed", null, true },
        { "pulsed earlier today", 0.1, false },
        { "pulsed yesterday", 1, true },
        { "pulsed on the same day of last month", 28, true },
    };

    [Theory]
    [MemberData(nameof(Pulses))]
    public void The_home_button_pulses_on_the_first_visit_of_each_date(string name, double? daysAgo, bool pulses)
    {
        // The toggle and a start level of 1 unlock the quiz, leaving the last pulse's date to
        // decide.
        PlayerHost.Answers["getQuizToggle"] = true;
        _q.Model.StartLevel = 1;
        if (daysAgo is double days) _q.Local.LastHomeQuizAnimTime = _q.Clock.LocalNow.AddDays(-days).ToString(CultureInfo.InvariantCulture);

        Assert.True(pulses == Quiz.CanHomeQuizBtnShowAnim(), name);
        // Locking the quiz by level must stop the pulse whatever date is stored.
        _q.Model.StartLevel = int.MaxValue;
        Assert.False(Quiz.CanHomeQuizBtnShowAnim());
    }
}
