using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The kickback prize list: the daily prizes up to the next one (all of them when none is next), opened at its end. A
/// claim video watched from a row closes the list, opens that prize's claim popup and brings the list back after it.
/// </summary>
public class PopKickAfterReward : BasePopup
{
    public const float ShowDelay = 0.1f, TallHeight = 1014, ShortHeight = 860;
    const int ShortRows = 2;

    [Serialized] internal Button _btnExit = null!;
    [Serialized] internal TableView _scrollView = null!;
    [Serialized] internal KickRewardDataSource _dataSource = null!;
    [Serialized] internal RectTransform _rectBg = null!;

    readonly DKickDatas DATA = DataManager.GetModel<DKickDatas>();
    IReadOnlyList<RsKickRewardData> _listData = [];
    int endIndex = -1;

    /// <summary>The prizes shown.</summary>
    public IReadOnlyList<RsKickRewardData> ListData => _listData;

    protected override void OnCreated() => _btnExit.OnClick.AddListener(OnBtnExitClicked);

    protected override void OnActivated()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_KICK_REWARD_AD_OK, this, RewardADOK);
        _listData = DATA.ListReward;
        Delay(ShowDelay, ShowContent);
    }

    protected override void OnDeactivated() => EventDispatcher.Global.RemoveListener(EventKeys.EVENT_KICK_REWARD_AD_OK, this);

    public void OnBtnExitClicked() => UIManager.Instance?.ClosePopup();

    public void ShowContent()
    {
        ScreenData();
        AdjustArea();
        _dataSource.ShowScroll(_listData);
    }

    public void ScreenData()
    {
        DATA.GetNextRewardData(out endIndex);
        _listData = endIndex >= 0 ? DATA.ListReward.Take(endIndex + 1).ToList() : DATA.ListReward.ToList();
    }

    public void AdjustArea() => _rectBg.SizeDelta = new Vector2(_rectBg.SizeDelta.X, _listData.Count > ShortRows ? TallHeight : ShortHeight);

    public void RewardADOK(GameEvent e)
    {
        NativeCallers.GetInstance().LogEvent("withdraw_prize_popup", null);
        UIManager.Instance?.ClosePopup();
        UIManager.Instance?.ShowPopup(UINames.PopKickSingleReward, false, false);
        UIManager.Instance?.ShowPopup(UINames.PopKickAfterReward, false, false);
    }
}
