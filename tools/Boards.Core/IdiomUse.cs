namespace IdiomPuzzle.Boards;

/// <summary>
/// Which idioms the levels laid out so far have used: an idiom may come back only <see cref="RepeatWindow"/> levels
/// after its last use and at most <see cref="Cap"/> times in all, and the fewer times it has been used the more often
/// it is drawn, so that the whole range spreads over the dictionary instead of returning to its best-connected idioms.
/// </summary>
public sealed class IdiomUse
{
    /// <summary>No idiom appears twice within this many consecutive levels.</summary>
    public const int RepeatWindow = 50;

    readonly int[] _lastLevel;
    readonly int[] _uses;

    /// <summary>A record of no levels, for a dictionary of <paramref name="idiomCount"/> idioms.</summary>
    public IdiomUse(int idiomCount, int cap = int.MaxValue)
    {
        _lastLevel = new int[idiomCount];
        _uses = new int[idiomCount];
        Cap = cap;
    }

    /// <summary>The most times one idiom may be used.</summary>
    public int Cap { get; }

    /// <summary>The times the idiom at an index has been used.</summary>
    public int Uses(int idiom) => _uses[idiom];

    /// <summary>Whether a board of <paramref name="level"/> may use the idiom at an index.</summary>
    public bool Allows(int idiom, int level) =>
        _uses[idiom] < Cap && (_uses[idiom] == 0 || level - _lastLevel[idiom] >= RepeatWindow);

    /// <summary>The idiom's share of the draw beside others alike in all else: halved for every eight uses.</summary>
    public double Weight(int idiom) => Math.Pow(0.5, _uses[idiom] / 8.0);

    /// <summary>Counts the board's idioms as used on its level.</summary>
    public void Record(BoardQuestion board, IdiomDictionary dictionary)
    {
        foreach (string idiom in board.Idiom)
        {
            int i = dictionary.IndexOf(idiom);
            _uses[i]++;
            _lastLevel[i] = board.Id;
        }
    }
}
