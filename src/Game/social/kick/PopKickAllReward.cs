using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The all-at-once kickback prize: claimed as the popup opens. Either button waits for the claim's reply: after a
/// success the coins fly and the next all-at-once prize, else the first prize, pops up; after a refusal the error tip
/// shows and the popup closes. The back key closes it at any time; a reply that comes later only updates the model.
/// </summary>
public class PopKickAllReward : KickCoinPopup
{
    public const string ErrorTip = "抱歉出现错误，请稍后再试，或联系客服";

    RsKickRewardData? _allReward;
    string _finalTip = ErrorTip;
    bool _isOk;
    bool _replied;
    bool _exitWanted;

    protected override void OnCreated()
    {
        _btnAccept.OnClick.AddListener(OnBtnExitClicked);
        _btnExit.OnClick.AddListener(OnBtnExitClicked);
    }

    protected override void OnActivated()
    {
        (_isOk, _replied, _exitWanted, _finalTip) = (false, false, false, ErrorTip);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_KICK_REWARD_GET_OK, this, RewardSuccess);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_KICK_REWARD_GET_FAILURE, this, RewardFailure);
        _allReward = DATA.AllReward;
        ShowContent();
        if (_allReward != null) Request.ReqReward(_allReward.prize_id);
        else _replied = true;
    }

    protected override void OnDeactivated()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_KICK_REWARD_GET_OK, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_KICK_REWARD_GET_FAILURE, this);
    }

    public void ShowContent() => ShowCoin(_allReward);

    /// <summary>Whether a tap waits for the claim's reply.</summary>
    public bool IsWaitingForReply => _exitWanted && !_replied;

    public void RewardSuccess(GameEvent e)
    {
        (_isOk, _replied) = (true, true);
        if (_allReward != null)
        {
            _allReward.state = (int)DKickDatas.RewardState.OverGet;
            foreach (RsKickRewardData prize in DATA.AllListReward)
                if (prize.prize_id == _allReward.prize_id) prize.state = (int)DKickDatas.RewardState.OverGet;
        }
        if (_exitWanted) Exit();
    }

    public void RewardFailure(GameEvent e)
    {
        _finalTip = ErrorTip;
        _replied = true;
        if (_exitWanted) Exit();
    }

    public void OnBtnExitClicked()
    {
        if (_exitWanted) return;
        _exitWanted = true;
        _btnAccept.Interactable = false;
        _btnExit.Interactable = false;
        if (_replied) Exit();
    }

    void Exit()
    {
        if (_isOk)
        {
            CollectCoinSimpleAnim(_startTran, FlightSeconds, FlightDelay);
            return;
        }
        UIManager.Instance?.ShowTip(_finalTip);
        UIManager.Instance?.ClosePopup();
    }

    public override void OnExitOver()
    {
        UIManager.Instance?.ClosePopup();
        if (DATA.GetAllRewardData() != null) UIManager.Instance?.ShowPopup(UINames.PopKickAllReward, false, false);
        else if (DATA.GetFirOpenData() != null) UIManager.Instance?.ShowPopup(UINames.PopKickSingleReward, false, false);
    }

    // The popup manager closes the popup after the key, whatever the claim's state.
    public override bool OnNativeBack() => true;
}
