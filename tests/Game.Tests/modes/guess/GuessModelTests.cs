/*
 * Checks the data behind the picture guess without opening a screen: the coins and checkpoint
 * taken from back-end replies, the tools and unlocks kept on the device, and the rules set by host
 * switches. A request goes out through DGuessRequest into a recording HTTP support, and the test
 * then hands the reply to NativeCallback itself. The effects are read back from DGuess and DUser,
 * from the events gathered in _events and from the GuessHost journal. Host switches must be set
 * after the constructor has run, because it clears them.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

public sealed class GuessModelTests : IDisposable
{
    readonly World _world = new();
    /// <summary>
    /// Replies enter here by direct calls, with the JSON text on success or an error text on
    /// failure, so no test waits for a network.
    /// </summary>
    readonly NativeCallback _receiver;
    /// <summary>
    /// The names of the events heard, in order of arrival; comparing the whole list also catches an
    /// event sent twice.
    /// </summary>
    readonly List<string> _events = new();

    public GuessModelTests()
    {
        HostBridge.Reset().Register(GuessHost.ClassName, typeof(GuessHost));
        RecordingHttpSupport.Register();
        // GuessHost is static, so its switches and journal outlast a test and have to be put back
        // before the next one.
        GuessHost.Clear();
        _receiver = _world.Add<NativeCallback>("NativeCallback");
        foreach (string name in new[] { EventKeys.EVENT_GUESS_END_OK, EventKeys.EVENT_GUESS_END_FAILED, EventKeys.EVENT_GUESS_REWARD_BACK_OK })
            EventDispatcher.Global.AddListener(name, this, _ => _events.Add(name));
    }

    public void Dispose() => _world.Dispose();

    static DGuess Guess => DataManager.GetModel<DGuess>();

    static DUser User => DataManager.GetModel<DUser>();

    static DGuessRequest Request => DataRequestMgr.GetRequestModel<DGuessRequest>();

    /// <summary>
    /// The gain is the reply's total less the one before, but not below zero: 130 - 100 = 30, and
    /// 90 - 100 counts as 0. A reply total of 0 means no coins were granted, so the old total of
    /// 100 and the earlier gain of 9 both stay.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, string> LevelEnds => new()
    {
        // coin at sending, reply coin: total, reward flag, recorded gain (kept from the last rewarded end: 9), the coin report
        { "coins granted", 100, 130, true, 30, "coins:guess_win,30" },
        { "no coins: the total and the last gain stay", 100, 0, false, 9, "" },
        { "a lower total: set, with no gain", 100, 90, true, 0, "coins:guess_win,0" },
    };

    [Theory]
    [MemberData(nameof(LevelEnds))]
    public void A_level_end_reply_sets_the_coins_the_video_offer_and_the_checkpoint(string name, int before, int replyCoin, bool rewarded, int gain, string report)
    {
        User.CoinNum = before;
        Guess.LevelRewardCoinNum = 9;
        // The total is set before the request goes out, because the gain in the reply is counted
        // from it.
        Request.EndGame(7);
        _receiver.GuessGameEndSuccess("{\"code\":0,\"data\":{\"coin\":" + replyCoin + ",\"ad_reward\":40,\"checkpoint\":7,\"event_id\":\"e7\"}}");

        Assert.Equal(replyCoin > 0 ? replyCoin : before, User.CoinNum);
        Assert.True((rewarded, gain) == (Guess.LevelReward, Guess.LevelRewardCoinNum), name);
        Assert.Equal((40, "e7", 7), (Guess.AdRewardCoin, Guess.AdRewardEventId, Guess.CurrentLevel));
        // The joined text is empty when no report was made, as in the row without coins; a gain of
        // 0 is still reported.
        Assert.Equal(report, string.Join(" ", GuessHost.Journal.Where(e => e.StartsWith("coins:", StringComparison.Ordinal))));
        Assert.Equal([EventKeys.EVENT_GUESS_END_OK], _events);
        Assert.Equal([7], RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "guessGameEnd").Select(c => (int)c.Args[0]!));
    }

    [Fact]
    public void A_refused_level_end_and_a_failed_exchange_change_nothing_and_both_say_so()
    {
        Guess.CurrentLevel = 3;
        // Both replies arrive without a request. The first is a completed exchange with a non-zero
        // code, so its coin and checkpoint must be ignored.
        _receiver.GuessGameEndSuccess("""{"code":51110,"message":"no","data":{"coin":500,"checkpoint":9}}""");
        _receiver.GuessGameEndFailure("timeout");

        Assert.Equal(3, Guess.CurrentLevel);
        Assert.Equal([EventKeys.EVENT_GUESS_END_FAILED, EventKeys.EVENT_GUESS_END_FAILED], _events);
        // The refusal alone is reported to the host, with its code and path; the timeout raises
        // the failure event and leaves no report.
        Assert.Equal(["httpError:51110,game/guess_end"], GuessHost.Journal.Where(e => e.StartsWith("httpError:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_claim_reply_reports_the_gain_as_it_is_even_below_the_saved_total()
    {
        User.CoinNum = 200;
        Request.ClaimAdReward("e7");
        _receiver.GuessAdRewardSuccess("""{"code":0,"data":{"coin":150}}""");
        // A non-zero code makes this reply void: the total stays at 150 rather than 900, and no
        // second success event follows.
        _receiver.GuessAdRewardSuccess("""{"code":600,"data":{"coin":900}}""");

        Assert.Equal(150, User.CoinNum);
        // The difference goes out with its sign, 150 - 200 = -50, whereas a level end stops at 0.
        Assert.Equal(["coins:guess_win,-50"], GuessHost.Journal.Where(e => e.StartsWith("coins:", StringComparison.Ordinal)));
        Assert.Equal([EventKeys.EVENT_GUESS_REWARD_BACK_OK], _events);
        Assert.Equal(["e7"], RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "claimGuessAdReward").Select(c => (string?)c.Args[0]));
    }

    [Fact]
    public void Tools_start_at_three_each_once_and_a_use_without_tools_is_counted_without_going_below_zero()
    {
        DLocalGuessData local = DLocalGuessData.GetInstance();
        Guess.CheckGuessToolInited();
        Assert.Equal((3, 3), (local.GuessToolHintCount, local.GuessToolRemoveCount));

        for (int i = 0; i < 4; i++) local.IncrHintCompleteUseCount();
        // The call returns the number of uses so far. Three tools cover the first three uses; the
        // fourth and fifth raise the count to 5 while the tools stay at 0.
        Assert.Equal(5, local.IncrHintCompleteUseCount());
        Assert.Equal((0, 5, 0), (local.GuessToolHintCount, local.HintCompleteUseCount, local.HintRemoveUseCount));

        // The tools have been handed out already, so neither call may change them: the spent hints
        // stay at 0 and the removers at 3, not 9.
        local.InitGuessToolCount(9, 9);
        Guess.CheckGuessToolInited();
        Assert.Equal((0, 3), (local.GuessToolHintCount, local.GuessToolRemoveCount));

        local.IncrHintRemoveUseCount();
        local.ResetHintToolUseCount();
        // The reset clears both use counts but refunds nothing, so the remover just used leaves 2.
        Assert.Equal((0, 0, 0, 2), (local.HintCompleteUseCount, local.HintRemoveUseCount, local.GuessToolHintCount, local.GuessToolRemoveCount));
    }

    [Fact]
    public void A_level_unlocked_by_video_is_stored_under_its_number_after_the_whole_key()
    {
        DLocalGuessData.GetInstance().MarkLevelAdUnlock(12);

        Assert.Equal(1, Preferences.GetInt("guess_data__level_unlock_ad12"));
        Assert.True(DLocalGuessData.GetInstance().IsLevelAdUnlock(12));
        // Levels 120 and 1 share leading digits with 12, so they show that the number is matched
        // whole.
        Assert.False(DLocalGuessData.GetInstance().IsLevelAdUnlock(120));
        Assert.False(DLocalGuessData.GetInstance().IsLevelAdUnlock(1));
    }

    /// <summary>
    /// Unlock type 0 reads the "equal" list and type 1 the "not equal" one, so level 8 is free
    /// under the first and locked under the second.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool> Unlocks => new()
    {
        // switch on, unlock type, level, locked (the "equal" list is 5, 10, 15; the "not equal" list 8, 16, 24)
        { "switch off", false, 0, 5, false },
        { "in the equal list", true, 0, 5, true },
        { "not in the equal list", true, 0, 8, false },
        { "in the not-equal list", true, 1, 8, true },
        { "unlocked already", true, 0, 10, false },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_level_waits_for_a_video_by_the_host_switch_the_servers_list_and_the_devices_unlocks(string name, bool on, int type, int level, bool locked)
    {
        (GuessHost.VideoUnlock, GuessHost.UnlockType) = (on, type);
        DataManager.GetModel<DNormal>().Init(JsonMapper.FromJson<QuarnConfigData>("""
            { "reward_guess_unlock": { "reward_guess_checkpoint_equal": [5, 10, 15], "reward_guess_checkpoint_not_equal": [8, 16, 24] } }
            """, JsonReadMode.IgnoreNulls)!);
        // Level 10 is marked in every row, but it matters just in the last, where the stored
        // unlock outweighs the list.
        DLocalGuessData.GetInstance().MarkLevelAdUnlock(10);

        Assert.True(locked == Guess.IsLevelNeedAdUnlock(level), name);
    }

    [Fact]
    public void The_guide_counts_as_done_for_a_player_with_a_checkpoint_and_the_highest_played_level_never_falls()
    {
        Assert.False(Guess.GuessGuideFinished);
        Guess.CurrentLevel = 2;
        Assert.True(Guess.GuessGuideFinished);
        // The checkpoint goes back to 0 so that the stored flag alone has to count as a finished
        // guide.
        Guess.CurrentLevel = 0;
        DLocalGuessData.GetInstance().GuessGuideFinished = 1;
        Assert.True(Guess.GuessGuideFinished);

        Guess.MaxPlayedLevel = 7;
        Guess.MaxPlayedLevel = 3;
        Assert.Equal(7, Guess.MaxPlayedLevel);
    }

    [Theory]
    [InlineData(false, 24, 6)]
    [InlineData(true, 18, 4)]
    public void The_remove_words_style_shows_18_candidates_and_removes_4_at_a_time(bool style, int candidates, int removed)
    {
        GuessHost.RemoveStyle = style;
        Assert.Equal((candidates, removed), (Guess.CandidateWordNum, GuessPlayManager.HintRemoveCountOnce));
        GuessHost.OriginWay = true;
        // The origin way outranks the style: both rows now give 8, which also shows that the host
        // is asked anew on each read.
        Assert.Equal(8, GuessPlayManager.HintRemoveCountOnce);
    }
}
