using System.Globalization;

namespace IdiomPuzzle.Game;

/// <summary>
/// Finds the four cells of each idiom of a board from its characters and coordinates alone: an idiom starts on a cell
/// holding its first character and reads along increasing columns or, when that does not spell it, down the rows.
/// </summary>
public sealed class IdiomLayout
{
    readonly List<int> posxInfo;
    readonly List<int> posyInfo;
    readonly Dictionary<string, List<int>> wordCells = new();
    readonly Dictionary<string, string> coordWordMap = new();
    readonly Dictionary<string, int> coordWordIndexMap = new();

    public IdiomLayout(List<string> allwords, List<int> posxInfo, List<int> posyInfo)
    {
        this.posxInfo = posxInfo;
        this.posyInfo = posyInfo;
        int count = Math.Min(allwords.Count, Math.Min(posxInfo.Count, posyInfo.Count));
        for (int i = 0; i < count; i++)
        {
            if (!wordCells.TryGetValue(allwords[i], out List<int>? cells)) wordCells[allwords[i]] = cells = new List<int>();
            cells.Add(i);
            string key = CoordKey(posxInfo[i], posyInfo[i]);
            coordWordMap[key] = allwords[i];
            coordWordIndexMap[key] = i;
        }
    }

    /// <summary>The text key of a cell position: column first, then row.</summary>
    public static string CoordKey(int x, int y) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", x, y);

    /// <summary>The cells, in ascending order, that hold <paramref name="word"/>; none when no cell does.</summary>
    public IReadOnlyList<int> CellsOf(string word) => wordCells.TryGetValue(word, out List<int>? cells) ? cells : Array.Empty<int>();

    /// <summary>
    /// The idiom's four cells in reading order from the first start cell, in ascending cell order, that spells it;
    /// false when none does.
    /// </summary>
    public bool TryPlace(string idiomStr, out List<int> cells, out IDiomDirection direction)
    {
        if (idiomStr.Length > 0)
        {
            foreach (int start in CellsOf(idiomStr[..FirstLength(idiomStr)]))
            {
                cells = CalIdiomWordIndices(start, posxInfo[start], posyInfo[start], idiomStr, coordWordMap, coordWordIndexMap, out direction);
                if (cells.Count == 4) return true;
            }
        }
        cells = new List<int>();
        direction = IDiomDirection.Undefined;
        return false;
    }

    /// <summary>
    /// Tries the idiom from one start cell, to the right first and then downward (decreasing rows); a missing cell
    /// ends a try. The four cells when one reading spells the idiom, else the start cell alone.
    /// </summary>
    public static List<int> CalIdiomWordIndices(int firstWordIndex, int firstCoordX, int firstCoordY, string idiomStr,
        Dictionary<string, string> coordWordMap, Dictionary<string, int> coordWordIndexMap, out IDiomDirection direction)
    {
        var cells = new List<int>(4);
        if (Read(1, 0)) { direction = IDiomDirection.Horizontal; return cells; }
        if (Read(0, -1)) { direction = IDiomDirection.Vertical; return cells; }
        cells.Clear();
        cells.Add(firstWordIndex);
        direction = IDiomDirection.Undefined;
        return cells;

        bool Read(int dx, int dy)
        {
            cells.Clear();
            cells.Add(firstWordIndex);
            string chars = coordWordMap.GetValueOrDefault(CoordKey(firstCoordX, firstCoordY), "");
            for (int i = 1; i <= 3; i++)
            {
                string key = CoordKey(firstCoordX + dx * i, firstCoordY + dy * i);
                if (!coordWordIndexMap.TryGetValue(key, out int cell)) break;
                cells.Add(cell);
                chars += coordWordMap[key];
            }
            return cells.Count == 4 && chars == idiomStr;
        }
    }

    // The first character may lie outside the basic plane.
    static int FirstLength(string s) => char.IsHighSurrogate(s[0]) && s.Length > 1 ? 2 : 1;
}
