using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Game;

/// <summary>The curves and times of the poet's animations in the poetry mode, set on the scene object.</summary>
public sealed class ConfigPoetryGameAnimation : SingletonComponent<ConfigPoetryGameAnimation>
{
    static AnimationCurve Linear() => new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    /// <summary>The entrance's move in y, over normalised time.</summary>
    [Serialized] internal AnimationCurve m_inSceneCurveY = Linear();

    /// <summary>The entrance's move in x.</summary>
    [Serialized] internal AnimationCurve m_inSceneCurveX = Linear();

    /// <summary>The exit move.</summary>
    [Serialized] internal AnimationCurve m_exitSceneCurve = Linear();

    /// <summary>The scale animation of a completed verse word.</summary>
    [Serialized] internal AnimationCurve m_greenScaleCurve = Linear();

    /// <summary>The squash before leaving.</summary>
    [Serialized] internal AnimationCurve m_exitScaleCurve = Linear();

    /// <summary>The squash back to full size.</summary>
    [Serialized] internal AnimationCurve m_exitScaleCurveTo1 = Linear();

    /// <summary>Seconds of the entrance.</summary>
    [Serialized] internal float m_fPoetInTime = 0.5f;

    /// <summary>Seconds of the whole exit.</summary>
    [Serialized] internal float m_fPoetExitTime = 0.5f;

    /// <summary>Seconds of the squash and its release together.</summary>
    [Serialized] internal float m_fPoetScaleTime = 0.3f;
}
