using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Animation;

/// <summary>Notes the animation events it receives as "method@frame" (with the argument in brackets when it takes one).</summary>
public sealed class AnimationReceiver : Component
{
    public List<string> Journal { get; } = new();

    /// <summary>Runs after the hide end has been noted, as a popup destroys itself there.</summary>
    public Action? AfterHideEnd;

    void OnShowAnimEnd() => Note("OnShowAnimEnd");

    void OnHideAnimEnd()
    {
        Note("OnHideAnimEnd");
        AfterHideEnd?.Invoke();
    }

    void Say(string text) => Note($"Say({text})");

    void Tick() => Note("Tick");

    void Note(string what) => Journal.Add($"{what}@{Time.FrameCount}");
}
