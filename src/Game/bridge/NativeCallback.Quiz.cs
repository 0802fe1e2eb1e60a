/*
 * Takes the host's answers to the daily quiz's requests and passes them to the quiz request
 * object. A success handler gives its body to Typed, which decodes it into a record; the record's
 * code then decides, through OnCode or InQuizWindow, which operation runs. Where the success
 * operation needs data, WithData stands in between and stops a reply that has none. A failure
 * handler means that the exchange itself failed: it goes through Failure to clear the mask, and
 * only the one for quizRewardsGet also tells the request object.
 */
using static IdiomPuzzle.Game.ServerDataItems;
using RequestPath = IdiomPuzzle.Game.NativeRequest.RequestPath;

namespace IdiomPuzzle.Game;

// The replies of the daily quiz's twelve requests. They hide the mask after the request object has been called, and
// none is reported to the host's error log.
public partial class NativeCallback
{
    /// <summary>
    /// Looked up again at each use, so no handler holds on to a request object between messages.
    /// </summary>
    static DQuizRequest QuizRequest => DataRequestMgr.GetRequestModel<DQuizRequest>();

    /// <summary>
    /// Missing data and a refusal end differently: WithData logs the first and calls neither
    /// operation, while a refusal hands the whole record to QuizCreateTestFailure.
    /// </summary>
    public void QuizCreateTestSuccess(string? body) => Typed<RsQuizTest>(RequestPath.QuizCreateTest, body, MaskRule.HiddenLast, settings, r =>
        InQuizWindow(r.code, () => WithData(r.data, QuizRequest.QuizCreateTestSuccess), () => QuizRequest.QuizCreateTestFailure(r)));

    /// <summary>
    /// The host's text is dropped and the request object hears nothing, but the call is still
    /// needed to take the loading mask down.
    /// </summary>
    public void QuizCreateTestFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    /// <summary>
    /// StartGameSuccess takes no argument, so the data is not checked here: a successful reply
    /// without data still reaches it.
    /// </summary>
    public void QuizStartGameSuccess(string? body) => Typed<RsQuizStartGame>(RequestPath.QuizStartGame, body, MaskRule.HiddenLast, settings, r =>
        InQuizWindow(r.code, QuizRequest.StartGameSuccess, QuizRequest.StartGameFailure));

    public void QuizStartGameFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    public void QuizEndGameSuccess(string? body) => Typed<RsQuizEndGame>(RequestPath.QuizEndGame, body, MaskRule.HiddenLast, settings, r =>
        InQuizWindow(r.code, () => WithData(r.data, QuizRequest.EndGameSuccess), () => QuizRequest.EndGameFailure(r)));

    public void QuizEndGameFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    /// <summary>
    /// This reply goes straight to OnCode, without the check for QUIZ_NOT_WITHIN_TIME that
    /// InQuizWindow makes, so that code does not call LoseGame from here.
    /// </summary>
    public void QuizStartEntranceSuccess(string? body) => Typed<RsQuizEntrance>(RequestPath.QuizEntrance, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.StartEntranceSuccess), () => QuizRequest.StartEntranceFailure(r)));

    public void QuizStartEntranceFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    public void QuizRevivalSuccess(string? body) => Typed<RsQuizRevival>(RequestPath.QuizRevival, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.QuizRevivalSuccess), () => QuizRequest.QuizRevivalFailure(r)));

    public void QuizRevivalFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    public void QuizRevivalCardsSuccess(string? body) => Typed<RsQuizRevivalCards>(RequestPath.QuizRevivalCards, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.RevivalCardsSuccess), () => QuizRequest.RevivalCardsFailure(r)));

    public void QuizRevivalCardsFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    public void QuizAskInfoSuccess(string? body) => Typed<RsQuizAskInfo>(RequestPath.QuizAskInfo, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.AskInfoSuccess), () => QuizRequest.AskInfoFailure(r)));

    public void QuizAskInfoFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    /// <summary>
    /// Mind the names: this handler calls the request object's QuizRewards operations, while
    /// QuizRewardsGetSuccess below calls its QuizRewardGet ones.
    /// </summary>
    public void QuizRewardSuccess(string? body) => Typed<RsQuizRewards>(RequestPath.QuizRewards, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.QuizRewardsSuccess), () => QuizRequest.QuizRewardsFailure(r)));

    public void QuizRewardFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    /// <summary>
    /// The path given to Typed only names the reply in the log when it cannot be decoded, so a
    /// plain text serves here as well as a RequestPath constant.
    /// </summary>
    public void QuizRewardsGetSuccess(string? body) => Typed<RsQuizRewardsGet>("quizRewardsGet", body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.QuizRewardGetSuccess), () => QuizRequest.QuizRewardGetFailure(r)));

    public void QuizRewardsGetFailure(string? text) => Failure(MaskRule.HiddenLast, QuizRequest.QuizRewardGetFailed);

    public void QuizRankInfoSuccess(string? body) => Typed<RsQuizRanking>(RequestPath.QuizRanking, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.QuizRankInfoSuccess), () => QuizRequest.QuizRankInfoFailure(r)));

    public void QuizRankInfoFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    public void QuizFriendListSuccess(string? body) => Typed<RsRevivalFriends>(RequestPath.QuizFriendsList, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.QuizFriendsInfoSuccess), () => QuizRequest.QuizFriendsInfoFailure(r)));

    public void QuizFriendListFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    public void QuizRevivalInfoSuccess(string? body) => Typed<RsQuizRevivalInfo>("quizRevivalInfo", body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, QuizRequest.RevivalInfoSuccess), () => QuizRequest.RevivalInfoFailure(r)));

    public void QuizRevivalInfoFailure(string? text) => Failure(MaskRule.HiddenLast, null);

    // A question, question-start or answer reply refused for being outside the day's window ends the run as lost.
    static void InQuizWindow(int code, Action success, Action failure)
    {
        // Tested before OnCode, so neither the success nor the failure operation runs for this
        // code. The mask still comes down, because Run hides it in its finally block once this
        // returns.
        if (code == (int)GameErrorCode.QUIZ_NOT_WITHIN_TIME) QuizManager.GetInstance().LoseGame(true);
        else OnCode(code, success, failure);
    }
}
