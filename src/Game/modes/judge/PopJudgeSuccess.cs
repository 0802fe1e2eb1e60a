using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>A won challenge: the coins the end reply paid, doubled after a video, or the card won.</summary>
public class PopJudgeSuccess : PopJudgeTypeSuccessBase
{
    static DJudge Judge => DataManager.GetModel<DJudge>();

    static DCards Cards => DataManager.GetModel<DCards>();

    public override string? GetPopName() => UINames.PopJudgeSuccess;

    public override void LogSuccessPageShowEvent() => Log("win_rewardpage_show_judge");

    public override void LogBigCoinClickEvent() => Log("win_rewardpage_click_judge");

    public override int GetRewardType() => Judge.RewardType;

    public override string GetRewardVideoPlayLabel() => RewardVideoSource.JudgeGameEnd;

    public override int GetRewardCoinNum() => DataManager.GetModel<DNormal>().JudgeCoinRewardNum;

    public override int GetRewardBigCoinNum() => 2 * DataManager.GetModel<DNormal>().JudgeCoinRewardNum;

    public override void SendOutCloseEvent() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_POPSUCCESS_CLOSE);

    /// <summary>The won card's picture under its group's mode folder; "" for a group of neither mode.</summary>
    public override string GetCardPicAddress() =>
        Judge.EndJudgeGameSuccessData is { } data ? Cards.GetWonCardPicAddress(data.card_collection_id, data.card_id) : "";

    public override CardGroupType GetCardGroupType() => Judge.EndJudgeGameSuccessData is { } data ? CardGroupOf(data.card_collection_id) : CardGroupType.Empty;

    public override string GetCardName() => Judge.EndJudgeGameSuccessData is { } data ? Cards.GetCardNameById(data.card_id) : "";

    public override void SendDoubleRewardRequest() => DataRequestMgr.GetRequestModel<DJudgeRequest>().DoubleCoinReward();

    /// <summary>The mode of the card group <paramref name="collectionId"/>; Empty for a group the card model lacks.</summary>
    public static CardGroupType CardGroupOf(int collectionId) => Cards.GetCardGroupTypeById(collectionId.ToString(CultureInfo.InvariantCulture));

    static void Log(string name) =>
        NativeCallers.GetInstance().LogEvent(name, new JsonObject { ["gametimes_judge"] = Judge.PlayTime });
}
