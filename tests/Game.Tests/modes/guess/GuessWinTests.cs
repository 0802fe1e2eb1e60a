/*
 * Checks the win screen by playing the back-end's part: opening a level makes the screen send its
 * level end, and the test then hands in a reply with Ended, Refused or Lost and steps the loop.
 * The reply decides whether the coin panel, an activity milestone or the plain buttons come next.
 * Host switches, the current activity and video locks are static state, set before the step that
 * reads them. Results are read from the journal in GuessHost, the recorded requests and the
 * screen's own objects.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The picture-guess win screen: the level end it sends and what it shows, the coin panel's faces and its tenfold
/// video, an unpaid level, the activity's progress and milestone, the buttons that always come back, and the ways on.
/// </summary>
public sealed class GuessWinTests : IDisposable
{
    readonly GuessWinStage _stage = new();

    public void Dispose() => _stage.Dispose();

    GuessGameWin Screen => _stage.Screen;

    GuessCoinsView Panel => _stage.Panel;

    /// <summary>
    /// In the last row level 31 lies past the three-question bank, so the end sent and the word are
    /// those of question 3 while the level line still says 31.
    /// </summary>
    public static TheoryData<string, int, string?, int, string, string, string> Levels() => new()
    {
        // name, level played, the host's record of its answer, the level ended, the word, the level line, the explanation
        { "a record with a source", 1, """{"expl":"画蛇时添上脚。","source":"《战国策》"}""", 1, "画蛇添足", "第1关", "画蛇时添上脚。出处：《战国策》" },
        { "a record with an empty source", 2, """{"expl":"心思专一。","source":""}""", 2, "一心一意", "第2关", "心思专一。" },
        { "no record", 3, null, 3, "如鱼得水", "第3关", "" },
        { "a level past the bank's last: its last question", 31, null, 3, "如鱼得水", "第31关", "" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_screen_ends_the_level_capped_at_the_banks_size_and_shows_its_idiom_level_and_explanation(
        string name, int level, string? record, int ended, string word, string line, string explanation)
    {
        // The bank pads its first answer with spaces, so the trimmed form is used as the key under
        // which the host keeps the explanation.
        string answer = GQuestionManager.GetInstance().GetQuestion(Math.Min(level, 3))!.Answer.Trim();
        if (record != null) GuessHost.Explanations[answer] = record;

        _stage.Open(level);

        // Comparing the whole sequence also catches a level end sent twice. The row's name serves
        // as the failure message.
        Assert.True(new[] { ended }.SequenceEqual(_stage.EndsSent), name);
        Assert.Equal((word, line, explanation), (Screen.m_txtWord!.Value, Screen.m_txtLevel!.Value, Screen.m_txtExp!.Value));
        Assert.Contains("withdrawSource:guess_win", GuessHost.Journal);
    }

    /// <summary>
    /// Preview cancels the offer, so its two rows expect the same buttons as the rows without one.
    /// An empty button list stands for coins that fly at once, with no choice to make.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, string, bool, bool> Faces() => new()
    {
        // name, offer from the back-end, origin switch, preview, the buttons shown, content after the fade, close after 3 s
        { "offer, origin", true, true, false, "take video", true, false },
        { "offer, no origin", true, false, false, "video", true, true },
        { "no offer, origin", false, true, false, "single", true, false },
        { "no offer, no origin", false, false, false, "", false, false },
        { "preview with an offer, origin", true, true, true, "single", true, false },
        { "preview with an offer, no origin", true, false, true, "", false, false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_coin_panel_shows_its_face_by_the_offer_the_origin_switch_and_preview(
        string name, bool offer, bool origin, bool preview, string buttons, bool content, bool close)
    {
        (GuessHost.OriginWay, GuessHost.Preview) = (origin, preview);
        _stage.Open(1);
        _stage.Ended(20, adReward: offer ? 200 : 0, eventId: offer ? "e1" : "");

        // Joins the names of the active button objects in a fixed order, so "take video" means the
        // first two are shown and the third is not.
        string shown = string.Join(" ", new[] { ("take", Panel.m_objBtb10!), ("video", Panel.m_objBtn100!), ("single", Panel.m_objBtn10_only!) }
            .Where(b => b.Item2.ActiveSelf).Select(b => b.Item1));
        bool flewAtOnce = buttons.Length == 0;
        if (!flewAtOnce)
        {
            Assert.True(buttons == shown, name);
            Assert.True(Panel.SceneObject.ActiveSelf);
        }
        // The offer's page view is logged when the offer is really shown, which preview prevents.
        Assert.Equal(offer && !preview, GuessHost.Logged.Contains("rewardpage_show_guess"));
        _stage.World.Loop.StepSeconds(0.35);
        Assert.Equal(content, Panel.m_oContent!.ActiveSelf);
        // Together with the 0.35 seconds above this makes 3.05, just past the moment when the
        // close button may appear.
        _stage.World.Loop.StepSeconds(2.7);
        Assert.Equal(close, Panel.m_objBtnClose!.SceneObject.ActiveSelf && Panel.SceneObject.ActiveSelf);
        if (flewAtOnce)
        {
            // Without a choice the flight is over by now, so the panel has gone and the buttons
            // are back without a tap.
            Assert.False(Panel.SceneObject.ActiveSelf);
            Assert.Equal(1, _stage.ButtonsAlpha);
        }
    }

    [Fact]
    public void The_panels_texts_name_the_levels_coins_and_ten_times_them()
    {
        GuessHost.OriginWay = true;
        _stage.Open(1);
        // Ended puts the user's total plus 20 in the reply's coin field and 200 in ad_reward; the
        // big text shows the offer and both small ones the level's own coins.
        _stage.Ended(20, adReward: 200, eventId: "e1");

        Assert.Equal(("领取200金币奖励", "领取20金币", "领取20金币"),
            (Panel.m_txtAddCoinNumBig1!.Value, Panel.m_txtAddCoinNumSmall1!.Value, Panel.m_txtAddCoinNumSmall2!.Value));
    }

    [Fact]
    public void Taking_the_coins_flies_them_to_the_bar_shows_the_buttons_and_hides_the_panel()
    {
        GuessHost.OriginWay = true;
        GuessWinStage.User.CoinNum = 100;
        _stage.Open(1);
        _stage.Ended(20);
        _stage.World.Loop.StepSeconds(0.4);
        // The next buttons stay hidden while the coins wait to be taken, and appear once the
        // flight has landed.
        Assert.Equal(0, _stage.ButtonsAlpha);

        _stage.Tap(Panel.m_objBtn10_only);
        _stage.Landed();

        // The bar ends on 100 held plus 20 won. Taking the plain coins sends no claim, as the
        // level end has already paid them.
        Assert.Equal((1f, "120"), (_stage.ButtonsAlpha, _stage.TopBarCoins));
        Assert.Contains("gameAd:guess_win", GuessHost.Journal);
        Assert.Empty(_stage.ClaimsSent);
    }

    [Fact]
    public void The_tenfold_video_claims_its_offer_once_and_the_bar_lands_on_the_total_the_claims_reply_brought()
    {
        GuessWinStage.User.CoinNum = 100;
        _stage.Open(1);
        _stage.Ended(20, adReward: 200, eventId: "e1");
        _stage.World.Loop.StepSeconds(0.4);

        _stage.Tap(Panel.m_objBtn100);
        // The filter keeps journal order, so this also fixes that the click is logged before the
        // video is asked for.
        Assert.Equal(["log:rewardpage_click_guess", "video:guess_win"], GuessHost.Journal.Where(e => e is "log:rewardpage_click_guess" or "video:guess_win"));
        GuessWinStage.Video(success: true);
        _stage.World.Loop.StepSeconds(0.3);
        // The claim's reply lands while the coins fly.
        _stage.Claimed(300);
        _stage.Landed();

        // The event id from the level-end reply comes back as the claim's argument, and a second
        // claim would lengthen the list.
        Assert.Equal(["e1"], _stage.ClaimsSent);
        Assert.Equal((1f, "300"), (_stage.ButtonsAlpha, _stage.TopBarCoins));
    }

    [Fact]
    public void Closing_the_video_offer_hides_the_panel_without_a_flight_and_a_failed_video_keeps_it_open()
    {
        _stage.Open(1);
        _stage.Ended(20, adReward: 200, eventId: "e1");
        // Waits past the three seconds after which the close button appears, since the tap below
        // needs it.
        _stage.World.Loop.StepSeconds(3.1);
        // A failed video must not cost the player the offer: the panel stays and can still be
        // closed by hand.
        GuessWinStage.Video(success: false);
        _stage.World.Loop.StepFrames(1);
        Assert.True(Panel.SceneObject.ActiveSelf);

        _stage.Tap(Panel.m_objBtnClose!.SceneObject);

        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(1, _stage.ButtonsAlpha);
        Assert.Empty(_stage.ClaimsSent);
    }

    [Fact]
    public void An_unpaid_level_opens_no_panel_counts_no_activity_and_gives_the_buttons_at_once()
    {
        ActivityDataBase activity = GuessWinStage.Activity(0, 1);
        _stage.Open(2);
        // A gain of 0 sends a total of 0, which marks the level as unpaid. Checkpoint 5 is ahead
        // of level 2, yet the event names the level played.
        _stage.Ended(0, checkpoint: 5);

        Assert.Contains("""log:finished_game_win_guess {"finished_stage":2}""", GuessHost.Journal);
        Assert.DoesNotContain("log:game_win_guess", GuessHost.Journal);
        Assert.False(Panel.SceneObject.ActiveSelf);
        // The activity stood at 0 with a milestone at 1, so counting this level would have shown
        // up here as progress.
        Assert.Equal((1f, true, 0), (_stage.ButtonsAlpha, _stage.Taps, activity._curlevel));
        Assert.Contains("gameAd:guess_win", GuessHost.Journal);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("a failed exchange")]
    public void A_refused_or_lost_level_end_gives_taps_and_buttons_back_without_a_panel(string name)
    {
        _stage.Open(1);
        // A refusal arrives through the success callback with a non-zero code, a lost exchange
        // through the failure callback. Both paths have to restore taps and buttons, or the player
        // would be stuck.
        if (name == "refused") _stage.Refused();
        else _stage.Lost();
        _stage.World.Loop.StepFrames(1);

        Assert.True((true, 1f, false) == (_stage.Taps, _stage.ButtonsAlpha, Panel.SceneObject.ActiveSelf), name);
    }

    [Fact]
    public void Without_an_offer_the_level_counts_before_the_milestone_check_and_the_milestone_takes_the_panels_place_until_its_popup_closes()
    {
        // Progress 2 with milestones at 3 and 5: the level has to be counted first, making 3, for
        // the check to find a milestone. Checked before counting, 2 would match nothing.
        ActivityDataBase activity = GuessWinStage.Activity(2, 3, 5);
        _stage.Open(1);
        _stage.Ended(20);

        Assert.Equal((3, true), (activity._curlevel, activity.WillShowPopRewardBtn));
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.True(_stage.World.Loop.Until(() => _stage.UI.CurrentViewName == UINames.ViewGuessGameWin && PopupManager.GetInstance().HasPop(UINames.PopActivityHome), 1));
        Assert.Contains("hideGameAd", GuessHost.Journal);
        Assert.Equal(0, _stage.ButtonsAlpha);

        Engine.Events.EventDispatcher.Global.Dispatch(EventKeys.EVENT_ACTIVITY_WIN_CLOSED);
        _stage.World.Loop.StepFrames(1);
        Assert.Equal(1, _stage.ButtonsAlpha);
    }

    [Fact]
    public void A_milestone_popup_that_leaves_the_queue_without_its_event_gives_the_buttons_back()
    {
        GuessWinStage.Activity(0, 1);
        _stage.Open(1);
        _stage.Ended(20);
        Assert.True(_stage.World.Loop.Until(() => PopupManager.GetInstance().HasPop(UINames.PopActivityHome), 1));

        // Closing through the UI manager sends no event from the test, so the screen has to notice
        // that the popup has left the queue and restore the buttons by itself.
        _stage.UI.ClosePopup();
        Assert.True(_stage.World.Loop.Until(() => _stage.ButtonsAlpha == 1, 2));
    }

    [Fact]
    public void With_an_offer_the_milestone_check_waits_for_the_panel_to_hide()
    {
        GuessHost.OriginWay = true;
        ActivityDataBase activity = GuessWinStage.Activity(0, 1);
        _stage.Open(1);
        _stage.Ended(20, adReward: 200, eventId: "e1");

        // The level is counted as soon as the reply lands, but the milestone is not announced
        // while the panel still offers its choice.
        Assert.Equal((1, false), (activity._curlevel, activity.WillShowPopRewardBtn));
        Assert.True(Panel.SceneObject.ActiveSelf);
        _stage.World.Loop.StepSeconds(0.4);
        _stage.Tap(Panel.m_objBtb10);
        _stage.Landed();

        Assert.True(activity.WillShowPopRewardBtn);
        Assert.True(_stage.World.Loop.Until(() => PopupManager.GetInstance().HasPop(UINames.PopActivityHome), 1));
    }

    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(960, 1280, 0.8335f)]
    public void The_content_shrinks_on_screens_wider_than_the_design(int width, int height, float scale)
    {
        // The name is qualified because this class's Screen property hides the engine type. The
        // size is set before opening, so the layout sees it when the screen is shown.
        Engine.UI.Screen.SetSize(width, height);
        _stage.Open(1);

        Assert.Equal(scale, Screen.m_oWinElements!.LocalScale.X, 3);
    }

    public static TheoryData<string, bool, bool?, string> NextLevels() => new()
    {
        // name, the next level locked by video, the video's outcome (null: no video), the video asked for
        { "open", false, null, "" },
        { "locked, video watched", true, true, "video:guess_unlock_gamewin" },
        { "locked, video failed", true, false, "video:guess_unlock_gamewin" },
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void The_next_button_starts_the_next_level_after_the_unlock_video_whatever_its_outcome_and_marks_it_unlocked(
        string name, bool locked, bool? watched, string video)
    {
        // Level 2 is the one after the level opened below, so locking it swaps the plain next
        // button for the one with the video.
        if (locked) GuessWinStage.LockByVideo(2);
        _stage.Open(1);
        _stage.Ended(0);
        Assert.Equal((!locked, locked), (Screen.m_btnNext!.ActiveSelf, Screen.m_btnNextAd!.ActiveSelf));

        _stage.Tap(locked ? Screen.m_btnNextAd : Screen.m_btnNext);
        Assert.Equal(video, string.Concat(GuessHost.Journal.Where(e => e.StartsWith("video:", StringComparison.Ordinal))));
        if (watched is { } success)
        {
            // Asking for the video must not leave the screen; the move waits for the outcome, and
            // a failure leads on just as a success does.
            Assert.Equal(UINames.ViewGuessGameWin, _stage.UI.CurrentViewName);
            GuessWinStage.Video(success);
        }
        _stage.World.Loop.StepFrames(2);

        Assert.True(UINames.ViewGuessGame == _stage.UI.CurrentViewName, name);
        Assert.Equal(2, GuessWinStage.Guess.CurrentPlayLevel);
        // The unlock is stored for the open level too, so starting level 2 again asks for no
        // video.
        Assert.True(DLocalGuessData.GetInstance().IsLevelAdUnlock(2));
        Assert.False(GuessWinStage.Guess.IsLevelNeedAdUnlock(2));
        Assert.Contains("interstitial:guess,2", GuessHost.Journal);
    }

    [Fact]
    public void The_back_key_does_nothing_the_back_button_opens_the_map_and_leaving_clears_the_screen()
    {
        _stage.Open(1);
        _stage.Ended(0);
        _stage.UI.OnAndroidBackEvent();
        _stage.World.Loop.StepFrames(1);
        Assert.Equal(UINames.ViewGuessGameWin, _stage.UI.CurrentViewName);

        _stage.Tap(Screen.m_nextButtons!.SceneObject.Find("BtnBack"));
        Assert.True(_stage.World.Loop.Until(() => !_stage.View.ActiveSelf, 2));

        Assert.Equal(UINames.ViewGuessMap, _stage.UI.CurrentViewName);
        // Leaving empties the texts and hides the buttons, so the next opening does not begin with
        // the previous level's result.
        Assert.Equal(("", "", 0f), (Screen.m_txtWord!.Value, Screen.m_txtExp!.Value, _stage.ButtonsAlpha));
    }
}
