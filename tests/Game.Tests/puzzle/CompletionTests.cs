/*
 * Plays boards to completion and checks which screen comes up, in what order and after what delay:
 * the win screen, a money packet, the red packet on the board or the coin on a tile. A test sets
 * the models it depends on, starts a parsed board on the stage, fills tiles with FillRight and
 * steps the loop, then reads Shown or the recorded calls. Closing a money packet takes two acts
 * here, ClosePopup and then the close event, and it is the event that lets a finished board go on
 * to the win screen.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class CompletionTests : IDisposable
{
    readonly BoardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

    /// <summary>
    /// Sets both the host's switch and the model's status. Tests that need a closed activity leave
    /// both alone.
    /// </summary>
    void OpenActivity()
    {
        PuzzleHost.RedpackOpen = true;
        Activity.ActStatus = (int)RedpackActStatus.ActOpening;
    }

    void Seconds(double seconds) => _stage.World.Loop.StepSeconds(seconds);

    [Fact]
    public void The_win_screen_opens_half_a_second_after_the_board_is_complete()
    {
        _stage.Start(Boards.Parse(Boards.Cross));

        _stage.FillRight(1, 3, 4, 6);
        // The two steps bracket the delay: 0.4 seconds in, nothing may show, and at 0.4 + 0.2 =
        // 0.6 the half second has passed.
        Seconds(0.4);
        Assert.Equal("", _stage.Shown);

        Seconds(0.2);
        Assert.Equal(UINames.ViewGameWin, _stage.Shown);
    }

    [Fact]
    public void The_level_that_ends_the_progress_packet_shows_the_packet_first_and_the_win_screen_after_it_closes()
    {
        OpenActivity();
        DataManager.GetModel<DUser>().CurLevel = 9;
        _stage.Start(Boards.Parse(Boards.Cross));

        _stage.FillRight(1, 3, 4, 6);
        Seconds(0.6);
        // The exact text, a space and then the packet's name, leaves no room for the win screen's
        // name, so this also proves that the win screen has not opened underneath.
        Assert.Equal(" " + UINames.PopMoneyPacket, _stage.Shown);
        Assert.Equal(PopRewardSource.Progress, Activity.PopRewardState);

        // The end level changes while the packet is still open, so anything that reads it on the
        // close event sees 0 and not the value that brought the packet up at level 9.
        Activity.BigPackEndLevel = 0;
        UIManager.Instance!.ClosePopup();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_POPMONEY_CLOSE);
        Seconds(0.6);
        Assert.Equal(UINames.ViewGameWin, _stage.Shown);
    }

    /// <summary>
    /// Each row breaks one condition of the packet and keeps the other: level 9 with the activity
    /// closed, then an open activity at level 8. Either one is enough to skip the packet.
    /// </summary>
    [Theory]
    [InlineData(false, 9)]
    [InlineData(true, 8)]
    public void Other_levels_and_a_closed_activity_go_straight_to_the_win_screen(bool open, int checkpoint)
    {
        if (open) OpenActivity();
        DataManager.GetModel<DUser>().CurLevel = checkpoint;
        _stage.Start(Boards.Parse(Boards.Cross));

        _stage.FillRight(1, 3, 4, 6);
        Seconds(0.6);

        Assert.Equal(UINames.ViewGameWin, _stage.Shown);
    }

    [Fact]
    public void A_money_packet_closing_on_an_unfinished_board_starts_nothing()
    {
        _stage.Start(Boards.Parse(Boards.Cross));

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_POPMONEY_CLOSE);
        // A full second is twice the win screen's delay, so a completion wrongly started by the
        // event would have shown by now.
        Seconds(1);

        Assert.Equal("", _stage.Shown);
    }

    [Fact]
    public void The_red_packet_sits_on_the_selected_cell_and_moves_beside_its_idiom_at_the_nearer_end()
    {
        _stage.Start(Boards.Parse(Boards.Cross));

        _stage.Play.PlaceRedPack();
        Vector3 cell = _stage.Grid.GetWordPos(1);
        Vector3 beside = _stage.Grid.GetFakeWordPosNearWord(0, IDiomDirection.Horizontal, WordGridPosCaculateMode.WordGridPosCaculateNear);
        // Filling the cell moves the packet beside the idiom with animation, and the tap that
        // follows puts it back on the cell without. The order of the three recorded calls is part
        // of the check.
        _stage.Run("fill 1; tap 1");

        Assert.Equal([Show(cell), Place(beside, true), Place(cell, false)], _stage.RedPack.Calls);
        // Checks the position itself, since the expected call was built from the same grid method:
        // left of the idiom's first cell and level with the selected one.
        Assert.True(beside.X < _stage.Grid.GetWordPos(0).X && beside.Y == cell.Y);
    }

    [Fact]
    public void Without_a_selected_cell_no_red_packet_is_placed()
    {
        Question question = Boards.Parse(Boards.Cross);
        _stage.Start(question);
        // Start alone leaves cell 1 selected, as the test above relies on. Handing the play the
        // same question again clears that selection.
        _stage.Play.SetInfo(question.IDioms, question.AllWords, question.posx, question.posy, question.AnswerWords, question.AnswerWordIndices, _stage.Answers, 4, 4);

        _stage.Play.PlaceRedPack();

        Assert.Empty(_stage.RedPack.Calls);
    }

    [Fact]
    public void A_red_packet_on_a_crossing_cell_pays_once_for_whichever_idiom_is_completed_first()
    {
        _stage.Start(Boards.Parse(Boards.Comb));
        _stage.Play.PlaceRedPack();

        // Cells 1, 4 and 6 finish one idiom of the comb and leave cell 3 open, so the packet pays
        // while the board is still unfinished. Its source is MainLevel here, where the activity's
        // own packet has Progress.
        _stage.FillRight(1, 4, 6);
        Assert.Equal(" " + UINames.PopMoneyPacket, _stage.Shown);
        Assert.Equal(PopRewardSource.MainLevel, Activity.PopRewardState);
        Assert.Equal("hide", _stage.RedPack.Calls[^1]);

        UIManager.Instance!.ClosePopup();
        Seconds(0.1);
        _stage.FillRight(3);
        Assert.Equal("", _stage.Shown);
        // Cell 3 finishes the other idiom through the same crossing, and a second payment would
        // have added another hide.
        Assert.Single(_stage.RedPack.Calls, "hide");
    }

    [Fact]
    public void When_the_red_packets_idiom_completes_the_board_the_win_screen_waits_for_the_packet_to_close()
    {
        _stage.Start(Boards.Parse(Boards.Cross));
        _stage.FillRight(1, 3, 4);
        _stage.Play.PlaceRedPack();

        _stage.FillRight(6);
        // Waits past the half second on purpose: the win screen's delay must not run while the
        // packet is open. It counts from the close event instead, hence the 0.6 below.
        Seconds(1);
        Assert.Equal(" " + UINames.PopMoneyPacket, _stage.Shown);

        UIManager.Instance!.ClosePopup();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_POPMONEY_CLOSE);
        Seconds(0.6);
        Assert.Equal(UINames.ViewGameWin, _stage.Shown);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(30, true)]
    public void The_dancing_coin_shows_once_per_play_on_the_tile_that_completed_the_first_idiom(int offered, bool shown)
    {
        DataManager.GetModel<DDancingCoin>().DancingCoin = offered;
        _stage.Start(Boards.Parse(Boards.Comb));

        // The fill order decides the tile. Cells 1 and 3 finish the first idiom, so tile 3 gets
        // the coin, and the idiom finished later by 4 and 6 gets none.
        _stage.FillRight(1, 3, 4, 6);

        Assert.Equal(shown, _stage.List.Tiles[3].AdCoin != null);
        Assert.All(new[] { 1, 4, 6 }, home => Assert.Null(_stage.List.Tiles[home].AdCoin));
    }

    [Fact]
    public void The_dancing_coin_claim_reports_the_tap_opens_the_reward_page_and_takes_the_coin_when_it_closes()
    {
        DataManager.GetModel<DDancingCoin>().DancingCoin = 30;
        DataManager.GetModel<DUser>().CoinNum = 1200;
        _stage.Start(Boards.Parse(Boards.Cross));
        _stage.FillRight(1, 3);
        Word tile = _stage.List.Tiles[3];

        tile.button!.OnClick.Invoke();
        tile.button!.OnClick.Invoke();
        // The event id is set only after the taps, and the journal below still shows ev9, so the
        // reward page takes it when the reply arrives. Two taps give two reports and two requests,
        // but the single reply opens one page.
        DataManager.GetModel<DDancingCoin>().EventId = "ev9";
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_DANCING_COIN_OK);
        Assert.NotNull(tile.AdCoin);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_PAGE_CLOSE);
        _stage.Settle();

        Assert.Equal(["task:101", "task:101", "rewardPage:ev9,30,101,0,1200,word_coin,True"], PuzzleHost.Journal);
        Assert.Equal(2, _stage.MaskRequests);
        Assert.Equal(2, RecordingHttpSupport.instance!.Calls.Count(c => c.Method == "dancingCoin" && (string?)c.Args[0] == "receive"));
        Assert.Null(tile.AdCoin);
        Assert.Equal(0, tile.button.OnClick.ListenerCount);
    }

    /// <summary>
    /// These two must spell a call exactly as the recorder does. A place at (1.5, 2, 0) with
    /// animation reads "place 1.5,2 True": at most three decimals, and no Z.
    /// </summary>
    static string Show(Vector3 p) => $"show 0.92 {p.X:0.###},{p.Y:0.###}";

    static string Place(Vector3 p, bool anim) => $"place {p.X:0.###},{p.Y:0.###} {anim}";
}
