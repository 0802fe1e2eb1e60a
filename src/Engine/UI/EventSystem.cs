using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Turns the frame's pointer events into calls of the handler interfaces, after the fixed steps and before the frame
/// hooks. Each event is aimed at the top-most graphic under the pointer that takes taps (see <see cref="Raycast"/>); the
/// handler is the nearest object, from that graphic's object upwards, with an active component of the interface, and
/// every such component of that object is called. A click is a release over the object whose click handler took the
/// press; once a drag starts on another object than the pressed one, the pressed one is told of the release at once
/// and no click follows. The single pointer is the touch (or the mouse); its events are taken as screen pixels from the
/// top-left corner, which on the desktop are the design resolution's.
/// </summary>
public sealed class EventSystem
{
    readonly Scene.Scene _scene;
    readonly UIPass _pass;
    readonly PointerEventData _pointer = new();
    bool _seen;

    internal EventSystem(Scene.Scene scene, UIPass pass)
    {
        _scene = scene;
        _pass = pass;
    }

    /// <summary>The event system of the running loop.</summary>
    public static EventSystem? Current => GameLoop.Current?.EventSystem;

    /// <summary>A disabled event system drops the pointer events.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far, in screen pixels, a pressed pointer moves before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state as of the last event.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The top-most graphic that takes taps at <paramref name="screenPosition"/> (pixels, origin bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition) => _pass.Raycast(_scene, ToDraw(screenPosition));

    /// <summary>Whether the pointer, at its last position, is over a graphic that takes taps.</summary>
    public bool IsPointerOverGameObject() => _seen && Raycast(_pointer.Position) != null;

    internal void Process(IReadOnlyList<PointerEvent> events)
    {
        if (!Enabled) return;
        for (int i = 0; i < events.Count; i++) Process(events[i]);
    }

    void Process(PointerEvent e)
    {
        var screen = new Vector2(e.X, Screen.Height - e.Y);
        _pointer.Delta = _seen ? screen - _pointer.Position : Vector2.Zero;
        _pointer.Position = screen;
        _seen = true;
        switch (e.Phase)
        {
            case PointerPhase.Down:
                if (_pointer.IsPressed) Release(click: false);
                Press();
                break;
            case PointerPhase.Move:
                if (_pointer.IsPressed) Move();
                break;
            case PointerPhase.Up:
                if (_pointer.IsPressed) Release(click: true);
                break;
            case PointerPhase.Scroll:
                _pointer.ScrollDelta = new Vector2(0, e.Scroll);
                Execute<IScrollHandler>(FindHandler<IScrollHandler>(Hit()), static (h, p) => h.OnScroll(p));
                _pointer.ScrollDelta = Vector2.Zero;
                break;
        }
    }

    void Press()
    {
        SceneObject? hit = Hit();
        _pointer.IsPressed = true;
        _pointer.PressPosition = _pointer.Position;
        _pointer.Delta = Vector2.Zero;
        _pointer.Dragging = false;
        _pointer.EligibleForClick = true;
        _pointer.PointerClick = FindHandler<IPointerClickHandler>(hit);
        _pointer.PointerDrag = FindHandler<IDragHandler>(hit);
        SceneObject? down = FindHandler<IPointerDownHandler>(hit);
        _pointer.PointerPress = down ?? _pointer.PointerClick;
        Execute<IPointerDownHandler>(down, static (h, p) => h.OnPointerDown(p));
    }

    void Move()
    {
        Hit();
        if (_pointer.PointerDrag == null) return;
        if (!_pointer.Dragging)
        {
            if (Vector2.Distance(_pointer.Position, _pointer.PressPosition) < DragThreshold) return;
            _pointer.Dragging = true;
            Execute<IBeginDragHandler>(_pointer.PointerDrag, static (h, p) => h.OnBeginDrag(p));
            if (_pointer.PointerPress != _pointer.PointerDrag)
            {
                Execute<IPointerUpHandler>(_pointer.PointerPress, static (h, p) => h.OnPointerUp(p));
                _pointer.EligibleForClick = false;
                _pointer.PointerPress = null;
            }
        }
        Execute<IDragHandler>(_pointer.PointerDrag, static (h, p) => h.OnDrag(p));
    }

    void Release(bool click)
    {
        SceneObject? hit = Hit();
        Execute<IPointerUpHandler>(_pointer.PointerPress, static (h, p) => h.OnPointerUp(p));
        if (click && _pointer.EligibleForClick && _pointer.PointerClick != null && FindHandler<IPointerClickHandler>(hit) == _pointer.PointerClick)
            Execute<IPointerClickHandler>(_pointer.PointerClick, static (h, p) => h.OnPointerClick(p));
        if (_pointer.Dragging) Execute<IEndDragHandler>(_pointer.PointerDrag, static (h, p) => h.OnEndDrag(p));
        _pointer.IsPressed = false;
        _pointer.Dragging = false;
        _pointer.EligibleForClick = false;
        _pointer.PointerPress = _pointer.PointerClick = _pointer.PointerDrag = null;
    }

    SceneObject? Hit() => _pointer.PointerCurrent = Raycast(_pointer.Position)?.SceneObject;

    static Vector2 ToDraw(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    /// <summary>The nearest object from <paramref name="obj"/> upwards with an active component of <typeparamref name="T"/>.</summary>
    static SceneObject? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    static bool HasHandler<T>(SceneObject obj) where T : class
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    // A throwing handler is logged; the event still reaches the object's other handlers.
    void Execute<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, _pointer); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
