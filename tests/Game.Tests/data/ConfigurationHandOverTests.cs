/*
 * Checks how one applied configuration record spreads over DNormal and the models for invitations,
 * lottery, sign-in, quiz, activities and props. Each test applies a record through the shared
 * ModelStage and calls Snapshot, which flattens the state of those models into nine text lines.
 * The lines are compared with a literal, with an earlier snapshot, or only in part. The partial
 * comparison picks lines by index, so their order in Snapshot matters.
 */
namespace IdiomPuzzle.Game.Tests;

/// <summary>What applying a configuration record hands to the models of other features, and that applying it twice changes nothing more.</summary>
public sealed class ConfigurationHandOverTests : IDisposable
{
    /// <summary>
    /// Several values make a mix-up visible: level 5 is both a tree and a coin packet level,
    /// InviterReward 300 differs from InviteeReward 9, lottery_show_video names 3 twice, and the
    /// prizes are out of place order with place 2 used twice.
    /// </summary>
    const string Record = """
        {
          "PropUnlocks": { "house": [8, 20], "pet": [12, 30], "tree": [5, 16] },
          "RedPacketCheckpoints": [5, 10],
          "TreeShakingRewards": [10, 20],
          "NewUser": { "CoinReward": 188 },
          "HPMaxActual": 30,
          "Invite": { "InviteShowDaysMax": 6, "InviteDailyMax": 2, "InviteSentReward": 50, "RewardMaxTimes": 4, "InviteeReward": 9, "InviterReward": 300,
                      "InviteToast": { "InviteNoWechat": "请先安装微信" } },
          "InviteShareMsg": "一起猜成语",
          "invite_profit": { "activate_level": 6, "wechat_random_min": 3, "wechat_random_max": 9, "high_reward_interval": 12, "high_reward_times": 5,
                             "high_reward_switch": true, "profit_alert_switch": true,
                             "invite_alert": { "first_login_times": 2, "start_show_level": 15 },
                             "invite_text": { "face_to_face": { "text1": "a", "text2": "b", "text3": "c", "text4": "d", "text5": "e" } } },
          "phone_lottery": { "phone_lottery_ratio": 40, "max_times_daily": 8, "lottery_available_date": ["2020-05-01 00:00:00", "2020-05-31 23:59:59"],
                             "lottery_show_video": [3, 5, 3], "phone_name_android": "手机",
                             "lottery_prize": [ { "place_id": 2, "type": 1, "value": 0 }, { "place_id": 1, "type": 5, "value": 1 }, { "place_id": 2, "type": 5, "value": -1 } ] },
          "check_in": { "auto_show_level": 4, "picture_normal": [1, 2], "picture_high": [7] },
          "millions_challenge": { "video_interval": 3, "start_level": 25 },
          "operating_activity_switch": { "main": true, "guess": false, "adventure": true, "poem": false, "quiz": true },
          "prop_unlock_rewards": [100, 200, 300],
          "daily_prop_unlock_reward_num": 6,
          "top_level": 3000
        }
        """;

    readonly ModelStage _stage = new();

    public ConfigurationHandOverTests()
    {
        // In mode 3 the tree keeps level 5, which the coin packets also claim. Under mode 0 the
        // coin packet would win it and the expected map would begin with 5:redpacket.
        PlayerHost.Answers["getUpgradeType"] = 3;
    }

    public void Dispose() => _stage.Dispose();

    string Snapshot()
    {
        DNormal n = _stage.Normal;
        DInviteShare invite = DataManager.GetModel<DInviteShare>();
        DLuckyTurntableDatas lottery = DataManager.GetModel<DLuckyTurntableDatas>();
        DSignTenDatas signIn = DataManager.GetModel<DSignTenDatas>();
        DQuiz quiz = DataManager.GetModel<DQuiz>();
        DProps props = _stage.Props;
        ActivityManager activities = ActivityManager.GetInstance();
        return string.Join("\n",
            "map " + string.Join(" ", n.UpgradeDic.OrderBy(e => e.Key).Select(e => $"{e.Key}:{e.Value}")),
            $"normal {n.MainMaxLevel} {n.HpMaxActual} {n.WelcomeCoins} {n.RewardMaxTimes} {n.inviteShowDayMax} {n.inviteDailyMax} {n.inviteSentReward} {n.inviteReward} {n.inviteNoWechat} {n.inviteShareMsg}",
            $"profit {n.HighRewardSwitch} {n.HighRewardTimes} {n.HighRewardInterval} {n.FirstLoginTimes} {n.StartShowLevel} {n.ActivateLevel} {n.ProfitAlertSwitch} {n.WeChatRandomMin} {n.WeChatRandomMax} {string.Concat(n.FaceToFaceInfos())}",
            $"invite {invite.HighRewardSwitch} {invite._mMaxPopShare} {invite._mShareRewardTimeSpan} {invite._mAvailableLevel} {invite.FirstLoginTimes} {invite.ActivateLevel} {invite._mRandomMin} {invite._mRandomMax} {invite.InviteText != null}",
            $"lottery {lottery.Ratio} {lottery.MaxTimes} {lottery.StartEndTime} {lottery.PhoneNameAndroid} {string.Join(",", lottery.AdMap.Keys)} "
                + string.Join(",", lottery.MShowLotteryRewards.Select(p => $"{p.place_id}/{p.type}/{p.value}")),
            $"signin {signIn.LimitLevel} {signIn.IsSignTenOpen()} {string.Join(",", signIn.NormalImgCfg)} {string.Join(",", signIn.HighImgCfg)}",
            $"quiz {quiz.VideoInterval} {quiz.StartLevel}",
            "activities " + string.Join(" ", activities.DictActivityDatas.OrderBy(e => e.Key).Select(e => $"{e.Key}:{e.Value!.IsCfgOpen}")),
            $"props {string.Join(",", props.PropRewards)} {props._limitAd} {props.CurAuto?._isHomeSingle} {props.CurAuto?._isWinUp} "
                + string.Join(",", props.ListUpNode.Select(s => $"{s.UserLevel}/{s.UpItem}/{s.UpLevel}/{s.index}")));
    }

    [Fact]
    public void Applying_a_record_hands_its_parts_to_the_other_models()
    {
        _stage.Apply(Record);

        // Prizes come out by place_id, with the two of place 2 in record order, and the repeated
        // video entry 3 appears once. The upgrade nodes leave out the coin packet at level 10, so
        // 12/pet/1/2 is the first pet step at index 2. The raw literal takes the line endings of
        // the source, hence the conversion to the newline that Snapshot joins with.
        Assert.Equal("""
            map 5:tree 8:house 10:redpacket 12:pet 16:tree 20:house 30:pet
            normal 3000 30 188 4 6 2 50 300 请先安装微信 一起猜成语
            profit True 5 12 2 15 6 True 3 9 abcde
            invite True 5 12 15 2 6 3 9 True
            lottery 40 8 本期活动时间:05月01日-05月31日 手机 3,5 1/5/1,2/1/0,2/5/-1
            signin 4 True 1,2 7
            quiz 3 25
            activities Main:True Guess:False Poem:False Judge:True Quiz:True
            props 100,200,300 6 True False 5/tree/1/0,8/house/1/1,12/pet/1/2,16/tree/2/3,20/house/2/4,30/pet/2/5
            """.ReplaceLineEndings("\n"), Snapshot());
    }

    [Fact]
    public void Applying_a_record_twice_leaves_the_state_of_applying_it_once()
    {
        _stage.Apply(Record);
        string once = Snapshot();
        ActivityDataBase firstMain = ActivityManager.GetInstance().GetDataByEnum(EActivity.Main)!;

        _stage.Apply(Record);

        Assert.Equal(once, Snapshot());
        // The activity objects are replaced on each application even though their values are
        // equal, so a reference taken before an application does not follow later records.
        Assert.NotSame(firstMain, ActivityManager.GetInstance().GetDataByEnum(EActivity.Main));
    }

    [Fact]
    public void Parts_that_are_absent_are_not_handed_over()
    {
        _stage.Apply(Record);
        string full = Snapshot();

        _stage.Apply("""{"PropUnlocks": { "house": [8, 20], "pet": [12, 30], "tree": [5, 16] }, "RedPacketCheckpoints": [5, 10]}""");

        string[] before = full.Split('\n');
        string[] after = Snapshot().Split('\n');
        Assert.Equal(before[0], after[0]);
        Assert.Equal(before[3..], after[3..]);
    }
}
