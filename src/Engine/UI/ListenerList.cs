namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The listeners of a UI event in the order they were added. Changes replace the array, so a run that took
/// <see cref="Snapshot"/> is not disturbed by listeners added or removed meanwhile.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    public TDelegate[] Snapshot { get; private set; } = [];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Snapshot = [.. Snapshot, listener];
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>, if any.</summary>
    public void Remove(TDelegate listener)
    {
        int index = Array.IndexOf(Snapshot, listener);
        if (index < 0) return;
        Snapshot = [.. Snapshot.AsSpan(0, index), .. Snapshot.AsSpan(index + 1)];
    }

    public void Clear() => Snapshot = [];
}
