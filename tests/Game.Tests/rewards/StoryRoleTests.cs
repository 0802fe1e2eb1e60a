/*
 * Checks the teller on the home screen by setting the story status and reading her root object,
 * bubble and coin after simulated time. The constructor configures the story, builds her layout
 * and takes the StoryRole from the copy placed in the scene. What she shows and what a tap does
 * depend on the DStory status together with the task counts in DLocalStoryData, so the tests write
 * the counts first and the status after them.
 */
using System.Numerics;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The story's teller on her home layout: when she shows, what her bubble says, how it appears, what a tap does.</summary>
public sealed class StoryRoleTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());
    readonly StoryRole _role;

    public StoryRoleTests()
    {
        StoryFixture.Configure();
        // Built as a layout is, then placed in the scene as the home screen's copy of it.
        RectTransform layout = LayoutKit.Root("Home");
        StoryRoleLayout.Build(layout, Vector2.Zero);
        SceneObject home = _stage.Stage.World.Scene.Instantiate(layout.SceneObject, _stage.Stage.Views);
        _role = home.GetComponentInChildren<StoryRole>(true)!;
        _stage.Frames(1);
    }

    public void Dispose() => _stage.Dispose();

    static DStory Story => DataManager.GetModel<DStory>();

    static DLocalStoryData Local => DLocalStoryData.GetInstance();

    /// <summary>
    /// One second is longer than the bubble's whole appearance, which is over by 0.92 seconds, so
    /// callers see its final state.
    /// </summary>
    void Status(int step, string status = DStory.Started, bool rewarded = false)
    {
        Story.SetStatus(StoryFixture.Record(step, status, rewarded));
        _stage.Stage.Seconds(1);
    }

    /// <summary>
    /// Each body is parsed and written again, so differences in spacing do not matter, while the
    /// order of members still does.
    /// </summary>
    List<string> Reported(string name) =>
        PopupHost.Events.Where(e => e.Name == name).Select(e => System.Text.Json.Nodes.JsonNode.Parse(e.Json!)!.ToJsonString()).ToList();

    [Fact]
    public void Before_the_first_status_reply_she_stays_hidden() => Assert.False(_role._rootObj.ActiveSelf);

    /// <summary>
    /// The running task has 1 of 3 done, so its bubble says 2 are left. The finished one has 2 of
    /// 2, and its text ends in blanks that leave room for the coin picture.
    /// </summary>
    public static TheoryData<int, string, bool, string, bool, string> Statuses => new()
    {
        // step, status, reward claimed, local task: shown, the bubble ("-" hidden)
        { 1, DStory.Started, false, "", true, "你好呀，能帮我找找书页吗？" },
        { 1, DStory.Started, false, "main", true, "还差2关，书页就在前面！" },
        { 2, DStory.Started, false, "done", true, "书页捞回来了，快来领   " },
        { 1, DStory.Started, true, "", true, "谢谢你！我们下回接着找。" },
        { 6, DStory.Finished, false, "", false, "-" },
        { 1, "unknown", false, "", false, "-" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void She_shows_while_a_step_runs_with_the_bubble_of_its_status_and_the_coin_in_its_gap(
        int step, string status, bool rewarded, string task, bool shown, string bubble)
    {
        // The counts are written before Status, because the bubble is composed from them when the
        // status arrives. Other task values leave the local data as it is.
        if (task == "main") (Local.TaskType, Local.DoCount, Local.TargetCount) = ("main", 1, 3);
        if (task == "done") (Local.TaskType, Local.DoCount, Local.TargetCount) = ("reward_video", 2, 2);

        Status(step, status, rewarded);

        Assert.Equal(shown, _role._rootObj.ActiveSelf);
        // While she is hidden the bubble's content does not matter, so those rows end here.
        if (!shown) return;
        Assert.Equal(bubble, _role._text.Value);
        Assert.Equal(bubble.EndsWith(StoryRole.CoinBlanks, StringComparison.Ordinal), _role._coin.ActiveSelf);
    }

    [Fact]
    public void Her_bubble_fades_in_settles_its_width_and_pops_from_nothing()
    {
        // Set directly and not through Status, whose full second would skip the animation this
        // test looks at in three steps.
        Story.SetStatus(StoryFixture.Record(1));
        CanvasGroup group = _role._bubble.GetComponent<CanvasGroup>()!;
        RectTransform bubble = _role._bubble.GetComponent<RectTransform>()!;

        _stage.Stage.Seconds(0.3);
        // At 0.3 seconds the bubble is still invisible. The short text also leaves the layout
        // element off, as its width needs no limit.
        Assert.Equal((0f, false), (group.Alpha, _role._element.Enabled));

        _stage.Stage.Seconds(0.32);
        Assert.Equal(1f, group.Alpha);
        // At 0.62 seconds the fade is complete but the pop has just begun, so the scale is still
        // in its lower half; by 0.92 it is 1.
        Assert.InRange(bubble.LocalScale.X, 0f, 0.5f);

        _stage.Stage.Seconds(0.3);
        Assert.Equal(Vector3.One, bubble.LocalScale);
        Assert.True(_role._layout.GetComponent<VerticalLayoutGroup>()!.ChildControlHeight);
    }

    [Fact]
    public void A_long_bubble_wraps_at_the_elements_width()
    {
        Story.SetStatus(StoryFixture.Record(1));
        Story.CurGroupCfg!.bubble!.before = "这一句话说得很长很长，长到一行放不下，只好换到第二行去继续说完它。";
        // The text was changed after the status had been handled, so she must be told to read the
        // configuration again.
        _role.RefreshStatus();
        _stage.Stage.Seconds(1);

        Assert.True(_role._element.Enabled);
        Assert.InRange(_role._layout.Rect.Width, StoryRole.WrapWidth, StoryRole.WrapWidth + 60);
    }

    [Fact]
    public void An_empty_bubble_hides_only_the_bubble()
    {
        Story.SetStatus(StoryFixture.Record(1));
        Story.CurGroupCfg!.bubble!.before = "";
        _role.RefreshStatus();

        Assert.Equal((true, false), (_role._rootObj.ActiveSelf, _role._bubble.ActiveSelf));
    }

    [Fact]
    public void Her_first_showing_and_first_tap_of_a_step_are_reported_once()
    {
        Status(1);
        // The second status must not report another showing, although the step has changed; the
        // two taps below must likewise give one report. The flags in the local data record that
        // each was sent.
        Status(2);
        _role.OnClickRole();
        _stage.Frames(2);
        _role.OnClickRole();

        Assert.Equal(["""{"story_id ":"veyra_1"}"""], Reported("story_first_show"));
        Assert.Equal(["""{"story_id ":"veyra_1"}"""], Reported("story_first_click"));
        Assert.Equal((1, 1), (Local.StoryFirstShow, Local.StoryFirstClick));
    }

    public static TheoryData<string, bool, string, bool, bool> Taps => new()
    {
        // status, reward claimed, local task: opens the dialog, ends the step
        { DStory.Started, false, "", true, false },
        { DStory.Started, false, "main", true, false },
        { DStory.Started, false, "done", true, false },
        { DStory.Started, true, "", false, true },
        { DStory.Finished, false, "", false, false },
        { "unknown", false, "", false, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_opens_the_dialog_while_the_step_runs_and_ends_it_once_its_reward_is_claimed(
        string status, bool rewarded, string task, bool opens, bool finishes)
    {
        // TaskDialogId is needed here, unlike in the bubble test, because the tap opens the dialog
        // and the dialog looks up where to start.
        if (task == "main") (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId) = ("main", 1, 3, 4);
        if (task == "done") (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId) = ("main", 3, 3, 4);
        Status(1, status, rewarded);

        // The handler is called directly, so the rows in which she is hidden also show that a call
        // does nothing there.
        _role.OnClickRole();
        _stage.Frames(2);

        Assert.Equal(opens, _stage.IsOpen(UINames.PopStoryDialog));
        // The step's end is recognised by the request that was sent; no reply is fed in.
        Assert.Equal(finishes, RecordingHttpSupport.instance!.Calls.Any(c => c.Method == "storyFinish"));
    }
}
