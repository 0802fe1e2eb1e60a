using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;

namespace IdiomPuzzle.App.Tests;

/// <summary>The home screen's coins and energy against the account on the simulated back-end, down to no energy and back with a video.</summary>
public sealed class EnergyTests : IDisposable
{
    readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    SceneObject Home => _game.UI.viewRoot.Find(UINames.ViewHome)!;

    string Shown(string path) => Home.Find(path)!.GetComponent<Text>()!.Value;

    string Coins => Shown("TopCoinElement/Elements/Coin/Num");

    (string Figure, string Time) Energy => (Shown("EnergyItem/TxtHpNum"), Shown("EnergyItem/TxtTime"));

    static DUser User => DataManager.GetModel<DUser>();

    static DLevelRequest Levels => DataRequestMgr.GetRequestModel<DLevelRequest>();

    SceneObject? HpPopup => _game.Loop.Scene.Find("PopupCanvas")!.Find("PopupRoot/" + UINames.PopHpNotEnough);

    [Fact]
    public void Home_shows_the_accounts_coins_and_energy_and_at_no_energy_a_video_refills_it()
    {
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome && User.HpRecoverInterval > 0), "no profile on Home");
        _game.HomeStart();
        // The newbie coins fly to the bar and count up there.
        Assert.True(_game.Until(() => Coins == _game.Host.Backend.Account.Coins.ToString()), $"the bar shows {Coins} coins");
        Assert.Equal(("15", EnergyCountDown.FullText), Energy);

        // Fifteen levels played without a pause spend the whole bar; the coins of each win reach the bar.
        _game.WinLevelsByRequest(15);
        _game.Seconds(0.5);
        _game.CloseSignInOverview();
        Assert.Equal(_game.Host.Backend.Account.Coins.ToString(), Coins);
        Assert.Equal("0", Energy.Figure);

        // The next start is refused and the popup offers a video.
        Levels.RequestStartGame();
        Assert.True(_game.Until(() => HpPopup != null), "the energy popup did not open");
        Assert.Equal("0", Energy.Figure);
        Assert.Matches(@"^0[0-4]:\d\d$", Energy.Time);
        _game.Seconds(0.5);
        _game.Tap(HpPopup!.Find("Panel/BtnGetHp")!);
        Assert.Equal((AdKind.RewardVideo, (string?)RewardVideoSource.AddHp), _game.Host.Ads.Showing);

        _game.Seconds(_game.Host.Settings.AdCountdownSeconds + 0.1);
        _game.Tap(_game.AdClose());
        Assert.True(_game.Until(() => HpPopup == null), "the popup stayed after the video");

        Assert.Equal(5, _game.Host.Backend.Account.Hp);
        Assert.Equal(5, User.EnergyNum);
        _game.Seconds(0.1);
        Assert.Equal("5", Energy.Figure);
        Assert.Matches(@"^0[0-4]:\d\d$", Energy.Time);
        string before = Energy.Time;
        _game.Seconds(2);
        Assert.NotEqual(before, Energy.Time);
        Assert.Empty(_game.Errors);
    }
}
