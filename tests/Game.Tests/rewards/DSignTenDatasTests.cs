/*
 * Feeds sign-in replies to the stage's receiver and checks what the sign-in model makes of them:
 * seven day statuses, the current day, the rewards and the events raised. Info builds the accepted
 * info reply, which most cases need first because it sets the state that a reward, a refusal or a
 * failure then changes or leaves alone. The last two tests send no reply; they set the
 * configuration directly and read the pop-up rule and the picture numbers.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class DSignTenDatasTests : IDisposable
{
    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DSignTenDatas Sign => DataManager.GetModel<DSignTenDatas>();

    /// <summary>
    /// With three dollar signs only triple braces are filled in, so the JSON braces stay single.
    /// The lists are passed as raw JSON text, and the flag is spelled out because a C# bool would
    /// print as True, which is not JSON.
    /// </summary>
    static string Info(string statuses, bool today, string normal = "[10,20,30,40,50,60,70]", string times = "[2,2,3,2,3,3,5]") =>
        $$$"""{"code":0,"data":{"period":1,"reward_list":{"normal":{{{normal}}},"times":{{{times}}}},"check_in_status":{{{statuses}}},"today_is_check_in":{{{(today ? "true" : "false")}}}}}""";

    /// <summary>
    /// The day is the count of statuses when today is signed and one more when it is open: three
    /// statuses give day 3 or day 4. Seven with today open would give day 8, so the cycle restarts
    /// at day 1 with zeros. Short lists are padded with 0, and an eighth status is cut off.
    /// </summary>
    public static TheoryData<string, bool, int[], int> Cycles => new()
    {
        // statuses of the reply, today signed, seven statuses stored, today's day
        { "[1,2,1,1,2,1,1]", false, [0, 0, 0, 0, 0, 0, 0], 1 },
        { "[1,2,1,1,2,1,1]", true, [1, 2, 1, 1, 2, 1, 1], 7 },
        { "[1,2,1]", false, [1, 2, 1, 0, 0, 0, 0], 4 },
        { "[1,2,1]", true, [1, 2, 1, 0, 0, 0, 0], 3 },
        { "[]", false, [0, 0, 0, 0, 0, 0, 0], 1 },
        { "[1,1,1,1,1,1,1,2]", true, [1, 1, 1, 1, 1, 1, 1], 7 },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void An_info_reply_stores_seven_statuses_and_todays_day_a_full_cycle_with_today_open_beginning_the_next(
        string statuses, bool today, int[] stored, int day)
    {
        _stage.Receiver.SignTenInfoSuccess(Info(statuses, today));

        Assert.Equal(stored, Sign.SignInfos);
        Assert.Equal((day, today), (Sign.DaysIndex, Sign.IsTodaySign));
        Assert.Contains("event:EVENT_SIGNTEN_CHECKINFO_OK", _stage.Effects);
    }

    [Fact]
    public void A_second_info_reply_replaces_the_rewards_and_days_past_the_lists_read_nothing()
    {
        // The first reply fills all seven days, so values that survive the second one would show:
        // day index 1 had multiplier 2 and must now read 0.
        _stage.Receiver.SignTenInfoSuccess(Info("[]", false));
        _stage.Receiver.SignTenInfoSuccess(Info("[1]", false, normal: "[100,200]", times: "[3]"));

        // The advanced reward is the normal one times the multiplier, 100 × 3 = 300. At index 1
        // the multiplier list has already ended, so 200 × 0 gives 0.
        Assert.Equal((100, 3, 300), (Sign.NormalReward(0), Sign.Multiplier(0), Sign.AdvancedReward(0)));
        Assert.Equal((200, 0, 0), (Sign.NormalReward(1), Sign.Multiplier(1), Sign.AdvancedReward(1)));
        Assert.Equal((0, 0), (Sign.NormalReward(-1), Sign.NormalReward(7)));
    }

    [Fact]
    public void A_reward_reply_signs_today_and_keeps_the_record()
    {
        _stage.Receiver.SignTenInfoSuccess(Info("[1,2]", false));
        _stage.Receiver.SignTenRewardSuccess("""{"code":0,"data":{"check_in_status":[1,2,2],"reward_type":2,"reward_value":90,"total_value":1090}}""");

        // The statuses come from the reward reply's own list, padded to seven. Its three entries
        // also make today day 3, now signed.
        Assert.Equal(new[] { 1, 2, 2, 0, 0, 0, 0 }, Sign.SignInfos);
        Assert.Equal((3, true, 1090), (Sign.DaysIndex, Sign.IsTodaySign, Sign.SignReward!.total_value));
        Assert.Contains("event:EVENT_SIGNTEN_REWARD_OK", _stage.Effects);
    }

    /// <summary>
    /// A refusal has a code to log along with the failure event; the host's failure message has
    /// none and raises the event alone.
    /// </summary>
    public static TheoryData<string?, string[]> Failures => new()
    {
        // info reply (null: the host's failure message), what follows
        { """{"code":51110,"message":"x"}""", ["event:EVENT_SIGNTEN_CHECKINFO_FAILURE", "host:logErrorInfoToES(51110,v2/check_in)"] },
        { null, ["event:EVENT_SIGNTEN_CHECKINFO_FAILURE"] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_info_raises_the_failure_event_and_keeps_the_former_values(string? body, string[] effects)
    {
        _stage.Receiver.SignTenInfoSuccess(Info("[1]", true));
        _stage.ShowMaskAndClear();

        if (body == null) _stage.Receiver.SignTenInfoFailure("timeout");
        else _stage.Receiver.SignTenInfoSuccess(body);

        // Both sides are sorted, so the order of the effects is left open while an extra or
        // missing one still fails.
        Assert.Equal(effects.Prepend("mask-").Order(), _stage.Effects.Order());
        Assert.Equal((1, true), (Sign.DaysIndex, Sign.IsTodaySign));
    }

    [Fact]
    public void A_refused_sign_in_leaves_today_open()
    {
        // One status with today open makes this day 2, the state the refusal must leave as it is.
        _stage.Receiver.SignTenInfoSuccess(Info("[1]", false));

        _stage.Receiver.SignTenRewardSuccess("""{"code":51110,"message":"请先看完视频"}""");

        Assert.Equal((2, false), (Sign.DaysIndex, Sign.IsTodaySign));
        Assert.DoesNotContain("event:EVENT_SIGNTEN_REWARD_OK", _stage.Effects);
    }

    /// <summary>
    /// The first row meets all the conditions and each later row breaks just one. Level 5 equals
    /// the configured level and pops, so the limit is inclusive.
    /// </summary>
    public static TheoryData<bool, int, bool, bool> Pops => new()
    {
        // host switch, player level, overview shown this run, pops
        { true, 5, false, true },
        { false, 5, false, false },
        { true, 4, false, false },
        { true, 5, true, false },
    };

    [Theory]
    [MemberData(nameof(Pops))]
    public void The_overview_pops_by_itself_with_the_switch_on_from_the_configured_level_once_a_run(bool open, int level, bool shown, bool pops)
    {
        PlayerHost.Answers["isSignTenOpen"] = open;
        Sign.SetConfig(new PlistConfigItem.SignTenCfg { auto_show_level = 5, picture_normal = [1, 2, 3, 4, 5, 6, 7], picture_high = [2, 3, 4, 5, 6, 7, 8] });
        _stage.User.CurLevel = level;
        Sign.IsPopThis = shown;

        Assert.Equal(pops, Sign.IsShowSignPop());
    }

    /// <summary>
    /// Days count from 0 here, so 6 is the last of the seven entries and 7 is already outside.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(6, 7, 8)]
    [InlineData(7, -1, -1)]
    [InlineData(-1, -1, -1)]
    public void Picture_numbers_outside_the_configured_lists_read_minus_one(int day, int normal, int high)
    {
        Sign.SetConfig(new PlistConfigItem.SignTenCfg { picture_normal = [1, 2, 3, 4, 5, 6, 7], picture_high = [2, 3, 4, 5, 6, 7, 8] });

        Assert.Equal((normal, high), (Sign.GetCoinsImgNormalByIndex(day), Sign.GetCoinsImgIndexByIndex(day)));
    }
}
