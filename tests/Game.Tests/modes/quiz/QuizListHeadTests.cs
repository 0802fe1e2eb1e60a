using System.Numerics;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// Head pictures on the quiz's rank screen and helping friends' list, on their real layouts: a picture that arrives
/// late for a cell that was meanwhile given to another row (a recycled list cell, or a top place on the other tab) is
/// dropped, and the cell keeps the picture of the row it shows.
/// </summary>
public sealed class QuizListHeadTests : IDisposable
{
    // The late picture is 3 × 2, the one served at once 2 × 2, so each cell's picture tells which arrived.
    static readonly Vector2 LateSize = new(3, 2), HeadSize = new(2, 2);

    readonly PopupStage _stage = new(GameContent.Layouts());
    readonly PictureServer _server = new(new() { ["/head.png"] = (200, PngEncoder.Encode(new byte[2 * 2 * 3], 2, 2, 3)) });
    // A held answer holds its server's other answers too, so the late picture comes from a server of its own.
    readonly PictureServer _slow = new(new() { ["/late.png"] = (200, PngEncoder.Encode(new byte[3 * 2 * 3], 3, 2, 3)) });

    public QuizListHeadTests()
    {
        _slow.Held.Add("/late.png");
        foreach (string address in new[] { RankPictures.DefaultHead, QuizRanItem.OwnFrame, QuizInviteItem.InviteFrame, QuizInviteItem.HelpedFrame })
            _stage.Stage.Assets.Add(address, AssetEntry.Picture(".png", () => new MemoryStream([1])));
        _stage.UI.PostInit();
        _stage.Frames(2);
    }

    public void Dispose()
    {
        _slow.Gate.Release(8);
        QuizManager.GetInstance().RemoveRewardEventListener();
        _stage.Dispose();
        _slow.Dispose();
        _server.Dispose();
    }

    string Late => _slow.BaseAddress + "late.png";

    string Fast => _server.BaseAddress + "head.png";

    static DQuiz Model => DataManager.GetModel<DQuiz>();

    /// <summary>What <paramref name="head"/> shows: "default", "late" or "head".</summary>
    static string Shows(Image head) =>
        head.Sprite?.Picture == RankPictures.DefaultHead ? "default"
        : head.Sprite?.Size == LateSize ? "late"
        : head.Sprite?.Size == HeadSize ? "head"
        : "none";

    static string Expected(string? avatar, string late) => string.IsNullOrEmpty(avatar) ? "default" : avatar == late ? "late" : "head";

    // Lets the held picture go and waits until it has arrived where it was asked for.
    void ReleaseLate()
    {
        _slow.Gate.Release();
        Assert.True(_slow.Sent.Wait(TimeSpan.FromSeconds(10)), "the late picture was never sent");
        _stage.Stage.Seconds(0.5);
    }

    // Scrolls until the late row's cell has gone to the pool and come back for a row further down.
    void Scroll(TableView list, int from)
    {
        Assert.True(_stage.Stage.World.Loop.Until(() => _slow.Requests == 1), "the late picture was never asked for");
        for (int i = 0; i < 200 && list.VisibleRange.from < from; i++)
        {
            list.ScrollDistance += 100;
            _stage.Frames(1);
        }
        Assert.True(list.VisibleRange.from >= from, $"the list never scrolled to row {from}");
    }

    // The rank screen.

    static QuizRankInfo Entry(int rank, string avatar = "") => new() { rank = rank, coin = 5000 - rank * 10, username = "玩家" + rank, avatar = avatar };

    QuizRankView OpenRank()
    {
        _stage.Stage.Show(UINames.ViewQuizRank);
        _stage.Frames(2);
        return _stage.Stage.Views.Find(UINames.ViewQuizRank)!.GetComponent<QuizRankView>()!;
    }

    static void Reply(QuizManager.QuizRankType type, List<QuizRankInfo> list, QuizRankInfo? self)
    {
        Model.AskRankType = type;
        Model.SetRankInfo(new RsQuizRankingInfo { ranking_list = list, ranking = self });
    }

    // The rows after the late one carry no picture, or one served at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_late_picture_for_a_recycled_rank_row_is_dropped_and_the_cell_keeps_its_new_rows_picture(bool nextWithPictures)
    {
        QuizRankView view = OpenRank();
        // The fourth place, the list's first row, waits for its picture; the rows further down carry theirs or none.
        List<QuizRankInfo> list = Enumerable.Range(1, 40).Select(i => Entry(i, i == 4 ? Late : i > 4 && nextWithPictures ? Fast : "")).ToList();
        Reply(QuizManager.QuizRankType.Yesterday, list, Entry(2));
        _stage.Frames(3);
        Scroll(view._rankScroll!, 16);

        ReleaseLate();
        _stage.Stage.Seconds(0.5);

        List<QuizRanItem> rows = view._rankScroll!.SceneObject.GetComponentsInChildren<QuizRanItem>(false).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.Equal((row._info!.username, Expected(row._info.avatar, Late)), (row._info.username, Shows(row._imgIcon!))));
        Assert.DoesNotContain(rows, row => Shows(row._imgIcon!) == "late");
    }

    [Fact]
    public void A_late_picture_for_a_top_place_is_dropped_once_the_other_tab_shows_another_player_there()
    {
        QuizRankView view = OpenRank();
        Reply(QuizManager.QuizRankType.Yesterday, Enumerable.Range(1, 10).Select(i => Entry(i, i == 1 ? Late : "")).ToList(), new QuizRankInfo { rank = -1 });
        _stage.Frames(3);
        view._togAll!.IsOn = true;
        Reply(QuizManager.QuizRankType.All, Enumerable.Range(1, 10).Select(i => Entry(i, i == 2 ? Fast : "")).ToList(), new QuizRankInfo { rank = -1 });
        _stage.Frames(3);

        ReleaseLate();

        Assert.Equal([("玩家1", "default"), ("玩家2", "head"), ("玩家3", "default")],
            view._topRankItems.Select(t => (t._info!.username!, Shows(t._imgIcon!))));
    }

    // The helping friends.

    QuizInviteView OpenFriends(List<RevivalFriend> friends)
    {
        _stage.Stage.Show(UINames.ViewQuizInvite);
        _stage.Frames(2);
        Model.SetFriendsInfo(new RsRevivalFriendsInfo { friend_list = friends, revival_left_times = 1 });
        _stage.Stage.Seconds(0.3);
        return _stage.Stage.Views.Find(UINames.ViewQuizInvite)!.GetComponent<QuizInviteView>()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_late_picture_for_a_recycled_friend_row_is_dropped_and_the_cell_keeps_its_new_friends_picture(bool nextWithPictures)
    {
        // Idle friends come first: the first row waits for its picture, the rows further down carry theirs or none.
        List<RevivalFriend> friends = Enumerable.Range(0, 30)
            .Select(i => new RevivalFriend { username = "好友" + i, is_active = true, avatar = i == 0 ? Late : nextWithPictures ? Fast : "" }).ToList();
        QuizInviteView view = OpenFriends(friends);
        Scroll(view._friendScroll!, 12);

        ReleaseLate();
        _stage.Stage.Seconds(0.5);

        List<QuizInviteItem> rows = view._friendScroll!.SceneObject.GetComponentsInChildren<QuizInviteItem>(false).ToList();
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.Equal((row._curData!.username, Expected(row._curData.avatar, Late)), (row._curData.username, Shows(row._imgIcon!))));
    }
}
