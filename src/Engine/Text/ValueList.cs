namespace IdiomPuzzle.Engine.Text;

/// <summary>A growable array of structs that keeps its storage when cleared, so refilling it allocates nothing.</summary>
sealed class ValueList<T> where T : struct
{
    T[] _items = new T[16];

    public int Count { get; private set; }

    public Span<T> Span => _items.AsSpan(0, Count);

    public ref T this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in T item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }
}
