using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// A full-screen recycling list of 10,000 rows 60 high, scrolled 37 units a frame from end to end and back, so that
/// most frames hide one row and show another. Each row is a coloured image; its data objects are made up front.
/// </summary>
public sealed class ListScrollScenario : IFrameScenario
{
    public const int Rows = 10_000;
    public const float RowHeight = 60, Speed = 37;

    /// <summary>Frames run before measuring: the list is built and the pool holds a viewport's worth of rows.</summary>
    public const int WarmUpFrames = 300;

    readonly RowSource _source;
    readonly BackAndForth _scroll = new(Speed, Rows * RowHeight - 1280);

    public ListScrollScenario()
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        SceneObject root = Loop.Scene.CreateObject("screen");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();

        var list = new SceneObject("list");
        list.AddComponent<RectTransform>().SizeDelta = new Vector2(720, 1280);
        ScrollRect scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform content = RectTransform.CreateChild(list, "content", Vector2.Zero);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        scroll.Content = content;
        List = list.AddComponent<TableView>();
        _source = list.AddComponent<RowSource>();
        list.SetParent(root);
        // The list follows its scroll view from a moment after it appears.
        Loop.StepFrames(20);
        List.DataSource = _source;
        Loop.StepFrames(2);
    }

    public GameLoop Loop { get; }

    public TableView List { get; }

    /// <summary>Rows shown so far (each time a row enters the viewport).</summary>
    public int RowsShown => _source.Shown;

    /// <summary>Row objects made so far.</summary>
    public int RowsMade => _source.Made;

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

    public void Dispose() => Loop.Scene.DestroyAll();

    sealed class RowData(int index) : ITableViewCellData
    {
        public int CellIndex { get; set; } = index;

        public Color Color { get; } = index % 2 == 0 ? new Color(0.95f, 0.9f, 0.8f) : new Color(0.85f, 0.8f, 0.7f);
    }

    sealed class RowCell : TableViewCell
    {
        public override void OnCellShow(int index, ITableViewCellData data) => GetComponent<Image>()!.Color = ((RowData)data).Color;

        public override void OnCellHide(int index, ITableViewCellData data) { }

        public override void OnCellMove(float disToCenter) { }
    }

    sealed class RowSource : TableViewDataSource
    {
        readonly RowData[] _data = Enumerable.Range(0, Rows).Select(i => new RowData(i)).ToArray();
        readonly SceneObject _template = MakeTemplate();

        public int Shown { get; private set; }

        public int Made { get; private set; }

        public override int NumberOfCells(TableView tableView) => Rows;

        public override Vector2 SizeForCell(TableView tableView, int cellIndex) => new(720, RowHeight);

        public override string IdentifierForCellAtIndex(TableView tableView, int cellIndex) => "row";

        public override TableViewCell CellForIndex(TableView table, int index)
        {
            Shown++;
            return base.CellForIndex(table, index);
        }

        // Asked only when the pool has no row to give.
        public override SceneObject PrefabForIdentifier(string? identifier)
        {
            Made++;
            return _template;
        }

        public override ITableViewCellData DataForCellAtIndex(int cellIndex) => _data[cellIndex];

        public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() => (0, 0, true);

        static SceneObject MakeTemplate()
        {
            var row = new SceneObject("row");
            row.AddComponent<RectTransform>();
            row.AddComponent<Image>().Sprite = new Sprite("skin/popup_frame");
            row.AddComponent<RowCell>();
            return row;
        }
    }
}
