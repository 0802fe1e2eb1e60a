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
