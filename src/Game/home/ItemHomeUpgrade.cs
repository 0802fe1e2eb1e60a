namespace IdiomPuzzle.Game;

/// <summary>
/// The home upgrade button's widget. The button shows while a home item can be upgraded (the home screen decides);
/// what it offers comes with the upgrade popup, so a home refresh changes nothing on it yet.
/// </summary>
public class ItemHomeUpgrade : MsgComponent
{
    public void ShowContent()
    {
    }
}
