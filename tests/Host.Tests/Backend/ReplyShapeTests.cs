/*
 * Holds a table of served requests with the reply each must give, and compares the backend's JSON
 * with it by member name and type, not by value. One theory runs through the table: it prepares a
 * new account, sends the request, then checks the message name, the code and the members of
 * "data". The other tests go into nested objects and array entries, which the table only marks as
 * object or array. AssertMembers does the comparing throughout, and HasKind decides whether a
 * value fits its type word.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>Each served request's message and the member names and JSON types of its reply, as the game's records read them.</summary>
public sealed class ReplyShapeTests : IDisposable
{
    /// <summary>
    /// Each entry is "name:type", split at the colon by AssertMembers, with a type word that
    /// HasKind knows. The order of entries does not matter, but the list must be complete: a member
    /// missing from the reply and one not listed here both fail. This array has to stay above
    /// Cases, which copies the reference during static initialization; placed below, it would still
    /// be null then, and null means a reply without "data".
    /// </summary>
    static readonly string[] ProfileMembers =
    [
        "user_id:string", "user_token:string", "head_image_url:string", "user_name:string", "invite_code:string", "phone_id:string",
        "wx_id:string", "qq_id:string", "status:int", "invite_status:int", "reward_status:int", "share_reward_value:int",
        "total_coin_value:int", "is_invited:int", "created:date", "updated:date", "hp:int", "checkpoint:int", "time_to_recover:int",
        "time_to_shake_tree:int", "hp_max:int", "hp_recover_interval:int", "house_level:int", "pet_level:int", "tree_level:int",
        "house_unlockable_level:int", "pet_unlockable_level:int", "tree_unlockable_level:int", "house_using_level:int",
        "tree_using_level:int", "pet_using_level:int", "guess_checkpoint:int", "adventure_times_left:int", "invite_url:string",
        "my_inviter:string", "invite_way:int", "new_user_coin_rewarded:bool",
    ];

    /// <summary>
    /// Describes one entry of the wallet's withdraw_config, which the table of cases can only call
    /// an array.
    /// </summary>
    static readonly string[] WithdrawStepMembers =
    [
        "cash:float", "count:int", "discount:int", "status:int", "login_day_needed:int", "prop_unlocks_type:string",
        "prop_unlocks_num:int", "checkpoints_needed:int", "total_day_needed:int",
    ];

    /// <summary>
    /// Shared by the daily and the game task rewards, whose replies have the same shape. Like the
    /// profile's members it must be initialized before Cases.
    /// </summary>
    static readonly string[] TaskRewardMembers = ["current_coin_value:int", "event_id:string", "reward_type:int", "reward_value:int"];

    /// <summary>
    /// One description serves the entries of both task lists, so a member added to only one kind of
    /// task fails the test.
    /// </summary>
    static readonly string[] TaskMembers =
    [
        "task_type:int", "id:int", "name:string", "reward_type:int", "reward_value:int", "can_double_reward:bool", "require_times:int",
        "finished_times:int", "action_id:int", "status:int", "period:int",
    ];

    /// <summary>A served request: how to get the account ready for it, its arguments, its message and its "data" members (null: no "data").</summary>
    public sealed record ShapeCase(Action<BackendWorld> Prepare, string Method, HostArg[] Arguments, string Message, string[]? Members);

    /// <summary>
    /// The key is the name a test run shows. Prepare has to bring the account to where the request
    /// succeeds, since the theory demands code 0: the coin packet at a level's end, for example,
    /// plays four levels and starts the fifth before asking to end level 5. The table is static and
    /// shared, so a Prepare should change nothing but the world it is given. A null for the members
    /// means that the body holds only a code and a message.
    /// </summary>
    static readonly Dictionary<string, ShapeCase> Cases = new()
    {
        ["profile"] = new(_ => { }, "loadUserProfile", [], "UserProfileSuccess", ProfileMembers),
        ["game status"] = new(_ => { }, "getGameStatus", [], "GetGameStatusSuccess",
            ["pet_rewards:array", "guide_status:object", "pick_word:object", "poetry:object", "red_envelop:object", "invite:object", "phone_lottery:object"]),
        ["wallet"] = new(_ => { }, "getWalletInfo", [], "WalletSuccess",
            ["current_pig_coin:int", "red_packet:float", "today_pig_coin:int", "today_withdraw_times:int", "withdraw_config:array"]),
        ["level start"] = new(_ => { }, "startGame", [], "StartGameSuccess", ["hp:int", "time_to_recover:int", "checkpoint:int", "dancing_coin:int"]),
        ["level end"] = new(w => w.Ask("startGame"), "endGame", [1], "EndGameSuccess", ["checkpoint:int", "coin:int"]),
        ["level end with a coin packet"] = new(w => w.PlayLevels(4, then: "startGame"), "endGame", [5], "EndGameSuccess",
            ["checkpoint:int", "coin:int", "red_packet_coins:int"]),
        ["dancing coin"] = new(w => w.PlayLevels(2, then: "startGame"), "dancingCoin", ["receive", ""], "DancingCoinSuccess",
            ["event_id:string", "coin:int", "reward_value:int", "reward_type:int"]),
        ["coin packet"] = new(w => { w.PlayLevels(5); w.Watched("five_level_reward"); }, "claimRedpacket", [], "ClaimRedpacketSuccess", ["coin:int"]),
        ["video energy"] = new(w => w.Watched("add_power"), "rewardedBack", [], "RewardedBackSuccess", ["hp:int", "time_to_recover:int", "error:string"]),
        ["newbie coins"] = new(_ => { }, "newbieReward", [], "NewbieRewardSuccess", null),
        ["share reward"] = new(w => w.Backend.SharedToMessagingApp(), "claimSentReward", [], "ClaimSentRewardSuccess", ["coin:int"]),
        ["judge start"] = new(_ => { }, "startJudgeGame", [], "StartJudgeGameSuccess", ["times_left:int"]),
        ["judge end"] = new(w => w.Ask("startJudgeGame"), "endJudgeGame", [], "EndJudgeGameSuccess",
            ["times_left:int", "reward_type:int", "event_id:string", "reward_value:int", "card_id:int", "card_collection_id:int", "card_pic:string",
                "total_coin_value:int"]),
        ["picture-guess level end"] = new(_ => { }, "guessGameEnd", [1], "GuessGameEndSuccess",
            ["coin:int", "ad_reward:int", "checkpoint:int", "event_id:string"]),
        ["picture-guess replay"] = new(w => w.Ask("guessGameEnd", 1), "guessGameEnd", [1], "GuessGameEndSuccess",
            ["coin:int", "ad_reward:int", "checkpoint:int", "event_id:string"]),
        ["guide reward"] = new(_ => { }, "reportUserGuide", ["judge"], "UserGuideSuccess", ["added_hp:int"]),
        ["daily ranks"] = new(_ => { }, "getRankInfo", [], "GetRankInfoSuccess",
            ["selfInfo:object", "selfIndex:object", "guessIdiom:array", "mainline:array", "coins:array", "updated:date"]),
        ["task list"] = new(_ => { }, "claimTasksList", [], "ClaimTaskListSuccess", ["daily_tasks:array", "game_tasks:array"]),
        ["daily task reward"] = new(w => w.PlayLevels(3), "getDailyTaskReward", [2], "GetDailyTaskRewardSuccess", TaskRewardMembers),
        ["game task reward"] = new(w => w.PlayLevels(10), "getGameTaskReward", [101], "GetGameTaskRewardSuccess", TaskRewardMembers),
        ["check-in"] = new(_ => { }, "checkIn", [], "ReportTaskCheckInSuccess",
        [
            "begin_data:string", "check_in_status:array", "current_coin_value:int", "daily_rewards_config:array", "event_id:string",
            "period:int", "reward_type:int", "reward_value:int", "today_double_status:int",
        ]),
        ["sign-in info"] = new(_ => { }, "getSignTenInfo", [], "SignTenInfoSuccess",
            ["period:int", "reward_list:object", "check_in_status:array", "today_is_check_in:bool"]),
        ["sign-in reward"] = new(_ => { }, "getSignTenReward", [1], "SignTenRewardSuccess",
            ["check_in_status:array", "reward_type:int", "reward_value:int", "total_value:int"]),
        ["poetry start"] = new(_ => { }, "startPoetryGame", [], "StartPoetryGameSuccess", ["times_left:int"]),
        ["poetry end"] = new(w => { w.Ask("startPoetryGame"); w.Clock.Advance(TimeSpan.FromMinutes(2)); }, "endPoetryGame", [], "EndPoetryGameSuccess",
            ["times_left:int", "reward_type:int", "event_id:string", "reward_value:int", "card_id:int", "card_collection_id:int", "card_pic:string",
                "card_name:string", "total_coin_value:int"]),
        ["activity info"] = new(_ => { }, "activityInfoGet", ["main"], "ActivityInfoSuccess", ["process:int", "activity:object"]),
        ["activity milestone"] = new(w => w.PlayLevels(ActivitySchedule.Default.Main.Milestones[0]), "activityReward", ["main"], "ActivityRewardSuccess",
            ["reward_coin_value:int", "coin_total:float"]),
        ["old upgrade"] = new(w => w.PlayLevels(4), "upgradeProp", [], "UpgradePropSuccess", ["upgraded:object"]),
        ["reward upgrade"] = new(w => { w.PlayLevels(4); w.Watched("win_level_up"); }, "upgradeReward",
            ["""{"has_prize":true,"props":[{"name":"tree","target_level":1}]}"""], "UpgradeRewardSuccess", ["props:array", "prize:object"]),
        ["red-packet check"] = new(w => w.PlayLevels(1, then: "startGame"), "checkRedEnvelop", [2], "CheckRedEnvelopSuccess",
            ["reward_max:float", "reward_value:float", "reward_ad_needed:bool", "event_id:string"]),
        ["progress packet check"] = new(_ => { }, "checkRedEnvelopProgress", [], "CheckRedEnvelopProgressSuccess",
            ["start_progress:int", "finish_progress:int", "reward_value:float", "reward_max:float", "reward_ad_needed:bool"]),
        ["red-packet receipt"] = new(w => { w.PlayLevels(1, then: "startGame"); w.Ask("checkRedEnvelop", 2); }, "rewardRedEnvelop",
            [2, "rp-2"], "RewardRedEnvelopSuccess", ["total_value:float", "reward_value:float"]),
        ["progress packet receipt"] = new(w => w.PlayLevels(9, then: "startGame"), "rewardEnvelopProgress", [10, 0f], "RewardRedEnvelopProgressSuccess",
            ["total_value:float", "reward_value:float"]),
        ["red-packet withdrawal"] = new(w => RedpackWorld.EarnProgressPackets(w, 1), "redEnvelopWithDraw", [100f], "RedEnvelopWithDrawSuccess", null),
        ["red-packet make-up"] = new(w => { w.PlayLevels(9, then: "startGame"); w.Ask("rewardEnvelopProgress", 10, 0f); RedpackWorld.PastTheEnd(w); },
            "getEnvelopCash2Coin", [], "RedEnvelopCash2CoinSuccess", ["cash_to_coin:float", "coin:int", "reward_state:int"]),
        ["quiz information"] = new(_ => { }, "quizAskInfo", [], "QuizAskInfoSuccess",
        [
            "enabled:bool", "start_time:date", "end_time:date", "reward_time:date", "end_left_seconds:int", "today_game_left_times:int",
            "today_get_card_left_times:int", "ranking:object", "revival_cards:object", "revival_friends:object", "daily_game_times_limit:int",
            "daily_get_card_times_limit:int", "coin_reward_config_list:array", "min_quiz_count:int", "daily_card_and_ad_times_limit:int",
            "time_limit:int", "participation_award:int",
        ]),
        ["quiz play"] = new(_ => { }, "quizStartEntrance", [], "QuizStartEntranceSuccess", ["today_left_times:int"]),
        ["quiz revive card"] = new(w => w.Watched("quiz_continue_card"), "quizRevivalCards", ["ad"], "QuizRevivalCardsSuccess",
            ["total:int", "today_left_times:int"]),
        ["quiz prizes"] = new(_ => { }, "quizRewards", [null, false, null], "QuizRewardSuccess", ["reward_list:array", "reward_coin_total:int"]),
        ["quiz question"] = new(w => w.Ask("quizStartEntrance"), "quizCreateTest", [1], "QuizCreateTestSuccess",
            ["question:object", "time_limit:int", "quiz_id:string", "daily_index:int"]),
        ["quiz revival limits"] = new(_ => { }, "quizRevivalInfo", [], "QuizRevivalInfoSuccess",
            ["today_revival_card_ad_limit_times:int", "today_revival_friend_limit_times:int", "today_revival_card_and_ad_left_times:int",
                "today_revival_friend_left_times:int"]),
        ["koi status"] = new(_ => { }, "getKoiStatus", [], "KoiStatusSuccess",
            ["total_award_koi:int", "total_left_koi:int", "today_award_koi:int", "today_award_amount:float"]),
        ["koi progress"] = new(_ => { }, "getKoiProcess", [], "KoiProcessSuccess", ["total_process:float", "today_process:float", "is_received:bool"]),
        ["koi winners"] = new(_ => { }, "getKoiWinners", [], "KoiWinnersSuccess", ["winners:array"]),
        ["koi claim"] = new(w => { for (int i = 0; i < 60; i++) w.Watched("add_power"); }, "getKoiReceive", [], "KoiReceiveSuccess", null),
        ["story status"] = new(_ => { }, "storyStatus", [], "StoryStatusSuccess", ["step:int", "status:string", "story_id:string", "reward:object"]),
        ["story reward"] = new(w => { w.Ask("storyStatus"); w.PlayLevels(3); }, "storyReward", ["veyra_1", 1], "StoryRewardSuccess",
            ["reward_type:int", "reward_value:float", "total:float"]),
        ["story finish"] = new(w => { w.Ask("storyStatus"); w.PlayLevels(3); w.Ask("storyReward", "veyra_1", 1); }, "storyFinish", ["veyra_1", 1],
            "StoryFinishSuccess", null),
        ["invite figures"] = new(w => w.Backend.SharedToMessagingApp(), "getInvitorInfo", [], "GetInvitorInfoSuccess",
        [
            "today_invited_num:int", "today_invited_reward:int", "today_contributed_invitee_num:int", "today_contributed_invitee_reward:int",
            "total_reward:int", "total_invite_reward:int", "total_contribute_reward:int",
        ]),
        ["invite master"] = new(w => w.Ask("codeInvitee", SimulatedInviters.List[0].Code), "getInvitorFriendsInfo", [], "GetInvitorFriendsInfoSuccess",
        [
            "avatar:string", "total_master_invite_num:int", "total_master_invite_reward:int", "total_invite_number:int",
            "total_invite_inactive_number:int", "total_invite_active_number:int",
        ]),
        ["invite friends page"] = new(w => w.Backend.SharedToMessagingApp(), "getInvitorFriendsList", [200, 1, true], "GetInvitorFriendsListSuccess",
            ["is_active:bool", "friends_list:array"]),
        ["ticker names"] = new(_ => { }, "getWechatList", [], "GetWechatListSuccess", ["wechat_list:array"]),
        ["invite ladder"] = new(_ => { }, "getWalletConfig", [], "GetWalletConfigSuccess", ["reward_axis:array", "max_invite_coin_show:int"]),
        ["invite code"] = new(_ => { }, "codeInvitee", [SimulatedInviters.List[0].Code], "CodeInviteSuccess",
            ["reward_type:int", "reward_value:int", "total_coin_value:int"]),
    };

    /// <summary>
    /// The red-packet options are needed by the withdrawal case: one range of ten levels must be
    /// playable on the energy at hand and must bring the 100 yuan a withdrawal starts from. The
    /// test framework creates the class anew for each row, so no case sees the account of another.
    /// </summary>
    readonly BackendWorld _world = new(RedpackWorld.Options);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Hands out names and not the cases themselves, because a case holds a delegate, which the
    /// test runner cannot serialize to list the rows one by one. The test looks the case up again
    /// by its name.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_served_request_is_answered_by_its_success_message_with_the_records_members(string name)
    {
        ShapeCase shape = Cases[name];
        // Runs before the request and on the same world; its own requests are answered here too,
        // but only the answer to the next Ask is examined.
        shape.Prepare(_world);

        SentMessage answer = _world.Ask(shape.Method, shape.Arguments);

        // The name alone does not prove success, since a refusal can come under the same "Success"
        // name with a code other than zero. That is why the code is checked as well.
        Assert.Equal(shape.Message, answer.Method);
        JsonObject body = answer.Body;
        Assert.Equal(0, answer.Code);
        // Only the type is checked, so a successful reply may carry an empty text, but not a null
        // or a missing one.
        Assert.Equal(JsonValueKind.String, body["message"]!.GetValueKind());
        if (shape.Members == null)
        {
            // Compares the keys in sequence, so "code" comes first and "message" second, and a
            // "data" member fails even when its value is null.
            Assert.Equal(new[] { "code", "message" }, body.Select(m => m.Key));
            return;
        }
        AssertMembers(shape.Members, answer.Data);
    }

    /// <summary>
    /// Covers the level below the table: the steps inside the wallet's array and the small objects
    /// inside the game status, which "game status" in the table accepts whatever they contain.
    /// </summary>
    [Fact]
    public void The_wallets_steps_and_the_status_guides_have_their_records_members()
    {
        JsonObject wallet = _world.Ask("getWalletInfo").Data;
        JsonObject status = _world.Ask("getGameStatus").Data;

        JsonArray steps = wallet["withdraw_config"]!.AsArray();
        // An empty array would let the loop below pass without having checked a single step.
        Assert.NotEmpty(steps);
        foreach (JsonNode? step in steps) AssertMembers(WithdrawStepMembers, step!.AsObject());
        AssertMembers(["judge:bool", "poetry:bool", "guess:bool"], status["guide_status"]!.AsObject());
        AssertMembers(["adventure_times_left:int"], status["pick_word"]!.AsObject());
        AssertMembers(["poem_times_left:int"], status["poetry"]!.AsObject());
        AssertMembers(["total_cash:float", "cash_to_coin:float", "start:string", "end:string", "activity_state:int", "withdraw_state:int", "reward_state:int"],
            status["red_envelop"]!.AsObject());
        AssertMembers(["invite_profit_time_left:float"], status["invite"]!.AsObject());
    }

    [Fact]
    public void The_ranks_entries_and_own_values_have_their_records_members()
    {
        JsonObject ranks = _world.Ask("getRankInfo").Data;

        // The player's values and the player's places use the same three keys, so one description
        // fits both objects.
        foreach (string own in new[] { "selfInfo", "selfIndex" }) AssertMembers(["mainline:int", "guessIdiom:int", "coins:int"], ranks[own]!.AsObject());
        foreach (JsonNode? entry in ranks["coins"]!.AsArray())
            AssertMembers(["UserID:string", "CoinTotal:int", "UserName:string", "Self:bool", "ImageUrl:string"], entry!.AsObject());
        // These two lists rank by Checkpoint where the coin list has CoinTotal; the remaining
        // members of an entry are the same.
        foreach (string list in new[] { "mainline", "guessIdiom" })
        foreach (JsonNode? entry in ranks[list]!.AsArray())
            AssertMembers(["UserID:string", "UserName:string", "Checkpoint:int", "Self:bool", "ImageUrl:string"], entry!.AsObject());
    }

    /// <summary>
    /// The table's entry for the quiz information names ranking, the two revival counters and the
    /// prize tiers only as objects and an array; their members are checked here.
    /// </summary>
    [Fact]
    public void The_quiz_standing_counters_and_prize_tiers_have_their_records_members()
    {
        JsonObject info = _world.Ask("quizAskInfo").Data;

        AssertMembers(["rank:int", "avatar:string", "coin:int", "username:string", "quiz_count:int"], info["ranking"]!.AsObject());
        AssertMembers(["today_left_times:int", "total:int"], info["revival_cards"]!.AsObject());
        AssertMembers(["today_left_times:int", "active_count:int"], info["revival_friends"]!.AsObject());
        JsonArray tiers = info["coin_reward_config_list"]!.AsArray();
        // At least one tier is required, as otherwise the loop below would check nothing.
        Assert.NotEmpty(tiers);
        foreach (JsonNode? tier in tiers) AssertMembers(["min:int", "max:int", "reward_coin_value:int", "ispart:bool"], tier!.AsObject());
    }

    [Fact]
    public void A_quiz_question_its_opening_and_its_answer_have_their_records_members()
    {
        // The order of these requests matters: a play is entered first, then a question is
        // created, and its quiz_id ties the opening and the answer to that question.
        _world.Ask("quizStartEntrance");
        JsonObject test = _world.Ask("quizCreateTest", 2).Data;
        string quizId = (string)test["quiz_id"]!;
        SentMessage opened = _world.Ask("quizStartGame", quizId);
        // The outcome is not asserted. The test needs only a reply to some answer, and "result"
        // may be any string.
        SentMessage answered = _world.Ask("quizEndGame", quizId, "甲", false);

        AssertMembers(["question_id:string", "body:string", "options:array", "difficulty:int"], test["question"]!.AsObject());
        // The description above says only that the options are an array, so the entries are
        // checked here to be plain strings and not objects.
        Assert.All(test["question"]!["options"]!.AsArray(), o => Assert.Equal(JsonValueKind.String, o!.GetValueKind()));
        Assert.Equal("QuizStartGameSuccess", opened.Method);
        // Opening a question is acknowledged without "data", so only the code and the message may
        // be present.
        Assert.Equal(["code", "message"], opened.Body.Select(m => m.Key));
        Assert.Equal("QuizEndGameSuccess", answered.Method);
        AssertMembers(["result:string", "ranking:object", "up_level_quiz_count:int", "up_level_coin:int"], answered.Data);
    }

    [Fact]
    public void Every_task_and_the_sign_in_rewards_have_their_records_members()
    {
        JsonObject tasks = _world.Ask("claimTasksList").Data;
        JsonObject rewards = _world.Ask("getSignTenInfo").Data["reward_list"]!.AsObject();

        // Both lists are joined into one sequence because their entries share one description.
        foreach (JsonNode? task in tasks["daily_tasks"]!.AsArray().Concat(tasks["game_tasks"]!.AsArray())) AssertMembers(TaskMembers, task!.AsObject());
        AssertMembers(["normal:array", "times:array"], rewards);
        // Each of the two reward arrays has seven entries, a count that the type word "array"
        // cannot express.
        Assert.Equal((7, 7), (rewards["normal"]!.AsArray().Count, rewards["times"]!.AsArray().Count));
    }

    /// <summary>
    /// Ending level 1 without having started it is refused. The game still receives EndGameSuccess,
    /// so it has to read the code to notice, and the text must not be empty because it is meant to
    /// be shown.
    /// </summary>
    [Fact]
    public void A_refusal_carries_its_code_and_a_message_for_the_player()
    {
        SentMessage answer = _world.Ask("endGame", 1);

        Assert.Equal("EndGameSuccess", answer.Method);
        Assert.NotEqual(0, answer.Code);
        Assert.False(string.IsNullOrEmpty((string?)answer.Body["message"]));
    }

    /// <summary>
    /// Checks the names first and the types second, so a wrong set of members is reported as a
    /// difference between two lists before a single value is looked at. It goes one level deep: for
    /// an array or object member only the kind is tested, and callers pass nested objects in
    /// separately.
    /// </summary>
    internal static void AssertMembers(string[] expected, JsonObject data)
    {
        // Both sides are sorted by ordinal comparison, which makes the order in the reply
        // irrelevant and keeps the sort independent of culture. "hp:int" contributes just "hp".
        Assert.Equal(expected.Select(e => e.Split(':')[0]).Order(StringComparer.Ordinal), data.Select(m => m.Key).Order(StringComparer.Ordinal));
        foreach (string member in expected)
        {
            string[] parts = member.Split(':');
            JsonNode? value = data[parts[0]];
            // A member that is present but null reads as a null node, which fits none of the type
            // words, so it fails here and the message prints it as null.
            Assert.True(HasKind(value, parts[1]), $"\"{parts[0]}\" should be {parts[1]}: {value?.ToJsonString() ?? "null"}");
        }
    }

    /// <summary>
    /// The number words differ on purpose: "int" needs a value that fits 32 bits, so 1.5 and
    /// 3000000000 both fail, while "float" takes any number, including a whole one such as 100. An
    /// unknown type word throws, so a misspelt entry in an expected list shows up as an error and
    /// not as a mismatch in the reply.
    /// </summary>
    static bool HasKind(JsonNode? value, string kind) => kind switch
    {
        "int" => value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int _),
        "float" => value is JsonValue v && v.GetValueKind() == JsonValueKind.Number,
        "string" => value is JsonValue v && v.GetValueKind() == JsonValueKind.String,
        "bool" => value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False,
        "date" => value is JsonValue v && v.GetValueKind() == JsonValueKind.String && IsDateTime(v.ToJsonString()),
        "array" => value is JsonArray,
        "object" => value is JsonObject,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    // The game's records read a date-time with the JSON library's own parser.
    static bool IsDateTime(string json)
    {
        // Takes the text still in its JSON quotes, as the parser expects. The default date,
        // 0001-01-01 at midnight, counts as no date. A text that cannot be parsed gives false and
        // not an exception, so the caller's assertion can name the member and show its value.
        try { return JsonSerializer.Deserialize<DateTime>(json) != default; }
        catch (JsonException) { return false; }
    }
}
