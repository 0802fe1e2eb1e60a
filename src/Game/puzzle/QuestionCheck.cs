using System.Globalization;
using System.Text;

namespace IdiomPuzzle.Game;

/// <summary>
/// The rules of a well-formed question: one character per cell, coordinates for every cell and at most one cell per
/// position, distinct blanks that are cells, every idiom four characters that the board can place, and at least one
/// blank, each inside a placed idiom.
/// </summary>
public static class QuestionCheck
{
    /// <summary>What breaks the rules, one text per fault; empty for a well-formed question.</summary>
    public static List<string> Problems(Question question)
    {
        var problems = new List<string>();
        List<string> words = question.word;
        if (words.Count == 0) problems.Add("the board has no cells");
        if (question.posx.Count != words.Count || question.posy.Count != words.Count)
        {
            problems.Add($"{words.Count} characters but {question.posx.Count} columns and {question.posy.Count} rows");
            return problems;
        }

        var taken = new HashSet<(int, int)>();
        for (int i = 0; i < words.Count; i++)
        {
            if (words[i] == null || !IsOneCharacter(words[i])) problems.Add($"cell {i} holds \"{words[i]}\", not one character");
            (int x, int y) = (question.posx[i], question.posy[i]);
            if (x < 0 || y < 0) problems.Add($"cell {i} lies at ({x}, {y}), outside the board");
            if (!taken.Add((x, y))) problems.Add($"cell {i} shares ({x}, {y}) with an earlier cell");
        }

        if (question.answer.Count == 0) problems.Add("the board has no blanks");
        var blanks = new HashSet<int>();
        foreach (int cell in question.answer)
        {
            if (cell < 0 || cell >= words.Count) problems.Add($"blank {cell} is not a cell");
            else if (!blanks.Add(cell)) problems.Add($"blank {cell} is listed twice");
        }
        if (problems.Count > 0) return problems;

        var layout = new IdiomLayout(words, question.posx, question.posy);
        var covered = new HashSet<int>();
        foreach (string idiom in question.idiom)
        {
            if (idiom == null || new StringInfo(idiom).LengthInTextElements != 4)
            {
                problems.Add($"idiom \"{idiom}\" is not four characters");
                continue;
            }
            if (!layout.TryPlace(idiom, out List<int> cells, out _))
            {
                problems.Add($"idiom \"{idiom}\" cannot be read on the board");
                continue;
            }
            covered.UnionWith(cells);
        }
        foreach (int cell in question.answer)
            if (!covered.Contains(cell)) problems.Add($"blank {cell} lies in no idiom of the board");
        return problems;
    }

    static bool IsOneCharacter(string text)
    {
        StringRuneEnumerator runes = text.EnumerateRunes();
        return runes.MoveNext() && !runes.MoveNext();
    }
}
