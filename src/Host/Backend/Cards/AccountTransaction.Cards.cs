namespace IdiomPuzzle.Host.Backend;

// The collectible cards the player holds.
internal sealed partial class AccountTransaction
{
    /// <summary>The ids of the cards the player holds.</summary>
    public HashSet<int> CollectedCards() =>
        _store.Query(_transaction, "SELECT card_id FROM collected_cards", reader => AccountStore.Int(reader, "card_id")).ToHashSet();

    /// <summary>Records the card <paramref name="cardId"/> given for its group <paramref name="groupId"/>; false when the player held it already.</summary>
    public bool Collect(int cardId, int groupId) =>
        _store.Execute(_transaction, "INSERT OR IGNORE INTO collected_cards (card_id, group_id) VALUES ($card, $group)",
            ("$card", cardId), ("$group", groupId)) == 1;
}
