using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Today's koi dividend and the player's progress inside the home-item upgrade popup, from what the koi model already
/// holds; hidden while the koi feature is closed.
/// </summary>
public class ItemKoiUpgrade : MsgComponent
{
    const float FillSeconds = 0.3f;

    [Serialized] internal Text? _txtNum;
    [Serialized] internal Slider? _slider;

    public void ShowContent()
    {
        DKoi koi = DataManager.GetModel<DKoi>();
        if (!koi.IsOpen())
        {
            SceneObject.SetActive(false);
            return;
        }
        NativeCallers.GetInstance().LogEvent("Koi_upgrade_show", null);
        SceneObject.SetActive(true);
        if (_txtNum != null) _txtNum.Value = "今日分红" + koi._curMoney.ToString("N2", CultureInfo.InvariantCulture) + "元";
        UITweens.Number(0f, koi.TotalProgress, FillSeconds, SetBar, this);
    }

    void SetBar(float percent)
    {
        if (_slider != null) _slider.Value = percent / 100;
    }
}
