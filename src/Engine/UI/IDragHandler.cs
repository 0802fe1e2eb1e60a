namespace IdiomPuzzle.Engine.UI;

/// <summary>Told of each move of the pointer dragging the component's object; the object is found as for a press.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
