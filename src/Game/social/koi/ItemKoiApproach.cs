using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The koi screen's ways to make progress: invite friends, or play the next main level (for its videos or the level itself).</summary>
public class ItemKoiApproach : MsgComponent
{
    [Serialized] internal Button? _btnInvite;
    [Serialized] internal Button? _btnAd;
    [Serialized] internal Button? _btnLevel;

    protected override void OnCreated()
    {
        base.OnCreated();
        _btnInvite?.OnClick.AddListener(() =>
        {
            NativeCallers.GetInstance().LogEvent("koi_tips_invite", new JsonObject());
            UIManager.Instance?.ShowView(UINames.ViewInviteFriends);
        });
        _btnAd?.OnClick.AddListener(() => StartLevelFor("koi_tips_reward"));
        _btnLevel?.OnClick.AddListener(() => StartLevelFor("koi_tips_active"));
        RegisterMsg(EventKeys.EVENT_START_GAME_OK);
        RegisterMsg(EventKeys.EVENT_START_GAME_NO_ENOUGH_HP);
    }

    public void ShowContent() => SceneObject.SetActive(true);

    static void StartLevelFor(string analytics)
    {
        NativeCallers.GetInstance().LogEvent(analytics, new JsonObject());
        TryStartNextMainLevel();
    }

    /// <summary>Without energy the home screen, where energy is offered; otherwise the next main level is asked for.</summary>
    public static void TryStartNextMainLevel()
    {
        if (DataManager.GetModel<DUser>().EnergyNum <= 0) UIManager.Instance?.ShowView(UINames.ViewHome);
        else DataRequestMgr.GetRequestModel<DLevelRequest>().RequestStartGame();
    }

    public override void ProcessMsg(string key) =>
        UIManager.Instance?.ShowView(key == EventKeys.EVENT_START_GAME_OK ? UINames.ViewPlayGround : UINames.ViewHome);
}
