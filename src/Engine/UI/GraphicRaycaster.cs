using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The tap receiver of a nested canvas that sorts on its own (<see cref="Canvas.OverrideSorting"/>): such a canvas
/// takes taps, in its own sorting order, only while an active receiver sits on its object; without one its graphics
/// are drawn but taps pass them by. Root canvases and nested canvases drawn with their parent need none.
/// </summary>
public sealed class GraphicRaycaster : Component;
