namespace IdiomPuzzle.Game;

public static class ListExtension
{
    /// <summary>Puts the elements in a uniformly random order in place; without <paramref name="rng"/> a new generator is used.</summary>
    public static void Shuffle<T>(this IList<T> list, Random? rng = null)
    {
        rng ??= new Random();
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
