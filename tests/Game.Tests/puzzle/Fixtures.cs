namespace IdiomPuzzle.Game.Tests;

static class Fixtures
{
    /// <summary>Runs <paramref name="change"/> on <paramref name="value"/> and returns it, for fixtures that differ from a shared one in one place.</summary>
    public static T Also<T>(this T value, Action<T> change)
    {
        change(value);
        return value;
    }
}

static class Singletons
{
    /// <summary>Drops the process-wide instance of <typeparamref name="T"/>, so the next request builds a fresh one.</summary>
    public static void Forget<T>() where T : class, new() =>
        typeof(Singleton<T>).GetField("_instance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.SetValue(null, null);
}
