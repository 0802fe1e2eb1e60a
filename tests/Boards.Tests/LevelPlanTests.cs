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
    [InlineData(201, 8)]
    [InlineData(2001, 10)]
    [InlineData(8848, 10)]
    public void The_idiom_count_steps_up_with_the_level(int level, int idioms)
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
}
