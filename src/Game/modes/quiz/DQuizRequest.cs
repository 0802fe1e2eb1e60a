using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The daily quiz's twelve server requests and their result operations. Each request shows the network loading mask
/// before it goes out; the host-message handlers hide it. Every failure operation does nothing: a refused or lost
/// reply changes no model value and raises no event.
/// </summary>
public class DQuizRequest : DataRequest
{
    public readonly DQuiz DATA = DataManager.GetModel<DQuiz>();

    static QuizManager Quiz => QuizManager.GetInstance();

    // Every request goes out under the network loading mask.
    static NativeRequest Masked()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        return NativeRequest.GetInstance();
    }

    public void ReqQuizCreateTest(int difficulty) => Masked().QuizCreateTest(difficulty);

    public void QuizCreateTestSuccess(RsQuizTestData data) => Quiz.StartAnswerRe(data);

    public void QuizCreateTestFailure(RsQuizTest reply) { }

    public void ReqStartGame(string? quiz_id) => Masked().QuizStartGame(quiz_id);

    public void StartGameSuccess() { }

    public void StartGameFailure() { }

    public void ReqQuizEndGame(string? id, string? answer, bool istimeout) => Masked().QuizEndGame(id, answer, istimeout);

    public void EndGameSuccess(RsQuizEndGameData data) => Quiz.AnswerGameRe(data);

    public void EndGameFailure(RsQuizEndGame reply) { }

    public void ReqStartEntrance() => Masked().QuizStartEntrance();

    public void StartEntranceSuccess(RsQuizEntranceData data) => Quiz.StartGameRe(data.today_left_times);

    public void StartEntranceFailure(RsQuizEntrance reply) { }

    public void ReqQuizRevival(QuizManager.ReviveType type, string? quizId) => Masked().QuizRevival(type switch
    {
        QuizManager.ReviveType.Friend => ReviveWords.Friend,
        QuizManager.ReviveType.ReviveCard => ReviveWords.Card,
        QuizManager.ReviveType.AD => ReviveWords.Ad,
        _ => "",
    }, quizId);

    /// <summary>Hands a revival to the controller by its kind; a reply of another kind is dropped and the run stays lost.</summary>
    public void QuizRevivalSuccess(RsQuizRevivalData data)
    {
        QuizManager.ReviveType? type = data.type switch
        {
            ReviveWords.Ad => QuizManager.ReviveType.AD,
            ReviveWords.Friend => QuizManager.ReviveType.Friend,
            ReviveWords.Card => QuizManager.ReviveType.ReviveCard,
            _ => null,
        };
        if (type is { } kind) Quiz.ReviveRe(kind, data);
    }

    public void QuizRevivalFailure(RsQuizRevival reply) { }

    public void ReqRevivalCards(string? type) => Masked().QuizRevivalCards(type);

    public void RevivalCardsSuccess(RsQuizRevivalCardsData data) => Quiz.AddReviveCardRe(data.total, data.today_left_times);

    public void RevivalCardsFailure(RsQuizRevivalCards reply) { }

    public void QuizAskInfo() => Masked().QuizAskInfo();

    public void AskInfoSuccess(RsQuizAskInfoData data) => Quiz.GetInfoRe(data);

    public void AskInfoFailure(RsQuizAskInfo reply) { }

    public void ReqQuizRewards(string? end_date, bool is_receive, string? start_date) => Masked().QuizRewards(end_date, is_receive, start_date);

    public void QuizRewardsSuccess(RsQuizRewardsDatas data) => Quiz.GetRewardHistoryRe(data);

    public void QuizRewardsFailure(RsQuizRewards reply) { }

    public void ReqQuizRewardsGet(string? reward_data) => Masked().QuizRewardsGet(reward_data);

    /// <summary>Sets the player's coins, reports the gain, then tells the controller.</summary>
    public void QuizRewardGetSuccess(RsQuizRewardsGetData data)
    {
        DataManager.GetModel<DUser>().CoinNum = data.coin_total;
        NativeCallers.GetInstance().LogEventCoinsAdd(CoinSource, data.reward_coin_value);
        Quiz.ClaimRewardRe();
    }

    /// <summary>A refused claim tells the controller, so the open prize popup can let the player leave.</summary>
    public void QuizRewardGetFailure(RsQuizRewardsGet reply) => QuizRewardGetFailed();

    /// <summary>A claim that failed, refused or not delivered.</summary>
    public void QuizRewardGetFailed() => Quiz.ClaimRewardFailed();

    /// <summary>Asks for yesterday's or the all-time list; another type leaves the asked type as it was and sends an empty word.</summary>
    public void ReqQuizRankInfo(QuizManager.QuizRankType type)
    {
        string word = "";
        if (type == QuizManager.QuizRankType.All) (DATA.AskRankType, word) = (type, "all");
        else if (type == QuizManager.QuizRankType.Yesterday) (DATA.AskRankType, word) = (type, "yesterday");
        Masked().QuizRankInfo(word);
    }

    public void QuizRankInfoSuccess(RsQuizRankingInfo data) => DATA.SetRankInfo(data);

    public void QuizRankInfoFailure(RsQuizRanking reply) { }

    public void ReqQuizFriendsInfo() => Masked().QuizFriendsList();

    public void QuizFriendsInfoSuccess(RsRevivalFriendsInfo data) => DATA.SetFriendsInfo(data);

    public void QuizFriendsInfoFailure(RsRevivalFriends reply) { }

    public void ReqRevivalInfo() => Masked().QuizRevivalInfo();

    public void RevivalInfoSuccess(RsQuizRevivalInfoData data) { }

    public void RevivalInfoFailure(RsQuizRevivalInfo reply) { }

    /// <summary>The coin-gain source of a claimed quiz prize.</summary>
    public const string CoinSource = "quiz_reward";

    /// <summary>The words of the revival kinds in the revival request and its reply.</summary>
    public static class ReviveWords
    {
        public const string Friend = "friend";
        public const string Card = "card";
        public const string Ad = "ad";
    }
}
