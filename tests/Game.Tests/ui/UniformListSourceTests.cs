/*
 * Runs a UniformListSource through a real TableView in a list 200 wide and 300 high, and looks at
 * the cells that come into view. CountedRows supplies the rows, the template name and the row
 * size; its Show replaces the rows and calls Reload, after which the tests step frames before
 * looking at the cells. The constructor joins scroll rect, content, table, source and templates
 * first and only then puts the list under the canvas, so it enters the scene fully wired.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>A list of one row kind: its cells from the template of its name among several, rebuilt on a reload.</summary>
public sealed class UniformListSourceTests : IDisposable
{
    readonly World _world = new();
    readonly TableView _table;
    readonly CountedRows _source;

    sealed class CountedRows : UniformListSource<ListCellData>
    {
        public List<ListCellData> Shown { get; set; } = [];

        public override IReadOnlyList<ListCellData> Rows => Shown;

        protected override string RowTemplate => "row";

        protected override Vector2 RowSize => new(200, 50);

        public void Show(int count)
        {
            // The new rows must be in place before Reload, because the table then asks the source
            // for its rows again. CellIndex equals the position, which lets the tests name cells
            // by number.
            Shown = Enumerable.Range(0, count).Select(i => new ListCellData { CellIndex = i }).ToList();
            Reload();
        }
    }

    public UniformListSourceTests()
    {
        SceneObject canvas = _world.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var list = new SceneObject("Winners");
        list.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 300);
        ScrollRect scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Stretched along the top edge with the pivot on it, so the content grows downwards from
        // the top of the list.
        RectTransform content = RectTransform.CreateChild(list, "Content", Vector2.Zero);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        scroll.Content = content;
        _table = list.AddComponent<TableView>();
        _source = list.AddComponent<CountedRows>();
        // The header stands first, so a source that took the first template instead of the one
        // named by RowTemplate would give cells with the wrong identifier.
        _source.cellPrefabs = [Template("header"), Template("row")];
        list.SetParent(canvas);
        _world.Loop.StepSeconds(0.3);
    }

    public void Dispose() => _world.Dispose();

    static SceneObject Template(string name)
    {
        var template = new SceneObject(name);
        template.AddComponent<RectTransform>();
        template.AddComponent<ListCell>().Identifier = name;
        return template;
    }

    /// <summary>
    /// Leaves out inactive cells and those with a negative row index, so what remains are cells
    /// that stand for a row at this moment.
    /// </summary>
    IEnumerable<ListCell> Shown => _table.SceneObject.GetComponentsInChildren<ListCell>().Where(c => c.SceneObject.ActiveInHierarchy && c.Shown >= 0);

    [Fact]
    public void The_rows_are_made_from_the_template_of_the_lists_name_and_a_reload_shows_the_new_rows()
    {
        _source.Show(3);
        _world.Loop.StepFrames(2);
        Assert.Equal([0, 1, 2], Shown.Select(c => c.Shown).Order());
        Assert.All(Shown, c => Assert.Equal("row", c.Identifier));

        _source.Show(8);
        _world.Loop.StepFrames(2);
        // 300 high at 50 a row makes room for six, so of eight rows only 0 to 5 have cells, while
        // the source still reports all eight.
        Assert.Equal(Enumerable.Range(0, 6), Shown.Select(c => c.Shown).Order());
        Assert.Equal(8, _source.NumberOfCells(_table));
        Assert.Equal(new Vector2(200, 50), _source.SizeForCell(_table, 7));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_list_without_its_template_says_which_list_and_which_template()
    {
        // The message takes the list's name from its scene object, Winners, which tells a
        // maintainer which list lacks the template.
        _source.cellPrefabs = [Template("header")];
        var fault = Assert.Throws<InvalidOperationException>(() => _source.PrefabForIdentifier("row"));
        Assert.Equal("The list 'Winners' has no row template 'row'.", fault.Message);
    }
}
