using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies the alpha of every graphic below it, a non-interactable group
/// makes the buttons below it refuse clicks, and a group that does not block raycasts lets taps pass through its
/// graphics to what lies beneath. A group that ignores parent groups starts afresh from itself. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Serialized] float _alpha = 1f;
    [Serialized] bool _interactable = true;
    [Serialized] bool _blocksRaycasts = true;
    [Serialized] bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }
}
