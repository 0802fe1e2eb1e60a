using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>The pointer as the handlers see it. Positions are screen pixels with the origin at the bottom-left corner.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved with the event being handled.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the wheel turned (y: away from the user is positive).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True between the pointer going down and coming up.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while a drag runs.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether coming up over <see cref="PointerClick"/> still counts as a click (a drag by another object ends that).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object that took the press: its down handler, or its click handler when it has no down handler.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object whose click handler a release on it would call.</summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>The object being dragged, or that would be dragged when the pointer moves far enough.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object of the graphic under the pointer at the last event, or null.</summary>
    public SceneObject? PointerCurrent { get; internal set; }
}
