namespace IdiomPuzzle.Game;

// The home popups: the queue a completed refresh asks for and the popups an upgrade may bring. They are asked for
// with the popups' own features; until then each gate opens nothing.
public partial class Home
{
    public void ShowHomePopup()
    {
    }

    public void ShowPopCalendarOnUpgradeProp()
    {
    }

    public void JudgeShowPopShopStar()
    {
    }
}
