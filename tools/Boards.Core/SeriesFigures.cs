namespace IdiomPuzzle.Boards;

/// <summary>
/// What a player meets over a run of levels, by band of levels: idioms, blanks and crossings per board, the board's
/// size and narrowest cell, the share of each tier, idioms seen again within <see cref="IdiomUse.RepeatWindow"/> levels
/// and the most-used idiom; and over the whole run, how often idioms are used and which neighbours lay out alike.
/// </summary>
public sealed class SeriesFigures
{
    static readonly int[] BandStarts = [1, 4, 11, 26, 51, 101, 201, 601, 1001, 2001, 5001];

    /// <summary>The figures of one band of levels.</summary>
    public sealed record Band(int From, int To, double Idioms, int FewestIdioms, int MostIdioms, double Blanks, int FewestBlanks,
        int MostBlanks, double Crossings, double Cells, string LargestGrid, float MedianCell, float NarrowestCell, double[] TierShares, int Repeats,
        string MostUsed, int MostUsedTimes);

    SeriesFigures(IReadOnlyList<Band> bands, int repeats, int neighboursAlike, int idiomsUsed, double medianUse, string mostUsed, int mostUses)
    {
        Bands = bands;
        Repeats = repeats;
        NeighboursAlike = neighboursAlike;
        IdiomsUsed = idiomsUsed;
        MedianUse = medianUse;
        MostUsed = mostUsed;
        MostUses = mostUses;
    }

    public IReadOnlyList<Band> Bands { get; }

    /// <summary>Uses of an idiom fewer than <see cref="IdiomUse.RepeatWindow"/> levels after its previous use.</summary>
    public int Repeats { get; }

    /// <summary>Pairs of neighbouring levels that share an idiom.</summary>
    public int NeighboursAlike { get; }

    /// <summary>The distinct idioms the run uses.</summary>
    public int IdiomsUsed { get; }

    /// <summary>The median number of uses over the idioms the run uses.</summary>
    public double MedianUse { get; }

    public string MostUsed { get; }
    public int MostUses { get; }

    /// <summary>The figures of boards of consecutive levels, in level order.</summary>
    public static SeriesFigures Of(IReadOnlyList<BoardQuestion> boards, IdiomDictionary dictionary)
    {
        var lastLevel = new Dictionary<string, int>(StringComparer.Ordinal);
        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        var repeatAt = new int[boards.Count];
        int neighboursAlike = 0;
        for (int i = 0; i < boards.Count; i++)
        {
            foreach (string idiom in boards[i].Idiom)
            {
                if (lastLevel.TryGetValue(idiom, out int last) && boards[i].Id - last < IdiomUse.RepeatWindow) repeatAt[i]++;
                lastLevel[idiom] = boards[i].Id;
                uses[idiom] = uses.GetValueOrDefault(idiom) + 1;
            }
            if (i > 0 && boards[i].Idiom.Intersect(boards[i - 1].Idiom).Any()) neighboursAlike++;
        }

        var bands = new List<Band>();
        for (int b = 0; b < BandStarts.Length; b++)
        {
            int from = BandStarts[b], to = b + 1 < BandStarts.Length ? BandStarts[b + 1] - 1 : int.MaxValue;
            var band = Enumerable.Range(0, boards.Count).Where(i => boards[i].Id >= from && boards[i].Id <= to).ToList();
            if (band.Count == 0) continue;
            var inBand = band.Select(i => boards[i]).ToList();
            var largest = inBand.MaxBy(q => q.RowNum * q.ColumnNum)!;
            var cells = inBand.Select(q => BoardArea.CellSize(q.RowNum, q.ColumnNum)).Order().ToArray();
            var tiers = new double[IdiomDictionary.LiteraryTier];
            var idioms = inBand.SelectMany(q => q.Idiom).ToList();
            foreach (string idiom in idioms)
            {
                int index = dictionary.IndexOf(idiom);
                if (index >= 0) tiers[dictionary.TierOf(index) - 1] += 1.0 / idioms.Count;
            }
            var most = idioms.GroupBy(idiom => idiom).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).First();
            bands.Add(new Band(from, inBand[^1].Id,
                inBand.Average(q => q.Idiom.Count), inBand.Min(q => q.Idiom.Count), inBand.Max(q => q.Idiom.Count),
                inBand.Average(q => q.Answer.Count), inBand.Min(q => q.Answer.Count), inBand.Max(q => q.Answer.Count),
                inBand.Average(q => q.Crossings), inBand.Average(q => q.Word.Count), $"{largest.RowNum}x{largest.ColumnNum}",
                cells[cells.Length / 2], cells[0], tiers, band.Sum(i => repeatAt[i]), most.Key, most.Count()));
        }

        var counts = uses.Values.Order().ToArray();
        double median = counts.Length == 0 ? 0 : counts.Length % 2 == 1
            ? counts[counts.Length / 2]
            : (counts[counts.Length / 2 - 1] + counts[counts.Length / 2]) / 2.0;
        var top = uses.OrderByDescending(pair => pair.Value).ThenBy(pair => pair.Key, StringComparer.Ordinal).FirstOrDefault();
        return new SeriesFigures(bands, repeatAt.Sum(), neighboursAlike, uses.Count, median, top.Key ?? "", top.Value);
    }

    /// <summary>The figures as a table, one band a line, then the whole run's.</summary>
    public void Print(TextWriter output)
    {
        output.WriteLine("levels       idioms        blanks         crossings  cells  largest  cell: median narrowest  tiers 1/2/3 %  repeats<50  most used");
        foreach (var b in Bands)
        {
            string tiers = string.Join('/', b.TierShares.Select(share => $"{share * 100:F0}"));
            output.WriteLine($"{b.From,5}-{b.To,-6} {b.Idioms,5:F2} ({b.FewestIdioms,2}-{b.MostIdioms,-2})  {b.Blanks,5:F2} ({b.FewestBlanks,2}-{b.MostBlanks,-2})  " +
                $"{b.Crossings,9:F2} {b.Cells,6:F1}  {b.LargestGrid,-7}  {b.MedianCell,12:F1} {b.NarrowestCell,9:F1}  {tiers,-13}  {b.Repeats,10}  {b.MostUsed} x{b.MostUsedTimes}");
        }
        output.WriteLine($"{IdiomsUsed} idioms used, median {MedianUse:F1} times, most {MostUses} times ({MostUsed}); " +
            $"{Repeats} uses within {IdiomUse.RepeatWindow} levels of the last; {NeighboursAlike} neighbouring levels share an idiom");
    }
}
