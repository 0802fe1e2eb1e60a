namespace IdiomPuzzle.Game;

/// <summary>The seven-day sign-in's model: the configured picture lists, the host's switch and the automatic-show level.</summary>
public class DSignTenDatas : DataModelBase
{
    List<int> _normalImgCfg = new();
    List<int> _highImgCfg = new();
    int _limitLevel;
    bool _isSignTenOpen;

    public IReadOnlyList<int> NormalImgCfg => _normalImgCfg;

    public IReadOnlyList<int> HighImgCfg => _highImgCfg;

    /// <summary>The main level from which the sign-in opens by itself.</summary>
    public int LimitLevel => _limitLevel;

    public bool IsSignTenOpen => _isSignTenOpen;

    /// <summary>The sign-in overview has opened in this run; it marks itself when it opens.</summary>
    public bool IsPopThis { get; set; }

    /// <summary>Today is already signed, as the last sign-in information says.</summary>
    public bool IsTodaySign { get; set; }

    /// <summary>The overview opens by itself: the switch is on, the player has reached its level and it has not opened in this run.</summary>
    public bool IsShowSignPop() => _isSignTenOpen && DataManager.GetModel<DUser>().CurLevel >= _limitLevel && !IsPopThis;

    public void SetConfig(PlistConfigItem.SignTenCfg data)
    {
        _highImgCfg = data.picture_high?.ToList() ?? new();
        _normalImgCfg = data.picture_normal?.ToList() ?? new();
        _isSignTenOpen = NativeCallers.GetInstance().IsSignTenOpen();
        _limitLevel = data.auto_show_level;
    }
}
