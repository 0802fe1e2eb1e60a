namespace IdiomPuzzle.Host.Backend;

// The friends who joined through the player's invitation, what they earned the player, and the player's own inviter.
internal sealed partial class AccountTransaction
{
    /// <summary>The player's invited friends, in the order they joined.</summary>
    public IReadOnlyList<InvitedFriend> InvitedFriends() =>
        _store.Query(_transaction, "SELECT id, name, avatar, joined_day FROM invited_friends ORDER BY joined_seq",
            reader => new InvitedFriend(AccountStore.Text(reader, "id"), AccountStore.Text(reader, "name"),
                AccountStore.Text(reader, "avatar"), AccountStore.Text(reader, "joined_day")));

    /// <summary>Records a friend's joining; false when a friend of that id had already joined.</summary>
    public bool AddInvitedFriend(InvitedFriend friend) =>
        _store.Execute(_transaction,
            "INSERT OR IGNORE INTO invited_friends (id, name, avatar, joined_day) VALUES ($id, $name, $avatar, $day)",
            ("$id", friend.Id), ("$name", friend.Name), ("$avatar", friend.Avatar), ("$day", friend.JoinedDay)) == 1;

    /// <summary>Records an earning of <paramref name="kind"/> for a friend and a server day; false when it was already recorded.</summary>
    public bool AddInviteEarning(string kind, string friendId, string day, int coins) =>
        _store.Execute(_transaction,
            "INSERT OR IGNORE INTO invite_earnings (kind, friend_id, day, coins) VALUES ($kind, $friend, $day, $coins)",
            ("$kind", kind), ("$friend", friendId), ("$day", day), ("$coins", coins)) == 1;

    /// <summary>The earnings of <paramref name="kind"/>: their count and coins, on <paramref name="day"/> or, with "", on every day.</summary>
    public (int Count, int Coins) InviteEarnings(string kind, string day) =>
        _store.Query(_transaction,
            "SELECT count(*) AS n, coalesce(sum(coins), 0) AS coins FROM invite_earnings WHERE kind = $kind AND ($day = '' OR day = $day)",
            reader => (AccountStore.Int(reader, "n"), AccountStore.Int(reader, "coins")), ("$kind", kind), ("$day", day)).Single();

    /// <summary>The coins a friend earned the player under <paramref name="kind"/> on <paramref name="day"/>.</summary>
    public int InviteEarningOf(string kind, string friendId, string day) =>
        Convert.ToInt32(_store.Scalar(_transaction,
            "SELECT coalesce(sum(coins), 0) FROM invite_earnings WHERE kind = $kind AND friend_id = $friend AND day = $day",
            ("$kind", kind), ("$friend", friendId), ("$day", day)));

    /// <summary>The code of the inviter the player entered, or null before one was entered.</summary>
    public string? InviteMasterCode() =>
        _store.Query(_transaction, "SELECT code FROM invite_master WHERE id = 1", reader => AccountStore.Text(reader, "code")).SingleOrDefault();

    /// <summary>Records the entered inviter's code; false when one was already entered.</summary>
    public bool SetInviteMaster(string code, string day) =>
        _store.Execute(_transaction, "INSERT OR IGNORE INTO invite_master (id, code, entered_day) VALUES (1, $code, $day)",
            ("$code", code), ("$day", day)) == 1;
}
