namespace IdiomPuzzle.Host.Backend;

/// <summary>One of the lottery's four daily tasks: what the server counts for it today, how many, and the pieces it pays.</summary>
internal sealed record LotteryTask(int Id, string Name, string Action, int Require, int Pieces)
{
    /// <summary>What a task counts that the tasks of <see cref="TaskAction"/> do not: the draws made today.</summary>
    public const string Draws = "lottery.draw";

    /// <summary>The four tasks; a task's id is its place in the list.</summary>
    public static readonly IReadOnlyList<LotteryTask> All =
    [
        new(1, "今日闯过3关", TaskAction.LevelWon, 3, 1),
        new(2, "今日观看2次视频", TaskAction.VideoWatched, 2, 1),
        new(3, "今日抽奖3次", Draws, 3, 1),
        new(4, "今日闯过10关", TaskAction.LevelWon, 10, 2),
    ];
}
