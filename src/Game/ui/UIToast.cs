namespace IdiomPuzzle.Game;

/// <summary>Texts of the tips the game shows.</summary>
public static class UIToast
{
    /// <summary>The tip for a failed exchange with the host.</summary>
    public const string NetworkError = "网络异常";
}
