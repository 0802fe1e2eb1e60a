namespace IdiomPuzzle.Engine.UI;

/// <summary>Told when the pointer dragging the component's object comes up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
