using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The upgrade popup: one home item before and after its upgrade, claimed on the level-win screen (the item the level
/// just unlocked) or on Home (the first pending step). By the host's upgrade mode a claim takes a reward video for
/// the step's coins, with or without the upgrade itself, or upgrades without a prize. A claim's reply closes the
/// popup, after a coin flight when it paid coins; while a claim is unanswered the claim buttons send nothing more, and
/// a refused or lost claim may be made again.
/// </summary>
public class PopUpgrade : BasePopup
{
    public const float ExitDelay = 3f, CoinFlightSeconds = 0.8f;
    public const string CoinText = "领取{0}金币";
    static readonly Vector3 TreeOffset = new(0, -100, 0), LateTreeBefore = new(0.7f, 0.7f, 1), LateTreeAfter = new(0.8f, 0.8f, 1);

    // The grade above which the tree holders are drawn smaller.
    const int SmallTreesAbove = 10;

    [Serialized] internal Image? _imgHouseBefore, _imgHouseAfter, _treeBefore, _treeAfter, _imgPetBefore, _imgPetAfter;
    [Serialized] internal Button? _btnExit, _btnWinSure, _btnWinAd, _btnHomeAd, _btnHomeNormal;
    [Serialized] internal Text? _txtWinTip, _txtmWinCoinAd, _txtmHomeCoinAd;
    [Serialized] internal RectTransform? _targetTransform;
    [Serialized] internal ItemKoiUpgrade? _itemKoiUpgrade;

    static DProps Props => DataManager.GetModel<DProps>();

    DProps.AutoPropsData? _curAuto;
    internal PropType _curType = PropType.House;
    internal string? _curTypeStr;
    internal UpgradeNode? _curNode;
    internal bool _isCanBack = true;
    bool _awaitingReply, _closed;

    public override string? GetPopName() => UINames.PopUpgrade;

    /// <summary>The popup's picture address of <paramref name="item"/> at <paramref name="grade"/>: the flavour's own in vob, the plain one in every other.</summary>
    public static string PictureAddress(PropType item, int grade, string? flavour) => flavour == DNormal.VobFlavour
        ? DNormal.PropPictureAddress(item, grade, flavour)
        : item switch
        {
            PropType.House => "house_nopack/house_" + grade,
            PropType.Tree => "trees/tree_" + grade,
            _ => "pets_nopack/pet_" + grade,
        };

    protected override void OnCreated()
    {
        _btnWinSure?.OnClick.AddListener(OnBtnSureClicked);
        _btnWinAd?.OnClick.AddListener(OnBtnWinAdClicked);
        _btnHomeAd?.OnClick.AddListener(OnBtnHomeAdClicked);
        _btnHomeNormal?.OnClick.AddListener(OnBtnHomeNormalClicked);
        _btnExit?.OnClick.AddListener(OnBtnExitClicked);
        mReveiveMsgOnlyObjActive = false;
        _curAuto = Props.CurAuto;
        RegisterMsg(EventKeys.EVENT_UP_WINAD_OK);
        RegisterMsg(EventKeys.EVENT_UP_HOMEAD_OK);
        RegisterMsg(EventKeys.EVENT_UPGRADEPROP_OK);
        RegisterMsg(EventKeys.EVENT_UPGRADEPROP_FAILED);
    }

    protected override void OnActivated()
    {
        _isCanBack = true;
        _itemKoiUpgrade?.ShowContent();
        NativeCallers.GetInstance().LogEvent("popup_level_up", null);
        switch (UIManager.Instance?.CurrentViewName)
        {
            case UINames.ViewGameWin:
                if (DataManager.GetModel<DNormal>().UpgradeDic.TryGetValue(DataManager.GetModel<DUser>().CurLevel, out string? kind))
                {
                    _curTypeStr = kind;
                    if (PropNames.ToPropType(kind) is { } item) _curType = item;
                    FillWin();
                }
                break;
            case UINames.ViewHome:
                List<UpgradeNode> steps = Props.ListUpNode;
                // No step to offer: the popup leaves at once rather than claim nothing.
                if (steps.Count == 0)
                {
                    Delay(0, Leave);
                    return;
                }
                _curNode = Props.UpStartIndex < steps.Count ? steps[Props.UpStartIndex] : steps[0];
                _curTypeStr = _curNode.UpItem;
                _curType = HomeItem(_curNode.UpItem);
                FillHome();
                break;
        }
        ShowItem(_imgHouseBefore, _imgHouseAfter, PropType.House);
        ShowItem(_imgPetBefore, _imgPetAfter, PropType.Pet);
        ShowItem(_treeBefore, _treeAfter, PropType.Tree);
    }

    protected override void OnDeactivated() => _closed = true;

    /// <summary>The item a step names: "house" and "pet" are theirs, anything else the tree.</summary>
    public static PropType HomeItem(string? name) => name switch
    {
        PropNames.House => PropType.House,
        PropNames.Pet => PropType.Pet,
        _ => PropType.Tree,
    };

    void ShowItem(Image? before, Image? after, PropType item)
    {
        before?.SceneObject.SetActive(_curType == item);
        after?.SceneObject.SetActive(_curType == item);
    }

    void FillWin()
    {
        SetActive(_btnHomeAd, false);
        SetActive(_btnHomeNormal, false);
        _txtWinTip?.SceneObject.SetActive(true);
        int normal = Props.GetPropLevel(_curType, PropLevelType.Normal, true);
        int unlockable = Props.GetPropLevel(_curType, PropLevelType.Unlockable, true);
        SetContent(Math.Min(normal + 1, Props.MaxPropLevel), Math.Min(unlockable + 1, Props.MaxPropLevel));
        if (_curAuto is { _isShowWinAd: true })
        {
            SetActive(_btnWinAd, true);
            SetActive(_btnWinSure, false);
            SetCoins(_txtmWinCoinAd, normal);
            SetActive(_btnExit, false);
            _isCanBack = false;
            Delay(ExitDelay, () =>
            {
                SetActive(_btnExit, true);
                _isCanBack = true;
            });
        }
        else
        {
            SetActive(_btnWinAd, false);
            SetActive(_btnWinSure, true);
        }
        if (_curAuto is { _isAdLimit: true })
            Props.ActionLimit(() =>
            {
                SetActive(_btnWinAd, false);
                SetActive(_btnWinSure, true);
            });
    }

    void FillHome()
    {
        SetActive(_btnWinAd, false);
        SetActive(_btnWinSure, false);
        _txtWinTip?.SceneObject.SetActive(false);
        SetActive(_btnHomeAd, true);
        SetActive(_btnHomeNormal, Props.CurAuto is { _isHomeNormal: true });
        int before = _curNode!.UpLevel;
        SetCoins(_txtmHomeCoinAd, before - 1);
        SetContent(before, Math.Min(before + 1, Props.MaxPropLevel));
        SetActive(_btnExit, true);
        _isCanBack = true;
    }

    // The coins of the step up from a stored level; the label keeps its layout text when there are none.
    static void SetCoins(Text? label, int stored)
    {
        IReadOnlyList<int> rewards = Props.PropRewards;
        int coins = stored >= 0 && stored < rewards.Count ? rewards[stored] : 0;
        if (coins > 0 && label != null) label.Value = string.Format(CultureInfo.InvariantCulture, CoinText, coins);
    }

    static void SetActive(Button? button, bool active) => button?.SceneObject.SetActive(active);

    /// <summary>Loads the before and after pictures of the item shown.</summary>
    public void SetContent(int before, int after)
    {
        string? flavour = NativeCallers.GetInstance().getFlavor();
        (Image? first, Image? second) = _curType switch
        {
            PropType.House => (_imgHouseBefore, _imgHouseAfter),
            PropType.Pet => (_imgPetBefore, _imgPetAfter),
            _ => (_treeBefore, _treeAfter),
        };
        if (_curType == PropType.Tree && flavour != DNormal.VobFlavour)
        {
            bool late = before > SmallTreesAbove;
            if (_treeBefore != null) _treeBefore.RectTransform.LocalScale = late ? LateTreeBefore : Vector3.One;
            if (_treeAfter != null) _treeAfter.RectTransform.LocalScale = late ? LateTreeAfter : Vector3.One;
        }
        SetImgOrAnim(PictureAddress(_curType, before, flavour), first);
        SetImgOrAnim(PictureAddress(_curType, after, flavour), second);
    }

    /// <summary>Puts the picture at <paramref name="path"/> into <paramref name="image"/>, or, for the tree outside vob, the animated tree under it.</summary>
    public void SetImgOrAnim(string path, Image? image)
    {
        if (image == null) return;
        if (GameWin.ShowsSceneObject(path))
        {
            AssetSystem.Current.InstantiateAsync(path, image.SceneObject).Completed += load =>
            {
                if (load.Result?.GetComponent<RectTransform>() is { } tree) tree.LocalPosition = TreeOffset;
            };
            return;
        }
        bool ownSize = _curType == PropType.Tree;
        AssetSystem.Current.Load<PictureSource>(path).Completed += load =>
        {
            if (load.Result is not { } picture || image.IsDestroyed) return;
            image.Sprite = new Sprite(picture.Address);
            image.Color = Color.White;
            if (ownSize) image.SetNativeSize();
        };
    }

    public void OnBtnWinAdClicked()
    {
        if (!_awaitingReply) NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.WinLevelUp);
    }

    public void OnBtnHomeAdClicked()
    {
        if (!_awaitingReply) NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.HomeLevelUp);
    }

    /// <summary>The win video: the step's coins, and with the upgrade mode's say the item up to its highest grade that may be taken.</summary>
    public void WinVideoCallBack()
    {
        if (_awaitingReply) return;
        Props.SetLimitTime();
        Claim(_curAuto is { _isWinUp: true } ? Props.GetPropLevel(_curType, PropLevelType.Unlockable, true) : null, true);
    }

    public void HomeVideoCallBack()
    {
        if (_awaitingReply) return;
        Props.SetLimitTime();
        Claim(HomeTarget(), true);
    }

    public void OnBtnHomeNormalClicked()
    {
        if (!_awaitingReply) Claim(HomeTarget(), false);
    }

    int? HomeTarget() => Props.CurAuto is { _isWinUp: true } ? Props.GetPropLevel(_curType, PropLevelType.Normal, true) + 1 : null;

    void Claim(int? target, bool isReward)
    {
        var items = new List<RsUpgradeItem>();
        if (target is { } level) items.Add(new RsUpgradeItem { name = _curTypeStr, level = level });
        _awaitingReply = true;
        DataRequestMgr.GetRequestModel<DUpGradeRequest>().ReqRewardUpgrade(items, isReward);
    }

    public override void ProcessMsg(string key)
    {
        switch (key)
        {
            case EventKeys.EVENT_UP_WINAD_OK: WinVideoCallBack(); break;
            case EventKeys.EVENT_UP_HOMEAD_OK: HomeVideoCallBack(); break;
            case EventKeys.EVENT_UPGRADEPROP_OK: OnUpgraded(); break;
            case EventKeys.EVENT_UPGRADEPROP_FAILED: _awaitingReply = false; break;
        }
    }

    // Any upgrade reply closes the popup; one that paid coins first flies them and then shows the new total on the coin bar.
    void OnUpgraded()
    {
        _awaitingReply = false;
        if (_closed) return;
        if (Props._curReward?.prize is { prize_coin_value: > 0 } && _targetTransform != null && GetComponent<RectTransform>() is { } self)
        {
            _isCanBack = false;
            _awaitingReply = true;
            UITools.ShowEffectCoin(self, _targetTransform, CoinFlightSeconds, () =>
            {
                UIManager.Instance?.TopCoinComp?.SetCoinNum(-1);
                OnBtnExitClicked();
            });
            return;
        }
        OnBtnExitClicked();
    }

    /// <summary>The confirm button closes the popup and raises nothing: the win screen goes on when the popup is gone.</summary>
    public void OnBtnSureClicked() => Leave();

    public void OnBtnExitClicked()
    {
        if (_closed) return;
        if (UIManager.Instance?.CurrentViewName == UINames.ViewGameWin) SendMsg(EventKeys.EVENT_CLOSE_UPGRADE);
        Leave();
    }

    void Leave()
    {
        if (_closed) return;
        _closed = true;
        UIManager.Instance?.ClosePopup();
    }

    public override bool ShouldResponseToNativeBack() => _isCanBack;

    // The popup manager removes the popup after the back key itself.
    public override bool OnNativeBack()
    {
        if (!_closed && UIManager.Instance?.CurrentViewName == UINames.ViewGameWin) SendMsg(EventKeys.EVENT_CLOSE_UPGRADE);
        _closed = true;
        return true;
    }
}
