/*
 * Feeds raw reply bodies to the host-message receiver and checks what they do to the quiz
 * controller, its model, the player's coins and the journal. The refusal tests take a message name
 * and a body from a table, raise the mask over a cleared journal and call the handler by
 * reflection. The last test calls the handlers directly with code 0 and reads the effect of four
 * replies together. State is seeded before the reply, and in the refusal tests the mask's hiding,
 * journaled as "mask-", has to come last.
 */
namespace IdiomPuzzle.Game.Tests;

/// <summary>The host messages of the quiz's requests: what reaches the controller, the window refusal, the mask, no error log.</summary>
public sealed class QuizRepliesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each table row, so each row gets its own stage,
    /// released by Dispose.
    /// </summary>
    readonly QuizStage _q = new();

    public void Dispose() => _q.Dispose();

    NativeCallback Receiver => _q.Stage.Receiver;

    /// <summary>
    /// The first and third bodies carry usable data, even a "correct" result, so a handler that
    /// read the data before the code would not end in a loss.
    /// </summary>
    public static TheoryData<string, string> WindowReplies() => new()
    {
        { nameof(NativeCallback.QuizCreateTestSuccess), """{"code":600100,"message":"不在答题时间内","data":{"quiz_id":"z"}}""" },
        { nameof(NativeCallback.QuizStartGameSuccess), """{"code":600100,"message":"不在答题时间内"}""" },
        { nameof(NativeCallback.QuizEndGameSuccess), """{"code":600100,"message":"不在答题时间内","data":{"result":"correct"}}""" },
    };

    [Theory]
    [MemberData(nameof(WindowReplies))]
    public void A_question_start_or_answer_refused_for_the_window_loses_the_run_flagged_and_hides_the_mask_after(string message, string body)
    {
        _q.Stage.ShowMaskAndClear();

        // The table names handlers with nameof, so renaming one breaks the build rather than this
        // lookup.
        typeof(NativeCallback).GetMethod(message)!.Invoke(Receiver, [body]);

        Assert.Equal((QuizManager.GameStatus.Died, true), (_q.Quiz.GetGameStatus(), _q.Quiz.IsNotWithInTime()));
        // Only the last entry is pinned: the loss may journal other calls first, but nothing may
        // follow the mask's hiding.
        Assert.Equal("mask-", _q.Journal[^1]);
        Assert.Empty(_q.Calls("logErrorInfoToES"));
    }

    /// <summary>
    /// The bodies carry data that would show if applied, such as 9 cards or 0 revivals left. The
    /// two Failure rows pass plain text instead of JSON.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { nameof(NativeCallback.QuizCreateTestSuccess), """{"code":51110,"message":"x","data":{"quiz_id":"z","question":{"question_id":"q"}}}""" },
        { nameof(NativeCallback.QuizEndGameSuccess), """{"code":51110,"message":"x","data":{"result":"correct"}}""" },
        { nameof(NativeCallback.QuizStartEntranceSuccess), """{"code":51110,"message":"x","data":{"today_left_times":0}}""" },
        { nameof(NativeCallback.QuizRevivalSuccess), """{"code":51110,"message":"x","data":{"type":"ad","ad":{"today_left_times":0}}}""" },
        { nameof(NativeCallback.QuizRevivalCardsSuccess), """{"code":51110,"message":"x","data":{"total":9}}""" },
        { nameof(NativeCallback.QuizAskInfoSuccess), """{"code":51110,"message":"x","data":{"enabled":true,"today_game_left_times":5}}""" },
        // A revival of a kind the controller does not know is dropped as a refusal is.
        { nameof(NativeCallback.QuizRevivalSuccess), """{"code":0,"message":"","data":{"type":"gift","ad":{"today_left_times":0}}}""" },
        { nameof(NativeCallback.QuizAskInfoFailure), "timeout" },
        { nameof(NativeCallback.QuizRevivalCardsFailure), "timeout" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_or_lost_reply_changes_nothing_logs_nothing_and_hides_the_mask(string message, string body)
    {
        // Nonzero seeds make an overwrite visible: a revival reply with today_left_times 0 would
        // turn this 2 into 0.
        _q.Model.LeftReveveCount = 2;
        _q.Stage.User.CoinNum = 10;
        _q.Stage.ShowMaskAndClear();

        typeof(NativeCallback).GetMethod(message)!.Invoke(Receiver, [body]);

        // Comparing the whole journal also rules out events, host requests and error logs.
        Assert.Equal(["mask-"], _q.Journal);
        Assert.Equal((QuizManager.GameStatus.Invalid, 2, 0, 10, 0), (_q.Quiz.GetGameStatus(), _q.Model.LeftReveveCount, _q.Model.LeftPlayCount,
            _q.Stage.User.CoinNum, _q.Model.ReviveCardCount));
    }

    public static TheoryData<string, string> FailedClaims() => new()
    {
        { nameof(NativeCallback.QuizRewardsGetSuccess), """{"code":51110,"message":"x","data":{"coin_total":9999}}""" },
        { nameof(NativeCallback.QuizRewardsGetSuccess), """{"code":51140,"message":"x"}""" },
        { nameof(NativeCallback.QuizRewardsGetFailure), "timeout" },
    };

    [Theory]
    [MemberData(nameof(FailedClaims))]
    public void A_refused_or_lost_claim_pays_nothing_and_tells_the_open_prize_popup_before_the_mask_goes(string message, string body)
    {
        _q.Stage.User.CoinNum = 10;
        _q.Stage.ShowMaskAndClear();

        typeof(NativeCallback).GetMethod(message)!.Invoke(Receiver, [body]);

        // The order is part of the check: the failure event goes out while the mask is still up.
        Assert.Equal(["event:" + EventKeys.EVENT_QUIZ_GET_REWARD_FAILED, "mask-"], _q.Journal);
        Assert.Equal(10, _q.Stage.User.CoinNum);
        Assert.Empty(_q.Calls("logEventCoinAdd"));
    }

    [Fact]
    public void Accepted_replies_reach_the_controller_and_a_claimed_prize_sets_the_coins_before_its_event()
    {
        _q.Stage.User.CoinNum = 10;
        _q.Model.VideoInterval = 5;

        // These bodies have no message member, and code 0 alone gets them accepted. Three of five
        // plays left means two are used, which is why an AD start is expected below.
        Receiver.QuizAskInfoSuccess("""{"code":0,"data":{"enabled":true,"today_game_left_times":3,"daily_game_times_limit":5,"end_left_seconds":60}}""");
        Receiver.QuizCreateTestSuccess("""{"code":0,"data":{"quiz_id":"z7","daily_index":2,"time_limit":10,"question":{"question_id":"q7","body":"题","options":["甲","乙"]}}}""");
        Receiver.QuizRevivalCardsSuccess("""{"code":0,"data":{"total":2,"today_left_times":1}}""");
        Receiver.QuizRewardsGetSuccess("""{"code":0,"data":{"reward_coin_value":200,"reward_coin_total":200,"coin_total":210}}""");

        Assert.Equal((3, QuizManager.GameStatus.Gaming, "q7", 2, 1, 210), (_q.Model.LeftPlayCount, _q.Quiz.GetGameStatus(), _q.Quiz.GetQuizQuestion()!.Id,
            _q.Model.ReviveCardCount, _q.Model.LeftGetReviveCardToday, _q.Stage.User.CoinNum));
        // The logged amount is the prize of 200, while the player's coins end at the reply's
        // coin_total, 210.
        Assert.Equal(["host:logEventCoinAdd(quiz_reward,200)"], _q.Calls("logEventCoinAdd"));
        // Accepting a question sends a start request by itself, and it carries the quiz_id, not
        // the question_id.
        Assert.Equal(["host:quizStartGame(z7)"], _q.Calls("quizStartGame"));
        Assert.Equal(QuizManager.StartGameType.AD, _q.Quiz.GetStartGameType());
        Assert.Contains("event:" + EventKeys.EVENT_QUIZ_GET_REWARD, _q.Stage.Events);
        Assert.Empty(_q.Calls("logErrorInfoToES"));
    }
}
