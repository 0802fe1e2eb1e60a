namespace IdiomPuzzle.Engine.UI;

/// <summary>Told when the pointer pressed on the component's drag object (see <see cref="IDragHandler"/>) has moved far enough to drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
