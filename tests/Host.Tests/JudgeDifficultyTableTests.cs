namespace IdiomPuzzle.Host.Tests;

/// <summary>The judge's default automatic-difficulty table: a whole configuration for every level, harder as the level rises.</summary>
public sealed class JudgeDifficultyTableTests
{
    static readonly Dictionary<int, int[]> Table = HostSettings.DefaultJudgeAutoDifficults.Split(';')
        .ToDictionary(e => int.Parse(e[..e.IndexOf('=')]), e => e[(e.IndexOf('=') + 1)..].Split(',').Select(int.Parse).ToArray());

    // How hard a configuration is: each question weighs its pool's number, the hell pool (2) most.
    static int Weight(int[] counts) => counts.Select((n, i) => n * (i % 4)).Sum();

    [Fact]
    public void Every_level_from_1_to_9_has_three_blocks_of_seven_and_the_level_a_player_starts_at_is_the_built_in_configuration()
    {
        Assert.Equal(Enumerable.Range(1, 9), Table.Keys.Order());
        Assert.All(Table.Values, counts =>
        {
            Assert.Equal(12, counts.Length);
            Assert.Equal([7, 7, 7], counts.Chunk(4).Select(block => block.Sum()));
            Assert.Equal(0, counts[3] + counts[7] + counts[11]);
        });
        Assert.Equal([4, 3, 0, 0, 2, 3, 2, 0, 0, 4, 3, 0], Table[4]);
    }

    [Fact]
    public void Each_level_is_harder_than_the_one_below()
    {
        int[] weights = Enumerable.Range(1, 9).Select(level => Weight(Table[level])).ToArray();

        Assert.All(weights.Zip(weights.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"weights {string.Join(", ", weights)}"));
    }
}
