using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The house's picture handbook as the content lays it out, in the game's first scene, headless, in the quarn flavour
/// with the shipped unlock table and the content's own small pictures: 45 grades in 15 rows of three, grades 1 to 20
/// owned and grade 12 in use. Its list is scrolled 40 units a frame from the top to the bottom and back, so a row
/// enters about every sixth frame, its three cells given their grades' pictures and titles and the in-use highlight
/// moving with its row.
/// </summary>
public sealed class PropImgsScenario : IFrameScenario
{
    public const float Speed = 40;
    public const int Owned = 20, InUse = 12;

    /// <summary>Frames run before measuring: the popup has opened and the list has gone down and back twice, so every picture has loaded.</summary>
    public const int WarmUpFrames = 600;

    readonly BackAndForth _scroll;

    public PropImgsScenario()
    {
        Loop = ScenarioStart.Loop(typeof(HomeScenario.Host), null, GameContent.Layouts(), new FolderAssetProvider(Path.Combine(AppContext.BaseDirectory, "assets")));
        UIManager ui = ScenarioStart.FirstScene(Loop);
        DataManager.GetModel<DNormal>().Init(JsonMapper.FromJson<QuarnConfigData>(global::IdiomPuzzle.Host.Backend.DefaultServerConfig.Json, JsonReadMode.IgnoreNulls)!);
        DProps props = DataManager.GetModel<DProps>();
        // The stored levels count from 0: grade n is stored as n - 1.
        props.InitPropLevelInfo(PropType.House, Owned - 1, Owned - 1, InUse - 1);
        props.SelectedPropType = PropType.House;
        ui.ShowPopup(UINames.PopPropImg, false, false);
        Loop.StepFrames(30);
        Popup = Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + UINames.PopPropImg)?.GetComponent<PopPropImgs>()
            ?? throw new InvalidOperationException("PopPropImgs did not open.");
        List = Popup.m_scrollrect!.SceneObject.GetComponent<TableView>()!;
        Source = Popup.m_scrollrect.SceneObject.GetComponent<PropImgsDataSource>()!;
        _scroll = new BackAndForth(Speed, List.ScrollableDistance);
    }

    public Engine.Loop.GameLoop Loop { get; }

    public PopPropImgs Popup { get; }

    public TableView List { get; }

    public PropImgsDataSource Source { get; }

    /// <summary>The picture cells the list has made, in view, hidden or pooled.</summary>
    public IEnumerable<PropITemCell> Cells => List.SceneObject.GetComponentsInChildren<PropITemCell>(true);

    /// <summary>The grade, the title and the picture of each cell shown.</summary>
    public IEnumerable<(int Grade, string Title, string? Picture)> Shown =>
        Cells.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => (c.Level, c.m_txtTitle!.Value, c.m_imgItem!.Sprite?.Picture));

    /// <summary>The grade under the in-use highlight, when its row shows.</summary>
    public int? Highlighted => Cells.FirstOrDefault(c => c.SceneObject.ActiveInHierarchy
        && c.SceneObject.GetComponentInChildren<PropImgSelectedBg>() is { SceneObject.ActiveSelf: true })?.Level;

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
}
