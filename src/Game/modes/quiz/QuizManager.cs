using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>
/// The daily quiz controller. Start-up ticks it every frame from the first frame on, also while no quiz run exists;
/// what the tick does in every state is running down the cooldown between two revive-card videos.
/// </summary>
public class QuizManager : Singleton<QuizManager>
{
    const uint CardCooldownMilliseconds = 60000;

    /// <summary>The cooldown between two revive-card videos, in milliseconds; paused while none runs.</summary>
    internal readonly Counter mGetCardCounter = new() { Period = CardCooldownMilliseconds, Pause = true };

    /// <summary>The quiz is offered: never in preview, else as the host's quiz switch says at this call.</summary>
    public bool IsOpen()
    {
        NativeCallers native = NativeCallers.GetInstance();
        return !native.InPreview() && native.GetQuizToggle();
    }

    /// <summary>The player has reached the quiz's start level: the next level to play is at least the configured one.</summary>
    public bool IsLevelOk() => DataManager.GetModel<DUser>().CurLevel + 1 >= DataManager.GetModel<DQuiz>().StartLevel;

    /// <summary>The home quiz button pulses: the quiz is open, its level reached, and the button has not pulsed today.</summary>
    public bool CanHomeQuizBtnShowAnim() => IsOpen() && IsLevelOk() && !Dates.IsTodayText(DLocalQuizData.GetInstance().LastHomeQuizAnimTime);

    /// <summary>Stops hearing rewarded videos: the home screen asks this when the player comes back from the quiz.</summary>
    public void RemoveRewardEventListener() => EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this);

    /// <summary>Advances the controller by <paramref name="deltaTime"/> milliseconds of frame time.</summary>
    public void Tick(uint deltaTime)
    {
        if (!mGetCardCounter.Pause && mGetCardCounter.IncCounter(deltaTime))
        {
            mGetCardCounter.Pause = true;
            mGetCardCounter.Reset(false);
        }
    }
}
