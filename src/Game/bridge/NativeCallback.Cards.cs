namespace IdiomPuzzle.Game;

// The card collection's replies, asked for with every profile.
public partial class NativeCallback
{
    static DCardsRequest CardsRequest => DataRequestMgr.GetRequestModel<DCardsRequest>();

    public void GetCardsInfosSuccess(string? body) =>
        Typed<ResGetCardsInfos>(NativeRequest.RequestPath.CardsInfo, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, CardsRequest.GetCardsInfosSuccess), CardsRequest.GetCardsInfosFail));

    public void GetCardsInfosFail(string? text) => Failure(MaskRule.HiddenFirst, CardsRequest.GetCardsInfosFail);
}
