/*
 * Checks how the story model combines two sources: the record served for the story and the task
 * held locally. The constructor loads the story configuration and clears the journal, so a case
 * starts from a known story and sees only its own effects. Cases then set a record, accept or seed
 * a task, and read the status, bubble, tip or journal. Rewards and finishes take two steps: the
 * model sends its request, and the outcome follows only when the stage's receiver is given a
 * reply.
 */
using IdiomPuzzle.Testing;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The story model against the story the back-end serves: the status each record gives with the local task, the
/// bubble of each status, the reward and the finish with their replies, and the diagnostics.
/// </summary>
public sealed class DStoryStatusTests : IDisposable
{
    readonly ModelStage _stage = new();

    public DStoryStatusTests()
    {
        StoryFixture.Configure();
        _stage.ClearJournal();
    }

    public void Dispose() => _stage.Dispose();

    static DStory Story => DataManager.GetModel<DStory>();

    static DLocalStoryData Local => DLocalStoryData.GetInstance();

    /// <summary>
    /// Sets the four task fields together, so no count or target from an earlier step of the case
    /// is left beside a new type.
    /// </summary>
    static void Task(string type, int done, int target, int dialog = 4) =>
        (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId) = (type, done, target, dialog);

    /// <summary>
    /// For a started story a claimed reward is looked at first, then an empty task type gives
    /// Before, and then the count decides: 1 of 3 is Doing, while 3 or 7 of 3 is Complete. A
    /// finished story is After whatever the flag or task says, and an unknown or null status is
    /// None.
    /// </summary>
    public static TheoryData<string?, bool, string, int, int, EStoryStatus> Records => new()
    {
        // status, reward claimed, local task, done, target: the status
        { "started", false, "", 0, 0, EStoryStatus.Before },
        { "started", false, "main", 1, 3, EStoryStatus.Doing },
        { "started", false, "main", 3, 3, EStoryStatus.Complete },
        { "started", false, "main", 7, 3, EStoryStatus.Complete },
        // A claimed reward wins over a task that is not done.
        { "started", true, "main", 0, 3, EStoryStatus.Reward },
        { "started", true, "", 0, 0, EStoryStatus.Reward },
        { "finished", false, "main", 0, 3, EStoryStatus.After },
        { "finished", true, "", 0, 0, EStoryStatus.After },
        { "paused", false, "", 0, 0, EStoryStatus.None },
        { null, false, "main", 3, 3, EStoryStatus.None },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_of_a_known_story_sets_the_status_from_its_reward_flag_and_the_local_task(
        string? status, bool rewarded, string task, int done, int target, EStoryStatus expected)
    {
        Task(task, done, target);

        // The null-forgiving mark lets the last row pass a null status on purpose.
        Story.SetStatus(StoryFixture.Record(1, status!, rewarded));

        Assert.Equal(expected, Story.StoryStatus);
        // Role and group come from the configuration even for a status it does not know.
        Assert.Equal(("岚舟", "你好呀，能帮我找找书页吗？"), (Story.CurRoleCfg?.name, Story.CurGroupCfg?.bubble?.before));
        // The change is announced once, even when the status comes out as None.
        Assert.Equal([BridgeStage.StoryCounted], _stage.Events);
    }

    [Fact]
    public void A_record_equal_to_the_held_one_changes_nothing_and_keeps_the_status_worked_out_since()
    {
        Story.SetStatus(StoryFixture.Record(1));
        // Accepting moves the status from Before to Doing without a new record, and that is the
        // state the repeated record must not disturb.
        Story.AcceptTask(4);
        _stage.ClearJournal();

        // This record differs from the held one only in its coins, which do not count in the
        // comparison. So it is dropped whole: the reward stays 200 and no event is raised.
        Story.SetStatus(StoryFixture.Record(1, coins: 999));

        Assert.Equal(EStoryStatus.Doing, Story.StoryStatus);
        Assert.Equal(200, Story.CurStoryStatusData!.reward!.reward_value);
        Assert.Empty(_stage.Events);
    }

    public static TheoryData<string, StoryStatusData?> NoStory => new()
    {
        { "a story the configuration lacks", new StoryStatusData { story_id = "veyra_9", step = 1, status = "started" } },
        { "no record (a failed request)", null },
    };

    [Theory]
    [MemberData(nameof(NoStory))]
    public void No_record_or_an_unknown_story_is_no_story_and_keeps_the_record_held(string name, StoryStatusData? record)
    {
        StoryStatusData held = StoryFixture.Record(2);
        Story.SetStatus(held);

        Story.SetStatus(record);

        // The row's name is passed as the assertion's message, so a failure tells which case
        // broke.
        Assert.True((EStoryStatus.None, (RoleCfg?)null, (PlistConfigItem.Group?)null) == (Story.StoryStatus, Story.CurRoleCfg, Story.CurGroupCfg), name);
        // Only the status, role and group are emptied. The held record stays the same object, and
        // the second event below belongs to this second call.
        Assert.Same(held, Story.CurStoryStatusData);
        Assert.Equal([BridgeStage.StoryCounted, BridgeStage.StoryCounted], _stage.Events);
    }

    /// <summary>
    /// Each configuration breaks one link: the first names a teller called nobody, the second
    /// offers only group 2 while the record stands at step 1.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { "a teller the role table lacks", """{ "storyline": { "veyra_1": { "story_id": "veyra_1", "role": "nobody", "dialog_groups": { "1": { "dialog": {} } } } } }""" },
        { "a step the groups lack", """{ "storyline": { "veyra_1": { "story_id": "veyra_1", "role": "veyra", "dialog_groups": { "2": { "dialog": {} } } } } }""" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_story_whose_teller_or_current_group_is_missing_is_no_story_with_an_error_logged(string name, string config)
    {
        _stage.Apply(config);

        Story.SetStatus(StoryFixture.Record(1));

        Assert.True(Story.StoryStatus == EStoryStatus.None && Story.CurRoleCfg == null && Story.CurGroupCfg == null, name);
        Assert.Contains(_stage.World.Errors, e => e.Contains("STORY 配置错误", StringComparison.Ordinal));
    }

    [Fact]
    public void Accepting_a_task_stores_it_from_the_dialog_and_reports_the_step_and_dialog()
    {
        Story.SetStatus(StoryFixture.Record(2));
        // A half-done task is left in place first, so accepting has to overwrite it all: 5 of 9
        // with dialog 1 becomes 0 of 2 with dialog 4.
        Task("main", 5, 9, dialog: 1);
        _stage.ClearJournal();

        Story.AcceptTask(4);

        Assert.Equal(("reward_video", 0, 2, 4), (Local.TaskType, Local.DoCount, Local.TargetCount, Local.TaskDialogId));
        Assert.Equal(EStoryStatus.Doing, Story.StoryStatus);
        // The reported step joins the record's step and the accepted dialog, here 2 and 4.
        Assert.Equal([BridgeStage.StoryCounted, """host:logEvent(story_task_accept,{"step":"2-4","type":"reward_video"})"""], _stage.Effects);
    }

    [Fact]
    public void A_count_before_any_status_record_completes_the_task_and_reports_step_0()
    {
        // No record has been set, so the step is reported as 0 beside dialog 2. With a target of
        // 1, the first count already completes the task.
        Task("red_packet", 0, 1, dialog: 2);

        Story.AddTaskCount("red_packet");

        Assert.Equal(EStoryStatus.Complete, Story.StoryStatus);
        Assert.Contains("""host:logEvent(story_task_complete,{"step":"0-2","type":"red_packet"})""", _stage.Effects);
    }

    /// <summary>
    /// The number shown is the target less the count, so 3 of 5 leaves 2. The marks %d, %s and {0}
    /// are all replaced, also when two stand in one text, and a text without a mark is shown
    /// unchanged. Reward and After share one text.
    /// </summary>
    public static TheoryData<EStoryStatus, string?, int, int, string> Bubbles => new()
    {
        // status, the doing text (null: the story's own), done, target: the bubble
        { EStoryStatus.None, null, 0, 0, "" },
        { EStoryStatus.Before, null, 0, 0, "你好呀，能帮我找找书页吗？" },
        { EStoryStatus.Doing, "还差%d关", 3, 5, "还差2关" },
        { EStoryStatus.Doing, "还差%s关，再%d关", 1, 5, "还差4关，再4关" },
        { EStoryStatus.Doing, "还差{0}关", 0, 3, "还差3关" },
        { EStoryStatus.Doing, "快去闯关吧", 0, 3, "快去闯关吧" },
        { EStoryStatus.Doing, "", 0, 3, "" },
        // Braces beside the count stay as they are.
        { EStoryStatus.Doing, "还差%d关{coin}，{x}", 1, 3, "还差2关{coin}，{x}" },
        { EStoryStatus.Complete, null, 3, 3, "书页找到了，快来拿谢礼{coin}" },
        { EStoryStatus.Reward, null, 3, 3, "谢谢你！我们下回接着找。" },
        { EStoryStatus.After, null, 0, 0, "谢谢你！我们下回接着找。" },
    };

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void The_bubble_says_the_current_statuss_text_with_the_count_left_in_place_of_its_mark(
        EStoryStatus status, string? doing, int done, int target, string bubble)
    {
        Story.SetStatus(StoryFixture.Record(1));
        if (doing != null) Story.CurGroupCfg!.bubble!.doing = doing;
        Task("main", done, target);
        // The status is forced last, because SetStatus works out its own. This tests the bubble
        // apart from how a status is reached.
        Story.StoryStatus = status;

        Assert.Equal(bubble, Story.GetCurBubbleText());
    }

    /// <summary>
    /// Steps 2 and 10 tell a comparison by number from one by text, where 2 would sort after 10 and
    /// be taken for the last.
    /// </summary>
    public static TheoryData<string, int, bool> LastGroups => new()
    {
        // group keys, held step: the last?
        { "1 2 10", 10, true },
        { "1 2 10", 2, false },
        { "1 2 10", 1, false },
        { "3", 3, true },
    };

    [Theory]
    [MemberData(nameof(LastGroups))]
    public void The_last_group_is_the_largest_step_by_number(string keys, int step, bool last)
    {
        // Turns the keys into JSON members with empty dialogs; the key 3 becomes "3": { "dialog":
        // {} }.
        string groups = string.Join(",", keys.Split(' ').Select(k => $"\"{k}\": {{ \"dialog\": {{}} }}"));
        _stage.Apply($$"""{ "storyline": { "veyra_1": { "story_id": "veyra_1", "role": "veyra", "dialog_groups": { {{groups}} } } } }""");
        Story.SetStatus(StoryFixture.Record(step));

        Assert.Equal(last, Story.IsLastGroup());
    }

    /// <summary>
    /// Fractions are cut off, not rounded: a total of 5300.9 stores 5300 coins and a value of 300.7
    /// is logged as 300. Type 2 leaves the 5000 coins alone and journals nothing beyond the mask.
    /// </summary>
    public static TheoryData<int, int, string[]> Rewards => new()
    {
        // reward type, coins after: the journal after the reply
        { 1, 5300, ["event:" + EventKeys.EVENT_STORY_REWARD_OK, "host:logEventCoinAdd(story_line,300)", "host:logEvent(story_coins_claim,{})"] },
        { 2, 5000, [] },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_paid_reward_sets_the_status_and_only_coins_change_the_player(int type, int coins, string[] journal)
    {
        _stage.User.CoinNum = 5000;
        Story.SetStatus(StoryFixture.Record(2));
        StoryRewardData? received = null;
        Story.GetReward(r => received = r);
        // The request must go out with the held story id and step before any reply. The journal is
        // cleared afterwards, so the last comparison covers the reply alone.
        Assert.Equal(["host:storyReward(veyra_1,2)"], _stage.Calls("storyReward"));
        _stage.ClearJournal();

        _stage.Receiver.StoryRewardSuccess($$$"""{"code":0,"data":{"reward_type":{{{type}}},"reward_value":300.7,"total":5300.9}}""");

        Assert.Equal((EStoryStatus.Reward, true, coins), (Story.StoryStatus, Story.CurStoryStatusData!.reward!.is_reward, _stage.User.CoinNum));
        Assert.Equal(type, received?.reward_type);
        Assert.Equal(["mask-", .. journal], _stage.Effects);
    }

    [Theory]
    [InlineData("""{"code":51110,"message":"任务还没有完成"}""", "领奖失败 任务还没有完成")]
    [InlineData(null, "领奖失败 timeout")]
    public void A_refused_or_failed_reward_keeps_the_status_and_calls_nothing_back(string? body, string tip)
    {
        Story.SetStatus(StoryFixture.Record(1));
        // Doing is neither the status of a fresh record nor that of a paid reward, so it shows
        // that the refusal left it untouched.
        Story.AcceptTask(4);
        bool called = false;
        Story.GetReward(_ => called = true);

        if (body != null) _stage.Receiver.StoryRewardSuccess(body);
        else _stage.Receiver.StoryRewardFailure("timeout");

        Assert.False(called);
        Assert.Equal(EStoryStatus.Doing, Story.StoryStatus);
        Assert.Equal(tip, _stage.Tip);
    }

    /// <summary>
    /// The refused row expects the same clearing, callback and status request as the accepted ones
    /// and differs only in its tip.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "")]
    [InlineData(false, 3, "结束失败 不是当前的故事步骤")]
    [InlineData(true, 6, "")]
    public void A_finish_clears_the_task_and_the_steps_flags_and_asks_for_the_status_whatever_the_reply(bool success, int step, string tip)
    {
        Story.SetStatus(StoryFixture.Record(step, rewarded: true));
        Task("main", 3, 3);
        (Local.StoryFirstShow, Local.StoryFirstClick, Local.StoryFirstAccept1) = (1, 1, 1);
        int called = 0;
        Story.FinishStory(() => called++);
        // Clearing after the call means the one status request counted below was caused by the
        // reply and not by FinishStory itself.
        _stage.ClearJournal();

        if (success) _stage.Receiver.StoryFinishSuccess("""{"code":0,"message":"success"}""");
        else _stage.Receiver.StoryFinishSuccess("""{"code":51110,"message":"不是当前的故事步骤"}""");

        // The show and click flags belong to the finished step and return to 0, while the
        // first-accept flag keeps its 1.
        Assert.Equal(("", 0, 0, 1), (Local.TaskType, Local.StoryFirstShow, Local.StoryFirstClick, Local.StoryFirstAccept1));
        Assert.Equal(1, called);
        Assert.Single(_stage.Calls("storyStatus"));
        // Completion of the whole story is logged at step 6 and not at step 3. The text is matched
        // exactly, including the space inside the key.
        Assert.Equal(step == 6, _stage.Effects.Contains("""host:logEvent(story_complete,{"story_id ":"veyra_1"})"""));
        if (tip.Length > 0) Assert.Equal(tip, _stage.Tip);
    }

    [Fact]
    public void The_description_names_the_record_and_the_status()
    {
        // This has to run before a record is set, as the placeholder text is given only while
        // there is none.
        Assert.Equal("N/A", Story.GetDescription());
        Story.SetStatus(StoryFixture.Record(2));
        Story.AcceptTask(4);

        // The group id is the record's step. The served status and the local one stand side by
        // side and may differ, here started and Doing.
        Assert.Equal("story_id=veyra_1,group_id=2,is_reward=False,status=started,StoryStatus=Doing", Story.GetDescription());
    }
}
