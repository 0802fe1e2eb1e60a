using System.Numerics;

namespace IdiomPuzzle.Game;

/// <summary>
/// The handbook's rows for the selected item: every grade from 1 to the highest, three to a row, each with the
/// checkpoint that unlocks it. The rows of each item are built once per opening. The list opens a row above the row
/// of the grade in use.
/// </summary>
public class PropImgsDataSource : UniformListSource<PropImgsITemData>
{
    public const string cellIdentifierNormal = "normal";
    public static readonly Vector2 cellSizeNormal = new(554, 235);

    readonly int prophighlevel = DProps.HighestGrade;
    List<PropImgsITemData>? housesinfos, treesinfos, petsinfos;
    List<PropImgsITemData> propinfos = new();

    /// <summary>The rows of the selected item.</summary>
    public override IReadOnlyList<PropImgsITemData> Rows => propinfos;

    protected override string RowTemplate => cellIdentifierNormal;

    protected override Vector2 RowSize => cellSizeNormal;

    protected override void OnActivated()
    {
        InitData();
        Reload();
    }

    public void InitData()
    {
        DNormal normal = DataManager.GetModel<DNormal>();
        PropType item = DataManager.GetModel<DProps>().SelectedPropType;
        string? flavour = NativeCallers.GetInstance().getFlavor();
        switch (item)
        {
            case PropType.House:
                propinfos = housesinfos ??= BuildRows(item, flavour, prophighlevel, normal.HouseData);
                break;
            case PropType.Tree:
                propinfos = treesinfos ??= BuildRows(item, flavour, prophighlevel, normal.TreeData);
                break;
            case PropType.Pet:
                propinfos = petsinfos ??= BuildRows(item, flavour, prophighlevel, normal.PetData);
                break;
        }
    }

    /// <summary>
    /// Rows of three grades of <paramref name="item"/> up to <paramref name="grades"/>, with their pictures in
    /// <paramref name="flavour"/>: grade 1 unlocks at checkpoint 0, grade n at entry n − 2 of <paramref name="unlocks"/>;
    /// a grade past a short table has <see cref="PropImgsCellData.UnknownLevel"/>.
    /// </summary>
    public static List<PropImgsITemData> BuildRows(PropType item, string? flavour, int grades, IReadOnlyList<int>? unlocks)
    {
        var rows = new List<PropImgsITemData>();
        for (int i = 0; i < grades; i += 3)
        {
            var row = new PropImgsITemData();
            for (int grade = i + 1; grade <= Math.Min(i + 3, grades); grade++)
            {
                int level = UnlockLevel(grade, unlocks);
                row.datalist.Add(new PropImgsCellData
                {
                    cellIndex = grade, level = level, picture = PropITemCell.PictureAddress(item, grade, flavour),
                    ownedTitle = PropITemCell.Title(grade, level, grade), lockedTitle = PropITemCell.Title(grade, level, grade - 1),
                });
            }
            rows.Add(row);
        }
        return rows;
    }

    static int UnlockLevel(int grade, IReadOnlyList<int>? unlocks) =>
        grade == 1 ? 0 : unlocks != null && grade - 2 < unlocks.Count ? unlocks[grade - 2] : PropImgsCellData.UnknownLevel;

    /// <summary>The row the list opens at: the one above the row of the grade in use.</summary>
    public static int StartRow(int usingGrade) => Math.Max(usingGrade / 3 - 1, 0);

    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() =>
        (StartRow(DataManager.GetModel<DProps>().GetPropLevel(DataManager.GetModel<DProps>().SelectedPropType, PropLevelType.Using, false)), 0, true);
}
