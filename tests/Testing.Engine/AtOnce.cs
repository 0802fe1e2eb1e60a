namespace IdiomPuzzle.Testing;

/// <summary>Runs a call on several threads that all start it at the same moment, so they race through it.</summary>
public static class AtOnce
{
    public static async Task<T[]> Run<T>(int count, Func<T> call)
    {
        using var start = new Barrier(count);
        return await Task.WhenAll(Enumerable.Range(0, count).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            return call();
        })));
    }
}
