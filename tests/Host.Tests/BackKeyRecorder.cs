using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Host.Tests;

/// <summary>Stands in for the game's back-key listener: counts the fixed steps that saw a press of the back key.</summary>
sealed class BackKeyRecorder : Component
{
    public int Presses { get; private set; }

    protected override void OnFixedStep()
    {
        if (InputState.BackKeyDown) Presses++;
    }
}
