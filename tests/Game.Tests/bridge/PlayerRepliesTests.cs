/*
 * Sends host messages by name through the bridge to the NativeCallback receiver and compares what
 * the game does in answer. The constructor ties the bridge to the stage's loop, gives the player 3
 * energy and 100 coins, and shows the mask as a waiting request would. Send delivers one message,
 * steps one frame and returns the recorded effects. The tables fix the effects and their order for
 * replies, failures and notices, and the tests after them check what the models hold afterwards.
 */
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The host messages of the player's and the levels' replies, sent by name as the host sends them.</summary>
public sealed class PlayerRepliesTests : IDisposable
{
    readonly ModelStage _stage = new();

    public PlayerRepliesTests()
    {
        // The bridge must be attached to the same loop that Send steps, and before the first
        // message is sent.
        HostBridge.Current.Attach(_stage.World.Loop);
        _stage.User.EnergyNum = 3;
        // The expected coin gains are counted from this value: an end-of-game reply with 150 coins
        // logs a gain of 50, and a red packet reply with 400 logs 300.
        _stage.User.CoinNum = 100;
        foreach (PropType item in new[] { PropType.House, PropType.Tree, PropType.Pet }) _stage.Props.InitPropLevelInfo(item, 1, 2, 1);
        // Puts up the mask that the replies are to hide, and empties the journal so that the setup
        // above does not appear in the expected effects.
        _stage.ShowMaskAndClear();
    }

    public void Dispose() => _stage.Dispose();

    List<string> Send(string message, string? body)
    {
        HostBridge.Current.SendMessage("NativeCallback", message, body);
        // The effects are read after one frame, so what a handler puts off beyond that frame is
        // not part of the compared journal.
        _stage.World.Loop.StepFrames(1);
        // The list belongs to the stage and not to one message, so a test that sends several
        // messages gets their effects together.
        return _stage.Effects;
    }

    const string Profile = """{"code":0,"data":{"checkpoint":7,"hp":4,"total_coin_value":260}}""";

    /// <summary>
    /// The checkpoint is 12 and the expected game_start event carries level 13, one more than the
    /// checkpoint. The end-of-game reply with checkpoint 13 logs game_win with that same 13.
    /// </summary>
    const string StartOk = """{"code":0,"data":{"hp":2,"time_to_recover":300,"checkpoint":12,"dancing_coin":0}}""";

    /// <summary>
    /// The rows of one message show its branches: accepted, refused by its code, and accepted with
    /// data that is missing or of the wrong kind. For StartGameSuccess, code 0 with an object
    /// starts the game, 51100 raises the event for too little energy without an error log, other
    /// codes log the code with the request path, and code 0 with an array or a number does nothing
    /// after hiding the mask.
    /// </summary>
    public static TheoryData<string, string?, string[]> Successes => new()
    {
        // message, reply body, journal (host answers to queries left out)
        { "UserProfileSuccess", Profile, ["mask-", "host:getCardsInfos()", "event:EVENT_DUSER_GETUSERINFO_OK"] },
        { "UserProfileSuccess", """{"code":0,"data":{"checkpoint":null,"hp":4}}""", ["mask-", "host:getCardsInfos()", "event:EVENT_DUSER_GETUSERINFO_OK"] },
        { "UserProfileSuccess", """{"code":0}""", ["mask-", "host:getCardsInfos()"] },
        { "UserProfileSuccess", """{"code":3,"message":"expired","data":{"checkpoint":7}}""", ["mask-"] },
        { "UserProfileSuccess", "not json", ["mask-"] },
        { "GameStatusMessageSuccess", """{"code":0,"data":{"coin_value":150,"hp_value":0}}""", ["mask-", "event:EVENT_GAMEDATA_SYNC_OK"] },
        { "GameStatusMessageSuccess", """{"code":2,"data":{"coin_value":150}}""", ["mask-"] },
        { "GameStatusMessageSuccess", """{"code":0}""", ["mask-"] },
        { "GameStatusMessageSuccess", """{"code":0,"data":{"coin_value":null}}""", ["mask-"] },
        { "StartGameSuccess", StartOk, ["mask-", "host:logEvent(game_start,{\"current_level\":13})", "event:EVENT_START_GAME_OK"] },
        { "StartGameSuccess", """{"code":51100}""", ["mask-", "event:EVENT_START_GAME_NO_ENOUGH_HP"] },
        { "StartGameSuccess", """{"code":51100,"data":[1,2]}""", ["mask-", "event:EVENT_START_GAME_NO_ENOUGH_HP"] },
        { "StartGameSuccess", """{"code":51110,"data":{}}""", ["mask-", "host:logErrorInfoToES(51110,game/start)"] },
        { "StartGameSuccess", """{"code":500}""", ["mask-", "host:logErrorInfoToES(500,game/start)"] },
        { "StartGameSuccess", """{"code":0}""", ["mask-"] },
        { "StartGameSuccess", """{"code":0,"data":[1]}""", ["mask-"] },
        { "StartGameSuccess", """{"code":0,"data":7}""", ["mask-"] },
        { "EndGameSuccess", """{"code":0,"data":{"checkpoint":13,"coin":150}}""",
            ["mask-", "host:logEventCoinAdd(game_win,50)", "host:reportTask(100)", BridgeStage.StoryCounted, "event:EVENT_END_GAME_OK", "host:logEvent(game_win,{\"current_level\":13})"] },
        { "EndGameSuccess", """{"code":51140}""", ["mask-", "host:logErrorInfoToES(51140,game/end2)", "event:EVENT_END_GAME_FAILED"] },
        { "EndGameSuccess", """{"code":0,"data":[]}""", ["mask-"] },
        { "DancingCoinSuccess", """{"code":0,"data":{"event_id":"d1","coin":160,"reward_value":60,"reward_type":1}}""", ["mask-", "event:EVENT_DANCING_COIN_OK"] },
        { "DancingCoinSuccess", """{"code":3}""", ["mask-", "host:logErrorInfoToES(3,game/dancing_coin)"] },
        { "DancingCoinSuccess", """{"code":0,"data":1}""", ["mask-"] },
        { "RewardedBackSuccess", """{"code":0,"data":{"hp":5,"time_to_recover":60}}""", ["mask-", "event:EVENT_GETHPREWARD_OK"] },
        { "RewardedBackSuccess", """{"code":8,"data":{"hp":5}}""", ["mask-", "host:logErrorInfoToES(8,game/rewarded_hp)", "event:EVENT_GETHPREWARD_FAILED"] },
        { "TreeRewardSuccess", """{"code":0,"data":{"coin":130,"time_to_shake_tree":600,"event_id":"t","event_type":2}}""", ["mask-", "event:EVENT_TREE_SHAKING_OK"] },
        { "TreeRewardSuccess", """{"code":4}""", ["mask-", "host:logErrorInfoToES(4,game/v2/tree_rewarded)"] },
        { "WalletSuccess", """{"code":0,"data":{"withdraw_config":[{"cash":1}]}}""", ["mask-"] },
        { "WalletSuccess", """{"code":6}""", ["mask-"] },
        { "ClaimRedpacketSuccess", """{"code":0,"data":{"coin":400}}""", ["mask-", "host:logEventCoinAdd(five_level_reward,300)", "event:EVENT_GETREDPACKET_OK"] },
        { "ClaimRedpacketSuccess", """{"code":2}""", ["mask-", "host:logErrorInfoToES(2,game/claim_redpacked)"] },
        { "ClaimSentRewardSuccess", """{"code":0,"data":{"coin":180}}""", ["mask-", "event:EVENT_WXSHARE_REWARD_SUCCESS"] },
        { "ClaimSentRewardSuccess", """{"code":5}""", ["mask-", "event:EVENT_WXSHARE_FAILED"] },
        { "ClaimSentRewardSuccess", """{"code":0,"data":"x"}""", ["mask-"] },
        { "UsePropSuccess", """{"code":0,"message":null,"data":null}""", ["mask-", "event:EVENT_PROP_CHANGE_OK"] },
        { "UsePropSuccess", """{"code":9,"data":{"error":null}}""", ["mask-"] },
        { "GetGameStatusSuccess", """{"code":0,"data":{}}""", ["mask-", "event:EVENT_LUCKY_STARTDATA_OK", "event:EVENT_GAMESTATUS_OK"] },
        { "GetGameStatusSuccess", """{"code":0}""", ["mask-"] },
        { "GetGameStatusSuccess", "null", ["mask-"] },
        // A refused status is a failure of its own, which the home screen counts; no one takes it for an applied status.
        { "GetGameStatusSuccess", """{"code":7}""", ["mask-", "host:logErrorInfoToES(7,game_status)", "event:EVENT_GAMESTATUS_FAILURE"] },
        // The home screen's start-up replies: a refusal tells its failure as a failed exchange does.
        { "GetInvitorInfoSuccess", """{"code":0,"data":{"total_invite_reward":5,"total_contribute_reward":0}}""", ["mask-", "event:EVENT_FRIEND_GET_INIT_OK"] },
        { "GetInvitorInfoSuccess", """{"code":3,"message":"no"}""", ["mask-", "event:EVENT_FRIEND_GET_INIT_FAILURE"] },
        { "GetWalletConfigSuccess", """{"code":0,"data":{"reward_axis":[1,2],"max_invite_coin_show":9000}}""", ["mask-", "event:EVENT_ALERT_CONFIG_GET", "event:EVENT_CFG_GET_OK"] },
        { "GetWalletConfigSuccess", """{"code":3}""", ["mask-", "event:EVENT_ALERT_CONFIG_GET_FAILURE"] },
        { "GetInvitorFriendsInfoSuccess", """{"code":0,"data":{"total_invite_active_number":2}}""", ["mask-", "event:EVENT_GET_FRIENDS_INFO"] },
        { "GetInvitorFriendsInfoSuccess", """{"code":0}""", ["mask-", "event:EVENT_GET_FRIENDS_INFO"] },
        { "GetInvitorFriendsInfoSuccess", """{"code":3}""", ["mask-"] },
        { "GetInvitorFriendsListSuccess", """{"code":0,"data":{"is_active":false,"friends_list":[]}}""", ["mask-", "event:EVENT_GET_PAGEFRI_UNACTIVE_OK"] },
        { "GetInvitorFriendsListSuccess", """{"code":0,"data":{"is_active":true,"friends_list":[]}}""", ["mask-", "event:EVENT_GET_PAGEFRI_ACTIVE_OK"] },
        { "GetWechatListSuccess", """{"code":0,"data":{"wechat_list":[{"wechat_name":"a"}]}}""", ["mask-", "event:EVENT_WECHATLIST_GET_SUCCESS", "event:EVENT_LUCKY_NAME_OK"] },
        { "GetWechatListSuccess", """{"code":3}""", ["mask-"] },
        { "KickRewardListSuccess", """{"code":0,"data":{}}""", ["event:EVENT_KICK_REWARDLIST_OK"] },
        { "KickRewardListSuccess", """{"code":2}""", ["event:EVENT_KICK_REWARDLIST_FAILURE"] },
        { "SignTenInfoSuccess", """{"code":0,"data":{}}""", ["event:EVENT_SIGNTEN_CHECKINFO_OK", "mask-"] },
        { "SignTenInfoSuccess", """{"code":4}""", ["event:EVENT_SIGNTEN_CHECKINFO_FAILURE", "host:logErrorInfoToES(4,v2/check_in)", "mask-"] },
        { "KoiStatusSuccess", """{"code":0,"data":{"today_award_amount":1.5}}""", ["mask-", "event:EVENT_FORTUNEFISH_STATUS_OK"] },
        { "KoiStatusSuccess", """{"code":1}""", ["mask-"] },
        { "KoiProcessSuccess", """{"code":0,"data":{"total_process":12.5,"is_received":true}}""", ["mask-", "event:EVENT_FORTUNEFISH_PROCESS_OK"] },
        { "KoiProcessSuccess", """{"code":1}""", ["mask-"] },
        { "KoiWinnersSuccess", """{"code":0,"data":{"winners":[]}}""", ["mask-", "event:EVENT_FORTUNEFISH_WINNERS_OK"] },
        // A reply without its list still answers the screen: the list counts as empty.
        { "KoiWinnersSuccess", """{"code":0,"data":{}}""", ["mask-", "event:EVENT_FORTUNEFISH_WINNERS_OK"] },
        { "KoiWinnersSuccess", """{"code":2,"message":"no"}""", ["mask-"] },
        { "KoiReceiveSuccess", """{"code":0}""", ["mask-", "event:EVENT_KOI_GETSTART_OK"] },
        { "KoiReceiveSuccess", """{"code":51110,"message":"进度未满"}""", ["mask-"] },
        { "KoiReceiveSuccess", "not json", ["mask-"] },
        { "StoryStatusSuccess", """{"code":0,"data":{"step":2,"story_id":"s1"}}""", ["mask-", BridgeStage.StoryCounted] },
        // A refused status is no story: the NPC and the story button hide.
        { "StoryStatusSuccess", """{"code":5}""", ["mask-", BridgeStage.StoryCounted] },
        { "NewbieRewardSuccess", """{"code":0}""", ["event:EVENT_NEWBIE_REWARD_OK", "mask-"] },
        { "NewbieRewardSuccess", """{"code":1,"message":"已领取"}""", ["event:EVENT_NEWBIE_REWARD_FAIL", "mask-"] },
        { "NewbieRewardSuccess", "not json", ["mask-"] },
        { "DoubleRewardSuccess", """{"code":0,"data":{"reward_type":"coin","reward_value":20,"total_coin_value":140}}""", ["mask-", "event:EVENT_GAMEDATA_SYNC_OK"] },
        { "DoubleRewardSuccess", """{"code":11}""", ["mask-", "host:logErrorInfoToES(11,reward/double)"] },
        { "UserGuideSuccess", """{"code":0,"data":{"added_hp":5}}""", ["event:EVENT_HPGET_GUIDE_SUCCESS", "mask-"] },
        { "UserGuideSuccess", """{"code":12,"data":{"added_hp":5}}""", ["mask-"] },
    };

    /// <summary>
    /// The journal is compared in full and in order, so a row also fixes whether the mask goes
    /// before or after the event. NewbieRewardSuccess tells its event first and hides the mask
    /// last, while KickRewardListSuccess does not touch the mask. A body that is not JSON still
    /// hides the mask, otherwise the player would stay blocked behind it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Successes))]
    public void Success_messages_hide_the_mask_decode_and_branch_on_the_code(string message, string? body, string[] journal)
    {
        Assert.Equal(journal, Send(message, body));
    }

    /// <summary>
    /// The names have to be written exactly as here, for they follow no single pattern: most end in
    /// Failure, but GetInvitorInfoFail and DoubleRewardFailed do not. The text the host sends along
    /// appears in none of the expected journals. KickRewardListFailure is the one row without a
    /// mask entry, matching its success message.
    /// </summary>
    public static TheoryData<string, string?, string[]> Failures => new()
    {
        { "UserProfileFailure", "timeout", ["mask-", "event:EVENT_DUSER_GETUSERINFO_FAILED"] },
        { "GameStatusMessageFailure", "timeout", ["mask-"] },
        { "StartGameFailure", "timeout", ["mask-"] },
        { "EndGameFailure", "timeout", ["mask-", "event:EVENT_END_GAME_FAILED"] },
        { "DancingCoinFailure", "timeout", ["mask-"] },
        { "RewardedBackFailure", "timeout", ["mask-", "event:EVENT_GETHPREWARD_FAILED"] },
        { "TreeRewardFailure", "timeout", ["mask-"] },
        { "WalletFailure", "timeout", ["mask-"] },
        { "ClaimRedpacketFailure", "timeout", ["mask-"] },
        { "ClaimSentRewardFailure", null, ["mask-", "event:EVENT_WXSHARE_FAILED"] },
        { "UsePropFailure", "timeout", ["mask-"] },
        { "GetGameStatusFailure", "timeout", ["mask-", "event:EVENT_GAMESTATUS_FAILURE"] },
        { "GetInvitorInfoFail", "服务暂未开放", ["mask-", "event:EVENT_FRIEND_GET_INIT_FAILURE"] },
        { "GetWalletConfigFailure", "服务暂未开放", ["mask-", "event:EVENT_ALERT_CONFIG_GET_FAILURE"] },
        { "KickRewardListFailure", "timeout", ["event:EVENT_KICK_REWARDLIST_FAILURE"] },
        // A failed sign-in exchange tells its failure as a refusal does, so the home screen's batch completes.
        { "SignTenInfoFailure", "timeout", ["mask-", "event:EVENT_SIGNTEN_CHECKINFO_FAILURE"] },
        { "KoiStatusFailure", "timeout", ["mask-"] },
        { "KoiProcessFailure", "timeout", ["mask-"] },
        { "StoryStatusFailure", "timeout", ["mask-", BridgeStage.StoryCounted] },
        { "NewbieRewardFailure", "timeout", ["mask-", "event:EVENT_NEWBIE_REWARD_FAIL"] },
        { "DoubleRewardFailed", "timeout", ["mask-"] },
        { "UserGuideFailure", "timeout", ["mask-"] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failure_messages_hide_the_mask_first_and_reach_only_their_failure_operations(string message, string? text, string[] journal)
    {
        Assert.Equal(journal, Send(message, text));
        // The player still has the coins and the energy set in the constructor, so a failed
        // exchange changes neither.
        Assert.Equal((100, 3), (_stage.User.CoinNum, _stage.User.EnergyNum));
    }

    /// <summary>
    /// The share status is compared as text and not as a number: "0" alone is success, while "00",
    /// a space before the 0, an empty text and null all count as failure. OpenMainGamePage starts a
    /// game here because the constructor leaves the player 3 energy.
    /// </summary>
    public static TheoryData<string, string?, string[]> Notices => new()
    {
        // message, argument, journal: the mask a request showed stays
        { "WXShareStatusCB", "0", ["event:EVENT_WXSHARE_SUCCESS"] },
        { "WXShareStatusCB", "00", ["event:EVENT_WXSHARE_FAILED"] },
        { "WXShareStatusCB", " 0", ["event:EVENT_WXSHARE_FAILED"] },
        { "WXShareStatusCB", "", ["event:EVENT_WXSHARE_FAILED"] },
        { "WXShareStatusCB", null, ["event:EVENT_WXSHARE_FAILED"] },
        { "OpenMainGamePage", null, ["host:startGame()"] },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void Notices_of_the_host_leave_the_mask_and_reach_their_operation(string message, string? text, string[] journal)
    {
        // The constructor put the mask up, so a handler that hid it would add "mask-" and fail the
        // comparison.
        Assert.Equal(journal, Send(message, text));
        Assert.Equal((100, 3), (_stage.User.CoinNum, _stage.User.EnergyNum));
    }

    /// <summary>
    /// The negative case shows that the check is for energy of zero or below, not for exactly zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void The_main_page_without_energy_opens_home_and_starts_nothing(int energy)
    {
        // The home view has to be registered before the message arrives, since opening it is what
        // the message leads to.
        _stage.UI.AddView(UINames.ViewHome, flavour: "classic");
        _stage.User.EnergyNum = energy;

        Send("OpenMainGamePage", null);
        // Runs the UI slightly longer than one clip, so that the change of view is over when the
        // current view is read.
        _stage.UI.Seconds(UIStage.ClipSeconds + 0.1);

        Assert.Equal(UINames.ViewHome, _stage.UI.UI.CurrentViewName);
        Assert.Empty(_stage.Calls("startGame"));
        // Nothing at all is recorded: no game start, and no hiding of the mask, which a notice
        // leaves alone.
        Assert.Empty(_stage.Effects);
    }

    [Fact]
    public void A_profile_asks_for_the_cards_before_it_updates_the_player()
    {
        // The value -1 stands for "never asked", which keeps that case apart from the expected
        // level 0.
        int levelWhenAsked = -1;
        // The hook runs during the host call itself, so it captures the level at that moment and
        // not after the reply has been applied.
        PlayerHost.OnCall = method => { if (method == "getCardsInfos") levelWhenAsked = _stage.User.CurLevel; };

        Send("UserProfileSuccess", Profile);

        // Still the old level 0 when the cards were asked for; the next line finds 7, so the
        // update came after the request.
        Assert.Equal(0, levelWhenAsked);
        Assert.Equal((7, 4, 260), (_stage.User.CurLevel, _stage.User.EnergyNum, _stage.User.CoinNum));
    }

    [Fact]
    public void A_refused_profile_logs_the_message_and_changes_nothing()
    {
        // The refused reply carries data on purpose: were it applied, the level would read 7 and
        // the energy 9.
        Send("UserProfileSuccess", """{"code":3,"message":"expired","data":{"checkpoint":7,"hp":9}}""");

        Assert.Contains(_stage.World.Errors, e => e.Contains("expired"));
        Assert.Equal((0, 3), (_stage.User.CurLevel, _stage.User.EnergyNum));
    }

    [Fact]
    public void Pushed_game_data_replaces_only_the_values_it_carries()
    {
        // The coins go from 100 to 150, but the energy stays at 3 although hp_value is present: a
        // pushed 0 counts as no value and does not empty the energy.
        Send("GameStatusMessageSuccess", """{"code":0,"data":{"coin_value":150,"hp_value":0,"head_img_url":""}}""");

        Assert.Equal((150, 3), (_stage.User.CoinNum, _stage.User.EnergyNum));
    }

    /// <summary>
    /// The columns are the two totals in the reply, then the two totals expected in storage. An
    /// invite total of 5 or 2 is a growth of 5 or 2 and moves the stored total to the same figure.
    /// A total of 1 is still reported as a growth of 1, but the stored total stays 0, and the same
    /// holds for a tribute of 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, 0)]
    [InlineData(2, 0, 2, 0)]
    [InlineData(1, 1, 0, 0)]
    public void The_invite_figures_measure_growth_from_the_stored_totals_and_move_them_past_the_offset(int invite, int tribute, int storedInvite, int storedTribute)
    {
        // Growth is the new total less the stored one, so starting at 0 makes the expected growth
        // equal to the total in the reply.
        DLocalPlayerData.GetInstance().LastInviteCoin = 0;

        // With three dollar signs, three braces enclose an inserted value and shorter runs of
        // braces remain JSON text.
        Send("GetInvitorInfoSuccess", $$$"""{"code":0,"data":{"total_invite_reward":{{{invite}}},"total_contribute_reward":{{{tribute}}}}}""");

        Assert.Equal(invite, DataManager.GetModel<DInviteShare>().MAddInviteCoin);
        Assert.Equal(storedInvite, DLocalPlayerData.GetInstance().LastInviteCoin);
        Assert.Equal(storedTribute, DLocalPlayerData.GetInstance().LastTributeCoin);
    }

    [Fact]
    public void A_failed_game_status_is_logged_at_error_level_before_the_mask_goes()
    {
        Send("GetGameStatusFailure", "no network");

        // The host's text follows a fixed sentence, and comparing the whole list shows that
        // nothing else was logged as an error.
        Assert.Equal(["The game status could not be fetched: no network"], _stage.World.Errors);
    }

    /// <summary>
    /// Both bodies offer 5 energy: code 0 gives 3 + 5 = 8, and code 12 leaves the 3.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"data":{"added_hp":5}}""", 8)]
    [InlineData("""{"code":12,"data":{"added_hp":5}}""", 3)]
    public void The_guide_reply_adds_its_energy_only_on_success(string body, int energy)
    {
        Send("UserGuideSuccess", body);

        Assert.Equal(energy, _stage.User.EnergyNum);
    }

    [Fact]
    public void A_dancing_coin_receipt_sets_the_offer_and_the_coins()
    {
        // The coin field is the new total, 100 + 60 = 160, and replaces the player's count; adding
        // it instead would give 260. The reward of 60 goes into the offer.
        Send("DancingCoinSuccess", """{"code":0,"data":{"event_id":"d1","coin":160,"reward_value":60,"reward_type":1}}""");

        DDancingCoin coin = DataManager.GetModel<DDancingCoin>();
        Assert.Equal(("d1", 60, 1, 160), (coin.EventId, coin.DancingCoin, coin.RewardType, _stage.User.CoinNum));
    }

    [Theory]
    [InlineData("DancingCoinSuccess", """{"code":3}""")]
    [InlineData("DancingCoinFailure", "timeout")]
    public void A_failed_dancing_coin_forgets_its_event_id(string message, string body)
    {
        // An earlier id is put in first, so that null afterwards proves it was cleared and not
        // merely never set.
        DataManager.GetModel<DDancingCoin>().EventId = "old";

        Send(message, body);

        Assert.Null(DataManager.GetModel<DDancingCoin>().EventId);
    }

    [Fact]
    public void A_dancing_coin_receipt_lacking_a_value_changes_nothing()
    {
        DataManager.GetModel<DDancingCoin>().EventId = "old";

        // The reward type is missing, so the receipt is dropped as a whole. Unlike a refusal or a
        // failed exchange, it also keeps the earlier event id.
        Send("DancingCoinSuccess", """{"code":0,"data":{"event_id":"d1","coin":160,"reward_value":60}}""");

        Assert.Equal(("old", 100), (DataManager.GetModel<DDancingCoin>().EventId, _stage.User.CoinNum));
    }

    [Fact]
    public void Doubling_sets_the_coin_count_to_the_reported_total()
    {
        Send("DoubleRewardSuccess", """{"code":0,"data":{"reward_type":"coin","reward_value":20,"total_coin_value":140}}""");

        // The total of 140 is taken as it stands; adding the reward to the old count would give
        // 120.
        Assert.Equal(140, _stage.User.CoinNum);
    }

    [Fact]
    public void A_non_zero_code_leaves_every_model_unchanged()
    {
        // All five refusals run on one stage, because each must change nothing and any slip would
        // still show at the end. Their figures, such as 9999 coins and 50 energy, differ from the
        // starting values, so an applied one could not go unnoticed.
        foreach ((string message, string body) in new[]
        {
            ("RewardedBackSuccess", """{"code":8,"data":{"hp":50,"time_to_recover":1}}"""),
            ("TreeRewardSuccess", """{"code":4,"data":{"coin":9999}}"""),
            ("ClaimRedpacketSuccess", """{"code":2,"data":{"coin":9999}}"""),
            ("DoubleRewardSuccess", """{"code":11,"data":{"total_coin_value":9999}}"""),
            ("WalletSuccess", """{"code":6,"data":{"withdraw_config":[{"cash":1}]}}"""),
        })
            Send(message, body);

        // The recovery time is expected at -1, a figure that none of these bodies carries.
        Assert.Equal((100, 3, -1), (_stage.User.CoinNum, _stage.User.EnergyNum, _stage.User.EnergyRecoverTime));
        Assert.Empty(_stage.User.WithDrawsValue);
    }

    /// <summary>
    /// A text found nowhere else in the test, so meeting it in the log means that part of a body
    /// was written there.
    /// </summary>
    const string Secret = "tok-5ecret-0042";

    /// <summary>
    /// The marker sits in different places because a decoder may quote different things when it
    /// fails: a property name, a value of the wrong type, the text after the end of the document or
    /// the whole body. Some rows break off or have broken syntax; others are well-formed JSON with
    /// a value that does not fit its member, such as a text for hp.
    /// </summary>
    public static TheoryData<string, string, string> RejectedBodies => new()
    {
        // message, a body the decoder refuses with the secret as a key or a value, the path tag the log names
        { "UserProfileSuccess", $$$"""{"code":0,"data":{"user_token":"{{{Secret}}}","{{{Secret}}}":""", NativeRequest.RequestPath.Profile },
        { "UserProfileSuccess", $$$"""{"code":0,"data":{"user_token":"{{{Secret}}}","created":"{{{Secret}}}"}}""", NativeRequest.RequestPath.Profile },
        { "GameStatusMessageSuccess", $$$"""{"code":0,"data":{"{{{Secret}}}":[1,}}""", NativeRequest.RequestPath.GameStatus },
        { "GameStatusMessageSuccess", $$$"""{"code":0,"data":{"coin_value":1,"{{{Secret}}}":"x""", NativeRequest.RequestPath.GameStatus },
        { "WalletSuccess", $$$"""{"code":0,"data":{"withdraw_config":[{"{{{Secret}}}":1,"cash":true}]}}""", NativeRequest.RequestPath.Wallet },
        { "RewardedBackSuccess", $$$"""{"code":0,"data":{"hp":"{{{Secret}}}"}}""", NativeRequest.RequestPath.RewardedBack },
        { "StartGameSuccess", $$$"""{"code":0,"data":{"{{{Secret}}}":1}} {{{Secret}}}""", NativeRequest.RequestPath.StartGame },
        { "EndGameSuccess", $$$"""{{{Secret}}}""", NativeRequest.RequestPath.EndGame },
        { "RefreshServerConfig", $$$"""{"HPMax":{"{{{Secret}}}":1}}""", NativeRequest.RequestPath.Config },
    };

    /// <summary>
    /// The log line must still help in finding the fault, so it has to name the request path and
    /// the kind of exception while leaving out the body.
    /// </summary>
    [Theory]
    [MemberData(nameof(RejectedBodies))]
    public void A_rejected_body_is_logged_by_its_fault_and_path_never_by_its_text(string message, string body, string path)
    {
        Send(message, body);

        // One rejected body makes one exception entry; a second one would mean that the fault was
        // reported twice on its way up.
        string line = Assert.Single(_stage.World.Exceptions);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains("Exception", line, StringComparison.Ordinal);
        // Searches everything that was logged, not just the exception line, since the body could
        // also slip out through an ordinary message.
        Assert.DoesNotContain(_stage.World.Logged, logged => logged.Contains(Secret, StringComparison.Ordinal));
        // A rejected body is not applied in part either: the second game status row carries a coin
        // value of 1 before it breaks off, yet the coins stay at 100.
        Assert.Equal((100, 3), (_stage.User.CoinNum, _stage.User.EnergyNum));
    }
}
