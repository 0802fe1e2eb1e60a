namespace IdiomPuzzle.Engine.UI;

/// <summary>Told when the pointer that went down on the component (see <see cref="IPointerDownHandler"/>) comes up, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
