using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Today's koi dividend beside a rewarded-video offer, shown only while the koi feature is open. Beside an offer it
/// tags the koi model with the offer's video source and lets the next watched video show the koi progress toast; in
/// a plain place (<see cref="_isNormal"/>) it only shows the dividend.
/// </summary>
public class ItemKoiBeforeAd : MsgComponent
{
    [Serialized] internal Text? _txtNum;

    /// <summary>Set on the layout: the widget stands in a plain place, not beside a video offer.</summary>
    [Serialized] internal bool _isNormal;

    string? _source;

    static DKoi DATA => DataManager.GetModel<DKoi>();

    /// <summary>Shows the widget for the offer of <paramref name="source"/>, or hides it while the koi feature is closed.</summary>
    public void ShowContent(string? source)
    {
        _source = source;
        if (!DATA.IsOpen())
        {
            SceneObject.SetActive(false);
            return;
        }
        if (!string.IsNullOrEmpty(source)) DATA._strAdSource = source;
        SceneObject.SetActive(true);
    }

    protected override void OnActivated()
    {
        if (_txtNum != null) _txtNum.Value = "今日分红" + DATA._curMoney.ToString("N2", CultureInfo.InvariantCulture) + "元";
        NativeCallers host = NativeCallers.GetInstance();
        if (_isNormal)
        {
            host.LogEvent("Koi_upgrade_show", null);
            return;
        }
        DATA._isAdShow = false;
        if (!string.IsNullOrEmpty(_source)) host.LogEvent("Koi_reward_before_show", new JsonObject { ["source"] = _source });
    }

    /// <summary>The offer is left: the koi model forgets its source.</summary>
    public void Exit() => DATA._strAdSource = "";
}
