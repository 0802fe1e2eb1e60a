namespace IdiomPuzzle.Game;

/// <summary>The activity of picture guess: only a level end that paid coins counts, above the start level of the mode's checkpoint.</summary>
public class ActivityGuess : ActivityDataBase
{
    public ActivityGuess() => isCfgOpen = ActivityManager.GetInstance().SwitchData?.guess ?? false;

    static DGuess Guess => DataManager.GetModel<DGuess>();

    public override void UpdateSelfLevel()
    {
        if (IsSelfOpen() && _startLevel < Guess.CurrentLevel && Guess.LevelReward) _curlevel++;
    }

    public override bool IsCanPopReward() => IsSelfOpen() && Guess.LevelReward && MarkReachedExactly();

    public override bool IsSelfShow() => _isShow && IsActivitySelfOpen() && Guess.CurrentLevel >= _startLevel;

    public override bool IsActivitySelfOpen()
    {
        NativeCallers host = NativeCallers.GetInstance();
        return host.IsGuessIdiomOpen() && DataManager.GetModel<DUser>().CurLevel >= host.GetGuessOpenLevel();
    }

    public override EActivity GetSelfActivity() => EActivity.Guess;

    public override string GetTipStr() => "玩看图猜，获金币好礼";
}
