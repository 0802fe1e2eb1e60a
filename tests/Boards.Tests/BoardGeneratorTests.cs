namespace IdiomPuzzle.Boards.Tests;

/// <summary>The generator on small dictionaries, one level at a time, as if no earlier level had used an idiom.</summary>
public class BoardGeneratorTests
{
    [Fact]
    public void No_board_has_a_second_filling_even_where_two_tiles_would_swap()
    {
        // 一碧千里 and 一日千里 share 千里: on a board of five of these seven idioms with both 碧 and 日 blank, the two
        // tiles swap; left alone, the blank choice makes such boards.
        var dictionary = new IdiomDictionary(["一碧千里", "一日千里", "日月如梭", "势如破竹", "千军万马", "一马当先", "万里无云"]);
        var generator = new BoardGenerator(dictionary);

        var issues = Enumerable.Range(26, 25).SelectMany(level => BoardValidator.Validate(generator.Generate(level), dictionary)
            .Select(issue => $"level {level}: {issue}")).ToList();

        Assert.Empty(issues);
    }

    [Fact]
    public void The_characters_in_which_variants_differ_are_never_blanks_and_variants_never_share_a_board()
    {
        // 事半功倍 and 事倍功半 differ in 半 and 倍; 三心二意 and 三心两意 in 二 and 两.
        var dictionary = new IdiomDictionary([
            Sketch.Entry("事半功倍", IdiomDictionary.EverydayTier, "事倍功半"), Sketch.Entry("事倍功半"),
            Sketch.Entry("三心二意", IdiomDictionary.EverydayTier, "三心两意"), Sketch.Entry("三心两意"),
            Sketch.Entry("功成名就"), Sketch.Entry("半途而废"), Sketch.Entry("倍道而进"), Sketch.Entry("一心一意"),
            Sketch.Entry("意气风发"), Sketch.Entry("名列前茅"), Sketch.Entry("废寝忘食"), Sketch.Entry("事在人为"),
        ]);
        var generator = new BoardGenerator(dictionary);

        foreach (var board in Enumerable.Range(1, 25).Select(generator.Generate))
        {
            Assert.False(board.Idiom.Contains("事半功倍") && board.Idiom.Contains("事倍功半"), $"level {board.Id}: {string.Join(' ', board.Idiom)}");
            Assert.False(board.Idiom.Contains("三心二意") && board.Idiom.Contains("三心两意"), $"level {board.Id}: {string.Join(' ', board.Idiom)}");
            foreach (var placed in IdiomPlacer.Place(board).OfType<PlacedIdiom>())
            {
                int fixedPositions = dictionary.VariantPositions(dictionary.IndexOf(placed.Idiom));
                for (int p = 0; p < 4; p++)
                {
                    bool fixedHere = (fixedPositions & (1 << p)) != 0;
                    Assert.False(fixedHere && board.Answer.Contains(placed.Cells[p]), $"level {board.Id}: {placed.Idiom} blank at {p}");
                }
            }
            Assert.Empty(BoardValidator.Validate(board, dictionary));
        }
    }

    [Fact]
    public void A_board_draws_only_on_the_tiers_its_level_has_reached()
    {
        var entries = new[] { "日月如梭", "势如破竹", "画蛇添足", "如鱼得水", "水落石出", "破釜沉舟", "一日千里", "千军万马", "马到成功" };
        // Everyday idioms all but two; 如鱼得水 common and 水落石出 literary.
        var dictionary = new IdiomDictionary(entries.Select(idiom =>
            Sketch.Entry(idiom, idiom == "如鱼得水" ? 2 : idiom == "水落石出" ? IdiomDictionary.LiteraryTier : IdiomDictionary.EverydayTier)));
        var generator = new BoardGenerator(dictionary);

        Assert.All(Enumerable.Range(1, 10), level => Assert.DoesNotContain(generator.Generate(level).Idiom, idiom => idiom is "如鱼得水" or "水落石出"));
        Assert.Equal(0.0, LevelPlan.For(LevelPlan.CommonFrom - 1).TierWeight(2));
        Assert.True(LevelPlan.For(LevelPlan.CommonFrom).TierWeight(2) > 0);
        Assert.Equal(0.0, LevelPlan.For(LevelPlan.LiteraryFrom - 1).TierWeight(IdiomDictionary.LiteraryTier));
        Assert.True(LevelPlan.For(LevelPlan.LiteraryFrom).TierWeight(IdiomDictionary.LiteraryTier) > 0);
    }

    [Fact]
    public void An_idiom_the_record_rules_out_is_not_laid()
    {
        var dictionary = new IdiomDictionary(["日月如梭", "势如破竹", "如鱼得水", "一日千里", "千军万马", "马到成功", "一马当先", "万里无云"]);
        var use = new IdiomUse(dictionary.Idioms.Count);
        use.Record(new BoardQuestion(1, [], [], [], [], ["如鱼得水", "势如破竹"]), dictionary);

        var boards = Enumerable.Range(2, 9).Select(level => new BoardGenerator(dictionary).Generate(level, use, out _)).ToList();

        Assert.All(boards, board => Assert.DoesNotContain(board.Idiom, idiom => idiom is "如鱼得水" or "势如破竹"));
        Assert.Equal(3, boards[^1].Idiom.Count);
        Assert.False(use.Allows(dictionary.IndexOf("势如破竹"), 1 + IdiomUse.RepeatWindow - 1));
        Assert.True(use.Allows(dictionary.IndexOf("势如破竹"), 1 + IdiomUse.RepeatWindow));
    }

    [Fact]
    public void A_dictionary_too_small_for_the_plan_or_a_level_below_1_fails_loudly()
    {
        var generator = new BoardGenerator(new IdiomDictionary(["画蛇添足", "画龙点睛"]));

        Assert.Equal(2, generator.Generate(1).Idiom.Count);
        // Where a plan's idioms do not fit together the board may take one idiom fewer, never two.
        Assert.Equal(2, generator.Generate(4).Idiom.Count);
        Assert.Throws<InvalidOperationException>(() => generator.Generate(11));
        Assert.Throws<ArgumentOutOfRangeException>(() => generator.Generate(0));
    }
}
