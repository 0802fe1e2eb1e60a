using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// Decides which popup is on screen. A request opens at once when no popup is open (or when asked to open at once on
/// top); otherwise it waits. The wait list is served from its end, and only when no popup is open any more.
/// </summary>
public class PopupManager : Singleton<PopupManager>
{
    public const string PopupFolder = "game/Popup/";

    /// <summary>The flavour whose folder holds its own picture popup.</summary>
    const string FlavourWithOwnPropImgs = "vob";

    SceneObject? root;
    readonly List<string> m_activePopNames = new();
    readonly List<string> m_waitActivePop = new();

    /// <summary>
    /// Raised, with the popup's name, when a popup's asset failed to load: the name has left the open popups, and the
    /// next waiting popup has been opened when that left none open.
    /// </summary>
    public event Action<string>? PopupLoadFailed;

    /// <summary>The number of open popups: shown, loading, or neither yet closed.</summary>
    public int PopupCount => m_activePopNames.Count;

    public void SetPopRoot(SceneObject go) => root = go;

    /// <summary>A normal request (waits while a popup is open), or one that opens at once on top.</summary>
    public void AddPopup(string name, bool atOnce)
    {
        if (atOnce || PopupCount == 0) Open(name);
        else m_waitActivePop.Add(name);
    }

    /// <summary>A request that waits behind every waiting normal request.</summary>
    public void AddLater(string name)
    {
        if (PopupCount == 0) Open(name);
        else m_waitActivePop.Insert(0, name);
    }

    /// <summary>Closes the top popup; true when the popup root held any popup (a closed one stays there while it hides).</summary>
    public bool ClosePopup()
    {
        if (root == null || root.ChildCount == 0) return false;
        if (root.GetChild(root.ChildCount - 1).GetComponent<BasePopup>() is { } popup) Remove(popup);
        return root.ChildCount > 0;
    }

    /// <summary>Hands the back key to the top popup, which is closed unless it refuses the key.</summary>
    public void PopNativeBack()
    {
        if (root == null || root.ChildCount == 0) return;
        if (root.GetChild(root.ChildCount - 1).GetComponent<BasePopup>() is not { } popup || !popup.ShouldResponseToNativeBack()) return;
        popup.OnNativeBack();
        Remove(popup);
    }

    /// <summary>Whether <paramref name="name"/> is shown or loading; a waiting name does not count.</summary>
    public bool HasPop(string name) => m_activePopNames.Contains(name);

    /// <summary>Whether <paramref name="name"/> is open, loading or waiting its turn.</summary>
    public bool IsPending(string name) => HasPop(name) || m_waitActivePop.Contains(name);

    /// <summary>The most recently opened of the open popups, or "" when none is open.</summary>
    public string CurPopName() => m_activePopNames.Count > 0 ? m_activePopNames[^1] : "";

    public void ClearWaitList() => m_waitActivePop.Clear();

    /// <summary>Forgets the open and waiting popups, so a new world starts with none.</summary>
    internal void ForgetPopups()
    {
        m_activePopNames.Clear();
        m_waitActivePop.Clear();
    }

    void Open(string name)
    {
        if (HasPop(name)) return;
        m_activePopNames.Add(name);
        AssetSystem.Current.InstantiateAsync(PopupAddress(name, () => NativeCallers.GetInstance().getFlavor()), root).Completed += handle =>
        {
            if (handle.Result is not { } popup)
            {
                Abandon(name);
                return;
            }
            popup.Name = name;
            popup.SetActive(true);
            if (popup.GetComponent<BasePopup>() is { } component) component.Show();
            else Log.Error($"The popup '{name}' has no popup component and cannot be closed.");
        };
    }

    /// <summary>
    /// The address of the popup <paramref name="name"/>: the popup folder, except the picture popup of the flavour that
    /// has its own, in that flavour's folder. The content registers its popups through this rule;
    /// <paramref name="flavour"/> is asked only for the picture popup.
    /// </summary>
    internal static string PopupAddress(string name, Func<string?> flavour) =>
        name == UINames.PopPropImg && flavour() is FlavourWithOwnPropImgs
            ? UIManager.FlavourFolder(FlavourWithOwnPropImgs) + name
            : PopupFolder + name;

    void Remove(BasePopup popup)
    {
        popup.Hide();
        m_activePopNames.Remove(popup.SceneObject.Name);
        OpenNextWhenNoneOpen();
    }

    // A popup that never came leaves the open list as a closed one would, so the queue moves on.
    void Abandon(string name)
    {
        m_activePopNames.Remove(name);
        OpenNextWhenNoneOpen();
        PopupLoadFailed?.Invoke(name);
    }

    void OpenNextWhenNoneOpen()
    {
        if (PopupCount > 0 || m_waitActivePop.Count == 0) return;
        string next = m_waitActivePop[^1];
        m_waitActivePop.RemoveAt(m_waitActivePop.Count - 1);
        Open(next);
    }
}
