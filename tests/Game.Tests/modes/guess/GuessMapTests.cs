/*
 * Drives the level map through a GuessMapStage that each test builds from a number of questions
 * and a checkpoint and disposes at its end. Host switches go in through the stage's beforeBuild
 * callback, because its constructor clears GuessHost first and builds the screens afterwards. Open
 * shows the map and waits until its list stands; only then can Shown, Button and Look read the
 * rows. Taps and video outcomes are sent in by hand, and the tests step the frame loop under a
 * time limit until the view changes. The checkpoint is the last level passed, so the current level
 * is one above it.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The level map: its sections for every size of bank, where it opens for a checkpoint, the buttons' looks and labels,
/// the start bubble, the taps (a locked level's tip, starts, video unlocks from a button and from the bubble), the
/// new-questions badge and the way out.
/// </summary>
public sealed class GuessMapTests
{
    /// <summary>
    /// A bank takes its number of questions divided by 13 and rounded up as sections, and the
    /// highest one keeps its full span of numbers: 14 questions give 14-26, and 30 give 27-39.
    /// </summary>
    public static TheoryData<int, string> Banks() => new()
    {
        // questions, the sections from the top row down, by their levels
        { 0, "" },
        { 1, "1-13" },
        { 13, "1-13" },
        { 14, "14-26 1-13" },
        { 30, "27-39 14-26 1-13" },
    };

    [Theory]
    [MemberData(nameof(Banks))]
    public void Sections_of_13_levels_cover_the_bank_with_the_first_at_the_bottom_and_an_empty_bank_opens_without_rows(int questions, string rows)
    {
        using var stage = new GuessMapStage(questions);
        stage.Open();

        Assert.Equal(rows, string.Join(" ", stage.Source.levelsInfo.Select(r => $"{r.levels.First}-{r.levels.Last}")));
        // CellIndex counts from the bottom while levelsInfo runs from the top, so three rows carry
        // 2, 1 and 0.
        Assert.Equal(Enumerable.Range(0, stage.Source.levelsInfo.Count).Reverse(), stage.Source.levelsInfo.Select(r => r.CellIndex));
        Assert.Equal(questions == 0, stage.Table.isEmpty);
        Assert.Empty(stage.World.Errors);
    }

    /// <summary>
    /// The offset is 1748 * (7 - p) / 13 rounded down, with p the checkpoint's place in its
    /// section. Checkpoint 0 gives 941.2, so 941; 13 gives -806.8, so -807; 27 has place 1 and
    /// gives 806. Checkpoint 13 still opens on the bottom section, although level 14 is then the
    /// current one. The last row subtracts 1 because integer division rounds towards zero: -5109.5
    /// becomes -5109, while rounding down gives -5110.
    /// </summary>
    public static TheoryData<int, int, int, int> Openings() => new()
    {
        // questions, checkpoint, the row the list opens on (0 the top), the offset into it
        { 30, 0, 2, 941 },
        { 30, 7, 2, 0 },
        { 30, 13, 2, -807 },
        { 30, 20, 1, 0 },
        { 30, 27, 0, 806 },
        // past the highest section: the bottom row
        { 30, 45, 2, 1748 * (7 - 45) / 13 - 1 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_list_opens_on_the_section_of_the_checkpoint(int questions, int checkpoint, int row, int offset)
    {
        using var stage = new GuessMapStage(questions, checkpoint);
        stage.Open();

        Assert.Equal((row, offset, true), stage.Source.InitShowCellInfo());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    public void The_current_level_is_in_view_when_the_map_opens(int checkpoint)
    {
        using var stage = new GuessMapStage(30, checkpoint);
        stage.Open();

        RectTransform button = stage.Button(checkpoint + 1).GetComponent<RectTransform>()!;
        Rect view = stage.Table.GetComponent<RectTransform>()!.Rect;
        // The button's position is brought into the table's own space, where the rect is measured,
        // so the two can be compared however far the list has scrolled.
        Vector3 centre = stage.Table.GetComponent<RectTransform>()!.InverseTransformPoint(button.Position);
        Assert.InRange(centre.Y, view.Y + 60, view.Y + view.Height - 200);
    }

    [Fact]
    public void Passed_levels_are_jade_with_their_numbers_the_current_one_is_blank_under_the_bubble_and_later_ones_are_locked()
    {
        using var stage = new GuessMapStage(30, checkpoint: 5);
        stage.Open();

        // Checkpoint 5 leaves 1 to 5 passed and 6 current, so the lock has to begin right at 7; 13
        // is the last button of the same section.
        Assert.Equal(["passed", "passed", "current", "locked", "locked"], new[] { 1, 5, 6, 7, 13 }.Select(stage.Look));
        Assert.Equal(["1", "5", "", "#7", "#13"], new[] { 1, 5, 6, 7, 13 }.Select(stage.Label));
        GuessMapStartBtn bubble = stage.Shown[1].m_cStartBtn!;
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal("第6关", bubble.m_tLevel!.Value);
        // The bubble takes its place from the current button's anchor point; the small tolerance
        // allows for float rounding between the two transforms.
        Assert.True(Vector3.Distance(stage.Button(6).BubbleAnchorPos, bubble.GetComponent<RectTransform>()!.Position) < 1e-4f);
        Assert.True(bubble.m_btnStart!.ActiveSelf && !bubble.m_btnStartAd!.ActiveSelf);
        Assert.False(stage.Button(6).m_adLock!.ActiveSelf);
    }

    [Fact]
    public void The_highest_section_hides_the_buttons_past_the_bank_and_with_every_level_passed_no_section_has_the_bubble()
    {
        using var stage = new GuessMapStage(30, checkpoint: 30);
        stage.Open();

        // All four levels lie in the section 27-39: 30 is the last question, and 31 to 39 have a
        // button in the row but no question behind it.
        Assert.Equal(["passed", "passed", "hidden", "hidden"], new[] { 27, 30, 31, 39 }.Select(stage.Look));
        // The level after checkpoint 30 would be 31, which the bank lacks, so there is nothing for
        // a bubble to start.
        Assert.All(stage.Shown.Values, cell => Assert.False(cell.m_cStartBtn!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_locked_level_tells_the_player_to_pass_the_ones_before_and_a_passed_or_current_level_starts_the_play_screen()
    {
        using var stage = new GuessMapStage(30, checkpoint: 3);
        stage.Open();

        // With checkpoint 3 the current level is 4, so 6 is locked, and tapping it must leave the
        // view as it is.
        stage.Tap(stage.Button(6).m_oBtn);
        Assert.Equal(GuessMapLevelBtn.LockedTip, stage.Toast);
        Assert.Equal(UINames.ViewGuessMap, stage.UI.CurrentViewName);

        stage.Tap(stage.Button(2).m_oBtn);
        Assert.True(stage.World.Loop.Until(() => stage.UI.CurrentViewName == UINames.ViewGuessGame, 1));
        Assert.Equal(2, GuessMapStage.Guess.CurrentPlayLevel);

        stage.Open();
        stage.Tap(stage.Button(4).m_oBtn);
        Assert.True(stage.World.Loop.Until(() => stage.UI.CurrentViewName == UINames.ViewGuessGame, 1));
        Assert.Equal(4, GuessMapStage.Guess.CurrentPlayLevel);
        // No level is listed for a video here, so neither start may have asked for one.
        Assert.DoesNotContain(GuessHost.Journal, e => e.StartsWith("video:", StringComparison.Ordinal));
    }

    public static TheoryData<string, bool, bool> VideoUnlocks() => new()
    {
        // name, from the bubble (else the button), the video watched
        { "button, watched", false, true },
        { "button, failed", false, false },
        { "bubble, watched", true, true },
        { "bubble, failed", true, false },
    };

    [Theory]
    [MemberData(nameof(VideoUnlocks))]
    public void A_level_locked_by_video_starts_after_its_video_whatever_its_outcome_and_shows_as_unlocked_afterwards(string name, bool bubble, bool watched)
    {
        // LockByVideo has to run inside beforeBuild, since a switch set earlier would be wiped by
        // GuessHost.Clear. Level 5 follows checkpoint 4, so the lock falls on the current level.
        using var stage = new GuessMapStage(30, checkpoint: 4, beforeBuild: () => GuessMapStage.LockByVideo(5));
        stage.Open();
        GuessMapStartBtn start = stage.Shown[1].m_cStartBtn!;
        // The video lock takes precedence over the current look, and the bubble swaps its plain
        // start button for the one that asks for a video.
        Assert.Equal(("video", true, true, false), (stage.Look(5), stage.Button(5).m_adLock!.ActiveSelf, start.m_btnStartAd!.ActiveSelf, start.m_btnStart!.ActiveSelf));

        stage.Tap((bubble ? start.m_btnStartAd : stage.Button(5).m_oBtn!.SceneObject).GetComponent<Button>());
        // The tap asks for one video and the map stays up; the start waits for the event that
        // carries the outcome.
        Assert.Equal(["video:guess_unlock_map"], GuessHost.Journal.Where(e => e.StartsWith("video:", StringComparison.Ordinal)));
        Assert.Equal(UINames.ViewGuessMap, stage.UI.CurrentViewName);
        GuessMapStage.Video(watched);

        Assert.True(stage.World.Loop.Until(() => stage.UI.CurrentViewName == UINames.ViewGuessGame, 1), name);
        Assert.Equal(5, GuessMapStage.Guess.CurrentPlayLevel);
        // The unlock is stored after a failed video too, which is why the next visit shows the
        // level as current in each row.
        Assert.True(DLocalGuessData.GetInstance().IsLevelAdUnlock(5));
        // A later video asks nothing of the map any more.
        GuessMapStage.Video(true);
        stage.Open();
        Assert.Equal(("current", false, true), (stage.Look(5), stage.Button(5).m_adLock!.ActiveSelf, start.m_btnStart!.ActiveSelf));
    }

    [Fact]
    public void Returning_from_a_won_level_shows_the_new_progress()
    {
        using var stage = new GuessMapStage(30, checkpoint: 2);
        stage.Open();
        stage.Leave();
        // The checkpoint moves while the map is hidden, so the next showing has to bring the new
        // progress onto the buttons and the bubble.
        GuessMapStage.Guess.CurrentLevel = 3;

        stage.Open();

        Assert.Equal(["passed", "current", "locked"], new[] { 3, 4, 5 }.Select(stage.Look));
        Assert.Equal("第4关", stage.Shown[1].m_cStartBtn!.m_tLevel!.Value);
    }

    /// <summary>
    /// The minimum is inclusive: checkpoint 3 against 3 shows the badge, 2 against 3 does not.
    /// </summary>
    public static TheoryData<string, int, int, bool> Badges() => new()
    {
        // name, checkpoint, the host's minimum level, shown
        { "at the minimum", 3, 3, true },
        { "below the minimum", 2, 3, false },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_new_questions_badge_shows_once_from_the_hosts_level_and_shakes_sideways(string name, int checkpoint, int minimum, bool shown)
    {
        using var stage = new GuessMapStage(30, checkpoint, beforeBuild: () => GuessHost.NewTipMinLevel = minimum);
        stage.Open();
        GuessNewTip tip = stage.View.GetComponentInChildren<GuessNewTip>()!;
        RectTransform badge = tip.m_newTip!.GetComponent<RectTransform>()!;

        Assert.True(shown == tip.m_newTip.ActiveSelf, name);
        // ShowNewQuestionTip tells whether the badge is still due: showing it uses it up, while a
        // checkpoint below the minimum leaves it due.
        Assert.Equal(!shown, DLocalGuessData.GetInstance().ShowNewQuestionTip());
        if (!shown) return;
        // The first shake is over a second after the map opened; the next one starts 10 s after the first.
        stage.World.Loop.StepSeconds(1);
        Vector3 place = badge.LocalPosition;
        stage.World.Loop.StepSeconds(9.4);
        Assert.NotEqual(place.X, badge.LocalPosition.X);
        Assert.Equal(place.Y, badge.LocalPosition.Y);
        stage.World.Loop.StepSeconds(0.6);
        // The comparison is exact, so a shake has to end precisely where it began and repeated
        // shakes cannot make the badge drift.
        Assert.Equal(place, badge.LocalPosition);

        stage.Leave();
        stage.Open();
        Assert.False(tip.m_newTip.ActiveSelf);
    }

    [Fact]
    public void The_map_logs_its_showing_makes_the_picture_guess_the_current_activity_and_leads_home_by_the_back_key_and_the_home_button()
    {
        using var stage = new GuessMapStage(30);
        stage.Open();
        Assert.Contains("map_show_guess", GuessHost.Logged);
        Assert.Equal(EActivity.Guess, ActivityManager.GetInstance()._curActivity);

        stage.UI.OnAndroidBackEvent();
        Assert.True(stage.World.Loop.Until(() => stage.UI.CurrentViewName == UINames.ViewHome, 1));
        stage.Open();
        // The button is looked up by its object name under the top area, so renaming BtnHome in
        // the layout breaks this step.
        stage.Tap(stage.Screen.m_oTopArea!.SceneObject.Find("BtnHome")!.GetComponent<Button>());
        Assert.True(stage.World.Loop.Until(() => stage.UI.CurrentViewName == UINames.ViewHome, 1));
    }

    [Fact]
    public void The_top_inset_moves_only_the_top_area_down()
    {
        using var stage = new GuessMapStage(30, beforeBuild: () => GuessHost.SafeAreaInsets = """{"top":80,"bottom":0,"left":0,"right":0}""");
        stage.Open();

        // The inset is given in screen pixels and the offset in canvas units, hence the division
        // by the scale factor; it is negative because the top edge moves down.
        Assert.Equal(new Vector2(0, -80 / stage.UI.GetCanvasScaleFactor()), stage.Screen.m_oTopArea!.OffsetMax);
        // X is blanked before comparing, so this checks just that the table's top edge stayed in
        // place.
        Assert.Equal(Vector2.Zero, stage.Table.GetComponent<RectTransform>()!.OffsetMax with { X = 0 });
    }
}
