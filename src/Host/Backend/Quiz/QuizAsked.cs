namespace IdiomPuzzle.Host.Backend;

/// <summary>A quiz question asked on a server day: when it was opened (Unix seconds, 0 before) and its judged result ("" before).</summary>
internal sealed record QuizAsked(string QuizId, string Day, string QuestionId, long StartedAt, string Result);
