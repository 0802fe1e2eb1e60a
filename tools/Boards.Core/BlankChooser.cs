namespace IdiomPuzzle.Boards;

/// <summary>
/// Turns a laid-out crossword into the level's question: numbers its cells idiom by idiom in reading order, shifts
/// the coordinates to start at column 0 and row 0, and picks the blanks: at least one in every idiom, then more up to
/// the level's share of the cells, never more than the plan allows in one idiom, so each idiom keeps a clue, and never
/// on a character in which an idiom differs from one of its variants. While
/// the candidates fill the blanks another way that reads dictionary idioms, it turns back into a clue the first blank
/// (in cell order) that the other filling changes and whose idioms keep another blank.
/// </summary>
internal static class BlankChooser
{
    /// <summary>The board, or null when an idiom of this layout can take no blank or no blank choice has one filling;
    /// counts the blanks turned back.</summary>
    public static BoardQuestion? Choose(int level, CrosswordLayout layout, LevelPlan plan, LevelRandom random, IdiomDictionary dictionary,
        ref int rechoices)
    {
        var index = new Dictionary<(int X, int Y), int>();
        var cellSpans = new List<List<int>>();
        var spanCells = new List<int[]>();
        var clueOnly = new List<bool>();
        for (int s = 0; s < layout.Spans.Count; s++)
        {
            var cells = new int[4];
            int variantPositions = dictionary.VariantPositions(dictionary.IndexOf(layout.Spans[s].Idiom));
            for (int p = 0; p < 4; p++)
            {
                var at = layout.Spans[s].At(p);
                if (!index.TryGetValue(at, out int cell))
                {
                    index[at] = cell = index.Count;
                    cellSpans.Add(new List<int>());
                    clueOnly.Add(false);
                }
                cellSpans[cell].Add(s);
                clueOnly[cell] |= (variantPositions & (1 << p)) != 0;
                cells[p] = cell;
            }
            spanCells.Add(cells);
        }

        var blanks = PickBlanks(plan, cellSpans, spanCells, clueOnly, random);
        if (spanCells.Any(cells => !cells.Any(blanks.Contains))) return null;
        var coordinates = index.OrderBy(pair => pair.Value).Select(pair => pair.Key).ToArray();
        string[] word = coordinates.Select(at => layout.Characters[at].ToString()).ToArray();
        int[] posX = coordinates.Select(at => at.X - layout.MinX).ToArray();
        int[] posY = coordinates.Select(at => at.Y - layout.MinY).ToArray();
        string[] idioms = layout.Spans.Select(span => span.Idiom).ToArray();
        while (true)
        {
            var question = new BoardQuestion(level, word, posX, posY, blanks.Order().ToArray(), idioms);
            if (BoardFillings.Alternative(question, dictionary) is not { } other) return question;
            var clues = question.Answer
                .Where((cell, i) => other[i] != word[cell] && cellSpans[cell].All(s => spanCells[s].Count(blanks.Contains) > 1)).ToList();
            if (clues.Count == 0) return null;
            blanks.Remove(clues[0]);
            rechoices++;
        }
    }

    static HashSet<int> PickBlanks(LevelPlan plan, List<List<int>> cellSpans, List<int[]> spanCells, List<bool> clueOnly, LevelRandom random)
    {
        int cellCount = cellSpans.Count;
        int target = Math.Clamp((int)Math.Round(cellCount * plan.BlankShare), spanCells.Count, BoardArea.MaxCandidates);
        var blanks = new HashSet<int>();
        var perSpan = new int[spanCells.Count];

        bool Allowed(int cell, bool crossings) =>
            !blanks.Contains(cell) && !clueOnly[cell] && (crossings || cellSpans[cell].Count == 1) &&
            cellSpans[cell].All(s => perSpan[s] < plan.MaxBlanksPerIdiom);

        void Blank(int cell)
        {
            blanks.Add(cell);
            foreach (int s in cellSpans[cell]) perSpan[s]++;
        }

        var spanOrder = Enumerable.Range(0, spanCells.Count).ToList();
        random.Shuffle(spanOrder);
        foreach (int s in spanOrder)
        {
            if (perSpan[s] > 0) continue;
            // An idiom all of whose cells are crossings takes a crossing blank even where the plan keeps them fixed.
            var choices = spanCells[s].Where(c => Allowed(c, plan.BlankCrossings)).ToList();
            if (choices.Count == 0) choices = spanCells[s].Where(c => Allowed(c, true)).ToList();
            if (choices.Count > 0) Blank(choices[random.Next(choices.Count)]);
        }

        var rest = Enumerable.Range(0, cellCount).ToList();
        random.Shuffle(rest);
        foreach (int cell in rest)
        {
            if (blanks.Count >= target) break;
            if (Allowed(cell, plan.BlankCrossings)) Blank(cell);
        }
        return blanks;
    }
}
