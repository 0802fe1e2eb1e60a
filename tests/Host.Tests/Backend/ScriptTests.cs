/*
 * Scripts the back-end through BackendWorld, then checks both the message the game receives and
 * the state the server keeps. Ask returns the answer to its request, while Call only sends, so the
 * tests about timing use Call and step or drain the loop before they read Messages. A scripted
 * step is spent on the request it applies to. Failure and refusal leave the account as it was,
 * whereas delay and silence touch only the answer. xUnit creates the class anew for each test, so
 * no script or account carries over.
 */
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The scripting face: failed, refused, garbled, delayed and lost answers, and messages sent at will.</summary>
public sealed class ScriptTests : IDisposable
{
    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_failed_request_gets_its_failure_message_with_the_text_and_never_reaches_the_server()
    {
        _world.Backend.FailNext("timeout");

        SentMessage answer = _world.Ask("newbieReward");

        Assert.Equal(("NewbieRewardFailure", "timeout"), (answer.Method, answer.Argument));
        Assert.Equal(0, _world.Backend.Account.Coins);
        // Code 0 instead of DuplicateOp proves that the failed attempt did not use up the one-time
        // reward, and that the scripted failure was spent on the first request.
        Assert.Equal(0, _world.Ask("newbieReward").Code);
    }

    [Fact]
    public void The_share_rewards_failure_message_carries_no_text()
    {
        _world.Backend.FailNext("timeout");

        SentMessage answer = _world.Ask("claimSentReward");

        Assert.Equal(("ClaimSentRewardFailure", (string?)null), (answer.Method, answer.Argument));
    }

    [Fact]
    public void A_refused_request_gets_its_success_message_with_the_code_and_changes_nothing()
    {
        _world.Backend.RefuseNext(ReplyCodes.LowHp, "体力不足");

        SentMessage answer = _world.Ask("startGame");

        Assert.Equal(("StartGameSuccess", ReplyCodes.LowHp, "体力不足"), (answer.Method, answer.Code, (string?)answer.Body["message"]));
        Assert.False(answer.Body.ContainsKey("data"));
        // An accepted start takes one energy, 15 to 14 as in the delay test below, so 15 with no
        // started level means that the rule had no effect.
        Assert.Equal((15, 0), (_world.Backend.Account.Hp, _world.Backend.Account.StartedLevel));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"code\":0,\"data\":")]
    [InlineData("")]
    public void A_scripted_body_is_delivered_exactly_as_given(string body)
    {
        _world.Backend.AnswerNextWith(body);

        SentMessage answer = _world.Ask("getWalletInfo");

        // Compares the raw argument, since Body and Code parse it as a JSON object and would throw
        // on each of these inputs.
        Assert.Equal(("WalletSuccess", body), (answer.Method, answer.Argument));
    }

    [Fact]
    public void A_delayed_answer_arrives_after_later_ones_and_the_request_was_handled_when_sent()
    {
        _world.Backend.DelayNext(1.0, "startGame");
        _world.Call("startGame");
        _world.Call("getWalletInfo");

        // Read before the loop is stepped: the energy has already dropped from 15 to 14, so the
        // rule ran at the call and only its answer is held back.
        Assert.Equal(14, _world.Backend.Account.Hp);
        _world.Loop.StepSeconds(0.5);
        Assert.Equal(new[] { "WalletSuccess" }, _world.Messages.Select(m => m.Method));
        // Brings the total to 1.5 seconds, past the scripted delay of 1.0; the first half second
        // was enough only for the undelayed answer.
        _world.Loop.StepSeconds(1.0);
        Assert.Equal(new[] { "WalletSuccess", "StartGameSuccess" }, _world.Messages.Select(m => m.Method));
    }

    [Fact]
    public void A_silenced_request_is_handled_but_never_answered()
    {
        _world.Backend.SilenceNext();
        _world.Call("newbieReward");

        _world.Loop.StepSeconds(5);

        Assert.Empty(_world.Messages);
        Assert.Equal(_world.Backend.Config.NewbieCoins, _world.Backend.Account.Coins);
        // The duplicate code shows that the claim was recorded although its answer was lost, so a
        // game that retries is not paid twice.
        Assert.Equal(ReplyCodes.DuplicateOp, _world.Ask("newbieReward").Code);
    }

    [Fact]
    public void A_step_meant_for_one_request_waits_for_it_and_steps_are_used_in_order()
    {
        _world.Backend.FailNext("first", "getWalletInfo");
        _world.Backend.FailNext("second", "getWalletInfo");

        // Both steps name getWalletInfo, so startGame passes them by; the next two wallet requests
        // take them in the order they were scripted, and the third finds none left.
        Assert.Equal("StartGameSuccess", _world.Ask("startGame").Method);
        Assert.Equal("first", _world.Ask("getWalletInfo").Argument);
        Assert.Equal("second", _world.Ask("getWalletInfo").Argument);
        Assert.Equal("WalletSuccess", _world.Ask("getWalletInfo").Method);
    }

    [Fact]
    public void Any_message_can_be_sent_and_arrives_after_the_latency()
    {
        _world.Backend.Send("OnApplicationToForground", "120");
        _world.Backend.Send("ShowNetworkErrorToast");

        Assert.Empty(_world.Messages);
        _world.Drain();

        Assert.Equal(new[] { ("OnApplicationToForground", "120"), ("ShowNetworkErrorToast", (string?)null) },
            _world.Messages.Select(m => (m.Method, m.Argument)));
    }

    [Fact]
    public void The_profile_can_be_pushed_unasked()
    {
        _world.Backend.PushProfile();
        _world.Drain();

        SentMessage profile = Assert.Single(_world.Messages);
        Assert.Equal(("UserProfileSuccess", 0, 15), (profile.Method, profile.Code, (int)profile.Data["hp"]!));
        // A push leaves no entry here, because Requests holds what the game asked for.
        Assert.Empty(_world.Backend.Requests);
    }

    [Fact]
    public void Every_request_is_kept_with_its_arguments()
    {
        _world.Call("rewardDouble", 1, 20.0, "ev", 16, 0);
        _world.Call("useProp", "tree", 3);

        Assert.Equal(new object?[] { 1, 20.0, "ev", 16, 0 }, _world.Backend.Requests[0].Arguments);
        Assert.Equal(new object?[] { "tree", 3 }, _world.Backend.Requests[1].Arguments);
    }

    [Fact]
    public void The_host_can_double_an_issued_reward_event_once_and_tells_the_game_by_the_game_data_message()
    {
        _world.PlayLevels(2, then: "startGame");
        string eventId = (string)_world.Ask("dancingCoin", "receive", "").Data["event_id"]!;
        // Taken after the coin has been received, so the difference checked below is the doubling
        // alone.
        int coins = _world.Backend.Account.Coins;
        // Two views are recorded so that the repeated doubling cannot fail merely for want of a
        // watched video.
        _world.Watched(VideoRewards.RewardPageDouble);
        _world.Watched(VideoRewards.RewardPageDouble);

        bool[] paid = [_world.Backend.DoubleRewardEvent(eventId), _world.Backend.DoubleRewardEvent(eventId), _world.Backend.DoubleRewardEvent("unknown")];
        // Counted before draining, because a push arrives only once the loop runs; skipping this
        // many leaves just what the doublings sent.
        int known = _world.Messages.Count;
        _world.Drain();

        Assert.Equal(new[] { true, false, false }, paid);
        SentMessage push = Assert.Single(_world.Messages.Skip(known));
        // The event paid 60, so doubling adds another 60, and coin_value carries the new balance,
        // not the amount added.
        Assert.Equal(("GameStatusMessageSuccess", 0, coins + 60), (push.Method, push.Code, (int)push.Data["coin_value"]!));
        // The game's own request meets the same once-only rule: an event doubled by the host
        // counts as doubled here too.
        Assert.Equal(ReplyCodes.DuplicateOp, _world.Ask("rewardDouble", 1, 60.0, eventId, 101, 0).Code);
    }

    [Fact]
    public void Only_the_first_install_on_a_data_folder_makes_a_new_account()
    {
        Assert.True(_world.Backend.IsNewAccount);

        // The data folder outlives the restart, so the second start finds the stored account.
        _world.Restart();

        Assert.False(_world.Backend.IsNewAccount);
    }
}
