/*
 * Feeds the success popup of its base with the poetry mode's values, read from the DPoetry model,
 * and raises the poetry close event for the mode to react to. On activation the base binds the
 * buttons, asks for reward type, amounts and card data, and then logs the showing. The reward must
 * therefore be in the model before the popup opens.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>A won poetry challenge: the coins paid, doubled after a video, or the poetry card won, which can be shared as a picture.</summary>
public class PopPoetrySuccess : PopJudgeTypeSuccessBase
{
    public const string NoWeChatTip = "未安装微信，请安装后再分享";

    static DPoetry Poetry => DataManager.GetModel<DPoetry>();

    public override string? GetPopName() => UINames.PopPoetrySuccess;

    public override bool OnNativeBack()
    {
        // The base popup knows nothing of the mode's close event, and the back key does not pass
        // through CloseAndTell, so the event is raised here.
        base.OnNativeBack();
        SendOutCloseEvent();
        return true;
    }

    public override void LogSuccessPageShowEvent()
    {
        var log = new JsonObject { ["gametimes_poem"] = Poetry.TodayChallengeTime };
        // Only a card reward logs its name and the card event; any other type logs the page event.
        if (GetRewardType() == (int)RewardType.Card)
        {
            log["card_name"] = GetCardName();
            NativeCallers.GetInstance().LogEvent("win_rewardcard_show_poem", log);
        }
        else NativeCallers.GetInstance().LogEvent("win_rewardpage_show_poem", log);
    }

    public override void LogBigCoinClickEvent() =>
        NativeCallers.GetInstance().LogEvent("win_rewardpage_click_poem", new JsonObject { ["gametimes_poem"] = Poetry.TodayChallengeTime });

    public override int GetRewardType() => Poetry.RewardType;

    public override string GetRewardVideoPlayLabel() => RewardVideoSource.PoetryGameEnd;

    public override int GetRewardCoinNum() => Poetry.RewardValue;

    /// <summary>
    /// A RewardValue of 50 labels the two buttons 50 and 100; the figure is only shown, since
    /// DoubleRewardCoin is sent without an amount.
    /// </summary>
    public override int GetRewardBigCoinNum() => 2 * Poetry.RewardValue;

    public override void SendOutCloseEvent() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_POETRY_POP_SUCCESS_CLOSE);

    public override string GetCardPicAddress() => DataManager.GetModel<DCards>().GetWonCardPicAddress(Poetry.EndPoetryData.card_collection_id, Poetry.EndPoetryData.card_id);

    public override CardGroupType GetCardGroupType() => PopJudgeSuccess.CardGroupOf(Poetry.EndPoetryData.card_collection_id);

    public override string GetCardName() => Poetry.EndPoetryData.card_name;

    public override void SendDoubleRewardRequest() => DataRequestMgr.GetRequestModel<DPoetryRequest>().DoubleRewardCoin();

    /// <summary>Shares the card as a picture to a friend chat; without the messaging app only a tip.</summary>
    public override void OnBtnShareClick()
    {
        NativeCallers host = NativeCallers.GetInstance();
        // Returning here leaves the popup open and logs no share, so the card can still be taken
        // with the other button.
        if (!host.WeChatInstalled())
        {
            UIManager.Instance?.ShowTip(NoWeChatTip);
            return;
        }
        // Sharing and closing wait for the callback because the picture's path exists only then;
        // the close event goes out before the popup closes, as in the base.
        CaptureManager.Instance?.CapturePoetryCard(GetCardPicAddress(), path =>
        {
            host.WeChatSharePic(path, true);
            SendOutCloseEvent();
            UIManager.Instance?.ClosePopup();
        });
        host.LogEvent("win_rewardcard_share_poem", new JsonObject { ["card_name"] = GetCardName() });
    }

    public override void LogCardCollectEvent() => NativeCallers.GetInstance().LogEvent("card_getin_poem", new JsonObject());
}
