using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>The base of the widgets a player operates; one that is not interactable, itself or through a canvas group, ignores the player.</summary>
public abstract class Selectable : Component
{
    [Serialized] bool _interactable = true;
    [Serialized] Graphic? _targetGraphic;

    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>The graphic that shows the widget (set by the layout; the widget's own graphic when not set).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>True when the widget is active, interactable and no canvas group above it (or on it) forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (SceneObject? o = SceneObject; o != null; o = o.Parent)
        {
            CanvasGroup? group = o.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}
