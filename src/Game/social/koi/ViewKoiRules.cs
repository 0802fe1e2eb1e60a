using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The koi rules screen: the rules text of the run in a scroll as tall as the text, filled at the end of each show.</summary>
public class ViewKoiRules : BaseUI
{
    const float AreaDelay = 0.1f;

    [Serialized] internal Text? _txtRules;
    [Serialized] internal Button? _btnExit;
    [Serialized] internal RectTransform? _content;

    string? _curRules;

    /// <summary>The rules shown now.</summary>
    public string? CurRules => _curRules;

    public override string GetViewName() => UINames.ViewKoiRules;

    public override bool RecordViewHistory() => true;

    // The rules fill the whole screen under their own header: no inset.
    public override void AdjustSafeArea() { }

    protected override void OnCreated()
    {
        base.OnCreated();
        _btnExit?.OnClick.AddListener(OnBtnExitClicked);
    }

    public override void OnAnimUIViewShowEnd()
    {
        _curRules = DataManager.GetModel<DKoi>()._rules;
        if (_txtRules != null) _txtRules.Value = _curRules ?? "";
        Delay(AreaDelay, SetArea);
        base.OnAnimUIViewShowEnd();
    }

    /// <summary>The scroll's content takes the text's height, so the whole text scrolls.</summary>
    public void SetArea()
    {
        if (_content == null || _txtRules == null) return;
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, _txtRules.PreferredHeight);
    }

    public override void OnNativeBackClick() => OnBtnExitClicked();

    public void OnBtnExitClicked() => UIManager.Instance?.ShowView(UINames.KoiMain);
}
