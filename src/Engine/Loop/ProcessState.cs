using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Loop;

/// <summary>The engine's process-wide state: what one run of the game sets up and a test starts over from.</summary>
internal static class ProcessState
{
    /// <summary>Puts every process-wide piece of the engine back to how a new process finds it.</summary>
    internal static void ResetProcessState()
    {
        EventDispatcher.Global.Clear();
        HostBridge.Reset();
        AssetSystem.Reset();
        Clock.Source = new SystemWallClock();
        Preferences.Store = new MemoryPreferenceStore();
        Browser.Reset();
        Application.Reset();
        PlatformInfo.Reset();
        Time.Reset();
        Log.Reset();
        PictureSizes.Source = null;
        PictureAlphas.Source = null;
        TextMeasurers.Current = null!;
        OffscreenRendering.Renderer = null;
        AudioOutput.Device = new SilentAudioDevice();
        InputState.Reset();
        AmbientMotion.Reset();
        Screen.Reset();
        UICamera.ForgetAll();
        MemoryPictures.Clear();
        TweenManager.ForgetCurrent();
        GameLoop.ForgetCurrent();
    }
}
