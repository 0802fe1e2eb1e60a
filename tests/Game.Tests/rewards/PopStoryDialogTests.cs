/*
 * Drives a real PopStoryDialog on a PopupStage with simulated clicks and simulated time. The
 * constructor prepares the reply receiver, the teller's pictures and the story configuration; Open
 * then sets the story status and opens the dialog, and Typed waits until a line is complete and
 * its buttons can be read or tapped. DStory and DLocalStoryData hold the state that picks the
 * first dialog, so a test that needs a running task or a stored break writes it before Open.
 * Server replies do not come by themselves: a test feeds them in through the NativeCallback.
 */
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The story dialog on its own layout with the story the back-end serves: where a conversation starts, the typed
/// lines, the buttons of each kind of dialog, the commands, the task's progress, the figures and the answers' reports.
/// </summary>
public sealed class PopStoryDialogTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());
    readonly NativeCallback _receiver;
    /// <summary>
    /// Unset until Open runs, so the helpers that read the dialog may be used only after it.
    /// </summary>
    PopStoryDialog _popup = null!;

    public PopStoryDialogTests()
    {
        _receiver = _stage.Stage.World.Add<NativeCallback>("NativeCallback");
        RoleCfg role = DStory.RoleCfgs["veyra"];
        // The figures are one-byte pictures, which is enough because the tests compare the
        // texture's name with the configured one and not its pixels.
        foreach (string figure in new[] { role.image_1, role.image_2, role.image_3 })
            _stage.Stage.Assets.Add(figure, Engine.Assets.AssetEntry.Picture(".png", () => new MemoryStream([1])));
        StoryFixture.Configure();
    }

    public void Dispose() => _stage.Dispose();

    static DStory Story => DataManager.GetModel<DStory>();

    static DLocalStoryData Local => DLocalStoryData.GetInstance();

    /// <summary>Opens the dialog in step <paramref name="step"/> and lets its show animation end.</summary>
    void Open(int step = 1, bool rewarded = false, string status = DStory.Started)
    {
        // The status has to be in place before the dialog opens, because the dialog chooses its
        // first line, or closes at once, by what it finds then.
        Story.SetStatus(StoryFixture.Record(step, status, rewarded));
        _popup = _stage.Open<PopStoryDialog>(UINames.PopStoryDialog);
        _stage.Stage.Seconds(0.5);
    }

    /// <summary>Lets the line being typed end.</summary>
    void Typed() => _stage.Stage.Seconds(4);

    /// <summary>
    /// Both checks are needed: the UI must still count the dialog as open and its scene object must
    /// not have been destroyed.
    /// </summary>
    bool IsOpen => _stage.IsOpen(UINames.PopStoryDialog) && !_popup.SceneObject.IsDestroyed;

    /// <summary>
    /// Holds the whole line from the start of the typing; how much of it is visible is in
    /// TextTyping.Shown.
    /// </summary>
    string Speech => _popup._roleSpeak.Value;

    /// <summary>The prepared buttons shown, by name, in their order under the containers; hidden containers count as none.</summary>
    List<string> Shown => _popup.AllButtons.Where(b => b.Value.SceneObject.ActiveInHierarchy).Select(b => b.Key).ToList();

    string Caption(string button) => _popup.AllButtons[button].SceneObject.GetComponentInChildren<Text>(true)!.Value;

    void Tap(string button)
    {
        _stage.Click(_popup.AllButtons[button]);
        // The frames give the click's effects, such as the next dialog or the closing, time to
        // take place before the test looks.
        _stage.Frames(2);
    }

    /// <summary>
    /// Unlike Tap, this runs no frames, so the test sees what the click did at once.
    /// </summary>
    void TapScreen()
    {
        _stage.Click(_popup._touchArea.GetComponent<Button>()!);
    }

    /// <summary>
    /// A negative task stands for a finished one: -4 stores dialog 4 with 3 of 3 done and opens at
    /// reward dialog 6, while 4 stores 1 of 3 and opens at dialog 4 itself.
    /// </summary>
    public static TheoryData<string, int, int, int> Starts => new()
    {
        // situation, local task dialog (0: none), stored break: the first dialog
        { "a new step", 0, 0, 1 },
        { "a step broken off at dialog 3", 0, 3, 3 },
        { "a task running", 4, 0, 4 },
        { "a task done", -4, 0, 6 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_conversation_starts_by_the_status_at_the_break_the_task_or_its_reward(string situation, int task, int resume, int first)
    {
        if (task != 0) (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId) = ("main", task < 0 ? 3 : 1, 3, Math.Abs(task));
        Local.BreakDialogId = resume;

        Open();

        // The situation is passed as the failure message, so a failing row names itself.
        Assert.True(first == _popup.CurDialogId, situation);
        // The break is used up by opening: the row that stored 3 is back at 0, so a later opening
        // would not resume there again.
        Assert.Equal(0, Local.BreakDialogId);
    }

    [Theory]
    [InlineData(DStory.Started, true)]
    [InlineData(DStory.Finished, false)]
    public void Opened_after_the_reward_or_the_story_the_dialog_logs_the_status_and_closes(string status, bool rewarded)
    {
        Open(1, rewarded, status);

        Assert.False(IsOpen);
        Assert.Contains(_stage.Stage.World.Errors, e => e.StartsWith("STORY 故事状态错误!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_is_typed_over_its_visible_length_and_then_shows_its_buttons()
    {
        Open();
        // This line has no colour marks, so its Length, 22, is also its visible length and can be
        // used for the typing time below.
        string line = "你好呀！我叫岚舟，走街串巷收集成语的就是我。";
        TextTyping typing = _popup._roleSpeak.GetComponent<TextTyping>()!;

        // Open has already let half a second of typing pass, so progress is measured from the
        // value found here. Shown is a fraction: a quarter of the full time must add about 0.25.
        float seconds = line.Length / _popup.TextSpeed, before = typing.Shown;
        _stage.Stage.Seconds(seconds / 4);

        Assert.Equal(line, Speech);
        Assert.Equal(before + 0.25f, typing.Shown, 0.03f);
        Assert.True(_popup._touchArea.ActiveSelf);
        Assert.Empty(Shown);

        // Another full typing time is more than what is left, so this also checks that Shown stops
        // at 1.
        _stage.Stage.Seconds(seconds);

        Assert.Equal(1f, typing.Shown);
        Assert.False(_popup._touchArea.ActiveSelf);
        Assert.Equal([PopStoryDialog.Next], Shown);
    }

    [Fact]
    public void A_tap_during_the_typing_shows_the_whole_line_and_the_buttons_and_a_later_tap_changes_nothing()
    {
        Open();
        TextTyping typing = _popup._roleSpeak.GetComponent<TextTyping>()!;

        TapScreen();

        Assert.Equal((1f, false), (typing.Shown, _popup._touchArea.ActiveSelf));
        Assert.Equal([PopStoryDialog.Next], Shown);
        // The handler is called directly because the touch area is hidden by now and could not
        // pass on a click.
        _popup.OnClickScreen();
        Assert.Equal([PopStoryDialog.Next], Shown);
        Assert.Equal(1, _popup.CurDialogId);
    }

    /// <summary>
    /// Marks count for nothing, so the first row leaves the 3 and the character after it. A closing
    /// angle bracket is left out even without an opening one: a&gt;b gives 2.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF5E00>3</color>关", 2)]
    [InlineData("先帮我闯过<color=#FF9A00>3</color>关，好不好？", 12)]
    [InlineData("a>b", 2)]
    [InlineData("", 0)]
    public void The_visible_length_leaves_out_the_colour_marks(string text, int length) =>
        Assert.Equal(length, PopStoryDialog.VisibleLength(text));

    [Fact]
    public void The_first_question_offers_its_two_answers_with_the_hint_and_reports_each_answer_once_per_device()
    {
        Open();
        Typed();
        // Next moves on to the second line of the same dialog, which is the question.
        Tap(PopStoryDialog.Next);
        Typed();

        Assert.Equal([PopStoryDialog.OptionA, PopStoryDialog.OptionB], Shown);
        Assert.Equal(("当然愿意！", "先说说怎么回事？"), (Caption(PopStoryDialog.OptionA), Caption(PopStoryDialog.OptionB)));
        Assert.True(_popup._tips.ActiveInHierarchy);

        Tap(PopStoryDialog.OptionA);
        Assert.Equal(2, _popup.CurDialogId);
        // The tap above has already reported this answer, so the repeated call must add nothing.
        // Dialog 3 has no report of its own, and the refusal in dialog 2 is new, which leaves
        // exactly two events.
        _popup.LogMyChoice(PopStoryDialog.OptionA, 1);
        _popup.LogMyChoice(PopStoryDialog.OptionB, 3);
        _popup.LogMyChoice(PopStoryDialog.OptionB, 2);

        Assert.Equal(["story_first_accept1", "story_first_refuse2"], PopupHost.Events.Select(e => e.Name).Where(n => n!.StartsWith("story_first_", StringComparison.Ordinal)));
        Assert.Equal((1, 0, 0, 1), (Local.StoryFirstAccept1, Local.StoryFirstRefuse1, Local.StoryFirstAccept2, Local.StoryFirstRefuse2));
    }

    [Fact]
    public void Answers_of_other_steps_are_not_reported()
    {
        Open(5);

        // The same call reports story_first_accept1 in step 1; in step 5 it must stay silent.
        _popup.LogMyChoice(PopStoryDialog.OptionA, 1);

        Assert.DoesNotContain(PopupHost.Events, e => e.Name!.StartsWith("story_first_", StringComparison.Ordinal));
    }

    [Fact]
    public void Breaking_off_stores_the_dialog_shown_last_and_closes()
    {
        Open();
        // The second argument is the line's index counted from zero, so this goes straight to the
        // second line of dialog 3, where the button for breaking off is.
        _popup.ShowDialog(3, 1);
        Typed();

        Tap(PopStoryDialog.OptionB);

        Assert.Equal(3, Local.BreakDialogId);
        Assert.False(IsOpen);
    }

    /// <summary>
    /// These values go in where a dialog id is expected. They close the dialog without storing a
    /// break, so the next opening does not resume.
    /// </summary>
    public static TheoryData<int> Closings => new() { 0, -2, -7 };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Any_other_command_closes_the_dialog(int command)
    {
        Open();

        _popup.ShowDialog(command, 0);

        Assert.False(IsOpen);
        Assert.Equal(0, Local.BreakDialogId);
    }

    [Fact]
    public void A_dialog_the_group_lacks_is_logged_and_closes()
    {
        Open();

        _popup.ShowDialog(99, 0);

        Assert.False(IsOpen);
        Assert.Contains(_stage.Stage.World.Errors, e => e.StartsWith("STORY 配置错误!\ndialog中找不到dialogId[99]", StringComparison.Ordinal));
    }

    [Fact]
    public void Accepting_the_task_stores_it_and_closes()
    {
        Open();
        _popup.ShowDialog(4, 0);
        Typed();
        Assert.Equal([PopStoryDialog.TextButton + "1"], Shown);
        Assert.Equal("接受任务", Caption(PopStoryDialog.TextButton + "1"));

        Tap(PopStoryDialog.TextButton + "1");

        // The count starts at 0, and dialog 4 is remembered as the one to show while the task
        // runs.
        Assert.Equal(("main", 0, 3, 4), (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId));
        Assert.Equal(EStoryStatus.Doing, Story.StoryStatus);
        Assert.False(IsOpen);
    }

    [Fact]
    public void A_task_dialog_without_lines_accepts_its_task_at_once_and_reopened_shows_the_progress()
    {
        Open(3);
        // No typing time and no tap follow: having no lines, the dialog must accept its task
        // within this call.
        _popup.ShowDialog(2, 0);

        Assert.Equal(("red_packet", 1), (Local.TaskType, Local.TargetCount));
        Assert.False(IsOpen);

        _stage.Frames(30);
        // Opened without the Open helper, which would set the status again; here the dialog must
        // work from what accepting the task has stored.
        _popup = _stage.Open<PopStoryDialog>(UINames.PopStoryDialog);
        _stage.Stage.Seconds(0.5);
        Typed();

        Assert.Equal("还差1个红包，去关卡里找找吧", Speech);
        Assert.True(_popup._progress.ActiveInHierarchy);
        Assert.Equal([PopStoryDialog.Continue], Shown);
        Assert.Equal(DStory.RoleCfgs["veyra"].image_2, _popup._role.Texture);
        Tap(PopStoryDialog.Continue);
        Assert.False(IsOpen);
    }

    /// <summary>
    /// The full bar is 400 wide, and any progress adds 7: 1 of 3 gives 133.3 + 7 = 140.3 and 4 of 8
    /// gives 200 + 7 = 207. With nothing done the width is 0, without the 7. One divider fewer than
    /// the target is seen.
    /// </summary>
    public static TheoryData<int, int, float, int> Progress => new()
    {
        // done, target: the bar's width, the dividers seen
        { 0, 3, 0, 2 },
        { 1, 3, 400f / 3 + 7, 2 },
        { 2, 3, 2 * 400f / 3 + 7, 2 },
        { 0, 1, 0, 0 },
        { 4, 8, 207, 7 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_progress_bar_grows_with_the_count_between_its_dividers(int done, int target, float width, int dividers)
    {
        (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId) = ("main", done, target, 4);
        Open();
        Typed();

        Assert.Equal(width, _popup._progressBar.SizeDelta.X, 3);
        Assert.Equal($"{done}/{target}", _popup._progressNum.Value);
        IEnumerable<Image> lines = _popup._line.Parent!.Children.Select(c => c.GetComponent<Image>()!);
        // There are as many divider images as the target, but one is fully transparent, so they
        // are told apart by alpha and not by count.
        Assert.Equal(dividers, lines.Count(i => i.Color.A > 0));
        Assert.Equal(target, lines.Count());
    }

    [Fact]
    public void The_reward_figure_shows_on_the_reward_dialogs_last_line_and_its_button_hands_out_the_coins()
    {
        (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId) = ("main", 3, 3, 4);
        Open();
        Typed();
        // The first line of reward dialog 6 still shows the usual figure without coins; both
        // change only on the last line.
        Assert.Equal((6, DStory.RoleCfgs["veyra"].image_1, false), (_popup.CurDialogId, _popup._role.Texture, _popup._coins.ActiveSelf));

        Tap(PopStoryDialog.Next);
        Typed();

        Assert.Equal((DStory.RoleCfgs["veyra"].image_3, true), (_popup._role.Texture, _popup._coins.ActiveSelf));
        Assert.Equal("这是我的谢礼，请收下：<color=#FF5E00>200</color>金币！", Speech);
        Assert.Equal("领取200金币", Caption(PopStoryDialog.TextButton + "1"));

        Tap(PopStoryDialog.TextButton + "1");
        Assert.Contains(RecordingHttpSupport.instance!.Calls, c => c.Method == "storyReward");
        // The balance is taken from total and not added up from the 200, and only this reply moves
        // the dialog on to 7.
        _receiver.StoryRewardSuccess("""{"code":0,"data":{"reward_type":1,"reward_value":200,"total":5200}}""");
        _stage.Frames(2);

        Assert.Equal((7, EStoryStatus.Reward), (_popup.CurDialogId, Story.StoryStatus));
        Assert.Equal(5200, DataManager.GetModel<DUser>().CoinNum);
    }

    [Fact]
    public void A_refused_reward_keeps_the_reward_button()
    {
        (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId) = ("main", 3, 3, 4);
        Open();
        _popup.ShowDialog(6, 1);
        Typed();

        Tap(PopStoryDialog.TextButton + "1");
        // A refusal also arrives through the success callback; the code other than 0 makes it one.
        // The dialog stays on the same line, so the player can tap again.
        _receiver.StoryRewardSuccess("""{"code":51110,"message":"任务还没有完成"}""");
        _stage.Frames(2);

        Assert.Equal(6, _popup.CurDialogId);
        Assert.Equal([PopStoryDialog.TextButton + "1"], Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Finishing_closes_the_dialog_once_the_finish_reply_is_handled(bool success)
    {
        Open(1, rewarded: false);
        // Set after Open, so that the opening does not take it for a running task; it is here only
        // to show that finishing clears it.
        Local.TaskType = "main";
        _popup.ShowDialog(7, 0);
        Typed();

        Tap(PopStoryDialog.Next);
        // The tap only sends the request. The dialog waits for the reply, and a failure closes it
        // just as a success does.
        Assert.True(IsOpen);
        if (success) _receiver.StoryFinishSuccess("""{"code":0,"message":"success"}""");
        else _receiver.StoryFinishFailure("timeout");
        _stage.Frames(2);

        Assert.False(IsOpen);
        Assert.Equal("", Local.TaskType);
    }

    [Fact]
    public void The_video_button_plays_a_story_video_and_the_dialog_goes_on_when_it_was_watched()
    {
        Open(2);
        _popup.ShowDialog(2, 0);
        Typed();
        Assert.Equal([PopStoryDialog.TextButton + "1", PopStoryDialog.Video], Shown);
        Assert.Equal("换个办法", Caption(PopStoryDialog.TextButton + "1"));

        Tap(PopStoryDialog.Video);
        Assert.Contains("showRewardVideo:story_line", PopupHost.Journal);
        // Starting the video does not move the dialog on; only the event dispatched below does.
        Assert.Equal(2, _popup.CurDialogId);

        Engine.Events.EventDispatcher.Global.Dispatch(EventKeys.EVENT_STORY_VIDEO_OK);

        Assert.Equal(3, _popup.CurDialogId);
    }

    [Fact]
    public void A_buttons_dialog_shows_three_text_buttons_and_logs_a_fourth()
    {
        Open(4);
        // Added to the loaded group after Open, so the dialog has to be shown again to build its
        // buttons from four entries. The first three keep their places and the fourth is only
        // logged.
        Story.CurGroupCfg!.dialog!["1"].buttons!.Add(new PlistConfigItem.Option { next = 2, text = "刻舟求剑" });
        _popup.ShowDialog(1, 0);
        Typed();

        string[] texts = [PopStoryDialog.TextButton + "1", PopStoryDialog.TextButton + "2", PopStoryDialog.TextButton + "3"];
        Assert.Equal(texts, Shown);
        Assert.Equal(["守株待兔", "画蛇添足", "亡羊补牢"], texts.Select(Caption));
        Assert.Contains(_stage.Stage.World.Errors, e => e.StartsWith("STORY 自定义文字按钮配置过多!\ntext=[刻舟求剑]", StringComparison.Ordinal));
        Tap(PopStoryDialog.TextButton + "3");
        Assert.Equal(4, _popup.CurDialogId);
    }

    [Fact]
    public void A_buttons_entry_naming_a_prepared_button_shows_that_button()
    {
        Open(6);
        _popup.ShowDialog(4, 0);
        Typed();

        Assert.Equal([PopStoryDialog.Next], Shown);
    }

    [Fact]
    public void An_unknown_dialog_type_is_logged_and_closes()
    {
        Open();
        // The dialogs are keyed by their id as text, so "2" here is the dialog that ShowDialog(2,
        // 0) looks up.
        Story.CurGroupCfg!.dialog!["2"].type = "speech";

        _popup.ShowDialog(2, 0);

        Assert.False(IsOpen);
        Assert.Contains(_stage.Stage.World.Errors, e => e.StartsWith("STORY 对话类型配置错误!\ntype=[speech]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_leaves_the_dialog_open()
    {
        Open();

        _stage.UI.OnAndroidBackEvent();
        // A closing dialog would be gone after these frames, so it is not merely caught before it
        // disappears.
        _stage.Frames(30);

        Assert.True(IsOpen);
    }

    [Fact]
    public void The_name_and_the_figure_are_the_tellers()
    {
        Open();

        Assert.Equal("岚舟：", _popup._roleName.Value);
        Assert.Equal(DStory.RoleCfgs["veyra"].image_1, _popup._role.Texture);
    }
}
