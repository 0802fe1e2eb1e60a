namespace IdiomPuzzle.Game;

/// <summary>
/// The home guide toward the side modes and the button animations around it. Its steps come with the side modes'
/// guides; until then a showing of the home screen starts none.
/// </summary>
public class HomeGuide : MsgComponent
{
    /// <summary>Starts the guide step that is due when the home shows without a popup.</summary>
    public void GuideJudge()
    {
    }
}
