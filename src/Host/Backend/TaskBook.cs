namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The tasks the back-end offers. Daily tasks count today's actions and can be claimed once each server day; game
/// tasks count every day's and are claimed once per account.
/// </summary>
internal static class TaskBook
{
    /// <summary>The daily task that preview hides: the videos of the day (preview shows none).</summary>
    public const int DailyVideosId = 10;

    public static readonly IReadOnlyList<TaskDefinition> Daily =
    [
        new(1, "完成今日签到", TaskAction.SignedIn, 1, 30, false),
        new(2, "通过3个关卡", TaskAction.LevelWon, 3, 60, true),
        new(3, "观看1次视频", TaskAction.VideoWatched, 1, 40, false),
        new(4, "通过8个关卡", TaskAction.LevelWon, 8, 150, true),
        new(5, "完成2次趣味挑战", TaskAction.ChallengeEnded, 2, 80, true),
        new(6, "每日答题答对5题", TaskAction.QuizAnsweredRight, 5, 60, false),
        new(DailyVideosId, "观看5次视频", TaskAction.VideoWatched, 5, 120, true),
        new(11, "通过15个关卡，提现更快", TaskAction.LevelWon, 15, 260, true),
    ];

    public static readonly IReadOnlyList<TaskDefinition> Game =
    [
        new(101, "累计通过10个关卡", TaskAction.LevelWon, 10, 200, true),
        new(102, "累计通过30个关卡", TaskAction.LevelWon, 30, 500, true),
        new(103, "累计通过100个关卡", TaskAction.LevelWon, 100, 1500, true),
        new(104, "累计观看10次视频", TaskAction.VideoWatched, 10, 300, false),
        new(105, "累计签到3天", TaskAction.SignedIn, 3, 200, false),
        new(106, "累计签到7天", TaskAction.SignedIn, 7, 600, true),
        new(107, "累计完成10次趣味挑战", TaskAction.ChallengeEnded, 10, 400, true),
        new(108, "累计答对50道题", TaskAction.QuizAnsweredRight, 50, 500, false),
    ];
}
