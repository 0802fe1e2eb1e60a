using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>
/// One of the host's own pages, drawn above the game: a dimmed screen, a framed panel with a title, on some pages a
/// picture, a short text (or, on a document page, paragraphs to read), a jade close button and, on some pages, a red button of the page's own action. Closing
/// removes it and runs its follow-up (the message the game expects, if any).
/// </summary>
internal sealed class PageOverlay : Component
{
    // The panel sits a little above the centre, so its buttons stay where the game's own popups have theirs.
    static readonly Vector2 PanelPosition = new(0, 60);

    /// <summary>Where the close button sits, from the screen's centre (y up).</summary>
    public static readonly Vector2 ClosePosition = PanelPosition + new Vector2(0, -250);

    /// <summary>Where the page's own action button sits, when it has one, from the screen's centre (y up).</summary>
    public static readonly Vector2 ActionPosition = PanelPosition + new Vector2(0, -155);

    Action? _onClosed;
    Action? _onAction;

    public string Title { get; private set; } = "";

    public string Body { get; private set; } = "";

    /// <summary>The skin picture above the text, or null.</summary>
    public string? Picture { get; private set; }

    public Button CloseButton { get; private set; } = null!;

    public bool IsClosed { get; private set; }

    /// <param name="action">A second button of the page, with its caption and what it does.</param>
    public static PageOverlay Create(RectTransform layer, PageText text, Action? onClosed, (string Caption, Action OnPressed)? action = null)
    {
        RectTransform root = OverlayKit.Stretched(layer, "HostPage");
        OverlayKit.Shape(root, OverlayKit.Shade);
        PageOverlay page = root.SceneObject.AddComponent<PageOverlay>();
        (page.Title, page.Body, page.Picture, page._onClosed) = (text.Title, text.Body, text.Picture, onClosed);

        RectTransform panel = OverlayKit.Node(root, "Panel", new Vector2(600, 640), PanelPosition);
        OverlayKit.Picture(panel, "skin/popup_frame");
        OverlayKit.Label(OverlayKit.Node(panel, "Title", new Vector2(520, 70), new Vector2(0, 245)), text.Title, 44, OverlayKit.Ink, bold: true);
        if (text.Picture is { } picture)
            OverlayKit.Picture(OverlayKit.Node(panel, "Picture", new Vector2(104, 104), new Vector2(0, 148)), picture, taps: false);
        RectTransform body = OverlayKit.Node(panel, "Body", BodySize(text), BodyPosition(text));
        if (text.IsDocument) OverlayKit.Label(body, text.Body, DocumentFontSize, OverlayKit.Ink, TextAlignment.UpperLeft);
        else OverlayKit.Label(body, text.Body, 30, OverlayKit.InkSoft);
        page.CloseButton = OverlayKit.Button(panel, "Close", "关闭", new Vector2(240, 80), ClosePosition - PanelPosition, OverlayKit.SecondaryFace).Button;
        page.CloseButton.Bind(page, nameof(Close));
        if (action is (string caption, Action pressed))
        {
            page._onAction = pressed;
            OverlayKit.Button(panel, "Action", caption, new Vector2(320, 80), ActionPosition - PanelPosition).Button.Bind(page, nameof(Act));
        }
        return page;
    }

    /// <summary>The text size of a document page's paragraphs.</summary>
    public const float DocumentFontSize = 22;

    // A document's text fills the panel from under the title down to above the close button.
    static Vector2 BodySize(PageText text) => text.IsDocument ? new Vector2(520, 390) : new Vector2(520, text.Picture == null ? 300 : 200);

    static Vector2 BodyPosition(PageText text) => text.IsDocument ? new Vector2(0, 5) : new Vector2(0, text.Picture == null ? 45 : -5);

    /// <summary>The page's own action, as its action button runs it; a closed page does nothing.</summary>
    public void Act()
    {
        if (!IsClosed) _onAction?.Invoke();
    }

    /// <summary>Closes the page, as its close button does; a closed page does nothing more.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Destroy(SceneObject);
        _onClosed?.Invoke();
    }
}
