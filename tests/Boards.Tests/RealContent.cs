namespace IdiomPuzzle.Boards.Tests;

/// <summary>The real idiom dictionary, the boards written for every level and the shipped boards, read once for all tests.</summary>
static class RealContent
{
    static readonly Lazy<IdiomDictionary> LazyDictionary = new(() => IdiomDictionary.Load(PathOf("idioms.json")));
    static readonly Lazy<BoardSeriesFile> LazySeries = new(() => BoardSeriesFile.Load(PathOf(BoardSeriesFile.FileName)));
    static readonly Lazy<IReadOnlyList<BoardQuestion>> LazyBoards = new(() => Series.Boards());

    public static IdiomDictionary Dictionary => LazyDictionary.Value;

    /// <summary>The written boards of every level, as the host serves them.</summary>
    public static BoardSeriesFile Series => LazySeries.Value;

    /// <summary>The written boards, level 1 first.</summary>
    public static IReadOnlyList<BoardQuestion> Boards => LazyBoards.Value;

    public static string PathOf(string configFile) => Path.Combine(AppContext.BaseDirectory, "assets", "config", configFile);
}
