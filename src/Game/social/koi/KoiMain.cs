using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi screen: the fish panel, the ways to make progress and the latest winners. Each showing scrolls to the top,
/// records the visit and asks for the progress and the winners; the panels show their content once both replies have
/// come (again at each later reply of the showing, and at once after a claim). Its exit leads back where it was opened
/// from: the level or picture-guess win screen, the pet gallery over the home screen, else the home screen.
/// </summary>
public class KoiMain : BaseUI
{
    public const float FishY = -165;

    /// <summary>The anchored y of the approach and winners panels before and after a claim.</summary>
    public const float ApproachBeforeY = -1798, LuckyBeforeY = -909, ApproachAfterY = -909, LuckyAfterY = -1576;

    [Serialized] internal Button? _btnBack;
    [Serialized] internal Button? _btnRules;
    [Serialized] internal RectTransform? _safeArea;
    [Serialized] internal ItemKoiFish? _itemFish;
    [Serialized] internal ItemKoiApproach? _itemApproach;
    [Serialized] internal ItemKoiLucky? _itemLucky;
    [Serialized] internal RectTransform? _rectContentAll;
    [Serialized] internal RectTransform? _rectFish;

    readonly DKoi DATA = DataManager.GetModel<DKoi>();
    int _msgNum;

    public override string GetViewName() => UINames.KoiMain;

    public override bool RecordViewHistory() => true;

    public override RectTransform? GetSafeAreaTransform() => _safeArea;

    protected override void OnCreated()
    {
        base.OnCreated();
        RegisterMsg(EventKeys.EVENT_FORTUNEFISH_PROCESS_OK);
        RegisterMsg(EventKeys.EVENT_FORTUNEFISH_WINNERS_OK);
        RegisterMsg(EventKeys.EVENT_KOI_GETSTART_OK);
        _btnBack?.OnClick.AddListener(OnBtnExitClicked);
        _btnRules?.OnClick.AddListener(OnBtnRulesClicked);
    }

    protected override void OnReady()
    {
        base.OnReady();
        if (_rectFish == null) return;
        _rectFish.SizeDelta = new Vector2(_rectFish.SizeDelta.X, _rectFish.Rect.Width / 1.25f);
        _rectFish.AnchoredPosition = new Vector2(_rectFish.AnchoredPosition.X, FishY);
    }

    protected override void OnActivated()
    {
        DLocalKoiData.GetInstance().LastHomeClickedTime = Dates.NowText();
        if (_rectContentAll != null) _rectContentAll.AnchoredPosition = Vector2.Zero;
        _msgNum = 0;
        DKoiRequest request = DataRequestMgr.GetRequestModel<DKoiRequest>();
        request.GetProcess();
        request.GetWinners();
        base.OnActivated();
    }

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_KOI_GETSTART_OK)
        {
            DATA._isGetStart = true;
            ShowContent();
            return;
        }
        _msgNum++;
        if (_msgNum >= 2) ShowContent();
    }

    public void ShowContent()
    {
        SetIndex();
        _itemFish?.ShowContent();
        _itemApproach?.ShowContent();
        _itemLucky?.ShowContent();
        DATA.isKoiShow = true;
    }

    /// <summary>After a claim the ways to progress come first under the fish, before it the winners do.</summary>
    public void SetIndex()
    {
        bool claimed = DATA._isGetStart;
        PlaceY(_itemApproach, claimed ? ApproachAfterY : ApproachBeforeY);
        PlaceY(_itemLucky, claimed ? LuckyAfterY : LuckyBeforeY);
    }

    static void PlaceY(Component? panel, float y)
    {
        if (panel?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }

    public void OnBtnRulesClicked()
    {
        NativeCallers.GetInstance().LogEvent("koi_learn_more", new System.Text.Json.Nodes.JsonObject());
        UIManager.Instance?.ShowView(UINames.ViewKoiRules);
    }

    public override void OnNativeBackClick() => OnBtnExitClicked();

    public void OnBtnExitClicked()
    {
        DATA.isKoiShow = false;
        UIManager? ui = UIManager.Instance;
        if (DATA.isMainWin)
        {
            ui?.ShowView(UINames.ViewGameWin);
            DATA.isMainWin = false;
        }
        else if (DATA.isGuessWin)
        {
            ui?.ShowView(UINames.ViewGuessGameWin);
            DATA.isGuessWin = false;
        }
        else
        {
            if (DATA.isPet) ui?.ShowPopup(UINames.PopPropImg, false, false);
            ui?.ShowView(UINames.ViewHome);
        }
    }
}
