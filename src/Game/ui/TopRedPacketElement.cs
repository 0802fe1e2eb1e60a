using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Game;

/// <summary>The red-packet activity's cash on the top bar, with its button into the withdrawal or the make-up into coins.</summary>
public class TopRedPacketElement : Component
{
    [Serialized] internal Text m_TxtMoneyNum = null!;
    [Serialized] internal Button m_btnGetMoney = null!;

    readonly DRedpackActivity redpack = DataManager.GetModel<DRedpackActivity>();

    protected override void OnReady() => m_btnGetMoney.OnClick.AddListener(OnGetMoneyClick);

    protected override void OnActivated() => ShowMoney();

    /// <summary>The activity's cash in the default text of a float: 2 reads "2", 1.5 reads "1.5".</summary>
    public void ShowMoney() => m_TxtMoneyNum.Value = DRedpackActivity.AmountText(redpack.RedPackNum);

    /// <summary>An ended activity with cash left makes it up into coins; in every other state the cash is withdrawn.</summary>
    public void OnGetMoneyClick()
    {
        NativeCallers native = NativeCallers.GetInstance();
        native.LogEvent("bt_red_withdraw", new JsonObject { ["source"] = DataManager.GetModel<DNormal>().RedWithDraw });
        string popup = redpack.RedPackActStatus == RedpackStatus.RedpackWaitPayCoin ? UINames.PopRedPackCoinMakeup : UINames.PopRedPackCashWithDraw;
        UIManager.Instance?.ShowPopup(popup, false, false);
        native.displayInterstitialRedPacketAd();
    }
}
