using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The activity popup's milestone slider: the filled part up to today's progress, in fixed steps at and below each
/// milestone, and the three milestones with their progress and coins, coloured by the activity's or festival's skin.
/// </summary>
public class ItemActivitySlider : MsgComponent
{
    public const string LabelPath = "img_di/txt_num", CoinPath = "txtm_coin";

    [Serialized] internal Slider? _sliderProgress;
    [Serialized] internal SceneObject[] _listItem = [];
    [Serialized] internal Image[] _listItemDi = [];
    [Serialized] internal Image? _imgSliderBg;
    [Serialized] internal Image? _imgSlilderOutLine;
    [Serialized] internal Image? _imgFront;

    /// <summary>Colours by kind: [0] outline, [1] slider background, [2] milestone bases, [3] milestone labels.</summary>
    public static readonly IReadOnlyDictionary<EActivity, string[]> _dictSliderCfg = new Dictionary<EActivity, string[]>
    {
        [EActivity.Main] = ["#AD9368", "#ECD6B4", "#ECD6B4", "#A76A27"],
        [EActivity.Judge] = ["#9E6A22", "#C38636", "#C38636", "#FFFFFF"],
        [EActivity.Guess] = ["#9E6A22", "#DDBE97", "#DDBE97", "#855411"],
        [EActivity.Quiz] = ["#9E6A22", "#DDBE95", "#EED4B3", "#855411"],
        [EActivity.Poem] = ["#0E5F78", "#094F64", "#094F64", "#559FBD"],
    };

    /// <summary>Colours of the festival skins, as <see cref="_dictSliderCfg"/>.</summary>
    public static readonly IReadOnlyDictionary<EFestival, string[]> _dictDayCfg = new Dictionary<EFestival, string[]>
    {
        [EFestival.Qixi] = ["#632CBE", "#411285", "#411285", "#854CD8"],
        [EFestival.MidAutumn] = ["#7568BF", "#493C91", "#493C91", "#FFFFFF"],
    };

    // The slider's value at each milestone and just below it.
    static readonly float[] AtMilestone = [0.15f, 0.5f, 1f], BelowMilestone = [0.1f, 0.35f, 0.8f];

    public EActivity _curEActivity = EActivity.NuLL;
    public ActivityDataBase? _curData;
    string[] _colours = [];

    public void ShowContent(EActivity eActivity)
    {
        _curEActivity = eActivity;
        _curData = ActivityManager.GetInstance().GetDataByEnum(eActivity);
        if (_curData == null) return;
        EFestival festival = _curData.GetFestival();
        _colours = festival != EFestival.None ? _dictDayCfg[festival] : _dictSliderCfg[eActivity];
        SetProgressValue();
        ActivitySkin.Tint(_colours[1], _imgSliderBg);
        ActivitySkin.Tint(_colours[0], _imgSlilderOutLine);
        ActivitySkin.Tint(_colours[2], _listItemDi);
        UpateItem();
    }

    /// <summary>The slider's value for today's progress <paramref name="progress"/> against the milestones <paramref name="milestones"/>.</summary>
    public static float ValueFor(int progress, IReadOnlyList<int> milestones)
    {
        for (int i = 0; i < Math.Min(milestones.Count, ActivityDataBase.MilestoneCount); i++)
        {
            if (milestones[i] == progress) return AtMilestone[i];
            if (milestones[i] > progress) return BelowMilestone[i];
        }
        return milestones.Count == 0 ? 0 : 1f;
    }

    public void SetProgressValue()
    {
        if (_curData == null) return;
        _imgFront?.SceneObject.SetActive(_curData._curlevel > 0);
        _sliderProgress?.SetValueWithoutNotify(ValueFor(_curData._curlevel, _curData._rewardList.ConvertAll(r => r.process)));
    }

    /// <summary>Each milestone item shows its progress and coins; items without a milestone hide.</summary>
    public void UpateItem()
    {
        if (_curData == null) return;
        for (int i = 0; i < _listItem.Length; i++)
        {
            bool has = i < _curData._rewardList.Count;
            _listItem[i].SetActive(has);
            if (!has) continue;
            var milestone = _curData._rewardList[i];
            if (_listItem[i].Find(LabelPath)?.GetComponent<Text>() is { } label)
            {
                label.Value = string.Format(CultureInfo.InvariantCulture, "{0}关", milestone.process);
                label.Color = ActivitySkin.Colour(_colours[3]);
            }
            if (_listItem[i].Find(CoinPath)?.GetComponent<Text>() is { } coins)
                coins.Value = milestone.reward_coin_value.ToString("G", CultureInfo.InvariantCulture) + "金币";
        }
    }
}
