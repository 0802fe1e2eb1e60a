namespace IdiomPuzzle.Boards;

/// <summary>
/// Lays out the board of any level from the idiom dictionary, the same board for the same level and dictionary every
/// time. The first idiom of level n is taken from a fixed permutation of the dictionary, so neighbouring levels start
/// from different idioms; the rest of the board grows idiom by idiom, each crossing the board on a shared character,
/// with random choices seeded by the level. Higher levels grow several layouts and keep the one with the most
/// crossings; where the blanks of that layout cannot be chosen with one filling, it takes the next layout.
/// </summary>
public sealed class BoardGenerator
{
    const int AttemptsPerStart = 40;
    const int Starts = 8;

    // The dictionary's idioms fall into phases by their index; a level draws mostly from the phase of its number.
    const int Phases = 6;
    const double OffPhaseWeight = 0.01;

    readonly IdiomDictionary _dictionary;
    readonly int _stride;

    public BoardGenerator(IdiomDictionary dictionary)
    {
        if (dictionary.Idioms.Count < 2) throw new ArgumentException("The dictionary holds fewer than two idioms.", nameof(dictionary));
        _dictionary = dictionary;
        _stride = Stride(dictionary.Idioms.Count);
    }

    /// <summary>The board of a level from 1 up; its id is the level.</summary>
    public BoardQuestion Generate(int level) => Generate(level, out _);

    /// <summary>The board of a level, with the number of blanks turned back into clues and layouts passed over because
    /// their candidates filled the blanks another way.</summary>
    public BoardQuestion Generate(int level, out int rechoices)
    {
        rechoices = 0;
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        var plan = LevelPlan.For(level);
        for (int start = 0; start < Starts; start++)
        {
            string first = _dictionary.Idioms[FirstIdiomIndex(level, start)];
            var grown = new List<(CrosswordLayout Layout, LevelRandom Random)>();
            for (int attempt = 0; attempt < AttemptsPerStart && grown.Count < plan.Layouts; attempt++)
            {
                var random = new LevelRandom(level, start * AttemptsPerStart + attempt);
                var layout = Grow(level, first, plan, random);
                if (layout is not null) grown.Add((layout, random));
            }
            // The first layout with the most crossings, then the others in the same order.
            foreach (var (layout, random) in grown.OrderByDescending(g => g.Layout.Crossings))
            {
                if (BlankChooser.Choose(level, layout, plan, random, _dictionary, ref rechoices) is { } board) return board;
                rechoices++;
            }
        }
        throw new InvalidOperationException($"No board of {plan.IdiomCount} idioms could be laid out for level {level}.");
    }

    // Level n and n + 1 start from idioms a stride apart; a stride coprime to the dictionary's size makes this a
    // permutation, so no two levels within one dictionary length start from the same idiom.
    int FirstIdiomIndex(int level, int start) =>
        (int)(((long)level * _stride + start) % _dictionary.Idioms.Count);

    static int Stride(int count)
    {
        int stride = Math.Max(1, (int)(count * 0.618));
        while (Gcd(stride, count) != 1) stride++;
        return stride;
    }

    static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    CrosswordLayout? Grow(int level, string first, LevelPlan plan, LevelRandom random)
    {
        var layout = new CrosswordLayout();
        var direction = random.Next(2) == 0 ? ReadingDirection.Horizontal : ReadingDirection.Vertical;
        layout.Lay(new CrosswordLayout.Span(first, 0, 0, direction));
        while (layout.Spans.Count < plan.IdiomCount)
        {
            var options = Options(layout, level);
            if (options.Count == 0) return null;
            layout.Lay(Pick(options, layout, plan, random));
        }
        return layout;
    }

    readonly record struct Option(CrosswordLayout.Span Span, int Crossings, int Area, bool InPhase);

    // Every span that crosses the layout through one of its cells, fits the level screen and keeps the runs clean.
    List<Option> Options(CrosswordLayout layout, int level)
    {
        var options = new List<Option>();
        var seen = new HashSet<CrosswordLayout.Span>();
        foreach (var ((x, y), c) in layout.Characters.OrderBy(cell => cell.Key))
        {
            foreach (var direction in new[] { ReadingDirection.Horizontal, ReadingDirection.Vertical })
            {
                if (layout.IsCovered(x, y, direction)) continue;
                var (dx, dy) = IdiomPlacer.Step(direction);
                foreach (var (idiom, position) in _dictionary.Containing(c))
                {
                    var span = new CrosswordLayout.Span(_dictionary.Idioms[idiom], x - position * dx, y - position * dy, direction);
                    if (!seen.Add(span)) continue;
                    int crossings = layout.CrossingsOf(span);
                    if (crossings < 1) continue;
                    var (rows, columns) = layout.SizeWith(span);
                    if (!BoardArea.Fits(rows, columns)) continue;
                    options.Add(new Option(span, crossings, rows * columns, idiom % Phases == level % Phases));
                }
            }
        }
        return options;
    }

    // With the plan's crossing preference as its chance, the draw keeps only the spans that cross the most idioms
    // (where more than one is crossed); then it weighs spans that spread the board less, which keeps room for the
    // idioms still to come, and spans of idioms outside the level's phase far less, which keeps the idioms of a few
    // neighbouring levels apart.
    static CrosswordLayout.Span Pick(List<Option> options, CrosswordLayout layout, LevelPlan plan, LevelRandom random)
    {
        int most = options.Max(option => option.Crossings);
        if (most > 1 && random.NextDouble() < plan.CrossingPreference) options = options.Where(option => option.Crossings == most).ToList();

        int area = (layout.MaxX - layout.MinX + 1) * (layout.MaxY - layout.MinY + 1);
        double spread = 0.05 + 0.5 * plan.CrossingPreference;
        var weights = options.Select(option => (option.InPhase ? 1.0 : OffPhaseWeight) / (1.0 + spread * (option.Area - area))).ToArray();
        double draw = random.NextDouble() * weights.Sum();
        for (int i = 0; i < options.Count; i++)
        {
            draw -= weights[i];
            if (draw < 0) return options[i].Span;
        }
        return options[^1].Span;
    }
}
