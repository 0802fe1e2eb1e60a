using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

// The player's coins and energy on the home screen: shown on every showing and again whenever the server's profile,
// game data, energy reward or guide energy arrives, or it refuses a start for lack of energy, while the screen is up;
// so the countdown restarts with the server's values. The screen's showing hooks call in here.
public partial class Home
{
    static readonly string[] PlayerEvents =
    [
        EventKeys.EVENT_DUSER_GETUSERINFO_OK, EventKeys.EVENT_GAMEDATA_SYNC_OK, EventKeys.EVENT_GETHPREWARD_OK,
        EventKeys.EVENT_START_GAME_NO_ENOUGH_HP, EventKeys.EVENT_HPGET_GUIDE_SUCCESS,
    ];

    void ShowPlayerState()
    {
        foreach (string name in PlayerEvents) EventDispatcher.Global.AddListener(name, this, OnPlayerUpdate);
        RefreshPlayer();
    }

    void StopPlayerState()
    {
        foreach (string name in PlayerEvents) EventDispatcher.Global.RemoveListener(name, this);
    }

    void RefreshPlayer()
    {
        EnergyCountDown.Instance?.RestartFromModel();
        UIManager.Instance?.TopCoinComp?.SetCoinNum(-1);
    }

    void OnPlayerUpdate(GameEvent e) => RefreshPlayer();
}
