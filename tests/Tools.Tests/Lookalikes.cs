namespace IdiomPuzzle.Tools.Tests;

/// <summary>
/// Pairs of idioms a player can take for one another: the same four characters in another order, or all but one
/// character in the same places. Such a pair is either marked as variants in the dictionary or listed, with the
/// reason why it is two idioms, in the reviewed file of near pairs.
/// </summary>
static class Lookalikes
{
    public static string NearPairsPath => Path.Combine(Rendered.RepositoryRoot(), "tests", "Tools.Tests", "near-pairs.txt");

    /// <summary>Each look-alike pair once, the ordinally smaller idiom first, with what makes them alike.</summary>
    public static IEnumerable<(string A, string B, string Kind)> Pairs(IReadOnlyCollection<string> idioms)
    {
        var found = new SortedSet<(string, string, string)>();
        foreach (var group in idioms.GroupBy(i => new string(i.Order().ToArray())).Where(g => g.Count() > 1))
            foreach (var (a, b) in Both(group.ToList())) found.Add((a, b, "the same characters"));
        for (int p = 0; p < 4; p++)
        {
            int at = p;
            foreach (var group in idioms.GroupBy(i => i.Remove(at, 1)).Where(g => g.Count() > 1))
                foreach (var (a, b) in Both(group.ToList())) found.Add((a, b, $"one character apart at {at + 1}"));
        }
        return found;
    }

    /// <summary>The reviewed near pairs, the ordinally smaller idiom first; every line needs its reason.</summary>
    public static IReadOnlyList<(string A, string B)> ReadNearPairs(string text) =>
        text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).Select(line =>
        {
            string[] fields = line.Split('\t');
            if (fields.Length != 3 || fields[2].Trim().Length == 0) throw new FormatException($"not idiom, idiom and reason: {line}");
            return string.CompareOrdinal(fields[0], fields[1]) < 0 ? (fields[0], fields[1]) : (fields[1], fields[0]);
        }).ToList();

    static IEnumerable<(string, string)> Both(List<string> alike) =>
        alike.SelectMany(a => alike.Where(b => string.CompareOrdinal(a, b) < 0).Select(b => (a, b)));
}
