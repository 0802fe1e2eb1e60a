namespace IdiomPuzzle.Game;

// The card collection's replies, asked for with every profile, and the exchange of a complete group.
public partial class NativeCallback
{
    static DCardsRequest CardsRequest => DataRequestMgr.GetRequestModel<DCardsRequest>();

    public void GetCardsInfosSuccess(string? body) =>
        Typed<ResGetCardsInfos>(NativeRequest.RequestPath.CardsInfo, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, CardsRequest.GetCardsInfosSuccess), CardsRequest.GetCardsInfosFail));

    public void GetCardsInfosFail(string? text) => Failure(MaskRule.HiddenFirst, CardsRequest.GetCardsInfosFail);

    /// <summary>
    /// A reply without data is a success that stores no result; one that does not decode counts as a failure, so the
    /// group header that waits for it can be tapped again.
    /// </summary>
    public void ExchangeCardSuccess(string? body)
    {
        bool decoded = false;
        Typed<ResExchangeCard>(NativeRequest.RequestPath.CardExchange, body, MaskRule.HiddenFirst, settings, r =>
        {
            decoded = true;
            OnCode(r.code, () => CardsRequest.ExchangCardSuccess(r.data), CardsRequest.ExchangCardFail);
        });
        if (!decoded) CardsRequest.ExchangCardFail();
    }

    public void ExchangeCardFail(string? text) => Failure(MaskRule.HiddenFirst, CardsRequest.ExchangCardFail);
}
