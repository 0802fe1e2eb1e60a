using System.Text;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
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

    readonly BackAndForth _scroll;

    public QuizRankListScenario()
    {
        var pictures = new AssetRegistry();
        foreach (string address in Pictures) pictures.Add(address, AssetEntry.Picture(".svg", () => new MemoryStream(Encoding.UTF8.GetBytes("<svg/>"))));
        Loop = ScenarioStart.Loop(null, null, pictures);
        DQuiz quiz = DataManager.GetModel<DQuiz>();
        quiz.AskRankType = QuizManager.QuizRankType.Yesterday;
        quiz.SetRankInfo(new RsQuizRankingInfo { ranking_list = MadeUp(), ranking = new QuizRankInfo { rank = -1 } });
        (List, Source) = ScenarioStart.List<QuizRankDateSource>(Loop, QuizRankDateSource.CellSize.X, ViewLength, 0, QuizPrizeLayouts.Cell());
        Source.ShowScroll(QuizManager.QuizRankType.Yesterday, quiz._rankYesterdayList.Skip(3).ToList());
        Loop.StepFrames(20);
        _scroll = new BackAndForth(Speed, Source.NumberOfCells(List) * RowLength - ViewLength);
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
        List.ScrollDistance = _scroll.Next();
        Loop.Step();
    }

    public void Dispose() => ScenarioStart.End(Loop);

    /// <summary>Players with fewer coins every 20 places, names of four to ten characters, no head pictures.</summary>
    static List<QuizRankInfo> MadeUp() => Enumerable.Range(1, Entries).Select(i => new QuizRankInfo
    {
        rank = i,
        username = "答题达人今天也要赢"[..(4 + i % 6)] + i,
        coin = 5_000 - i / 20,
        avatar = "",
    }).ToList();
}
