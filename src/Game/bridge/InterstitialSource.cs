namespace IdiomPuzzle.Game;

/// <summary>The sources of the win screen's interstitial.</summary>
public static class InterstitialSource
{
    /// <summary>Shown when the host allows it.</summary>
    public const string LVU = "LVU";

    /// <summary>Shown by the level-interval rule.</summary>
    public const string NON_LVU = "NLVU";
}
