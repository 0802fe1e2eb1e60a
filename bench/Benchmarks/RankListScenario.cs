using System.Text;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Game;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The rank popup's level list with 10,000 entries, on the rank model as a reply leaves it: the layout's own cells
/// (background, place, head in its frame, name and level), 113 high with gaps of 6, in the popup's view of four rows,
/// scrolled 37 units a frame from the top to the bottom and back, so a row leaves and another enters about every
/// third frame. The player is not on the list, so it ends with the hidden spacer row.
/// </summary>
public sealed class RankListScenario : IFrameScenario
{
    public const int Entries = 10_000;
    public const float Speed = 37, RowLength = 113 + 6, ViewLength = 4 * 113 + 3 * 6;

    /// <summary>Frames run before measuring: the list is built, every picture has loaded and the pool holds a view's worth.</summary>
    public const int WarmUpFrames = 300;

    static readonly string[] Pictures =
    [
        RankPictures.RowSelf, RankPictures.RowOther, RankPictures.HeadFrameSelf, RankPictures.HeadFrameOther, RankPictures.DefaultHead,
    ];

    readonly BackAndForth _scroll;

    public RankListScenario()
    {
        var pictures = new AssetRegistry();
        foreach (string address in Pictures) pictures.Add(address, AssetEntry.Picture(".svg", () => new MemoryStream(Encoding.UTF8.GetBytes("<svg/>"))));
        Loop = ScenarioStart.Loop(null, null, pictures);
        DataManager.GetModel<DRankDatas>().SetMainLineDatas(MadeUp());
        (List, Source) = ScenarioStart.List<RankChapterDataSource>(Loop, 561, ViewLength, 6, RankLayout.ChapterCell());
        Loop.StepFrames(20);
        _scroll = new BackAndForth(Speed, Source.NumberOfCells(List) * RowLength - ViewLength);
    }

    public GameLoop Loop { get; }

    public TableView List { get; }

    public RankChapterDataSource Source { get; }

    /// <summary>The cells the list has made, in view, hidden or pooled.</summary>
    public IEnumerable<RankCellChapterItem> Cells => List.SceneObject.GetComponentsInChildren<RankCellChapterItem>(true);

    /// <summary>The place and the level of each cell shown.</summary>
    public IEnumerable<(string Place, string Level)> ShownRows =>
        Cells.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => (c.txtRank.Value, c.txtValue.Value));

    /// <summary>Whether a cell stands for the spacer row, hidden.</summary>
    public bool SpacerHidden => Cells.Any(c => c.cellData is { Info: null } && !c.SceneObject.ActiveSelf);

    public void WarmUp()
    {
        for (int i = 0; i < WarmUpFrames; i++) Frame();
    }

    /// <summary>Moves the list on by one step and runs one frame, the thing measured.</summary>
    public void Frame()
    {
        List.ScrollDistance = _scroll.Next();
        Loop.Step();
    }

    public void Dispose() => ScenarioStart.End(Loop);

    /// <summary>Players falling one level every 16 places, names of four to ten characters.</summary>
    static RankChapterItemData[] MadeUp() => Enumerable.Range(0, Entries).Select(i => new RankChapterItemData
    {
        UserID = "u" + i,
        UserName = "闯关达人今天也要赢"[..(4 + i % 6)] + i,
        Checkpoint = 9_000 - i / 16,
        ImageUrl = "",
    }).ToArray();
}
