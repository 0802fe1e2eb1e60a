using IdiomPuzzle.Content;

namespace IdiomPuzzle.App.Tests;

public sealed class FlavoursTests
{
    // The host may not reference the game, so it keeps its own list of the flavours it hands out.
    [Fact]
    public void The_host_hands_out_exactly_the_flavours_the_content_lays_out()
    {
        Assert.Equal(GameContent.Flavours.Order(StringComparer.Ordinal), Host.Flavours.Allowed.Order(StringComparer.Ordinal));
    }
}
