namespace IdiomPuzzle.Host.Backend;

/// <summary>What the server handles that tasks count: each is tallied per server day, so a daily task reads today's count and a game task the sum of all days.</summary>
internal static class TaskAction
{
    public const string LevelWon = "task.level_won";
    public const string VideoWatched = "task.video_watched";
    public const string SignedIn = "task.signed_in";
    public const string ChallengeEnded = "task.challenge_ended";
    public const string QuizAnsweredRight = "task.quiz_answered_right";

    public static void Tally(AccountTransaction session, string day, string action) => session.Count(day, action);
}
