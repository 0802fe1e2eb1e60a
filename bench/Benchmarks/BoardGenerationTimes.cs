using System.Diagnostics;
using IdiomPuzzle.Boards;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// Times, level by level over the whole range, what stands behind a level's board: the host serving it from the
/// written boards (fastest of a few runs per level), laying it out in the series after the levels before it (once
/// per level, in level order, as the board tool does), and the check that its candidates fill it one way only. Prints
/// the median and the slowest level of each.
/// </summary>
sealed class BoardGenerationTimes(int runs)
{
    public void Run()
    {
        string dictionaryPath = Path.Combine(RenderedFrames.ContentRoot, "config", "idioms.json");
        var dictionary = IdiomDictionary.Load(dictionaryPath);
        long loadStart = Stopwatch.GetTimestamp();
        var bank = HostQuestionBank.FromDictionaryFile(dictionaryPath);
        double load = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
        var served = Enumerable.Range(HostQuestionBank.FirstLevel, bank.TopLevel - HostQuestionBank.FirstLevel + 1).ToArray();
        foreach (int level in served) bank.GetQuestionById(level);
        var serve = served.Select(level => Fastest(() => bank.GetQuestionById(level))).ToArray();

        var series = new BoardSeries(dictionary, bank.TopLevel);
        var layOut = new List<double>();
        var boards = new List<BoardQuestion>();
        long start = Stopwatch.GetTimestamp();
        foreach (var (board, _) in series.Generate())
        {
            layOut.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            boards.Add(board);
            start = Stopwatch.GetTimestamp();
        }
        var check = boards.Select(board => Fastest(() => BoardFillings.Find(board, dictionary))).ToArray();

        Console.WriteLine($"levels {HostQuestionBank.FirstLevel} to {bank.TopLevel}; reading the written boards took {load:F1} ms");
        Print("serve a board", serve, served);
        Print("lay it out", layOut.ToArray(), boards.Select(b => b.Id).ToArray());
        Print("its filling check", check, boards.Select(b => b.Id).ToArray());
    }

    static void Print(string what, double[] milliseconds, int[] levels)
    {
        var sorted = milliseconds.Order().ToArray();
        int worst = Array.IndexOf(milliseconds, sorted[^1]);
        Console.WriteLine($"{what,-18} median {sorted[sorted.Length / 2]:F4} ms, worst {sorted[^1]:F3} ms (level {levels[worst]})");
    }

    double Fastest(Action action)
    {
        double best = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return best;
    }
}
