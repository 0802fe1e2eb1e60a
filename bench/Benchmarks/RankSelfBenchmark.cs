using BenchmarkDotNet.Attributes;
using IdiomPuzzle.Game;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The rank model taking a reply of three lists of 10,000 players each: the lists replaced, then the player's own
/// entries put in (<see cref="DRankDatas.SetMySelf"/>): in the middle of the coin list in place of the server's entry
/// under the player's name, near the end of the main line, and not at all on the picture-guess list.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RankSelfBenchmark
{
    public const int Entries = 10_000;
    public const string PlayerName = "墨香书生";

    RankCoinItemData[] _coins = [];
    RankChapterItemData[] _main = [], _guess = [];
    readonly RankSelfInfo _info = new() { coins = 50_000, mainline = 120, guessIdiom = 1 };
    readonly RankSelfIndex _index = new() { coins = Entries / 2, mainline = Entries, guessIdiom = Entries };

    public DRankDatas Ranks => DataManager.GetModel<DRankDatas>();

    [GlobalSetup]
    public void Setup()
    {
        SingletonResets.ResetAll();
        DataManager.GetModel<DUser>().username = PlayerName;
        _coins = Enumerable.Range(0, Entries).Select(i => new RankCoinItemData
        {
            UserName = i == Entries / 2 ? PlayerName : "玩家" + i,
            CoinTotal = 100_000 - 10 * i,
        }).ToArray();
        _main = Enumerable.Range(0, Entries).Select(i => new RankChapterItemData { UserName = "玩家" + i, Checkpoint = 9_000 - i }).ToArray();
        _guess = Enumerable.Range(0, Entries).Select(i => new RankChapterItemData { UserName = "玩家" + i, Checkpoint = 5_000 - i / 4 }).ToArray();
    }

    [Benchmark]
    public void Reply()
    {
        DRankDatas ranks = Ranks;
        ranks.SetCoinDatas(_coins);
        ranks.SetMainLineDatas(_main);
        ranks.SetGuessIdiomDatas(_guess);
        ranks.SetMySelf(_info, _index);
    }

    [GlobalCleanup]
    public void Cleanup() => SingletonResets.ResetAll();
}
