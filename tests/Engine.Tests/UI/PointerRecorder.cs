/*
 * Records the pointer events and frames a component receives as text entries, all passing through
 * Write into a list supplied by the test; recorders given the same list show the order of events
 * across objects.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>Writes "name.event" into a journal for every pointer event it handles, and "name.OnFrame" each frame.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Must be assigned before the first event or frame, since Write uses it without a null check.
    /// </summary>
    public List<string> Journal = null!;

    public void OnPointerDown(PointerEventData eventData) => Write("down");
    public void OnPointerUp(PointerEventData eventData) => Write("up");
    public void OnPointerClick(PointerEventData eventData) => Write("click");
    public void OnBeginDrag(PointerEventData eventData) => Write("beginDrag");
    /// <summary>
    /// Only the horizontal movement is recorded.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Write($"drag{eventData.Delta.X}");
    public void OnEndDrag(PointerEventData eventData) => Write("endDrag");
    public void OnScroll(PointerEventData eventData) => Write($"scroll{eventData.ScrollDelta.Y}");

    protected internal override void OnFrame() => Write("OnFrame");

    void Write(string entry) => Journal.Add($"{Name}.{entry}");
}
