using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>The board's red packet on the level screen, as the board logic shows and moves it.</summary>
public interface IRedpackView
{
    SceneObject SceneObject { get; }

    /// <summary>Shows the packet at a world position with the board's scale.</summary>
    void Show(float scale, Vector3 pos);

    /// <summary>Moves the packet to a world position, animating it afterwards when asked.</summary>
    void Place(Vector3 newPos, bool playAnim);

    void Hide();
}
