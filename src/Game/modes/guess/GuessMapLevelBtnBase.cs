using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// Starting a level from the map: a level the back-end locks asks for the "guess_unlock_map" video first, and starts
/// when it ends, watched or not. Every start marks the level unlocked on this device.
/// </summary>
public class GuessMapLevelBtnBase : Component
{
    public const string UnlockVideoSource = "guess_unlock_map";

    public int currentPlayLevel;

    protected override void OnDeactivated() => RemoveEvent();

    protected override void OnTeardown() => EventDispatcher.Global.RemoveListeners(this);

    public void TryStartGame(int level)
    {
        currentPlayLevel = level;
        if (!DataManager.GetModel<DGuess>().IsLevelNeedAdUnlock(level))
        {
            DoStartGame();
            return;
        }
        AddEvent();
        NativeCallers.GetInstance().ShowRewardVideo(UnlockVideoSource);
    }

    public void DoStartGame()
    {
        DataManager.GetModel<DGuess>().CurrentPlayLevel = currentPlayLevel;
        DLocalGuessData.GetInstance().MarkLevelAdUnlock(currentPlayLevel);
        UIManager.Instance?.ShowView(UINames.ViewGuessGame);
    }

    public void AddEvent()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this, _ => OnRewardVideoFailure());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this, _ => OnRewardVideoOk());
    }

    public void RemoveEvent()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this);
    }

    public void OnRewardVideoOk()
    {
        RemoveEvent();
        DoStartGame();
    }

    public void OnRewardVideoFailure()
    {
        RemoveEvent();
        DoStartGame();
    }
}
