using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Calls its layout's bindings and then <see cref="OnClick"/> when it is clicked (pressed and released over it) while
/// it is interactable. Listeners belong to the live button: a copy made by instantiation starts without any, but keeps
/// the bindings.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    [Serialized] List<PersistentCall> _bindings = new();

    public UIEvent OnClick { get; } = new();

    /// <summary>Binds the click to <paramref name="method"/> (no arguments) of <paramref name="target"/>, as a layout does.</summary>
    public void Bind(Component target, string method) => _bindings.Add(new PersistentCall(target, method));

    /// <summary>Binds the click to <paramref name="method"/> of <paramref name="target"/>, called with <paramref name="argument"/>.</summary>
    public void Bind(Component target, string method, int argument) => _bindings.Add(new PersistentCall(target, method, argument));

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        for (int i = 0; i < _bindings.Count; i++) _bindings[i].Invoke();
        OnClick.Invoke();
    }
}
