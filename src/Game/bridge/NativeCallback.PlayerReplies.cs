/*
 * Turns the host's answers on profile, levels, coins, energy, rewards and props into calls on the
 * user, level and dancing-coin request objects. A success method means only that a reply arrived:
 * its text is decoded by Typed or Raw, and OnCode or a test of the code then decides whether the
 * request was granted. A refusal may be logged with HttpError, told to the request object, both,
 * or neither. The failure methods have no reply code to look at and go through Failure. OnCode and
 * HttpError also serve the class's other reply handlers.
 */
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;
using static IdiomPuzzle.Game.NativeRequest;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The replies of the player's and the levels' requests.
public partial class NativeCallback
{
    static DUserRequest UserRequest => DataRequestMgr.GetRequestModel<DUserRequest>();

    static DLevelRequest LevelRequest => DataRequestMgr.GetRequestModel<DLevelRequest>();

    static DDancingCoinRequest DancingCoinRequest => DataRequestMgr.GetRequestModel<DDancingCoinRequest>();

    /// <summary>The profile the host sends on its own; the card information is asked for before the player model is updated.</summary>
    public void UserProfileSuccess(string? body) => Typed<ResUserInfo>(RequestPath.Profile, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () =>
        {
            NativeRequest.GetInstance().GetCardsInfos();
            UserRequest.GetUserInfoResult(r);
            // Asked for last, once the profile has been handed to the request object. A refused
            // profile sends neither this request nor the one for the cards.
            NativeRequest.GetInstance().GetUserStatus();
        }, () => Log.Error($"The profile was refused: {r.message}")));

    public void UserProfileFailure(string? text) => Failure(MaskRule.HiddenFirst, UserRequest.GetUserInfoFailed);

    /// <summary>Game data the host pushes unasked.</summary>
    public void GameStatusMessageSuccess(string? body) => Typed<ResGameStatusMessage>(RequestPath.GameStatus, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, UserRequest.GameDataSyncOk), null));

    public void GameStatusMessageFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// Three outcomes instead of OnCode's two: 0 starts the level, 51100 (LOW_HP) goes to the
    /// energy branch, and any other code, such as 51110, is only logged.
    /// </summary>
    public void StartGameSuccess(string? body) => Raw(RequestPath.StartGame, body, MaskRule.HiddenFirst, r =>
    {
        if (r.Is(GameErrorCode.SUCCESS)) WithData(r.data, LevelRequest.OnStartGameOk);
        else if (r.Is(GameErrorCode.LOW_HP)) LevelRequest.OnStartGameHpNotEnough(r.data);
        else HttpError(r.code, RequestPath.StartGame);
    });

    public void StartGameFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void EndGameSuccess(string? body) => Raw(RequestPath.EndGame, body, MaskRule.HiddenFirst, r =>
        OnCode(r.code, () => WithData(r.data, LevelRequest.OnEndGameOk), () =>
        {
            // The code is logged before the level request hears of the refusal. A level end the
            // host reports as failed reaches the same OnEndGameFailure, but without a code to log.
            HttpError(r.code, RequestPath.EndGame);
            LevelRequest.OnEndGameFailure();
        }));

    public void EndGameFailure(string? text) => Failure(MaskRule.HiddenFirst, LevelRequest.OnEndGameFailure);

    /// <summary>
    /// A refusal and a failed request both end in OnDancingCoinFailed, so the coin request hears of
    /// either; only the refusal has a code for the log.
    /// </summary>
    public void DancingCoinSuccess(string? body) => Raw(RequestPath.DancingCoin, body, MaskRule.HiddenFirst, r =>
        OnCode(r.code, () => WithData(r.data, DancingCoinRequest.OnDancingCoinOk), () =>
        {
            DancingCoinRequest.OnDancingCoinFailed();
            HttpError(r.code, RequestPath.DancingCoin);
        }));

    public void DancingCoinFailure(string? text) => Failure(MaskRule.HiddenFirst, DancingCoinRequest.OnDancingCoinFailed);

    public void RewardedBackSuccess(string? body) => Typed<ResHpReward>(RequestPath.RewardedBack, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, UserRequest.OnHpRewardOk), () =>
        {
            HttpError(r.code, RequestPath.RewardedBack);
            UserRequest.OnHpRewardFailed();
        }));

    public void RewardedBackFailure(string? text) => Failure(MaskRule.HiddenFirst, UserRequest.OnHpRewardFailed);

    /// <summary>
    /// WithData serves here only as the check on the data: its argument is discarded and
    /// TreeRewardResult receives the whole record.
    /// </summary>
    public void TreeRewardSuccess(string? body) => Typed<ResTreeReward>(RequestPath.TreeReward, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, _ => UserRequest.TreeRewardResult(r)), () => HttpError(r.code, RequestPath.TreeReward)));

    public void TreeRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void WalletSuccess(string? body) => Typed<ResWallect>(RequestPath.Wallet, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, UserRequest.OnGetWallectInfoOk), null));

    public void WalletFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void ClaimRedpacketSuccess(string? body) => Typed<ResRedPacket>(RequestPath.ClaimRedpacket, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, UserRequest.GetRedPacketOk), () => HttpError(r.code, RequestPath.ClaimRedpacket)));

    public void ClaimRedpacketFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void ClaimSentRewardSuccess(string? body) => Raw(RequestPath.ClaimSentReward, body, MaskRule.HiddenFirst, r =>
        OnCode(r.code, () => WithData(r.data, UserRequest.WXShareRewardSuccess), UserRequest.WXShareRewardFail));

    /// <summary>
    /// Takes no text, unlike the other failure methods here, and ends in the same call as a refused
    /// code.
    /// </summary>
    public void ClaimSentRewardFailure() => Failure(MaskRule.HiddenFirst, UserRequest.WXShareRewardFail);

    /// <summary>
    /// The code alone decides: UsePropSuccess takes no argument, so nothing from the record reaches
    /// it. A refusal calls UsePropFail, while a request that failed outright passes on no
    /// follow-up.
    /// </summary>
    public void UsePropSuccess(string? body) => Typed<ResUseProp>(RequestPath.UseProp, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, UserRequest.UsePropSuccess, UserRequest.UsePropFail));

    public void UsePropFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// Shares its request path with GameStatusMessageSuccess but decodes another record and calls
    /// GameStatusUpdate. A refusal here is logged and passed on, whereas refused pushed data is
    /// dropped.
    /// </summary>
    public void GetGameStatusSuccess(string? body) => Typed<ResGameStatus>(RequestPath.GameStatus, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, UserRequest.GameStatusUpdate), () =>
        {
            HttpError(r.code, RequestPath.GameStatus);
            UserRequest.GameStatusFailure();
        }));

    public void GetGameStatusFailure(string? text)
    {
        Log.Error($"The game status could not be fetched: {text}");
        Failure(MaskRule.HiddenFirst, UserRequest.GameStatusFailure);
    }

    /// <summary>
    /// HiddenLast keeps the mask up until the coin request has been called. Success needs only code
    /// 0, with no look at the data; a refusal passes on the reply's message.
    /// </summary>
    public void NewbieRewardSuccess(string? body) => Typed<ResNewbieReward>(RequestPath.NewbieReward, body, MaskRule.HiddenLast, JsonReadMode.Default, r =>
        OnCode(r.code, UserRequest.RequestNewCoinSuccess, () => UserRequest.RequestNewCoinFailed(r.message)));

    /// <summary>
    /// The host's text takes the place of the reply message, so RequestNewCoinFailed gets its
    /// reason through the same parameter either way.
    /// </summary>
    public void NewbieRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, () => UserRequest.RequestNewCoinFailed(text));

    public void DoubleRewardSuccess(string? body) => Typed<ResDoubleReward>(RequestPath.RewardDouble, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, data =>
        {
            // The reply carries the new total, not the gain, so it replaces the balance: with 120
            // coins held and a total of 150, the player has 150, not 270. It must be set before
            // the event is raised, so that listeners read the new balance.
            DataManager.GetModel<DUser>().CoinNum = data.total_coin_value;
            Raise(EventKeys.EVENT_GAMEDATA_SYNC_OK);
        }), () => HttpError(r.code, RequestPath.RewardDouble)));

    public void DoubleRewardFailed(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void UserGuideSuccess(string? body) => Typed<RsUserGuide>(RequestPath.ReportUserGuide, body, MaskRule.HiddenLast, JsonReadMode.Default, r =>
        OnCode(r.code, () => WithData(r.data, data =>
        {
            // Here the reply carries the gain, so it is added: 3 energy and an added_hp of 5 give
            // 8. Handling the same reply twice would add it twice. Both steps run only for code 0,
            // so a refused report neither adds energy nor calls SignGuide.
            DataManager.GetModel<DUser>().EnergyNum += data.added_hp;
            DataManager.GetModel<DFringeGuide>().SignGuide();
        }), null));

    public void UserGuideFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>Runs <paramref name="success"/> for code 0, else <paramref name="failure"/> when there is one.</summary>
    static void OnCode(int code, Action success, Action? failure)
    {
        // Only exactly 0 is a success; 51140, for example, takes the failure branch. With a null
        // failure the refusal is dropped without a trace, so a caller that has something waiting
        // for the answer must pass one.
        if (code == (int)GameErrorCode.SUCCESS) success();
        else failure?.Invoke();
    }

    /// <summary>Reports a failed reply code with the request's path to the host's error log.</summary>
    static void HttpError(int code, string path) => NativeCallers.GetInstance().LogHttpError(code, path);
}
