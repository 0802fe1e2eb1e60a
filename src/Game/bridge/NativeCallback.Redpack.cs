namespace IdiomPuzzle.Game;

// The red-packet activity's replies.
public partial class NativeCallback
{
    static DRedpackActRequest RedpackRequest => DataRequestMgr.GetRequestModel<DRedpackActRequest>();

    public void CheckRedEnvelopSuccess(string? body) =>
        Typed<ServerDataItems.ResCheckRedEnvelop>(NativeRequest.RequestPath.RedEnvelopCheck, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => RedpackRequest.OnCheckRedpackOk(r), () => RedpackRequest.OnCheckRedpackFail(r.code, r.message)));

    public void CheckRedEnvelopFail(string? text) => Failure(MaskRule.HiddenFirst, () => RedpackRequest.OnCheckRedpackFail(-1, text));
}
