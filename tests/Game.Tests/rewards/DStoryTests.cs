/*
 * Checks how the story model counts player actions towards the accepted task. The constructor
 * seeds a status and a record at step 4 directly, and a case then sets the local task, counts one
 * action and compares the count, status and journal.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class DStoryTests : IDisposable
{
    readonly ModelStage _stage = new();

    public DStoryTests()
    {
        // Counting never leads to Reward in these cases, so finding it afterwards proves that the
        // status was not touched.
        Story.StoryStatus = EStoryStatus.Reward;
        Story.CurStoryStatusData = new ServerDataItems.StoryStatusData { step = 4 };
        _stage.ClearJournal();
    }

    public void Dispose() => _stage.Dispose();

    static DStory Story => DataManager.GetModel<DStory>();

    /// <summary>
    /// The step text joins the seeded record's step 4 and dialog 6.
    /// </summary>
    const string Completed = """host:logEvent(story_task_complete,{"step":"4-6","type":"main"})""";

    /// <summary>
    /// A task already past its target, 5 of 3, still counts to 6 and completes again. Types are
    /// compared case-sensitively, and an empty task counts nothing, not even an empty action.
    /// </summary>
    public static TheoryData<string, int, int, string, int, EStoryStatus, string[]> Counts => new()
    {
        // accepted task, done, target, action counted, done after, status after (from Reward), journal
        { "main", 0, 3, "main", 1, EStoryStatus.Reward, [BridgeStage.StoryCounted] },
        { "main", 2, 3, "main", 3, EStoryStatus.Complete, [Completed, BridgeStage.StoryCounted] },
        { "main", 5, 3, "main", 6, EStoryStatus.Complete, [Completed, BridgeStage.StoryCounted] },
        { "main", 0, 3, "reward_video", 0, EStoryStatus.Reward, [] },
        { "main", 0, 3, "Main", 0, EStoryStatus.Reward, [] },
        { "", 0, 0, "main", 0, EStoryStatus.Reward, [] },
        { "", 0, 0, "", 0, EStoryStatus.Reward, [] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Only_the_accepted_task_counts_and_every_count_at_its_target_completes_the_step(
        string accepted, int done, int target, string action, int doneAfter, EStoryStatus status, string[] journal)
    {
        DLocalStoryData local = DLocalStoryData.GetInstance();
        (local.TaskType, local.DoCount, local.TargetCount, local.TaskDialogId) = (accepted, done, target, 6);

        Story.AddTaskCount(action);

        Assert.Equal((doneAfter, status), (local.DoCount, Story.StoryStatus));
        Assert.Equal(journal, _stage.Effects);
    }
}
