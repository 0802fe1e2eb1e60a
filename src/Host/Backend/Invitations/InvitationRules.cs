using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The invitation: friends join after the player's successful shares to the messaging app, at most
/// <see cref="BackendOptions.InvitedFriendsDailyMax"/> a server day, each paying the player "Invite"."InviterReward"
/// coins once; a friend pays a tribute of "invite_profit"."tribute" coins on each server day it plays
/// (<see cref="InvitedFriend.ActiveOn"/>), settled once per friend and day whenever the invitation is asked about. The
/// figures, the lists and the master's data follow from these records; the player may enter one made-up inviter's
/// code (<see cref="SimulatedInviters"/>) once per account.
/// </summary>
internal sealed class InvitationRules(ServerContext context) : IRuleSet
{
    public const string InviteKind = "invite";
    public const string TributeKind = "tribute";
    /// <summary>The day count of the shares the host reported, each of which the share reward may pay once.</summary>
    public const string SharedKind = "shared";
    public const string InviteSource = "invite_reward";
    public const string TributeSource = "invite_tribute";
    public const string InviteeSource = "invitee_reward";
    public const string InviteLinkPage = "https://invite.example.org/join?code=";
    public const string CodeUsedText = "此账号注册设备已填写过邀请码";
    public const string CodeInvalidText = "请输入有效邀请码";
    const int MostPerPage = 200;
    const int TickerNames = 24;

    // Names of the ticker that carry emoji; the game drops those of the pictograph and transport blocks.
    static readonly string[] TickerEmoji = ["🌸", "🚀", "☀", "🤗", "😊"];

    public void Register(RuleTable table)
    {
        table.On("getInvitorInfo", Info);
        table.On("getInvitorFriendsInfo", FriendsInfo);
        table.On<int, int, bool>("getInvitorFriendsList", FriendsList);
        table.On("getWechatList", TickerList);
        table.On("getWalletConfig", WalletConfig);
        table.On<string?>("codeInvitee", EnterCode);
    }

    /// <summary>The invitation link of an invite code, which the share cards' QR codes carry.</summary>
    public static string LinkOf(string code) => InviteLinkPage + Uri.EscapeDataString(code);

    /// <summary>
    /// A share to the messaging app succeeded: it is counted for the share reward, and a friend joins unless the day's
    /// joins are used up; answers whether one did.
    /// </summary>
    public bool Shared() => context.Transact(session =>
    {
        session.Count(context.Day, SharedKind);
        IReadOnlyList<InvitedFriend> friends = session.InvitedFriends();
        if (friends.Count(f => f.JoinedDay == context.Day) >= context.Options.InvitedFriendsDailyMax) return false;
        string name = RankPlayers.Names(new Random(RankPlayers.Seed(session.Account.UserId + "/friend/" + friends.Count)), 1, session.Account.UserName)[0];
        Join(session, name);
        return true;
    });

    /// <summary>A friend named <paramref name="name"/> joins on the server day and earns the player the inviter's reward.</summary>
    public InvitedFriend Join(AccountTransaction session, string name)
    {
        var friend = new InvitedFriend("fr" + Guid.NewGuid().ToString("N")[..12], name, "", context.Day);
        session.AddInvitedFriend(friend);
        int coins = context.Config.InviterReward;
        if (session.AddInviteEarning(InviteKind, friend.Id, friend.JoinedDay, coins)) session.Pay(InviteSource, coins);
        return friend;
    }

    public ServerReply Info() => context.Transact(session =>
    {
        Settle(session);
        string day = context.Day;
        (int invitedToday, int inviteToday) = session.InviteEarnings(InviteKind, day);
        (int tributedToday, int tributeToday) = session.InviteEarnings(TributeKind, day);
        int invite = session.InviteEarnings(InviteKind, "").Coins, tribute = session.InviteEarnings(TributeKind, "").Coins;
        return Envelope.Ok(new JsonObject
        {
            ["today_invited_num"] = invitedToday,
            ["today_invited_reward"] = inviteToday,
            ["today_contributed_invitee_num"] = tributedToday,
            ["today_contributed_invitee_reward"] = tributeToday,
            ["total_reward"] = invite + tribute,
            ["total_invite_reward"] = invite,
            ["total_contribute_reward"] = tribute,
        });
    });

    /// <summary>The list sizes and, once the player entered an inviter's code, the inviter's figures with the player counted in.</summary>
    public ServerReply FriendsInfo() => context.Transact(session =>
    {
        Settle(session);
        IReadOnlyList<InvitedFriend> friends = session.InvitedFriends();
        int active = friends.Count(f => IsActive(f));
        var data = new JsonObject
        {
            ["avatar"] = "",
            ["total_invite_number"] = friends.Count,
            ["total_invite_inactive_number"] = friends.Count - active,
            ["total_invite_active_number"] = active,
        };
        if (session.InviteMasterCode() is { } code && SimulatedInviters.Find(code) is { } master)
        {
            data["total_master_invite_num"] = master.InvitedCount + 1;
            data["total_master_invite_reward"] = master.InviteReward + context.Config.InviterReward;
        }
        return Envelope.Ok(data);
    });

    /// <summary>One page (from 1) of <paramref name="perPage"/> friends (1 to 200) who play today, or of those who do not.</summary>
    public ServerReply FriendsList(int perPage, int page, bool isActive) => context.Transact(session =>
    {
        Settle(session);
        int size = Math.Clamp(perPage, 1, MostPerPage);
        var list = new JsonArray();
        if (page >= 1)
            foreach (InvitedFriend friend in session.InvitedFriends().Where(f => IsActive(f) == isActive).Skip((page - 1) * size).Take(size))
                list.Add(new JsonObject
                {
                    ["avatar"] = friend.Avatar,
                    ["nick_name"] = friend.Name,
                    ["contributed_today"] = session.InviteEarningOf(TributeKind, friend.Id, context.Day),
                    ["is_active"] = isActive,
                });
        return Envelope.Ok(new JsonObject { ["is_active"] = isActive, ["friends_list"] = list });
    });

    /// <summary>Made-up names of the day for the winners' tickers, a few with emoji.</summary>
    public ServerReply TickerList()
    {
        var random = new Random(RankPlayers.Seed("ticker/" + context.Day));
        var list = new JsonArray();
        List<string> names = RankPlayers.Names(random, TickerNames, "");
        for (int i = 0; i < names.Count; i++)
            list.Add(new JsonObject
            {
                ["wechat_name"] = i % 4 == 1 ? names[i] + TickerEmoji[i / 4 % TickerEmoji.Length] : names[i],
                ["coin"] = random.Next(100, 5000),
            });
        return Envelope.Ok(new JsonObject { ["wechat_list"] = list });
    }

    public ServerReply WalletConfig()
    {
        var axis = new JsonArray();
        foreach (float value in context.Options.InviteRewardAxis) axis.Add(value);
        return Envelope.Ok(new JsonObject { ["reward_axis"] = axis, ["max_invite_coin_show"] = context.Options.InviteRewardTop });
    }

    /// <summary>
    /// Takes a made-up inviter's code once per account, paying "Invite"."InviteeReward" coins: 50410 once a code was
    /// entered; a code not of 6 to 16 letters or digits, the player's own or one no inviter has is refused.
    /// </summary>
    public ServerReply EnterCode(string? code) => context.Transact(session =>
    {
        if (session.InviteMasterCode() != null) return Envelope.Refused(ReplyCodes.InviteCodeUsed, CodeUsedText);
        if (!InviteCodes.IsWellFormed(code) || string.Equals(code, session.Account.InviteCode, StringComparison.OrdinalIgnoreCase)
            || SimulatedInviters.Find(code!) is not { } inviter)
            return Envelope.Refused(ReplyCodes.NoQualification, CodeInvalidText);
        session.SetInviteMaster(inviter.Code, context.Day);
        int coins = context.Config.InviteeReward;
        session.Pay(InviteeSource, coins);
        return Envelope.Ok(new JsonObject
        {
            ["reward_type"] = 1,
            ["reward_value"] = coins,
            ["total_coin_value"] = session.Account.Coins,
        });
    });

    /// <summary>The game status's invite part: the seconds left of the invite-profit offer that starts with the account.</summary>
    public static JsonObject Status(ServerContext context, Account account)
    {
        double left = context.Options.InviteProfitSeconds - (context.UtcNow - account.Created).TotalSeconds;
        return new JsonObject { ["invite_profit_time_left"] = (float)Math.Max(0, Math.Floor(left)) };
    }

    bool IsActive(InvitedFriend friend) => friend.ActiveOn(context.Day, context.Options.InvitedFriendActivePercent);

    /// <summary>Records and pays every tribute due up to today that is not recorded yet.</summary>
    void Settle(AccountTransaction session)
    {
        DateOnly today = ParseDay(context.Day);
        foreach (InvitedFriend friend in session.InvitedFriends())
            for (DateOnly day = ParseDay(friend.JoinedDay); day <= today; day = day.AddDays(1))
            {
                string text = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                if (!friend.ActiveOn(text, context.Options.InvitedFriendActivePercent)) continue;
                int coins = TributeOf(friend, text);
                if (session.AddInviteEarning(TributeKind, friend.Id, text, coins)) session.Pay(TributeSource, coins);
            }
    }

    int TributeOf(InvitedFriend friend, string day)
    {
        int low = Math.Min(context.Config.TributeMin, context.Config.TributeMax), high = Math.Max(context.Config.TributeMin, context.Config.TributeMax);
        return new Random(RankPlayers.Seed("tribute/" + friend.Id + "/" + day)).Next(low, high + 1);
    }

    static DateOnly ParseDay(string day) => DateOnly.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture);
}
