using System.Collections;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The network loading mask: while its object is active it blocks taps, and once the wait has lasted
/// <see cref="TimeOffset"/> seconds it shows the spinning indicator. The screen manager switches the object.
/// </summary>
public class NetMask : Component
{
    /// <summary>Seconds of waiting before the indicator shows.</summary>
    [Serialized] internal float TimeOffset;
    [Serialized] internal SceneObject? _mMask;
    [Serialized] internal SceneObject? _mMaskFront;

    // Made on the first showing and then paused and resumed, so the indicator goes on turning from where it stopped.
    Tweener _maskTweener;
    Routine? _showLater;

    protected override void OnActivated() => _showLater = StartRoutine(ShowIndicatorLater());

    protected override void OnDeactivated()
    {
        _maskTweener.Pause();
        StopRoutine(_showLater);
        _showLater = null;
        _mMask?.SetActive(false);
    }

    protected override void OnTeardown() => _maskTweener.Kill();

    IEnumerator ShowIndicatorLater()
    {
        yield return new WaitForSeconds(TimeOffset);
        _mMask?.SetActive(true);
        PlayRotation();
    }

    void PlayRotation()
    {
        if (_maskTweener.IsActive()) _maskTweener.Play();
        else if (_mMaskFront != null) _maskTweener = _mMaskFront.GetOrAddComponent<RectTransform>().Spin(1f);
    }
}
