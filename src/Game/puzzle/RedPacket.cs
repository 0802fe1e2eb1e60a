using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The five-level coin packet of the win screen: offers the packet's coins for a rewarded video, claims them after a
/// watched video and closes either way, running the win screen's close step.
/// </summary>
public class RedPacket : MsgComponent
{
    [Serialized] internal Text? m_tNum;
    [Serialized] internal ItemKoiBeforeAd? _itemKoiBefore;

    Action? callback;

    /// <summary>The step the win screen takes when the panel closes; replaced on every offer.</summary>
    public void SendCallBack(Action back) => callback = back;

    protected override void OnActivated()
    {
        NativeCallers host = NativeCallers.GetInstance();
        host.LogEvent("win_redpack_show", new JsonObject());
        RegisterMsg(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
        RegisterMsg(EventKeys.EVENT_REWARD_VIDEO_FAILED);
        DUser user = DataManager.GetModel<DUser>();
        int add = user.MainGameWinRedPackCoin;
        host.SetCoinAddAndTotal(add, add + user.CoinNum);
        if (m_tNum != null) m_tNum.Value = $"+{add}";
        _itemKoiBefore?.ShowContent(RewardVideoSource.RedPack);
    }

    protected override void OnDeactivated()
    {
        UnRegisterMsg(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
        UnRegisterMsg(EventKeys.EVENT_REWARD_VIDEO_FAILED);
    }

    /// <summary>The claim button: asks the host for the video.</summary>
    public void GetReward()
    {
        NativeCallers host = NativeCallers.GetInstance();
        host.LogEvent("win_redpack_click", new JsonObject());
        host.ShowRewardVideo(RewardVideoSource.RedPack);
    }

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_REWARD_VIDEO_SUCCESS) OnRwardSuccess();
        else if (key == EventKeys.EVENT_REWARD_VIDEO_FAILED) OnRwardFailed();
    }

    // Any watched video counts while the panel is up; the source is not compared.
    void OnRwardSuccess()
    {
        NativeRequest.GetInstance().GetRedPacketReward();
        Quit();
    }

    void OnRwardFailed() => Quit();

    /// <summary>Closes the panel and runs the close step.</summary>
    public void Quit()
    {
        _itemKoiBefore?.Exit();
        SceneObject.SetActive(false);
        callback?.Invoke();
    }
}
