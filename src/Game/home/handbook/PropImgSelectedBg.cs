using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>Marks the in-use highlight so that a picture cell finds it among its children.</summary>
public class PropImgSelectedBg : Component
{
}
