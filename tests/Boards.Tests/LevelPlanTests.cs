namespace IdiomPuzzle.Boards.Tests;

public class LevelPlanTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    [InlineData(200, 7)]
    public void The_idiom_count_steps_up_with_the_level_up_to_200(int level, int idioms)
    {
        Assert.Equal(idioms, LevelPlan.For(level).IdiomCount);
    }

    [Fact]
    public void Up_to_level_10_an_idiom_keeps_two_clues_and_its_crossings()
    {
        Assert.All(Enumerable.Range(1, 10), level =>
        {
            var plan = LevelPlan.For(level);
            Assert.Equal(2, plan.MaxBlanksPerIdiom);
            Assert.False(plan.BlankCrossings);
        });
        Assert.Equal(3, LevelPlan.For(11).MaxBlanksPerIdiom);
        Assert.True(LevelPlan.For(11).BlankCrossings);
    }

    [Theory]
    [InlineData(201, 2000, 8)]
    [InlineData(2001, 8848, 9)]
    public void Past_level_200_each_beat_climbs_then_eases_and_now_and_then_a_board_is_larger(int from, int to, int band)
    {
        var plans = Enumerable.Range(from, to - from + 1).Select(level => (Level: level, Plan: LevelPlan.For(level))).ToList();

        // Every beat of seven levels holds a level lighter than the one before it, right after the hardest usual one.
        foreach (var beat in plans.Where(p => (p.Level - LevelPlan.RhythmFrom - 1) % 7 == 0).Select(p => plans.Skip(p.Level - from).Take(7).ToList()))
        {
            if (beat.Count < 7) break;
            Assert.True(beat[5].Plan.IdiomCount < beat[4].Plan.IdiomCount && beat[5].Plan.BlankShare < beat[4].Plan.BlankShare + 0.04,
                $"levels {beat[0].Level}-{beat[6].Level}: {string.Join(' ', beat.Select(p => p.Plan.IdiomCount))}");
        }
        Assert.InRange(plans.Average(p => p.Plan.IdiomCount), band - 0.5, band + 0.5);
        // The blank share moves within the band, and the larger boards, down to the floor of the cells, come about one in twelve.
        Assert.True(plans.Select(p => Math.Round(p.Plan.BlankShare, 2)).Distinct().Count() >= 10);
        double larger = plans.Count(p => p.Plan.MinCellSize == BoardArea.MinCellSize) / (double)plans.Count;
        Assert.InRange(larger, 0.03, 0.12);
        Assert.All(plans.Where(p => p.Plan.MinCellSize != BoardArea.MinCellSize), p => Assert.Equal(LevelPlan.UsualCellSize, p.Plan.MinCellSize));
    }
}
