using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The activity of the quiz: each correct answer counts, and the milestones are announced when the lobby opens, the
/// highest reached first, so several may wait and one reached with the last answer is still offered after all are.
/// </summary>
public class ActivityQuiz : ActivityDataBase
{
    public ActivityQuiz() => isCfgOpen = ActivityManager.GetInstance().SwitchData?.quiz ?? false;

    public override bool IsCanPopReward()
    {
        if (_status != StatusProcessing || !IsSelfShow()) return false;
        if (HighestReached(r => !r.hasShowed) is not { } due) return false;
        due.hasShowed = true;
        return true;
    }

    public override RsActivityReward? GetCurReward() => HighestReached(_ => true);

    public override bool IsSelfShow() => IsActivitySelfOpen() && _isShow;

    public override bool IsActivitySelfOpen()
    {
        QuizManager quiz = QuizManager.GetInstance();
        return quiz.IsOpen() && quiz.IsLevelOk();
    }

    public override EActivity GetSelfActivity() => EActivity.Quiz;

    public override string GetTipStr() => "玩百万答题，赢金币好礼";

    public override string GetContentStr() => ContentOf("活动期间，每日答对", "题");

    // Walking from the last milestone down, the first reached by today's progress that passes the test.
    RsActivityReward? HighestReached(Func<RsActivityReward, bool> test)
    {
        for (int i = _rewardList.Count - 1; i >= 0; i--)
            if (_rewardList[i].process <= _curlevel && test(_rewardList[i])) return _rewardList[i];
        return null;
    }
}
