using BenchmarkDotNet.Attributes;
using IdiomPuzzle.Boards;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// What the host does when the game asks for a level's board: the board of one level across the range (the levels of
/// <see cref="Levels"/>, among them the first the host serves, the edges of the climb and of the bands, a larger board
/// and the last level), every level from 11 to the top one after the other (time per level), and the first request of
/// a run, which first reads where each level's board lies in the file written beside the dictionary.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
public class HostBoardBenchmark
{
    static string DictionaryPath => Path.Combine(RenderedFrames.ContentRoot, "config", "idioms.json");

    HostQuestionBank? _bank;

    HostQuestionBank Bank => _bank ?? throw new InvalidOperationException("Setup has not run.");

    public static IEnumerable<int> Levels => [HostQuestionBank.FirstLevel, 200, 201, 1000, 2001, LargerLevel, 5000, HostQuestionBank.DefaultTopLevel];

    /// <summary>A level past the climb whose board is one of the larger ones.</summary>
    public static int LargerLevel => Enumerable.Range(5001, 100).First(level => LevelPlan.For(level).MinCellSize == BoardArea.MinCellSize);

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _bank = HostQuestionBank.FromDictionaryFile(DictionaryPath);

    [Benchmark]
    public string? OneLevel() => Bank.GetQuestionById(Level);

    /// <summary>Every level the host serves, once each; the time reported is per level.</summary>
    [Benchmark(OperationsPerInvoke = HostQuestionBank.DefaultTopLevel - HostQuestionBank.FirstLevel + 1)]
    public int EveryLevel()
    {
        int length = 0;
        for (int level = HostQuestionBank.FirstLevel; level <= Bank.TopLevel; level++) length += Bank.GetQuestionById(level)!.Length;
        return length;
    }

    /// <summary>The first request of a run: the written boards' first line read, then the level served.</summary>
    [Benchmark]
    public string? FirstRequest() => HostQuestionBank.FromDictionaryFile(DictionaryPath).GetQuestionById(Level);
}
