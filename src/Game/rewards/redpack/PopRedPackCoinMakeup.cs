/*
 * Shows the coin make-up offer and sends its claim. OnReady fills the labels from the
 * DRedpackActivity model, and the buttons are wired between OnActivated and OnDeactivated. Both
 * buttons end in DoClose, but only the claim button first sends a request.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// After the activity: the leftover cash offered in coins at the server's rate. The claim closes the popup at once;
/// the coins reach the game with the next reply that sets the player's coins.
/// </summary>
public class PopRedPackCoinMakeup : BasePopup
{
    const string DescriptionFormat = "闯关得红包限时活动现已结束，由于您在活动期间获得的{0}元未兑换，现在以金币的形式补发给您，感谢您积极参与活动。";

    [Serialized] internal Text cashToCoin = null!;
    [Serialized] internal Text coinGet = null!;
    [Serialized] internal Text cashToCoinDesc = null!;
    [Serialized] internal Text actDate = null!;
    [Serialized] internal Button getCoinBtn = null!;
    [Serialized] internal Button closeBtn = null!;

    public override string? GetPopName() => UINames.PopRedPackCoinMakeup;

    protected override void OnActivated()
    {
        getCoinBtn.OnClick.AddListener(OnGetClick);
        closeBtn.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnDeactivated()
    {
        // Undoes OnActivated; without this, a second activation would add the handlers again and
        // one click would send the claim twice.
        getCoinBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.RemoveAllListeners();
    }

    protected override void OnReady()
    {
        DRedpackActivity activity = DataManager.GetModel<DRedpackActivity>();
        cashToCoin.Value = string.Format(CultureInfo.InvariantCulture, "1元={0}金币", DRedpackActivity.AmountText(activity.Cash2CoinRate));
        actDate.Value = activity.ActStartTimeStr + " - " + activity.ActEndTimeStr;
        // Rate times leftover yuan, for display only: a rate of 100 with 2.5 yuan left gives 250.
        coinGet.Value = DRedpackActivity.AmountText(activity.Cash2CoinRate * activity.RedPackNum);
        cashToCoinDesc.Value = string.Format(CultureInfo.InvariantCulture, DescriptionFormat, DRedpackActivity.AmountText(activity.RedPackNum));
    }

    public void OnGetClick()
    {
        // The call passes no amount, so the figure shown in coinGet is not part of it.
        DataRequestMgr.GetRequestModel<DRedpackActRequest>().CashMakeupCoin();
        DoClose();
    }

    public void OnCloseClick() => DoClose();

    /// <summary>
    /// Does nothing when there is no UIManager instance.
    /// </summary>
    public void DoClose() => UIManager.Instance?.ClosePopup();
}
