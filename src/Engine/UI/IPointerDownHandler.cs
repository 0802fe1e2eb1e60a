namespace IdiomPuzzle.Engine.UI;

/// <summary>Told when the pointer goes down on the component's object or on a descendant that has no handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
