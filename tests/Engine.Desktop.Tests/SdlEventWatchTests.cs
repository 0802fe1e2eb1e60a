/*
 * Checks the path from SDL's event queue to the game's input. Each test builds raw SDL2 event
 * bytes, pushes them through the native library while an SdlEventWatch is alive, then steps the
 * game loop so that a SceneRecorder in the scene notes what arrived. The events subsystem is
 * started before each test and released after it. The loop must be stepped after a push, or the
 * recorder has seen nothing yet.
 */
using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Desktop.Input;
using IdiomPuzzle.Engine.Desktop.Window;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>Pushes events into MonoGame's own SDL library, the way SDL queues what the window system reports.</summary>
public sealed class SdlEventWatchTests : IDisposable
{
    const uint InitEvents = 0x4000;
    const uint WindowEvent = 0x200, KeyDown = 0x300, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    const byte Minimized = 7, Restored = 9;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int InitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void QuitSubSystem(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int PushEvent(byte[] sdlEvent);

    /// <summary>
    /// Loading a library that is already in the process gives a handle to that same copy, so events
    /// pushed here enter the queue MonoGame uses.
    /// </summary>
    readonly IntPtr _sdl = NativeLibrary.Load(Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"));
    readonly PushEvent _push;

    public SdlEventWatchTests()
    {
        _push = Function<PushEvent>("SDL_PushEvent");
        // SDL returns 0 for success and a negative number for failure.
        Assert.Equal(0, Function<InitSubSystem>("SDL_InitSubSystem")(InitEvents));
    }

    /// <summary>
    /// SDL counts the starts of a subsystem, so this gives back just the one start made in the
    /// constructor.
    /// </summary>
    public void Dispose() => Function<QuitSubSystem>("SDL_QuitSubSystem")(InitEvents);

    [Fact]
    public void Presses_releases_wheel_turns_escape_and_minimise_reach_the_game_even_after_a_garbage_collection()
    {
        var loop = new GameLoop(new FixedStepClock());
        SceneRecorder recorder = loop.Scene.CreateObject("recorder").AddComponent<SceneRecorder>();
        loop.StepFrames(1);
        // The window is 540 by 960 and the game 720 by 1280, a factor of 4/3, so a press at (270,
        // 480) must arrive at (360, 640).
        using var watch = new SdlEventWatch(new MousePointer(() => new Letterbox(540, 960, 720, 1280)));
        // A native function pointer does not keep its delegate alive. Collecting before the first
        // push makes the test fail if nothing managed holds on to the callback.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Push(MouseButton(MouseButtonDown, 270, 480));
        Push(MouseButton(MouseButtonUp, 270, 480));
        Push(Wheel(2, flipped: false));
        // A flipped wheel reports the opposite sign, so 1 step must arrive as -1.
        Push(Wheel(1, flipped: true));
        Push(Key(27, repeat: false));
        Push(Window(Minimized));
        // No frame has been stepped since the push, so the watch must take the change as the event
        // is queued.
        Assert.True(watch.WindowMinimised);
        Push(Window(Restored));
        Assert.False(watch.WindowMinimised);
        loop.StepFrames(3);
        Push(Key(27, repeat: true)); // a held key repeating is not a new press
        loop.StepFrames(3);

        Assert.Equal(
        [
            new PointerEvent(PointerPhase.Down, 360, 640), new PointerEvent(PointerPhase.Up, 360, 640),
            new PointerEvent(PointerPhase.Scroll, 360, 640, 2), new PointerEvent(PointerPhase.Scroll, 360, 640, -1),
        ], recorder.Pointer);
        // One entry after six frames: the press is not logged again, the repeat is ignored, and
        // minimising gives no focus entry.
        Assert.Equal(["back key"], recorder.Log);
    }

    [Theory]
    [InlineData("the mouse moving with no button held")]
    [InlineData("a key the game does not take")]
    public void A_hover_or_another_key_gives_the_game_no_event_but_shows_the_player_is_there(string input)
    {
        var loop = new GameLoop(new FixedStepClock());
        SceneRecorder recorder = loop.Scene.CreateObject("recorder").AddComponent<SceneRecorder>();
        using var watch = new SdlEventWatch(new MousePointer(() => new Letterbox(540, 960, 720, 1280)));
        loop.StepFrames(2);
        // Shows a quiet start, so that the input seen after the push can only come from that push.
        Assert.False(InputState.AnyThisFrame);

        Push(input.StartsWith("the mouse") ? Motion(270, 480) : Key('a', repeat: false));
        loop.StepFrames(1);

        Assert.True(InputState.AnyThisFrame, input);
        Assert.Empty(recorder.Pointer);
        Assert.Empty(recorder.Log);
    }

    /// <summary>
    /// SDL_PushEvent returns 1 when the event was queued, 0 when a filter dropped it and a negative
    /// number on error.
    /// </summary>
    void Push(byte[] sdlEvent) => Assert.Equal(1, _push(sdlEvent));

    /// <summary>
    /// The button state at offset 16 stays zero, which means no button is held.
    /// </summary>
    static byte[] Motion(int x, int y)
    {
        byte[] e = Event(MouseMotion);
        BitConverter.TryWriteBytes(e.AsSpan(20), x);
        BitConverter.TryWriteBytes(e.AsSpan(24), y);
        return e;
    }

    // SDL2's event layouts: every event starts with its type and a timestamp, then the window's id.
    static byte[] MouseButton(uint type, int x, int y)
    {
        byte[] e = Event(type);
        e[16] = 1; // the left button
        e[17] = (byte)(type == MouseButtonDown ? 1 : 0);
        e[18] = 1;
        BitConverter.TryWriteBytes(e.AsSpan(20), x);
        BitConverter.TryWriteBytes(e.AsSpan(24), y);
        return e;
    }

    /// <summary>
    /// Offset 20 holds the vertical steps and 24 the direction, where 1 means flipped. No position
    /// is written, so the scroll is expected where the pointer last was.
    /// </summary>
    static byte[] Wheel(int steps, bool flipped)
    {
        byte[] e = Event(MouseWheel);
        BitConverter.TryWriteBytes(e.AsSpan(20), steps);
        BitConverter.TryWriteBytes(e.AsSpan(24), flipped ? 1u : 0u);
        return e;
    }

    /// <summary>
    /// Offset 12 is the pressed state, 13 the repeat flag and 20 the key code, which is 27 for
    /// Escape and the character itself for a letter.
    /// </summary>
    static byte[] Key(int symbol, bool repeat)
    {
        byte[] e = Event(KeyDown);
        e[12] = 1;
        e[13] = (byte)(repeat ? 1 : 0);
        BitConverter.TryWriteBytes(e.AsSpan(20), symbol);
        return e;
    }

    static byte[] Window(byte change)
    {
        byte[] e = Event(WindowEvent);
        e[12] = change;
        return e;
    }

    /// <summary>
    /// SDL copies a whole SDL_Event from the pointer it is given, so the array has the full 56
    /// bytes of that union however few are filled in. Unset fields stay zero.
    /// </summary>
    static byte[] Event(uint type)
    {
        byte[] e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0), type);
        BitConverter.TryWriteBytes(e.AsSpan(8), 1u);
        return e;
    }

    T Function<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(_sdl, name));
}
