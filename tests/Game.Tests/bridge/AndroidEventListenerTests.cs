/*
 * Queues Android back-key presses and counts how many reach the shown screen through the listener
 * and the screen manager. The platform kind is static, so Dispose puts it back to Desktop for
 * later tests.
 */
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Platform;

namespace IdiomPuzzle.Game.Tests;

public sealed class AndroidEventListenerTests : IDisposable
{
    const string Screen = UINames.ViewGuessMap;

    // Frames of 0.05 s run two or three fixed steps each.
    readonly UIStage _stage = new(0.05);

    public AndroidEventListenerTests()
    {
        _stage.AddView(Screen);
        _stage.World.Add<AndroidEventListener>("Listener");
    }

    public void Dispose()
    {
        PlatformInfo.Kind = RuntimePlatform.Desktop;
        _stage.Dispose();
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 1)]
    [InlineData(RuntimePlatform.Desktop, 1)]
    [InlineData(RuntimePlatform.IPhone, 0)]
    public void Each_press_reaches_the_screen_manager_once_where_there_is_an_Android_back_key(RuntimePlatform platform, int calls)
    {
        PlatformInfo.Kind = platform;
        _stage.Build();
        _stage.Show(Screen);

        InputState.QueueBackKey();
        // Three frames run at least six fixed steps, so a press handled once per step would be
        // counted more than once.
        _stage.Frames(3);

        Assert.Equal(calls, _stage.Screen(Screen)!.NativeBackClicks);
    }

    [Fact]
    public void Without_a_press_or_without_a_screen_manager_nothing_happens()
    {
        InputState.QueueBackKey();
        // These frames pass with no screen manager built; the later ones show that the early press
        // is not delivered late.
        _stage.Frames(2);
        _stage.Build();
        _stage.Show(Screen);
        _stage.Frames(5);

        Assert.Equal(0, _stage.Screen(Screen)!.NativeBackClicks);
        Assert.Empty(_stage.World.Errors);
    }
}
