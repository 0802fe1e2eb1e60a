/*
 * Opens the picture handbook for one home item at a time and checks its first visible row, titles,
 * highlight, requests and logged events. The constructor loads the unlock tables and stored levels
 * into the shared models; Open then selects the item and shows the popup. Stored levels count from
 * 0 and the handbook's grades from 1, so stored level 6 is grade 7 throughout.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The picture handbook on its real layout: the opening row, the titles and looks, the use request, the highlight and the koi entrance.</summary>
public sealed class PropImgsTests : IDisposable
{
    // The pet's unlock table is short: grades past its fourth entry have no unlock level.
    const string Record = """{"PropUnlocks":{"house":[3,12,20],"tree":[5,20,30],"pet":[8,30,50,70]}}""";

    readonly PopupStage _stage = new(GameContent.Layouts(), new FolderAssetProvider(Path.Combine(AppContext.BaseDirectory, "assets")));

    public PropImgsTests()
    {
        PopupHost.Flavour = "quarn";
        _stage.Stage.AddTipsOverlay();
        _stage.UI.PostInit();
        _stage.Frames(2);
        DataManager.GetModel<DNormal>().Init(JsonMapper.FromJson<QuarnConfigData>(Record, JsonReadMode.IgnoreNulls)!);
        // Stored levels: the pet owns grade 7 and shows it.
        Props.InitPropLevelInfo(PropType.House, 1, 1, 1);
        // The tree stays at stored level 0, which is grade 1, the lowest the handbook shows.
        Props.InitPropLevelInfo(PropType.Tree, 0, 0, 0);
        Props.InitPropLevelInfo(PropType.Pet, 6, 6, 6);
    }

    public void Dispose() => _stage.Dispose();

    static DProps Props => DataManager.GetModel<DProps>();

    PopPropImgs Open(PropType item)
    {
        // The popup takes its item from the model, so the selection has to be made before it
        // opens.
        Props.SelectedPropType = item;
        PopPropImgs popup = _stage.Open<PopPropImgs>(UINames.PopPropImg);
        _stage.Frames(3);
        return popup;
    }

    /// <summary>
    /// Only active cells are taken, as the list may hold inactive ones, and they are sorted because
    /// the tree's order need not follow the grades.
    /// </summary>
    static List<PropITemCell> Cells(PopPropImgs popup) =>
        popup.m_scrollrect!.Content!.SceneObject.GetComponentsInChildren<PropITemCell>().Where(c => c.SceneObject.ActiveInHierarchy).OrderBy(c => c.Level).ToList();

    static string Title(PropITemCell cell) => cell.m_txtTitle!.Value;

    /// <summary>
    /// Single throws unless exactly one cell is highlighted, so a highlight left behind on the old
    /// cell fails the test too.
    /// </summary>
    static int Highlighted(PopPropImgs popup) =>
        Cells(popup).Single(c => c.SceneObject.GetComponentInChildren<PropImgSelectedBg>() is { SceneObject.ActiveSelf: true }).Level;

    static List<(string Method, string Args)> Uses => RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "useProp")
        .Select(c => (c.Method, string.Join(",", c.Args))).ToList();

    /// <summary>
    /// Parsing and writing the JSON again evens out its spacing, so the expected text can be
    /// compared literally.
    /// </summary>
    static List<string> Logged(string name) =>
        PopupHost.Events.Where(e => e.Name == name).Select(e => System.Text.Json.Nodes.JsonNode.Parse(e.Json!)!.ToJsonString()).ToList();

    [Fact]
    public void The_pets_handbook_opens_a_row_above_the_grade_in_use_and_a_grade_past_the_short_unlock_table_shows_a_bare_locked_title()
    {
        PopPropImgs popup = Open(PropType.Pet);

        Assert.Equal(15, popup.m_scrollrect!.GetComponent<PropImgsDataSource>()!.Rows.Count);
        Dictionary<int, PropITemCell> cells = Cells(popup).ToDictionary(c => c.Level);
        // Rows hold three grades, so grade 7 lies in row 2 and the list opens at row 1, which
        // starts with grade 4.
        Assert.Equal((1, 0, true), popup.m_scrollrect.GetComponent<PropImgsDataSource>()!.InitShowCellInfo());
        Assert.Equal(["LV.4", "LV.5", "LV.6", "LV.7", "待解锁", "待解锁"], Enumerable.Range(4, 6).Select(n => Title(cells[n])));
        Assert.Null(cells[7].m_imgItem!.Material);
        Assert.Equal(Material.Locked, cells[8].m_imgItem!.Material);
        Assert.Equal(7, Highlighted(popup));
        Assert.True(DataManager.GetModel<DKoi>().isPet);
    }

    [Fact]
    public void The_houses_handbook_opens_at_its_first_row_with_the_checkpoints_that_unlock_its_grades()
    {
        PopPropImgs popup = Open(PropType.House);

        Dictionary<int, PropITemCell> cells = Cells(popup).ToDictionary(c => c.Level);
        // Grade 2 lies in row 0 and has no row above it, so the list opens at 0.
        Assert.Equal((0, 0, true), popup.m_scrollrect!.GetComponent<PropImgsDataSource>()!.InitShowCellInfo());
        // Grade n looks up entry n - 2 of the unlock table: grade 3 finds 12 and grade 4 finds 20,
        // while grade 5 runs past the three entries and gets the bare title.
        Assert.Equal(["LV.1", "LV.2", "12关解锁", "20关解锁", "待解锁"], Enumerable.Range(1, 5).Select(n => Title(cells[n])));
        Assert.Equal(2, Highlighted(popup));
        Assert.False(DataManager.GetModel<DKoi>().isPet);
    }

    [Fact]
    public void Tapping_an_owned_grade_moves_the_highlight_and_asks_for_its_stored_level_while_the_grade_in_use_and_a_locked_one_ask_nothing()
    {
        PopPropImgs popup = Open(PropType.Pet);
        Dictionary<int, PropITemCell> cells = Cells(popup).ToDictionary(c => c.Level);

        // Grade 7 is already in use, so the tap must not send a request for it.
        cells[7].OnImgClick();
        Assert.Empty(Uses);
        cells[8].OnImgClick();
        _stage.Frames(1);
        Assert.Equal(("尚未解锁，请君努力", 7), (ShownTip(), Highlighted(popup)));
        Assert.Equal(["""{"handbook":"pet","item":8}"""], Logged("handbook_locked"));
        Assert.Empty(Uses);

        cells[5].OnImgClick();
        // The request carries the stored level, 4, while the logged event below carries the grade,
        // 5.
        Assert.Equal([("useProp", "pet,4")], Uses);
        Assert.Equal(5, Highlighted(popup));
        Assert.Equal(["""{"handbook":"pet","item":5}"""], Logged("handbook_change"));
    }

    string ShownTip() => _stage.Stage.TipsRoot.GetComponentInChildren<TipsManager>() is { } tips && tips.tip.ActiveSelf ? tips.tipText.Value : "";

    [Fact]
    public void Reaching_the_bottom_twice_in_one_opening_is_reported_once()
    {
        PopPropImgs popup = Open(PropType.Tree);
        // The end of the show animation is signalled before any scrolling. The scroll then touches
        // the bottom at 0, leaves it at 0.5 and passes it again at -0.01, and one event must
        // remain.
        popup.OnShowAnimEnd();
        popup.OnScroll(new System.Numerics.Vector2(0, 0));
        popup.OnScroll(new System.Numerics.Vector2(0, 0.5f));
        popup.OnScroll(new System.Numerics.Vector2(0, -0.01f));
        Assert.Equal(["""{"handbook":"tree"}"""], Logged("handbook_bottom"));
    }
}
