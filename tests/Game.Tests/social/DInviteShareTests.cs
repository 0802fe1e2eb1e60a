/*
 * Exercises the invitation model by setting its fields, the local player data and the host's
 * answers, then calling it directly or feeding a host reply. Outcomes are read from the model,
 * from the stored local values and from the stage's journal, which holds host calls and raised
 * events in order. The constructor fixes the clock at 10:00 local time and opens the host gates,
 * so a test changes just the condition it is about. Several calls also write: a gate that lets its
 * screen through records the time, and asking for a page may send a request.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The invitation model: the growth of the stored totals, the two home gates, the ladder, the conditions of the invite
/// screen, the paging of both lists, the share analytics, the ticker lines and the code results.
/// </summary>
public sealed class DInviteShareTests : IDisposable
{
    /// <summary>
    /// Two in the morning UTC with an offset of eight hours is 10:00 local. Stored show times are
    /// in local time, while the profile's creation time is in UTC.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 5, 2, 0, 0, DateTimeKind.Utc);
    static readonly TimeSpan Offset = TimeSpan.FromHours(8);

    readonly ModelStage _stage = new();
    readonly ManualWallClock _clock = new(Now, Offset);

    public DInviteShareTests()
    {
        // The time source is static, so it is replaced before a test reads the time. No test moves
        // it, which makes the hour limits exact.
        Clock.Source = _clock;
        PlayerHost.Answers["isInviteRewardShareOpen"] = true;
        PlayerHost.Answers["isNewUserFirstLogin"] = false;
    }

    public void Dispose() => _stage.Dispose();

    static DInviteShare Share => DataManager.GetModel<DInviteShare>();

    /// <summary>
    /// Keeps the order in which events were raised and strips the prefix, so the result compares
    /// directly with the event keys.
    /// </summary>
    List<string> Events => _stage.Journal.Where(e => e.StartsWith("event:", StringComparison.Ordinal)).Select(e => e["event:".Length..]).ToList();

    static DLocalPlayerData Local => DLocalPlayerData.GetInstance();

    /// <summary>
    /// Writes local time without a zone, in the invariant format the model stores. Three hours ago
    /// is therefore 07:00 on the same day.
    /// </summary>
    static string HoursAgo(double hours) => (Now + Offset).AddHours(-hours).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A growth of 1 is reported but not stored, so the next reply measures it again from the same
    /// base. A growth of 2 in one figure stores both totals. A total below the stored one gives a
    /// negative growth, 40 - 50 = -10, and the stored 50 stays.
    /// </summary>
    [Theory]
    // Growth equal to the offset leaves the stored totals; more than it moves both up.
    [InlineData(0, 0, 1, 0, 1, 0, 0, 0)]
    [InlineData(300, 80, 500, 80, 200, 0, 500, 80)]
    [InlineData(10, 10, 10, 12, 0, 2, 10, 12)]
    [InlineData(50, 0, 40, 0, -10, 0, 50, 0)]
    public void The_figures_measure_growth_from_the_stored_totals(int storedInvite, int storedTribute, int invite, int tribute,
        int addInvite, int addTribute, int storedInviteAfter, int storedTributeAfter)
    {
        (Local.LastInviteCoin, Local.LastTributeCoin) = (storedInvite, storedTribute);

        Share.InitToday(new RsInviteData { total_invite_reward = invite, total_contribute_reward = tribute, today_invited_num = 2, today_contributed_invitee_reward = 7 });

        Assert.Equal((addInvite, addTribute), (Share.MAddInviteCoin, Share.MAddTributeCoin));
        Assert.Equal((storedInviteAfter, storedTributeAfter), (Local.LastInviteCoin, Local.LastTributeCoin));
        Assert.Equal((2, 7, (double)invite, (double)tribute), (Share.MCurInvited, Share.MCurtributeCoin, Share.MAllInvitedMoney, Share.MAllTributedMoney));
    }

    [Fact]
    public void Figures_without_data_change_nothing_but_still_tell_the_screens()
    {
        Share.InitToday(new RsInviteData { total_invite_reward = 9 });
        _stage.ClearJournal();

        // A reply without data keeps the earlier 9 but still raises the event, so screens waiting
        // for it are not left hanging.
        Share.InitToday(null);

        Assert.Equal(9, Share.MAllInvitedMoney);
        Assert.Equal([EventKeys.EVENT_FRIEND_GET_INIT_OK], Events);
    }

    /// <summary>
    /// The actions run inside the test, after its constructor, and reach the models through static
    /// accessors, so they change the current test's state. Each one alters a single condition from
    /// a base that passes, so a false result has one cause. The wait compares the hours component
    /// of the elapsed time: 25 hours is one day and one hour, and 1 is less than the 4 asked.
    /// </summary>
    public static TheoryData<string, Action, bool> LadderGates => new()
    {
        { "never shown", () => { }, true },
        { "shown 28 hours ago, 4 asked: the hours part is 4", () => Local.LastInviteRewardPopTime = HoursAgo(28), true },
        { "shown 25 hours ago, 4 asked: the hours part is 1", () => Local.LastInviteRewardPopTime = HoursAgo(25), false },
        { "shown 3 hours ago", () => Local.LastInviteRewardPopTime = HoursAgo(3), false },
        { "a stored time that does not parse", () => Local.LastInviteRewardPopTime = "0", true },
        { "host switch off", () => PlayerHost.Answers["isInviteRewardShareOpen"] = false, false },
        { "ladder switch off", () => Share.HighRewardSwitch = false, false },
        { "below its level", () => Share._mAvailableLevel = 11, false },
        { "at its most shows", () => Local.ShowInviteRewardTimes = 3, false },
        { "a new player's first login", () => PlayerHost.Answers["isNewUserFirstLogin"] = true, false },
    };

    [Theory]
    [MemberData(nameof(LadderGates))]
    public void The_ladder_gate_tests_each_condition_in_turn(string name, Action arrange, bool shown)
    {
        (Share.HighRewardSwitch, Share._mAvailableLevel, Share._mMaxPopShare, Share._mShareRewardTimeSpan) = (true, 10, 3, 4);
        // The level equals the required 10, which is enough; the case that raises the requirement
        // to 11 fails. The show limit works the other way, as 3 shows out of 3 already close the
        // gate.
        _stage.User.CurLevel = 10;
        arrange();

        Assert.True(shown == Share.CanShowInviteReward(), name);
    }

    /// <summary>
    /// Here the elapsed time is taken as a whole, so 24 hours pass and 23 do not. Growth in either
    /// figure is enough, and a stored time that cannot be read counts as never shown.
    /// </summary>
    public static TheoryData<string, Action, bool> EarningsGates => new()
    {
        { "never shown, grown by one", () => { }, true },
        { "shown 24 hours ago", () => Local.LastGetMoneyTipTime = HoursAgo(24), true },
        { "shown 23 hours ago", () => Local.LastGetMoneyTipTime = HoursAgo(23), false },
        { "a stored time that does not parse", () => Local.LastGetMoneyTipTime = "yesterday", true },
        { "no growth", () => Share.MAddInviteCoin = 0, false },
        { "only the tribute grown", () => (Share.MAddInviteCoin, Share.MAddTributeCoin) = (0, 5), true },
        { "earnings switch off", () => Share.ProfitAlertSwitch = false, false },
        { "host switch off", () => PlayerHost.Answers["isInviteRewardShareOpen"] = false, false },
    };

    [Theory]
    [MemberData(nameof(EarningsGates))]
    public void The_earnings_gate_waits_a_whole_day_and_for_growth_and_records_its_show(string name, Action arrange, bool shown)
    {
        Share.ProfitAlertSwitch = true;
        (Share.MAddInviteCoin, Share.MAddTributeCoin) = (1, 0);
        arrange();
        // Read after the arrangement and before the gate, because a gate that opens overwrites the
        // time. A refused call must leave it as it was, or the next show would be pushed back.
        string before = Local.LastGetMoneyTipTime;

        Assert.True(shown == Share.CanShowGetTip(), name);
        Assert.Equal(shown ? (Now + Offset).ToString(CultureInfo.InvariantCulture) : before, Local.LastGetMoneyTipTime);
    }

    /// <summary>
    /// Four values plus the top make the five tiers. With no values the built-in ladder replaces
    /// everything, the given top of 8000 included. With six values the first five are taken, and
    /// 9000 is then no tier but still becomes the next goal.
    /// </summary>
    public static TheoryData<float[]?, int, double[], int> Ladders => new()
    {
        { [1, 5, 30, 500], 8000, [1, 5, 30, 500, 8000], 8000 },
        { null, 8000, [0.5, 2, 25, 10000, 40000], 40000 },
        { [], 8000, [0.5, 2, 25, 10000, 40000], 40000 },
        // Fewer than four values: the missing tiers come from the built-in ladder, the top stays the reply's.
        { [1, 2], 9000, [1, 2, 25, 10000, 9000], 9000 },
        { [1, 2, 3, 4, 5, 6], 9000, [1, 2, 3, 4, 5], 9000 },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void The_ladder_has_the_placeholder_then_five_tiers(float[]? axis, int top, double[] tiers, int nextCoin)
    {
        Share.SetAlertCfg(axis?.ToList(), top);

        Assert.Equal(6, Share.InviteCfgItems.Count);
        // The placeholder holds position 0 with index -1, so the tier with index n sits at
        // position n + 1. Code that walks the list has to skip the first entry.
        Assert.Equal((-1, 0d, "test"), (Share.InviteCfgItems[0].index, Share.InviteCfgItems[0].money, Share.InviteCfgItems[0].tip));
        // Rounding hides the float noise that values such as 0.5 or 25 may carry after conversion
        // to double.
        Assert.Equal(tiers, Share.InviteCfgItems.Skip(1).Select(t => Math.Round(t.money, 2)));
        Assert.Equal([0, 1, 2, 3, 4], Share.InviteCfgItems.Skip(1).Select(t => t.index));
        Assert.Equal(["新人", "可提现", "邀10人", "", ""], Share.InviteCfgItems.Skip(1).Select(t => t.tip));
        Assert.Equal(nextCoin, Share.MNextCoin);
        Assert.Equal([EventKeys.EVENT_ALERT_CONFIG_GET, EventKeys.EVENT_CFG_GET_OK], Events);
    }

    /// <summary>
    /// Whole days are counted: 191 hours are 7 days and pass, 192 hours are 8 and do not.
    /// </summary>
    [Theory]
    [InlineData(7 * 24 + 23, true)]
    [InlineData(8 * 24, false)]
    [InlineData(0, true)]
    public void The_first_days_are_fewer_than_eight_whole_days(int hoursOld, bool inSeven)
    {
        _stage.Profile($$"""{"created":"{{Now.AddHours(-hoursOld):yyyy-MM-ddTHH:mm:ssZ}}"}""");

        Assert.Equal(inSeven, Share.IsInSeven());
    }

    /// <summary>
    /// Either source alone is enough, so a device flag set after an accepted code counts even while
    /// the profile still says 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    public void Invited_by_the_profile_or_by_the_device(int profile, int device, bool invited)
    {
        _stage.Profile($$"""{"is_invited":{{profile}}}""");
        Local.IsInvited = device;

        Assert.Equal(invited, Share.IsInvited());
    }

    /// <summary>
    /// The count has to be above zero; -1 without a picture means no master.
    /// </summary>
    [Theory]
    [InlineData("", 0, false)]
    [InlineData("https://pictures.example.org/m.png", 0, true)]
    [InlineData("", 3, true)]
    [InlineData("", -1, false)]
    public void A_master_has_a_picture_or_invited_someone(string avatar, int invited, bool hasMentor)
    {
        Share.InitFriendsData(new RsFriendData { avatar = avatar, total_master_invite_num = invited });

        Assert.Equal(hasMentor, Share.IsHasMentor());
    }

    static RsFriendItem[] Friends(int count, string prefix = "f", bool active = false) =>
        Enumerable.Range(0, count).Select(i => new RsFriendItem { nick_name = prefix + i, is_active = active }).ToArray();

    List<string> PageRequests() => _stage.Calls("getInvitorFriendsList");

    /// <summary>
    /// A start asks for the summary and page 1 of both lists. The first reply after it replaces the
    /// list and later ones append, so a0 to b1 give way to c0.
    /// </summary>
    [Fact]
    public void Pages_restart_with_the_first_append_later_and_mark_their_list()
    {
        Share.RequestAtFriendStart();
        Assert.Equal(["host:getInvitorFriendsInfo()", "host:getInvitorFriendsList(200,1,True)", "host:getInvitorFriendsList(200,1,False)"],
            _stage.Journal.Where(e => e.StartsWith("host:getInvitor", StringComparison.Ordinal)));

        Share.InitActiveFriends(Friends(3, "a"));
        Share.InitActiveFriends(Friends(2, "b"));
        Share.InitUnActiveFriends(Friends(1, "u", active: true));
        Share.RequestAtFriendStart();
        Share.InitActiveFriends(Friends(1, "c"));

        Assert.Equal(["c0"], Share._mUsefulFriends.Select(f => f.nick_name));
        // The page number is that of the next request, hence 2 after one stored page. The invited
        // count keeps the 5 reached before the restart, though a single friend is loaded again.
        Assert.Equal((2, 5, 1), (Share._mCurActivePage, Share.MInvitedNum, Share.MInviteUnActiveNum));
        // The list a friend arrives in decides the flag, not the reply: active friends came in as
        // false and the inactive one as true, and both are turned round.
        Assert.True(Share._mUsefulFriends.Single().is_active);
        Assert.False(Share._mUnUsefulFriends.Single().is_active);
    }

    /// <summary>
    /// A result of -1 stands for null and 0 for an empty array. For 12 counted, 7 loaded, start 5
    /// and size 5, the page needs 10, so one request goes out and the 2 already loaded are
    /// returned. Starting exactly at the end of the loaded ones gives empty for the active list but
    /// null for the inactive one, so callers must handle both.
    /// </summary>
    [Theory]
    // Active list: 12 counted, 5 loaded; screen page 2 of 5 asks for the next page once and shows nothing yet.
    [InlineData(true, 12, 5, 5, 5, 1, 0)]
    [InlineData(true, 8, 5, 5, 5, 0, 0)]
    [InlineData(true, 12, 7, 5, 5, 1, 2)]
    [InlineData(true, 12, 12, 0, 5, 0, 5)]
    [InlineData(false, 12, 5, 5, 5, 1, -1)]
    [InlineData(false, 12, 12, 10, 5, 0, 2)]
    [InlineData(true, 12, 3, 5, 5, 1, -1)]
    public void A_screen_page_asks_for_the_next_server_page_when_it_reaches_past_the_loaded_ones(
        bool active, int counted, int loaded, int start, int num, int requests, int shown)
    {
        Share.InitFriendsData(new RsFriendData { total_invite_active_number = counted, total_invite_inactive_number = counted });
        if (active) Share.InitActiveFriends(Friends(loaded));
        else Share.InitUnActiveFriends(Friends(loaded));
        _stage.ClearJournal();

        RsFriendItem[]? first = Share.GetPageDatas(start, num, active);
        // The repeated call happens while the first request is unanswered. The count below covers
        // both calls, so a second request would fail the test.
        RsFriendItem[]? again = Share.GetPageDatas(start, num, active);

        Assert.Equal(requests, PageRequests().Count);
        if (requests == 1) Assert.Equal($"host:getInvitorFriendsList(200,2,{(active ? "True" : "False")})", PageRequests()[0]);
        Assert.Equal(shown, first?.Length ?? -1);
        Assert.Equal(shown, again?.Length ?? -1);
    }

    [Fact]
    public void A_page_asked_for_again_while_on_its_way_is_stored_once()
    {
        Share.InitFriendsData(new RsFriendData { total_invite_active_number = 12 });
        Share.InitActiveFriends(Friends(5));
        Share.GetPageDatas(5, 5, true);
        Share.GetPageDatas(5, 5, true);

        Share.InitActiveFriends(Friends(7, "n"));

        // Five loaded plus one page of seven gives 12; a page stored twice would give 19 and shift
        // the entries that follow.
        Assert.Equal(12, Share._mUsefulFriends.Count);
        Assert.Equal(["n0", "n1", "n2", "n3", "n4"], Share.GetPageDatas(5, 5, true)!.Select(f => f.nick_name));
        // A failed page lets the list be asked for again.
        Share.InitFriendsData(new RsFriendData { total_invite_active_number = 20 });
        _stage.ClearJournal();
        Share.GetPageDatas(15, 5, true);
        // The failure releases the mark of a request on its way. Without it the second call would
        // be held back as in the steps above, and the list could not load further.
        Share.PageRequestFailed();
        Share.GetPageDatas(15, 5, true);
        Assert.Equal(2, PageRequests().Count);
    }

    /// <summary>
    /// The target picks the event name and the root becomes the source field. An empty or null root
    /// logs nothing, whatever the target.
    /// </summary>
    [Theory]
    [InlineData("invite_main", SharedWay.FRIEND, "invite_card_to_friends_success")]
    [InlineData("invite_koi_card", SharedWay.CIRCLE, "invite_card_to_circle_success")]
    [InlineData("", SharedWay.FRIEND, null)]
    [InlineData(null, SharedWay.CIRCLE, null)]
    public void A_successful_share_is_logged_by_its_source_and_target(string? root, SharedWay way, string? logged)
    {
        (Share.InviteRoot, Share.MSharedWay) = (root, way);

        Share.ShareCallBackES();

        Assert.Equal(logged == null ? [] : [$$"""host:logEvent({{logged}},{"source":"{{root}}"})"""], _stage.Calls("logEvent"));
    }

    /// <summary>
    /// The balance is set to the server's total, not raised by the reward, so a repeated reply
    /// cannot add the coins twice. A reward of zero or less falls back to the general tip without
    /// an amount.
    /// </summary>
    [Theory]
    [InlineData(0, 300, DInviteShare.CodeInviteTip)]
    [InlineData(-5, 300, DInviteShare.CodeInviteTip)]
    [InlineData(1000, 1300, "成功收到邀请，获得奖励1000金币")]
    public void An_accepted_code_tips_what_it_granted_and_takes_the_servers_coins(int reward, int total, string tip)
    {
        _stage.Receiver.CodeInviteSuccess($$$"""{"code":0,"data":{"reward_value":{{{reward}}},"total_coin_value":{{{total}}}}}""");

        Assert.Equal(tip, _stage.Tip);
        Assert.Equal(total, _stage.User.CoinNum);
        Assert.Equal(1, Local.IsInvited);
        Assert.Contains(EventKeys.EVENT_CODE_INVITE_OK, Events);
    }

    /// <summary>
    /// The two error codes leave the device flag at 0, so the player may try another code. An empty
    /// body sets the flag but shows no tip and raises no success event, so the flag can change
    /// without the event.
    /// </summary>
    [Theory]
    [InlineData("""{"code":50410,"message":"x"}""", DInviteShareRequest.CodeUsedTip, 0)]
    [InlineData("""{"code":51110,"message":"x"}""", DInviteShareRequest.CodeInvalidTip, 0)]
    [InlineData("", "", 1)]
    public void A_refused_code_tips_why_and_leaves_the_flag_and_an_empty_reply_counts_as_accepted(string body, string tip, int flag)
    {
        _stage.Receiver.CodeInviteSuccess(body);

        Assert.Equal(tip, _stage.Tip);
        Assert.Equal(flag, Local.IsInvited);
        Assert.DoesNotContain(EventKeys.EVENT_CODE_INVITE_OK, Events);
    }

    /// <summary>
    /// The whole part is drawn with the upper bound left out, and a fraction of up to 0.99 is
    /// added: 1 to 5 gives at most 4.99. Equal bounds still give that whole part, so 3 to 3 yields
    /// 3.00 to 3.99.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, 3.99)]
    [InlineData(1, 5, 1, 4.99)]
    // A range given the wrong way round is read as its two bounds in order.
    [InlineData(5, 1, 1, 4.99)]
    public void Ticker_lines_draw_their_amount_from_the_range(int min, int max, double low, double high)
    {
        (Share._mRandomMin, Share._mRandomMax) = (min, max);

        Share.InitFacShow(Enumerable.Range(0, 40).Select(i => new WechatListInfo { wechat_name = "名" + i }).ToList());

        Assert.Equal(40, Share.MFaceWheelingData.Count);
        foreach (string line in Share.MFaceWheelingData)
        {
            // Cuts the amount out between the colour tag and the currency sign. Names here hold
            // neither, so the split is unambiguous.
            string amount = line.Split("<color=#FFED35>")[1].Split("元")[0];
            Assert.InRange(double.Parse(amount, CultureInfo.InvariantCulture), low, high);
        }
    }

    [Fact]
    public void A_ticker_line_writes_the_name_as_text_and_the_amount_with_two_decimals_and_groups()
    {
        Share.InitFacShow([new WechatListInfo { wechat_name = "甲" }]);
        // The second list replaces the first: two lines remain, not three.
        Share.InitFacShow([new WechatListInfo { wechat_name = "乙" }, new WechatListInfo { wechat_name = "丙" }]);

        Assert.Equal(2, Share.MFaceWheelingData.Count);
        Assert.Equal("<b>坏</b>获得了<color=#FFED35>1,234.50元现金</color>".Replace("<b>坏</b>", Engine.Text.RichText.Escape("<b>坏</b>")),
            DInviteShare.FaceLine("<b>坏</b>", 1234.5));
    }

    /// <summary>
    /// Removing entries while walking forward would skip the second of two neighbours, which the a
    /// and b names would reveal. The sun (U+2600) and the hugging face (U+1F917) lie outside the
    /// dropped ranges, so those names stay.
    /// </summary>
    public static TheoryData<string[], string[]> NameLists => new()
    {
        { ["小林", "阿梅🌸", "老王"], ["小林", "老王"] },
        // Two neighbours with emoji of the ranges both go; others stay.
        { ["a🚀", "b😊", "c"], ["c"] },
        { ["晴☀", "抱🤗", "好"], ["晴☀", "抱🤗", "好"] },
    };

    [Theory]
    [MemberData(nameof(NameLists))]
    public void The_name_list_drops_names_with_emoji_of_the_two_blocks(string[] names, string[] kept) =>
        Assert.Equal(kept, NativeCallback.WithoutEmoji(names.Select(n => new WechatListInfo { wechat_name = n }).ToList()).Select(i => i.wechat_name));
}
