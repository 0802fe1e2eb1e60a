using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

// The player's replies that change the energy outside the start-up batch (the profile, the guide's energy, a start
// refused for lack of energy): while the screen shows, each restarts the countdown on top of the server's values and
// redraws the tips and the coins. The screen's showing hooks call in here.
public partial class Home
{
    static readonly string[] PlayerEvents =
    [
        EventKeys.EVENT_DUSER_GETUSERINFO_OK, EventKeys.EVENT_START_GAME_NO_ENOUGH_HP, EventKeys.EVENT_HPGET_GUIDE_SUCCESS,
    ];

    void ShowPlayerState()
    {
        foreach (string name in PlayerEvents) EventDispatcher.Global.AddListener(name, this, OnPlayerUpdate);
    }

    void StopPlayerState()
    {
        foreach (string name in PlayerEvents) EventDispatcher.Global.RemoveListener(name, this);
    }

    void OnPlayerUpdate(GameEvent e)
    {
        UpdateInfosOften();
        UIManager.Instance?.TopCoinComp?.SetCoinNum(-1);
    }
}
