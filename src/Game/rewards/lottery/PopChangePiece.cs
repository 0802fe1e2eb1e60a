using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The piece exchange: opening it sends the exchange of the ended period's leftover pieces, and it shows the rate and
/// the coins (the pieces times the rate, rounded) with the configured message. Both buttons close it.
/// </summary>
public class PopChangePiece : BasePopup
{
    [Serialized] internal Button? _btnExit;
    [Serialized] internal Button? _btnConfirm;
    [Serialized] internal Text? _txtCoin;
    [Serialized] internal Text? _txtRate;
    [Serialized] internal Text? _txtMessage;

    float pieces;
    int rate;

    public override string? GetPopName() => UINames.PopChangePiece;

    protected override void OnCreated()
    {
        _btnExit?.OnClick.AddListener(Close);
        _btnConfirm?.OnClick.AddListener(Close);
    }

    protected override void OnActivated()
    {
        DLuckyTurntableDatas model = DataManager.GetModel<DLuckyTurntableDatas>();
        (pieces, rate) = (model.PhoneLeavePieces, model.Ratio);
        DataRequestMgr.GetRequestModel<DLuckyTurntableRequest>().RequestLuckyExchange();
        ShowContent();
    }

    public void ShowContent()
    {
        if (_txtRate != null) _txtRate.Value = rate.ToString(CultureInfo.InvariantCulture);
        if (_txtCoin != null) _txtCoin.Value = "+" + (pieces * rate).ToString("#0", CultureInfo.InvariantCulture);
        string? message = DataManager.GetModel<DLuckyTurntableDatas>().PhoneMakeUpText;
        if (_txtMessage != null && !string.IsNullOrEmpty(message)) _txtMessage.Value = message;
    }

    void Close() => UIManager.Instance?.ClosePopup();
}
