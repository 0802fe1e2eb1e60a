/*
 * Exercises DUserRequest, which sends the player's requests to the host and spreads the replies
 * over the data models. A ModelStage plays the host and keeps a journal: Effects holds host calls
 * and events in one sequence, Events holds the events alone. A test seeds model values through the
 * stage, calls a request or reply method, then compares the journal and the values. The models
 * come from a shared registry, so a test can read one that it never handed to the request object.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

public sealed class DUserRequestTests : IDisposable
{
    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The registry hands out one instance, so what UsePropRequest remembers is still there when a
    /// later read of this property calls UsePropSuccess.
    /// </summary>
    DUserRequest Request => DataRequestMgr.GetRequestModel<DUserRequest>();

    static GameStatusData Status(string data) => JsonMapper.FromJson<GameStatusData>(data)!;

    /// <summary>
    /// Effects is compared as a whole sequence, so a missing or extra mask entry fails the row. The
    /// last row shows the level shift: picture level 4 goes to the host as 3.
    /// </summary>
    public static TheoryData<Action<DUserRequest>, string[]> Requests => new()
    {
        // a request, what it does in order
        { r => r.RequestHpReward(), ["mask+", "host:rewardedBack()"] },
        { r => r.RequestNewCoin(), ["mask+", "host:newbieReward()"] },
        { r => r.TreeReward(), ["host:treeReward()"] },
        { r => r.GetGameStatus(), ["host:getGameStatus()"] },
        { r => r.ClaimWXShareReward(), ["host:claimSentReward()"] },
        { r => r.UsePropRequest("tree", 4), ["host:useProp(tree,3)"] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_is_one_host_call_some_behind_the_mask(Action<DUserRequest> send, string[] journal)
    {
        send(Request);

        Assert.Equal(journal, _stage.Effects);
    }

    /// <summary>
    /// Without a phone_lottery part the lottery event is still raised, but MStartDataOk stays
    /// false. Listeners must read that flag to know whether lottery data arrived.
    /// </summary>
    [Fact]
    public void A_game_status_with_only_poetry_sets_its_rounds_and_still_tells_the_lottery()
    {
        Request.GameStatusUpdate(Status("""{"poetry":{"poem_times_left":2}}"""));

        Assert.Equal(2, DataManager.GetModel<DPoetry>().ChallengeLeftTimes);
        Assert.Equal(["event:EVENT_LUCKY_STARTDATA_OK", "event:EVENT_GAMESTATUS_OK"], _stage.Events);
        Assert.False(DataManager.GetModel<DLuckyTurntableDatas>().MStartDataOk);
    }

    /// <summary>
    /// With the lottery part present its event must appear a single time. If the status update
    /// raised it on top of the lottery model's own, the list would hold three entries.
    /// </summary>
    [Fact]
    public void A_game_status_with_the_lottery_part_lets_the_lottery_model_tell_once()
    {
        Request.GameStatusUpdate(Status("""{"phone_lottery":{"exchange_status":1,"phone_crumb":2.5,"lottery_status":true}}"""));

        DLuckyTurntableDatas lottery = DataManager.GetModel<DLuckyTurntableDatas>();
        Assert.Equal((1, 2.5f, true, true), (lottery.ExchangeStatus, lottery.PhoneLeavePieces, lottery.LotteryStatus, lottery.MStartDataOk));
        Assert.Equal(["event:EVENT_LUCKY_STARTDATA_OK", "event:EVENT_GAMESTATUS_OK"], _stage.Events);
    }

    [Fact]
    public void A_full_game_status_reaches_every_model_in_order()
    {
        Request.GameStatusUpdate(Status("""
            {
              "pet_rewards": [ { "reward_id": "p1", "type": "coin", "value": 30 }, { "reward_id": "p2", "type": "hp", "value": 1 } ],
              "pick_word": { "adventure_times_left": 4 },
              "red_envelop": { "total_cash": 12.5, "cash_to_coin": 100, "start": "0512", "end": "0601", "activity_state": 1, "withdraw_state": 1, "reward_state": 1 },
              "invite": { "invite_profit_time_left": 90.5 },
              "guide_status": { "judge": true, "poetry": false, "guess": true }
            }
            """));

        // The pet reward logs carry a running count (1, then 2) and come before the events.
        // EVENT_GAMESTATUS_OK closes the sequence, after the events of the separate parts.
        Assert.Equal(["host:logEvent(pet_reward_show,{\"reward_count_today\":1,\"reward_type\":\"coin\"})",
            "host:logEvent(pet_reward_show,{\"reward_count_today\":2,\"reward_type\":\"hp\"})",
            "event:EVENT_PETAWAED_ADDAWD", "event:EVENT_CODE_INVITE_LEFT_TIME", "event:EVENT_LUCKY_STARTDATA_OK", "event:EVENT_GAMESTATUS_OK"], _stage.Effects);
        // Two rewards arrive but three slots come back. The unfilled one is null, hence the
        // null-conditional read.
        Assert.Equal(["p1", "p2", null], DataManager.GetModel<DPetShowAward>().GetShowPetAwards().Select(a => a?.reward_id));
        Assert.Equal(4, DataManager.GetModel<DJudge>().ChallengeLeftTimes);
        DRedpackActivity redPack = DataManager.GetModel<DRedpackActivity>();
        // Four-digit dates turn into month.day, where the month loses its leading zero and the day
        // keeps it: "0512" gives "5.12" and "0601" gives "6.01".
        Assert.Equal((12.5f, 100f, "5.12", "6.01"), (redPack.RedPackNum, redPack.Cash2CoinRate, redPack.ActStartTimeStr, redPack.ActEndTimeStr));
        Assert.Equal((RedpackActStatus.ActOpening, RedpackWithdrawStatus.Withdrawing, RedpackRewardStatus.Rewarded),
            (redPack.ActivityState, redPack.WithdrawState, redPack.MakeUpState));
        Assert.Equal(90.5f, DataManager.GetModel<DInviteShare>().MInviteTimeOut);
        DFringeGuide guides = DataManager.GetModel<DFringeGuide>();
        // The guess key feeds IsQuizOver. IsPicturesOver reads true although guide_status carries
        // no key for it.
        Assert.Equal((true, true, false, true), (guides.IsPicturesOver, guides.IsJudgeover, guides.IsPoetryOver, guides.IsQuizOver));
    }

    /// <summary>
    /// The 3 is seeded first so that a reset to zero, caused by treating the missing part as an
    /// empty one, would show.
    /// </summary>
    [Fact]
    public void A_game_status_without_the_red_packet_part_leaves_that_model()
    {
        DRedpackActivity redPack = DataManager.GetModel<DRedpackActivity>();
        redPack.RedPackNum = 3;

        Request.GameStatusUpdate(Status("""{"pick_word":{"adventure_times_left":1}}"""));

        Assert.Equal(3f, redPack.RedPackNum);
    }

    /// <summary>
    /// Cash loses its fraction toward zero, then is multiplied by 10000: 1.9 gives 10000, 0.5 gives
    /// 0 and -1.5 gives -10000. With 4000 coins the threshold 0 is already passed and 10000 leaves
    /// 6000 missing.
    /// </summary>
    [Theory]
    [InlineData("0.3,1,2", 4000, "0,10000,20000", 6000)]
    [InlineData("1.9,0.5,-1.5", 100, "10000,0,-10000", 9900)]
    [InlineData("", 100, "", 0)]
    public void Wallet_steps_become_whole_yuan_times_10000_in_reply_order(string cash, int coins, string thresholds, int missing)
    {
        // Old thresholds go in first to prove that a reply replaces the list instead of adding to
        // it, even when the reply has no steps.
        _stage.User.WithDrawsValue = [1, 2, 3];
        _stage.User.CoinNum = coins;
        // Splitting an empty string yields one empty entry, which float.Parse rejects, so that
        // case is handled apart. The invariant culture keeps the dot a decimal point whatever the
        // machine's settings.
        var steps = cash.Length == 0 ? [] : cash.Split(',').Select(c => new WallectConfigData { cash = float.Parse(c, System.Globalization.CultureInfo.InvariantCulture) }).ToList();

        Request.OnGetWallectInfoOk(new WallectData { withdraw_config = steps });

        Assert.Equal(thresholds, string.Join(",", _stage.User.WithDrawsValue));
        Assert.Equal(missing, _stage.User.GetSubCoinsForNextWithDraw());
        Assert.Empty(_stage.Events);
    }

    /// <summary>
    /// A zero number counts as no value, just like an empty or absent string. The first row
    /// therefore keeps 500 coins, and the second keeps energy 4 and the old head address.
    /// </summary>
    public static TheoryData<string, int, int, string> Pushes => new()
    {
        // pushed game data, coins after (500 before), energy after (4 before), head address after ("old" before)
        { """{"coin_value":0,"hp_value":3}""", 500, 3, "old" },
        { """{"coin_value":900,"hp_value":0,"head_img_url":""}""", 900, 4, "old" },
        { """{"head_img_url":"new"}""", 500, 4, "new" },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_game_data_push_applies_only_its_non_empty_values(string data, int coins, int energy, string head)
    {
        (_stage.User.CoinNum, _stage.User.EnergyNum, _stage.User.HeadImg) = (500, 4, "old");

        Request.GameDataSyncOk(JsonMapper.FromJson<GameStatusMessage>(data)!);

        Assert.Equal((coins, energy, head), (_stage.User.CoinNum, _stage.User.EnergyNum, _stage.User.HeadImg));
        Assert.Equal(["event:EVENT_GAMEDATA_SYNC_OK"], _stage.Events);
    }

    /// <summary>
    /// Both keys feed one lookup in which the first task of an action stays. Action 5 keeps 12 from
    /// unfinish_list although unfinish_task_list offers 30, and action 6 gets 7 from the second
    /// list.
    /// </summary>
    [Fact]
    public void A_game_data_push_records_the_tasks_of_both_list_keys()
    {
        Request.GameDataSyncOk(JsonMapper.FromJson<GameStatusMessage>("""{"unfinish_list":[{"task_id":12,"action":5}],"unfinish_task_list":[{"task_id":30,"action":5},{"task_id":7,"action":6}]}""")!);

        Assert.Equal((12, 7), (_stage.User.GetTaskIdByActionId(5), _stage.User.GetTaskIdByActionId(6)));
    }

    /// <summary>
    /// Requested levels count from 1 and stored ones from 0, so tree 4 is stored as 3. The
    /// "redpacket" type leaves the pet at its seeded 2, yet the change event is still raised.
    /// </summary>
    [Theory]
    [InlineData("tree", 4, PropType.Tree, 3)]
    [InlineData("house", 1, PropType.House, 0)]
    [InlineData("redpacket", 9, PropType.Pet, 2)]
    public void A_use_picture_success_shows_the_last_requested_picture(string type, int level, PropType item, int usingAfter)
    {
        foreach (PropType p in new[] { PropType.House, PropType.Tree, PropType.Pet }) _stage.Props.InitPropLevelInfo(p, 5, 5, 2);

        Request.UsePropRequest(type, level);
        // The success reply takes no arguments, so it relies on the type and level kept by the
        // preceding UsePropRequest.
        Request.UsePropSuccess();

        Assert.Equal(usingAfter, _stage.Props.GetPropLevel(item, PropLevelType.Using, true));
        Assert.Equal(["event:EVENT_PROP_CHANGE_OK"], _stage.Events);
    }

    /// <summary>
    /// One slot holds the pending picture, and the pet request overwrites the tree one. The reply
    /// then sets the pet to 2 - 1 = 1 while the tree stays at 0.
    /// </summary>
    [Fact]
    public void Two_use_picture_requests_in_flight_both_apply_the_second()
    {
        foreach (PropType p in new[] { PropType.House, PropType.Tree, PropType.Pet }) _stage.Props.InitPropLevelInfo(p, 5, 5, 0);

        Request.UsePropRequest("tree", 4);
        Request.UsePropRequest("pet", 2);
        Request.UsePropSuccess();

        Assert.Equal((0, 1), (_stage.Props.GetPropLevel(PropType.Tree, PropLevelType.Using, true), _stage.Props.GetPropLevel(PropType.Pet, PropLevelType.Using, true)));
    }

    /// <summary>
    /// With no record applied the reward is 5000, so 1200 becomes 6200. The record lowers it to
    /// 800, which gives 2000.
    /// </summary>
    [Theory]
    [InlineData(null, 6200)]
    [InlineData("""{"NewUser":{"CoinReward":800}}""", 2000)]
    public void The_newbie_coins_are_added_once_received(string? record, int coins)
    {
        if (record != null) _stage.Apply(record);
        // NewbieRewarded starts out true, so the profile has to set it to false or the check below
        // would prove nothing.
        _stage.Profile("""{"total_coin_value":1200,"new_user_coin_rewarded":false}""");

        Request.RequestNewCoinSuccess();

        Assert.Equal((coins, true), (_stage.User.CoinNum, _stage.User.NewbieRewarded));
        Assert.Equal(["event:EVENT_NEWBIE_REWARD_OK"], _stage.Events);
    }

    /// <summary>
    /// The coin value is the new balance and not a gain: 100 becomes 450, not 550. A misnamed key
    /// or a non-integer value leaves the balance alone and raises no event.
    /// </summary>
    public static TheoryData<string, int, string[]> ShareRewards => new()
    {
        // the share reward's data, coins after (100 before), events
        { """{"coin":450}""", 450, ["event:EVENT_WXSHARE_REWARD_SUCCESS"] },
        { """{"coins":450}""", 100, [] },
        { """{"coin":"abc"}""", 100, [] },
    };

    [Theory]
    [MemberData(nameof(ShareRewards))]
    public void A_share_reward_without_an_integer_coin_changes_nothing(string data, int coins, string[] events)
    {
        _stage.User.CoinNum = 100;

        Request.WXShareRewardSuccess(JsonNode.Parse(data)!.AsObject());

        Assert.Equal(coins, _stage.User.CoinNum);
        Assert.Equal(events, _stage.Events);
    }

    /// <summary>
    /// The reply holds the new total, so the gain is 1000 - 700 = 300. It must be worked out before
    /// the balance is overwritten, or it would come out as 0.
    /// </summary>
    [Fact]
    public void The_five_level_packet_reports_its_gain_before_setting_the_coins()
    {
        _stage.User.CoinNum = 700;

        Request.GetRedPacketOk(new RedPacketCoin { coin = 1000 });

        Assert.Equal(["host:logEventCoinAdd(five_level_reward,300)", "event:EVENT_GETREDPACKET_OK"], _stage.Effects);
        Assert.Equal(1000, _stage.User.CoinNum);
    }

    [Fact]
    public void A_tree_reward_sets_the_coins_and_the_tree_data()
    {
        Request.TreeRewardResult(new ResTreeReward { data = new TreeReward { coin = 80, time_to_shake_tree = 600, event_id = "t1", event_type = 7 } });

        Assert.Equal((80, 600, "t1", 7), (_stage.User.CoinNum, _stage.Props.TreeShakingTime, _stage.Props.TreeRewardEventId, _stage.Props.TreeRewardEventType));
        Assert.Equal(["event:EVENT_TREE_SHAKING_OK"], _stage.Events);
    }

    /// <summary>
    /// Items start at level 2, unlockable 4, picture 1. The house rises to 3 and its shown picture
    /// moves to 3 with it, while the pet gets its current level and keeps picture 1. The upgrade
    /// list has a single entry, matching the one item whose level rose; the tree's -1 adds none.
    /// </summary>
    [Fact]
    public void An_upgrade_result_applies_to_the_home_items()
    {
        foreach (PropType p in new[] { PropType.House, PropType.Tree, PropType.Pet }) _stage.Props.InitPropLevelInfo(p, 2, 4, 1);

        Request.UpGradePropResult(new UpgradeProp { house = 3, tree = -1, pet = 2 });

        Assert.Equal([3, 4, 3], _stage.Props.GetPropLevelList(PropType.House));
        Assert.Equal([2, 4, 1], _stage.Props.GetPropLevelList(PropType.Pet));
        Assert.Equal([0], _stage.Props.GetUpgradeList()!);
        Assert.Equal(["event:EVENT_UPGRADEPROP_OK"], _stage.Events);
    }

    /// <summary>
    /// The guess_checkpoint value lands in both DGuess and DUser, so a change to one path must keep
    /// the two equal.
    /// </summary>
    [Fact]
    public void The_profile_result_feeds_the_player_the_judge_and_picture_guess()
    {
        Request.GetUserInfoResult(JsonMapper.FromJson<ResUserInfo>("""{"code":0,"data":{"checkpoint":8,"adventure_times_left":2,"guess_checkpoint":6}}""")!);

        Assert.Equal((8, 2, 6, 6), (_stage.User.CurLevel, DataManager.GetModel<DJudge>().ChallengeLeftTimes, DataManager.GetModel<DGuess>().CurrentLevel, _stage.User.CurGuessLevel));
        Assert.Equal(["event:EVENT_DUSER_GETUSERINFO_OK"], _stage.Events);
    }

    /// <summary>
    /// A failed share and a failed share reward raise the same event, so listeners cannot tell them
    /// apart. The successful share callback belongs here too because it pays nothing itself; the
    /// coins come with WXShareRewardSuccess.
    /// </summary>
    public static TheoryData<Action<DUserRequest>, string> EventOnly => new()
    {
        { r => r.GetUserInfoFailed(), "EVENT_DUSER_GETUSERINFO_FAILED" },
        { r => r.OnHpRewardFailed(), "EVENT_GETHPREWARD_FAILED" },
        { r => r.WXShareCallBackSuccess(), "EVENT_WXSHARE_SUCCESS" },
        { r => r.WXShareCallBackFail(), "EVENT_WXSHARE_FAILED" },
        { r => r.WXShareRewardFail(), "EVENT_WXSHARE_FAILED" },
        { r => r.RequestNewCoinFailed("网络异常"), "EVENT_NEWBIE_REWARD_FAIL" },
    };

    [Theory]
    [MemberData(nameof(EventOnly))]
    public void Failures_only_raise_their_event(Action<DUserRequest> fail, string name)
    {
        _stage.User.CoinNum = 5;

        fail(Request);

        // Comparing Effects and not Events makes a stray host call or mask entry fail the case as
        // well.
        Assert.Equal(["event:" + name], _stage.Effects);
        Assert.Equal(5, _stage.User.CoinNum);
    }
}
