/*
 * Plays the new-player coin popup from opening to both server outcomes. The constructor registers
 * a hand-built prefab, opens the popup and runs a frame; xUnit builds a new instance per test, so
 * every case starts with the popup already shown. The tests click the button, then give the
 * server's reply themselves through the request model, and read the outcome from the event names
 * and the journal that PopupHost records.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class PopNewCoinTests : IDisposable
{
    readonly PopupStage _stage = new();
    readonly PopNewCoin _popup;

    public PopNewCoinTests()
    {
        _stage.Register(UINames.PopNewCoin, () =>
        {
            (RectTransform root, PopNewCoin popup) = PopupStage.Root<PopNewCoin>("newbie prefab");
            PopupStage.Animate(root.SceneObject);
            popup.btn_get = PopupStage.Child<Button>(root, "Get");
            popup.txt_num = PopupStage.Child<Text>(root, "Num");
            return root.SceneObject;
        });
        _popup = _stage.Open<PopNewCoin>(UINames.PopNewCoin);
        _stage.Frames(1);
    }

    public void Dispose() => _stage.Dispose();

    static DUserRequest Requests => DataRequestMgr.GetRequestModel<DUserRequest>();

    int WelcomeCoins => DataManager.GetModel<DNormal>().WelcomeCoins;

    [Fact]
    public void It_shows_the_welcome_coins_and_claiming_asks_the_server_without_reporting_a_gain_yet()
    {
        Assert.Equal(WelcomeCoins.ToString(), _popup.txt_num.Value);
        Assert.Equal(["new_user_award_alert"], PopupHost.EventNames);

        _stage.Click(_popup.btn_get);

        Assert.Equal(["newbieReward"], RecordingHttpSupport.instance!.Calls.Select(c => c.Method));
        Assert.True(_stage.Stage.NetMask.ActiveSelf);
        // The click alone must not journal a gain: the coins count only once the reply has
        // arrived.
        Assert.Empty(PopupHost.Journal);
        Assert.True(_stage.IsOpen(UINames.PopNewCoin));
    }

    [Fact]
    public void A_paid_reward_reports_the_gain_flies_the_coins_to_the_top_bar_and_the_popup_goes_at_once_without_its_hide_animation()
    {
        TopCoinElement bar = TopBarStage.BuildBar(_stage.Stage.Views, "TopCoinElement");
        _stage.Frames(1);
        _stage.Click(_popup.btn_get);

        // The reply is given by hand, so the test decides when it comes. The top bar has to exist
        // before this, because the coins fly to it.
        Requests.RequestNewCoinSuccess();
        _stage.Frames(1);
        Assert.True(_popup.SceneObject.IsDestroyed);
        _stage.Frames(11);

        Assert.Equal(10, bar.simpleCoinEffets.Values.Single().Count);
        _stage.Stage.Seconds(1.5);
        Assert.Equal(WelcomeCoins.ToString(), bar.m_txtCoinNum.Value);

        // The popup object was destroyed above, yet its fields can still be read; the button
        // stayed disabled, so a second claim was not possible.
        Assert.False(_popup.btn_get.Interactable);
        Assert.Equal(["new_user_award_alert", "welcome_reward_success"], PopupHost.EventNames);
        Assert.Equal([$"logEventCoinAdd:new_user,{WelcomeCoins}"], PopupHost.Journal);
        Assert.False(_stage.IsOpen(UINames.PopNewCoin));
    }

    [Fact]
    public void A_refused_reward_closes_without_any_gain_and_a_closed_popup_hears_no_more_replies()
    {
        _stage.Click(_popup.btn_get);

        Requests.RequestNewCoinFailed("timeout");
        _stage.Frames(1);
        // A success event after the refusal: a listener left behind would journal a gain and
        // report welcome_reward_success, and the checks below would fail.
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_NEWBIE_REWARD_OK);

        Assert.True(_popup.SceneObject.IsDestroyed);
        Assert.False(_stage.IsOpen(UINames.PopNewCoin));
        Assert.Empty(PopupHost.Journal);
        Assert.Equal(["new_user_award_alert"], PopupHost.EventNames);
    }
}
