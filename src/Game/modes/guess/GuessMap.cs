using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture-guess level map: the sections of the bank's levels on a recycling list (<see cref="GuessMapDataSource"/>),
/// the home button and the activity button in the top area, which alone keeps clear of the device's top inset.
/// </summary>
public class GuessMap : BaseUI
{
    [Serialized] internal RectTransform? m_oTopArea;
    [Serialized] internal ItemHomeActivity? _itemActivity;

    public override string GetViewName() => UINames.ViewGuessMap;

    public override bool RecordViewHistory() => true;

    protected override void OnActivated()
    {
        base.OnActivated();
        NativeCallers.GetInstance().LogEvent("map_show_guess", new JsonObject());
        ActivityManager.GetInstance()._curActivity = EActivity.Guess;
        if (_itemActivity == null) return;
        _itemActivity.SceneObject.SetActive(false);
        _itemActivity.DisReqToServer();
    }

    public override void OnNativeBackClick() => UIManager.Instance?.ShowView(UINames.ViewHome);

    public override void AdjustSafeArea()
    {
        if (UIManager.Instance is not { } ui || m_oTopArea == null) return;
        m_oTopArea.OffsetMax = new Vector2(0, -ui.GetSafeArea().top / ui.GetCanvasScaleFactor());
    }

    public void OnBtnHome()
    {
        SoundManager.Instance?.PlayButtonClick();
        UIManager.Instance?.ShowView(UINames.ViewHome);
    }
}
