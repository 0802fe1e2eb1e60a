/*
 * Checks how the task model handles server replies: JSON bodies built by Item and List go into the
 * stage's Receiver, and the results are read from DTaskDatas, the user's coins and the stage's
 * journal. xUnit creates a new instance for each test case, so each case has its own ModelStage,
 * which Dispose ends. A claim needs a loaded list and a clicked task before its reply is fed in.
 */
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

public sealed class DTaskDatasTests : IDisposable
{
    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DTaskDatas Tasks => DataManager.GetModel<DTaskDatas>();

    /// <summary>
    /// The condition writes true or false in lower case because a C# bool would print as True,
    /// which is not JSON.
    /// </summary>
    static string Item(int id, int status, bool canDouble = false, string name = "任务") =>
        $$"""{"id":{{id}},"name":"{{name}}","reward_value":50,"can_double_reward":{{(canDouble ? "true" : "false")}},"require_times":3,"finished_times":1,"status":{{status}}}""";

    /// <summary>
    /// Three dollar signs make triple braces the holes, so the closing pair of braces stays plain
    /// JSON. An empty argument gives an empty array.
    /// </summary>
    static string List(string daily, string game) => $$$"""{"code":0,"data":{"daily_tasks":[{{{daily}}}],"game_tasks":[{{{game}}}]}}""";

    [Fact]
    public void Lists_show_claimable_then_unfinished_then_claimed_each_in_reply_order_and_preview_drops_task_10_from_the_daily_list_only()
    {
        PlayerHost.Answers["isInPreview"] = true;
        // Status 2 sorts first, then 1, then 3, so the order is not numeric: 3 and 5, then 2 and
        // 4, then 1, with task 10 dropped.
        string daily = string.Join(",", Item(1, 3), Item(2, 1), Item(3, 2), Item(10, 2), Item(4, 1), Item(5, 2));
        string game = string.Join(",", Item(10, 1), Item(11, 3), Item(12, 2));

        _stage.Receiver.ClaimTaskListSuccess(List(daily, game));

        Assert.Equal(new[] { 3, 5, 2, 4, 1 }, Tasks.DailyTasks!.Select(t => t.id));
        Assert.Equal(new[] { 12, 10, 11 }, Tasks.GameTasks.Select(t => t.id));
        Assert.All(Tasks.DailyTasks!, t => Assert.Equal(TaskType.DAILY, t.task_type));
        Assert.All(Tasks.GameTasks, t => Assert.Equal(TaskType.GAME, t.task_type));
        Assert.Contains("event:EVENT_TASK_GET_LIST_OK", _stage.Effects);
    }

    [Fact]
    public void A_refused_list_changes_nothing_and_raises_nothing()
    {
        _stage.Receiver.ClaimTaskListSuccess("""{"code":51110,"message":"x"}""");

        Assert.Null(Tasks.DailyTasks);
        Assert.DoesNotContain("event:EVENT_TASK_GET_LIST_OK", _stage.Effects);
    }

    public static TheoryData<bool, bool, bool, string?> Claims => new()
    {
        // game task, can double, preview, reward page call (null: none)
        { false, true, false, "host:startRewardPage(ev-1,80,1,7,1280,daily_task,True)" },
        { true, true, false, "host:startRewardPage(ev-1,80,20,7,1280,game_task,True)" },
        { false, false, false, null },
        { true, true, true, null },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_marks_the_task_claimed_sets_the_coins_and_opens_the_reward_page_only_for_a_doubleable_task_outside_preview(
        bool game, bool canDouble, bool preview, string? page)
    {
        PlayerHost.Answers["isInPreview"] = preview;
        _stage.Receiver.ClaimTaskListSuccess(List(game ? "" : Item(7, 2, canDouble), game ? Item(7, 2, canDouble) : ""));
        // The claim reply carries no task id, so the clicked task has to be set first for the
        // model to know which one to mark.
        Tasks.PCurClickData = (game ? Tasks.GameTasks : Tasks.DailyTasks!).Single();
        _stage.ClearJournal();

        // The 80 here differs from the 50 in the list, so the expected page call shows that the
        // amount comes from this reply.
        string body = """{"code":0,"data":{"current_coin_value":1280,"event_id":"ev-1","reward_type":1,"reward_value":80}}""";
        if (game) _stage.Receiver.GetGameTaskRewardSuccess(body);
        else _stage.Receiver.GetDailyTaskRewardSuccess(body);

        Assert.Equal(MTaskStatus.OVERGET, Tasks.PCurClickData.status);
        Assert.Equal(1280, _stage.User.CoinNum);
        Assert.Contains("event:EVENT_TASK_GET_TASKAWARD_OK", _stage.Effects);
        Assert.Equal(page == null ? [] : new[] { page }, _stage.Calls("startRewardPage"));
    }

    [Fact]
    public void A_check_in_reply_is_kept_and_sets_the_coins_and_the_doubling_asks_for_that_event_by_type_16()
    {
        _stage.Receiver.ReportTaskCheckInSuccess(
            """{"code":0,"data":{"check_in_status":[1,1,1],"current_coin_value":900,"daily_rewards_config":[1,2,3,4,5,6,7],"event_id":"ci-3","reward_value":3,"today_double_status":0}}""");
        // Only the 3 is passed in; ci-3 in the expected call comes from the check-in reply fed in
        // before.
        DataRequestMgr.GetRequestModel<DTaskRequest>().GetDoubleCheck(3);

        Assert.Equal(2, Tasks.CheckInInfo!.check_in_status!.Length - 1);
        Assert.Equal(900, _stage.User.CoinNum);
        Assert.Contains("event:EVENT_TASK_GET_CHECKINFO_OK", _stage.Effects);
        Assert.Equal(["host:rewardDouble(1,3,ci-3,16,0)"], _stage.Calls("rewardDouble"));
    }
}
