using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>The icon of the progress red packet; its animation calls these two methods by name.</summary>
public class PlayRedpackProgressIcon : Component
{
    [Serialized] internal ParticleSystem? particle;

    /// <summary>The packet rises: its sparkle plays.</summary>
    public void OnRedpackUp() => particle?.Play();

    /// <summary>The animation's end event; the icon simply rests.</summary>
    public void OnAnimEnd() { }
}
