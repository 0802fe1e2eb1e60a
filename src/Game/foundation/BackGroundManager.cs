using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>Shows or hides the background picture behind the play screens.</summary>
public class BackGroundManager : SingletonComponent<BackGroundManager>
{
    /// <summary>The background picture of the play screens.</summary>
    public RawImage? playBg;

    /// <summary>The play background is active only while <paramref name="show"/> is true.</summary>
    public void TogglePlayBg(bool show)
    {
        if (playBg == null)
        {
            Log.Warning("BackGroundManager has no play background to " + (show ? "show" : "hide"));
            return;
        }
        playBg.SceneObject.SetActive(show);
    }
}
