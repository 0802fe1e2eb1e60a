/*
 * Drives a whole game session through taps in two scenarios and checks both what the screens show
 * and what the simulated back-end paid. A test opens a level with PacketOnBoard, lets OpenPacketOf
 * tap characters until the packet's popup interrupts, and completes the rest with FinishBoard.
 * Shown and Open wait on conditions, and the short pauses after them let movement end before the
 * next tap. xUnit builds a new instance for each test, so each test plays and disposes a session
 * of its own.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The level red-packet activity played through taps on a server where every level carries a packet (the second one
/// after a video) and level 2 ends the first range of the progress packet: packets opened and paid by the server,
/// the progress packet before the win screen, the withdrawal popup from the level screen, and after the activity's end
/// the make-up into coins, which the game shows with the next reply that sets the coins.
/// </summary>
public sealed class RedPacketTests : IDisposable
{
    /// <summary>
    /// With a packet on each level and a progress range of two levels, two levels are enough to
    /// meet three packets: the balance goes from 0 to 0.88, then to 2.14, then to 12.14.
    /// </summary>
    readonly GameSession _game = new(
        backend: new BackendOptions { Redpack = new RedpackOptions { PacketEveryLevels = 1, ProgressLevels = 2 } },
        hostSettings: s =>
        {
            s["redPacketActivityOpen"] = true;
            // Home's side-mode guide would hold the start button under its hand.
            s["otherGuideOpen"] = false;
        });

    public void Dispose() => _game.Dispose();

    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

    [Fact]
    public void Packets_open_after_their_idiom_and_their_video_the_progress_packet_before_the_win_screen_and_the_button_opens_the_withdrawal()
    {
        _game.Tap(_game.HomeStart());
        SceneObject screen = PacketOnBoard(1);
        _game.Tap(screen.Find("BtnRedpack")!);
        SceneObject withdraw = Shown(UINames.PopRedPackCashWithDraw);
        // The packet on the board is still closed at this point, so nothing has been paid and the
        // balance has to read 0.
        Assert.Equal("0", withdraw.GetComponent<PopRedPackCashWithDraw>()!.currentCash.Value);
        _game.Tap(withdraw.Find("Panel/BtnClose")!);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopRedPackCashWithDraw) == null), "the withdrawal popup never closed");
        _game.Seconds(0.5);

        OpenPacketOf(screen, video: false, balance: "0.88");
        FinishBoard(screen);
        _game.ShownWinScreen();
        _game.Tap(_game.UI.viewRoot.Find(UINames.ViewGameWin)!.Find("WinElements/Buttons/BtnNext")!);
        _game.WatchOutAnyAd();

        screen = PacketOnBoard(2);
        // The balance given is the running total, not the packet's own amount: this packet adds
        // 2.14 - 0.88 = 1.26.
        OpenPacketOf(screen, video: true, balance: "2.14");
        FinishBoard(screen);
        SceneObject progress = Shown(UINames.PopMoneyPacket);
        // The board is complete, but the win screen has to wait until the progress packet is
        // closed.
        Assert.NotEqual(UINames.ViewGameWin, _game.UI.CurrentViewName);
        Assert.Equal("22", progress.GetComponent<PopMoneyPacket>()!.m_txtMaxTip.Value);
        Open(progress, balance: "12.14");
        _game.Tap(progress.Find("Panel/OpenState/BtnContinue")!);
        _game.ShownWinScreen();

        // Two level packets and one progress packet make three claims; a higher count would mean
        // that one was sent twice.
        Assert.Equal(3, _game.Host.Backend.Requests.Count(r => r.HostMethod is "rewardRedEnvelop" or "rewardEnvelopProgress"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void After_the_end_the_make_up_sends_its_claim_and_closes_and_the_coins_show_with_the_next_level_end()
    {
        _game.Tap(_game.HomeStart());
        SceneObject screen = PacketOnBoard(1);
        OpenPacketOf(screen, video: false, balance: "0.88");
        FinishBoard(screen);
        SceneObject win = _game.ShownWinScreen();
        // One day more than the start day plus the length puts the clock past the activity's last
        // day.
        _game.WallClock.Advance(TimeSpan.FromDays(RedpackSchedule.Default.StartDay + RedpackSchedule.Default.Days + 1));
        _game.Tap(win.Find("WinElements/Buttons/BtnHome")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome && Activity.RedPackActStatus == RedpackStatus.RedpackWaitPayCoin),
            "the game status never told of the end");
        _game.Seconds(1);
        _game.WatchOutAnyAd();
        // The new server day opens the day's activity popup on Home first.
        _game.CloseActivityPopup();
        _game.Tap(_game.HomeStart());
        screen = _game.OpenedLevel(2);
        _game.Seconds(1);
        Assert.False(screen.Find("RedPack")!.ActiveInHierarchy);
        Assert.False(screen.Find("SecondRow/RedpackProgress")!.ActiveInHierarchy);
        // Both figures are noted before the claim because they part below: the server's account
        // grows at once, the game's own number only with a later reply.
        int coins = DataManager.GetModel<DUser>().CoinNum;
        int serverCoins = _game.Host.Backend.Account.Coins;
        _game.Tap(screen.Find("BtnRedpack")!);
        SceneObject makeUp = Shown(UINames.PopRedPackCoinMakeup);
        // The unspent balance of 0.88 is offered at 10000 coins for each whole unit, which gives
        // 8800.
        Assert.Equal("8800", makeUp.GetComponent<PopRedPackCoinMakeup>()!.coinGet.Value);

        _game.Tap(makeUp.Find("Panel/BtnGet")!);
        // Checked without a wait, since the popup closes on the tap and not on the server's reply.
        Assert.False(PopupManager.GetInstance().HasPop(UINames.PopRedPackCoinMakeup));
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Coins == serverCoins + 8800), "the back-end never paid the make-up");
        _game.Seconds(1);
        // The payment is already in the server's account, yet the number the player sees has not
        // moved.
        Assert.Equal(coins, DataManager.GetModel<DUser>().CoinNum);

        _game.Solve(screen);
        _game.ShownWinScreen();
        Assert.Equal(_game.Host.Backend.Account.Coins, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal(_game.Host.Backend.Account.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _game.UI.TopCoinComp!.m_txtCoinNum.Value);
        Assert.Empty(_game.Errors);
    }

    // The level's board once the check has put its packet on it.
    SceneObject PacketOnBoard(int level)
    {
        SceneObject screen = _game.OpenedLevel(level);
        Assert.True(_game.Until(() => screen.Find("RedPack") is { ActiveInHierarchy: true }), $"level {level} put no packet on its board");
        Assert.True(screen.Find("SecondRow/RedpackProgress")!.ActiveInHierarchy, "the progress bar is hidden");
        return screen;
    }

    // Right taps until the packet's idiom is complete and its popup shows, then the packet opened.
    void OpenPacketOf(SceneObject screen, bool video, string balance)
    {
        PlayManager play = screen.GetComponentInChildren<PlayManager>()!;
        WordList list = screen.GetComponentInChildren<WordList>()!;
        // The number of tiles bounds the loop, so a popup that never comes ends in a failed
        // assertion in Shown and not in an endless loop.
        for (int tap = 0; tap < list.Tiles.Count && _game.Popup(UINames.PopMoneyPacket) == null; tap++)
        {
            _game.Tap(list.Tiles.Single(t => t.WordIndex == play.SelectedGridWordIndex).SceneObject);
            _game.Seconds(0.1);
        }
        SceneObject popup = Shown(UINames.PopMoneyPacket);
        // Read before the packet is opened, because it decides whether Open has to sit through a
        // video.
        Assert.Equal(video, Activity.BIsPlayVideo);
        Open(popup, balance, video);
        _game.Tap(popup.Find("Panel/OpenState/BtnContinue")!);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopMoneyPacket) == null), "the packet never closed");
        _game.Seconds(0.5);
    }

    void Open(SceneObject popup, string balance, bool video = false)
    {
        _game.Tap(popup.Find("Panel/CloseState/BtnOpen")!);
        if (video)
        {
            Assert.True(_game.Until(() => _game.Host.Ads.Showing != null), "the packet showed no video");
            _game.WatchOutAnyAd();
        }
        Assert.True(_game.Until(() => popup.Find("Panel/OpenState")!.ActiveInHierarchy), "the packet never opened");
        Assert.Equal($"余额<color=#EA4136>{balance}</color>元", popup.GetComponent<PopMoneyPacket>()!.m_txtTotalNum.Value);
        Assert.Equal(balance, DRedpackActivity.AmountText(Activity.RedPackNum));
    }

    void FinishBoard(SceneObject screen)
    {
        PlayManager play = screen.GetComponentInChildren<PlayManager>()!;
        WordList list = screen.GetComponentInChildren<WordList>()!;
        // Has no bound of its own: it relies on each tap filling the selected cell with its right
        // character.
        while (!play.PuzzleCompleted)
        {
            _game.Tap(list.Tiles.Single(t => t.WordIndex == play.SelectedGridWordIndex).SceneObject);
            _game.Seconds(0.1);
        }
    }

    SceneObject Shown(string name)
    {
        // Assigned anew by each poll of the condition, so after the wait it holds the popup that
        // passed the check; a null fails the pattern and keeps the wait going.
        SceneObject popup = null!;
        Assert.True(_game.Until(() => (popup = _game.Popup(name)!) is { ActiveInHierarchy: true }), $"{name} never showed");
        _game.Seconds(0.6);
        return popup;
    }
}
