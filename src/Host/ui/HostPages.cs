using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>The host's open pages, newest on top.</summary>
public sealed class HostPages
{
    readonly RectTransform _layer;
    readonly List<PageOverlay> _open = [];

    internal HostPages(RectTransform layer)
    {
        _layer = layer;
    }

    /// <summary>The titles of the open pages, oldest first.</summary>
    public IReadOnlyList<string> OpenTitles => Open.Select(p => p.Title).ToList();

    internal IReadOnlyList<PageOverlay> Open
    {
        get
        {
            _open.RemoveAll(p => p.IsClosed);
            return _open;
        }
    }

    /// <summary>Shows a page; <paramref name="onClosed"/> runs when it is closed; <paramref name="action"/> is its second button.</summary>
    internal PageOverlay Show(PageText text, Action? onClosed = null, (string Caption, Action OnPressed)? action = null)
    {
        PageOverlay page = PageOverlay.Create(_layer, text, onClosed, action);
        _open.Add(page);
        return page;
    }

    /// <summary>Closes the newest page as its close button would; false when none is open.</summary>
    public bool CloseTop()
    {
        if (Open.Count == 0) return false;
        _open[^1].Close();
        return true;
    }
}
