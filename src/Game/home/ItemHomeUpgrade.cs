using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home upgrade button, shown while a home item can be upgraded (the home screen decides). By the host's upgrade
/// mode a tap opens the upgrade popup, plays a reward video for one step with its coins (one step without video or
/// coins once today's videos are used up), upgrades every pending item, or sends the old upgrade request. Its
/// picture says which: plain, coins, or coins for a video.
/// </summary>
public class ItemHomeUpgrade : MsgComponent
{
    [Serialized] internal Button? _btnUpgrade;
    [Serialized] internal SceneObject? _objImgNormal, _objImgCoin, _objImgCoinAndAd;

    bool _isInit;
    DProps? _props;

    DProps Props => _props ??= DataManager.GetModel<DProps>();

    /// <summary>Once: the tap and the home video's event, heard also while the home screen is hidden.</summary>
    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        mReveiveMsgOnlyObjActive = false;
        _btnUpgrade?.OnClick.AddListener(OnBtnUpgradeClicked);
        _props = DataManager.GetModel<DProps>();
        RegisterMsg(EventKeys.EVENT_UP_HOMEAD_OK);
    }

    /// <summary>The button's picture by the upgrade mode; called by the home screen's refresh.</summary>
    public void ShowContent()
    {
        Init();
        DProps.AutoPropsData? auto = Props.CurAuto;
        bool video = auto is { _isHomeAd: true, _isAdLimit: true };
        bool coin = auto is { _isHomeAd: true, _isAdLimit: false };
        if (video) Props.ActionLimit(() => video = false);
        _objImgNormal?.SetActive(!video && !coin);
        _objImgCoin?.SetActive(coin);
        _objImgCoinAndAd?.SetActive(video);
    }

    public void OnBtnUpgradeClicked()
    {
        NativeCallers.GetInstance().LogEvent("bt_home_update", new JsonObject
        {
            ["house_level2"] = Props.GetPropLevel(PropType.House, PropLevelType.Normal, false),
            ["pet_level2"] = Props.GetPropLevel(PropType.Pet, PropLevelType.Normal, false),
            ["tree_level2"] = Props.GetPropLevel(PropType.Tree, PropLevelType.Normal, false),
        });
        DProps.AutoPropsData? auto = Props.CurAuto;
        if (auto is { _isHomePop: true }) UIManager.Instance?.ShowPopup(UINames.PopUpgrade, false, false);
        else if (auto is { _isHomeSingle: true })
        {
            bool atLimit = false;
            Props.ActionLimit(() => atLimit = true);
            if (atLimit) HomeReward(false);
            else NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.HomeLevelUp);
        }
        else if (auto is not { _isShowWinAd: true }) NativeRequest.GetInstance().UpgradeProp();
        else
        {
            var items = new List<RsUpgradeItem>();
            foreach ((int kind, List<int> levels) in Props.LevelInfos ?? new Dictionary<int, List<int>>())
                if (levels[(int)PropLevelType.Normal] < levels[(int)PropLevelType.Unlockable])
                    items.Add(new RsUpgradeItem { name = PropNames.ToName((PropType)kind), level = levels[(int)PropLevelType.Unlockable] });
            DataRequestMgr.GetRequestModel<DUpGradeRequest>().ReqRewardUpgrade(items, false);
        }
    }

    public override void ProcessMsg(string key)
    {
        if (key != EventKeys.EVENT_UP_HOMEAD_OK) return;
        Props.SetLimitTime();
        HomeReward(true);
    }

    /// <summary>One step of the item the home offers, with its coins when <paramref name="isreward"/>; nothing when no step is offered.</summary>
    public void HomeReward(bool isreward)
    {
        if (Props.CurAuto is not { _isHomeSingle: true, _isHomePop: false }) return;
        List<UpgradeNode> steps = Props.ListUpNode;
        if (steps.Count == 0) return;
        UpgradeNode step = Props.UpStartIndex < steps.Count ? steps[Props.UpStartIndex] : steps[0];
        PropType item = PopUpgrade.HomeItem(step.UpItem);
        DataRequestMgr.GetRequestModel<DUpGradeRequest>().ReqRewardUpgrade(
            [new RsUpgradeItem { name = step.UpItem, level = Props.GetPropLevel(item, PropLevelType.Normal, true) + 1 }], isreward);
    }
}
