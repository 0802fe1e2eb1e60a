using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>Shows or hides the background picture behind the play screens.</summary>
public class BackGroundManager : SingletonComponent<BackGroundManager>
{
    /// <summary>The object of the play screens' background picture.</summary>
    public SceneObject? playBg;

    /// <summary>The play background is active only while <paramref name="show"/> is true.</summary>
    public void TogglePlayBg(bool show)
    {
        if (playBg == null)
        {
            Log.Warning("BackGroundManager has no play background to " + (show ? "show" : "hide"));
            return;
        }
        playBg.SetActive(show);
    }
}
