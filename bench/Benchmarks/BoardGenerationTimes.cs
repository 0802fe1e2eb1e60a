using System.Diagnostics;
using IdiomPuzzle.Boards;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// Times the host's work for one level: generating its board from the shipped dictionary, the check that its
/// candidates fill it one way included, over a sample across the range (every 97th level from 11, and the last).
/// Each level is generated a few times and keeps its fastest run; the median and the slowest level are printed, and
/// the same for the filling check alone on the level's board.
/// </summary>
sealed class BoardGenerationTimes(int runs)
{
    static readonly int[] Levels = Enumerable.Range(0, 92).Select(i => 11 + i * 97).Append(HostQuestionBank.DefaultTopLevel).ToArray();

    public void Run()
    {
        var dictionary = IdiomDictionary.Load(Path.Combine(RenderedFrames.ContentRoot, "config", "idioms.json"));
        var generator = new BoardGenerator(dictionary);
        foreach (int level in Levels.Take(10)) BoardFillings.Find(generator.Generate(level), dictionary);

        var generate = Levels.Select(level => Fastest(() => generator.Generate(level))).ToArray();
        var boards = Levels.Select(generator.Generate).ToArray();
        var check = boards.Select(board => Fastest(() => BoardFillings.Find(board, dictionary))).ToArray();

        Console.WriteLine($"{Levels.Length} levels from {Levels[0]} to {Levels[^1]}, fastest of {runs} runs each");
        Print("generate a board", generate);
        Print("its filling check", check);
    }

    void Print(string what, double[] milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        int worst = Array.IndexOf(milliseconds, sorted[^1]);
        Console.WriteLine($"{what,-18} median {sorted[sorted.Length / 2]:F3} ms, worst {sorted[^1]:F3} ms (level {Levels[worst]})");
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
