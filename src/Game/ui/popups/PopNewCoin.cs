using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The newbie coin reward: shows the welcome coins and claims them from the server. The gain goes to analytics only
/// once the server has paid it, and the coins then fly from the popup to the top bar. The popup goes at once when it
/// is closed, without a hide animation.
/// </summary>
public class PopNewCoin : BasePopup
{
    const string CoinSource = "new_user";
    const float FlightSeconds = 0.8f, FlightDelay = 0.2f;

    [Serialized] internal Button btn_get = null!;
    [Serialized] internal Text txt_num = null!;

    int _coinNew;

    protected override void OnCreated() => btn_get.OnClick.AddListener(OnBtnGetClick);

    protected override void OnActivated()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_NEWBIE_REWARD_OK, this, OnNewbieOk);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_NEWBIE_REWARD_FAIL, this, OnNewbieFail);
        NativeCallers.GetInstance().LogEvent("new_user_award_alert", null);
        _coinNew = DataManager.GetModel<DNormal>().WelcomeCoins;
        txt_num.Value = _coinNew.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnDeactivated()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_NEWBIE_REWARD_OK, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_NEWBIE_REWARD_FAIL, this);
    }

    public void OnBtnGetClick() => DataRequestMgr.GetRequestModel<DUserRequest>().RequestNewCoin();

    public void OnNewbieOk(GameEvent e)
    {
        btn_get.Interactable = false;
        NativeCallers.GetInstance().LogEvent("welcome_reward_success", null);
        NativeCallers.GetInstance().LogEventCoinsAdd(CoinSource, _coinNew);
        UIManager.Instance!.ClosePopup();
        UIManager.Instance.TopCoinComp?.CollectCoinSimpleAnim(GetComponent<RectTransform>()!, DataManager.GetModel<DNormal>().WelcomeCoins,
            FlightSeconds, FlightDelay, null);
    }

    public void OnNewbieFail(GameEvent e) => UIManager.Instance!.ClosePopup();

    public override void Hide() => Destroy(SceneObject);
}
