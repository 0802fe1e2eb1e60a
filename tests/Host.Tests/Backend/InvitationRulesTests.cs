/*
 * Lets simulated friends join, either through shares or directly by name, and reads the results
 * back through the requests the game uses. Coins, figures and lists must agree with one another,
 * so most checks compare an answer with the account or with the configuration instead of a fixed
 * number. Tributes are drawn from a range: the tests check their bounds, or take the amount from
 * one answer and expect it again in the next. Restarts stand between acting and reading to show
 * that the state was stored.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The invitation on the server clock: friends who join after shares (a daily limit), their tributes on the days they
/// play, the figures and pages that follow, and an inviter's code taken once; all kept across a restart.
/// </summary>
public sealed class InvitationRulesTests : IDisposable
{
    // Every later day a friend plays, so the tributes are easy to count.
    static readonly BackendOptions Always = new() { InvitedFriendActivePercent = 100, InvitedFriendsDailyMax = 2 };

    readonly BackendWorld _world = new(Always);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Codes come from the simulated list, so they are known to the back end.
    /// </summary>
    static string Inviter(int i) => SimulatedInviters.List[i].Code;

    JsonObject Info() => _world.Ask("getInvitorInfo").Data;

    /// <summary>
    /// Asks for either the active or the inactive friends; the two lists are paged separately.
    /// </summary>
    JsonArray Page(int perPage, int page, bool active) =>
        _world.Ask("getInvitorFriendsList", perPage, page, active).Data["friends_list"]!.AsArray();

    [Fact]
    public void Shares_bring_friends_up_to_the_daily_limit_each_paying_the_inviters_reward_once()
    {
        int before = _world.Backend.Account.Coins;

        // The elements are evaluated from left to right, so the third share is the one that meets
        // the limit of 2.
        bool[] joined = [_world.Backend.SharedToMessagingApp(), _world.Backend.SharedToMessagingApp(), _world.Backend.SharedToMessagingApp()];
        _world.Restart();

        Assert.Equal([true, true, false], joined);
        IReadOnlyList<InvitedFriend> friends = _world.Backend.InvitedFriends;
        Assert.Equal(2, friends.Count);
        Assert.All(friends, f => Assert.Equal("", f.Avatar));
        Assert.NotEqual(friends[0].Name, friends[1].Name);
        JsonObject info = Info();
        int inviterReward = ServerConfig.Default.InviterReward;
        Assert.Equal((2, 2 * inviterReward, 2 * inviterReward), ((int)info["today_invited_num"]!, (int)info["today_invited_reward"]!, (int)info["total_invite_reward"]!));
        // Both friends play on their joining day and pay that day's tribute, once, however often the figures are asked.
        int tribute = (int)info["total_contribute_reward"]!;
        // On the first day the total and today's tribute are the same sum.
        Assert.Equal((2, tribute), ((int)info["today_contributed_invitee_num"]!, (int)info["today_contributed_invitee_reward"]!));
        Assert.Equal(tribute, (int)Info()["total_contribute_reward"]!);
        // Read after the figures were asked for twice, so a tribute paid at each look would show
        // up here as extra coins.
        Assert.Equal(before + 2 * inviterReward + tribute, _world.Backend.Account.Coins);

        _world.Clock.Advance(TimeSpan.FromDays(1));
        // The limit belongs to the server day, so a share brings a friend again on the next one.
        Assert.True(_world.Backend.SharedToMessagingApp());
    }

    [Fact]
    public void Tributes_follow_the_days_a_friend_plays_and_todays_figures_start_anew_each_day()
    {
        _world.Backend.JoinInvitedFriend("小林");
        // This look settles the joining day, which lets its amount be subtracted later.
        int joiningDay = (int)Info()["total_contribute_reward"]!;

        // Two days pass unasked: both days' tributes are settled on the next look, today's alone counts as today's.
        _world.Clock.Advance(TimeSpan.FromDays(2));
        // The unsettled days have to be worked out from stored state, not from memory.
        _world.Restart();
        JsonObject info = Info();

        int total = (int)info["total_contribute_reward"]!;
        int today = (int)info["today_contributed_invitee_reward"]!;
        ServerConfig config = ServerConfig.Default;
        Assert.InRange(today, config.TributeMin, config.TributeMax);
        // Taking away the joining day and today leaves exactly the day between. It lies within one
        // tribute's range only because the friend plays every day here and each day is paid once.
        Assert.InRange(total - joiningDay - today, config.TributeMin, config.TributeMax);
        Assert.Equal((0, 0), ((int)info["today_invited_num"]!, (int)info["today_invited_reward"]!));
        Assert.Equal(today, (int)Page(200, 1, true)[0]!["contributed_today"]!);
    }

    [Fact]
    public void A_friend_not_playing_today_is_listed_as_inactive_and_pays_nothing_today()
    {
        using var world = new BackendWorld(new BackendOptions { InvitedFriendActivePercent = 0 });
        world.Backend.JoinInvitedFriend("小林");
        // The joining day counts as played even at 0 percent, so the friend can be inactive only
        // from the next day on.
        world.Clock.Advance(TimeSpan.FromDays(1));

        JsonObject info = world.Ask("getInvitorFriendsInfo").Data;
        JsonArray inactive = world.Ask("getInvitorFriendsList", 200, 1, false).Data["friends_list"]!.AsArray();

        Assert.Equal((1, 0, 1), ((int)info["total_invite_number"]!, (int)info["total_invite_active_number"]!, (int)info["total_invite_inactive_number"]!));
        Assert.Equal("小林", (string)inactive.Single()!["nick_name"]!);
        Assert.Equal(0, (int)world.Ask("getInvitorInfo").Data["today_contributed_invitee_num"]!);
    }

    /// <summary>
    /// Pages count from 1: with five friends and two a page, page 3 holds only f4, while page 4 and
    /// page 0 are empty. In the last row the size 0 becomes 1, so page 2 is f1.
    /// </summary>
    public static TheoryData<int, int, string[]> Pages() => new()
    {
        { 2, 1, ["f0", "f1"] },
        { 2, 3, ["f4"] },
        { 2, 4, [] },
        { 5, 1, ["f0", "f1", "f2", "f3", "f4"] },
        { 2, 0, [] },
        // A page size out of range is taken as the nearest allowed one.
        { 0, 2, ["f1"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Pages_split_the_list_in_joining_order(int perPage, int page, string[] names)
    {
        for (int i = 0; i < 5; i++) _world.Backend.JoinInvitedFriend("f" + i);

        JsonArray list = Page(perPage, page, true);

        Assert.Equal(names, list.Select(f => (string)f!["nick_name"]!));
        Assert.All(list, f => Assert.True((bool)f!["is_active"]!));
        // The friends joined today and so play today, which leaves the inactive list empty.
        Assert.Empty(Page(200, 1, false));
    }

    [Fact]
    public void An_inviters_code_is_taken_once_pays_the_invitee_reward_and_makes_the_inviter_the_master()
    {
        int before = _world.Backend.Account.Coins;
        // The master's figure is absent, not zero, until an inviter's code has been taken.
        Assert.False(_world.Ask("getInvitorFriendsInfo").Data.ContainsKey("total_master_invite_num"));

        // Sent in lower case to show that the letters' case does not matter; the profile below
        // still gives the code as listed.
        SentMessage taken = _world.Ask("codeInvitee", Inviter(3).ToLowerInvariant());
        _world.Restart();
        // A different valid code, so the refusal is due to the first one having been taken, and
        // that is remembered across the restart.
        SentMessage again = _world.Ask("codeInvitee", Inviter(4));

        int reward = ServerConfig.Default.InviteeReward;
        Assert.Equal((0, reward, before + reward), (taken.Code, (int)taken.Data["reward_value"]!, (int)taken.Data["total_coin_value"]!));
        Assert.Equal(ReplyCodes.InviteCodeUsed, again.Code);
        Assert.Equal(before + reward, _world.Backend.Account.Coins);
        JsonObject master = _world.Ask("getInvitorFriendsInfo").Data;
        // The player counts as one more friend of the inviter.
        Assert.Equal(SimulatedInviters.List[3].InvitedCount + 1, (int)master["total_master_invite_num"]!);
        JsonObject profile = _world.Ask("loadUserProfile").Data;
        Assert.Equal((1, Inviter(3)), ((int)profile["is_invited"]!, (string)profile["my_inviter"]!));
    }

    /// <summary>
    /// Missing, empty, short, overlong, punctuated and full-width codes, and lastly plain letters
    /// that belong to no inviter.
    /// </summary>
    public static TheoryData<string?> RefusedCodes() => new()
    {
        null, "", "ABC12", "ABCDEFGHJKLMNPQRS", "ABC-12345", "ABC 12345", "'; DROP TABLE claims; --", "ＡＢＣＤＥＦ", "ZZZZZZZZ",
    };

    [Theory]
    [MemberData(nameof(RefusedCodes))]
    public void Malformed_and_unknown_codes_are_refused_and_leave_the_account_free_to_enter_one(string? code)
    {
        SentMessage refused = _world.Ask("codeInvitee", code);

        Assert.Equal(ReplyCodes.NoQualification, refused.Code);
        // A refused code does not use up the single entry an account has.
        Assert.Equal(0, _world.Ask("codeInvitee", Inviter(0)).Code);
    }

    [Fact]
    public void The_players_own_code_is_refused()
    {
        string own = _world.Backend.Account.InviteCode;

        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("codeInvitee", own).Code);
        Assert.Equal(0, (int)_world.Ask("loadUserProfile").Data["is_invited"]!);
    }

    [Fact]
    public void The_profile_carries_the_invitation_link_and_the_status_the_offers_seconds_left()
    {
        string code = _world.Backend.Account.InviteCode;
        // One day gone leaves six of the offer's seven days, which is 518400 seconds; the range
        // below allows a minute less.
        _world.Clock.Advance(TimeSpan.FromDays(1));

        JsonObject profile = _world.Ask("loadUserProfile").Data;
        JsonObject status = _world.Ask("getGameStatus").Data;

        Assert.Equal(InvitationRules.LinkOf(code), (string)profile["invite_url"]!);
        Assert.EndsWith("code=" + code, (string)profile["invite_url"]!);
        float left = (float)status["invite"]!["invite_profit_time_left"]!;
        Assert.InRange(left, 6 * 86400 - 60, 6 * 86400);
    }

    [Fact]
    public void The_ticker_names_and_the_ladder_come_as_the_game_reads_them()
    {
        JsonArray names = _world.Ask("getWechatList").Data["wechat_list"]!.AsArray();
        JsonObject wallet = _world.Ask("getWalletConfig").Data;

        // The count is fixed, so a changed list of names has to change this number too.
        Assert.Equal(24, names.Count);
        // The lottery's ticker reads the same list: the same all day, every name given.
        Assert.Equal(names.ToJsonString(), _world.Ask("getWechatList").Data["wechat_list"]!.ToJsonString());
        Assert.All(names, n => Assert.False(string.IsNullOrEmpty((string?)n!["wechat_name"])));
        // The rocket takes two UTF-16 units and the sun one, so both kinds of symbol must come
        // through the JSON whole.
        Assert.Contains(names, n => ((string)n!["wechat_name"]!).Contains("🚀"));
        Assert.Contains(names, n => ((string)n!["wechat_name"]!).Contains("☀"));
        // These values have exact float forms, so comparing them for equality is sound.
        Assert.Equal([0.5f, 2f, 25f, 10000f], wallet["reward_axis"]!.AsArray().Select(v => (float)v!));
        Assert.Equal(40000, (int)wallet["max_invite_coin_show"]!);
    }
}
