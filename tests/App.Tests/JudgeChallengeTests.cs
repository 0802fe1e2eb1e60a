/*
 * Plays complete character-judge challenges by tapping the window, and checks the round, the
 * popups, the requests sent and the coins on both client and server. A challenge takes 21 right
 * answers within 120 seconds; the last one leads through an interstitial to the end request and
 * the success popup. The tests share the session, the round and the answering helpers of
 * JudgeSession. Those that are not about the first-time path set JudgePlayed before opening the
 * screen, because the guide belongs to the first challenge ever.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Character-judge challenges played through the window's taps on the whole game: the first one through the reward
/// preview and its guide, won and doubled; a wrong pick continued after a video; one given up; one timed out; and the
/// day's challenges used up.
/// </summary>
public sealed class JudgeChallengeTests : JudgeSession
{
    /// <summary>
    /// Follows one win from the first tap to the coin bar on Home. The balance goes from paid,
    /// which holds the base reward, to paid + 50 after the video, then to paid + 50 + milestone
    /// from the activity.
    /// </summary>
    [Fact]
    public void The_first_challenge_goes_through_the_preview_and_the_guide_and_a_win_pays_coins_that_a_video_doubles()
    {
        OpenJudge();
        Assert.Equal("120", Round.m_tSecond!.Value);

        _game.Tap(Find("BeginPanel/BtnChallenge"));
        SceneObject preview = OpenedPopup(UINames.PopJudgePreviewAward);
        // Opening the preview must not start anything on the server; the start request goes out
        // when the preview is confirmed.
        Assert.Equal(0, Requests("startJudgeGame"));
        _game.Tap(preview.Find("Panel/BtnConfirm")!);
        Assert.True(_game.Until(() => Round.isGameStart), "the confirmed preview started no challenge");
        Assert.Equal(1, Requests("startJudgeGame"));

        // The first question of the first challenge ever shows the guide; the back key does nothing meanwhile.
        Assert.True(_game.Until(QuestionReady));
        Assert.True(Round.IsInGuide());
        // The first challenge ever opens with a fixed question, so its id can be asserted.
        Assert.Equal(["636"], [DataManager.GetModel<DJudge>().CurrentPlayingQuestion]);
        _game.Seconds(0.6);
        Assert.True(Round.m_oGuideHand!.SceneObject.ActiveSelf);
        _game.PressBack();
        Assert.Null(_game.Popup(UINames.PopJudgeExit));
        // Only the lifted right tile takes a tap through the guide's dim.
        _game.Tap(Candidate(right: false));
        // The tap on the wrong tile is swallowed: progress stays at 0 and the question is still
        // there for the right tile.
        Assert.Equal(0, Round.progress);
        _game.Tap(Candidate(right: true));
        Assert.Equal(1, Round.progress);
        Assert.True(_game.Until(QuestionReady));
        Assert.False(Round.IsInGuide());
        var cheers = new List<string>();
        // Subscribed after the guide's answer, so the list gathers the animations completed during
        // the 20 answers that follow.
        Round.m_cEncourage!.Completed += name => cheers.Add(name);

        // With the guide's answer this makes 1 + 20 = 21, which completes the challenge.
        AnswerRight(20);
        Assert.True(_game.Until(() => _game.Host.Ads.Showing is { Kind: AdKind.Interstitial, Source: "judge" }), "no interstitial after the 21st answer");
        // The ad can be closed once its countdown has run out; the extra 0.1 second steps past
        // that moment.
        _game.Seconds(_game.Host.Settings.AdCountdownSeconds + 0.1);
        _game.Tap(_game.AdClose());

        SceneObject success = OpenedPopup(UINames.PopJudgeSuccess);
        Assert.Equal(1, Requests("endJudgeGame"));
        // Read after the base reward has been paid and before the video, so the later sums start
        // from here.
        int paid = _game.Host.Backend.Account.Coins;
        Assert.Equal(DataManager.GetModel<DUser>().CoinNum, paid);
        // The button names the doubled total: 50 already paid plus the 50 that the video adds make
        // 100.
        Assert.Equal("领取100金币", success.Find("Panel/CoinButtons/BtnBigCoin/Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(["01caigaobadou", "02xuefuwuche", "03fenghuajuedai", "04mingmantianxia"], cheers);

        _game.Tap(success.Find("Panel/CoinButtons/BtnBigCoin")!);
        WatchVideo();
        Assert.True(_game.Until(() => _game.Popup(UINames.PopJudgeSuccess) == null), "the success popup stayed after the video");
        // The server's balance is awaited first and the player's model second, so a failure tells
        // whether the payment or its way back to the client went wrong.
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Coins == paid + 50), "the server never doubled the reward");
        Assert.True(_game.Until(() => DataManager.GetModel<DUser>().CoinNum == paid + 50), "the doubled coins never reached the player");
        Assert.True(_game.Until(() => Screen.Find("SafeArea/BeginPanel")!.GetComponent<CanvasGroup>()!.Alpha > 0.99f), "the begin panel never came back");
        Assert.Equal("（今天还剩2次挑战机会）", Round.m_tTip!.Value);
        // The challenge reached the judge activity's first milestone: its popup waited behind the success popup.
        _game.CloseActivityPopup();

        // Home's coin bar shows what the server holds.
        Assert.True(_game.Until(() => !_game.UI.uiMask.ActiveSelf));
        _game.Tap(Find("BtnBack"));
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome));
        _game.Seconds(1);
        // Taken from the schedule, so the expected total follows the configured first milestone.
        int milestone = Host.Backend.ActivitySchedule.Default.Adventure.Coins[0];
        Assert.Equal(paid + 50 + milestone, _game.Host.Backend.Account.Coins);
        Assert.Equal((paid + 50 + milestone).ToString(), _game.UI.viewRoot.Find(UINames.ViewHome)!.GetComponentInChildren<TopCoinElement>()!.m_txtCoinNum.Value);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Takes a challenge past a wrong pick, then gives another one up. The question, its sides and
    /// the progress must survive the popup and the video, while the clock must not be set back.
    /// </summary>
    [Fact]
    public void A_wrong_pick_continued_after_a_video_shows_the_same_question_on_the_same_sides_and_a_challenge_given_up_ends_at_the_begin_panel()
    {
        DLocalJudgeData.GetInstance().JudgePlayed = true;
        OpenJudge();
        StartChallenge();
        AnswerRight(3);
        Pick(right: false);
        // Noted before the video so that the question can be compared when it comes back.
        string idiom = DataManager.GetModel<DJudge>().CurIdiom;
        (string left, string right) = (Round.m_tLeftWord!.Value, Round.m_tRightWord!.Value);
        SceneObject wrong = OpenedPopup(UINames.PopJudgeWrongAnswer);
        Assert.False(Round.idiomPrepared);
        // The popup spells the idiom with one text per part, so the parts are joined before
        // comparing.
        Assert.Equal(idiom, string.Concat(wrong.GetComponent<PopJudgeWrongAnswer>()!.m_words.Select(w => w.m_word!.Value)));
        // The clock runs on while the popup is open.
        int secondsAtPopup = Round.second;
        _game.Seconds(2);
        Assert.True(Round.second <= secondsAtPopup - 2, "the clock stood still while the popup was open");

        _game.Tap(wrong.Find("Panel/BtnContinue")!);
        WatchVideo();
        Assert.True(_game.Until(() => _game.Popup(UINames.PopJudgeWrongAnswer) == null), "the wrong-answer popup stayed after the video");
        Assert.True(_game.Until(QuestionReady), "the question never came back");
        // Progress is still 3: the wrong pick neither counted as an answer nor cost one.
        Assert.Equal((idiom, left, right, 3), (DataManager.GetModel<DJudge>().CurIdiom, Round.m_tLeftWord.Value, Round.m_tRightWord.Value, Round.progress));
        int secondsAtReturn = Round.second;
        _game.Seconds(1.1);
        // Exactly one second goes in 1.1 seconds, so the return from the video left one clock
        // running, not two.
        Assert.Equal(secondsAtReturn - 1, Round.second);
        // The 3 answers from before the wrong pick still count: 3 + 18 = 21.
        AnswerRight(18);
        Assert.True(_game.Until(() => _game.Host.Ads.Showing != null));
        _game.WatchOutAnyAd();
        OpenedPopup(UINames.PopJudgeSuccess);
        Assert.Equal(1, Requests("endJudgeGame"));
        // The small button takes the reward without a video, so the popup behind it can be closed
        // straight after.
        _game.Tap(_game.Popup(UINames.PopJudgeSuccess)!.Find("Panel/CoinButtons/BtnSmallCoin")!);
        _game.CloseActivityPopup();

        // A third challenge, given up at its first wrong pick: no end request, the begin panel, one challenge left.
        StartChallenge();
        Pick(right: false);
        _game.Tap(OpenedPopup(UINames.PopJudgeWrongAnswer).Find("Panel/BtnLeave")!);
        Assert.True(_game.Until(() => !Round.isGameStart && Find("BeginPanel").GetComponent<CanvasGroup>()!.Alpha > 0.99f));
        Assert.Equal(1, Requests("endJudgeGame"));
        // A day has three challenges. Two were started here, and the one given up counts as used,
        // so one is left.
        Assert.Equal(1, DataManager.GetModel<DJudge>().ChallengeLeftTimes);
        Assert.Contains("game_quit_judge", Analytics());
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Uses up the day's three challenges, one by the clock and two by leaving, and then checks
    /// what the begin panel still offers.
    /// </summary>
    [Fact]
    public void The_clock_runs_out_into_the_time_up_popup_and_with_no_challenge_left_only_the_tomorrow_tip_is_offered()
    {
        DLocalJudgeData.GetInstance().JudgePlayed = true;
        OpenJudge();
        StartChallenge();
        AnswerRight(2);
        // Longer than the 120 seconds of a challenge, so the clock is sure to run out whatever the
        // two answers took.
        _game.Seconds(125);

        SceneObject timeUp = OpenedPopup(UINames.PopJudgeTimeUp);
        // The popup reports the number of right answers, here 2.
        Assert.Contains(">2</color>", timeUp.GetComponent<PopJudgeTimeUp>()!.m_txtTipCenter!.Value);
        // The clock stops at zero and does not go negative, although the test stepped beyond the
        // limit.
        Assert.Equal("0", Round.m_tSecond!.Value);
        _game.Tap(timeUp.Find("Panel/BtnOk")!);
        Assert.True(_game.Until(() => !Round.isGameStart && Find("BeginPanel").GetComponent<CanvasGroup>()!.Interactable));
        // Two failures (the time-out and the popup's close): one level easier.
        Assert.Equal((3, JudgeDifficultyChange.Easier), (DLocalJudgeData.GetInstance().JudgeDifficultLevel, DLocalJudgeData.GetInstance().JudgeDifficultChange));

        // Leaving through the back key's popup uses up a challenge as well: 1 timed out + 2 left =
        // 3. The mask must be gone and the panel interactable before the next start.
        for (int i = 0; i < 2; i++)
        {
            StartChallenge();
            _game.PressBack();
            _game.Tap(OpenedPopup(UINames.PopJudgeExit).Find("Panel/BtnLeave")!);
            Assert.True(_game.Until(() => !_game.UI.uiMask.ActiveSelf && Find("BeginPanel").GetComponent<CanvasGroup>()!.Interactable));
        }
        Assert.False(Find("BeginPanel/BtnChallenge").ActiveSelf);
        Assert.True(Find("BeginPanel/BtnTomorrow").ActiveSelf);
        // Counted before the tap, so the check below shows that the tomorrow button sends no start
        // request.
        int starts = Requests("startJudgeGame");
        _game.Tap(Find("BeginPanel/BtnTomorrow"));
        Assert.Equal(JudgeGame.TomorrowTip, _game.UI.tipsManagerRoot.GetComponentInChildren<TipsManager>()!.tipText.Value);
        Assert.Equal(starts, Requests("startJudgeGame"));
        Assert.Empty(_game.Errors);
    }
}
