namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// Rectangles that together hold every rectangle added, at most a given number of them and none overlapping another:
/// a rectangle that meets one kept is merged into it (and the merged one into any other it then meets), and when there
/// would be too many, the two whose merging adds the least area are merged.
/// </summary>
public sealed class ChangedAreas(int most)
{
    readonly Rect[] _rects = new Rect[most + 1];
    int _count;

    public ReadOnlySpan<Rect> Rects => _rects.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void Add(Rect? added)
    {
        if (added is not { Width: > 0, Height: > 0 } rect) return;
        _rects[_count++] = rect;
        Settle(_count - 1);
        if (_count <= most) return;
        (int a, int b) = CheapestPair();
        _rects[a] = Union(_rects[a], _rects[b]);
        RemoveAt(b);
        Settle(a < b ? a : a - 1);
    }

    // Merges the rectangle at index into every other it meets, until it meets none.
    void Settle(int index)
    {
        for (int i = 0; i < _count; i++)
        {
            if (i == index || !Meet(_rects[i], _rects[index])) continue;
            _rects[i] = Union(_rects[i], _rects[index]);
            RemoveAt(index);
            index = i < index ? i : i - 1;
            i = -1;
        }
    }

    (int, int) CheapestPair()
    {
        (int a, int b, float cost) = (0, 1, float.MaxValue);
        for (int i = 0; i < _count; i++)
        for (int j = i + 1; j < _count; j++)
        {
            float growth = Area(Union(_rects[i], _rects[j])) - Area(_rects[i]) - Area(_rects[j]);
            if (growth < cost) (a, b, cost) = (i, j, growth);
        }
        return (a, b);
    }

    void RemoveAt(int index)
    {
        _count--;
        for (int i = index; i < _count; i++) _rects[i] = _rects[i + 1];
    }

    static bool Meet(Rect a, Rect b) => a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;

    static float Area(Rect r) => r.Width * r.Height;

    static Rect Union(Rect a, Rect b) => Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
}
