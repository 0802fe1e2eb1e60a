using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>Hands each press of the Android back key to the screen manager.</summary>
public class AndroidEventListener : Component
{
    protected override void OnFixedStep()
    {
        if (UIManager.Instance is not { } ui || !HasAndroidBackKey() || !InputState.BackKeyDown) return;
        ui.OnAndroidBackEvent();
    }

    // The desktop build stands in for the Android device: its Escape key is the Android back key.
    static bool HasAndroidBackKey() => PlatformInfo.Kind is RuntimePlatform.Android or RuntimePlatform.Desktop;
}
