namespace IdiomPuzzle.Boards;

/// <summary>
/// The boards of every level from 1 to the top level, laid out in level order so that each level knows which idioms the
/// levels before it used: no idiom returns within <see cref="IdiomUse.RepeatWindow"/> levels, and none is used more
/// than <see cref="Cap"/> times, a little over its even share of all the idioms the range lays out.
/// </summary>
public sealed class BoardSeries
{
    // The cap over an even share: with the median use near the even share, no idiom reaches twice the median.
    const double CapOverShare = 1.6;

    readonly BoardGenerator _generator;

    public BoardSeries(IdiomDictionary dictionary, int topLevel = HostQuestionBank.DefaultTopLevel)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(topLevel, 1);
        _generator = new BoardGenerator(dictionary);
        TopLevel = topLevel;
        long slots = Enumerable.Range(1, topLevel).Sum(level => (long)LevelPlan.For(level).IdiomCount);
        Cap = (int)Math.Ceiling(CapOverShare * slots / dictionary.Idioms.Count);
    }

    /// <summary>The last level of the series.</summary>
    public int TopLevel { get; }

    /// <summary>The most times one idiom is used over the series.</summary>
    public int Cap { get; }

    /// <summary>The boards of levels 1 to <see cref="TopLevel"/> in order, each with the blanks and layouts it chose again
    /// because their candidates filled the blanks another way.</summary>
    public IEnumerable<(BoardQuestion Board, int Rechoices)> Generate()
    {
        var use = new IdiomUse(_generator.Dictionary.Idioms.Count, Cap);
        for (int level = 1; level <= TopLevel; level++)
        {
            var board = _generator.Generate(level, use, out int rechoices);
            use.Record(board, _generator.Dictionary);
            yield return (board, rechoices);
        }
    }
}
