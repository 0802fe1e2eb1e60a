using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Desktop.Input;

/// <summary>
/// Sees every SDL event the moment SDL queues it, before MonoGame polls: mouse presses, releases and moves go to a
/// <see cref="MousePointer"/> (so a click between two frames is never lost), so do wheel turns, Escape is the back key, and the window's
/// minimise and restore are recorded in <see cref="WindowMinimised"/>, and a window shown, uncovered or resized in
/// <see cref="TakeRepaint"/>.
/// </summary>
public sealed class SdlEventWatch : IDisposable
{
    readonly MousePointer _pointer;
    // SDL holds only a native pointer to this delegate; the field keeps it from being collected.
    readonly SdlNative.EventFilter _filter;
    volatile bool _minimised;
    int _repaint;
    bool _registered;

    public SdlEventWatch(MousePointer pointer)
    {
        _pointer = pointer;
        _filter = OnEvent;
        SdlNative.Bind();
        SdlNative.AddEventWatch(_filter, IntPtr.Zero);
        _registered = true;
    }

    /// <summary>Whether the window was minimised by the last window event seen.</summary>
    public bool WindowMinimised => _minimised;

    /// <summary>
    /// Whether the window was shown, uncovered, resized or restored since the last call: what it shows must be presented
    /// again, although nothing in it changed.
    /// </summary>
    public bool TakeRepaint() => Interlocked.Exchange(ref _repaint, 0) != 0;

    public void Dispose()
    {
        if (!_registered) return;
        _registered = false;
        SdlNative.DelEventWatch(_filter, IntPtr.Zero);
    }

    int OnEvent(IntPtr userData, IntPtr e)
    {
        // An exception must not unwind into SDL's C code.
        try { Handle(e); }
        catch (Exception fault) { Log.Exception(fault); }
        return 1;
    }

    void Handle(IntPtr e)
    {
        switch ((uint)Marshal.ReadInt32(e, SdlNative.TypeOffset))
        {
            case SdlNative.MouseButtonDown:
                _pointer.ButtonDown(Marshal.ReadByte(e, SdlNative.MouseButtonOffset), MouseX(e), MouseY(e));
                break;
            case SdlNative.MouseButtonUp:
                _pointer.ButtonUp(Marshal.ReadByte(e, SdlNative.MouseButtonOffset), MouseX(e), MouseY(e));
                break;
            case SdlNative.MouseMotion:
                InputState.QueueActivity();
                _pointer.Moved(MouseX(e), MouseY(e));
                break;
            case SdlNative.MouseWheel:
                int steps = Marshal.ReadInt32(e, SdlNative.WheelYOffset);
                _pointer.Wheel((uint)Marshal.ReadInt32(e, SdlNative.WheelDirectionOffset) == SdlNative.WheelFlipped ? -steps : steps);
                break;
            case SdlNative.KeyDown:
                InputState.QueueActivity();
                if (Marshal.ReadInt32(e, SdlNative.KeySymOffset) == SdlNative.KeyEscape && Marshal.ReadByte(e, SdlNative.KeyRepeatOffset) == 0)
                    InputState.QueueBackKey();
                break;
            case SdlNative.WindowEvent:
                byte id = Marshal.ReadByte(e, SdlNative.WindowEventIdOffset);
                if (id == SdlNative.WindowMinimized) _minimised = true;
                else if (id is SdlNative.WindowRestored or SdlNative.WindowMaximized) _minimised = false;
                if (id is SdlNative.WindowShown or SdlNative.WindowExposed or SdlNative.WindowSizeChanged or SdlNative.WindowRestored or SdlNative.WindowMaximized)
                    Interlocked.Exchange(ref _repaint, 1);
                break;
        }
    }

    static int MouseX(IntPtr e) => Marshal.ReadInt32(e, SdlNative.MouseXOffset);

    static int MouseY(IntPtr e) => Marshal.ReadInt32(e, SdlNative.MouseYOffset);
}
