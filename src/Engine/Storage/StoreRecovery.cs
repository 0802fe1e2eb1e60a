namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// What <see cref="StoreCopy.Open"/> did with a store that could not be read: the file at <see cref="StorePath"/> was
/// kept as <see cref="KeptAs"/>, and the store now at its place is the last good copy (<see cref="Restored"/>) or a new,
/// empty one.
/// </summary>
public sealed record StoreRecovery(string StorePath, string KeptAs, bool Restored, string Reason)
{
    /// <summary>The report for the log: what was wrong, where the file was kept, what took its place.</summary>
    public string Report =>
        $"{Reason} The file was kept as '{KeptAs}'; " +
        (Restored ? $"the last good copy '{StoreCopy.PathOf(StorePath)}' took its place." : "there was no good copy, so a new store starts empty.");
}
