/*
 * Tests the two popups that claim kickback prizes, from opening through the server's reply to the
 * popup that follows. A test fills the model with a list, opens a popup, taps its buttons and
 * sends the claim's reply by hand, so it decides whether the tap or the reply comes first. Time
 * moves only by the frames and seconds a test runs, which is how it can look at the coins in
 * mid-flight and again after the popup has closed. What was sent is read from the stage's recorded
 * claims and the host's journal.
 */
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The two claim popups on their layouts: the all-at-once claim on opening, its buttons waiting for the reply, the coin
/// flight and the next popup after it; the single prize's locked buttons, its tip, its failure and its back key.
/// </summary>
public sealed class KickPopupsTests : IDisposable
{
    readonly KickStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DKickDatas Kick => KickStage.Kick;

    /// <summary>
    /// Throws when the popup is not there after two frames, so a failed opening shows up here and
    /// not as a null further on.
    /// </summary>
    PopKickAllReward OpenAll()
    {
        _stage.UI.ShowPopup(UINames.PopKickAllReward, false, false);
        _stage.Frames(2);
        return _stage.Open<PopKickAllReward>(UINames.PopKickAllReward) ?? throw new InvalidOperationException("PopKickAllReward did not open.");
    }

    /// <summary>
    /// Works like OpenAll, but the list must hold an unclaimed first prize or the test must set the
    /// clicked prize beforehand, since the popup takes its prize from there.
    /// </summary>
    PopKickSingleReward OpenSingle()
    {
        _stage.UI.ShowPopup(UINames.PopKickSingleReward, false, false);
        _stage.Frames(2);
        return _stage.Open<PopKickSingleReward>(UINames.PopKickSingleReward) ?? throw new InvalidOperationException("PopKickSingleReward did not open.");
    }

    /// <summary>
    /// Only active direct children count, so the number is that of the coins on show at this
    /// moment.
    /// </summary>
    int FlyingCoins(KickCoinPopup popup) => popup.SceneObject.Children.Count(c => c.Name.StartsWith("CoinTemplate", StringComparison.Ordinal) && c.ActiveSelf);

    /// <summary>
    /// Of two unclaimed all-at-once prizes the later, 2, comes first. Its reply marks it claimed,
    /// and once the coins have flown a new popup opens for prize 1 and sends its own claim.
    /// </summary>
    [Fact]
    public void The_all_at_once_popup_claims_as_it_opens_and_after_the_flight_opens_the_next_all_at_once_prize()
    {
        _stage.List(KickStage.Prize(1, 0, 24, coins: 600, type: 0), KickStage.Prize(2, 0, 24, coins: 800, type: 0));

        PopKickAllReward popup = OpenAll();

        // No button has been tapped yet, so the claim came from the opening itself.
        Assert.Equal([2], KickStage.Claims);
        Assert.Equal("<b>+800</b><size=30>金币</size>", popup._txtCoin.Value);
        _stage.Claimed(800, 1800);
        _stage.Click(popup._btnAccept);
        _stage.Seconds(0.3);
        Assert.Equal(KickCoinPopup.FlightCoins, FlyingCoins(popup));
        Assert.Equal([0, 1], Kick.AllListReward.Select(p => p.state));

        _stage.Seconds(1.5);

        PopKickAllReward next = _stage.Open<PopKickAllReward>(UINames.PopKickAllReward)!;
        // Both popups have the same name, so only comparing the objects shows that the first was
        // replaced.
        Assert.NotSame(popup, next);
        Assert.Equal("<b>+600</b><size=30>金币</size>", next._txtCoin.Value);
        Assert.Equal([2, 1], KickStage.Claims);
        // The second claim has had no reply, so the total is still that of the first.
        Assert.Equal(1800, DataManager.GetModel<DUser>().CoinNum);
    }

    /// <summary>
    /// The exit button takes the same road as the accept button: flight, close, next popup. With no
    /// all-at-once prize left, the next one is the first prize's single popup.
    /// </summary>
    [Fact]
    public void After_the_last_all_at_once_prize_the_first_prize_pops_up()
    {
        _stage.List(KickStage.Prize(1, 0, 24, type: 0), KickStage.Prize(2, 0, 24, first: true, coins: 300));
        PopKickAllReward popup = OpenAll();
        _stage.Claimed(500, 1500);

        _stage.Click(popup._btnExit);
        _stage.Seconds(2);

        Assert.False(_stage.Popups.IsOpen(UINames.PopKickAllReward));
        Assert.Equal(2, _stage.Open<PopKickSingleReward>(UINames.PopKickSingleReward)!.CurReward!.prize_id);
    }

    [Fact]
    public void A_tap_before_the_reply_waits_for_it_and_then_flies_the_coins_or_shows_the_error()
    {
        _stage.List(KickStage.Prize(1, 0, 24, type: 0));
        PopKickAllReward popup = OpenAll();

        _stage.Click(popup._btnAccept);
        // A whole second without a reply changes nothing: the popup neither closes nor starts the
        // flight.
        _stage.Seconds(1);
        Assert.True(popup.IsWaitingForReply);
        Assert.True(_stage.Popups.IsOpen(UINames.PopKickAllReward));
        _stage.Claimed(500, 1500);
        _stage.Seconds(0.5);
        Assert.True(popup.IsFlying);
        _stage.Seconds(1.5);
        Assert.False(_stage.Popups.IsOpen(UINames.PopKickAllReward));

        // Puts the prize back to unclaimed and has the model pick again, so the same popup can be
        // opened a second time for the refused reply.
        Kick.AllListReward[0].state = 0;
        Kick.GetAllRewardData();
        popup = OpenAll();
        _stage.Click(popup._btnExit);
        _stage.Refused();
        _stage.Frames(2);
        Assert.False(_stage.Popups.IsOpen(UINames.PopKickAllReward));
        Assert.Equal(PopKickAllReward.ErrorTip, _stage.Tip);
        Assert.False(popup.IsFlying);
    }

    /// <summary>
    /// Closing by the back key does not take back the claim sent on opening. Its reply still sets
    /// the coins to 1500, but starts no further popup.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_all_at_once_popup_at_once_and_a_later_reply_only_updates_the_model()
    {
        _stage.List(KickStage.Prize(1, 0, 24, type: 0));
        OpenAll();

        _stage.UI.OnAndroidBackEvent();
        _stage.Frames(2);
        Assert.False(_stage.Popups.IsOpen(UINames.PopKickAllReward));
        _stage.Claimed(500, 1500);
        _stage.Seconds(2);

        Assert.Equal(1500, DataManager.GetModel<DUser>().CoinNum);
        Assert.False(_stage.Popups.IsOpen(UINames.PopKickSingleReward) || _stage.Popups.IsOpen(UINames.PopKickAllReward));
    }

    [Fact]
    public void The_single_popup_claims_once_on_a_tap_locks_both_buttons_and_after_the_flight_opens_the_next_first_prize()
    {
        _stage.List(KickStage.Prize(1, 0, 24, first: true, coins: 300), KickStage.Prize(2, 0, 24, first: true, coins: 400), KickStage.Prize(3, 10, 34));
        PopKickSingleReward popup = OpenSingle();
        // Of the first prizes 1 and 2 the popup takes the later one, as the model's
        // MoreFirstReward does.
        Assert.Equal(2, popup.CurReward!.prize_id);
        Assert.Equal("<b>+400</b><size=30>金币</size>", popup._txtCoin.Value);
        Assert.True(popup._txtTip.SceneObject.ActiveSelf);

        _stage.Click(popup._btnAccept);
        // Calls the handler directly, past the button's lock, so the handler itself has to refuse
        // a second claim.
        popup.OnBtnExitClicked();
        _stage.Frames(2);
        Assert.Equal([2], KickStage.Claims);
        Assert.False(popup._btnAccept.Interactable || popup._btnExit.Interactable);
        Assert.Equal(400, (int)PopupHost.Parameters("withdraw_prize_click")["prize_coins"]!);
        // The counts cover the whole daily list as it stood at the tap, before the reply: none
        // claimed, three to go.
        Assert.Equal((0, 3), ((int)PopupHost.Parameters("withdraw_prize_click")["claimed"]!, (int)PopupHost.Parameters("withdraw_prize_click")["will_claim"]!));

        _stage.Claimed(400, 1400);
        _stage.Seconds(0.4);
        Assert.Equal(KickCoinPopup.FlightCoins, FlyingCoins(popup));
        _stage.Seconds(1.5);

        PopKickSingleReward next = _stage.Open<PopKickSingleReward>(UINames.PopKickSingleReward)!;
        Assert.Equal(1, next.CurReward!.prize_id);
        Assert.Equal([0, 1, 0], Kick.ListReward.Select(p => p.state));
    }

    /// <summary>
    /// The first prize is already claimed, so the popup falls back to the clicked prize. Prize 2 is
    /// still unclaimed, so being the last one does not mean being the only one left.
    /// </summary>
    [Fact]
    public void The_single_popup_shows_the_clicked_prize_without_a_first_one_and_hides_its_tip_for_the_last_prize()
    {
        _stage.List(KickStage.Prize(1, 0, 24, first: true, state: 1), KickStage.Prize(2, -1, 20), KickStage.Prize(3, -1, 30, coins: 900));
        Kick.ClicKickRewardData = Kick.ListReward[2];

        PopKickSingleReward popup = OpenSingle();

        Assert.Equal(3, popup.CurReward!.prize_id);
        Assert.True(popup.IsLast());
        Assert.False(popup._txtTip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_refused_claim_shows_the_error_tip_and_closes_the_single_popup()
    {
        _stage.List(KickStage.Prize(1, 0, 24, first: true));
        PopKickSingleReward popup = OpenSingle();
        _stage.Click(popup._btnExit);

        _stage.Refused();
        _stage.Frames(2);

        Assert.False(_stage.Popups.IsOpen(UINames.PopKickSingleReward));
        Assert.Equal(PopKickSingleReward.ErrorTip, _stage.Tip);
        // Only a reply with code 0 marks a prize, so a refused one stays unclaimed in the model.
        Assert.Equal(0, Kick.ListReward[0].state);
    }

    /// <summary>
    /// Without a tap the back key sends the claim itself; after a tap the claim is already out and
    /// no second one follows. Both cases end with one claim, and the popup closes although no reply
    /// ever comes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_on_the_single_popup_sends_the_claim_at_most_once_and_closes_it(bool tappedFirst)
    {
        _stage.List(KickStage.Prize(1, 0, 24, first: true));
        PopKickSingleReward popup = OpenSingle();
        if (tappedFirst) _stage.Click(popup._btnAccept);

        _stage.UI.OnAndroidBackEvent();
        _stage.Frames(2);

        Assert.False(_stage.Popups.IsOpen(UINames.PopKickSingleReward));
        Assert.Equal([1], KickStage.Claims);
    }
}
