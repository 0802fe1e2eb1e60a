/*
 * Covers the progress of a home activity: when a win raises curlevel, and when a reached milestone
 * pops its reward. Activity builds an open activity at progress 2 with a milestone at 3, so one
 * UpdateSelfLevel call lands exactly on it. The cases then close one condition at a time.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class ActivityDataBaseTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    static ActivityDataBase Activity(EActivity kind, string? status = "processing", bool shown = true, bool allTaken = false)
    {
        var activity = new ActivityDataBase(kind) { status = status, isShow = shown, curlevel = 2, startLevel = 5 };
        activity.rewards.Add(new ActivityMilestone { process = 3, taken = allTaken });
        return activity;
    }

    /// <summary>
    /// The main activity needs a checkpoint above its startLevel of 5: 6 steps, 5 does not. The
    /// Guess activity steps even at checkpoint 0.
    /// </summary>
    public static TheoryData<string, ActivityDataBase, int, int> Steps() => new()
    {
        // case, activity, player's checkpoint, progress after one step
        { "open side activity", Activity(EActivity.Guess), 0, 3 },
        { "main activity above its start level", Activity(EActivity.Main), 6, 3 },
        { "main activity at its start level", Activity(EActivity.Main), 5, 2 },
        { "ended", Activity(EActivity.Guess, status: "ended"), 0, 2 },
        { "not shown", Activity(EActivity.Guess, shown: false), 0, 2 },
        { "every reward taken", Activity(EActivity.Guess, allTaken: true), 0, 2 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_win_steps_the_progress_only_while_the_activity_is_open(string @case, ActivityDataBase activity, int checkpoint, int progress)
    {
        DataManager.GetModel<DUser>().CurLevel = checkpoint;

        activity.UpdateSelfLevel();

        // Passing the case name as the message tells which row failed.
        Assert.True(progress == activity.curlevel, @case);
    }

    [Fact]
    public void A_milestone_reached_exactly_pops_its_reward_once()
    {
        ActivityDataBase activity = Activity(EActivity.Guess);
        Assert.False(activity.IsCanPopReward());

        activity.UpdateSelfLevel();

        // Asking has a side effect: the first call at progress 3 uses up the pop, so the second
        // answers false. At progress 4 the milestone is passed and stays silent.
        Assert.True(activity.IsCanPopReward());
        Assert.False(activity.IsCanPopReward());
        activity.UpdateSelfLevel();
        Assert.False(activity.IsCanPopReward());
    }
}
