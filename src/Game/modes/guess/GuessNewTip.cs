using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The new-questions badge: shown for one showing when the bank's questions are newer than those the player was told
/// of and the checkpoint has reached the host's minimum; it is marked seen at once and shakes sideways every 10 s.
/// </summary>
public class GuessNewTip : Component
{
    const float ShakeDelay = 0.3f, ShakeInterval = 10, ShakeSeconds = 0.5f, ShakeRandomness = 90;
    const int ShakeVibrato = 10;
    static readonly Vector3 ShakeStrength = new(10, 0, 0);

    [Serialized] internal SceneObject? m_newTip;

    public string animName = "guess_new_tip_shake_anim";

    protected override void OnActivated() => CheckShowNewTip();

    protected override void OnDeactivated() => Scheduler.Instance?.Stop(animName);

    public void CheckShowNewTip()
    {
        DLocalGuessData local = DLocalGuessData.GetInstance();
        bool show = local.ShowNewQuestionTip()
            && DataManager.GetModel<DGuess>().CurrentLevel >= NativeCallers.GetInstance().GuessNewQuestionTipShowMinLevel();
        m_newTip?.SetActive(show);
        if (!show) return;
        local.MarkNewQuesionSaw();
        Scheduler.Instance?.CreateScheduler(animName, ShakeDelay, 0, ShakeInterval, Shake);
    }

    void Shake()
    {
        if (m_newTip?.GetComponent<RectTransform>() is not { } badge) return;
        // A shake still under way ends first, so the badge never drifts from its place.
        Tween.Kill(badge, complete: true);
        badge.ShakePosition(ShakeStrength, ShakeSeconds, ShakeVibrato, ShakeRandomness, fadeOut: true);
    }
}
