/*
 * Drives the picture-guess play screen through GuessStage: a test opens a level, taps candidates
 * or calls the hint handlers, steps the simulated loop, then reads the cells, badges, button
 * positions and the journal in GuessHost. GuessHost and the local guess data are static, and the
 * GuessStage constructor clears the host, so host switches have to be set after the stage exists,
 * or in its beforeBuild callback when the build needs them. Video outcomes come from the global
 * event dispatcher, not from the screen. The second class checks the geometry of the candidate
 * grid over banks it builds itself, and lends its WorldRect to the guide test.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The play screen: its hint limits, badges and grey state, videos, idle shake, start analytics, guide and picture.</summary>
public sealed class GuessScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this default stage is fresh. Tests
    /// that need other constructor arguments dispose it first and assign a replacement, which
    /// Dispose then cleans up.
    /// </summary>
    GuessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    GuessGame Screen => _stage.Screen;

    bool HintUsable => Screen.m_iHint!.SceneObject.GetComponent<Button>()!.Interactable;

    bool RemoveUsable => Screen.m_iRemove!.SceneObject.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The number wins if its parent is active; otherwise the video icon decides between "video"
    /// and "none".
    /// </summary>
    static string Badge(Text count, SceneObject video) => count.SceneObject.Parent!.ActiveSelf ? count.Value : video.ActiveSelf ? "video" : "none";

    string HintBadge => Badge(Screen.m_tHint!, Screen.m_hintAd!);

    string RemoveBadge => Badge(Screen.m_tRemove!, Screen.m_removeAd!);

    [Fact]
    public void The_first_visit_gives_three_free_uses_of_each_hint_and_the_completing_hint_then_asks_for_a_video()
    {
        // Five lies above the three free uses plus the one paid by video, so the limit cannot grey
        // the button before the badge turns to "video".
        GuessHost.AnswerLimit = 5;
        _stage.Open();
        Assert.Equal(("3", "3", "第1关"), (HintBadge, RemoveBadge, Screen.m_tLevel!.Value));

        for (int i = 0; i < 3; i++)
        {
            _stage.TapCell(i);
            _stage.Hint();
        }
        Assert.Equal(("画蛇添_", "video", "3"), (_stage.Shown, HintBadge, RemoveBadge));
        Assert.Equal(3, GuessHost.Logged.Count(e => e == "game_hint2_guess"));

        // The fourth press finds no free use left: it asks for the video and raises the ready
        // flag, but the last cell stays empty until the success event.
        _stage.Hint();
        Assert.Equal(["video:guess_hint2"], GuessHost.Journal.Where(e => e.StartsWith("video:", StringComparison.Ordinal)));
        Assert.True(Screen.HintCompleteReady);
        Assert.Equal("画蛇添_", _stage.Shown);
        GuessStage.Video(success: true);
        _stage.World.Loop.StepFrames(1);
        Assert.True(_stage.Play.PuzzleFinished);
        Assert.False(Screen.HintCompleteReady);
    }

    [Fact]
    public void At_its_limit_a_hint_greys_and_stops_reacting_and_the_next_level_allows_it_again()
    {
        // With a limit of two, the first hint leaves the button usable and the second greys it,
        // although one of the three free uses is left; that one pays for the hint on level 2.
        GuessHost.AnswerLimit = 2;
        _stage.Open();
        _stage.Hint();
        Assert.True(HintUsable);
        _stage.Hint();
        Assert.False(HintUsable);
        Assert.Equal("画蛇__", _stage.Shown);
        // This calls the handler directly, past the greyed button, so the handler itself has to
        // refuse: the cells and the use count of 2 must not move.
        Screen.OnHintClick();
        Assert.Equal(("画蛇__", 2), (_stage.Shown, GuessStage.Local.HintCompleteUseCount));

        _stage.Tap("添足");
        _stage.Leave();
        _stage.Open(level: 2);
        Assert.True(HintUsable);
        _stage.Hint();
        Assert.Equal("一___", _stage.Shown);
    }

    [Fact]
    public void Origin_way_allows_one_use_of_each_hint_removes_eight_and_never_shakes()
    {
        GuessHost.OriginWay = true;
        _stage.Open();
        _stage.Remove();
        Assert.Equal(8, _stage.Play.RemovedIndices.Count);
        Assert.False(RemoveUsable);
        _stage.Hint();
        Assert.False(HintUsable);

        Vector3 place = Screen.m_HintBtnRectTrans!.LocalPosition;
        // The hint has already placed 画, so these taps fill the row with 画蛇添画, a wrong answer. The
        // 40 seconds then outlast the 30-second idle wait, so neither cause of a shake may move
        // the button.
        _stage.Tap("蛇添画");
        _stage.World.Loop.StepSeconds(40);
        Assert.Equal(place, Screen.m_HintBtnRectTrans.LocalPosition);
    }

    [Fact]
    public void In_preview_a_hint_without_free_uses_is_grey_and_shows_no_video_badge()
    {
        _stage.Dispose();
        _stage = new GuessStage(beforeBuild: () =>
        {
            // Zero free completing hints and two removing ones: the first badge would otherwise
            // ask for a video, which preview replaces with a grey button, while the second still
            // shows its count.
            GuessStage.Local.InitGuessToolCount(0, 2);
            GuessHost.Preview = true;
        });
        GuessHost.Preview = true;
        _stage.Open();
        Assert.Equal(("none", "2"), (HintBadge, RemoveBadge));
        Assert.False(HintUsable);
        Assert.True(RemoveUsable);
    }

    [Fact]
    public void A_failed_video_for_the_removing_hint_clears_both_flags_and_a_later_video_for_the_completing_hint_uses_that_one()
    {
        // With no free uses on either side, both buttons have to go through a video.
        GuessStage.Local.InitGuessToolCount(0, 0);
        _stage.Open();
        _stage.Remove();
        Assert.True(Screen.HintRemoveReady);
        GuessStage.Video(success: false);
        Assert.False(Screen.HintRemoveReady);
        Assert.Empty(_stage.Play.RemovedIndices);

        // The removing hint's flag was cleared by the failure, so this success must pay for the
        // completing hint alone: one character appears, no candidate is removed, and the free
        // count stays at 0 instead of dropping below it.
        _stage.Hint();
        GuessStage.Video(success: true);
        _stage.World.Loop.StepFrames(1);
        Assert.Equal(("画___", 0, 1), (_stage.Shown, _stage.Play.RemovedIndices.Count, GuessStage.Local.HintCompleteUseCount));
        Assert.Equal(0, GuessStage.Local.GuessToolHintCount);
    }

    [Fact]
    public void A_video_that_ends_after_the_screen_was_left_uses_no_hint_on_the_hidden_puzzle()
    {
        GuessStage.Local.InitGuessToolCount(0, 0);
        _stage.Open();
        _stage.Hint();
        _stage.Leave();
        // The event is global and still reaches listeners after the screen is hidden, so leaving
        // has to drop the pending hint. Reopening the same level then shows empty cells and no
        // flag raised.
        GuessStage.Video(success: true);
        Assert.Equal(0, GuessStage.Local.HintCompleteUseCount);

        _stage.Open();
        Assert.False(Screen.HintCompleteReady || Screen.HintRemoveReady);
        Assert.Equal("____", _stage.Shown);
    }

    [Fact]
    public void After_30_idle_seconds_a_usable_hint_button_shakes_every_three_and_a_half_seconds_and_each_tap_restarts_the_wait()
    {
        _stage.Open();
        RectTransform hint = Screen.m_HintBtnRectTrans!, remove = Screen.m_RemoveBtnRectTrans!;
        Vector3 hintPlace = hint.LocalPosition, removePlace = remove.LocalPosition;
        // Either button counts, because the test does not fix which of the two shakes.
        bool Shaking() => hint.LocalPosition != hintPlace || remove.LocalPosition != removePlace;
        bool ShakesWithin(double seconds) => _stage.World.Loop.Until(Shaking, seconds);

        _stage.World.Loop.StepSeconds(20);
        _stage.Tap("画");
        // Had the tap not restarted the wait, the shake would come about 10 seconds from here. The
        // two checks together place it between 30.3 and 30.8 seconds after the tap.
        Assert.False(ShakesWithin(30.3));
        Assert.True(ShakesWithin(0.5));
        _stage.World.Loop.StepSeconds(1);
        Assert.False(Shaking());
        // One second plus 2.3 makes 3.3 seconds since the movement was seen, and the next check
        // reaches 3.8, so the pair brackets the 3.5-second interval.
        Assert.False(ShakesWithin(2.3));
        Assert.True(ShakesWithin(0.5));

        // A shake ends where it began, and with both limits reached nothing shakes.
        _stage.World.Loop.StepSeconds(1);
        Assert.Equal((hintPlace, removePlace), (hint.LocalPosition, remove.LocalPosition));
        // Lowering both limits to 1 in mid-level makes the single use of each hint below reach its
        // limit. The 40 seconds that follow exceed the idle wait.
        GuessHost.AnswerLimit = GuessHost.RemoveLimit = 1;
        _stage.Hint();
        _stage.Remove();
        Assert.False(ShakesWithin(40));
    }

    [Fact]
    public void Hints_after_the_answer_is_complete_spend_nothing()
    {
        _stage.Open();
        _stage.Tap("画蛇添足");
        _stage.Hint();
        _stage.Remove();
        // Zero uses with both free counts still at 3 shows that the presses were refused before
        // anything was counted or paid.
        Assert.Equal((0, 0, 3, 3), (GuessStage.Local.HintCompleteUseCount, GuessStage.Local.HintRemoveUseCount,
            GuessStage.Local.GuessToolHintCount, GuessStage.Local.GuessToolRemoveCount));
        Assert.DoesNotContain(GuessHost.Journal, e => e.StartsWith("video:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_checkpoint_fetches_the_picture_of_the_level_after_it_ahead_of_use()
    {
        // Assigning the checkpoint is enough to start the fetch; the screen is not opened here.
        // Level 2 follows checkpoint 1, hence p2, and p1 must not be read.
        GuessStage.Guess.CurrentLevel = 1;
        _stage.World.Loop.StepSeconds(1);
        Assert.Equal(["p2"], _stage.PictureReads);

        // Past the bank the last question's picture is fetched: here one whose file is missing, which only warns.
        GuessStage.Guess.CurrentLevel = 40;
        _stage.World.Loop.StepSeconds(1);
        Assert.Equal(["p2"], _stage.PictureReads);
        Assert.Contains(_stage.World.Warnings, w => w.Contains("guessimages/missing"));
    }

    [Fact]
    public void A_wrong_answer_shakes_a_hint_button_at_once()
    {
        _stage.Open();
        Vector3 hintPlace = Screen.m_HintBtnRectTrans!.LocalPosition, removePlace = Screen.m_RemoveBtnRectTrans!.LocalPosition;
        // All four characters are right but in reverse order, so the full row is judged wrong. The
        // 0.3-second window is far too short for the idle shake to be the cause.
        _stage.Tap("足添蛇画");
        Assert.True(_stage.World.Loop.Until(() => Screen.m_HintBtnRectTrans.LocalPosition != hintPlace || Screen.m_RemoveBtnRectTrans.LocalPosition != removePlace, 0.3));
    }

    [Fact]
    public void Starting_a_new_level_a_passed_one_and_an_unfinished_one_again_report_three_different_events()
    {
        _stage.Dispose();
        // With checkpoint 1, level 2 is new on its first opening and unfinished on its second,
        // level 1 is already passed, and level 3 is new again.
        _stage = new GuessStage(checkpoint: 1);
        _stage.Open(level: 2);
        _stage.Leave();
        _stage.Open(level: 2);
        _stage.Leave();
        _stage.Open(level: 1);
        _stage.Leave();
        _stage.Open(level: 3);

        Assert.Equal(["game_start_guess", "game_continue_guess", "finished_game_start_guess {\"finished_stage\":1}", "game_start_guess"],
            GuessHost.Logged.Where(e => e.Contains("start_guess") || e.Contains("continue_guess")));
        Assert.Equal(3, GuessStage.Guess.MaxPlayedLevel);
    }

    [Fact]
    public void The_picture_fades_in_at_584_by_384_and_a_picture_that_does_not_load_stays_invisible()
    {
        _stage.Open();
        Assert.True(_stage.World.Loop.Until(() => Screen.m_cPicCanvasGroup!.Alpha >= 1, 1));
        Assert.True(MemoryPictures.TryGetSize(Screen.m_iPic!.Texture!, out int width, out int height) && (width, height) == (584, 384));
        _stage.Leave();

        // Question 3 names a picture for which the stage registers no asset. Here the failure is
        // logged as an error, whereas fetching it ahead of use gives a warning.
        _stage.Open(level: 3);
        _stage.World.Loop.StepSeconds(1);
        Assert.Equal(0, Screen.m_cPicCanvasGroup!.Alpha);
        Assert.Contains(_stage.World.Errors, e => e.Contains("guessimages/missing"));
        // The level must stay playable without its picture.
        _stage.Tap("如鱼得水");
        Assert.True(_stage.Play.PuzzleFinished);
    }

    [Fact]
    public void The_guide_leads_the_first_two_characters_ignores_the_back_key_and_is_then_done()
    {
        _stage.Dispose();
        _stage = new GuessStage(guideDone: false);
        _stage.Open();
        SceneObject layer = Screen.m_oGuideMask!;
        Assert.True(layer.ActiveSelf);
        _stage.UI.OnAndroidBackEvent();
        _stage.World.Loop.StepFrames(2);
        Assert.Equal(UINames.ViewGuessGame, _stage.UI.CurrentViewName);

        for (int step = 0; step < 2; step++)
        {
            // The copy is looked up again in each round, and Single fails if the guide shows none
            // or more than one. Pressing the copy has to act on the puzzle, since the candidate
            // beneath it is not touched.
            GuessListWord copy = layer.GetComponentsInChildren<GuessListWord>().Single();
            Assert.Equal("画蛇"[step].ToString(), copy.Word);
            copy.m_button!.OnClick.Invoke();
            _stage.World.Loop.StepSeconds(0.3);
        }
        Assert.Equal("画蛇__", _stage.Shown);
        Assert.False(layer.ActiveSelf);
        Assert.Equal(1, GuessStage.Local.GuessGuideFinished);

        // The same key that was ignored during the guide now leads to the map.
        _stage.UI.OnAndroidBackEvent();
        Assert.True(_stage.World.Loop.Until(() => _stage.UI.CurrentViewName == UINames.ViewGuessMap, 1));
    }

    /// <summary>
    /// The insets cover no safe area, one cut at the top, and one cut at both ends. They are set in
    /// beforeBuild because the constructor clears the host first and builds the UI afterwards.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"top":96,"bottom":0,"left":0,"right":0}""")]
    [InlineData("""{"top":96,"bottom":48,"left":0,"right":0}""")]
    public void The_guides_copy_covers_the_candidate_it_guides_to_also_on_a_screen_shrunk_into_its_safe_area(string? insets)
    {
        _stage.Dispose();
        _stage = new GuessStage(guideDone: false, beforeBuild: () => GuessHost.SafeAreaInsets = insets);
        _stage.Open();

        GuessListWord copy = Screen.m_oGuideMask!.GetComponentsInChildren<GuessListWord>().Single();
        GuessListWord guided = _stage.Candidate(copy.Word);
        Rect drawn = GuessListFitTests.WorldRect(guided.GetComponent<RectTransform>()!), over = GuessListFitTests.WorldRect(copy.GetComponent<RectTransform>()!);
        // One hundredth of the candidate's width is allowed as rounding error on position and
        // size.
        float slack = drawn.Width / 100;
        Assert.True(Math.Abs(drawn.XMin - over.XMin) < slack && Math.Abs(drawn.YMin - over.YMin) < slack && Math.Abs(drawn.Width - over.Width) < slack
            && Math.Abs(drawn.Height - over.Height) < slack, $"the copy at {over} does not cover the candidate at {drawn}");
    }
}

/// <summary>The candidate grid lays out every number of candidates a question can have inside the list, apart.</summary>
public sealed class GuessListFitTests
{
    /// <summary>
    /// These 25 characters are distinct and none occurs in 一心一意, so each one taken adds a new
    /// candidate. With the answer's four they suffice for counts up to 29.
    /// </summary>
    static readonly string Filler = "甲乙丙丁戊己庚辛壬癸子丑寅卯辰巳午未申酉戌亥金木水";

    public static TheoryData<int, bool> Counts => new() { { 4, false }, { 5, false }, { 12, false }, { 24, false }, { 4, true }, { 18, true } };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Every_candidate_stands_inside_the_list_and_apart_from_the_others(int count, bool removeStyle)
    {
        // The answer supplies four candidates, its repeated 一 counting twice, so a count of 12
        // takes 8 fillers and a count of 4 leaves the list empty.
        string words = string.Join(",", Filler.Take(count - 4).Select(c => $"\"{c}\""));
        string bank = $$"""{ "a": { "id": 1, "pic": "p1", "answer": "一心一意", "similar_words": [{{words}}] } }""";
        using var stage = new GuessStage(bank);
        GuessHost.RemoveStyle = removeStyle;
        stage.Open();

        List<GuessListWord> candidates = stage.List.Words;
        Assert.Equal(count, candidates.Count);
        Rect list = WorldRect(stage.List.SceneObject.GetComponent<RectTransform>()!);
        List<Rect> rects = candidates.Select(c => WorldRect(c.GetComponent<RectTransform>()!)).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.True(rects[i].XMin >= list.XMin - Slack(list) && rects[i].XMax <= list.XMax + Slack(list) && rects[i].YMin >= list.YMin - Slack(list)
                && rects[i].YMax <= list.YMax + Slack(list), $"candidate {i} at {rects[i]} leaves the list at {list}");
            // Rect.Width is in the candidate's own units, unlike the world rectangles compared
            // around it.
            Assert.True(candidates[i].GetComponent<RectTransform>()!.Rect.Width >= 60, $"candidate {i} is too narrow");
            // Comparing with earlier candidates alone covers each pair once.
            for (int j = 0; j < i; j++) Assert.False(Overlap(rects[i], rects[j]), $"candidates {j} and {i} overlap");
        }
    }

    // A hundredth of a candidate's room in world units, for rounding.
    static float Slack(Rect list) => list.Width / 68000;

    /// <summary>
    /// Rectangles overlap when they cross on both axes by more than the slack, so neighbours that
    /// share an edge count as apart.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - Slack(a) && b.XMin < a.XMax - Slack(a) && a.YMin < b.YMax - Slack(a) && b.YMin < a.YMax - Slack(a);

    /// <summary>
    /// Gives the axis-aligned box around the four world corners, so rectangles under different
    /// parents and scales can be compared.
    /// </summary>
    internal static Rect WorldRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // The bounds start inverted, so the first corner replaces all four.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (Vector3 c in corners) (xMin, yMin, xMax, yMax) = (MathF.Min(xMin, c.X), MathF.Min(yMin, c.Y), MathF.Max(xMax, c.X), MathF.Max(yMax, c.Y));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }
}
