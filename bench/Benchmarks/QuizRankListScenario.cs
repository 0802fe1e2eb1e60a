using System.Numerics;
using System.Text;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The quiz rank screen's yesterday list with 10,000 entries on the quiz model as a reply leaves it: the layout's own
/// cells (plate, highlight, place, head in its frame, name, coins), 110 high, in a view of six rows, scrolled 37 units a
/// frame from the top to the bottom and back, so a row leaves and another enters about every third frame. The player
/// is off the list, so every cell looks up the own place as it shows.
/// </summary>
public sealed class QuizRankListScenario : IFrameScenario
{
    public const int Entries = 10_000;
    public const float Speed = 37, RowLength = 110, ViewLength = 6 * 110;

    /// <summary>Frames run before measuring: the list is built, every picture has loaded and the pool holds a view's worth.</summary>
    public const int WarmUpFrames = 300;

    static readonly string[] Pictures = [RankPictures.RowSelf, RankPictures.RowOther, RankPictures.DefaultHead, QuizRanItem.OwnFrame, QuizRanItem.OtherFrame];

    readonly float _end;
    float _distance;
    float _direction = 1;

    public QuizRankListScenario()
    {
        SingletonResets.ResetAll();
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        var pictures = new AssetRegistry();
        foreach (string address in Pictures) pictures.Add(address, AssetEntry.Picture(".svg", () => new MemoryStream(Encoding.UTF8.GetBytes("<svg/>"))));
        AssetSystem.Reset().AddProvider(pictures);
        AssetSystem.Current.Attach(Loop);
        DQuiz quiz = DataManager.GetModel<DQuiz>();
        quiz.AskRankType = QuizManager.QuizRankType.Yesterday;
        quiz.SetRankInfo(new RsQuizRankingInfo { ranking_list = MadeUp(), ranking = new QuizRankInfo { rank = -1 } });

        SceneObject root = Loop.Scene.CreateObject("screen");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        var list = new SceneObject("List");
        list.AddComponent<RectTransform>().SizeDelta = new Vector2(QuizRankDateSource.CellSize.X, ViewLength);
        list.AddComponent<RectMask2D>();
        ScrollRect scroll = list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform content = RectTransform.CreateChild(list, "Content", Vector2.Zero);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        scroll.Content = content;
        List = list.AddComponent<TableView>();
        Source = list.AddComponent<QuizRankDateSource>();
        Source.cellPrefabs = [QuizPrizeLayouts.Cell()];
        list.SetParent(root);
        Source.ShowScroll(QuizManager.QuizRankType.Yesterday, quiz._rankYesterdayList.Skip(3).ToList());
        Loop.StepFrames(20);
        _end = Source.NumberOfCells(List) * RowLength - ViewLength;
    }

    public GameLoop Loop { get; }

    public TableView List { get; }

    public QuizRankDateSource Source { get; }

    /// <summary>The cells the list has made, in view, hidden or pooled.</summary>
    public IEnumerable<QuizRanItem> Cells => List.SceneObject.GetComponentsInChildren<QuizRanItem>(true);

    /// <summary>The place and the coins of each cell shown.</summary>
    public IEnumerable<(string Place, string Coins)> ShownRows =>
        Cells.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => (c._txtRank!.Value, c._txtCoin2!.Value));

    public void WarmUp()
    {
        for (int i = 0; i < WarmUpFrames; i++) Frame();
    }

    /// <summary>Moves the list on by one step and runs one frame, the thing measured.</summary>
    public void Frame()
    {
        _distance += Speed * _direction;
        if (_distance >= _end || _distance <= 0) (_distance, _direction) = (Math.Clamp(_distance, 0, _end), -_direction);
        List.ScrollDistance = _distance;
        Loop.Step();
    }

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        AssetSystem.Reset();
        SingletonResets.ResetAll();
    }

    /// <summary>Players with fewer coins every 20 places, names of four to ten characters, no head pictures.</summary>
    static List<QuizRankInfo> MadeUp() => Enumerable.Range(1, Entries).Select(i => new QuizRankInfo
    {
        rank = i,
        username = "答题达人今天也要赢"[..(4 + i % 6)] + i,
        coin = 5_000 - i / 20,
        avatar = "",
    }).ToList();
}
