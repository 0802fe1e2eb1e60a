namespace IdiomPuzzle.Boards;

/// <summary>
/// Checks a board against everything the game relies on: a well-formed question, every idiom found by the game's own
/// placement and reading in its direction, every cell and blank inside a placed idiom, no run of adjacent cells that
/// is not one of the idioms, one connected crossword, a clue and a blank in every idiom, and a size that fits the
/// level screen and its candidate list, no blank on a character that tells an idiom from its variant and no two
/// variants on one board; and, for a board sound in all that, no filling of the blanks with its
/// candidates other than its own in which every idiom slot reads an idiom of the dictionary, since the game would judge
/// such a filling wrong.
/// </summary>
public static class BoardValidator
{
    /// <summary>Every problem of the board; empty when the board is sound.</summary>
    public static IReadOnlyList<BoardIssue> Validate(BoardQuestion question, IdiomDictionary dictionary)
    {
        var issues = new List<BoardIssue>();
        if (question.Word.Count != question.PosX.Count || question.Word.Count != question.PosY.Count)
        {
            issues.Add(new(BoardFault.LengthsDiffer,
                $"{question.Word.Count} characters, {question.PosX.Count} columns, {question.PosY.Count} rows"));
            return issues;
        }

        CheckCells(question, issues);
        CheckBlanks(question, issues);
        CheckIdioms(question, issues);

        var placements = IdiomPlacer.Place(question);
        for (int i = 0; i < placements.Count; i++)
        {
            if (placements[i] is null) issues.Add(new(BoardFault.IdiomNotPlaced, question.Idiom[i]));
        }
        var placed = placements.OfType<PlacedIdiom>().ToList();

        CheckCoverage(question, placed, issues);
        CheckRuns(question, placed, issues);
        CheckConnected(placed, issues);
        CheckClues(question, placed, issues);
        CheckFit(question, issues);
        CheckVariants(question, placed, dictionary, issues);
        if (issues.Count == 0) CheckFilling(question, dictionary, issues);
        return issues;
    }

    static void CheckFilling(BoardQuestion question, IdiomDictionary dictionary, List<BoardIssue> issues)
    {
        if (BoardFillings.Alternative(question, dictionary) is not { } other) return;
        var own = question.AnswerWords;
        var swaps = question.Answer.Select((cell, i) => (cell, i)).Where(blank => other[blank.i] != own[blank.i])
            .Select(blank => $"cell {blank.cell} \"{other[blank.i]}\" for \"{own[blank.i]}\"");
        issues.Add(new(BoardFault.AnotherFilling, string.Join(", ", swaps)));
    }

    static void CheckVariants(BoardQuestion question, List<PlacedIdiom> placed, IdiomDictionary dictionary, List<BoardIssue> issues)
    {
        var blanks = question.Answer.ToHashSet();
        var onBoard = placed.Select(p => dictionary.IndexOf(p.Idiom)).Where(i => i >= 0).ToHashSet();
        foreach (var idiom in placed)
        {
            int index = dictionary.IndexOf(idiom.Idiom);
            if (index < 0) continue;
            for (int p = 0; p < idiom.Cells.Count; p++)
            {
                if ((dictionary.VariantPositions(index) & (1 << p)) != 0 && blanks.Contains(idiom.Cells[p]))
                    issues.Add(new(BoardFault.VariantBlank, $"{idiom.Idiom} at \"{idiom.Idiom[p]}\""));
            }
            foreach (int variant in dictionary.VariantsOf(index))
            {
                if (variant > index && onBoard.Contains(variant)) issues.Add(new(BoardFault.VariantsTogether, $"{idiom.Idiom} and {dictionary.Idioms[variant]}"));
            }
        }
    }

    static void CheckCells(BoardQuestion question, List<BoardIssue> issues)
    {
        var seen = new Dictionary<(int, int), int>();
        for (int i = 0; i < question.Word.Count; i++)
        {
            if (question.Word[i] is not { Length: 1 }) issues.Add(new(BoardFault.NotOneCharacter, $"cell {i}: \"{question.Word[i]}\""));
            var at = (question.PosX[i], question.PosY[i]);
            if (at.Item1 < 0 || at.Item2 < 0) issues.Add(new(BoardFault.NegativeCoordinate, $"cell {i} at {at}"));
            if (!seen.TryAdd(at, i)) issues.Add(new(BoardFault.SharedCoordinate, $"cells {seen[at]} and {i} at {at}"));
        }
    }

    static void CheckBlanks(BoardQuestion question, List<BoardIssue> issues)
    {
        var seen = new HashSet<int>();
        foreach (int blank in question.Answer)
        {
            if (blank < 0 || blank >= question.Word.Count) issues.Add(new(BoardFault.BlankOutOfRange, $"blank {blank}"));
            else if (!seen.Add(blank)) issues.Add(new(BoardFault.BlankRepeated, $"blank {blank}"));
        }
    }

    static void CheckIdioms(BoardQuestion question, List<BoardIssue> issues)
    {
        if (question.Idiom.Count == 0) issues.Add(new(BoardFault.NoIdioms, "no idiom"));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string idiom in question.Idiom)
        {
            if (idiom.Length != 4) issues.Add(new(BoardFault.IdiomNotFourCharacters, $"\"{idiom}\""));
            if (!seen.Add(idiom)) issues.Add(new(BoardFault.IdiomRepeated, idiom));
            if (idiom.Length == 0 || !question.Word.Contains(idiom[..1])) issues.Add(new(BoardFault.FirstCharacterMissing, $"\"{idiom}\""));
        }
    }

    static void CheckCoverage(BoardQuestion question, List<PlacedIdiom> placed, List<BoardIssue> issues)
    {
        var covered = placed.SelectMany(p => p.Cells).ToHashSet();
        var blanks = question.Answer.ToHashSet();
        for (int i = 0; i < question.Word.Count; i++)
        {
            if (covered.Contains(i)) continue;
            issues.Add(blanks.Contains(i)
                ? new(BoardFault.BlankOutsideIdioms, $"blank {i} \"{question.Word[i]}\"")
                : new(BoardFault.CellOutsideIdioms, $"cell {i} \"{question.Word[i]}\""));
        }
    }

    // Every maximal run of two or more adjacent cells along a row or a column must be exactly one placed idiom:
    // anything else is a parallel idiom touching another, or an idiom with a character stuck to one of its ends.
    static void CheckRuns(BoardQuestion question, List<PlacedIdiom> placed, List<BoardIssue> issues)
    {
        var cellAt = new Dictionary<(int, int), int>();
        for (int i = 0; i < question.Word.Count; i++) cellAt[(question.PosX[i], question.PosY[i])] = i;
        var spans = placed.Select(p => SpanKey(p.Direction, p.Cells)).ToHashSet(StringComparer.Ordinal);

        foreach (var direction in new[] { ReadingDirection.Horizontal, ReadingDirection.Vertical })
        {
            var (dx, dy) = IdiomPlacer.Step(direction);
            foreach (var ((x, y), start) in cellAt)
            {
                if (cellAt.ContainsKey((x - dx, y - dy)) || !cellAt.ContainsKey((x + dx, y + dy))) continue;
                var run = new List<int> { start };
                for (int k = 1; cellAt.TryGetValue((x + k * dx, y + k * dy), out int next); k++) run.Add(next);
                if (!spans.Contains(SpanKey(direction, run)))
                {
                    issues.Add(new(BoardFault.StrayRun,
                        $"{direction} \"{string.Concat(run.Select(c => question.Word[c]))}\" from cell {start}"));
                }
            }
        }
    }

    static string SpanKey(ReadingDirection direction, IEnumerable<int> cells) => $"{direction}:{string.Join(',', cells)}";

    static void CheckConnected(List<PlacedIdiom> placed, List<BoardIssue> issues)
    {
        if (placed.Count < 2) return;
        var reached = new HashSet<int> { 0 };
        var queue = new Queue<int>([0]);
        while (queue.Count > 0)
        {
            var cells = placed[queue.Dequeue()].Cells;
            for (int j = 0; j < placed.Count; j++)
            {
                if (!reached.Contains(j) && placed[j].Cells.Intersect(cells).Any())
                {
                    reached.Add(j);
                    queue.Enqueue(j);
                }
            }
        }
        if (reached.Count < placed.Count)
        {
            issues.Add(new(BoardFault.Disconnected,
                string.Join(' ', placed.Where((_, i) => !reached.Contains(i)).Select(p => p.Idiom)) + " apart from " + placed[0].Idiom));
        }
    }

    static void CheckClues(BoardQuestion question, List<PlacedIdiom> placed, List<BoardIssue> issues)
    {
        var blanks = question.Answer.ToHashSet();
        foreach (var idiom in placed)
        {
            int count = idiom.Cells.Count(blanks.Contains);
            if (count == 0) issues.Add(new(BoardFault.IdiomWithoutBlank, idiom.Idiom));
            else if (count == idiom.Cells.Count) issues.Add(new(BoardFault.IdiomWithoutClue, idiom.Idiom));
        }
    }

    static void CheckFit(BoardQuestion question, List<BoardIssue> issues)
    {
        if (question.Word.Count > 0 && !BoardArea.Fits(question.RowNum, question.ColumnNum))
            issues.Add(new(BoardFault.TooLarge, $"{question.RowNum} rows by {question.ColumnNum} columns"));
        if (question.Answer.Count > BoardArea.MaxCandidates)
            issues.Add(new(BoardFault.TooManyCandidates, $"{question.Answer.Count} blanks"));
    }
}
