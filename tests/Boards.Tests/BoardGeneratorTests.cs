namespace IdiomPuzzle.Boards.Tests;

public class BoardGeneratorTests
{
    [Fact]
    public void Every_sampled_level_across_the_range_is_sound()
    {
        var issues = RealContent.SampleLevels.AsParallel()
            .SelectMany(level => BoardValidator.Validate(RealContent.Generator.Generate(level), RealContent.Dictionary).Select(issue => $"level {level}: {issue}"))
            .ToList();

        Assert.Empty(issues);
    }

    [Fact]
    public void A_board_depends_only_on_its_level_and_the_dictionary_content()
    {
        // A second generator over the same idioms listed in another order, with one listed twice.
        var idioms = RealContent.Dictionary.Idioms.Reverse().Append(RealContent.Dictionary.Idioms[5]);
        var other = new BoardGenerator(new IdiomDictionary(idioms));

        foreach (int level in RealContent.SampleLevels.Where((_, i) => i % 5 == 0))
        {
            Assert.Equal(BoardQuestionJson.Write(RealContent.Generator.Generate(level)), BoardQuestionJson.Write(other.Generate(level)));
        }
    }

    [Fact]
    public void Neighbouring_levels_lay_out_different_idioms()
    {
        foreach (int level in RealContent.SampleLevels.Where(level => level < 8848))
        {
            Assert.NotEqual(RealContent.Generator.Generate(level).Idiom, RealContent.Generator.Generate(level + 1).Idiom);
        }
    }

    [Fact]
    public void The_first_levels_are_two_idioms_with_one_blank_each()
    {
        foreach (int level in new[] { 1, 2, 3 })
        {
            var board = RealContent.Generator.Generate(level);
            var placed = IdiomPlacer.Place(board);

            Assert.Equal(2, board.Idiom.Count);
            Assert.True(board.RowNum <= 4 && board.ColumnNum <= 4, $"level {level}: {board.RowNum}x{board.ColumnNum}");
            Assert.All(placed, idiom => Assert.Single(idiom!.Cells, board.Answer.Contains));
        }
    }

    [Fact]
    public void Boards_grow_harder_with_the_level()
    {
        // Band averages over consecutive stretches of levels: idioms, crossings and blanks never fall from one band to
        // the next, and the last band has clearly more of each than the first.
        int[][] bands = [[1, 10], [11, 50], [51, 200], [201, 1000], [1001, 3000], [3001, 8848]];
        var averages = bands.Select(band =>
        {
            var boards = Enumerable.Range(band[0], band[1] - band[0] + 1).Where(level => level <= 200 || level % 37 == 0)
                .AsParallel().Select(RealContent.Generator.Generate).ToList();
            return (Idioms: boards.Average(b => b.Idiom.Count), Crossings: boards.Average(b => b.Crossings), Blanks: boards.Average(b => b.Answer.Count));
        }).ToList();

        for (int i = 1; i < averages.Count; i++)
        {
            Assert.True(averages[i].Idioms >= averages[i - 1].Idioms, $"idioms fall in band {i}: {averages[i - 1]} then {averages[i]}");
            Assert.True(averages[i].Crossings >= averages[i - 1].Crossings, $"crossings fall in band {i}: {averages[i - 1]} then {averages[i]}");
            Assert.True(averages[i].Blanks >= averages[i - 1].Blanks, $"blanks fall in band {i}: {averages[i - 1]} then {averages[i]}");
        }
        Assert.True(averages[^1].Idioms >= 3 * averages[0].Idioms && averages[^1].Blanks >= 4 * averages[0].Blanks, $"{averages[0]} to {averages[^1]}");
    }

    [Fact]
    public void No_board_has_a_second_filling_even_where_two_tiles_would_swap()
    {
        // 一碧千里 and 一日千里 share 千里: on a board of five of these seven idioms with both 碧 and 日 blank, the two
        // tiles swap; left alone, the blank choice makes such boards at levels 35, 38 and 41.
        var dictionary = new IdiomDictionary(["一碧千里", "一日千里", "日月如梭", "势如破竹", "千军万马", "一马当先", "万里无云"]);
        var generator = new BoardGenerator(dictionary);

        var issues = Enumerable.Range(26, 25).SelectMany(level => BoardValidator.Validate(generator.Generate(level), dictionary)
            .Select(issue => $"level {level}: {issue}")).ToList();

        Assert.Empty(issues);
    }

    [Fact]
    public void A_dictionary_too_small_for_the_plan_or_a_level_below_1_fails_loudly()
    {
        var generator = new BoardGenerator(new IdiomDictionary(["画蛇添足", "画龙点睛"]));

        Assert.Equal(2, generator.Generate(1).Idiom.Count);
        Assert.Throws<InvalidOperationException>(() => generator.Generate(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => generator.Generate(0));
    }
}
