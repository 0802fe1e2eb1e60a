namespace IdiomPuzzle.Boards.Tests;

public class SeriesFiguresTests
{
    [Fact]
    public void Counts_idioms_seen_again_too_soon_neighbours_alike_and_uses_by_band()
    {
        var dictionary = new IdiomDictionary([
            Sketch.Entry("日月如梭"), Sketch.Entry("势如破竹"), Sketch.Entry("画蛇添足", 2),
            Sketch.Entry("一日千里"), Sketch.Entry("千军万马", IdiomDictionary.LiteraryTier), Sketch.Entry("马到成功"),
        ]);
        static BoardQuestion Board(int level, params string[] idioms) => new(level, [], [], [], [], idioms);
        // 日月如梭 again at level 3, and 千军万马 at level 4 beside level 3; 一日千里 again 50 levels after its first use.
        var boards = new List<BoardQuestion>
        {
            Board(1, "日月如梭", "一日千里"), Board(2, "势如破竹", "画蛇添足"), Board(3, "日月如梭", "千军万马"), Board(4, "千军万马", "马到成功"),
        };
        boards.AddRange(Enumerable.Range(5, 46).Select(level => Board(level, level % 2 == 0 ? "势如破竹" : "画蛇添足")));
        boards.Add(Board(51, "一日千里"));

        var figures = SeriesFigures.Of(boards, dictionary);

        // 势如破竹 and 画蛇添足 alternate from level 5 on: each use but their first after level 2 comes too soon.
        Assert.Equal(2 + 46, figures.Repeats);
        Assert.Equal(1, figures.NeighboursAlike);
        Assert.Equal(6, figures.IdiomsUsed);
        Assert.Equal(2.0, figures.MedianUse);
        Assert.Equal(24, figures.MostUses);
        var first = figures.Bands[0];
        Assert.Equal((1, 3, 2.0), (first.From, first.To, first.Idioms));
        // Six idioms in the band: four everyday, one common, one literary.
        Assert.Equal([4 / 6.0, 1 / 6.0, 1 / 6.0], first.TierShares.Select(share => Math.Round(share, 6)), (a, b) => Math.Abs(a - b) < 1e-5);
        Assert.Equal(1, first.Repeats);
    }
}
