/*
 * Checks the top bar's coin counter and the coins that fly to it from a reward. Fly starts a
 * flight on the bar of a TopBarStage and counts its completion in _callbacks; the tests then step
 * frames or seconds and compare the counter, the coins alive and the canvas sorting. Other tests
 * cover the events that refresh the counter, which bar receives the flights, and the head and
 * withdraw buttons, whose host calls are read from BarHost.Calls.
 */
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

public sealed class TopCoinElementTests : IDisposable
{
    const float AnimTime = 0.8f;
    // Ten frames of coins, the last coin's stagger and its move, with a frame to spare.
    const double FlightSeconds = 10 / 60.0 + 9 * TopCoinElement.CoinStagger + AnimTime + 1 / 60.0;

    readonly TopBarStage _bar = new();
    /// <summary>
    /// Goes up once per completed flight, so 0 means that a flight was ignored or cut short.
    /// </summary>
    int _callbacks;

    public void Dispose() => _bar.Dispose();

    void Fly(int total, float delay = 0) => _bar.Bar.CollectCoinSimpleAnim(_bar.Reward, total, AnimTime, delay, () => _callbacks++);

    [Fact]
    public void A_flight_makes_ten_coins_one_a_frame_above_everything_and_sets_the_total_as_the_last_coin_arrives()
    {
        _bar.User.CoinNum = 100;
        // A negative number makes the counter show the model's coins, here 100, which gives the
        // flight a visible value to replace.
        _bar.Bar.SetCoinNum(-1);

        Fly(total: 340, delay: 0.2f);
        Assert.True(_bar.Bar.m_canvas.OverrideSorting);
        Assert.Equal(TopCoinElement.FlightSortingOrder, _bar.Bar.m_canvas.SortingOrder);
        _bar.Stage.Frames(4);
        // About one coin appears per frame; the range leaves open whether the first comes with the
        // call or a frame later.
        Assert.InRange(_bar.FlyingCoins, 4, 5);
        _bar.Stage.Frames(8);
        Assert.Equal(10, _bar.FlyingCoins);

        // Past the coins' making, the 0.2 s wait and the last coin's stagger and move take 1.45 s.
        _bar.Stage.Seconds(1.4);
        Assert.Equal(("100", 0), (_bar.Counter, _callbacks));

        // The twelve frames took 0.2 s, so the check above read at 1.6 s, just before the last
        // coin lands at about 1.62 s. This step goes to 1.7 s, past the landing.
        _bar.Stage.Seconds(0.1);
        Assert.Equal(("340", 1), (_bar.Counter, _callbacks));
        Assert.False(_bar.Bar.m_canvas.OverrideSorting);
        Assert.Equal(0, _bar.FlyingCoins);
        Assert.Empty(_bar.Bar.simpleCoinEffets);
        // The model is the callers' business: the flight only shows the total it was given.
        Assert.Equal(100, _bar.User.CoinNum);
    }

    [Fact]
    public void An_inactive_bar_ignores_a_flight()
    {
        _bar.Bar.SceneObject.SetActive(false);

        Fly(total: 500);
        // Reactivating the bar and waiting out a full flight shows that the request was dropped,
        // not held back until the bar is active.
        _bar.Bar.SceneObject.SetActive(true);
        _bar.Stage.Seconds(FlightSeconds + 0.5);

        Assert.Equal(("0", 0, 0), (_bar.Counter, _callbacks, _bar.FlyingCoins));
        Assert.False(_bar.Bar.m_canvas.OverrideSorting);
    }

    /// <summary>
    /// Three frames stop the flight while coins are still being made; thirty frames, half a second,
    /// stop it with ten coins made and waiting out the 1 s delay.
    /// </summary>
    public static TheoryData<int> DeactivatedAfterFrames => new() { 3, 30 };

    [Theory]
    [MemberData(nameof(DeactivatedAfterFrames))]
    public void A_bar_deactivated_before_its_coins_move_ends_the_flight_there_and_keeps_the_coins_made(int frames)
    {
        Fly(total: 500, delay: 1);
        _bar.Stage.Frames(frames);
        int made = _bar.FlyingCoins;

        _bar.Bar.SceneObject.SetActive(false);
        _bar.Stage.Seconds(FlightSeconds + 1.5);
        _bar.Bar.SceneObject.SetActive(true);
        // Time passes both while the bar is off and after it is back, each time longer than the
        // delay and flight together, so a flight that resumed would show in the counter or
        // callbacks.
        _bar.Stage.Seconds(FlightSeconds + 1.5);

        Assert.Equal(("0", 0), (_bar.Counter, _callbacks));
        Assert.Equal(made, _bar.FlyingCoins);
    }

    [Fact]
    public void Coins_that_already_move_finish_their_flight_whatever_the_bar_does()
    {
        Fly(total: 500);
        // With no delay, twelve frames are enough to make the ten coins and set them moving. From
        // then on the landing no longer depends on the bar being active.
        _bar.Stage.Frames(12);

        _bar.Bar.SceneObject.SetActive(false);
        _bar.Stage.Seconds(FlightSeconds);

        Assert.Equal((1, "500"), (_callbacks, _bar.Counter));
    }

    [Fact]
    public void Of_two_flights_the_one_that_ends_last_sets_the_counter()
    {
        Fly(total: 700, delay: 0.5f);
        _bar.Stage.Frames(1);
        Fly(total: 600);

        // The second flight started one frame later but has no delay, so it lands first and shows
        // 600. The first needs about half a second more and then overwrites it with 700.
        _bar.Stage.Seconds(FlightSeconds);
        Assert.Equal(("600", 1), (_bar.Counter, _callbacks));
        // The first flight to end gives up the sorting while the other's coins still fly.
        Assert.False(_bar.Bar.m_canvas.OverrideSorting);
        Assert.True(_bar.FlyingCoins > 0);

        _bar.Stage.Seconds(0.6);
        Assert.Equal(("700", 2), (_bar.Counter, _callbacks));
    }

    public static TheoryData<string> CoinEvents => new()
    {
        EventKeys.EVENT_GAMEDATA_SYNC_OK, EventKeys.EVENT_TASK_GET_TASKAWARD_OK, EventKeys.EVENT_TASK_GET_CHECKINFO_OK,
        EventKeys.EVENT_DANCING_COIN_OK, EventKeys.EVENT_GUESS_END_OK, EventKeys.EVENT_GUESS_REWARD_BACK_OK,
        EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS, EventKeys.EVENT_PETAWARD_ADDAWD, EventKeys.EVENT_POETRY_REWARD_OK,
        EventKeys.EVENT_TREE_SHAKING_OK, EventKeys.EVENT_GETREDPACKET_OK, EventKeys.EVENT_WXSHARE_REWARD_SUCCESS,
        EventKeys.EVENT_END_GAME_OK, EventKeys.EVENT_CODE_INVITE_OK, EventKeys.EVENT_LUCKY_EXCHANGE_OK,
        EventKeys.EVENT_SIGNTEN_REWARD_COINADD_OK, EventKeys.EVENT_KICK_REWARD_GET_OK, EventKeys.EVENT_STORY_REWARD_OK,
    };

    [Theory]
    [MemberData(nameof(CoinEvents))]
    public void Every_coin_event_shows_the_models_coins(string coinEvent)
    {
        _bar.User.CoinNum = 4321;

        // This reward event is not among the coin events, so the counter must stay at 0. It also
        // shows that changing the model alone does not refresh the counter.
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_GETHPREWARD_OK);
        Assert.Equal("0", _bar.Counter);
        EventDispatcher.Global.Dispatch(coinEvent);
        Assert.Equal("4321", _bar.Counter);
    }

    [Fact]
    public void The_bar_activated_last_takes_the_flights_and_an_active_bar_refreshes_its_counter()
    {
        Assert.Same(_bar.Bar, _bar.UI.TopCoinComp);
        TopCoinElement second = _bar.AddBar("WinBar");
        _bar.Stage.Frames(1);
        Assert.Same(second, _bar.UI.TopCoinComp);

        _bar.User.CoinNum = 77;
        // Switching the bar off and on makes it the last one activated, which wins the flights
        // back from the second bar and reloads its counter.
        _bar.Bar.SceneObject.SetActive(false);
        _bar.Bar.SceneObject.SetActive(true);

        Assert.Same(_bar.Bar, _bar.UI.TopCoinComp);
        Assert.Equal("77", _bar.Counter);
    }

    [Fact]
    public void The_layouts_head_picture_stands_for_the_player_until_one_is_downloaded_and_every_bar_follows_the_model()
    {
        // The bar's layout carries this picture; the model takes it over as the player's head
        // until another sprite is set.
        Assert.Equal("skin/head", _bar.User.HeadSprite?.Picture);

        var downloaded = new Engine.UI.Sprite("downloaded/head");
        _bar.User.HeadSprite = downloaded;

        Assert.Same(downloaded, _bar.Bar.m_imgHead!.Sprite);
    }

    /// <summary>
    /// The click is logged first, then one page opens. The double space after "profile" is the
    /// blank head address.
    /// </summary>
    public static TheoryData<bool, string[]> PhotoTaps => new()
    {
        { false, ["bt_head {}", "profile  杜甫 True"] },
        { true, ["bt_head {}", "settings"] },
    };

    [Theory]
    [MemberData(nameof(PhotoTaps))]
    public void The_head_picture_opens_the_profile_page_or_in_preview_the_settings(bool preview, string[] calls)
    {
        BarHost.Preview = preview;
        SetName("杜甫");

        _bar.Bar.OnPhotoClick();

        Assert.Equal(calls, BarHost.Calls);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_withdraw_button_shows_outside_preview_and_opens_the_withdraw_page_then_the_coin_ad(bool preview, bool shown)
    {
        BarHost.Preview = preview;
        // The button's visibility follows preview mode when the bar is activated, so the bar is
        // switched off and on after the flag changes.
        _bar.Bar.SceneObject.SetActive(false);
        _bar.Bar.SceneObject.SetActive(true);
        Assert.Equal(shown, _bar.Bar.m_btnCashWithdraw.SceneObject.ActiveSelf);

        DataManager.GetModel<DNormal>().CoinWithDraw = "home";
        // The handler is called directly, so the order of log entry, page and ad is checked in the
        // preview row too, where the button is hidden.
        _bar.Bar.OnCashWithdrawClick();

        Assert.Equal(["bt_coin_withdraw {\"source\":\"home\"}", "withdraw   True", "coin ad"], BarHost.Calls);
    }

    void SetName(string name) => _bar.User.username = name;
}
