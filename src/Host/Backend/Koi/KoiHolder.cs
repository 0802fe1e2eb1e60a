namespace IdiomPuzzle.Host.Backend;

/// <summary>The player's claimed koi: the UTC time of the claim and the progress units counted up to it.</summary>
internal readonly record struct KoiHolder(string ClaimedAt, int ProgressBase);
