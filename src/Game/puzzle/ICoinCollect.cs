using System.Numerics;

namespace IdiomPuzzle.Game;

/// <summary>The coin flight of the level screen, as the board logic starts it.</summary>
public interface ICoinCollect
{
    /// <summary>Starts coins from each world position toward the money bag.</summary>
    void CollectCoin(List<Vector3> posList);
}
