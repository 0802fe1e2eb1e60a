using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// A tween set up on an object: a factor runs from 0 to 1 (forward) or 1 to 0 (back) over <see cref="Duration"/> after
/// <see cref="Delay"/>, eased by <see cref="Curve"/> when set, else by <see cref="Ease"/>, and every sample goes to
/// <see cref="OnSample"/>. The tween manager moves it while it plays and its object is active and it is enabled.
/// <see cref="TweenGroupPlayer"/> plays the components of one <see cref="Group"/> together.
/// </summary>
public abstract class TweenComponent : Component
{
    /// <summary>Seconds from one end to the other.</summary>
    public float Duration = 1f;

    /// <summary>Seconds waited before moving, once after each reset.</summary>
    public float Delay;

    public Ease Ease = Ease.Linear;

    /// <summary>When set, eases in place of <see cref="Ease"/>.</summary>
    public AnimationCurve? Curve;

    /// <summary>The group number a <see cref="TweenGroupPlayer"/> plays.</summary>
    public int Group;

    public TweenStyle Style = TweenStyle.Once;

    /// <summary>Runs on real time, unaffected by the game's time scale.</summary>
    public bool IgnoreTimeScale;

    internal bool Listed;
    internal long PlayedFrame;
    internal TweenGroupPlayer? Player;
    internal int PlayerPlay;

    double _factor;
    double _delayLeft;
    bool _delayDone;

    /// <summary>The raw factor, 0 at the from values and 1 at the to values.</summary>
    public float Factor => (float)_factor;

    /// <summary>The direction the next play step and reset count from.</summary>
    public bool Forward { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Plays in the given direction from where the factor is; the delay is waited once after each reset.</summary>
    public void Play(bool forward)
    {
        Forward = forward;
        if (IsPlaying) return;
        if (!_delayDone) _delayLeft = Delay;
        IsPlaying = true;
        PlayedFrame = Time.FrameCount;
        TweenManager.Current.StartTicking(this);
    }

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Stops where it is, without a sample or the finish callbacks.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        TweenManager.Current.StoppedTicking();
    }

    /// <summary>Shows the start of the current direction (the from values when forward); the delay will be waited again.</summary>
    public void ResetToBeginning() => ResetTo(beginning: true);

    /// <summary>Shows the start or the end of the current direction; the delay will be waited again.</summary>
    public void ResetTo(bool beginning)
    {
        _delayDone = false;
        _delayLeft = Delay;
        _factor = beginning == Forward ? 0 : 1;
        Sample((float)_factor, isFinished: false);
    }

    /// <summary>Eases <paramref name="factor"/> and hands it to <see cref="OnSample"/>.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float eased = Curve != null ? Curve.EvaluateProgress(factor) : Easing.Evaluate(Ease, factor);
        OnSample(eased, isFinished);
    }

    /// <summary>Shows the eased factor (0 to 1; some easings swing past); <paramref name="isFinished"/> on the last sample of a play.</summary>
    protected abstract void OnSample(float factor, bool isFinished);

    internal void Advance(double delta)
    {
        if (IsDestroyed)
        {
            Stop();
            return;
        }
        if (!IsActiveAndEnabled) return;
        if (!_delayDone)
        {
            _delayLeft -= delta;
            if (_delayLeft > TweenCore.Tolerance) return;
            _delayDone = true;
            delta = Math.Max(0, -_delayLeft);
        }
        double step = Duration > 0 ? delta / Duration : 1;
        _factor += Forward ? step : -step;
        bool finished = false;
        switch (Style)
        {
            case TweenStyle.Once:
                if (_factor > 1 - TweenCore.Tolerance) _factor = 1;
                if (_factor < TweenCore.Tolerance) _factor = 0;
                finished = Forward ? _factor == 1 : _factor == 0;
                break;
            case TweenStyle.Loop:
                _factor -= Math.Floor(_factor);
                break;
            case TweenStyle.PingPong:
                while (_factor > 1 || _factor < 0)
                {
                    _factor = _factor > 1 ? 2 - _factor : -_factor;
                    Forward = !Forward;
                }
                break;
        }
        Sample((float)_factor, finished);
        if (!finished) return;
        Stop();
        TweenGroupPlayer? player = Player;
        Player = null;
        player?.TweenFinished(PlayerPlay);
    }
}
