using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>A claim reply brings the top coin bar to the player's coins, after the claim's coin flight has landed.</summary>
public sealed class ActivityCoinRedrawTests : IDisposable
{
    const float FlightSeconds = ItemActivityBottomState.FlightSeconds;
    // Ten frames of coins, the last coin's stagger and its move, with time to spare.
    const double LandingSeconds = 10 / 60.0 + 9 * TopCoinElement.CoinStagger + FlightSeconds + 0.1;

    readonly TopBarStage _bar = new();

    public ActivityCoinRedrawTests()
    {
        _bar.User.CoinNum = 100;
        _bar.Bar.SetCoinNum(-1);
    }

    public void Dispose() => _bar.Dispose();

    static DActivityRequest Request => DataRequestMgr.GetRequestModel<DActivityRequest>();

    static void Reply(bool paid)
    {
        if (paid) Request.ActivityRewardSuccess(new RsActivityRewardGetData { reward_coin_value = 80, coin_total = 180.6f });
        else Request.ActivityRewardFailure();
    }

    [Theory]
    [InlineData(true, "180")]
    [InlineData(false, "100")]
    public void A_reply_while_the_coins_fly_waits_for_them_to_land_and_then_shows_the_players_coins(bool paid, string shown)
    {
        Assert.Same(_bar.Bar, _bar.UI.TopCoinComp);
        Request.FlyCoins(_bar.Bar, _bar.Reward, 150, FlightSeconds);
        _bar.Stage.Frames(3);

        Reply(paid);
        Assert.Equal("100", _bar.Counter);
        _bar.Stage.Seconds(LandingSeconds);

        Assert.Equal(shown, _bar.Counter);
    }

    [Theory]
    [InlineData(true, "180")]
    [InlineData(false, "100")]
    public void A_reply_with_no_coins_in_the_air_redraws_the_bar_at_once(bool paid, string shown)
    {
        _bar.Bar.SetCoinNum(150);

        Reply(paid);

        Assert.Equal(shown, _bar.Counter);
    }
}
