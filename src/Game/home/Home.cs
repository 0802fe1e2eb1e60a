using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home screen: the first screen of every run. The back key only folds the open settings panel here, and the
/// host's loading screen is dismissed once this screen has finished showing for the first time. A level that the
/// server has started opens the level screen. The background reaches past the safe area to the window's edges.
/// </summary>
public partial class Home : BaseUI
{
    [Serialized] internal SoundSetting? soundSetting;
    [Serialized] internal RectTransform? background;
    bool _loadingHidden;

    public override string GetViewName() => UINames.ViewHome;

    public override bool RecordViewHistory() => true;

    public override void OnNativeBackClick()
    {
        if (soundSetting != null && soundSetting.BIsShowing()) soundSetting.CloseSettingView();
    }

    /// <summary>Insets the screen by the safe area and stretches the background back out to the window's edges.</summary>
    public override void AdjustSafeArea()
    {
        base.AdjustSafeArea();
        if (background == null || GetSafeAreaTransform() is not { } screen) return;
        background.OffsetMin = -screen.OffsetMin;
        background.OffsetMax = -screen.OffsetMax;
    }

    protected override void OnReady()
    {
        base.OnReady();
        RegisterMsg(EventKeys.EVENT_START_GAME_OK);
    }

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_START_GAME_OK) UIManager.Instance?.ShowView(UINames.ViewPlayGround);
    }

    /// <summary>
    /// The start button: without energy (unless the checkpoint has not yet reached the level stored on the device) the
    /// energy popup, or a tip in preview; otherwise the start of the level after the checkpoint is asked of the server.
    /// </summary>
    public void OnBtnStartClicked()
    {
        DUser user = DataManager.GetModel<DUser>();
        SoundManager.Instance?.PlayButtonClick();
        NativeCallers.GetInstance().LogEvent("bt_home_play", new JsonObject { ["power_status2"] = user.EnergyNum });
        if (user.EnergyNum <= 0 && DLocalPlayerData.GetInstance().CurLevel != user.CurLevel)
        {
            if (NativeCallers.GetInstance().QuarnInPreview()) UIManager.Instance?.ShowTip("体力不足,请稍后再试");
            else UIManager.Instance?.ShowPopup(UINames.PopHpNotEnough, false, false);
            return;
        }
        // A full store starts its recovery countdown with the energy this start takes.
        if (user.EnergyNum >= user.HpMax)
        {
            user.EnergyRecoverTime = user.HpRecoverInterval;
            EventDispatcher.Global.Dispatch(EventKeys.EVENT_HOME_UPDATEINFO);
        }
        int level = user.CurLevel + 1;
        if (QuestionManager.GetInstance().GetQuestion(level) == null)
        {
            Log.Error($"There is no question for level {level}; the level is not started.");
            return;
        }
        DataRequestMgr.GetRequestModel<DLevelRequest>().RequestStartGame();
    }

    /// <summary>
    /// Each showing folds the settings panel, hides the play background, starts the home music and shows the player's
    /// state; while shown the screen hears the player's updates.
    /// </summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        soundSetting?.ShowContent();
        BackGroundManager.Instance?.TogglePlayBg(false);
        SoundManager.Instance?.PlayBgMusic(BgMusicView.HOME);
        ShowPlayerState();
    }

    protected override void OnDeactivated() => StopPlayerState();

    public override void OnAnimUIViewShowEnd()
    {
        base.OnAnimUIViewShowEnd();
        if (_loadingHidden) return;
        _loadingHidden = true;
        NativeCallers.GetInstance().HideLoading();
    }
}
