using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>The requests that only read the account: the profile, the game status and the wallet.</summary>
internal sealed class PlayerReplies(ServerContext context) : IRuleSet
{
    /// <summary>The picture guess's name among the side modes' checkpoints.</summary>
    public const string GuessMode = "guess";

    public void Register(RuleTable table)
    {
        table.On("loadUserProfile", Profile);
        table.On("getGameStatus", GameStatus);
        table.On("getWalletInfo", Wallet);
    }

    /// <summary>The profile with every key the game's player record knows.</summary>
    public ServerReply Profile() => context.Transact(session => Envelope.Ok(ProfileData(session)));

    /// <summary>The daily count of poetry plays, which the poetry mode's start request adds to.</summary>
    public const string PoetryPlays = "poetry_play";

    /// <summary>
    /// The game status: the side-mode guide flags, the character-judge and poetry plays left on the server day, the pet
    /// rewards on show, and the level red-packet activity's dates, states and cash.
    /// </summary>
    public ServerReply GameStatus() => context.Transact(session => Envelope.Ok(new JsonObject
    {
        ["pet_rewards"] = PetRules.OnShow(context, session),
        ["pick_word"] = new JsonObject { ["adventure_times_left"] = JudgeRules.TimesLeft(context, session) },
        ["guide_status"] = new JsonObject
        {
            ["judge"] = session.IsClaimed(RewardRules.GuideClaim, "judge"),
            ["poetry"] = session.IsClaimed(RewardRules.GuideClaim, "poetry"),
            ["guess"] = session.IsClaimed(RewardRules.GuideClaim, "guess"),
        },
        ["poetry"] = new JsonObject { ["poem_times_left"] = PlaysLeft(session, PoetryPlays, context.Config.PoetryDailyTimes) },
        ["red_envelop"] = RedpackRules.Status(context, session),
        ["invite"] = InvitationRules.Status(context, session.Account),
        ["phone_lottery"] = LotteryRules.Status(context, session),
    }));

    int PlaysLeft(AccountTransaction session, string kind, int daily) => Math.Max(0, daily - session.CountOn(context.Day, kind));

    /// <summary>The unasked game-data message: the coins and the energy as they are now.</summary>
    public string GameData() => context.Transact(session =>
        new JsonObject
        {
            ["code"] = ReplyCodes.Success,
            ["data"] = new JsonObject { ["coin_value"] = session.Account.Coins, ["hp_value"] = session.Account.Hp },
        }.ToJsonString());

    public ServerReply Wallet() => context.Transact(session => Envelope.Ok(new JsonObject
    {
        ["current_pig_coin"] = session.Account.Coins,
        ["red_packet"] = 0f,
        ["today_pig_coin"] = 0,
        ["today_withdraw_times"] = 0,
        ["withdraw_config"] = new JsonArray(context.Options.WithdrawCash.Select(WithdrawStep).ToArray<JsonNode?>()),
    }));

    JsonObject ProfileData(AccountTransaction session)
    {
        Account account = session.Account;
        var profile = new JsonObject
        {
            ["user_id"] = account.UserId,
            ["user_token"] = account.UserToken,
            ["head_image_url"] = "",
            ["user_name"] = account.UserName,
            ["invite_code"] = account.InviteCode,
            ["phone_id"] = "",
            ["wx_id"] = "",
            ["qq_id"] = "",
            ["status"] = 1,
            ["invite_status"] = 0,
            ["reward_status"] = 0,
            ["share_reward_value"] = context.Config.ShareCoins,
            ["total_coin_value"] = account.Coins,
            ["is_invited"] = session.InviteMasterCode() != null ? 1 : 0,
            ["created"] = IsoTime(account.Created),
            ["updated"] = IsoTime(context.UtcNow),
            ["hp"] = account.Hp,
            ["checkpoint"] = account.Checkpoint,
            ["time_to_recover"] = context.SecondsToNextHp(account),
            ["time_to_shake_tree"] = TreeRules.SecondsToShake(context, session),
            ["hp_max"] = context.HpMax,
            ["hp_recover_interval"] = context.HpInterval,
            ["guess_checkpoint"] = session.CheckpointOf(GuessMode),
            ["adventure_times_left"] = JudgeRules.TimesLeft(context, session),
            ["invite_url"] = InvitationRules.LinkOf(account.InviteCode),
            ["my_inviter"] = session.InviteMasterCode() ?? "",
            ["invite_way"] = 0,
            ["new_user_coin_rewarded"] = session.IsClaimed(RewardRules.NewbieClaim, ""),
        };
        PropBook.AddProfileKeys(profile, session, context.Config);
        return profile;
    }

    static JsonObject WithdrawStep(float cash) => new()
    {
        ["cash"] = cash,
        ["count"] = 1,
        ["discount"] = 0,
        ["status"] = 0,
        ["login_day_needed"] = 0,
        ["prop_unlocks_type"] = "",
        ["prop_unlocks_num"] = 0,
        ["checkpoints_needed"] = 0,
        ["total_day_needed"] = 0,
    };

    static string IsoTime(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);
}
