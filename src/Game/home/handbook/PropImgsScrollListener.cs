/*
 * Listens to the scroll view on its own object from ready to teardown and passes bottom hits to
 * PopPropImgs.LogBottom, which adds the selected item's name.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>Reports "handbook_bottom" every time the scroll view on its object reaches its bottom.</summary>
public class PropImgsScrollListener : Component
{
    ScrollRect? _scroll;
    Action<Vector2>? _listener;

    protected override void OnReady()
    {
        _scroll = GetComponent<ScrollRect>();
        _listener = OnScroll;
        _scroll?.OnValueChanged.AddListener(_listener);
    }

    protected override void OnTeardown()
    {
        if (_listener != null) _scroll?.OnValueChanged.RemoveListener(_listener);
    }

    void OnScroll(Vector2 position)
    {
        // No flag limits this: each change with Y at or below 0 logs again.
        if (position.Y <= 0) PopPropImgs.LogBottom();
    }
}
