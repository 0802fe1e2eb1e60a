namespace IdiomPuzzle.Host.Tests;

public sealed class BannerTests : IDisposable
{
    readonly HostWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Safe-area insets (top, bottom, left, right in pixels; the desktop screen has one pixel a design unit), the height
    /// share the game asks for (null: the round ad, which passes none) and the strip's edges above the screen's bottom.
    /// The game's lowest buttons end 154 units above the bottom, half the top inset lower.
    /// </summary>
    public static TheoryData<int, int, int, int, float?, float, float> Cases() => new()
    {
        { 0, 0, 0, 0, null, 0, 153.6f },
        { 0, 0, 0, 0, 0.35f, 0, 154 },
        { 0, 34, 0, 0, null, 34, 154 },
        { 88, 0, 0, 0, null, 0, 110 },
        { 88, 34, 0, 0, 0.35f, 34, 110 },
        { 88, 34, 20, 20, 0.05f, 34, 98 },
        { 300, 0, 0, 0, null, 0, 4 },
        { 300, 34, 0, 0, null, 34, 34 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_banner_sits_above_the_bottom_inset_and_below_the_games_buttons(int top, int bottom, int left, int right, float? share, float lower, float upper)
    {
        _world.Host.Settings.SafeArea = new SafeAreaInsets { Top = top, Bottom = bottom, Left = left, Right = right };

        if (share is float asked) _world.Call("showGameNativeAd", "daily_reward_alert", asked);
        else _world.Call("showGameRoundAd", "game_win");

        (float Bottom, float Top) edges = _world.Host.Banner.Edges;
        Assert.Equal(lower, edges.Bottom, 0.01f);
        Assert.Equal(upper, edges.Top, 0.01f);
        Assert.True(edges.Top <= Math.Max(HostBanner.GameButtonsClearance - top / 2f, bottom) + 0.01f);
    }
}
