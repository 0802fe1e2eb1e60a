namespace IdiomPuzzle.Boards;

/// <summary>
/// The host's question bank: answers "getQuestionById" for every level from 11 up to the top level with the written
/// board of that level as JSON text, and null for any other level, which the game treats as no answer.
/// </summary>
public sealed class HostQuestionBank
{
    /// <summary>The first level the game asks the host for; lower levels always play the shipped boards.</summary>
    public const int FirstLevel = 11;

    /// <summary>The top level served when none is configured.</summary>
    public const int DefaultTopLevel = 8848;

    readonly BoardSeriesFile _boards;

    /// <summary>A bank over written boards, up to the top level or the last level written, whichever is lower.</summary>
    public HostQuestionBank(BoardSeriesFile boards, int topLevel = DefaultTopLevel)
    {
        _boards = boards;
        TopLevel = Math.Min(topLevel, boards.Levels);
    }

    /// <summary>The highest level served.</summary>
    public int TopLevel { get; }

    /// <summary>A bank over the boards written beside the idiom dictionary file at a path.</summary>
    public static HostQuestionBank FromDictionaryFile(string dictionaryPath, int topLevel = DefaultTopLevel) =>
        new(BoardSeriesFile.Load(Path.Combine(Path.GetDirectoryName(dictionaryPath) ?? "", BoardSeriesFile.FileName)), topLevel);

    /// <summary>The level's question as JSON text, or null outside <see cref="FirstLevel"/> to <see cref="TopLevel"/>.</summary>
    public string? GetQuestionById(int puzzleLevel) =>
        puzzleLevel < FirstLevel || puzzleLevel > TopLevel ? null : _boards.Json(puzzleLevel);
}
