using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The invited friends' quiz help on a server day: who is active, who helped, and the helps left, which are the
/// active friends who have not helped yet, within the day's friend-revival limit.
/// </summary>
internal sealed record FriendHelps(IReadOnlyList<(InvitedFriend Friend, bool Active, bool Helped)> Friends, int Left)
{
    public static FriendHelps Of(ServerContext context, AccountTransaction session)
    {
        HashSet<string> helpers = session.QuizHelpersOn(context.Day);
        var friends = session.InvitedFriends()
            .Select(f => (Friend: f, Active: f.ActiveOn(context.Day, context.Options.InvitedFriendActivePercent), Helped: helpers.Contains(f.Id)))
            .ToList();
        int ready = friends.Count(f => f.Active && !f.Helped);
        return new FriendHelps(friends, Math.Min(ready, Math.Max(0, context.Options.QuizDailyFriendRevivals - helpers.Count)));
    }

    public int ActiveCount => Friends.Count(f => f.Active);

    /// <summary>The first friend, in joining order, who can help now; null when no help is left.</summary>
    public InvitedFriend? NextHelper => Left > 0 ? Friends.First(f => f.Active && !f.Helped).Friend : null;

    /// <summary>The player's own counters, as the quiz information carries them.</summary>
    public JsonObject Counters() => new() { ["today_left_times"] = Left, ["active_count"] = ActiveCount };
}
