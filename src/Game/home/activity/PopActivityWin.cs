using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The smaller popup of one reached milestone of the current activity: its coins and icon in the activity's or the
/// festival's skin. Leaving it by either button or the back key claims the milestone; with no milestone at today's
/// progress it shows no coins and the claim still goes to the server, which decides.
/// </summary>
public class PopActivityWin : BasePopup
{
    [Serialized] internal Image? _imgTitle;
    [Serialized] internal Image? _imgTitleBg;
    [Serialized] internal Image? _imgIcon;
    [Serialized] internal Image? _rimgBg;
    [Serialized] internal Button? _btnGet;
    [Serialized] internal Button? _btnExit;
    [Serialized] internal Text? _txtmCoin;
    [Serialized] internal Text? _txtmCoinContext;
    [Serialized] internal Text? _txtTip;
    [Serialized] internal Text? _txtLeft;
    [Serialized] internal Text? _txtRight;

    public EActivity _curActivity = EActivity.NuLL;

    /// <summary>Background and text colour by kind.</summary>
    public static readonly IReadOnlyDictionary<EActivity, string[]> _dictUICfg = new Dictionary<EActivity, string[]>
    {
        [EActivity.Main] = ["o_activity_bg/main", "#744612"],
        [EActivity.Guess] = ["o_activity_bg/guess", "#7B4415"],
        [EActivity.Judge] = ["o_activity_bg/argue", "#475A5B"],
        [EActivity.Poem] = ["o_activity_bg/poems", "#CFFCFF"],
        [EActivity.Quiz] = ["o_activity_bg/million", "#6B2207"],
    };

    /// <summary>Background and text colour of the festival skins.</summary>
    public static readonly IReadOnlyDictionary<EFestival, string[]> _dictDayUICfg = new Dictionary<EFestival, string[]>
    {
        [EFestival.Qixi] = ["o_activity_bg/tanabata_popup_bg", "#DAA4FF"],
        [EFestival.MidAutumn] = ["o_activity_bg/tanabata_popup_bg", "#DAA4FF"],
    };

    /// <summary>Title and title background by festival.</summary>
    public static readonly IReadOnlyDictionary<EFestival, string[]> _dictUIDayTitleCfg = new Dictionary<EFestival, string[]>
    {
        [EFestival.None] = ["o_activity/title_win", "o_activity/title_win_bg"],
        [EFestival.Qixi] = ["o_activity/tanabata_text_popup", "o_activity/tanabata_title_popup"],
        [EFestival.MidAutumn] = ["o_activity/tanabata_text_popup", "o_activity/tanabata_title_popup"],
    };

    public static readonly IReadOnlyList<string> icon_str = ItemActivityProgressNormal.icon_str;

    protected override void OnCreated()
    {
        _btnGet?.OnClick.AddListener(OnBtnExitClicked);
        _btnExit?.OnClick.AddListener(OnBtnExitClicked);
    }

    protected override void OnActivated()
    {
        _curActivity = ActivityManager.GetInstance()._curActivity;
        if (ActivityManager.GetInstance().GetCurData() is not { } data) return;
        var milestone = data.GetCurReward();
        if (milestone != null) milestone.hasShowed = true;
        string coins = milestone == null ? "" : ((int)milestone.reward_coin_value).ToString(CultureInfo.InvariantCulture);
        if (_txtmCoin != null) _txtmCoin.Value = milestone == null ? "" : "x" + coins + "金币";
        if (_txtmCoinContext != null) _txtmCoinContext.Value = coins;
        UpdateIcon(milestone == null ? 0 : Math.Max(0, data._rewardList.FindLastIndex(r => r.process == milestone.process)));
        EFestival festival = data.GetFestival();
        string[] skin = festival != EFestival.None ? _dictDayUICfg[festival] : _dictUICfg[data.GetSelfActivity()];
        string[] title = _dictUIDayTitleCfg[festival];
        ActivitySkin.SetPicture(_rimgBg, skin[0]);
        ActivitySkin.Tint(skin[1], _txtTip, _txtLeft, _txtRight);
        ActivitySkin.SetPicture(_imgTitle, title[0]);
        ActivitySkin.SetPicture(_imgTitleBg, title[1]);
    }

    public void OnBtnExitClicked()
    {
        ESExit();
        UIManager.Instance?.ClosePopup();
    }

    public override bool OnNativeBack()
    {
        ESExit();
        return true;
    }

    /// <summary>Claims the milestone of the current activity; the announcement flag is left to the activity popup.</summary>
    public void ESExit() => DataRequestMgr.GetRequestModel<DActivityRequest>().SendClaim(_curActivity, ActivityManager.GetInstance().GetDataByEnum(_curActivity));

    public void UpdateIcon(int level) => ActivitySkin.SetPicture(_imgIcon, icon_str[Math.Min(level, icon_str.Count - 1)]);
}
