namespace IdiomPuzzle.Boards;

/// <summary>
/// The host's question bank: answers "getQuestionById" for every level from 11 up to the top level with the
/// generated board of that level as JSON text, and null for any other level, which the game treats as no answer.
/// </summary>
public sealed class HostQuestionBank
{
    /// <summary>The first level the game asks the host for; lower levels always play the shipped boards.</summary>
    public const int FirstLevel = 11;

    /// <summary>The top level served when none is configured.</summary>
    public const int DefaultTopLevel = 8848;

    readonly BoardGenerator _generator;

    public HostQuestionBank(BoardGenerator generator, int topLevel = DefaultTopLevel)
    {
        _generator = generator;
        TopLevel = topLevel;
    }

    /// <summary>The highest level served.</summary>
    public int TopLevel { get; }

    /// <summary>A bank over the idiom dictionary file at a path.</summary>
    public static HostQuestionBank FromDictionaryFile(string path, int topLevel = DefaultTopLevel) =>
        new(new BoardGenerator(IdiomDictionary.Load(path)), topLevel);

    /// <summary>The level's question as JSON text, or null outside <see cref="FirstLevel"/> to <see cref="TopLevel"/>.</summary>
    public string? GetQuestionById(int puzzleLevel) =>
        puzzleLevel < FirstLevel || puzzleLevel > TopLevel ? null : BoardQuestionJson.Write(_generator.Generate(puzzleLevel));
}
