using IdiomPuzzle.Engine.Animation;

namespace IdiomPuzzle.Game;

/// <summary>Plays the named animations of one poet figure; any but "idle" plays once and "idle" follows 2 s later.</summary>
public class PoetManager : Engine.Scene.Component
{
    public const string Idle = "idle", Talk = "talk", Right = "right";
    public const float BackToIdleSeconds = 2f;

    /// <summary>The figure's skeletal animation, on the figure or a part of it; taken on first use.</summary>
    internal SkeletonAnimation? dragon;

    public void SetAnimation(string name)
    {
        dragon ??= SceneObject.GetComponentInChildren<SkeletonAnimation>();
        if (dragon == null || !dragon.HasAnimation(name)) return;
        if (name == Idle)
        {
            dragon.SetAnimation(Idle, true);
            return;
        }
        dragon.SetAnimation(name, false);
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() => dragon.SetAnimation(Idle, true), BackToIdleSeconds));
    }
}
