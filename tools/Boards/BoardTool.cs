/*
 * Lays out and checks the series of boards, reporting on the console and returning an exit code.
 * Write generates the levels in order, stops before touching a file if Report finds an issue, then
 * writes the series and the question bank cut from its start. Check loads both files and adds up
 * faults from validation, the dictionary fingerprint, the level numbering, the bank's agreement
 * with the series and, on request, a fresh layout. Both end in Figures, whose count of broken
 * series rules also makes the exit code non-zero.
 */
using IdiomPuzzle.Boards;

/// <summary>The tool's two commands; each returns the process exit code.</summary>
static class BoardTool
{
    /// <summary>The question id of a shipped level: its number, three digits wide.</summary>
    public static string LocalId(int level) => $"q{level:D3}";

    /// <summary>
    /// The return value is 1 with nothing written when a board is invalid; otherwise it is the
    /// count from Figures, which is worked out after both files are on disk.
    /// </summary>
    public static int Write(IdiomDictionary dictionary, string seriesPath, string bankPath, int shipped, int top)
    {
        var series = new BoardSeries(dictionary, top);
        var boards = new List<BoardQuestion>(top);
        int rechosen = 0, rechoices = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var (board, again) in series.Generate())
        {
            boards.Add(board);
            if (again > 0) rechosen++;
            rechoices += again;
            if (board.Id % 1000 == 0) Console.WriteLine($"level {board.Id}: {clock.Elapsed.TotalSeconds:F1} s");
        }
        Console.WriteLine($"laid out {top} boards in {clock.Elapsed.TotalSeconds:F1} s ({clock.Elapsed.TotalMilliseconds / top:F2} ms a level), " +
            $"each idiom at most {series.Cap} times; {rechosen} had blanks or layouts chosen again for another filling ({rechoices} in all)");
        // These two counts inform only and leave the exit code alone: a plan is a target, and a
        // board that falls short of it is still accepted if it validates.
        int fewer = boards.Count(board => board.Idiom.Count < LevelPlan.For(board.Id).IdiomCount);
        int smaller = boards.Count(board => BoardArea.CellSize(board.RowNum, board.ColumnNum) < LevelPlan.For(board.Id).MinCellSize);
        Console.WriteLine($"{fewer} boards have fewer idioms than their plan, {smaller} narrower cells, where the plan's would not fit together");
        if (Report(boards, dictionary) > 0) return 1;

        File.WriteAllText(seriesPath, BoardSeriesFile.Write(dictionary, boards));
        // The bank takes its boards from the same list as the series, so Check can demand that the
        // two hold identical text. Level 7 gets the id q007.
        File.WriteAllText(bankPath, BoardQuestionJson.WriteBank(boards.Take(shipped).Select(board => (LocalId(board.Id), board))));
        Console.WriteLine($"wrote {top} boards to {seriesPath} and the first {shipped} to {bankPath}");
        return Figures(boards, dictionary);
    }

    public static int Check(IdiomDictionary dictionary, string seriesPath, string bankPath, bool regenerate)
    {
        var stored = BoardSeriesFile.Load(seriesPath);
        var boards = stored.Boards();
        int faults = Report(boards, dictionary);
        if (stored.Fingerprint != dictionary.Fingerprint)
        {
            Console.WriteLine($"{seriesPath} was laid out from another dictionary: rerun `write`");
            faults++;
        }
        for (int i = 0; i < boards.Count; i++)
        {
            if (boards[i].Id == i + 1) continue;
            Console.WriteLine($"line {i + 2} holds level {boards[i].Id}");
            faults++;
        }

        var bank = BoardQuestionJson.ReadBank(File.ReadAllText(bankPath));
        faults += Report(bank.Select(entry => entry.Question).ToList(), dictionary);
        foreach (var (id, question) in bank)
        {
            // The range test comes first so that the stored text is looked up only for levels the
            // series holds.
            if (question.Id >= 1 && question.Id <= stored.Levels && BoardQuestionJson.Write(question) == stored.Json(question.Id)) continue;
            Console.WriteLine($"{bankPath} {id} is not the written board of level {question.Id}");
            faults++;
        }

        if (regenerate)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Generation is lazy, so the layout work happens inside Count and the clock covers it.
            // Comparing the JSON text makes a difference in anything written count as stale.
            int stale = new BoardSeries(dictionary, stored.Levels).Generate()
                .Count(generated => BoardQuestionJson.Write(generated.Board) != stored.Json(generated.Board.Id));
            Console.WriteLine($"laid out {stored.Levels} boards again in {clock.Elapsed.TotalSeconds:F1} s: {stale} differ from {seriesPath}");
            faults += stale;
        }
        Console.WriteLine($"{boards.Count} boards in {seriesPath}, {bank.Count} in {bankPath}: {faults} faults");
        // The figures print after the fault line, and their broken rules are not part of the
        // number shown there, though they do decide the exit code.
        return faults + Figures(boards, dictionary) == 0 ? 0 : 1;
    }

    static int Report(IReadOnlyList<BoardQuestion> boards, IdiomDictionary dictionary)
    {
        // Boards are validated in parallel, so validation must not change shared state; AsOrdered
        // keeps the messages in level order all the same.
        var issues = boards.AsParallel().AsOrdered()
            .SelectMany(board => BoardValidator.Validate(board, dictionary).Select(issue => $"level {board.Id}: {issue}")).ToList();
        foreach (string issue in issues) Console.WriteLine(issue);
        return issues.Count;
    }

    // The figures by band; the count of broken series rules: idioms seen again too soon, neighbours sharing one, and an
    // idiom used more than twice as often as the median.
    static int Figures(IReadOnlyList<BoardQuestion> boards, IdiomDictionary dictionary)
    {
        var figures = SeriesFigures.Of(boards, dictionary);
        figures.Print(Console.Out);
        // With a median of 10 uses, a top idiom used 20 times passes and one used 21 times adds
        // one to the count.
        return figures.Repeats + figures.NeighboursAlike + (figures.MostUses > 2 * figures.MedianUse ? 1 : 0);
    }
}
