namespace IdiomPuzzle.Engine.UI;

/// <summary>Told when the wheel turns over the component's object or a descendant that has no handler of its own.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
