using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The activity bar of the play screens: the current activity's progress toward its next milestone and that
/// milestone's coins, drawn when the screen asks; its info button opens the activity popup (in the quiz it only reports).
/// </summary>
public class ItemActivityProgressNormal : MsgComponent
{
    [Serialized] internal Button? _btnInfo;
    [Serialized] internal Slider? _sliderProgress;
    [Serialized] internal Text? _txtmCoin;
    [Serialized] internal Text? _txtProgress;
    [Serialized] internal Image? _imgFront;
    [Serialized] internal Image? _imgIcon;
    [Serialized] internal Image? _imgBack;

    /// <summary>The bar's background by kind.</summary>
    public static readonly IReadOnlyDictionary<EActivity, string[]> _dictUICfg = new Dictionary<EActivity, string[]>
    {
        [EActivity.Main] = ["o_activity/main_progress_play"],
        [EActivity.Guess] = ["o_activity/guess_progress_play"],
        [EActivity.Judge] = ["o_activity/argue_progress_play"],
        [EActivity.Poem] = ["o_activity/poems_progress_play"],
        [EActivity.Quiz] = ["o_activity/million_progress_play"],
    };

    /// <summary>The milestone icons by the milestone's place.</summary>
    public static readonly IReadOnlyList<string> icon_str = ["o_activity/gold", "o_activity/toad", "o_activity/tripod"];

    public EActivity _curEActivity = EActivity.NuLL;
    public ActivityDataBase? _curData;

    /// <summary>Draws the current activity's state now; the bar shows only while the activity is open and has a milestone ahead.</summary>
    public void ShowContent()
    {
        if (_btnInfo != null)
        {
            _btnInfo.OnClick.RemoveAllListeners();
            _btnInfo.OnClick.AddListener(OnBtnInfoClicked);
        }
        ActivityManager activities = ActivityManager.GetInstance();
        _curEActivity = activities._curActivity;
        _curData = activities.GetDataByEnum(_curEActivity);
        if (_dictUICfg.TryGetValue(_curEActivity, out string[]? back)) ActivitySkin.SetPicture(_imgBack, back[0]);
        SceneObject.SetActive(_curData?.IsSelfOpen() == true && ShowNext(_curData));
    }

    bool ShowNext(ActivityDataBase data)
    {
        int progress = data._curlevel;
        int place = data._rewardList.FindIndex(r => r.process > progress);
        if (place < 0 || data._rewardList[place] is not { process: >= 1 } next) return false;
        if (_txtmCoin != null) _txtmCoin.Value = next.reward_coin_value.ToString("G", CultureInfo.InvariantCulture) + "金币";
        _sliderProgress?.SetValueWithoutNotify((float)progress / next.process);
        if (_txtProgress != null) _txtProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, next.process);
        ActivitySkin.SetPicture(_imgIcon, icon_str[Math.Min(place, icon_str.Count - 1)]);
        _imgFront?.SceneObject.SetActive(progress != 0);
        return true;
    }

    public void OnBtnInfoClicked()
    {
        NativeCallers.GetInstance().LogEvent("activity_bar_click", new JsonObject { ["activity_type"] = ActivityTypes.ToLogName(_curEActivity) });
        if (_curEActivity != EActivity.Quiz) UIManager.Instance?.ShowPopup(UINames.PopActivityHome, false, false);
    }
}
