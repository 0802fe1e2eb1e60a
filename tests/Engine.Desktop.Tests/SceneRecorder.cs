using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>Writes down what reaches the scene: the pointer events of each frame, back-key presses and focus changes.</summary>
public sealed class SceneRecorder : Component
{
    public List<PointerEvent> Pointer { get; } = new();

    public List<string> Log { get; } = new();

    protected override void OnFrame() => Pointer.AddRange(InputState.PointerEvents);

    protected override void OnFixedStep()
    {
        if (InputState.BackKeyDown) Log.Add("back key");
    }

    protected override void OnFocusChange(bool hasFocus) => Log.Add($"focus {hasFocus}");
}
