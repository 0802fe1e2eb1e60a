namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// A question the back-end can ask in the daily quiz: its id, its text (the two characters backslash and "n" break a
/// line, as the game reads it), its options, the right one among them and its difficulty, 1 (easy) to 3 (hard).
/// </summary>
public sealed record QuizBankQuestion(string Id, string Body, IReadOnlyList<string> Options, string Answer, int Difficulty);
