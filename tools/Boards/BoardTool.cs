using IdiomPuzzle.Boards;

/// <summary>The tool's two commands; each returns the process exit code.</summary>
static class BoardTool
{
    /// <summary>The question id of a shipped level: its number, three digits wide.</summary>
    public static string LocalId(int level) => $"q{level:D3}";

    public static int Write(IdiomDictionary dictionary, string path, int levels)
    {
        var generator = new BoardGenerator(dictionary);
        var boards = Enumerable.Range(1, levels).Select(level => (LocalId(level), generator.Generate(level))).ToArray();
        int faults = Report(boards.Select(b => b.Item2), dictionary);
        if (faults > 0) return 1;
        File.WriteAllText(path, BoardQuestionJson.WriteBank(boards));
        Console.WriteLine($"wrote {levels} boards to {path}");
        PrintBands(boards.Select(b => b.Item2).ToList());
        return 0;
    }

    public static int Check(IdiomDictionary dictionary, string bankPath, int top)
    {
        var generator = new BoardGenerator(dictionary);
        var boards = new BoardQuestion[top];
        var rechoices = new int[top];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Parallel.For(0, top, i => boards[i] = generator.Generate(i + 1, out rechoices[i]));
        Console.WriteLine($"generated {top} boards in {clock.Elapsed.TotalSeconds:F1} s; {rechoices.Count(r => r > 0)} had blanks " +
            $"or layouts chosen again for another filling ({rechoices.Sum()} choices again in all)");
        int faults = Report(boards, dictionary);

        int same = 0;
        for (int i = 1; i < top; i++)
        {
            if (!boards[i].Idiom.SequenceEqual(boards[i - 1].Idiom)) continue;
            same++;
            Console.WriteLine($"levels {i} and {i + 1} lay out the same idioms");
        }

        var bank = BoardQuestionJson.ReadBank(File.ReadAllText(bankPath));
        int bankFaults = Report(bank.Select(b => b.Question), dictionary);
        Console.WriteLine($"{top} generated boards: {faults} faults, {same} neighbours alike; {bank.Count} boards in {bankPath}: {bankFaults} faults");
        PrintBands(boards);
        return faults + same + bankFaults == 0 ? 0 : 1;
    }

    static int Report(IEnumerable<BoardQuestion> boards, IdiomDictionary dictionary)
    {
        int faults = 0;
        foreach (var board in boards)
        {
            foreach (var issue in BoardValidator.Validate(board, dictionary))
            {
                Console.WriteLine($"level {board.Id}: {issue}");
                faults++;
            }
        }
        return faults;
    }

    static void PrintBands(IReadOnlyList<BoardQuestion> boards)
    {
        int[] edges = [1, 4, 11, 26, 51, 101, 201, 601, 2001, 5001];
        Console.WriteLine("levels        idioms  crossings  blanks  cells  largest grid");
        for (int b = 0; b < edges.Length; b++)
        {
            int from = edges[b], to = b + 1 < edges.Length ? edges[b + 1] - 1 : int.MaxValue;
            var band = boards.Where(q => q.Id >= from && q.Id <= to).ToList();
            if (band.Count == 0) continue;
            var largest = band.MaxBy(q => q.RowNum * q.ColumnNum)!;
            Console.WriteLine($"{from,5}-{Math.Min(to, boards[^1].Id),-6} {band.Average(q => q.Idiom.Count),7:F2} {band.Average(q => q.Crossings),10:F2} " +
                $"{band.Average(q => q.Answer.Count),7:F2} {band.Average(q => q.Word.Count),6:F1}  {largest.RowNum}x{largest.ColumnNum}");
        }
    }
}
