using System.Collections.Concurrent;

namespace IdiomPuzzle.Engine.Input;

/// <summary>
/// Input of the current frame. Backends and tests queue events from any thread; the loop moves them into the
/// frame at its start, so every quick click reaches the game even when down and up fall between two frames.
/// </summary>
public static class InputState
{
    static readonly ConcurrentQueue<PointerEvent> Queued = new();
    static readonly List<PointerEvent> Frame = new(16);
    static readonly ConcurrentQueue<TextInput> QueuedText = new();
    static readonly List<TextInput> FrameText = new(16);
    static volatile bool _backQueued;
    static volatile bool _activityQueued;

    /// <summary>The pointer events that arrived before this frame, oldest first.</summary>
    public static IReadOnlyList<PointerEvent> PointerEvents => Frame;

    /// <summary>The typed characters and editing keys that arrived before this frame, oldest first.</summary>
    public static IReadOnlyList<TextInput> TextInputs => FrameText;

    /// <summary>True while a press of the back key waits for a fixed step to see it.</summary>
    public static bool BackKeyDown { get; private set; }

    /// <summary>
    /// Asked at each press of the back key before the game sees it: answering true takes the press, as a window above
    /// the app (an ad, a page of the host) takes the back key on a phone. Null: every press reaches the game.
    /// </summary>
    public static Func<bool>? BackKeyTaker { get; set; }

    /// <summary>The pointer's latest position in design units.</summary>
    public static (float X, float Y) PointerPosition { get; private set; }

    public static bool PointerHeld { get; private set; }

    public static void QueuePointer(PointerEvent e) => Queued.Enqueue(e);

    public static void QueueBackKey() => _backQueued = true;

    /// <summary>Queues a typed character for the focused text field.</summary>
    public static void QueueCharacter(char character) => QueuedText.Enqueue(new TextInput(TextKey.Character, character));

    /// <summary>
    /// Notes that the player is there without giving the game an event: the mouse moved with no button held, a key the
    /// game does not take was pressed. It counts as input for <see cref="AnyThisFrame"/>.
    /// </summary>
    public static void QueueActivity() => _activityQueued = true;

    /// <summary>Queues an editing key (backspace, enter) for the focused text field.</summary>
    public static void QueueKey(TextKey key) => QueuedText.Enqueue(new TextInput(key));

    /// <summary>Whether the player gave any input this frame: a pointer event, a key or text, the back key.</summary>
    public static bool AnyThisFrame { get; private set; }

    internal static void BeginFrame()
    {
        Frame.Clear();
        while (Queued.TryDequeue(out PointerEvent e))
        {
            Frame.Add(e);
            PointerPosition = (e.X, e.Y);
            if (e.Phase == PointerPhase.Down) PointerHeld = true;
            else if (e.Phase == PointerPhase.Up) PointerHeld = false;
        }
        FrameText.Clear();
        while (QueuedText.TryDequeue(out TextInput input)) FrameText.Add(input);
        AnyThisFrame = Frame.Count > 0 || FrameText.Count > 0 || _backQueued || _activityQueued;
        _activityQueued = false;
        if (_backQueued)
        {
            _backQueued = false;
            if (BackKeyTaker?.Invoke() != true) BackKeyDown = true;
        }
    }

    /// <summary>A back press lasts until one fixed step has run with it, so a frame without a fixed step cannot lose it.</summary>
    internal static void AfterFixedStep() => BackKeyDown = false;

    internal static void Reset()
    {
        Queued.Clear();
        Frame.Clear();
        QueuedText.Clear();
        FrameText.Clear();
        _backQueued = false;
        BackKeyDown = false;
        BackKeyTaker = null;
        PointerHeld = false;
        AnyThisFrame = false;
        _activityQueued = false;
    }
}
