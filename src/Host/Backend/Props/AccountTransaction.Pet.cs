namespace IdiomPuzzle.Host.Backend;

// The pet's rewards.
internal sealed partial class AccountTransaction
{
    /// <summary>The rewards not claimed yet, oldest first.</summary>
    public List<PetReward> OpenPetRewards() =>
        _store.Query(_transaction, "SELECT id, kind, value FROM pet_rewards WHERE claimed_at = 0 ORDER BY id",
            reader => new PetReward(AccountStore.Long(reader, "id"), AccountStore.Text(reader, "kind"), AccountStore.Int(reader, "value")));

    /// <summary>The latest time a reward appeared or was claimed, in Unix seconds; null before the first reward.</summary>
    public long? LastPetRewardTime() =>
        _store.Scalar(_transaction, "SELECT max(max(appeared_at), max(claimed_at)) FROM pet_rewards") is long at ? at : null;

    public void AddPetReward(long id, string kind, int value, long appearedAt) =>
        _store.Execute(_transaction, "INSERT INTO pet_rewards (id, kind, value, appeared_at, claimed_at) VALUES ($id, $kind, $value, $at, 0)",
            ("$id", id), ("$kind", kind), ("$value", value), ("$at", appearedAt));

    /// <summary>Marks an open reward claimed; false when there is no open reward of that number.</summary>
    public bool ClaimPetReward(long id, long at) =>
        _store.Execute(_transaction, "UPDATE pet_rewards SET claimed_at = $at WHERE id = $id AND claimed_at = 0", ("$id", id), ("$at", at)) == 1;

    /// <summary>The highest reward number given so far; 0 before the first.</summary>
    public long LastPetRewardId() => Convert.ToInt64(_store.Scalar(_transaction, "SELECT coalesce(max(id), 0) FROM pet_rewards"));
}
