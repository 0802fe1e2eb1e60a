using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// A recycling scroll list on the object of a <see cref="ScrollRect"/> whose content carries a layout group along
/// <see cref="direction"/>. Only the cells in the viewport, widened by <see cref="extraStartDistance"/> and
/// <see cref="extraEndDistance"/>, have objects; the cells before and after them are stood for by the layout elements
/// "TopPadding" and "BottomPadding". Objects of cells that scroll out are pooled by their reuse identifier (first in,
/// first out) for cells that scroll in. Setting <see cref="DataSource"/> rebuilds the list at the next frame; setting it
/// to null clears it at once. Scroll distances run from the content's start (the top, or the left of a horizontal list).
/// </summary>
public sealed class TableView : Component
{
    public delegate void TableViewScrollToCell();

    const float SameDistance = 0.001f;

    [Serialized] internal TableViewDirection direction = TableViewDirection.Vertical;
    [Serialized] internal bool notifyScrollEvent;
    [Serialized] internal float extraStartDistance;
    [Serialized] internal float extraEndDistance;
    [Serialized] internal float headSpace;
    [Serialized] internal float tailSpace;
    [Serialized] internal MovementType movementType = MovementType.Elastic;

    ITableViewDataSource? m_dataSource;
    bool m_needReload;
    bool m_needRefresh;
    LayoutElement m_topPadding = null!;
    LayoutElement m_bottomPadding = null!;
    HorizontalOrVerticalLayoutGroup m_layoutGroup = null!;
    ScrollRect m_scrollRect = null!;
    CellRange m_visibleRange;
    readonly Dictionary<int, TableViewCell> m_visibleCells = new();
    RectTransform m_reuseableContainer = null!;
    readonly Dictionary<string, Queue<TableViewCell>> m_reusableCells = new(StringComparer.Ordinal);
    RectTransform m_viewPortRectTrans = null!;
    Vector3 m_viewPortCenter;
    float[] m_cellDis = [];
    float[] m_cumulativeCellDis = [];
    int m_cumulativeIndex = -1;
    float m_scrollDistance;
    Action<Vector2> _onScroll = null!;

    /// <summary>True until a reload finds at least one cell, and again after a reload that finds none.</summary>
    public bool isEmpty { get; set; }

    /// <summary>The data source; null clears the list at once, a source rebuilds it at the next frame.</summary>
    public ITableViewDataSource? DataSource
    {
        get => m_dataSource;
        set
        {
            m_dataSource = value;
            if (value == null)
            {
                Clear();
                m_needReload = false;
            }
            else m_needReload = true;
        }
    }

    /// <summary>The indices of the shown cells.</summary>
    public CellRange VisibleRange => m_visibleRange;

    /// <summary>The scroll distance from the content's start; setting it moves the view (clamped to the last cell's start).</summary>
    public float ScrollDistance
    {
        get => m_scrollDistance;
        set
        {
            if (isEmpty || m_cellDis.Length == 0) return;
            // Content that fits the viewport cannot move, so every cell of it is in view from distance 0.
            float clamped = ScrollableDistance <= 0 ? 0 : Math.Clamp(value, 0, GetScrollDisForCell(m_cellDis.Length - 1, true));
            if (MathF.Abs(clamped - m_scrollDistance) < SameDistance) return;
            m_needRefresh = true;
            m_scrollDistance = clamped;
            SetNormalizedPosition(NormalizedPositionFor(value));
        }
    }

    /// <summary>How far the content can move: its length less the viewport's along the axis.</summary>
    public float ScrollableDistance => ContentLength(m_scrollRect.Content!) - ViewportLength();

    protected override void OnCreated()
    {
        m_needReload = false;
        isEmpty = true;
        m_scrollRect = GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"{nameof(TableView)} needs a {nameof(ScrollRect)} on its object.");
        RectTransform content = m_scrollRect.Content ?? throw new InvalidOperationException($"The {nameof(ScrollRect)} of a {nameof(TableView)} needs its content.");
        m_topPadding = CreatePadding("TopPadding", content);
        m_bottomPadding = CreatePadding("BottomPadding", content);
        m_viewPortRectTrans = SceneObject.GetOrAddComponent<RectTransform>();
        bool vertical = direction == TableViewDirection.Vertical;
        m_layoutGroup = (vertical
            ? (HorizontalOrVerticalLayoutGroup?)SceneObject.GetComponentInChildren<VerticalLayoutGroup>(true)
            : SceneObject.GetComponentInChildren<HorizontalLayoutGroup>(true))
            ?? throw new InvalidOperationException($"The content of a {direction} {nameof(TableView)} needs its layout group.");
        m_layoutGroup.ChildForceExpandWidth = vertical;
        m_layoutGroup.ChildForceExpandHeight = !vertical;
        m_layoutGroup.ChildControlWidth = true;
        m_layoutGroup.ChildControlHeight = true;
        var container = new SceneObject("ReuseCellContainer");
        m_reuseableContainer = container.AddComponent<RectTransform>();
        container.SetParent(SceneObject);
        container.SetActive(false);
        _onScroll = OnScroll;
    }

    protected override void OnActivated()
    {
        Rect own = m_viewPortRectTrans.Rect;
        m_viewPortCenter = m_viewPortRectTrans.TransformPoint(new Vector3(own.Center, 0));
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() => m_scrollRect.OnValueChanged.AddListener(_onScroll), 0.2f));
    }

    protected override void OnDeactivated() => m_scrollRect.OnValueChanged.RemoveListener(_onScroll);

    protected override void OnFrame()
    {
        if (m_needReload) ReloadData();
    }

    protected override void OnLateFrame()
    {
        if (m_needRefresh && m_dataSource != null) RefreshVisibleCells();
    }

    /// <summary>Asks the data source for its cells and sizes and lays the list out again.</summary>
    public void ReloadData()
    {
        ITableViewDataSource source = m_dataSource ?? throw new InvalidOperationException("The list has no data source to reload from.");
        int n = source.NumberOfCells(this);
        isEmpty = n == 0;
        // An empty list reloads every frame until it has cells: its arrays are the shared empty one, so that allocates nothing.
        m_cellDis = n == 0 ? [] : new float[n];
        m_cumulativeCellDis = n == 0 ? [] : new float[n];
        m_cumulativeIndex = -1;
        if (isEmpty)
        {
            // Cells shown before would stand for data that is gone; the reload stays due until there are cells.
            ClearAllCells();
            UpdatePaddingElements();
            return;
        }
        float spacing = m_layoutGroup.Spacing;
        for (int i = 0; i < n; i++)
        {
            Vector2 size = source.SizeForCell(this, i);
            m_cellDis[i] = (direction == TableViewDirection.Vertical ? size.Y : size.X) + (i > 0 ? spacing : 0);
        }
        float length = GetCumulativeDistance(n - 1) + spacing + headSpace + tailSpace;
        m_scrollRect.Content!.SetSizeWithCurrentAnchors(direction == TableViewDirection.Vertical ? RectAxis.Vertical : RectAxis.Horizontal, length);
        ReinitTableCells();
        m_needReload = false;
    }

    /// <summary>Takes the oldest pooled cell of <paramref name="identifier"/> out of its pool (it stays under the pool's container), or null.</summary>
    public TableViewCell? GetReuseCell(string? identifier)
    {
        if (string.IsNullOrEmpty(identifier) || !m_reusableCells.TryGetValue(identifier, out Queue<TableViewCell>? pool)) return null;
        return pool.TryDequeue(out TableViewCell? cell) ? cell : null;
    }

    /// <summary>
    /// Scrolls in <paramref name="animTime"/> seconds to the end of cell <paramref name="cellIndex"/> (its start when
    /// <paramref name="ignoreCellDis"/>) plus <paramref name="offset"/>, then calls <paramref name="scrollEndDelegate"/>.
    /// </summary>
    public void ScrollToCell(int cellIndex, float offset, bool ignoreCellDis, float animTime, Ease ease, TableViewScrollToCell? scrollEndDelegate)
    {
        float end = NormalizedPositionFor(GetScrollDisForCell(cellIndex, ignoreCellDis) + offset);
        Func<float> read = direction == TableViewDirection.Vertical ? () => m_scrollRect.VerticalNormalizedPosition : () => m_scrollRect.HorizontalNormalizedPosition;
        Sequence sequence = Tween.Sequence().SetTarget(m_scrollRect);
        sequence.Append(Tween.To(read, SetNormalizedPosition, end, animTime).SetEase(ease).SetTarget(m_scrollRect));
        if (scrollEndDelegate != null) sequence.AppendCallback(() => scrollEndDelegate());
    }

    /// <summary>The distance from the content's start to the end of cell <paramref name="i"/>, head space included; 0 before the first cell.</summary>
    float GetCumulativeDistance(int i)
    {
        if (i < 0) return 0;
        if (m_cumulativeIndex < i)
        {
            for (int k = m_cumulativeIndex + 1; k <= i; k++)
                m_cumulativeCellDis[k] = m_cellDis[k] + (k >= 1 ? m_cumulativeCellDis[k - 1] : 0);
            m_cumulativeIndex = i;
        }
        return m_cumulativeCellDis[i] + headSpace;
    }

    /// <summary>The distance to the end of cell <paramref name="index"/>, or to its start when <paramref name="ignoreSize"/>; indices past the last cell count as the last.</summary>
    float GetScrollDisForCell(int index, bool ignoreSize)
    {
        if (m_cellDis.Length == 0) return 0;
        index = Math.Min(index, m_cellDis.Length - 1);
        float distance = GetCumulativeDistance(index);
        return ignoreSize && index >= 0 ? distance - m_cellDis[index] : distance;
    }

    /// <summary>The first cell whose end lies at or beyond <paramref name="distance"/>; the last cell when none does.</summary>
    int FindIndexOfCellAtDistance(float distance)
    {
        int lo = 0, hi = m_cellDis.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            // The tolerance keeps the scroll view's rounding from counting a sliver of the next cell as shown.
            if (distance <= GetCumulativeDistance(mid) + SameDistance * 10) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    CellRange CalculateCurrentVisibleRange()
    {
        int first = FindIndexOfCellAtDistance(m_scrollDistance - extraStartDistance);
        int last = FindIndexOfCellAtDistance(m_scrollDistance + ViewportLength() + extraEndDistance);
        return new CellRange(first, last - first + 1);
    }

    void SetInitialCells()
    {
        (int index, int offset, bool ignoreSize) = m_dataSource!.InitShowCellInfo();
        float distance = GetScrollDisForCell(index, ignoreSize) + offset;
        m_scrollRect.MovementType = movementType == MovementType.Unrestricted ? MovementType.Clamped : movementType;
        ScrollDistance = distance;
        CellRange range = CalculateCurrentVisibleRange();
        m_visibleRange = new CellRange(range.from, 0);
        for (int i = range.from; i <= range.Last(); i++) AddRow(i, true);
        m_visibleRange = range;
        UpdatePaddingElements();
    }

    void RefreshVisibleCells()
    {
        m_needRefresh = false;
        if (isEmpty || m_visibleRange.count == 0) return;
        CellRange next = CalculateCurrentVisibleRange();
        int oldLast = m_visibleRange.Last(), newLast = next.Last();
        if (oldLast < next.from || newLast < m_visibleRange.from)
        {
            ReinitTableCells();
            return;
        }
        while (m_visibleRange.from < next.from) HideRow(false);
        for (int i = oldLast - newLast; i > 0; i--) HideRow(true);
        for (int i = m_visibleRange.from - 1; i >= next.from; i--) AddRow(i, false);
        for (int i = oldLast + 1; i <= newLast; i++) AddRow(i, true);
        m_visibleRange = next;
        UpdatePaddingElements();
    }

    void AddRow(int index, bool addAtEnd)
    {
        ITableViewDataSource source = m_dataSource!;
        TableViewCell cell = source.CellForIndex(this, index);
        RectTransform content = m_scrollRect.Content!;
        cell.SceneObject.SetParent(content.SceneObject);
        LayoutElement element = cell.SceneObject.GetOrAddComponent<LayoutElement>();
        float size = m_cellDis[index] - (index > 0 ? m_layoutGroup.Spacing : 0);
        if (direction == TableViewDirection.Vertical) element.PreferredHeight = size;
        else element.PreferredWidth = size;
        m_visibleCells[index] = cell;
        cell.SceneObject.SiblingIndex = addAtEnd ? content.SceneObject.ChildCount - 2 : 1;
        ITableViewCellData data = source.DataForCellAtIndex(index);
        cell.ShownData = data;
        cell.OnCellShow(index, data);
    }

    void HideRow(bool last)
    {
        int key = last ? m_visibleRange.Last() : m_visibleRange.from;
        if (!m_visibleCells.TryGetValue(key, out TableViewCell? cell)) return;
        // An index the data source no longer has (its data shrank) is not asked about: the cell gets the data it was shown with.
        bool known = key < m_cellDis.Length && m_dataSource != null;
        cell.OnCellHide(key, known ? m_dataSource!.DataForCellAtIndex(key) : cell.ShownData!);
        cell.ShownData = null;
        RecycleCell(cell, key, known);
        m_visibleCells.Remove(key);
        m_visibleRange.count--;
        if (!last) m_visibleRange.from++;
    }

    void RecycleCell(TableViewCell cell, int index, bool known)
    {
        string? identifier = known ? m_dataSource!.IdentifierForCellAtIndex(this, index) : null;
        if (string.IsNullOrEmpty(identifier))
        {
            cell.SceneObject.Destroy();
            return;
        }
        if (!m_reusableCells.TryGetValue(identifier, out Queue<TableViewCell>? pool)) m_reusableCells[identifier] = pool = new Queue<TableViewCell>();
        pool.Enqueue(cell);
        cell.SceneObject.SetParent(m_reuseableContainer.SceneObject);
    }

    void UpdatePaddingElements()
    {
        float top = headSpace;
        for (int i = 0; i < m_visibleRange.from && i < m_cellDis.Length; i++) top += m_cellDis[i];
        SetLength(m_topPadding, top);
        float spacing = m_layoutGroup.Spacing;
        float up = top;
        for (int i = m_visibleRange.from; i < m_visibleRange.from + m_visibleRange.count; i++) up += m_cellDis[i] + spacing;
        SetLength(m_bottomPadding, ContentLength(m_scrollRect.Content!) - up + tailSpace);
    }

    void SetLength(LayoutElement padding, float length)
    {
        if (direction == TableViewDirection.Vertical) padding.PreferredHeight = length;
        else padding.PreferredWidth = length;
        padding.SceneObject.SetActive(length > 0);
    }

    void ClearAllCells()
    {
        while (m_visibleCells.Count > 0)
        {
            int before = m_visibleCells.Count;
            HideRow(false);
            if (m_visibleCells.Count == before) m_visibleRange.from++;
        }
        m_visibleRange = new CellRange(0, 0);
    }

    void ReinitTableCells()
    {
        ClearAllCells();
        SetInitialCells();
    }

    /// <summary>Destroys every cell object under the content and forgets the shown cells and the pools.</summary>
    void Clear()
    {
        IReadOnlyList<SceneObject> children = m_scrollRect.Content!.SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<TableViewCell>() != null) children[i].Destroy();
        m_visibleCells.Clear();
        m_reusableCells.Clear();
    }

    void OnScroll(Vector2 position)
    {
        float old = m_scrollDistance;
        float normalized = direction == TableViewDirection.Vertical ? position.Y : position.X;
        float scrollable = ScrollableDistance;
        // Content that fits the viewport cannot move: its distance stays 0.
        m_scrollDistance = scrollable <= 0 ? 0
            : direction == TableViewDirection.Vertical ? scrollable * (1 - normalized) : scrollable * normalized;
        if (MathF.Abs(m_scrollDistance - old) >= SameDistance) m_needRefresh = true;
        if (!notifyScrollEvent) return;
        int axis = direction == TableViewDirection.Vertical ? 1 : 0;
        foreach (TableViewCell cell in m_visibleCells.Values)
        {
            if (!cell.IsActiveAndEnabled) continue;
            RectTransform rect = cell.SceneObject.GetOrAddComponent<RectTransform>();
            Vector3 centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0));
            cell.OnCellMove(axis == 1 ? centre.Y - m_viewPortCenter.Y : centre.X - m_viewPortCenter.X);
        }
    }

    // Vertical: 1 at the top, where the first cell is. Horizontal: the scroll view's 0 is the left end, where the
    // layout group puts the first cell, so the distance runs the other way round. Content that fits stays at its start.
    float NormalizedPositionFor(float distance)
    {
        float scrollable = ScrollableDistance;
        if (scrollable <= 0) return direction == TableViewDirection.Vertical ? 1 : 0;
        return direction == TableViewDirection.Vertical ? 1 - distance / scrollable : distance / scrollable;
    }

    void SetNormalizedPosition(float position)
    {
        if (direction == TableViewDirection.Vertical) m_scrollRect.VerticalNormalizedPosition = position;
        else m_scrollRect.HorizontalNormalizedPosition = position;
    }

    float ViewportLength() => AxisLength(m_viewPortRectTrans);

    float ContentLength(RectTransform content) => AxisLength(content);

    float AxisLength(RectTransform rect) => direction == TableViewDirection.Vertical ? rect.Rect.Height : rect.Rect.Width;

    static LayoutElement CreatePadding(string name, RectTransform content)
    {
        var padding = new SceneObject(name);
        padding.AddComponent<RectTransform>();
        LayoutElement element = padding.AddComponent<LayoutElement>();
        padding.SetParent(content.SceneObject);
        return element;
    }
}
