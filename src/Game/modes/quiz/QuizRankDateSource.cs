using System.Globalization;
using System.Numerics;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The rows of the quiz rank list from the fourth place on, cells of one kind and size, opened so that the player's
/// own row shows third when it lies far enough down.
/// </summary>
public class QuizRankDateSource : UniformListSource<QuizRankCellData>
{
    public const string CellName = "QuizRankItem";
    public static readonly Vector2 CellSize = new(750, 110);

    // Rows above the own one when the list opens on it; the first three places are not rows.
    const int RowsAboveOwn = 6;

    internal readonly List<QuizRankCellData> _listRankCellDatas = new();
    internal QuizManager.QuizRankType _type = QuizManager.QuizRankType.Idom;

    public override IReadOnlyList<QuizRankCellData> Rows => _listRankCellDatas;

    protected override string RowTemplate => CellName;

    protected override Vector2 RowSize => CellSize;

    /// <summary>Rebuilds the rows from <paramref name="entries"/> of the list <paramref name="type"/>; the list shows them from the next frame.</summary>
    public void ShowScroll(QuizManager.QuizRankType type, List<QuizRankInfo> entries)
    {
        _type = type;
        _listRankCellDatas.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            QuizRankInfo entry = entries[i];
            _listRankCellDatas.Add(new QuizRankCellData
            {
                CellIndex = i, RankType = type, Data = entry,
                RankText = entry.rank_show.ToString(CultureInfo.InvariantCulture),
                NameText = QuizRankTexts.Name(entry),
                AmountText = QuizRankTexts.Amount(entry, type),
            });
        }
        Reload();
    }

    /// <summary>With the own place s (from 1), row s − 6, so place s − 2 shows at the top and the own row third; the top otherwise.</summary>
    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo()
    {
        QuizManager quiz = QuizManager.GetInstance();
        int own = _type == QuizManager.QuizRankType.Yesterday ? quiz.SelfIndexYes() : quiz.SelfIndexAll();
        return (Math.Max(own - RowsAboveOwn, 0), 1, true);
    }
}
