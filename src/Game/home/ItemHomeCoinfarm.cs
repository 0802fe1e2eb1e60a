using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The host's coin-farm pages: the game centre and the big turntable, shown while the host's native module is ready
/// (never in preview), and a bubble over the game centre until it has been tapped today. The entrance follows the
/// host every frame; its buttons' taps are bound in the layout.
/// </summary>
public class ItemHomeCoinfarm : MsgComponent
{
    [Serialized] internal RectTransform? _tranDialog;
    [Serialized] internal SceneObject? btn_YouXiZhongXin;
    [Serialized] internal SceneObject? btn_DaZhuanPan;
    [Serialized] internal SceneObject? btn_RedPackedRain;
    bool isSoReady;

    protected override void OnReady() => ShowButtons();

    protected override void OnFrame()
    {
        ShowButtons();
        if (isSoReady) ShowView();
    }

    void ShowButtons()
    {
        NativeCallers native = NativeCallers.GetInstance();
        isSoReady = !native.InPreview() && native.IsSoReady();
        btn_YouXiZhongXin?.SetActive(isSoReady);
        btn_DaZhuanPan?.SetActive(isSoReady);
        btn_RedPackedRain?.SetActive(false);
    }

    public void ShowView() => _tranDialog?.SceneObject.SetActive(IsShowDialog());

    /// <summary>The bubble shows until the game centre has been tapped today.</summary>
    public bool IsShowDialog() => !Dates.IsTodayText(DLocalKoiData.GetInstance().LastYouXiZhongXinClickedTime);

    public void OnBtnYouXiZhongXinClicked()
    {
        DLocalKoiData.GetInstance().LastYouXiZhongXinClickedTime = Dates.NowText();
        NativeCallers.GetInstance().Coinfarm();
    }

    public void OnBtnDaZhuanPanClicked() => NativeCallers.GetInstance().DaZhuanPan();
}
