using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The popup shown when a level cannot start for lack of energy: it offers energy for a rewarded video. Any video
/// that succeeds while it is open asks the server for the energy reward; the reply, granted or refused, closes it.
/// </summary>
public class PopHpNotEnough : BasePopup
{
    static readonly string[] Listened =
        [EventKeys.EVENT_REWARD_VIDEO_SUCCESS, EventKeys.EVENT_GETHPREWARD_OK, EventKeys.EVENT_GETHPREWARD_FAILED];

    [Serialized] internal ItemKoiBeforeAd? _itemKoiBefore;

    internal bool closed;

    public override string? GetPopName() => UINames.PopHpNotEnough;

    protected override void OnActivated()
    {
        foreach (string name in Listened) RegisterMsg(name);
        NativeCallers.GetInstance().LogEvent("power_popup_show", SourceParameters());
        closed = false;
        _itemKoiBefore?.ShowContent(RewardVideoSource.AddHp);
    }

    protected override void OnDeactivated()
    {
        foreach (string name in Listened) UnRegisterMsg(name);
        closed = true;
    }

    public override void ProcessMsg(string key)
    {
        switch (key)
        {
            case EventKeys.EVENT_REWARD_VIDEO_SUCCESS: OnRewardVideoClose(); break;
            case EventKeys.EVENT_GETHPREWARD_OK: OnGetHpRewardOk(); break;
            case EventKeys.EVENT_GETHPREWARD_FAILED: OnGetHpRewardFailed(); break;
        }
    }

    /// <summary>The video button.</summary>
    public void OnGetHpClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        NativeCallers.GetInstance().LogEvent("power_popup_click", SourceParameters());
        NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.AddHp);
    }

    /// <summary>The close button; "EVENT_HPNOT_CLOSED_CLICKED" follows even when the popup had already asked to close.</summary>
    public void OnCloseClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        _itemKoiBefore?.Exit();
        DoClose();
        SendMsg(EventKeys.EVENT_HPNOT_CLOSED_CLICKED);
    }

    public override bool OnNativeBack()
    {
        OnCloseClick();
        return true;
    }

    public void OnRewardVideoClose() => DataRequestMgr.GetRequestModel<DUserRequest>().RequestHpReward();

    public void OnGetHpRewardOk() => DoClose();

    public void OnGetHpRewardFailed() => DoClose();

    /// <summary>Closes once, whichever of the reply and the close button comes first.</summary>
    public void DoClose()
    {
        if (!closed) Close();
        closed = true;
    }

    /// <summary>Over the win screen its ad panel comes back as the popup goes.</summary>
    public void Close()
    {
        if (UIManager.Instance?.CurrentViewName == UINames.ViewGameWin) NativeCallers.GetInstance().ShowGameAd("game_win", 0.35f);
        UIManager.Instance?.ClosePopup();
    }

    // "home" over the home screen, "win" over the win screen, nothing elsewhere.
    static JsonObject SourceParameters() => UIManager.Instance?.CurrentViewName switch
    {
        UINames.ViewHome => new JsonObject { ["source"] = "home" },
        UINames.ViewGameWin => new JsonObject { ["source"] = "win" },
        _ => new JsonObject(),
    };
}
