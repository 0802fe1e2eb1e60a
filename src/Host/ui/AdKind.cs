namespace IdiomPuzzle.Host;

/// <summary>The full-screen ads the host plays.</summary>
public enum AdKind
{
    /// <summary>A video that pays a reward when watched to the end.</summary>
    RewardVideo,

    Interstitial,
}
