namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when it is clicked (pressed and released over it) while it is interactable. Listeners
/// belong to the live button: a copy made by instantiation starts without any.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
