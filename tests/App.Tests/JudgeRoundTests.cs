/*
 * Checks the edges of a judge round: when its clock ticks, warns, loses time and stops, and how a
 * challenge ends or fails to begin when something goes wrong. The constructor opens the judge
 * screen, so a test starts at the begin panel and usually calls StartChallenge next. Time is
 * stepped through the game loop, which lets the tests expect exact seconds. Time spent away
 * arrives as a host message that carries the seconds as text.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>The round's clock, its time away, preview mode, a lost end and a bank not ready, on the whole game's fixed-step clock.</summary>
public sealed class JudgeRoundTests : JudgeSession
{
    /// <summary>
    /// Runs before each test. The flag must be set before the screen opens, so that challenges
    /// begin without the first-time guide.
    /// </summary>
    public JudgeRoundTests()
    {
        DLocalJudgeData.GetInstance().JudgePlayed = true;
        OpenJudge();
    }

    string Tip => _game.UI.tipsManagerRoot.GetComponentInChildren<TipsManager>()!.tipText.Value;

    [Fact]
    public void The_clock_shows_the_limit_until_its_first_tick_a_second_after_the_start_and_counts_down_from_there()
    {
        StartChallenge();
        Assert.Equal("120", Round.m_tSecond!.Value);

        // The start above stepped a few frames into the first second.
        _game.Until(() => Round.m_tSecond.Value != "120", 1.1);
        Assert.Equal("119", Round.m_tSecond.Value);
        // The wait above ended on the frame of the first tick, so nine more seconds bring nine
        // more ticks: 119 - 9 = 110.
        _game.Seconds(9.0);
        Assert.Equal("110", Round.m_tSecond.Value);
    }

    /// <summary>
    /// Twelve ticks from 12 give 11, 10 and so on down to 0. The tick to 11 must stay silent, which
    /// leaves eleven warnings.
    /// </summary>
    [Fact]
    public void From_ten_seconds_down_every_tick_plays_the_warning_the_one_that_reaches_zero_included()
    {
        StartChallenge();
        // Time away brings the clock to 12 seconds left.
        _game.Host.SendMessage("OnApplicationToForground", (Round.second - 12).ToString());
        // The message is given two frames to take effect, too short for the clock to run on
        // noticeably.
        _game.Loop.StepFrames(2);
        Assert.Equal(12, Round.second);

        var warned = new List<int>();
        for (int tick = 0; tick < 12; tick++)
        {
            int before = Round.second;
            // Until stops on the frame where the second changes, so the sound is looked for right
            // at the tick; stepping further first would let it play past the limit for a fresh
            // start.
            Assert.True(_game.Until(() => Round.second != before, 1.1), $"no tick after {before}");
            if (WarningJustStarted()) warned.Add(Round.second);
        }

        Assert.Equal([10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0], warned);
        OpenedPopup(UINames.PopJudgeTimeUp);
    }

    // The warning sound, or an overlapping copy of it, began within the last frames.
    bool WarningJustStarted() => _game.Loop.Scene.Roots.SelectMany(Descendants)
        .Where(o => o.Name == SOUND_NAME.Sound_Judge_CountDown)
        .Select(o => o.GetComponent<Engine.Audio.AudioSource>())
        .Any(source => source is { IsPlaying: true, Time: < 0.05f });

    /// <summary>
    /// Yields the object itself before its children, depth first, so root objects are searched too.
    /// </summary>
    static IEnumerable<SceneObject> Descendants(SceneObject root) => root.Children.SelectMany(Descendants).Prepend(root);

    public static TheoryData<string, int, bool> TimesAway() => new()
    {
        { "longer than the seconds left: the time is up at once", 200, true },
        { "shorter: the clock goes on from what is left", 30, false },
    };

    /// <summary>
    /// With 120 seconds left, 200 away gives max(0, 120 - 200) = 0 and the popup, while 30 away
    /// gives 90 and no popup.
    /// </summary>
    [Theory]
    [MemberData(nameof(TimesAway))]
    public void Time_away_is_taken_off_the_clock(string name, int away, bool timedOut)
    {
        StartChallenge();
        int left = Round.second;

        _game.Host.SendMessage("OnApplicationToForground", away.ToString());
        _game.Loop.StepFrames(2);

        // Compares both ways: the popup must be there when the time is up and must be missing when
        // it is not.
        Assert.True(timedOut == (_game.Popup(UINames.PopJudgeTimeUp) != null), name);
        Assert.Equal(Math.Max(0, left - away), Round.second);
    }

    /// <summary>
    /// The 500 seconds would end a running challenge at once; with none running, neither the clock
    /// nor the panel may react.
    /// </summary>
    [Fact]
    public void Time_away_while_the_begin_panel_shows_changes_nothing()
    {
        int second = Round.second;
        _game.Host.SendMessage("OnApplicationToForground", "500");
        _game.Seconds(1);

        Assert.Equal(second, Round.second);
        Assert.False(Round.isGameStart);
        Assert.Null(_game.Popup(UINames.PopJudgeTimeUp));
        Assert.True(Find("BeginPanel/BtnChallenge").ActiveSelf);
    }

    [Fact]
    public void In_preview_mode_a_wrong_pick_ends_the_challenge_with_the_time_up_popup()
    {
        // Set before the challenge starts. Without preview mode the same pick opens the
        // wrong-answer popup, which offers to continue.
        _game.Host.Settings.Preview = true;
        StartChallenge();

        Pick(right: false);

        OpenedPopup(UINames.PopJudgeTimeUp);
        Assert.Null(_game.Popup(UINames.PopJudgeWrongAnswer));
        Assert.False(Round.isGameStart);
    }

    /// <summary>
    /// The end request can fail by an error reply or by no reply at all, and the player must see
    /// the same outcome for both.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("lost")]
    public void A_refused_or_lost_end_tells_the_player_and_returns_to_the_begin_panel_without_another_failure(string how)
    {
        StartChallenge();
        AnswerRight(20);
        // Armed after 20 answers because the 21st sends the end request; the request's name keeps
        // the failure from hitting another call.
        if (how == "refused") _game.Host.Backend.RefuseNext(51110, "没有进行中的挑战", "endJudgeGame");
        else _game.Host.Backend.FailNext("timeout", "endJudgeGame");
        // Read before the last pick, since the level moves when the end request goes out.
        int level = DLocalJudgeData.GetInstance().JudgeDifficultLevel;

        Pick(right: true);
        _game.WatchOutAnyAd();

        Assert.True(_game.Until(() => !Round.isGameStart && Find("BeginPanel").GetComponent<CanvasGroup>()!.Interactable), "the begin panel never came back");
        Assert.Equal("网络异常", Tip);
        Assert.Null(_game.Popup(UINames.PopJudgeSuccess));
        int left = Round.second;
        _game.Seconds(3);
        // The round is over even though its end failed, so the clock must stand still.
        Assert.Equal(left, Round.second);
        // The clean run made the level one harder when the end went out; the failed reply counts nothing more.
        Assert.Equal(level + 1, DLocalJudgeData.GetInstance().JudgeDifficultLevel);
    }

    [Fact]
    public void While_the_bank_cannot_give_a_whole_challenge_the_button_only_asks_the_player_to_wait()
    {
        // The bank is a shared instance, so its questions are kept aside here and put back before
        // the second try.
        JudgeQuestionManager bank = JudgeQuestionManager.GetInstance();
        Dictionary<string, JQuestion>? questions = bank.questions;
        bank.questions = null;

        _game.Tap(Find("BeginPanel/BtnChallenge"));

        Assert.Equal(JudgeGame.BankNotReadyTip, Tip);
        Assert.Equal(0, Requests("startJudgeGame"));
        bank.questions = questions;
        _game.Seconds(2.5);
        StartChallenge();
        // One request in all: the tap without questions sent none, and it did not block the later
        // start.
        Assert.Equal(1, Requests("startJudgeGame"));
    }
}
