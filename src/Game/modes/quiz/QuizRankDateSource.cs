using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The rows of the quiz rank list from the fourth place on, cells of one kind and size, opened so that the player's
/// own row shows third when it lies far enough down.
/// </summary>
public class QuizRankDateSource : TableViewDataSource
{
    public const string CellName = "QuizRankItem";
    public static readonly Vector2 CellSize = new(750, 110);

    // Rows above the own one when the list opens on it; the first three places are not rows.
    const int RowsAboveOwn = 6;

    internal readonly List<QuizRankCellData> _listRankCellDatas = new();
    readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    internal bool _isInit;
    internal QuizManager.QuizRankType _type = QuizManager.QuizRankType.Idom;
    TableView? _table;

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
        if (!_isInit)
        {
            foreach (SceneObject template in cellPrefabs) _templates[template.Name] = template;
            _isInit = true;
        }
        TableView table = _table ??= GetComponent<TableView>()
            ?? throw new InvalidOperationException($"A {nameof(QuizRankDateSource)} sits beside its {nameof(TableView)}.");
        table.DataSource = null;
        table.DataSource = this;
    }

    public override int NumberOfCells(TableView tableView) => _listRankCellDatas.Count;

    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => CellSize;

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => CellName;

    public override SceneObject PrefabForIdentifier(string? identifier) =>
        identifier != null && _templates.TryGetValue(identifier, out SceneObject? template)
            ? template
            : throw new InvalidOperationException($"The quiz rank list has no cell template named '{identifier}'.");

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => _listRankCellDatas[cellIndex];

    /// <summary>With the own place s (from 1), row s − 6, so place s − 2 shows at the top and the own row third; the top otherwise.</summary>
    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo()
    {
        QuizManager quiz = QuizManager.GetInstance();
        int own = _type == QuizManager.QuizRankType.Yesterday ? quiz.SelfIndexYes() : quiz.SelfIndexAll();
        return (Math.Max(own - RowsAboveOwn, 0), 1, true);
    }
}
