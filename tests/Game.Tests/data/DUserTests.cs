/*
 * Checks the player model DUser: its defaults, how a profile fills it, and how later replies
 * change it. Tests feed JSON through the stage's Profile or call the reply methods directly, then
 * read back the model, the home items in Props, the local store in Local and the journal. Start
 * and end replies depend on state set beforehand, namely the stored started level, the old balance
 * and the configured unlock levels, so the order of the setup lines matters there.
 */
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

public sealed class DUserTests : IDisposable
{
    const string FullProfile = """
        {
          "user_name": "杜甫", "head_image_url": "https://pics.example.org/h.png", "invite_code": "K7Q2M9", "wx_id": "wx-1",
          "total_coin_value": 1200, "hp": 4, "time_to_recover": 180, "checkpoint": 12, "is_invited": 1,
          "created": "2021-03-04T05:06:07", "hp_max": 20, "hp_recover_interval": 300, "new_user_coin_rewarded": false,
          "invite_url": "https://elsewhere.example.org/x", "guess_checkpoint": 9, "time_to_shake_tree": 42,
          "house_level": 2, "house_unlockable_level": 3, "house_using_level": 1,
          "tree_level": 4, "tree_unlockable_level": 4, "tree_using_level": 4,
          "pet_level": 0, "pet_unlockable_level": 1, "pet_using_level": 0
        }
        """;

    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// NewbieRewarded is true until a profile says otherwise, and EnergyRecoverTime starts at -1,
    /// not 0. InviteCode, HeadImg and WeChatId start empty, while UserName and InviteURL start as
    /// null.
    /// </summary>
    [Fact]
    public void Before_any_profile_the_model_holds_its_defaults()
    {
        DUser user = _stage.User;

        Assert.Equal((0, -1, 15, true, 0), (user.CurLevel, user.EnergyRecoverTime, user.HpMax, user.NewbieRewarded, user.CurGuessLevel));
        Assert.Equal(("", "", "", null, null), (user.InviteCode, user.HeadImg, user.WeChatId, user.UserName, user.InviteURL));
        Assert.Same(DataRequestMgr.GetRequestModel<DUserRequest>(), DataRequestMgr.GetRequestModel<DUserRequest>());
    }

    [Fact]
    public void The_profile_fills_the_player_and_the_home_items()
    {
        _stage.Profile(FullProfile);
        DUser user = _stage.User;

        Assert.Equal((1200, 4, 180, 12), (user.CoinNum, user.EnergyNum, user.EnergyRecoverTime, user.CurLevel));
        Assert.Equal(("杜甫", "https://pics.example.org/h.png", "K7Q2M9", "wx-1"), (user.UserName, user.HeadImg, user.InviteCode, user.WeChatId));
        Assert.Equal((20, 300, false, true), (user.HpMax, user.HpRecoverInterval, user.NewbieRewarded, user.IsInvited));
        Assert.Equal(new DateTime(2021, 3, 4, 5, 6, 7), user.CreatedTime);
        // The profile's own invite_url is not what the model reports; InviteURL has a different
        // value here.
        Assert.Equal("https://store.example.org/detail?apkName=com.classic.cn", user.InviteURL);
        Assert.Equal(9, user.CurGuessLevel);
        Assert.Equal(1, _stage.Local.IsInvited);
        Assert.Equal(42, _stage.Props.TreeShakingTime);
        // The list order is level, unlockable level, level in use.
        Assert.Equal([2, 3, 1], _stage.Props.GetPropLevelList(PropType.House));
        Assert.Equal([4, 4, 4], _stage.Props.GetPropLevelList(PropType.Tree));
        Assert.Equal([0, 1, 0], _stage.Props.GetPropLevelList(PropType.Pet));
        // Filling the model is silent. The event for a loaded profile comes from
        // DUserRequest.GetUserInfoResult.
        Assert.Empty(_stage.Events);
    }

    /// <summary>
    /// The two places differ on purpose of the check: a flag of 2 reads as not invited in the
    /// model, yet the local store still holds 2.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 2)]
    [InlineData(0, false, 0)]
    public void Only_an_invited_flag_of_1_counts_and_the_local_store_keeps_it_raw(int isInvited, bool counted, int stored)
    {
        _stage.Profile($$"""{"is_invited":{{isInvited}}}""");

        Assert.Equal(counted, _stage.User.IsInvited);
        Assert.Equal(stored, _stage.Local.IsInvited);
    }

    /// <summary>
    /// A checkpoint above the stored level logs game_start and is stored; an equal or lower one
    /// logs game_continue and leaves the store alone. So 11 against 12 is a start that stores 12,
    /// while 14 against 12 continues and keeps 14.
    /// </summary>
    public static TheoryData<int, int, string, int> StartReplies => new()
    {
        // stored started level, reply checkpoint, analytics name, stored afterwards
        { -1, 0, "game_start", 0 },
        { 11, 12, "game_start", 12 },
        { 12, 12, "game_continue", 12 },
        { 14, 12, "game_continue", 14 },
    };

    [Theory]
    [MemberData(nameof(StartReplies))]
    public void A_start_reply_pays_a_new_level_once(int storedLevel, int checkpoint, string analytics, int storedAfter)
    {
        // The -1 row skips the write, so it tests a local store in which no start has been
        // recorded.
        if (storedLevel != -1) _stage.Local.CurLevel = storedLevel;

        _stage.User.StartGameResponseUpdate(6, 240, checkpoint);

        // The logged level is the checkpoint plus one: checkpoint 12 is reported as 13.
        Assert.Equal([$$"""host:logEvent({{analytics}},{"current_level":{{checkpoint + 1}}})"""], _stage.Effects);
        Assert.Equal(storedAfter, _stage.Local.CurLevel);
        Assert.Equal((6, 240, checkpoint), (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime, _stage.User.CurLevel));
    }

    const string Unlocks = """{"PropUnlocks":{"tree":[20],"pet":[25],"house":[30]},"RedPacketCheckpoints":[15]}""";

    /// <summary>
    /// An item unlocks on an exact match with its configured level: 20 lifts the tree from 4 to 5,
    /// while 19 and 21 lift nothing. Level 15 is listed for red packets alone, so no item moves.
    /// The second row has a falling balance and is logged as a gain of -200.
    /// </summary>
    public static TheoryData<int, int, int, int, int> EndReplies => new()
    {
        // balance before, reply coins, reply checkpoint, tree's unlockable level after (stored 4 before), house's (stored 3)
        { 1000, 1300, 20, 5, 3 },
        { 1000, 800, 30, 4, 4 },
        { 1000, 1000, 15, 4, 3 },
        { 1000, 1100, 19, 4, 3 },
        { 1000, 1100, 21, 4, 3 },
    };

    [Theory]
    [MemberData(nameof(EndReplies))]
    public void An_end_reply_reports_the_gain_and_unlocks_the_item_of_its_level(int before, int coin, int checkpoint, int treeUnlockable, int houseUnlockable)
    {
        _stage.Apply(Unlocks);
        _stage.Profile(FullProfile);
        // This has to follow the profile, which sets the balance to 1200 and would overwrite the
        // value of the row.
        _stage.User.CoinNum = before;
        _stage.ClearJournal();

        _stage.User.EndGameResponseUpdate(checkpoint, coin);

        Assert.Equal([$"host:logEventCoinAdd(game_win,{coin - before})"], _stage.Effects);
        Assert.Equal((coin, checkpoint), (_stage.User.CoinNum, _stage.User.CurLevel));
        Assert.Equal(treeUnlockable, _stage.Props.GetPropLevel(PropType.Tree, PropLevelType.Unlockable, true));
        Assert.Equal(houseUnlockable, _stage.Props.GetPropLevel(PropType.House, PropLevelType.Unlockable, true));
    }

    /// <summary>
    /// A threshold equal to the balance counts as reached, so 20000 coins miss nothing. With 4000
    /// the first entry leaves 1000 missing; with 6000 both 5000 and 3000 are passed and 20000
    /// leaves 14000.
    /// </summary>
    [Theory]
    [InlineData(4000, 1000)]
    [InlineData(6000, 14000)]
    [InlineData(25000, 0)]
    [InlineData(20000, 0)]
    public void The_missing_coins_walk_the_thresholds_in_stored_order(int coins, int missing)
    {
        _stage.User.WithDrawsValue = [5000, 3000, 20000];
        _stage.User.CoinNum = coins;

        Assert.Equal(missing, _stage.User.GetSubCoinsForNextWithDraw());
    }

    /// <summary>
    /// A result of 0 therefore has two meanings: the thresholds are all reached, or there are none.
    /// </summary>
    [Fact]
    public void No_thresholds_leave_nothing_missing()
    {
        _stage.User.CoinNum = 10;

        Assert.Equal(0, _stage.User.GetSubCoinsForNextWithDraw());
    }

    /// <summary>
    /// The second update offers task 30 for action 5, but 12 stays. An action without a task gives
    /// -1.
    /// </summary>
    [Fact]
    public void An_action_keeps_its_first_unfinished_task()
    {
        _stage.User.UpdateUnFinishTask([new UnfinishTaskItem { action = 5, task_id = 12 }, new UnfinishTaskItem { action = 7, task_id = 3 }]);
        _stage.User.UpdateUnFinishTask([new UnfinishTaskItem { action = 5, task_id = 30 }]);

        Assert.Equal((12, 3, -1), (_stage.User.GetTaskIdByActionId(5), _stage.User.GetTaskIdByActionId(7), _stage.User.GetTaskIdByActionId(6)));
    }

    [Fact]
    public void Every_head_picture_set_is_announced_even_the_same_one()
    {
        var picture = new Sprite("head");

        _stage.User.HeadSprite = picture;
        _stage.User.HeadSprite = picture;

        Assert.Equal(["event:EVENT_USER_HEAD_ICON_UPDATE", "event:EVENT_USER_HEAD_ICON_UPDATE"], _stage.Events);
    }

    [Fact]
    public void An_energy_reward_sets_the_energy_and_its_recovery()
    {
        _stage.User.RecoverHpRewardResult(new HpReward { hp = 9, time_to_recover = 120 });

        Assert.Equal((9, 120), (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime));
    }
}
