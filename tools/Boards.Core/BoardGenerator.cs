namespace IdiomPuzzle.Boards;

/// <summary>
/// Lays out the board of one level from the idiom dictionary and the record of the idioms that earlier levels used,
/// the same board for the same level, dictionary and record every time. The first idiom is drawn among those the
/// record allows, weighed by its tier on the level and by how seldom it has been used; the rest of the board grows idiom
/// by idiom, each crossing the board on a shared character, with random choices seeded by the level. Higher levels grow
/// several layouts and keep the one with the most crossings; where the blanks of that layout cannot be chosen with one
/// filling, it takes the next layout.
/// </summary>
public sealed class BoardGenerator
{
    const int AttemptsPerStart = 40;
    const int Starts = 8;

    readonly IdiomDictionary _dictionary;

    public BoardGenerator(IdiomDictionary dictionary)
    {
        if (dictionary.Idioms.Count < 2) throw new ArgumentException("The dictionary holds fewer than two idioms.", nameof(dictionary));
        _dictionary = dictionary;
    }

    /// <summary>The idioms the boards are made of.</summary>
    public IdiomDictionary Dictionary => _dictionary;

    /// <summary>The board of a level from 1 up, as if no earlier level had used an idiom; its id is the level.</summary>
    public BoardQuestion Generate(int level) => Generate(level, new IdiomUse(_dictionary.Idioms.Count), out _);

    /// <summary>The board of a level after the levels whose idioms <paramref name="use"/> records, with the number of
    /// blanks turned back into clues and layouts passed over because their candidates filled the blanks another way.</summary>
    public BoardQuestion Generate(int level, IdiomUse use, out int rechoices)
    {
        rechoices = 0;
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var plan = LevelPlan.For(level);
        var weights = Weights(level, plan, use);
        foreach (var tried in Relaxed(plan))
        {
            for (int start = 0; start < Starts; start++)
            {
                if (Draw(weights, new LevelRandom(level, -2 - start)) is not int first) break;
                var grown = new List<(CrosswordLayout Layout, LevelRandom Random)>();
                for (int attempt = 0; attempt < AttemptsPerStart && grown.Count < tried.Layouts; attempt++)
                {
                    var random = new LevelRandom(level, start * AttemptsPerStart + attempt);
                    var layout = Grow(first, tried, weights, random);
                    if (layout is not null) grown.Add((layout, random));
                }
                // The first layout with the most crossings, then the others in the same order.
                foreach (var (layout, random) in grown.OrderByDescending(g => g.Layout.Crossings))
                {
                    if (BlankChooser.Choose(level, layout, tried, random, _dictionary, ref rechoices) is { } board) return board;
                    rechoices++;
                }
            }
        }
        throw new InvalidOperationException($"No board of {plan.IdiomCount} idioms could be laid out for level {level}.");
    }

    // The plan, then, where its idioms will not fit together, one idiom fewer, the same on the smallest cells the
    // screen allows, and one idiom fewer on those cells.
    static IEnumerable<LevelPlan> Relaxed(LevelPlan plan)
    {
        yield return plan;
        if (plan.IdiomCount > 2) yield return plan with { IdiomCount = plan.IdiomCount - 1 };
        if (plan.MinCellSize <= BoardArea.MinCellSize) yield break;
        yield return plan with { MinCellSize = BoardArea.MinCellSize };
        if (plan.IdiomCount > 2) yield return plan with { IdiomCount = plan.IdiomCount - 1, MinCellSize = BoardArea.MinCellSize };
    }

    // Each idiom's weight in the draws of this level: 0 where the record or the level's tiers rule it out.
    double[] Weights(int level, LevelPlan plan, IdiomUse use)
    {
        var weights = new double[_dictionary.Idioms.Count];
        for (int i = 0; i < weights.Length; i++)
        {
            weights[i] = use.Allows(i, level) ? plan.TierWeight(_dictionary.TierOf(i)) * use.Weight(i) : 0.0;
        }
        return weights;
    }

    static int? Draw(double[] weights, LevelRandom random)
    {
        double total = weights.Sum();
        if (total <= 0) return null;
        double draw = random.NextDouble() * total;
        for (int i = 0; i < weights.Length; i++)
        {
            draw -= weights[i];
            if (draw < 0) return i;
        }
        return Array.FindLastIndex(weights, w => w > 0);
    }

    CrosswordLayout? Grow(int first, LevelPlan plan, double[] weights, LevelRandom random)
    {
        var layout = new CrosswordLayout();
        var laid = new List<int>();
        var options = new List<Option>();
        var listed = new HashSet<CrosswordLayout.Span>();
        var direction = random.Next(2) == 0 ? ReadingDirection.Horizontal : ReadingDirection.Vertical;
        var next = new Option(new CrosswordLayout.Span(_dictionary.Idioms[first], 0, 0, direction), first, 0, 0, 1.0);
        while (true)
        {
            Lay(layout, laid, next, options, listed, plan, weights);
            if (layout.Spans.Count == plan.IdiomCount) return layout;
            if (options.Count == 0) return null;
            next = Pick(options, layout, plan, random);
        }
    }

    readonly record struct Option(CrosswordLayout.Span Span, int Idiom, int Crossings, int Area, double Weight);

    // Lays the option's span and brings the options up to date: every span of an allowed idiom that crosses the layout,
    // keeps the cells as wide as the plan wants and the runs clean, and is no variant of an idiom already laid. A span
    // that one idiom ruled out stays ruled out by the next, but for one that would have put a cell beside another where
    // a crossing now lies, so only the options kept and the spans through the new cells need a look.
    void Lay(CrosswordLayout layout, List<int> laid, Option option, List<Option> options, HashSet<CrosswordLayout.Span> listed,
        LevelPlan plan, double[] weights)
    {
        var span = option.Span;
        var fresh = new List<(int X, int Y)>(4);
        for (int p = 0; p < 4; p++)
        {
            if (!layout.Characters.ContainsKey(span.At(p))) fresh.Add(span.At(p));
        }
        layout.Lay(span);
        laid.Add(option.Idiom);

        int kept = 0;
        for (int i = 0; i < options.Count; i++)
        {
            if (Evaluate(layout, laid, options[i].Span, options[i].Idiom, plan, weights) is { } still) options[kept++] = still;
            else listed.Remove(options[i].Span);
        }
        options.RemoveRange(kept, options.Count - kept);

        var across = span.Direction == ReadingDirection.Horizontal ? ReadingDirection.Vertical : ReadingDirection.Horizontal;
        var (dx, dy) = IdiomPlacer.Step(across);
        foreach (var (x, y) in fresh)
        {
            foreach (var (idiom, position) in _dictionary.Containing(layout.Characters[(x, y)]))
            {
                if (weights[idiom] <= 0) continue;
                var candidate = new CrosswordLayout.Span(_dictionary.Idioms[idiom], x - position * dx, y - position * dy, across);
                if (listed.Contains(candidate) || Evaluate(layout, laid, candidate, idiom, plan, weights) is not { } added) continue;
                options.Add(added);
                listed.Add(candidate);
            }
        }
    }

    Option? Evaluate(CrosswordLayout layout, List<int> laid, CrosswordLayout.Span span, int idiom, LevelPlan plan, double[] weights)
    {
        if (laid.Contains(idiom)) return null;
        foreach (int variant in _dictionary.VariantsOf(idiom))
        {
            if (laid.Contains(variant)) return null;
        }
        int crossings = layout.CrossingsOf(span);
        if (crossings < 1) return null;
        var (rows, columns) = layout.SizeWith(span);
        if (!BoardArea.Fits(rows, columns, plan.MinCellSize)) return null;
        return new Option(span, idiom, crossings, rows * columns, weights[idiom]);
    }

    // With the plan's crossing preference as its chance, the draw keeps only the spans that cross the most idioms
    // (where more than one is crossed); then it weighs each span by its idiom's weight and favours spans that spread
    // the board less, which keeps room for the idioms still to come.
    static Option Pick(List<Option> options, CrosswordLayout layout, LevelPlan plan, LevelRandom random)
    {
        int most = options.Max(option => option.Crossings);
        if (most > 1 && random.NextDouble() < plan.CrossingPreference) options = options.Where(option => option.Crossings == most).ToList();

        int area = (layout.MaxX - layout.MinX + 1) * (layout.MaxY - layout.MinY + 1);
        double spread = 0.05 + 0.5 * plan.CrossingPreference;
        var weights = options.Select(option => option.Weight / (1.0 + spread * (option.Area - area))).ToArray();
        double draw = random.NextDouble() * weights.Sum();
        for (int i = 0; i < options.Count; i++)
        {
            draw -= weights[i];
            if (draw < 0) return options[i];
        }
        return options[^1];
    }
}
