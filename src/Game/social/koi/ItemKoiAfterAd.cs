using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi progress toast after a watched rewarded video: logs the offer it follows, lets the next offer's widget
/// arm the toast again, fills its bar to the player's progress and goes away by itself.
/// </summary>
public class ItemKoiAfterAd : MsgComponent
{
    /// <summary>The toast's place under the tips overlay's parent.</summary>
    public const float ToastY = -150;

    const float FillSeconds = 0.3f;

    [Serialized] internal Slider? _sliderProgress;
    [Serialized] internal RectTransform? _curRect;

    bool _shown;

    protected override void OnActivated()
    {
        if (_shown) return;
        _shown = true;
        DKoi koi = DataManager.GetModel<DKoi>();
        if (!string.IsNullOrEmpty(koi._strAdSource))
        {
            NativeCallers.GetInstance().LogEvent("Koi_reward_after_show", new JsonObject { ["source"] = koi._strAdSource });
            koi._strAdSource = "";
        }
        if (_curRect != null) _curRect.AnchoredPosition = new Vector2(_curRect.AnchoredPosition.X, ToastY);
        koi._isAdShow = true;
        UITweens.Number(0f, koi.TotalProgress, FillSeconds, SetBar, this);
        Delay(koi._timeToastShow, () => AssetSystem.Current.ReleaseInstance(SceneObject));
    }

    void SetBar(float percent)
    {
        if (_sliderProgress != null) _sliderProgress.Value = percent / 100;
    }
}
