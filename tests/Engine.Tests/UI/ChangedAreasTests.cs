using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>Changed rectangles gather into a few that hold them all and do not overlap.</summary>
public sealed class ChangedAreasTests
{
    public static TheoryData<string, Rect[], Rect[]> Cases => new()
    {
        { "apart rectangles are kept apart", [new(0, 0, 10, 10), new(50, 50, 10, 10)], [new(0, 0, 10, 10), new(50, 50, 10, 10)] },
        { "an overlapping one is merged", [new(0, 0, 10, 10), new(5, 5, 10, 10)], [new(0, 0, 15, 15)] },
        { "a merge that meets a third merges it too", [new(0, 0, 10, 10), new(30, 0, 10, 10), new(8, 0, 24, 4)], [new(0, 0, 40, 10)] },
        { "empty rectangles are left out", [new(0, 0, 0, 10), new(3, 3, 4, 0), new(1, 1, 2, 2)], [new(1, 1, 2, 2)] },
        // The cap is two: the third rectangle goes to the pair growing least (the two at the left, 20 px apart).
        { "past the cap the cheapest pair merges", [new(0, 0, 10, 10), new(200, 0, 10, 10), new(30, 0, 10, 10)], [new(0, 0, 40, 10), new(200, 0, 10, 10)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_gather_into_few_that_hold_them_all(string name, Rect[] added, Rect[] expected)
    {
        var areas = new ChangedAreas(2);
        foreach (Rect rect in added) areas.Add(rect);

        Assert.True(expected.Order(ByPlace).SequenceEqual(areas.Rects.ToArray().Order(ByPlace)), $"{name}: {string.Join(", ", areas.Rects.ToArray())}");
    }

    [Fact]
    public void Clearing_forgets_every_rectangle_and_nothing_is_added_for_no_bounds()
    {
        var areas = new ChangedAreas(4);
        areas.Add(new Rect(0, 0, 5, 5));
        areas.Clear();
        areas.Add(null);

        Assert.Equal(0, areas.Rects.Length);
    }

    static readonly Comparer<Rect> ByPlace = Comparer<Rect>.Create((a, b) => (a.X, a.Y).CompareTo((b.X, b.Y)));
}
