using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The level map's sections, 13 levels each, the highest at the top and levels 1–13 in the last row; the list opens
/// on the section of the checkpoint, scrolled so that it shows the levels around it.
/// </summary>
public class GuessMapDataSource : TableViewDataSource
{
    public string cellIdentifierNormal = "normal";
    public float normalCellHeight = 1748;
    public Vector2 cellSizeNormal = new(750, 1748);
    public int levelNumPerSection = 13;
    public List<GuessMapCellData> levelsInfo = new();

    // Whether the current level waits for a video, as of this showing of the map: only starting a level unlocks one,
    // and that leaves the map. Read once, so that a section scrolling in asks the host nothing.
    bool currentLevelNeedsVideo;

    public bool CurrentLevelNeedsVideo => currentLevelNeedsVideo;

    protected override void OnActivated()
    {
        currentLevelNeedsVideo = DataManager.GetModel<DGuess>().IsLevelNeedAdUnlock(GuessMapCellBase.GetCurrentLevel());
        InitData();
        if (GetComponent<TableView>() is { } table) table.DataSource = this;
    }

    /// <summary>
    /// Builds the sections of the bank's levels once per run: the last one may hold fewer than 13. A list left empty
    /// by a bank that had not loaded yet is built again.
    /// </summary>
    public void InitData()
    {
        if (levelsInfo.Count > 0) return;
        int total = GQuestionManager.GetInstance().GetTotalLevel();
        int sections = total / levelNumPerSection + (levelNumPerSection * (total / levelNumPerSection) < total ? 1 : 0);
        for (int i = 0; i < sections; i++)
        {
            var levels = new LevelRange(levelNumPerSection * i + 1, levelNumPerSection);
            string[] texts = Enumerable.Range(levels.First, levels.Count).Select(l => l.ToString(CultureInfo.InvariantCulture)).ToArray();
            levelsInfo.Add(new GuessMapCellData { cellIndex = i, levels = levels, levelTexts = texts });
        }
        levelsInfo.Reverse();
    }

    public override int NumberOfCells(TableView tableView) => levelsInfo.Count;

    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => cellSizeNormal;

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => cellIdentifierNormal;

    public override SceneObject PrefabForIdentifier(string? identifier) => cellPrefabs[0];

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => levelsInfo[cellIndex];

    /// <summary>
    /// The first row from the top that holds the checkpoint (the last row when none does) and the offset from its
    /// start that brings the checkpoint's neighbourhood into view.
    /// </summary>
    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo()
    {
        if (levelsInfo.Count == 0) return (0, 0, true);
        int checkpoint = DataManager.GetModel<DGuess>().CurrentLevel;
        int row = levelsInfo.FindIndex(cell => cell.levels.Holds(checkpoint));
        if (row < 0) row = levelsInfo.Count - 1;
        LevelRange levels = levelsInfo[row].levels;
        float offset = normalCellHeight * (((levels.First + levels.Last) * 0.5f - checkpoint) / levelNumPerSection);
        return (row, (int)MathF.Floor(offset), true);
    }
}
