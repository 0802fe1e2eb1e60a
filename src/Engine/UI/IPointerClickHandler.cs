namespace IdiomPuzzle.Engine.UI;

/// <summary>Told when the pointer goes down and comes up again on the component's object or its descendants.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
