namespace IdiomPuzzle.Game;

/// <summary>
/// The home screen: the first screen of every run. The back key does nothing here, and the host's loading screen is
/// dismissed once this screen has finished showing for the first time.
/// </summary>
public class Home : BaseUI
{
    bool _loadingHidden;

    public override string GetViewName() => UINames.ViewHome;

    public override bool RecordViewHistory() => true;

    public override void OnNativeBackClick() { }

    public override void OnAnimUIViewShowEnd()
    {
        base.OnAnimUIViewShowEnd();
        if (_loadingHidden) return;
        _loadingHidden = true;
        NativeCallers.GetInstance().HideLoading();
    }
}
