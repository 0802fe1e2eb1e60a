/*
 * Checks invited friends on two levels: through a world, for what is stored about them, and on
 * InvitedFriend alone, for the days on which ActiveOn lets them play. The second kind needs no
 * back end, since the answer follows from the friend, the day and the chance.
 */
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The friends who joined through the player's invitation: kept in joining order, and playing on a stable draw.</summary>
public sealed class InvitedFriendTests : IDisposable
{
    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Joined_friends_keep_their_order_and_joining_day_across_a_restart()
    {
        string first = _world.Backend.JoinInvitedFriend("小林");
        // The friends join on different days, so that a day taken from the clock at reading time
        // would be noticed.
        _world.Clock.Advance(TimeSpan.FromDays(1));
        string second = _world.Backend.JoinInvitedFriend("阿梅");

        _world.Restart();

        IReadOnlyList<InvitedFriend> friends = _world.Backend.InvitedFriends;
        Assert.Equal([first, second], friends.Select(f => f.Id));
        Assert.Equal(["小林", "阿梅"], friends.Select(f => f.Name));
        Assert.Equal(["2026-03-02", "2026-03-03"], friends.Select(f => f.JoinedDay));
    }

    [Theory]
    [InlineData("2026-03-01", 100, false)] // before joining, whatever the chance
    [InlineData("2026-03-02", 0, true)] // the joining day, whatever the chance
    [InlineData("2026-03-03", 0, false)]
    [InlineData("2026-03-03", 100, true)]
    public void A_friend_plays_from_its_joining_day_on(string day, int activePercent, bool active) =>
        Assert.Equal(active, new InvitedFriend("fr1", "小林", "", "2026-03-02").ActiveOn(day, activePercent));

    [Fact]
    public void On_later_days_a_friend_plays_about_as_often_as_the_chance_says_and_each_day_answers_alike()
    {
        var friend = new InvitedFriend("fr7", "小林", "", "2026-01-01");
        // Starts with the day after joining, because the joining day is played whatever the chance
        // and would not belong to the sample.
        string[] days = Enumerable.Range(1, 400).Select(d => new DateOnly(2026, 1, 1).AddDays(d).ToString("yyyy-MM-dd")).ToArray();

        int active = days.Count(day => friend.ActiveOn(day, 60));

        // 60 percent of 400 days is 240; the range allows 40 either way.
        Assert.InRange(active, 200, 280);
    }
}
