using System.Globalization;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The host's automatic-difficulty tables of the judge and poetry modes: entries separated by ";", each a level (the
/// entry's first character, one decimal digit), "=" and a list of integers separated by ",".
/// </summary>
internal static class AutoDifficultTable
{
    /// <summary>
    /// Stores each entry's list under its level in <paramref name="table"/>, a later entry replacing an earlier one of
    /// the same level, and returns the number of entries (empty ones included). An entry that does not read as a
    /// level and integers is skipped with a warning.
    /// </summary>
    public static int Parse(string text, Dictionary<int, int[]> table)
    {
        string[] entries = text.Split(';');
        foreach (string entry in entries)
        {
            if (TryParseEntry(entry, strictCounts: true, out int level, out int[] counts)) table[level] = counts;
            else Log.Warning($"Automatic-difficulty entry '{entry}' is not a level, '=' and integers; skipped.");
        }
        return entries.Length;
    }

    /// <summary>
    /// Like <see cref="Parse"/>, but a count that is not an integer reads as 0, and the result is the number of entries
    /// kept: an empty entry or one that does not begin with a level digit and "=" is skipped and not counted.
    /// </summary>
    public static int ParseKept(string text, Dictionary<int, int[]> table)
    {
        int kept = 0;
        foreach (string entry in text.Split(';'))
        {
            if (!TryParseEntry(entry, strictCounts: false, out int level, out int[] counts))
            {
                if (entry.Length > 0) Log.Warning($"Automatic-difficulty entry '{entry}' is not a level and '='; skipped.");
                continue;
            }
            table[level] = counts;
            kept++;
        }
        return kept;
    }

    /// <summary>Reads the comma-separated counts of a table; with <paramref name="strict"/> off a piece that is no integer reads as 0.</summary>
    public static int[]? ParseCounts(string text, bool strict)
    {
        string[] pieces = text.Split(',');
        var parsed = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out parsed[i]) && strict) return null;
        return parsed;
    }

    static bool TryParseEntry(string entry, bool strictCounts, out int level, out int[] counts)
    {
        level = 0;
        counts = [];
        int equals = entry.IndexOf('=');
        if (equals < 1 || !char.IsAsciiDigit(entry[0])) return false;
        level = entry[0] - '0';
        if (ParseCounts(entry[(equals + 1)..], strictCounts) is not { } parsed) return false;
        counts = parsed;
        return true;
    }
}
