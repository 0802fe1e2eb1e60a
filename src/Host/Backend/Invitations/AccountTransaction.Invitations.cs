namespace IdiomPuzzle.Host.Backend;

// The friends who joined through the player's invitation.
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
}
