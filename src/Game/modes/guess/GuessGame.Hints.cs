/*
 * Each hint button's click ends in one use of that hint, at once or after a video. Without a free
 * use, the click only raises the hint's ready flag and asks the host for a video. The video's
 * success then uses the waiting hint, and its failure drops the wait.
 */
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Game;

// The two hints: a free use while there is one, else a reward video, within each hint's limit for the level.
public partial class GuessGame
{
    public void OnHintClick()
    {
        StartShakeTimer();
        SoundManager.Instance?.PlayButtonClick();
        // A missing play manager fails this pattern too, so the click ends here as for a finished
        // puzzle.
        if (!HintCompleteToolCountLimitOK() || m_cPlayManager is not { PuzzleFinished: false }) return;
        if (Local.GuessToolHintCount > 0)
        {
            UseOneCompleteTool();
            return;
        }
        hintCompleteReady = true;
        Host.ShowRewardVideo(CompleteVideoSource);
    }

    public void OnRemoveOtherClick()
    {
        StartShakeTimer();
        SoundManager.Instance?.PlayButtonClick();
        if (!HintRemoveToolCountLimitOK() || m_cPlayManager is not { PuzzleFinished: false }) return;
        if (Local.GuessToolRemoveCount > 0)
        {
            UseOneRemoveTool();
            return;
        }
        // Raised before the video is requested, because the success handler picks the hint by
        // these flags alone.
        hintRemoveReady = true;
        Host.ShowRewardVideo(RemoveVideoSource);
    }

    /// <summary>
    /// Also runs after a video: with 0 free uses left, that count stays 0 while the use count still
    /// rises.
    /// </summary>
    public void UseOneCompleteTool()
    {
        Local.IncrHintCompleteUseCount();
        Host.LogEvent("game_hint2_guess", new JsonObject());
        m_cPlayManager?.TryHintCompleteWord();
        hintCompleteReady = false;
        completeWithinLimit = HintCompleteToolCountLimitOK();
        ToggleBtnGrayState(m_iHint, !completeWithinLimit);
        UpdateBtnText();
    }

    public void UseOneRemoveTool()
    {
        Local.IncrHintRemoveUseCount();
        Host.LogEvent("game_hint1_guess", new JsonObject());
        m_cPlayManager?.TryHintRemoveConfused();
        hintRemoveReady = false;
        removeWithinLimit = HintRemoveToolCountLimitOK();
        ToggleBtnGrayState(m_iRemove, !removeWithinLimit);
        UpdateBtnText();
    }

    // Any video that succeeds while a hint waits for one uses that hint, the removing hint first.
    void OnRewardVideoClose()
    {
        if (hintRemoveReady) UseOneRemoveTool();
        else if (hintCompleteReady) UseOneCompleteTool();
    }

    /// <summary>
    /// Clears both, so a later unrelated video uses no hint.
    /// </summary>
    void OnRewardVideoFailed() => hintCompleteReady = hintRemoveReady = false;
}
