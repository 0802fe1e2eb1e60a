using System.Globalization;
using System.Numerics;

namespace IdiomPuzzle.Game;

/// <summary>
/// The level map's sections, 13 levels each, the highest at the top and levels 1–13 in the last row; the list opens
/// on the section of the checkpoint, scrolled so that it shows the levels around it.
/// </summary>
public class GuessMapDataSource : UniformListSource<GuessMapCellData>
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

    public override IReadOnlyList<GuessMapCellData> Rows => levelsInfo;

    protected override string RowTemplate => cellIdentifierNormal;

    protected override Vector2 RowSize => cellSizeNormal;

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
