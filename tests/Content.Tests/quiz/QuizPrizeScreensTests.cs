/*
 * Drives the quiz's prize and rank screens without a server: the tests call the quiz manager's
 * reply methods or fill the rank model themselves, run the stage for some frames or seconds, and
 * then read texts, active nodes and recorded requests. Opening takes several frames, so OpenPrize,
 * OpenHistory and OpenRank run the stage before they hand a screen back. The quiz manager, the
 * models and the local quiz data are reached through static accessors rather than through the
 * stage, which is why the listener is removed on disposal and the showing counter is compared with
 * an earlier reading.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The quiz's prize popup, prize history and rank screen on their real layouts, fed by the controller's result operations.</summary>
public sealed class QuizPrizeScreensTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());
    /// <summary>
    /// 04:00 UTC at an offset of eight hours is noon on 5 March 2026, so the local day and the UTC
    /// day agree.
    /// </summary>
    readonly ManualWallClock _clock = new(new DateTime(2026, 3, 5, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public QuizPrizeScreensTests()
    {
        Clock.Source = _clock;
        _stage.UI.PostInit();
        _stage.Frames(2);
    }

    public void Dispose()
    {
        // The listener hangs on the quiz manager, which is not owned by the stage, so disposing
        // the stage is not relied on to remove it.
        QuizManager.GetInstance().RemoveRewardEventListener();
        _stage.Dispose();
    }

    static QuizManager Quiz => QuizManager.GetInstance();

    static DQuiz Model => DataManager.GetModel<DQuiz>();

    static List<(string Method, object?[] Args)> Http => RecordingHttpSupport.instance!.Calls;

    /// <summary>
    /// By default an unclaimed prize for the day before the clock's day; a test passes only what it
    /// is about.
    /// </summary>
    static RsQuizRewardData Prize(int coins, string date = "2026-03-04", int count = 12, bool received = false) =>
        new() { reward_coin_value = coins, reward_date = date, quiz_count = count, is_receive = received };

    /// <summary>
    /// The total counts claimed and unclaimed prizes alike: prizes of 100 and 101 coins give 201.
    /// </summary>
    static RsQuizRewardsDatas Prizes(params RsQuizRewardData[] prizes) => new() { reward_list = [.. prizes], reward_coin_total = prizes.Sum(p => p.reward_coin_value) };

    /// <summary>
    /// Looked up afresh on each read, so null means that no prize popup is among the popups at that
    /// moment.
    /// </summary>
    PopQuizReward? RewardPopup => _stage.Stage.Popups.Find(UINames.PopQuizReward)?.GetComponent<PopQuizReward>();

    /// <summary>
    /// Feeds one prize in as the server's history reply, which is what makes the popup open. The
    /// frames let it load and the half second lets it settle; throwing here reports a popup that
    /// did not open at its cause instead of as a null reference later.
    /// </summary>
    PopQuizReward OpenPrize(RsQuizRewardData prize)
    {
        Quiz.GetRewardHistoryRe(Prizes(prize));
        _stage.Frames(2);
        _stage.Stage.Seconds(0.5);
        return RewardPopup ?? throw new InvalidOperationException("the prize popup did not open");
    }

    /// <summary>
    /// Month and day are written without leading zeros, so 2026-03-05 becomes 3月5日. A day that is
    /// no date goes into the line unchanged.
    /// </summary>
    public static TheoryData<string, int, string, int, string, string, string> PrizeTexts() => new()
    {
        // name, coins, day, right answers, amount, coins line, day line
        { "a day in March", 1200, "2026-03-05", 37, "X1200", "奖励1200金币", "3月5日共答对37道题" },
        { "the year's last day", 20, "2026-12-31", 5, "X20", "奖励20金币", "12月31日共答对5道题" },
        { "a date that does not parse, shown as received", 200, "昨天", 3, "X200", "奖励200金币", "昨天共答对3道题" },
    };

    /// <summary>
    /// Shows the same prize twice, closing the popup in between, because the counter and the
    /// reward_show event have to move with each showing and not with each prize.
    /// </summary>
    [Theory]
    [MemberData(nameof(PrizeTexts))]
    public void The_prize_popup_shows_the_amount_and_the_day_and_counts_each_showing(string name, int coins, string day, int count, string amount, string line,
        string dayLine)
    {
        // Drops the events recorded up to here, so that the comparison below can demand exactly
        // two showings.
        PopupHost.Clear();
        PopQuizReward popup = OpenPrize(Prize(coins, day, count));
        // Read after the first showing instead of assumed to be 1, since the local quiz data may
        // already hold a count.
        int afterFirst = DLocalQuizData.GetInstance().QuizRewardShowTimes;
        UIManager.Instance!.ClosePopup();
        _stage.Stage.Seconds(0.5);
        OpenPrize(Prize(coins, day, count));

        // Compares the texts of the first showing's popup. The tuple comparison inside Assert.True
        // lets the case name be the failure message.
        Assert.True((amount, line, dayLine) == (popup.BigCoinText!.Value, popup.CoinText!.Value, popup.TimeText!.Value), name);
        Assert.Equal(afterFirst + 1, DLocalQuizData.GetInstance().QuizRewardShowTimes);
        var shows = PopupHost.Events.Where(e => e.Name == "reward_show").Select(e => System.Text.Json.Nodes.JsonNode.Parse(e.Json!)!).ToList();
        // The number in an event includes its own showing: with a counter at 1 after the first
        // popup, the two events carry 1 and 2.
        Assert.Equal([(coins, afterFirst), (coins, afterFirst + 1)], shows.Select(j => ((int)j["reward_coins"]!, (int)j["reward_show_times"]!)));
    }

    /// <summary>
    /// A coins value of -1 is no amount but selects the list that holds only a claimed prize.
    /// </summary>
    [Theory]
    [InlineData("a prize of no coins", 0)]
    [InlineData("only claimed prizes", -1)]
    public void No_popup_opens_for_a_list_whose_first_unclaimed_prize_has_no_coins(string name, int coins)
    {
        // In the zero case the claimed 50 is passed over, the unclaimed 0 decides, and the
        // unclaimed 50 behind it does not open the popup in its place.
        Quiz.GetRewardHistoryRe(coins < 0 ? Prizes(Prize(50, received: true)) : Prizes(Prize(50, received: true), Prize(coins), Prize(50)));
        _stage.Frames(3);

        Assert.True(RewardPopup == null, name);
    }

    /// <summary>
    /// The back key is pressed twice, before and after the failed claim, and only the second press
    /// may close the popup.
    /// </summary>
    [Fact]
    public void The_back_key_keeps_the_popup_until_a_claim_fails_and_then_closes_it()
    {
        PopQuizReward popup = OpenPrize(Prize(800));
        PopupManager.GetInstance().PopNativeBack();
        _stage.Stage.Seconds(0.5);
        // Noted now because the popup is gone by the time of the assertions.
        bool openAfterBack = RewardPopup != null;
        _stage.Click(popup.ClaimBtn!);
        // The click only records the request, so the failure reply is given by hand.
        Quiz.ClaimRewardFailed();
        PopupManager.GetInstance().PopNativeBack();
        _stage.Stage.Seconds(0.5);

        Assert.True(openAfterBack);
        // One request for the one click, with the prize's day as its only argument.
        Assert.Equal([["2026-03-04"]], Http.Where(c => c.Method == "quizRewardsGet").Select(c => c.Args.Select(a => a?.ToString()).ToArray()));
        Assert.Null(RewardPopup);
    }

    /// <summary>
    /// Covers a prize that is claimed between the reply and the popup's opening.
    /// </summary>
    [Fact]
    public void A_popup_that_opens_with_no_unclaimed_prize_left_closes_itself_without_a_claim()
    {
        Quiz.GetRewardHistoryRe(Prizes(Prize(800)));
        // Replaced before a frame has run, so the popup finds only the claimed prize in the model
        // when it opens.
        Model.RewardHistory = Prizes(Prize(800, received: true));
        _stage.Frames(3);
        _stage.Stage.Seconds(0.5);

        Assert.Null(RewardPopup);
        Assert.DoesNotContain(Http, c => c.Method == "quizRewardsGet");
    }

    /// <summary>
    /// Steps through the coin flight by time. The popup must still be open about 1.05 s after the
    /// delay and gone about 1.55 s after it, which brackets the 1.2 s.
    /// </summary>
    [Fact]
    public void A_paid_claim_sends_ten_coins_a_twentieth_apart_after_the_delay_and_closes_the_popup_1_2_s_after_they_start()
    {
        PopQuizReward popup = OpenPrize(Prize(800));
        RectTransform target = popup.EffectTran!;
        // Gives the paid reply directly; the claim button is not clicked, yet it must end up
        // disabled.
        Quiz.ClaimRewardRe();
        // Two frames a coin, then the delay.
        _stage.Frames(2 * PopQuizReward.FlightCoins + 1);
        int made = popup.mSimpleCoinEffets.Count;
        // Copies the positions before the flight starts, to tell later whether a coin has moved.
        Vector3[] before = popup.mSimpleCoinEffets.Select(c => c.GetComponent<RectTransform>()!.Position).ToArray();
        _stage.Stage.Seconds(PopQuizReward.FlightDelay + 0.05);
        // Ten coins a twentieth of a second apart put the last start 0.45 s after the first, so
        // 0.05 s past the delay the last coin must still be where it was made.
        bool lastStillHome = popup.mSimpleCoinEffets[^1].GetComponent<RectTransform>()!.Position == before[^1];
        _stage.Stage.Seconds(1.0);
        bool openJustBefore = RewardPopup != null && !RewardPopup.IsDestroyed;
        // A coin that reaches the target is destroyed, so destroyed coins count as arrived. The
        // range asks for at least one and leaves the exact number open.
        int arrived = popup.mSimpleCoinEffets.Count(c => c.IsDestroyed);
        _stage.Stage.Seconds(0.5);

        Assert.Equal(PopQuizReward.FlightCoins, made);
        Assert.False(popup.ClaimBtn!.Interactable);
        Assert.True(lastStillHome);
        Assert.True(openJustBefore);
        Assert.InRange(arrived, 1, PopQuizReward.FlightCoins);
        Assert.Null(RewardPopup);
        Assert.NotEqual(Vector3.Zero, target.Position);
    }

    /// <summary>
    /// Opening the screen also sends the quizRewards request, which the history test reads back
    /// from the recorded calls.
    /// </summary>
    QuizRewardHistory OpenHistory()
    {
        _stage.Stage.Show(UINames.ViewQuizRewardHistory);
        _stage.Frames(2);
        return _stage.Stage.Views.Find(UINames.ViewQuizRewardHistory)!.GetComponent<QuizRewardHistory>()!;
    }

    /// <summary>
    /// Covers a longer list, a short list and an empty one; the longer list may hold more entries
    /// than the screen has cells.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(2)]
    [InlineData(0)]
    public void The_history_fills_a_cell_per_entry_up_to_its_cells_and_shows_the_empty_state_without_any(int entries)
    {
        QuizRewardHistory history = OpenHistory();
        // Entries run from 100 coins on 2026-03-01 upwards. They are marked as received because an
        // unclaimed prize would open the prize popup over the screen.
        var prizes = Enumerable.Range(0, entries).Select(i => Prize(100 + i, $"2026-03-{i + 1:00}", received: true)).ToArray();
        Quiz.GetRewardHistoryRe(Prizes(prizes));
        _stage.Frames(1);

        // The screen's cells are its own, not the template's.
        Assert.Same(history.SceneObject.Find("SafeArea/Board/RewardNode/Cell0"), history.RewardCells[0].Root);
        var start = Http.Last(c => c.Method == "quizRewards").Args;
        // The start day is seven days before the clock's 5 March: five days back is 28 February,
        // two more is the 26th.
        Assert.Equal([null, "True", "2026-02-26"], start.Select(a => a?.ToString()));
        Assert.Equal((entries > 0, entries == 0), (history.RewardNode!.ActiveSelf, history.NoRewardNode!.ActiveSelf));
        // An empty history shows no cells and no total worth comparing.
        if (entries == 0) return;
        var shown = history.RewardCells.Where(c => c.Root.ActiveSelf).Select(c => (c.Time.Value, c.Coin.Value)).ToList();
        Assert.Equal(prizes.Take(QuizPrizeLayouts.HistoryCells).Select(p => (p.reward_date!, "+" + p.reward_coin_value)), shown);
        // The total covers entries without a cell too: nine entries of 100 to 108 coins give 936.
        Assert.Equal("我的总奖金:" + prizes.Sum(p => p.reward_coin_value) + "金币", history.AllCoinText!.Value);
    }

    // The rank screen.

    static QuizRankInfo Entry(int rank, int coin, string name, string avatar = "") => new() { rank = rank, coin = coin, username = name, avatar = avatar };

    /// <summary>
    /// Ranks count from 1 and coins fall by 10 a place, from 4990 at the first to 4500 at the
    /// fiftieth, so the list is already in order.
    /// </summary>
    static List<QuizRankInfo> Entries(int count) =>
        Enumerable.Range(1, count).Select(i => Entry(i, 5000 - i * 10, "玩家" + i)).ToList();

    QuizRankView OpenRank()
    {
        _stage.Stage.Show(UINames.ViewQuizRank);
        _stage.Frames(2);
        return _stage.Stage.Views.Find(UINames.ViewQuizRank)!.GetComponent<QuizRankView>()!;
    }

    /// <summary>
    /// Puts a ranking into the model as the answer to the given tab. The view drops an answer for
    /// another tab than its own, so type must match the tab that is on.
    /// </summary>
    static void Reply(QuizManager.QuizRankType type, List<QuizRankInfo> list, QuizRankInfo? self)
    {
        Model.AskRankType = type;
        Model.SetRankInfo(new RsQuizRankingInfo { ranking_list = list, ranking = self });
    }

    /// <summary>
    /// Joins the names of the active parts in a fixed order: top items, list, own row, empty tip.
    /// Two entries, for example, give "Top1 Top2 List".
    /// </summary>
    static string Shown(QuizRankView view) =>
        string.Join(" ", view._topRankItems.Where(t => t.SceneObject.ActiveSelf).Select(t => t.SceneObject.Name)
            .Concat(new[] { view._rankScroll!.SceneObject, view._rankSelf!.SceneObject, view._txtNullTip!.SceneObject }.Where(o => o.ActiveSelf).Select(o => o.Name)));

    /// <summary>
    /// The first three entries go to the top items and the rest to rows, so 50 entries leave 47.
    /// With two or three entries the list node stays active without rows.
    /// </summary>
    public static TheoryData<string, int, bool, string, int> Splits() => new()
    {
        // name, entries, first entry without coins, shown, list rows
        { "none", 0, false, "NullTip", 0 },
        { "two", 2, false, "Top1 Top2 List", 0 },
        { "three", 3, false, "Top1 Top2 Top3 List", 0 },
        { "fifty", 50, false, "Top1 Top2 Top3 List", 47 },
        { "a first entry without coins", 50, true, "NullTip", 0 },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void A_list_goes_to_the_top_items_the_rows_or_the_empty_tip_by_its_length_and_first_entry(string name, int count, bool noCoins, string shown, int rows)
    {
        QuizRankView view = OpenRank();
        List<QuizRankInfo> list = Entries(count);
        // Only the first entry loses its coins; the other 49 keep theirs and are still not shown.
        if (noCoins) list[0].coin = 0;
        // The player is on the list, so the own row stays out of the expected names.
        DataManager.GetModel<DUser>().username = "玩家2";
        Reply(QuizManager.QuizRankType.Yesterday, list, Entry(2, 2000, "玩家2"));
        _stage.Frames(2);

        Assert.True(shown == Shown(view), name + ": " + Shown(view));
        Assert.Equal(rows, view._rankDataSource!._listRankCellDatas.Count);
    }

    /// <summary>
    /// Place r is row r - 4, counted from 0 behind the three top items, and the list opens two rows
    /// above it: place 10 is row 6 and opens at 4, place 50 is row 46 and opens at 44. Place 5 is
    /// row 1, where the start stops at 0.
    /// </summary>
    public static TheoryData<string, string, int, bool, float, int> OwnPlaces() => new()
    {
        // name, player's name, own rank, own row shown, list bottom, first row shown
        { "off the list", "路人甲", -1, true, 110, 0 },
        { "at place 5", "玩家5", 5, false, 0, 0 },
        { "at place 10", "玩家10", 10, false, 0, 4 },
        { "at place 50", "玩家50", 50, false, 0, 44 },
    };

    [Theory]
    [MemberData(nameof(OwnPlaces))]
    public void The_own_entry_gets_its_row_under_a_raised_list_when_off_it_and_opens_the_list_near_it_when_on_it(string name, string player, int rank,
        bool ownRow, float bottom, int firstRow)
    {
        QuizRankView view = OpenRank();
        DataManager.GetModel<DUser>().username = player;
        Reply(QuizManager.QuizRankType.Yesterday, Entries(50), Entry(rank, rank > 0 ? 200 : 0, player));
        _stage.Frames(3);

        Assert.True(ownRow == view._rankSelf!.SceneObject.ActiveSelf, name);
        // The own row needs room below the list, so the list's bottom edge rises to 110 when that
        // row is shown and stays at 0 otherwise.
        Assert.Equal(new Vector2(32.5f, bottom), view._rankScroll!.SceneObject.GetComponent<RectTransform>()!.OffsetMin);
        Assert.Equal((firstRow, 1, true), view._rankDataSource!.InitShowCellInfo());
        if (ownRow) Assert.Equal(("未上榜", player), (view._rankSelf._txtRank!.Value, view._rankSelf._txtName!.Value));
        // The own row is left out, so what remains are the list entries whose background marks
        // them as the player's.
        var highlighted = _stage.Stage.Views.Find(UINames.ViewQuizRank)!.GetComponentsInChildren<QuizRanItem>()
            .Where(c => c != view._rankSelf && c._imgBg!.SceneObject.ActiveSelf).Select(c => c._txtRank!.Value).ToList();
        Assert.Equal(rank > 3 ? [rank.ToString()] : [], highlighted);
    }

    [Fact]
    public void Names_are_shortened_without_a_head_picture_and_amounts_are_coins_yesterday_and_money_all_time()
    {
        // A coin is worth a cent here.
        PopupHost.MoneyCoinRate = 0.01f;
        QuizRankView view = OpenRank();
        // Builds new entries on each call, so the two replies share no objects.
        static List<QuizRankInfo> List()
        {
            List<QuizRankInfo> list = Entries(5);
            list[0] = Entry(1, 1500, "一二三四五六七八九十");
            list[1] = Entry(2, 1200, "一二三四五六七八九十", "https://example.org/head.png");
            list[3] = Entry(4, 1000, "<b>粗</b>");
            return list;
        }
        DataManager.GetModel<DUser>().username = "不在榜";
        Reply(QuizManager.QuizRankType.Yesterday, List(), Entry(-1, 0, ""));
        _stage.Frames(3);
        // Taken as values before the tab changes, because the same top items are filled again by
        // the second reply.
        var yesterday = (view._topRankItems[0]._txtName!.Value, view._topRankItems[1]._txtName!.Value, view._topRankItems[0]._txtCoin!.Value,
            view._topRankItems[0]._imgCoin!.SceneObject.ActiveSelf);
        QuizRanItem fourth = view.SceneObject.GetComponentsInChildren<QuizRanItem>().First(c => c._txtRank!.Value == "4");
        string markup = fourth._txtName!.Value;

        // The tab is switched before its reply is given, or the reply would be dropped as one for
        // another tab.
        view._togAll!.IsOn = true;
        Reply(QuizManager.QuizRankType.All, List(), Entry(-1, 0, ""));
        _stage.Frames(3);

        // The ten-character name is cut to eight where there is no head picture and stays whole
        // where there is one.
        Assert.Equal(("一二三四五六七八", "一二三四五六七八九十", "1500", true), yesterday);
        // Either way of keeping a player's markup from being rendered passes: the text does not
        // interpret tags, or the name was changed before it was shown.
        Assert.True(!fourth._txtName.SupportRichText || markup != "<b>粗</b>");
        // At a rate of 0.01, 1500 coins read as 15.00元 and the coin picture is hidden.
        Assert.Equal(("15.00元", false), (view._topRankItems[0]._txtCoin!.Value, view._topRankItems[0]._imgCoin!.SceneObject.ActiveSelf));
        Assert.Equal("10.00元", view.SceneObject.GetComponentsInChildren<QuizRanItem>().First(c => c._txtRank!.Value == "4")._txtCoin1!.Value);
    }

    [Fact]
    public void Every_showing_starts_on_yesterdays_tab_and_a_reply_for_a_tab_left_is_dropped()
    {
        QuizRankView view = OpenRank();
        view._togAll!.IsOn = true;
        // Yesterday's reply arrives after the switch: dropped.
        Reply(QuizManager.QuizRankType.Yesterday, Entries(5), null);
        _stage.Frames(2);
        // Read before the screen is left, since the next showing starts over on yesterday's tab.
        QuizManager.QuizRankType afterLateReply = view._curtype;
        _stage.Stage.Show(UINames.ViewQuizMain);
        _stage.Frames(2);
        OpenRank();

        Assert.Equal(QuizManager.QuizRankType.Idom, afterLateReply);
        // These toggles belong to the view of the first showing, so the check relies on the second
        // showing using that view again.
        Assert.True(view._togYesterday!.IsOn);
        Assert.False(view._togAll!.IsOn);
        // The request for "all" lies between the two showings, so a last request for "yesterday"
        // must come from the second one.
        Assert.Equal("yesterday", Http.Last(c => c.Method == "quizRankInfo").Args[0]);
        Assert.Contains(Http, c => c.Method == "quizRankInfo" && (string?)c.Args[0] == "all");
    }
}
