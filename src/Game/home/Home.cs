using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home screen: the first screen of every run. The back key does nothing here, and the host's loading screen is
/// dismissed once this screen has finished showing for the first time.
/// </summary>
public partial class Home : BaseUI
{
    [Serialized] internal SoundSetting? soundSetting;
    bool _loadingHidden;

    public override string GetViewName() => UINames.ViewHome;

    public override bool RecordViewHistory() => true;

    public override void OnNativeBackClick() { }

    /// <summary>Each showing folds the settings panel, hides the play background and starts the home music.</summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        soundSetting?.ShowContent();
        BackGroundManager.Instance?.TogglePlayBg(false);
        SoundManager.Instance?.PlayBgMusic(BgMusicView.HOME);
        ShowPlayerState();
    }

    public override void OnAnimUIViewShowEnd()
    {
        base.OnAnimUIViewShowEnd();
        if (_loadingHidden) return;
        _loadingHidden = true;
        NativeCallers.GetInstance().HideLoading();
    }
}
