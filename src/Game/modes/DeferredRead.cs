namespace IdiomPuzzle.Game;

/// <summary>
/// The reading of a configuration bank that has loaded, kept until the bank is first asked for: the start loads the
/// question banks, and Home needs none of them. Whoever asks first runs it, so every reader sees the bank as if it
/// had been read when it loaded.
/// </summary>
internal sealed class DeferredRead
{
    Action? _read;

    /// <summary>Keeps <paramref name="read"/> for the first ask, after running the one kept before, which came first.</summary>
    public void Defer(Action read)
    {
        Run();
        _read = read;
    }

    /// <summary>Runs the kept reading, once; nothing when none is kept.</summary>
    public void Run()
    {
        if (_read is not { } read) return;
        _read = null;
        read();
    }
}
