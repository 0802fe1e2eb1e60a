/*
 * Tracks an asset operation from waiting to its outcome.
 */
namespace IdiomPuzzle.Engine.Assets;

public enum AssetStatus
{
    /// <summary>
    /// Must stay first: new handles start at the zero value.
    /// </summary>
    Pending,
    Succeeded,
    Failed,
}
