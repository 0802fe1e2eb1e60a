using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The koi widget of the upgrade popup: today's dividend and the koi's progress, only while the koi feature is open.</summary>
public class ItemKoiUpgrade : Component
{
    public const float ProgressSeconds = 0.3f;

    [Serialized] internal Text? _txtMoney;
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
        if (_txtMoney != null) _txtMoney.Value = "今日分红" + koi._curMoney.ToString("F2", CultureInfo.InvariantCulture) + "元";
        if (_slider is not { } slider) return;
        slider.Value = 0;
        Tween.To(() => slider.Value, v => slider.Value = v, koi.TotalProgress / 100, ProgressSeconds).SetTarget(slider);
    }
}
