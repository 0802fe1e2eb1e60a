/*
 * Follows an item upgrade from the request text to the reply's effect on levels, coins and events,
 * and then the daily count of upgrade videos. Replies enter through _stage.Receiver as JSON text,
 * and the stage records host calls and events for comparison. The newer reward upgrade and the
 * older plain upgrade treat a refusal differently. The video tests set the stored count and time
 * by hand and move a manual clock, because the limit depends on the local date.
 */
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The two upgrade requests, their replies as the host delivers them, and the daily limit of upgrade videos.</summary>
public sealed class DUpGradeRequestTests : IDisposable
{
    /// <summary>
    /// At the UTC+8 offset used below this is 20:00 local time, so one hour earlier is still the
    /// same local day.
    /// </summary>
    static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    readonly ModelStage _stage = new();
    readonly ManualWallClock _clock = new(Noon, TimeSpan.FromHours(8));

    /// <summary>
    /// Gives each item an unlockable level above its current one, and the player 100 coins. The
    /// reply tests measure their changes against these values.
    /// </summary>
    public DUpGradeRequestTests()
    {
        Clock.Source = _clock;
        Props.InitPropLevelInfo(PropType.House, 0, 2, 0);
        Props.InitPropLevelInfo(PropType.Tree, 2, 3, 2);
        Props.InitPropLevelInfo(PropType.Pet, 1, 2, 1);
        _stage.User.CoinNum = 100;
    }

    public void Dispose() => _stage.Dispose();

    DProps Props => _stage.Props;

    static DUpGradeRequest Request => DataRequestMgr.GetRequestModel<DUpGradeRequest>();

    static DLocalUpData Local => DLocalUpData.GetInstance();

    /// <summary>
    /// Items are written as name:target level, separated by spaces. The bodies are compared as
    /// exact text, so property order and spacing matter, and an upgrade without items still sends
    /// an empty props array.
    /// </summary>
    public static TheoryData<string, bool, string> Bodies => new()
    {
        { "house:3", false, """{"has_prize":false,"props":[{"name":"house","target_level":3}]}""" },
        { "", true, """{"has_prize":true,"props":[]}""" },
        { "pet:2 house:1", true, """{"has_prize":true,"props":[{"name":"pet","target_level":2},{"name":"house","target_level":1}]}""" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_reward_upgrade_sends_the_items_in_order_as_compact_text(string items, bool prize, string body)
    {
        // Without RemoveEmptyEntries the row that has no items would yield one blank entry, and
        // reading p[1] would throw.
        List<RsUpgradeItem> list = items.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(i => i.Split(':')).Select(p => new RsUpgradeItem { name = p[0], level = int.Parse(p[1]) }).ToList();

        Request.ReqRewardUpgrade(list, prize);

        Assert.Equal([$"host:upgradeReward({body})"], _stage.Calls("upgradeReward"));
    }

    [Theory]
    [InlineData(UINames.ViewHome, "home_level_up")]
    [InlineData(UINames.ViewGameWin, "win_level_up")]
    public void A_reward_reply_moves_its_items_pays_its_prize_and_names_the_screen(string screen, string source)
    {
        _stage.UI.AddView(screen, flavour: "classic");
        _stage.UI.Show(screen);
        // Showing the view may log entries of its own; clearing them leaves the reply's effects to
        // be compared exactly.
        _stage.ClearJournal();

        // The pet goes from 1 to 2. The house is reported at its current 0 and does not count as
        // changed, and the unknown name koi is skipped. The balance is set to the reported total
        // of 1200, not computed as 100 + 50, while the logged gain is the prize of 50.
        _stage.Receiver.UpgradeRewardSuccess("""{"code":0,"data":{"props":[{"name":"pet","level":2},{"name":"house","level":0},{"name":"koi","level":9}],"prize":{"prize_coin_value":50,"coin_total":1200}}}""");

        Assert.Equal([2, 2, 2], Props.GetPropLevelList(PropType.Pet));
        Assert.Equal([0, 2, 0], Props.GetPropLevelList(PropType.House));
        Assert.Equal([(int)PropType.Pet], Props.GetUpgradeList()!);
        Assert.Equal(1200, _stage.User.CoinNum);
        Assert.Equal([$"host:logEventCoinAdd({source},50)"], _stage.Calls("logEventCoinAdd"));
        Assert.Equal(50, Props._curReward!.prize!.prize_coin_value);
        Assert.Equal(["event:EVENT_UPGRADEPROP_OK"], _stage.Events);
    }

    [Fact]
    public void A_reply_without_items_or_prize_changes_nothing_but_is_kept_and_told()
    {
        // With neither props nor prize the coins stay at 100 and the house reads 1, its stored 0
        // plus 1. The success event is still raised, so listeners have to cope with a reward that
        // has no content.
        _stage.Receiver.UpgradeRewardSuccess("""{"code":0,"data":{}}""");

        Assert.Equal((100, 1), (_stage.User.CoinNum, Props.GetPropLevel(PropType.House, PropLevelType.Normal, false)));
        Assert.Null(Props.GetUpgradeList());
        Assert.NotNull(Props._curReward);
        Assert.Empty(_stage.Calls("logEventCoinAdd"));
        Assert.Equal(["event:EVENT_UPGRADEPROP_OK"], _stage.Events);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("lost")]
    public void A_refused_or_lost_reward_upgrade_is_told_as_a_failure_of_its_own(string how)
    {
        // A refusal comes through the success callback with a code other than 0, a lost request
        // through the failure callback. Both must end in the same event and leave no reward
        // behind.
        if (how == "refused") _stage.Receiver.UpgradeRewardSuccess("""{"code":51110,"message":"请先看完视频"}""");
        else _stage.Receiver.UpgradeRewardFailure("服务器繁忙");

        Assert.Equal(["event:EVENT_UPGRADEPROP_FAILED"], _stage.Events);
        Assert.Null(Props._curReward);
        Assert.Equal([0, 2, 0], Props.GetPropLevelList(PropType.House));
    }

    [Fact]
    public void The_old_upgrade_applies_its_result_and_a_refused_one_is_dropped()
    {
        // The refused reply carries a house level on purpose: the code has to be checked before
        // the data is applied. Unlike a refused reward upgrade, this one raises no event.
        _stage.Receiver.UpgradePropSuccess("""{"code":51110,"data":{"upgraded":{"house":2,"tree":-1,"pet":-1}}}""");
        Assert.Empty(_stage.Events);

        _stage.Receiver.UpgradePropSuccess("""{"code":0,"data":{"upgraded":{"house":2,"tree":-1,"pet":2}}}""");

        Assert.Equal([2, 2, 2], Props.GetPropLevelList(PropType.House));
        Assert.Equal([2, 2, 2], Props.GetPropLevelList(PropType.Pet));
        Assert.Equal(["event:EVENT_UPGRADEPROP_OK"], _stage.Events);
        Request.ReqAllUpgrade();
        Assert.Equal(["host:upgradeProp()"], _stage.Calls("upgradeProp"));
    }

    // The stored time as days before today (null: never stored; "junk": a text that is no date-time).
    public static TheoryData<string, int, object?, int, bool> Limits => new()
    {
        { "earlier today at the limit", 3, 0, 3, true },
        { "earlier today past the limit", 3, 0, 5, true },
        { "earlier today below the limit", 3, 0, 2, false },
        { "yesterday at the limit", 3, 1, 3, false },
        { "no limit configured", -1, 0, 3, false },
        { "a limit of 0", 0, 0, 3, false },
        { "never watched", 3, null, 3, false },
        { "a time that does not read", 3, "junk", 3, false },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_limit_is_reached_only_today_at_a_positive_limit(string why, int limitAd, object? daysAgo, int count, bool reached)
    {
        Props._limitAd = limitAd;
        Local.TodayUpVideoTimes = count;
        Local.LastUpVideoTime = StoredTime(daysAgo);
        bool ran = false;

        // ActionLimit runs its callback when the limit is reached, so ran staying false means that
        // another video is allowed.
        Props.ActionLimit(() => ran = true);

        Assert.True(reached == ran, why);
    }

    /// <summary>
    /// A stored time of today continues the count, 2 to 3. Yesterday's time or an unreadable one
    /// discards it, so both 5 and 7 become 1.
    /// </summary>
    [Theory]
    [InlineData("first ever", null, 0, 1)]
    [InlineData("third of the day", 0, 2, 3)]
    [InlineData("first of the next day", 1, 5, 1)]
    [InlineData("after a time that does not read", "junk", 7, 1)]
    public void A_counted_video_starts_each_day_again_at_1(string why, object? daysAgo, int before, int after)
    {
        Local.TodayUpVideoTimes = before;
        Local.LastUpVideoTime = StoredTime(daysAgo);

        Props.SetLimitTime();

        Assert.True(after == Local.TodayUpVideoTimes, why);
        // The stored time must be renewed as well, even over an unreadable one; otherwise the next
        // video would start at 1 again.
        Assert.True(Dates.IsTodayText(Local.LastUpVideoTime), why);
    }

    [Fact]
    public void The_day_changes_at_local_midnight()
    {
        Props._limitAd = 1;
        // 15:59 UTC is 23:59 local. Two minutes later it is 00:01 on 11 March locally but still 10
        // March in UTC, so a comparison of UTC dates would fail here.
        _clock.UtcNow = new DateTime(2026, 3, 10, 15, 59, 0, DateTimeKind.Utc);
        Props.SetLimitTime();
        bool ran = false;
        Props.ActionLimit(() => ran = true);
        Assert.True(ran);

        _clock.Advance(TimeSpan.FromMinutes(2));
        // Reset because the first callback has already set it to true.
        ran = false;
        Props.ActionLimit(() => ran = true);
        Assert.False(ran);
    }

    /// <summary>
    /// Numbers become the local time one hour ago, moved back by that many days, in invariant
    /// culture text; other text passes through unchanged. It reads Clock, so it relies on the
    /// constructor having set the manual clock.
    /// </summary>
    string StoredTime(object? daysAgo) => daysAgo switch
    {
        null => "",
        int days => Clock.LocalNow.AddHours(-1).AddDays(-days).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => (string)daysAgo,
    };
}
