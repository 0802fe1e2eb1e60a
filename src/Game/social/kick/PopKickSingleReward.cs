using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// One kickback prize: the unclaimed first prize, else the prize chosen in the list. Either button claims it once and
/// locks both; a success flies the coins and pops up the next first prize, a refusal shows the error tip and closes.
/// </summary>
public class PopKickSingleReward : KickCoinPopup
{
    public const string ErrorTip = "出现错误请稍后再试或者联系客服";

    [Serialized] internal Image _imgLight = null!;
    [Serialized] internal Text _txtTip = null!;

    RsKickRewardData? _curReward;
    bool _claimSent;

    protected override void OnCreated()
    {
        _btnAccept.OnClick.AddListener(OnBtnExitClicked);
        _btnExit.OnClick.AddListener(OnBtnExitClicked);
    }

    protected override void OnActivated()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_KICK_REWARD_GET_OK, this, RewardSuccess);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_KICK_REWARD_GET_FAILURE, this, RewardFailure);
        _claimSent = false;
        _curReward = DATA.MoreFirstReward is { state: (int)DKickDatas.RewardState.NotGet } first ? first : DATA.ClicKickRewardData;
        ShowContent();
    }

    protected override void OnDeactivated()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_KICK_REWARD_GET_OK, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_KICK_REWARD_GET_FAILURE, this);
    }

    /// <summary>The prize shown.</summary>
    public RsKickRewardData? CurReward => _curReward;

    public void ShowContent()
    {
        ShowCoin(_curReward);
        _txtTip.SceneObject.SetActive(!IsLast());
    }

    public bool IsLast() => _curReward != null && DATA.ListReward.Count > 0 && DATA.ListReward[^1].prize_id == _curReward.prize_id;

    public void OnBtnExitClicked()
    {
        if (_claimSent) return;
        if (_curReward == null)
        {
            UIManager.Instance?.ClosePopup();
            return;
        }
        SendClaim(_curReward);
    }

    void SendClaim(RsKickRewardData prize)
    {
        _btnAccept.Interactable = false;
        _btnExit.Interactable = false;
        DKickDatas data = DATA;
        NativeCallers.GetInstance().LogEvent("withdraw_prize_click", new JsonObject
        {
            ["prize_coins"] = prize.coin_value,
            ["claimed"] = data.GetRewardTimes,
            ["will_claim"] = data.NotGetTimes,
        });
        _claimSent = true;
        Request.ReqReward(prize.prize_id);
    }

    // A reply counts only for a claim this popup sent: one an earlier popup left behind only updated the model.
    public void RewardSuccess(GameEvent e)
    {
        if (!_claimSent || _curReward == null || IsFlying) return;
        _curReward.state = (int)DKickDatas.RewardState.OverGet;
        foreach (RsKickRewardData prize in DATA.ListReward)
            if (prize.prize_id == _curReward.prize_id) prize.state = (int)DKickDatas.RewardState.OverGet;
        CollectCoinSimpleAnim(_startTran, FlightSeconds, FlightDelay);
    }

    public void RewardFailure(GameEvent e)
    {
        if (!_claimSent) return;
        UIManager.Instance?.ShowTip(ErrorTip);
        UIManager.Instance?.ClosePopup();
    }

    public override void OnExitOver()
    {
        RsKickRewardData? next = DATA.GetFirOpenData();
        UIManager.Instance?.ClosePopup();
        if (next != null) UIManager.Instance?.ShowPopup(UINames.PopKickSingleReward, false, false);
    }

    // The claim goes once: the key sends it only when no tap has; the popup manager then closes the popup.
    public override bool OnNativeBack()
    {
        if (!_claimSent && _curReward != null) SendClaim(_curReward);
        return true;
    }
}
