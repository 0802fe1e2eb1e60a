using System.Text;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The card book on its real layout with the shipped card configuration, every other card collected, opened from the
/// judge screen and scrolled 40 units a frame from its top to its bottom and back, so headers and grids of four to
/// eight cards leave and enter the view: the grids' card items come from their pools.
/// </summary>
public sealed class CardBookScenario : IFrameScenario
{
    public const float Speed = 40;

    /// <summary>Frames run before measuring: the book is built and has gone down and back once, so every pool is full.</summary>
    public const int WarmUpFrames = 900;

    static readonly string ConfigFolder = Path.Combine(AppContext.BaseDirectory, "assets", "config");

    readonly BackAndForth _scroll;

    public CardBookScenario()
    {
        SingletonResets.ResetAll();
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        var files = new AssetRegistry();
        files.Add(DCards.GroupsAddress, AssetEntry.File(AssetKind.Text, Path.Combine(ConfigFolder, "conf_judge_cards_group.json")));
        files.Add(DCards.CardsAddress, AssetEntry.File(AssetKind.Text, Path.Combine(ConfigFolder, "conf_judge_cards.json")));
        AssetSystem.Reset().AddProvider(GameContent.Layouts());
        AssetSystem.Current.AddProvider(files);
        AssetSystem.Current.Attach(Loop);
        DCards cards = DataManager.GetModel<DCards>();
        cards.LoadConfig();
        Loop.StepFrames(3);
        foreach (JudgeCardGroup group in cards.JudgeCardGroups!)
            for (int i = 0; i < group.CardNum; i += 2) cards.UpdateCardState(int.Parse(group.Cards[i], System.Globalization.CultureInfo.InvariantCulture));
        // Pictures that every card of the book asks for, served as a minimal picture.
        foreach (JudgeCardData card in cards.JudgeCardGroups.SelectMany(g => cards.GetCardsByGroupId(g.Id)))
        foreach (string folder in new[] { DCards.JudgeCardFolder, DCards.PoetryCardFolder })
            files.Add(folder + card.PicName, AssetEntry.Picture(".svg", () => new MemoryStream(Encoding.UTF8.GetBytes("<svg/>"))));
        cards.ClickCardType = CardGroupType.Judge;

        SceneObject root = Loop.Scene.CreateObject("screen");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        AssetHandle<SceneObject> book = AssetSystem.Current.InstantiateAsync(UIManager.ScreenAddress(UINames.ViewJudgeCards, () => null), root);
        Loop.StepFrames(20);
        Book = book.Result ?? throw new InvalidOperationException("The card book did not load.");
        List = Book.GetComponentInChildren<TableView>()!;
        Source = Book.GetComponentInChildren<JudgeCardsDataSource>()!;
        _scroll = new BackAndForth(Speed, List.ScrollableDistance);
    }

    public GameLoop Loop { get; }

    public SceneObject Book { get; }

    public TableView List { get; }

    public JudgeCardsDataSource Source { get; }

    /// <summary>The card items the grids have made, shown or pooled.</summary>
    public int CardItems => Book.GetComponentsInChildren<JudgeCard>(true).Count;

    /// <summary>The groups whose header shows.</summary>
    public IEnumerable<int> ShownHeads => Book.GetComponentsInChildren<JudgeCardCellHead>().Select(h => h.jdata!.groupid);

    public void WarmUp()
    {
        for (int i = 0; i < WarmUpFrames; i++) Frame();
    }

    /// <summary>Moves the book on by one step and runs one frame, the thing measured.</summary>
    public void Frame()
    {
        List.ScrollDistance = _scroll.Next();
        Loop.Step();
    }

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        AssetSystem.Reset();
        SingletonResets.ResetAll();
    }
}
