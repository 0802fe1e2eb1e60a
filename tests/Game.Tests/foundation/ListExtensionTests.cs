/*
 * Checks the Shuffle extension: repeatable with a seeded generator, fair over many runs, and
 * harmless on very short lists. Sorting the result and comparing it with the input shows that
 * elements are neither lost nor doubled.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class ListExtensionTests
{
    [Fact]
    public void The_same_seed_gives_the_same_order_and_the_result_is_a_permutation()
    {
        List<int> first = Enumerable.Range(0, 20).ToList();
        List<int> second = Enumerable.Range(0, 20).ToList();

        // Two generators with the same seed are needed; one shared generator would have moved on
        // before the second list.
        first.Shuffle(new Random(1234));
        second.Shuffle(new Random(1234));

        Assert.Equal(first, second);
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
    }

    [Fact]
    public void Every_order_of_three_elements_comes_up_about_equally_often()
    {
        var rng = new Random(99);
        var counts = new Dictionary<string, int>();
        const int runs = 6000;
        for (int i = 0; i < runs; i++)
        {
            char[] list = ['a', 'b', 'c'];
            list.Shuffle(rng);
            string order = new(list);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(6, counts.Count);
        // 6000 runs over 3! = 6 orders give 1000 expected each, so 850 to 1150 passes. The fixed
        // seed makes the outcome the same on every run.
        Assert.All(counts.Values, n => Assert.InRange(n, runs / 6 * 0.85, runs / 6 * 1.15));
    }

    [Fact]
    public void Lists_of_zero_or_one_element_stay_as_they_are_and_no_generator_is_needed()
    {
        var empty = new List<string>();
        var single = new List<string> { "only" };
        var several = new List<string> { "a", "b", "c", "d" };

        empty.Shuffle();
        single.Shuffle();
        several.Shuffle();

        Assert.Empty(empty);
        Assert.Equal(["only"], single);
        // Without a generator the order cannot be predicted, so the contents are compared sorted.
        Assert.Equal(["a", "b", "c", "d"], several.Order());
    }
}
