namespace IdiomPuzzle.Boards.Tests;

/// <summary>The real idiom dictionary and shipped boards, read once for all tests.</summary>
static class RealContent
{
    static readonly Lazy<IdiomDictionary> LazyDictionary = new(() => IdiomDictionary.Load(PathOf("idioms.json")));
    static readonly Lazy<BoardGenerator> LazyGenerator = new(() => new BoardGenerator(Dictionary));

    public static IdiomDictionary Dictionary => LazyDictionary.Value;

    public static BoardGenerator Generator => LazyGenerator.Value;

    public static string PathOf(string configFile) => Path.Combine(AppContext.BaseDirectory, "assets", "config", configFile);

    /// <summary>Levels across the whole range: the first ten, every 97th and the edges of the shipped and host ranges.</summary>
    public static IEnumerable<int> SampleLevels =>
        Enumerable.Range(1, 10).Concat(Enumerable.Range(0, 92).Select(i => 11 + i * 97)).Concat([199, 200, 201, 8847, 8848]).Distinct().Order();
}
