using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Game;

/// <summary>A tween that plays the effect <see cref="soundName"/> each time it finishes.</summary>
public class TweenFinishSound : TweenComponent
{
    public string soundName = "dlg_show_default";

    protected override void OnSample(float factor, bool isFinished)
    {
        if (isFinished) SoundManager.Instance?.PlaySound(soundName);
    }
}
