namespace IdiomPuzzle.Game;

/// <summary>Texts of the tips the game shows.</summary>
public static class UIToast
{
    /// <summary>The tip for a failed exchange with the host.</summary>
    public const string NetworkError = "网络异常";

    /// <summary>No more revive cards can be won today.</summary>
    public const string QuizCardLimit = "今日领取已达上限";

    public const string QuizCardWon = "恭喜获得复活卡一张";

    /// <summary>The lobby's explanation of the card offer while cards can still be won today.</summary>
    public const string QuizCardOffer = "快去看视频领取复活卡吧";
}
